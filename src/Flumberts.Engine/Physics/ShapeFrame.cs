using Microsoft.Xna.Framework;

namespace Flumberts.Engine.Physics;

/// <summary>Maps a collider's own coordinates into its body's: scale, then turn, then move.</summary>
internal readonly struct ShapeFrame
{
    public ShapeFrame(Vector2 position, float radians, Vector2 scale)
    {
        this.position = position;
        this.radians = radians;
        this.scale = scale;
        cos = MathF.Cos(radians);
        sin = MathF.Sin(radians);
    }

    public readonly Vector2 position;
    public readonly float radians;
    public readonly Vector2 scale;
    private readonly float cos;
    private readonly float sin;

    public Vector2 Apply(Vector2 local)
    {
        var x = local.X * scale.X;
        var y = local.Y * scale.Y;
        return new Vector2(position.X + cos * x - sin * y, position.Y + sin * x + cos * y);
    }

    public bool SameAs(in ShapeFrame other) => position == other.position && radians == other.radians && scale == other.scale;

    /// <summary>Radius factor for circles: the larger scale, as a circle cannot be squashed.</summary>
    public float radiusScale => MathF.Max(MathF.Abs(scale.X), MathF.Abs(scale.Y));

    /// <summary>Whether the scale mirrors the shape (turns its winding around).</summary>
    public bool mirrors => scale.X * scale.Y < 0f;
}
