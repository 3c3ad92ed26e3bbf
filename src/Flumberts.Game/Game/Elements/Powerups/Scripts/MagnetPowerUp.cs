namespace Flumberts.Game.Elements.Powerups.Scripts;

/// <summary>The timed state of the magnet power-up on the squad.</summary>
public sealed class MagnetPowerUp : PowerUpUI
{
    public void Active(float time, Action deactiveMagnet) => ActiveTime(time, deactiveMagnet);
}
