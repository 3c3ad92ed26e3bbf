using Flumberts.Engine.Rendering;
using Microsoft.Xna.Framework;

namespace Flumberts.Engine.Art;

/// <summary>
/// Paints anti-aliased shapes onto a <see cref="PixelImage"/>, compositing each one "over" what is already there.
/// Coordinates are picture pixels with y down and the pixel (x, y) centred on (x + 0.5, y + 0.5); a shape's edge
/// covers a pixel in proportion to how far its centre lies inside, which is what smooths the edges.
/// </summary>
public sealed class Painter
{
    public Painter(PixelImage image)
    {
        ArgumentNullException.ThrowIfNull(image);
        this.image = image;
    }

    public readonly PixelImage image;

    public int width => image.width;
    public int height => image.height;

    public void Clear(Color color) => image.Fill(color);

    public void Fill(IShape shape, Brush brush, float opacity = 1f)
    {
        ClipBounds(shape.Bounds.Inflate(1f), width, height, out var x0, out var y0, out var x1, out var y1);
        for (var y = y0; y < y1; y++)
        {
            for (var x = x0; x < x1; x++)
            {
                var p = new Vector2(x + 0.5f, y + 0.5f);
                var coverage = Coverage(shape.Distance(p)) * opacity;
                if (coverage > 0f)
                {
                    BlendPixel(x, y, brush.Evaluate(p), coverage);
                }
            }
        }
    }

    /// <summary>A band <paramref name="strokeWidth"/> wide centred on the shape's edge.</summary>
    public void Stroke(IShape shape, float strokeWidth, Brush brush, float opacity = 1f)
    {
        var half = strokeWidth * 0.5f;
        var bounds = shape.Bounds.Inflate(half + 1f);
        ClipBounds(bounds, width, height, out var x0, out var y0, out var x1, out var y1);
        for (var y = y0; y < y1; y++)
        {
            for (var x = x0; x < x1; x++)
            {
                var p = new Vector2(x + 0.5f, y + 0.5f);
                var coverage = Coverage(MathF.Abs(shape.Distance(p)) - half) * opacity;
                if (coverage > 0f)
                {
                    BlendPixel(x, y, brush.Evaluate(p), coverage);
                }
            }
        }
    }

    /// <summary>A band <paramref name="outlineWidth"/> wide just outside the shape's edge, for drawing an outline
    /// under or around a shape without eating into it.</summary>
    public void Outline(IShape shape, float outlineWidth, Brush brush, float opacity = 1f)
        => Fill(shape.Grow(outlineWidth), brush, opacity);

    /// <summary>A soft, tinted copy of the shape's alpha, moved by <paramref name="offset"/>: paint it before the
    /// shape itself.</summary>
    public void Shadow(IShape shape, Vector2 offset, float blur, Color color)
    {
        var mask = AlphaMask.FromShape(shape.Offset(offset.X, offset.Y), width, height).Blur(blur);
        FillMask(mask, Brush.Solid(color));
    }

    /// <summary>A soft halo around the shape: its alpha grown by <paramref name="spread"/> pixels and blurred over
    /// <paramref name="blur"/>.</summary>
    public void Glow(IShape shape, float spread, float blur, Brush brush, float opacity = 1f)
    {
        var mask = AlphaMask.FromShape(spread > 0f ? shape.Grow(spread) : shape, width, height).Blur(blur);
        FillMask(mask, brush, opacity);
    }

    public void FillMask(AlphaMask mask, Brush brush, float opacity = 1f)
    {
        if (mask.width != width || mask.height != height)
        {
            throw new ArgumentException($"Mask {mask.width}x{mask.height} does not match picture {width}x{height}.", nameof(mask));
        }
        for (var y = 0; y < height; y++)
        {
            for (var x = 0; x < width; x++)
            {
                var coverage = mask.values[y * width + x] * opacity;
                if (coverage > 0.0005f)
                {
                    BlendPixel(x, y, brush.Evaluate(new Vector2(x + 0.5f, y + 0.5f)), MathF.Min(coverage, 1f));
                }
            }
        }
    }

    /// <summary>Composites another picture over this one with its top-left corner at (x, y).</summary>
    public void DrawImage(PixelImage source, int x, int y, float opacity = 1f)
    {
        for (var sy = 0; sy < source.height; sy++)
        {
            var ty = y + sy;
            if (ty < 0 || ty >= height)
            {
                continue;
            }
            for (var sx = 0; sx < source.width; sx++)
            {
                var tx = x + sx;
                if (tx < 0 || tx >= width)
                {
                    continue;
                }
                var color = source.pixels[sy * source.width + sx];
                if (color.A > 0)
                {
                    BlendPixel(tx, ty, Composite.ToVector(color), opacity);
                }
            }
        }
    }

    /// <summary>Keeps only what lies inside the shape (edges soft), for trimming textures and highlights painted
    /// across a silhouette back to the silhouette.</summary>
    public void ClipTo(IShape shape)
    {
        for (var y = 0; y < height; y++)
        {
            for (var x = 0; x < width; x++)
            {
                ref var pixel = ref image.pixels[y * width + x];
                if (pixel.A == 0)
                {
                    continue;
                }
                var coverage = Coverage(shape.Distance(new Vector2(x + 0.5f, y + 0.5f)));
                if (coverage < 1f)
                {
                    pixel = new Color(pixel.R, pixel.G, pixel.B, (byte)(pixel.A * coverage + 0.5f));
                }
            }
        }
    }

    /// <summary>Puts <paramref name="color"/> over the pixel with its alpha scaled by <paramref name="coverage"/>.</summary>
    public void BlendPixel(int x, int y, Vector4 color, float coverage)
    {
        ref var pixel = ref image.pixels[y * width + x];
        color.W *= coverage;
        pixel = Composite.ToColor(Composite.Over(Composite.ToVector(pixel), color));
    }

    /// <summary>How much of a pixel a shape covers when the pixel's centre is at signed distance <paramref name="d"/>.</summary>
    public static float Coverage(float d) => Math.Clamp(0.5f - d, 0f, 1f);

    internal static void ClipBounds(ShapeBounds bounds, int width, int height, out int x0, out int y0, out int x1, out int y1)
    {
        x0 = Math.Clamp((int)MathF.Floor(bounds.minX), 0, width);
        y0 = Math.Clamp((int)MathF.Floor(bounds.minY), 0, height);
        x1 = Math.Clamp((int)MathF.Ceiling(bounds.maxX) + 1, 0, width);
        y1 = Math.Clamp((int)MathF.Ceiling(bounds.maxY) + 1, 0, height);
    }
}
