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

    protected override void OnShapeChanged()
    {
        if (state != null)
        {
            state.owner.Rebuild(state);
        }
    }

    internal abstract void AppendShapes(List<Shape> shapes, in ShapeFrame frame);
}
