/*
 * Forwards the base class's once-per-pickup call to GameManager, doing nothing when there is no
 * instance.
 */
using Flumberts.Game.Scripts;

namespace Flumberts.Game.Elements.Powerups.Scripts;

/// <summary>The attack-radius pickup.</summary>
public sealed class AttackRadiusPowerUpCollectable : PowerUpCollectable
{
    public override void DoPowerUp() => GameManager.Instance?.AttackRadiusPowerUp();
}
