using Microsoft.Xna.Framework;

namespace Flumberts.Engine.Physics;

/// <summary>Two colliders touching or overlapping in one physics step; <see cref="a"/> has the lower id.</summary>
internal struct ContactPair
{
    /// <summary>The two ids in one number, the lower one high.</summary>
    public long key;
    public ColliderState a;
    public ColliderState b;
    public bool trigger;

    /// <summary>A solid contact's first world point and its normal from a to b, when <see cref="hasPoint"/>.</summary>
    public Vector2 point;
    public Vector2 normal;
    public bool hasPoint;
}
