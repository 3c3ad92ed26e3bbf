namespace Flumberts.Engine.Physics;

public enum RigidbodyType2D : byte
{
    /// <summary>Moved by forces, velocity, gravity and contacts.</summary>
    Dynamic = 0,

    /// <summary>Moved only by its velocity or by its transform; pushes dynamic bodies, is never pushed.</summary>
    Kinematic = 1,

    /// <summary>Does not move by itself (moving its transform still places it).</summary>
    Static = 2,
}
