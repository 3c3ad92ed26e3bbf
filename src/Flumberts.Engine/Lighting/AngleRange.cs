using Flumberts.Engine.Rendering;

namespace Flumberts.Engine.Lighting;

/// <summary>The sprites a border uses for segments whose direction lies in [start, end] degrees (0 = right, 90 = up).</summary>
public sealed class AngleRange
{
    public float start = -180f;
    public float end = 180f;

    /// <summary>Variants a spline point can choose by its sprite index (the border animation cycles them).</summary>
    public readonly List<Sprite> sprites = new();

    public bool Contains(float degrees) => degrees >= start && degrees <= end;
}
