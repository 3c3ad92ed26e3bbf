using Microsoft.Xna.Framework;

namespace Flumberts.Engine.Rendering;

/// <summary>
/// A CPU-side RGBA picture, the canvas generated art is painted on. Pixels are straight (not premultiplied)
/// alpha, row 0 at the top; the renderer premultiplies when it copies the picture into its atlas.
/// </summary>
public sealed class PixelImage
{
    public PixelImage(int width, int height)
    {
        if (width <= 0 || height <= 0)
        {
            throw new ArgumentOutOfRangeException(nameof(width), $"A picture needs a positive size, not {width}x{height}.");
        }
        this.width = width;
        this.height = height;
        pixels = new Color[width * height];
    }

    public readonly int width;
    public readonly int height;

    /// <summary>Row-major, <c>pixels[y * width + x]</c>, straight alpha.</summary>
    public readonly Color[] pixels;

    public Color GetPixel(int x, int y) => pixels[y * width + x];

    public void SetPixel(int x, int y, Color color) => pixels[y * width + x] = color;

    public bool Contains(int x, int y) => x >= 0 && y >= 0 && x < width && y < height;

    public void Fill(Color color) => Array.Fill(pixels, color);
}
