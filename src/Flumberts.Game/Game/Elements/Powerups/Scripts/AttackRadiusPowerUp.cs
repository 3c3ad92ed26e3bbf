namespace Flumberts.Game.Elements.Powerups.Scripts;

/// <summary>The timed state of the attack-radius power-up on the squad.</summary>
public sealed class AttackRadiusPowerUp : PowerUpUI
{
    public void Active(float time, Action deactivate) => ActiveTime(time, deactivate);
}
