using Flumberts.Engine.Rendering;
using Microsoft.Xna.Framework;

namespace Flumberts.Engine.Effects;

/// <summary>Small pictures the effects fall back on when none is authored: a soft dot and a radial light cookie.</summary>
public static class SoftSprites
{
    /// <summary>A white dot fading to transparent at its rim, one world unit across.</summary>
    public static Sprite SoftDot(int size = 32) => Sprite.Create("soft-dot", size, size, size, new Vector2(0.5f, 0.5f), () => PaintRadial(size, 2f));

    /// <summary>A light's reach: full in the middle, falling off smoothly to nothing at the rim, one world unit across.</summary>
    public static Sprite RadialGradient(int size = 128) => Sprite.Create("light-cookie", size, size, size, new Vector2(0.5f, 0.5f), () => PaintRadial(size, 1.6f));

    /// <summary>A plain white square (line renderers without a sprite use no picture at all).</summary>
    public static Sprite WhiteSquare() => Sprite.Create("white", 4, 4, 4, new Vector2(0.5f, 0.5f), () =>
    {
        var image = new PixelImage(4, 4);
        image.Fill(Color.White);
        return image;
    });

    private static PixelImage PaintRadial(int size, float falloff)
    {
        var image = new PixelImage(size, size);
        var c = (size - 1) * 0.5f;
        for (var y = 0; y < size; y++)
        {
            for (var x = 0; x < size; x++)
            {
                var d = MathF.Sqrt((x - c) * (x - c) + (y - c) * (y - c)) / (size * 0.5f);
                var a = MathF.Pow(Math.Clamp(1f - d, 0f, 1f), falloff);
                image.SetPixel(x, y, new Color(1f, 1f, 1f, a));
            }
        }
        return image;
    }
}
