/*
 * Wraps another shape and presents it rotated, scaled, moved and grown, leaving the inner shape as
 * it is. Distance carries the query point backwards into the inner shape's space, while the bounds
 * are carried forwards once, in the constructor. The two mappings must stay inverses of each
 * other, or the box would no longer match the shape.
 */
using Microsoft.Xna.Framework;

namespace Flumberts.Engine.Art;

internal sealed class TransformedShape : IShape
{
    private readonly IShape _inner;
    private readonly Vector2 _offset;
    private readonly float _cos;
    private readonly float _sin;
    private readonly float _scale;
    private readonly Vector2 _pivot;
    private readonly float _grow;

    public TransformedShape(IShape inner, Vector2 offset, float degrees, float scale, Vector2 pivot, float grow)
    {
        if (scale <= 0f)
        {
            throw new ArgumentOutOfRangeException(nameof(scale), "A shape can only be scaled by a positive factor.");
        }
        _inner = inner;
        _offset = offset;
        var radians = MathHelper.ToRadians(degrees);
        _cos = MathF.Cos(radians);
        _sin = MathF.Sin(radians);
        _scale = scale;
        _pivot = pivot;
        _grow = grow;
        // Comes last because it reads the fields set above.
        Bounds = ComputeBounds();
    }

    public float Distance(Vector2 p)
    {
        // Map the point back into the inner shape's space: undo the offset, then the rotation and scale about the pivot.
        var q = p - _offset - _pivot;
        var unrotated = new Vector2(q.X * _cos + q.Y * _sin, -q.X * _sin + q.Y * _cos) / _scale + _pivot;
        // The division by the scale also shrank lengths, so the result is scaled back: inner
        // distance 3, scale 2 and grow 1 give 5.
        return _inner.Distance(unrotated) * _scale - _grow;
    }

    public ShapeBounds Bounds { get; }

    private ShapeBounds ComputeBounds()
    {
        var b = _inner.Bounds;
        Span<Vector2> corners = [new(b.minX, b.minY), new(b.maxX, b.minY), new(b.minX, b.maxY), new(b.maxX, b.maxY)];
        for (var i = 0; i < corners.Length; i++)
        {
            var q = (corners[i] - _pivot) * _scale;
            corners[i] = new Vector2(q.X * _cos - q.Y * _sin, q.X * _sin + q.Y * _cos) + _pivot + _offset;
        }
        // A negative grow leaves the box unshrunk, so it still encloses the shape.
        return Shape.BoundsOf(corners).Inflate(MathF.Max(_grow, 0f));
    }
}
