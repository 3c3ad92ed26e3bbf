namespace Flumberts.Game.Scenes.Course;

/// <summary>A fog rectangle of a course part, in part units, and the factor it divides a Flumbert's speed by every
/// physics step; <see cref="centreRow"/> is its middle in grid rows.</summary>
public readonly record struct SlowingZone(float x0, float y0, float x1, float y1, float factor, float centreRow)
{
    /// <summary>A circle of <paramref name="radius"/> at (x, y) overlaps the rectangle.</summary>
    public bool Touches(float x, float y, float radius)
    {
        var dx = MathF.Max(0f, MathF.Max(x0 - x, x - x1));
        var dy = MathF.Max(0f, MathF.Max(y0 - y, y - y1));
        return dx * dx + dy * dy < radius * radius;
    }
}
