using Microsoft.Xna.Framework;

namespace Flumberts.Engine.Rendering;

/// <summary>
/// A handle to a picture: its name, size and pivot, and how to paint it. The game and its tests only ever see
/// the handle; the Desktop renderer calls <see cref="paint"/> once and keeps the result in its atlas.
/// </summary>
public sealed class Sprite
{
    private Sprite(string name, int width, int height, float pixelsPerUnit, Vector2 pivot, Vector4 border, Func<PixelImage> paint)
    {
        this.name = name;
        this.width = width;
        this.height = height;
        this.pixelsPerUnit = pixelsPerUnit;
        this.pivot = pivot;
        this.border = border;
        this.paint = paint;
    }

    public readonly string name;

    /// <summary>Size of the painted picture in pixels.</summary>
    public readonly int width;
    public readonly int height;

    /// <summary>How many picture pixels make one world unit when the sprite is drawn at scale 1.</summary>
    public readonly float pixelsPerUnit;

    /// <summary>The point the sprite turns around and is placed by, 0..1 from its bottom-left corner.</summary>
    public readonly Vector2 pivot;

    /// <summary>Nine-slice border in picture pixels: left, bottom, right, top. Zero when the sprite is not sliced.</summary>
    public readonly Vector4 border;

    /// <summary>Paints the picture; must return a picture of exactly <see cref="width"/> × <see cref="height"/>.</summary>
    public readonly Func<PixelImage> paint;

    /// <summary>Renderer-owned cache slot (the sprite's place in the atlas); the engine never reads it.</summary>
    public object? rendererData;

    /// <summary>Size in world units at scale 1.</summary>
    public Vector2 size => new(width / pixelsPerUnit, height / pixelsPerUnit);

    public static Sprite Create(string name, int width, int height, float pixelsPerUnit, Vector2 pivot, Func<PixelImage> paint)
        => Create(name, width, height, pixelsPerUnit, pivot, Vector4.Zero, paint);

    public static Sprite Create(string name, int width, int height, float pixelsPerUnit, Vector2 pivot, Vector4 border, Func<PixelImage> paint)
    {
        ArgumentNullException.ThrowIfNull(name);
        ArgumentNullException.ThrowIfNull(paint);
        if (width <= 0 || height <= 0 || pixelsPerUnit <= 0)
        {
            throw new ArgumentOutOfRangeException(nameof(width), $"Sprite '{name}' needs a positive size and pixels per unit.");
        }
        return new Sprite(name, width, height, pixelsPerUnit, pivot, border, paint);
    }

    /// <summary>Paints the picture and checks it has the promised size.</summary>
    public PixelImage Paint()
    {
        var image = paint();
        if (image.width != width || image.height != height)
        {
            throw new InvalidOperationException($"Sprite '{name}' painted {image.width}x{image.height}, not {width}x{height}.");
        }
        return image;
    }

    public override string ToString() => $"Sprite {name} {width}x{height}";
}
