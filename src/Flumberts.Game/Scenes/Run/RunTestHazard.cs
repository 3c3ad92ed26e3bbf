using Flumberts.Engine;
using Flumberts.Engine.Physics;
using Flumberts.Game.Elements.Scripts;

namespace Flumberts.Game.Scenes.Run;

/// <summary>A deadly patch for the run's test scene (before the course's own obstacles exist): kills every
/// Flumbert it touches with its power.</summary>
public sealed class RunTestHazard : Component
{
    public float power = 1f;

    protected override void OnTriggerEnter2D(Collider2D other)
    {
        var target = other.attachedRigidbody is Component body ? body.gameObject : other.gameObject;
        if (target.TryGetComponent(out IDie unit))
        {
            unit.Dies(gameObject, power);
        }
    }
}
