namespace Flumberts.Engine.Physics;

/// <summary>
/// Base of the 2D colliders. The physics service builds the shapes and fills in the body; the engine core only
/// needs the type so that contact callbacks can name the other collider.
/// </summary>
public abstract class Collider2D : Component
{
    private bool _isTrigger;

    /// <summary>A trigger reports overlaps (trigger enter/stay/exit) and pushes nothing.</summary>
    public bool isTrigger
    {
        get => _isTrigger;
        set
        {
            if (_isTrigger == value)
            {
                return;
            }
            _isTrigger = value;
            OnShapeChanged();
        }
    }

    /// <summary>The body this collider moves with (a Rigidbody2D of the physics service), or null for a static one.</summary>
    public virtual Component? attachedRigidbody => null;

    /// <summary>Called when a setting of the shape changed, so the physics service can rebuild it.</summary>
    protected virtual void OnShapeChanged()
    {
    }
}
