/*
 * Treats a line as the points within half its width of the nearest segment, which is what rounds
 * its joins and ends.
 */
using Microsoft.Xna.Framework;

namespace Flumberts.Engine.Art;

internal sealed class PolylineShape : IShape
{
    private readonly Vector2[] _points;
    private readonly float _halfWidth;

    public PolylineShape(Vector2[] points, float width)
    {
        if (points.Length < 1)
        {
            throw new ArgumentException("A line needs at least one point.", nameof(points));
        }
        _points = (Vector2[])points.Clone();
        _halfWidth = width * 0.5f;
        Bounds = Shape.BoundsOf(_points).Inflate(_halfWidth);
    }

    public float Distance(Vector2 p)
    {
        // Starting from the first point covers a one-point line: the loop is skipped and the shape
        // is a disc.
        var best = Vector2.Distance(p, _points[0]);
        for (var i = 1; i < _points.Length; i++)
        {
            best = MathF.Min(best, Shape.SegmentDistance(p, _points[i - 1], _points[i]));
        }
        return best - _halfWidth;
    }

    public ShapeBounds Bounds { get; }
}
