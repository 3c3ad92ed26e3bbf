using Microsoft.Xna.Framework;

namespace Flumberts.Engine.Art;

/// <summary>
/// A coverage map (0..1 per pixel) the size of a picture: a shape's alpha that can be blurred and then painted
/// with a brush, which is how shadows and glows are made.
/// </summary>
public sealed class AlphaMask
{
    public AlphaMask(int width, int height)
    {
        if (width <= 0 || height <= 0)
        {
            throw new ArgumentOutOfRangeException(nameof(width), $"A mask needs a positive size, not {width}x{height}.");
        }
        this.width = width;
        this.height = height;
        values = new float[width * height];
    }

    public readonly int width;
    public readonly int height;

    /// <summary>Row-major coverage, <c>values[y * width + x]</c>.</summary>
    public readonly float[] values;

    /// <summary>The shape's anti-aliased coverage, as the painter would fill it.</summary>
    public static AlphaMask FromShape(IShape shape, int width, int height)
    {
        var mask = new AlphaMask(width, height);
        mask.Add(shape);
        return mask;
    }

    /// <summary>Adds a shape's coverage (saturating at 1).</summary>
    public void Add(IShape shape)
    {
        Painter.ClipBounds(shape.Bounds.Inflate(1f), width, height, out var x0, out var y0, out var x1, out var y1);
        for (var y = y0; y < y1; y++)
        {
            for (var x = x0; x < x1; x++)
            {
                var coverage = Painter.Coverage(shape.Distance(new Vector2(x + 0.5f, y + 0.5f)));
                if (coverage > 0f)
                {
                    ref var value = ref values[y * width + x];
                    value = MathF.Min(1f, value + coverage);
                }
            }
        }
    }

    public float Sum()
    {
        var sum = 0.0;
        foreach (var value in values)
        {
            sum += value;
        }
        return (float)sum;
    }

    /// <summary>
    /// Softens the mask with three box passes per axis (close to a Gaussian); <paramref name="radius"/> is about how
    /// far, in pixels, the softness reaches. Coverage is only moved, never made or lost, except what spreads past
    /// the picture's edges.
    /// </summary>
    public AlphaMask Blur(float radius)
    {
        var half = (int)MathF.Round(radius / 3f);
        if (half < 1)
        {
            return this;
        }
        var scratch = new float[Math.Max(width, height)];
        for (var pass = 0; pass < 3; pass++)
        {
            for (var y = 0; y < height; y++)
            {
                BoxLine(values, y * width, 1, width, half, scratch);
            }
            for (var x = 0; x < width; x++)
            {
                BoxLine(values, x, width, height, half, scratch);
            }
        }
        return this;
    }

    private static void BoxLine(float[] data, int start, int stride, int count, int half, float[] scratch)
    {
        for (var i = 0; i < count; i++)
        {
            scratch[i] = data[start + i * stride];
        }
        var scale = 1f / (2 * half + 1);
        var sum = 0f;
        for (var i = 0; i <= half && i < count; i++)
        {
            sum += scratch[i];
        }
        for (var i = 0; i < count; i++)
        {
            data[start + i * stride] = sum * scale;
            var enter = i + half + 1;
            var leave = i - half;
            if (enter < count)
            {
                sum += scratch[enter];
            }
            if (leave >= 0)
            {
                sum -= scratch[leave];
            }
        }
    }
}
