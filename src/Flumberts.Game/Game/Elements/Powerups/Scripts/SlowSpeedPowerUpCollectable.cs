/*
 * Hands the slowdown to GameManager; without an instance the base class still releases the pickup.
 */
using Flumberts.Game.Scripts;

namespace Flumberts.Game.Elements.Powerups.Scripts;

/// <summary>The slow-speed pickup.</summary>
public sealed class SlowSpeedPowerUpCollectable : PowerUpCollectable
{
    public override void DoPowerUp() => GameManager.Instance?.SlowSpeedPowerUp();
}
