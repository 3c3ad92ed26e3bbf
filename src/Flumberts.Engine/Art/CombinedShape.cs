using Microsoft.Xna.Framework;

namespace Flumberts.Engine.Art;

internal sealed class CombinedShape : IShape
{
    internal enum Mode
    {
        Union,
        Subtract,
        Intersect,
    }

    private readonly Mode _mode;
    private readonly IShape[] _shapes;

    public CombinedShape(Mode mode, IShape[] shapes)
    {
        if (shapes.Length == 0)
        {
            throw new ArgumentException("Combining needs at least one shape.", nameof(shapes));
        }
        _mode = mode;
        _shapes = shapes;
        var bounds = shapes[0].Bounds;
        if (mode == Mode.Union)
        {
            for (var i = 1; i < shapes.Length; i++)
            {
                bounds = bounds.Union(shapes[i].Bounds);
            }
        }
        Bounds = bounds;
    }

    // min/max of distances is exact on the outside of a union and a close bound elsewhere, which is all that
    // coverage and soft edges need.
    public float Distance(Vector2 p)
    {
        var d = _shapes[0].Distance(p);
        for (var i = 1; i < _shapes.Length; i++)
        {
            // A union of many small parts (a forest, a row of spikes) is cheap this way: a part whose box lies
            // farther away than the nearest part found so far cannot be nearer itself. Only from outside its
            // box, though: inside it, the part may be deeper than anything found yet.
            if (_mode == Mode.Union)
            {
                var boxDistance = BoxDistance(_shapes[i].Bounds, p);
                if (boxDistance > 0f && boxDistance >= d)
                {
                    continue;
                }
            }
            var other = _shapes[i].Distance(p);
            d = _mode switch
            {
                Mode.Union => MathF.Min(d, other),
                Mode.Subtract => MathF.Max(d, -other),
                _ => MathF.Max(d, other),
            };
        }
        return d;
    }

    public ShapeBounds Bounds { get; }

    private static float BoxDistance(ShapeBounds b, Vector2 p)
    {
        var dx = MathF.Max(MathF.Max(b.minX - p.X, p.X - b.maxX), 0f);
        var dy = MathF.Max(MathF.Max(b.minY - p.Y, p.Y - b.maxY), 0f);
        return MathF.Sqrt(dx * dx + dy * dy);
    }
}
