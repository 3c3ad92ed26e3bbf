namespace Flumberts.Engine.Rendering;

/// <summary>How a draw command mixes with what is already drawn.</summary>
public enum BlendMode : byte
{
    /// <summary>Ordinary transparency.</summary>
    Alpha = 0,

    /// <summary>Adds light: glows, lights in the light map, sparks.</summary>
    Additive = 1,

    /// <summary>Multiplies: darkening overlays.</summary>
    Multiply = 2,
}
