/*
 * Supplies a rectangle centred on the offset as one four-cornered polygon; resizing only signals
 * OnShapeChanged, and AppendShapes reads the stored size when called.
 */
using Microsoft.Xna.Framework;
using nkast.Aether.Physics2D.Collision.Shapes;
using nkast.Aether.Physics2D.Common;

namespace Flumberts.Engine.Physics;

public sealed class BoxCollider2D : ShapeCollider2D
{
    private Vector2 _size = Vector2.One;

    /// <summary>Width and height in the object's units.</summary>
    public Vector2 size
    {
        get => _size;
        set
        {
            // Zero or negative sides are raised to 0.0001, so (0, 2) becomes (0.0001, 2) and the
            // polygon keeps some area.
            var s = new Vector2(MathF.Max(0.0001f, value.X), MathF.Max(0.0001f, value.Y));
            if (s == _size)
            {
                return;
            }
            _size = s;
            OnShapeChanged();
        }
    }

    internal override void AppendShapes(List<Shape> shapes, in ShapeFrame frame)
    {
        var h = _size * 0.5f;
        var o = offset;
        var vertices = new Vertices(4)
        {
            frame.Apply(o + new Vector2(-h.X, -h.Y)),
            frame.Apply(o + new Vector2(h.X, -h.Y)),
            frame.Apply(o + new Vector2(h.X, h.Y)),
            frame.Apply(o + new Vector2(-h.X, h.Y)),
        };
        // A mirroring frame turns the counter-clockwise corners clockwise; reversing restores the
        // winding that CircleTouches' inside test relies on.
        if (frame.mirrors)
        {
            vertices.Reverse();
        }
        shapes.Add(new PolygonShape(vertices, 1f));
    }
}
