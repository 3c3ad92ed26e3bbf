using Microsoft.Xna.Framework;
using nkast.Aether.Physics2D.Collision.Shapes;

namespace Flumberts.Engine.Physics;

/// <summary>
/// What the concrete colliders share: an offset from their object, a material, the link to the body they move
/// with, and their life in the physics world. A collider joins the world when it becomes active and enabled
/// and leaves it when it stops being so; a change of its shape is rebuilt at once and seen from the next
/// physics step on. A collider without a <see cref="Rigidbody2D"/> on its object or above it is static.
/// </summary>
public abstract class ShapeCollider2D : Collider2D
{
    private Vector2 _offset;
    private PhysicsMaterial2D? _material;

    internal ColliderState? state;

    // The state this collider had when it last left the world, kept to be renewed when it comes back.
    internal ColliderState? spareState;

    // The shapes last made for the physics world and the frame they were made in. The library copies a shape into
    // each fixture it makes, so while the settings and the frame stay the same the same shapes serve every rebuild:
    // pooled items and course pieces switch on again and again and need none made anew.
    private List<Shape>? _shapes;
    private ShapeFrame _shapesFrame;
    private bool _shapesValid;

    /// <summary>Centre of the shape relative to the object, in the object's own units.</summary>
    public Vector2 offset
    {
        get => _offset;
        set
        {
            if (_offset == value)
            {
                return;
            }
            _offset = value;
            OnShapeChanged();
        }
    }

    public PhysicsMaterial2D? sharedMaterial
    {
        get => _material;
        set
        {
            _material = value;
            OnShapeChanged();
        }
    }

    public override Rigidbody2D? attachedRigidbody => state?.rigidbody;

    /// <summary>The world box around the shape as last placed in the physics world.</summary>
    public Bounds bounds => state?.Bounds() ?? new Bounds(transform.position, Vector3.Zero);

    /// <summary>Whether a world point lies inside the shape.</summary>
    public bool OverlapPoint(Vector2 point) => state?.TestPoint(point) ?? false;

    protected override void OnEnable() => Physics2D.For(runtime).AddCollider(this);

    protected override void OnDisable() => Physics2D.For(runtime).RemoveCollider(this);

    // A course is built anew for every run: the states of the colliders that go serve the ones that come.
    protected override void OnDestroy()
    {
        if (spareState != null)
        {
            spareState.owner.ReleaseState(spareState);
            spareState = null;
        }
    }

    protected override void OnShapeChanged()
    {
        _shapesValid = false;
        if (state != null)
        {
            state.owner.Rebuild(state);
        }
    }

    /// <summary>Adds the collider's shapes in <paramref name="frame"/>, made again only when the settings or the
    /// frame changed since the last time.</summary>
    internal virtual void AppendCurrentShapes(List<Shape> into, in ShapeFrame frame)
    {
        _shapes ??= new List<Shape>(1);
        if (!_shapesValid || !_shapesFrame.SameAs(frame))
        {
            _shapes.Clear();
            AppendShapes(_shapes, frame);
            _shapesFrame = frame;
            _shapesValid = true;
        }
        for (var i = 0; i < _shapes.Count; i++)
        {
            into.Add(_shapes[i]);
        }
    }

    internal abstract void AppendShapes(List<Shape> shapes, in ShapeFrame frame);
}
