using Flumberts.Engine;
using Flumberts.Engine.Physics;
using Flumberts.Game.Elements.Scripts;

namespace Flumberts.Game.Elements.Obstacle;

/// <summary>
/// A deadly zone (spikes, a laser): a Flumbert that touches it dies, unless its shield holds against this power.
/// </summary>
public sealed class BallDestroyer : Component
{
    /// <summary>Handed to the Flumbert; only above 99.9999 does it get through a shield.</summary>
    public float power = 1f;

    protected override void OnTriggerEnter2D(Collider2D other)
    {
        if (other.CompareTag(NormalObstacle.BALL_TAG) && other.gameObject.TryGetComponent(out IDie die))
        {
            die.Dies(gameObject, power);
        }
    }
}
