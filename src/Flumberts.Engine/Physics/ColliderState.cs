using Microsoft.Xna.Framework;
using nkast.Aether.Physics2D.Collision;
using nkast.Aether.Physics2D.Collision.Shapes;
using nkast.Aether.Physics2D.Dynamics;
using AetherTransform = nkast.Aether.Physics2D.Common.Transform;

namespace Flumberts.Engine.Physics;

/// <summary>A collider's life in the physics world: its fixtures and the body they sit on.</summary>
internal sealed class ColliderState
{
    public ColliderState(Physics2D owner, ShapeCollider2D collider, int id)
    {
        this.owner = owner;
        this.collider = collider;
        this.id = id;
    }

    public readonly Physics2D owner;

    public ShapeCollider2D collider { get; private set; }

    /// <summary>Never reused, so a pair remembered from the last step cannot mix up a new collider with an old one.</summary>
    public int id { get; private set; }

    /// <summary>The physics step during which the collider left the world.</summary>
    public int removedAtStep;

    public readonly List<Fixture> fixtures = new(1);

    public Body? body;

    /// <summary>True when the collider has no rigidbody and its own static body.</summary>
    public bool ownsBody;

    public Rigidbody2D? rigidbody;

    /// <summary>The transform's change count when the fixtures or the static body were last placed.</summary>
    public int placedVersion;

    public Vector3 placedScale;

    /// <summary>Pose of the collider's object in its body's space when the fixtures were built (children of a body).</summary>
    public Vector2 relativePosition;
    public float relativeRotation;

    public int layer;

    public bool isTrigger;

    public bool removed;

    /// <summary>The overlap query that last reported this collider (its serial number).</summary>
    public int reportedBy;

    /// <summary>
    /// Makes a state that left the world fit to enter it again under a fresh id, as a new one would be: pooled
    /// objects (missiles, pickups) switch on and off all run, and a new state each time would be garbage each time.
    /// A state whose collider was destroyed is renewed for another collider.
    /// </summary>
    public void Renew(int newId, ShapeCollider2D forCollider)
    {
        id = newId;
        collider = forCollider;
        fixtures.Clear();
        body = null;
        ownsBody = false;
        rigidbody = null;
        placedVersion = 0;
        placedScale = default;
        relativePosition = default;
        relativeRotation = 0f;
        layer = 0;
        isTrigger = false;
        removed = false;
        removedAtStep = 0;
        reportedBy = 0;
    }

    /// <summary>Lets go of the destroyed collider, once no pair can point at this state any more: a state waiting
    /// to be taken over must not keep its old scene in memory.</summary>
    public void Forget()
    {
        collider = null!;
        rigidbody = null;
        body = null;
        fixtures.Clear();
    }

    public Bounds Bounds()
    {
        if (body == null || fixtures.Count == 0)
        {
            return new Bounds(collider.transform.position, Vector3.Zero);
        }
        var first = true;
        var result = default(Bounds);
        foreach (var f in fixtures)
        {
            for (var child = 0; child < f.Shape.ChildCount; child++)
            {
                body.GetTransform(out AetherTransform xf);
                f.Shape.ComputeAABB(out AABB box, ref xf, child);
                var min = new Vector3(box.LowerBound, 0f);
                var max = new Vector3(box.UpperBound, 0f);
                if (first)
                {
                    result = Flumberts.Engine.Bounds.FromMinMax(min, max);
                    first = false;
                }
                else
                {
                    result.Encapsulate(min);
                    result.Encapsulate(max);
                }
            }
        }
        return result;
    }

    public bool TestPoint(Vector2 point)
    {
        foreach (var f in fixtures)
        {
            if (f.Shape is ChainShape or EdgeShape)
            {
                continue;
            }
            if (f.TestPoint(ref point))
            {
                return true;
            }
        }
        return false;
    }
}
