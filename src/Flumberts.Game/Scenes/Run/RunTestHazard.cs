using Flumberts.Engine;
using Flumberts.Engine.Physics;
using Flumberts.Game.Elements.Scripts;

namespace Flumberts.Game.Scenes.Run;

/// <summary>A deadly patch for the run's test scene (before the course's own obstacles exist): kills every
/// Flumbert whose body touches it, with its power.</summary>
public sealed class RunTestHazard : Component
{
    public const string BALL_TAG = "Ball";

    public float power = 1f;

    /// <summary>Only the unit's own collider counts: its attack circle reaches three units out, and a patch that
    /// answered it would kill the herd as it passed at a safe distance.</summary>
    protected override void OnTriggerEnter2D(Collider2D other)
    {
        if (other.CompareTag(BALL_TAG) && other.gameObject.TryGetComponent(out IDie unit))
        {
            unit.Dies(gameObject, power);
        }
    }
}
