/*
 * Turns a list of points into one open chain shape each time the collider's shapes are gathered,
 * and reports a new list through OnShapeChanged.
 */
using Microsoft.Xna.Framework;
using nkast.Aether.Physics2D.Collision.Shapes;
using nkast.Aether.Physics2D.Common;

namespace Flumberts.Engine.Physics;

/// <summary>An open line of segments (ground, walls, borders) in the object's units; it has no inside.</summary>
public sealed class EdgeCollider2D : ShapeCollider2D
{
    private Vector2[] _points = [new(-0.5f, 0f), new(0.5f, 0f)];

    public Vector2[] points
    {
        // A copy, so editing its elements changes nothing until the array is assigned back.
        get => (Vector2[])_points.Clone();
        set
        {
            ArgumentNullException.ThrowIfNull(value);
            _points = (Vector2[])value.Clone();
            OnShapeChanged();
        }
    }

    public int pointCount => _points.Length;

    internal override void AppendShapes(List<Shape> shapes, in ShapeFrame frame)
    {
        // One segment takes two points, so a shorter list adds no shape.
        if (_points.Length < 2)
        {
            return;
        }
        var vertices = new Vertices(_points.Length);
        foreach (var p in _points)
        {
            vertices.Add(frame.Apply(p + offset));
        }
        shapes.Add(new ChainShape(vertices, false));
    }
}
