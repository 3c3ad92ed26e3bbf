using Flumberts.Engine;
using Microsoft.Xna.Framework;

namespace Flumberts.Game.Samples.EngineDemo;

/// <summary>One of the herd: keeps its place in the group as the camera moves, hops, and squashes on landing.</summary>
public sealed class DemoHerdMember : Component
{
    public const float HOP_HEIGHT = 0.7f;
    public const float HOP_RATE = 3.2f;

    /// <summary>Its place relative to the camera's centre.</summary>
    public Vector2 slot;
    public float phase;

    protected override void Update()
    {
        var camera = runtime.MainCamera;
        var cameraX = camera == null ? 0f : camera.transform.position.X;
        var t = Time.time;
        var hop = MathF.Abs(MathF.Sin(t * HOP_RATE + phase));
        var wander = MathF.Sin(t * 0.6f + phase * 2f) * 0.8f;
        transform.position = new Vector3(cameraX + slot.X + wander, slot.Y + hop * HOP_HEIGHT, 0f);
        // Squash when touching down, stretch at the top of the hop; the volume stays about the same.
        var squash = 1f + (0.16f * (1f - MathF.Min(1f, hop * 4f))) - 0.05f * hop;
        transform.localScale = new Vector3(squash, 1f / squash, 1f);
        transform.localRotation = MathF.Sin(t * HOP_RATE * 0.5f + phase) * 6f;
    }
}
