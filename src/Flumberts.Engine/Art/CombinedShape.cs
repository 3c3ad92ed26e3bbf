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
}
