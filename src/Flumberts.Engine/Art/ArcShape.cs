/*
 * Measures the signed distance from a point to a stroked arc with round ends, negative inside the
 * stroke. The constructor normalises the angles and works out both end points once, so that
 * Distance only has to choose between the ring and the nearer end. The start is kept in radians
 * but the sweep in degrees.
 */
using Microsoft.Xna.Framework;

namespace Flumberts.Engine.Art;

internal sealed class ArcShape : IShape
{
    private readonly Vector2 _center;
    private readonly float _radius;
    private readonly float _halfWidth;
    private readonly float _start;
    private readonly float _sweep;
    private readonly Vector2 _startPoint;
    private readonly Vector2 _endPoint;

    public ArcShape(Vector2 center, float radius, float width, float startAngle, float sweep)
    {
        _center = center;
        _radius = radius;
        _halfWidth = width * 0.5f;
        _sweep = Math.Clamp(MathF.Abs(sweep), 0f, 360f);
        // A negative sweep is the same arc walked the other way.
        _start = MathHelper.ToRadians(sweep < 0 ? startAngle + sweep : startAngle);
        _startPoint = center + new Vector2(MathF.Cos(_start), MathF.Sin(_start)) * radius;
        var end = _start + MathHelper.ToRadians(_sweep);
        _endPoint = center + new Vector2(MathF.Cos(end), MathF.Sin(end)) * radius;
    }

    public float Distance(Vector2 p)
    {
        var q = p - _center;
        if (_sweep >= 360f || AngleInside(MathF.Atan2(q.Y, q.X)))
        {
            return MathF.Abs(q.Length() - _radius) - _halfWidth;
        }
        return MathF.Min(Vector2.Distance(p, _startPoint), Vector2.Distance(p, _endPoint)) - _halfWidth;
    }

    private bool AngleInside(float angle)
    {
        // Wrapping into one turn lets an arc cross 0 degrees: with start 350 and sweep 20, a point
        // at 5 gives -345, then 15, which is inside.
        var relative = (angle - _start) % MathHelper.TwoPi;
        if (relative < 0)
        {
            relative += MathHelper.TwoPi;
        }
        return relative <= MathHelper.ToRadians(_sweep);
    }

    public ShapeBounds Bounds
    {
        get
        {
            var outer = _radius + _halfWidth;
            return new ShapeBounds(_center.X - outer, _center.Y - outer, _center.X + outer, _center.Y + outer);
        }
    }
}
