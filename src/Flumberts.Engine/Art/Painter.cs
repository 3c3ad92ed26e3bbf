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
        => SoftFill(shape.Offset(offset.X, offset.Y), blur, Brush.Solid(color), 1f);

    /// <summary>A soft halo around the shape: its alpha grown by <paramref name="spread"/> pixels and blurred over
    /// <paramref name="blur"/>.</summary>
    public void Glow(IShape shape, float spread, float blur, Brush brush, float opacity = 1f)
        => SoftFill(spread > 0f ? shape.Grow(spread) : shape, blur, brush, opacity);

    // Blurs only the neighbourhood the softened shape can reach, not the whole picture.
    private void SoftFill(IShape shape, float blur, Brush brush, float opacity)
    {
        var reach = MathF.Max(blur, 0f) + 2f;
        ClipBounds(shape.Bounds.Inflate(reach), width, height, out var x0, out var y0, out var x1, out var y1);
        if (x1 <= x0 || y1 <= y0)
        {
            return;
        }
        var mask = AlphaMask.FromShape(shape.Offset(-x0, -y0), x1 - x0, y1 - y0).Blur(blur);
        FillMask(mask, brush, opacity, x0, y0);
    }

    /// <summary>Paints the brush through a coverage mask whose top-left corner sits at (x, y) in the picture.</summary>
    public void FillMask(AlphaMask mask, Brush brush, float opacity = 1f, int x = 0, int y = 0)
    {
        for (var my = 0; my < mask.height; my++)
        {
            var py = y + my;
            if (py < 0 || py >= height)
            {
                continue;
            }
            for (var mx = 0; mx < mask.width; mx++)
            {
                var px = x + mx;
                if (px < 0 || px >= width)
                {
                    continue;
                }
                var coverage = mask.values[my * mask.width + mx] * opacity;
                if (coverage > 0.0005f)
                {
                    BlendPixel(px, py, brush.Evaluate(new Vector2(px + 0.5f, py + 0.5f)), MathF.Min(coverage, 1f));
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

    /// <summary>
    /// Composites another picture scaled by <paramref name="scale"/>, its top-left corner at (x, y). Each pixel
    /// averages four bilinear samples, so pictures shrunk to half size or so stay smooth.
    /// </summary>
    public void DrawImageScaled(PixelImage source, float x, float y, float scale, float opacity = 1f)
    {
        if (scale <= 0f)
        {
            throw new ArgumentOutOfRangeException(nameof(scale), "A picture can only be drawn at a positive scale.");
        }
        var x0 = Math.Max(0, (int)MathF.Floor(x));
        var y0 = Math.Max(0, (int)MathF.Floor(y));
        var x1 = Math.Min(width, (int)MathF.Ceiling(x + source.width * scale));
        var y1 = Math.Min(height, (int)MathF.Ceiling(y + source.height * scale));
        for (var ty = y0; ty < y1; ty++)
        {
            for (var tx = x0; tx < x1; tx++)
            {
                var sum = Vector4.Zero;
                for (var sub = 0; sub < 4; sub++)
                {
                    var sx = (tx + 0.25f + 0.5f * (sub & 1) - x) / scale - 0.5f;
                    var sy = (ty + 0.25f + 0.5f * (sub >> 1) - y) / scale - 0.5f;
                    sum += Premultiplied(Bilinear(source, sx, sy));
                }
                sum *= 0.25f;
                if (sum.W > 0.0005f)
                {
                    BlendPixel(tx, ty, new Vector4(sum.X / sum.W, sum.Y / sum.W, sum.Z / sum.W, sum.W), opacity);
                }
            }
        }
    }

    private static Vector4 Premultiplied(Vector4 c) => new(c.X * c.W, c.Y * c.W, c.Z * c.W, c.W);

    private static Vector4 Bilinear(PixelImage source, float x, float y)
    {
        var fx = MathF.Floor(x);
        var fy = MathF.Floor(y);
        var ix = (int)fx;
        var iy = (int)fy;
        var tx = x - fx;
        var ty = y - fy;
        var a = Composite.Lerp(Texel(source, ix, iy), Texel(source, ix + 1, iy), tx);
        var b = Composite.Lerp(Texel(source, ix, iy + 1), Texel(source, ix + 1, iy + 1), tx);
        return Composite.Lerp(a, b, ty);
    }

    // Clamped to the edge, so tiles laid side by side meet without a faint seam.
    private static Vector4 Texel(PixelImage source, int x, int y)
        => Composite.ToVector(source.pixels[Math.Clamp(y, 0, source.height - 1) * source.width + Math.Clamp(x, 0, source.width - 1)]);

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
