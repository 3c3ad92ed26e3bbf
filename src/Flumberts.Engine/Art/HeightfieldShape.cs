/*
 * Describes ground filled from a sampled ridge down to a flat bottom, between the first and last
 * sample. The constructor copies the heights, so the bounds worked out from them stay true.
 * Distance finds the ridge segment at the point's column and returns the largest of four edge
 * distances, so a point is inside only when all four are negative.
 */
using Microsoft.Xna.Framework;

namespace Flumberts.Engine.Art;

internal sealed class HeightfieldShape : IShape
{
    private readonly float _x0;
    private readonly float _step;
    private readonly float[] _heights;
    private readonly float _bottom;

    public HeightfieldShape(float x0, float step, float[] heights, float bottom)
    {
        if (heights.Length < 2 || step <= 0f)
        {
            throw new ArgumentException("A skyline needs at least two heights and a positive spacing.", nameof(heights));
        }
        _x0 = x0;
        _step = step;
        _heights = (float[])heights.Clone();
        _bottom = bottom;
        var top = float.MaxValue;
        foreach (var h in _heights)
        {
            top = MathF.Min(top, h);
        }
        Bounds = new ShapeBounds(x0, top, x0 + step * (heights.Length - 1), bottom);
    }

    // Vertical distance to the ridge, corrected by its slope: exact on straight stretches, and a skyline has
    // no sharp overhangs for it to be wrong about.
    public float Distance(Vector2 p)
    {
        // With 5 heights u stops at 3.9999, so i is at most 3 and i + 1 still names a height.
        var u = Math.Clamp((p.X - _x0) / _step, 0f, _heights.Length - 1.0001f);
        var i = (int)u;
        var t = u - i;
        var a = _heights[i];
        var b = _heights[i + 1];
        var slope = (b - a) / _step;
        var ridge = (a + (b - a) * t - p.Y) / MathF.Sqrt(1f + slope * slope);
        var floor = p.Y - _bottom;
        var left = _x0 - p.X;
        var right = p.X - Bounds.maxX;
        return MathF.Max(MathF.Max(ridge, floor), MathF.Max(left, right));
    }

    public ShapeBounds Bounds { get; }
}
