using Flumberts.Engine;
using Microsoft.Xna.Framework;

namespace Flumberts.Game.Samples.Showcase;

/// <summary>Moves its object along a figure of eight around a centre (the showcase's light and attractor).</summary>
public sealed class ShowcaseOrbit : Component
{
    public Vector2 centre;
    public Vector2 radius = new(3f, 1.5f);

    /// <summary>Turns per second.</summary>
    public float speed = 0.12f;

    public float phase;

    protected override void Update()
    {
        phase += Time.deltaTime * speed * MathF.Tau;
        var p = transform.position;
        transform.position = new Vector3(centre.X + MathF.Sin(phase) * radius.X, centre.Y + MathF.Sin(phase * 2f) * radius.Y, p.Z);
    }
}
