namespace Flumberts.Engine.Physics;

/// <summary>How a point effector's force changes with distance from its centre.</summary>
public enum EffectorForceMode2D : byte
{
    /// <summary>The same force at every distance.</summary>
    Constant = 0,

    /// <summary>Force divided by the (scaled) distance.</summary>
    InverseLinear = 1,

    /// <summary>Force divided by the square of the (scaled) distance, like gravity.</summary>
    InverseSquared = 2,
}
