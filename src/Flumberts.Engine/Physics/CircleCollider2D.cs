using nkast.Aether.Physics2D.Collision.Shapes;

namespace Flumberts.Engine.Physics;

public sealed class CircleCollider2D : ShapeCollider2D
{
    private float _radius = 0.5f;
    private CircleShape? _shape;

    /// <summary>Radius in the object's units (scaled by the larger of its world scales). Changing it takes effect on the next physics step.</summary>
    public float radius
    {
        get => _radius;
        set
        {
            var r = MathF.Max(0.0001f, value);
            if (r == _radius)
            {
                return;
            }
            _radius = r;
            OnShapeChanged();
        }
    }

    internal override void AppendShapes(List<Shape> shapes, in ShapeFrame frame)
    {
        // The library copies the shape into each fixture, so one shape serves every rebuild: pooled missiles and
        // pickups switch on again and again, and an attack ring's radius follows its upgrades.
        var circle = _shape ??= new CircleShape(_radius, 1f);
        circle.Radius = _radius * frame.radiusScale;
        circle.Density = 1f;
        circle.Position = frame.Apply(offset);
        shapes.Add(circle);
    }
}
