/*
 * Asks GameManager's Player for brighter light at one fixed intensity; without a manager or player
 * nothing is lit.
 */
using Flumberts.Game.Scripts;

namespace Flumberts.Game.Elements.Powerups.Scripts;

/// <summary>The super-light pickup.</summary>
public sealed class SuperLightPowerUpCollectable : PowerUpCollectable
{
    public const float SUPER_LIGHT_INTENSITY = 5f;

    public override void DoPowerUp() => GameManager.Instance?.Player?.BrightLightPowerUp(SUPER_LIGHT_INTENSITY);
}
