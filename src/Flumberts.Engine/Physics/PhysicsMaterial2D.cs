namespace Flumberts.Engine.Physics;

/// <summary>How a solid collider rubs and bounces. Shared between colliders; change it before they are built.</summary>
public sealed class PhysicsMaterial2D
{
    public float friction = 0.4f;

    /// <summary>0 stops dead, 1 bounces back with the full speed.</summary>
    public float bounciness;
}
