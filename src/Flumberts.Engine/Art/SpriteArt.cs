using Flumberts.Engine.Rendering;
using Microsoft.Xna.Framework;

namespace Flumberts.Engine.Art;

/// <summary>Makes sprites whose pictures are painted in code the first time the renderer asks for them.</summary>
public static class SpriteArt
{
    /// <summary>Paints a fresh transparent picture of the given size.</summary>
    public static PixelImage Render(int width, int height, Action<Painter> paint)
    {
        ArgumentNullException.ThrowIfNull(paint);
        var image = new PixelImage(width, height);
        paint(new Painter(image));
        return image;
    }

    public static Sprite Create(string name, int width, int height, float pixelsPerUnit, Vector2 pivot, Action<Painter> paint)
        => Sprite.Create(name, width, height, pixelsPerUnit, pivot, () => Render(width, height, paint));

    /// <summary>A sprite centred on its middle.</summary>
    public static Sprite Create(string name, int width, int height, float pixelsPerUnit, Action<Painter> paint)
        => Create(name, width, height, pixelsPerUnit, new Vector2(0.5f, 0.5f), paint);

    /// <summary>A nine-sliced sprite: <paramref name="border"/> (left, bottom, right, top, in pixels) stays
    /// unscaled when the sprite is stretched, so corners keep their shape at any size.</summary>
    public static Sprite NineSlice(string name, int width, int height, float pixelsPerUnit, Vector4 border, Action<Painter> paint)
    {
        if (border.X + border.Z > width || border.Y + border.W > height)
        {
            throw new ArgumentOutOfRangeException(nameof(border), $"Sprite '{name}' has a nine-slice border larger than its {width}x{height} picture.");
        }
        return Sprite.Create(name, width, height, pixelsPerUnit, new Vector2(0.5f, 0.5f), border, () => Render(width, height, paint));
    }
}
