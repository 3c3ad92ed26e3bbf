using Flumberts.Engine;
using Flumberts.Engine.Physics;
using Flumberts.Game.Elements.Scripts;

namespace Flumberts.Game.Elements.Obstacle;

/// <summary>A solid obstacle: a Flumbert that runs into it is told what it bumped into.</summary>
public sealed class NormalObstacle : Component
{
    public const string BALL_TAG = "Ball";

    protected override void OnCollisionEnter2D(Collision2D collision)
    {
        var other = collision.gameObject;
        if (other != null && other.CompareTag(BALL_TAG) && other.TryGetComponent(out IHit hit))
        {
            hit.Hit(gameObject);
        }
    }
}
