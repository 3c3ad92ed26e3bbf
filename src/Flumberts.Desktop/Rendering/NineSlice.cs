using Microsoft.Xna.Framework;

namespace Flumberts.Desktop.Rendering;

/// <summary>
/// How a nine-sliced picture is cut and laid out: the corners keep their size (scaled by the border scale), the
/// edges stretch one way and the middle both. Shared by the GPU's sprites and the painted light map, so both cut a
/// panel alike.
/// </summary>
public static class NineSlice
{
    public const int MAX_PARTS = 9;

    /// <summary>One piece: where its top-left corner lies in the unturned rectangle (from the rectangle's top-left),
    /// its size there and the picture pixels it shows.</summary>
    public readonly record struct Part(Vector2 offset, Vector2 size, Rectangle source);

    /// <summary>
    /// Cuts <paramref name="source"/> by <paramref name="border"/> (left, bottom, right, top in picture pixels) for a
    /// rectangle of <paramref name="size"/> and writes the pieces that have an area into <paramref name="parts"/>;
    /// returns how many.
    /// </summary>
    public static int Cut(Rectangle source, Vector4 border, float borderScale, Vector2 size, Span<Part> parts)
    {
        var srcL = (int)border.X;
        var srcB = (int)border.Y;
        var srcR = (int)border.Z;
        var srcT = (int)border.W;
        var dstL = srcL * borderScale;
        var dstR = srcR * borderScale;
        var dstT = srcT * borderScale;
        var dstB = srcB * borderScale;
        // A panel smaller than its corners shrinks them evenly rather than overlapping them.
        if (dstL + dstR > size.X && dstL + dstR > 0)
        {
            var k = size.X / (dstL + dstR);
            dstL *= k;
            dstR *= k;
        }
        if (dstT + dstB > size.Y && dstT + dstB > 0)
        {
            var k = size.Y / (dstT + dstB);
            dstT *= k;
            dstB *= k;
        }
        Span<int> sx = stackalloc int[] { 0, srcL, source.Width - srcR, source.Width };
        Span<int> sy = stackalloc int[] { 0, srcT, source.Height - srcB, source.Height };
        Span<float> dx = stackalloc float[] { 0, dstL, size.X - dstR, size.X };
        Span<float> dy = stackalloc float[] { 0, dstT, size.Y - dstB, size.Y };
        var count = 0;
        for (var row = 0; row < 3; row++)
        {
            for (var col = 0; col < 3; col++)
            {
                var sw = sx[col + 1] - sx[col];
                var sh = sy[row + 1] - sy[row];
                var dw = dx[col + 1] - dx[col];
                var dh = dy[row + 1] - dy[row];
                if (sw <= 0 || sh <= 0 || dw <= 0.01f || dh <= 0.01f)
                {
                    continue;
                }
                // The stretched middle row and column would otherwise blend their outer texels with the border
                // next to them over half a stretched texel; one texel in from each side the samples stay inside.
                var insetX = col == 1 && sw >= 3 ? 1 : 0;
                var insetY = row == 1 && sh >= 3 ? 1 : 0;
                var part = new Rectangle(source.X + sx[col] + insetX, source.Y + sy[row] + insetY, sw - 2 * insetX, sh - 2 * insetY);
                parts[count++] = new Part(new Vector2(dx[col], dy[row]), new Vector2(dw, dh), part);
            }
        }
        return count;
    }
}
