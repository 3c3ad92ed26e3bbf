using Microsoft.Xna.Framework;

namespace Flumberts.Engine.Physics;

/// <summary>
/// A solid contact as the receiving object sees it: <see cref="otherCollider"/> is its own collider,
/// <see cref="collider"/> the one it hit. The physics service reuses instances; copy what you need to keep.
/// </summary>
public class Collision2D
{
    private ContactPoint2D[] _contacts = new ContactPoint2D[2];

    /// <summary>The collider that was hit (the other object's).</summary>
    public Collider2D? collider;

    /// <summary>The receiving object's own collider.</summary>
    public Collider2D? otherCollider;

    /// <summary>Velocity of the other body relative to this one at the contact.</summary>
    public Vector2 relativeVelocity;

    public int contactCount { get; private set; }

    /// <summary>The object that was hit.</summary>
    public GameObject? gameObject => collider?.gameObject;

    public Transform? transform => collider?.transform;

    public ContactPoint2D GetContact(int index)
    {
        if ((uint)index >= (uint)contactCount)
        {
            throw new ArgumentOutOfRangeException(nameof(index), $"The contact has {contactCount} points, no point {index}.");
        }
        return _contacts[index];
    }

    public void ClearContacts() => contactCount = 0;

    public void AddContact(Vector2 point, Vector2 normal)
    {
        if (contactCount == _contacts.Length)
        {
            Array.Resize(ref _contacts, _contacts.Length * 2);
        }
        _contacts[contactCount++] = new ContactPoint2D(point, normal);
    }
}
