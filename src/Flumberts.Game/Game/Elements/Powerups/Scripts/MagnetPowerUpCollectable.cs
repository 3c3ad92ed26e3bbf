/*
 * Reaches the magnet effect through GameManager's Player, so a null at either step skips it.
 */
using Flumberts.Game.Scripts;

namespace Flumberts.Game.Elements.Powerups.Scripts;

/// <summary>The magnet pickup.</summary>
public sealed class MagnetPowerUpCollectable : PowerUpCollectable
{
    public override void DoPowerUp() => GameManager.Instance?.Player?.MagnetPowerUp();
}
