/*
 * Finds the signed distance to a rounded rectangle by folding the point into one quadrant and
 * measuring from an inner box shrunk by the radius.
 */
using Microsoft.Xna.Framework;

namespace Flumberts.Engine.Art;

internal sealed class RoundedRectShape : IShape
{
    private readonly Vector2 _center;
    private readonly Vector2 _half;
    private readonly float _radius;

    public RoundedRectShape(float x, float y, float width, float height, float radius)
    {
        _half = new Vector2(width * 0.5f, height * 0.5f);
        _center = new Vector2(x, y) + _half;
        _radius = Math.Clamp(radius, 0f, MathF.Min(_half.X, _half.Y));
    }

    public float Distance(Vector2 p)
    {
        var q = new Vector2(MathF.Abs(p.X - _center.X), MathF.Abs(p.Y - _center.Y)) - _half + new Vector2(_radius);
        var outside = new Vector2(MathF.Max(q.X, 0f), MathF.Max(q.Y, 0f)).Length();
        // At the centre of a 10 by 4 box with radius 1, q is (-4, -1), giving 0 - 1 - 1 = -2.
        return outside + MathF.Min(MathF.Max(q.X, q.Y), 0f) - _radius;
    }

    public ShapeBounds Bounds => new(_center.X - _half.X, _center.Y - _half.Y, _center.X + _half.X, _center.Y + _half.Y);
}
