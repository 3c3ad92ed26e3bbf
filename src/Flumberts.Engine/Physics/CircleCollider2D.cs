using nkast.Aether.Physics2D.Collision.Shapes;

namespace Flumberts.Engine.Physics;

public sealed class CircleCollider2D : ShapeCollider2D
{
    private float _radius = 0.5f;

    // The library copies the shape into each fixture it makes, so one circle, set afresh for each, serves every circle
    // collider of the thread: a unit, a missile or a pickup switched on again and again, or a herd built run after run,
    // makes none. (Per thread, as tests run runtimes side by side.)
    [ThreadStatic]
    private static CircleShape? _scratch;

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

    internal override void AppendCurrentShapes(List<Shape> into, in ShapeFrame frame) => AppendShapes(into, frame);

    internal override void AppendShapes(List<Shape> shapes, in ShapeFrame frame)
    {
        var circle = _scratch ??= new CircleShape(_radius, 1f);
        circle.Radius = _radius * frame.radiusScale;
        circle.Density = 1f;
        circle.Position = frame.Apply(offset);
        shapes.Add(circle);
    }
}
