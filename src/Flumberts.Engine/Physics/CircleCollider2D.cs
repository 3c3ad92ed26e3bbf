using nkast.Aether.Physics2D.Collision.Shapes;

namespace Flumberts.Engine.Physics;

public sealed class CircleCollider2D : ShapeCollider2D
{
    private float _radius = 0.5f;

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
        var circle = new CircleShape(_radius * frame.radiusScale, 1f)
        {
            Position = frame.Apply(offset),
        };
        shapes.Add(circle);
    }
}
