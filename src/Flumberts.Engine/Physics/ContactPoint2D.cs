using Microsoft.Xna.Framework;

namespace Flumberts.Engine.Physics;

/// <summary>One point of a contact: where, and the normal pointing from the other collider toward this one.</summary>
public struct ContactPoint2D
{
    public ContactPoint2D(Vector2 point, Vector2 normal)
    {
        this.point = point;
        this.normal = normal;
    }

    public Vector2 point;
    public Vector2 normal;
}
