/*
 * Measures the distance to a closed polygon: the nearest edge gives the size, and counting edge
 * crossings to the right of the point gives the sign.
 */
using Microsoft.Xna.Framework;

namespace Flumberts.Engine.Art;

internal sealed class PolygonShape : IShape
{
    private readonly Vector2[] _points;

    public PolygonShape(Vector2[] points)
    {
        if (points.Length < 3)
        {
            throw new ArgumentException("A polygon needs at least three corners.", nameof(points));
        }
        _points = (Vector2[])points.Clone();
        Bounds = Shape.BoundsOf(_points);
    }

    // Inside by the even-odd rule, so self-crossing outlines still paint predictably.
    public float Distance(Vector2 p)
    {
        var best = float.MaxValue;
        var inside = false;
        for (int i = 0, j = _points.Length - 1; i < _points.Length; j = i++)
        {
            var a = _points[j];
            var b = _points[i];
            best = MathF.Min(best, Shape.SegmentDistance(p, a, b));
            // The first test passes only edges that straddle p.Y, which skips level edges and so
            // keeps b.Y - a.Y from being zero in the division.
            if ((a.Y > p.Y) != (b.Y > p.Y) && p.X < a.X + (p.Y - a.Y) / (b.Y - a.Y) * (b.X - a.X))
            {
                inside = !inside;
            }
        }
        return inside ? -best : best;
    }

    public ShapeBounds Bounds { get; }
}
