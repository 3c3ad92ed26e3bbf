namespace Flumberts.Game.Elements.Powerups.Scripts;

/// <summary>The timed state of the slow-speed power-up on the squad.</summary>
public sealed class SlowSpeedPowerUp : PowerUpUI
{
    public void Active(float time, Action restoreSpeedFactor) => ActiveTime(time, restoreSpeedFactor);
}
