using Flumberts.Engine.Rendering;
using Microsoft.Xna.Framework.Graphics;

namespace Flumberts.Desktop.Rendering;

/// <summary>The blend states for premultiplied pictures (everything in the atlas and the glyph cache is premultiplied).</summary>
public static class BlendStates
{
    public static readonly BlendState additive = new()
    {
        Name = "PremultipliedAdditive",
        ColorSourceBlend = Blend.One,
        AlphaSourceBlend = Blend.One,
        ColorDestinationBlend = Blend.One,
        AlphaDestinationBlend = Blend.One,
    };

    // dst × colour where the picture covers, dst elsewhere: lerp(dst, dst × c, a) with premultiplied c.
    public static readonly BlendState multiply = new()
    {
        Name = "PremultipliedMultiply",
        ColorSourceBlend = Blend.DestinationColor,
        ColorDestinationBlend = Blend.InverseSourceAlpha,
        AlphaSourceBlend = Blend.Zero,
        AlphaDestinationBlend = Blend.One,
    };

    /// <summary>The light map laid over the world: dst × light, the world's alpha kept.</summary>
    public static readonly BlendState lightComposite = new()
    {
        Name = "LightComposite",
        ColorSourceBlend = Blend.Zero,
        ColorDestinationBlend = Blend.SourceColor,
        AlphaSourceBlend = Blend.Zero,
        AlphaDestinationBlend = Blend.One,
    };

    public static BlendState For(BlendMode mode) => mode switch
    {
        BlendMode.Additive => additive,
        BlendMode.Multiply => multiply,
        _ => BlendState.AlphaBlend,
    };
}
