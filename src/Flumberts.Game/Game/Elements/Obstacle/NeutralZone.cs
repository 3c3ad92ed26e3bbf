using Flumberts.Engine;
using Flumberts.Engine.Physics;
using Microsoft.Xna.Framework;

namespace Flumberts.Game.Elements.Obstacle;

/// <summary>A patch (fog) that slows every Flumbert inside it, step after step.</summary>
public sealed class NeutralZone : Component
{
    /// <summary>The divisor applied to a Flumbert's velocity every physics step it spends inside.</summary>
    public float factor = 2f;

    protected override void OnTriggerStay2D(Collider2D other)
    {
        if (other.CompareTag(NormalObstacle.BALL_TAG) && other.attachedRigidbody is Rigidbody2D body)
        {
            body.velocity = new Vector2(body.velocity.X / factor, body.velocity.Y / factor);
        }
    }
}
