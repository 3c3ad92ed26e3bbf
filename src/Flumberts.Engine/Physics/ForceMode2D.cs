namespace Flumberts.Engine.Physics;

public enum ForceMode2D : byte
{
    /// <summary>A push applied over the coming step (mass × acceleration).</summary>
    Force = 0,

    /// <summary>An instant change of momentum.</summary>
    Impulse = 1,
}
