using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using Flumberts.Engine.Rendering;
using Microsoft.Xna.Framework;

namespace Flumberts.Desktop.Rendering;

/// <summary>
/// Paints a light map on the CPU as the GPU would draw it: cleared to the ambient light, then each light's picture
/// laid on it through the camera, sampled between its texels (bilinear, edges repeated), tinted, added (or blended
/// over) and clamped. A software GL must finish every pixel sent before it can read a picture drawn in the same
/// frame, and that wait costs a frame more than these few lights do here; a light map painted here and uploaded is
/// read without it. Only what it paints exactly is accepted (<see cref="CanPaint"/>): sprites, plain or nine-sliced,
/// added or blended over, without clips; a frame with shadows or anything else is drawn by the GPU. Its buffer is reused
/// from frame to frame; it allocates nothing once it has its size.
/// </summary>
public sealed class LightPainter
{
    private Color[] _pixels = Array.Empty<Color>();

    public int width { get; private set; }

    public int height { get; private set; }

    /// <summary>The map's pixels, row after row from the top, premultiplied.</summary>
    public Color[] pixels => _pixels;

    /// <summary>Whether every command of <paramref name="layer"/> is one this painter draws as the GPU does.</summary>
    public static bool CanPaint(ReadOnlySpan<DrawCommand> commands, ReadOnlySpan<DrawOrder.Entry> layer)
    {
        foreach (var entry in layer)
        {
            ref readonly var c = ref commands[entry.index];
            if (c.kind != DrawCommandKind.Sprite || (c.blend != BlendMode.Additive && c.blend != BlendMode.Alpha)
                || c.uvRect != new Vector4(0, 0, 1, 1) || !(c.size.X > 0f) || !(c.size.Y > 0f))
            {
                return false;
            }
        }
        return true;
    }

    /// <summary>Starts a map of the given size cleared to <paramref name="ambient"/> (as given: a clear is not premultiplied).</summary>
    public void Clear(int mapWidth, int mapHeight, Color ambient)
    {
        Resize(mapWidth, mapHeight);
        ClearRows(0, mapHeight, ambient);
    }

    /// <summary>Gives the map its size, keeping its buffer when the size is the same (its pixels are then left as they are).</summary>
    public void Resize(int mapWidth, int mapHeight)
    {
        width = mapWidth;
        height = mapHeight;
        if (_pixels.Length != mapWidth * mapHeight)
        {
            _pixels = new Color[mapWidth * mapHeight];
        }
    }

    /// <summary>Clears the rows from <paramref name="top"/> up to <paramref name="bottom"/> (not included) to <paramref name="ambient"/>.</summary>
    public void ClearRows(int top, int bottom, Color ambient)
    {
        top = Math.Max(0, top);
        bottom = Math.Min(height, bottom);
        if (top >= bottom)
        {
            return;
        }
        // Filled as whole pixels, which the runtime does many at a time.
        MemoryMarshal.Cast<Color, uint>(_pixels.AsSpan(top * width, (bottom - top) * width)).Fill(ambient.PackedValue);
    }

    /// <summary>
    /// Lays one light (a command <see cref="CanPaint"/> accepts) on the map, seen through <paramref name="view"/>
    /// (the camera over the map's pixels); <paramref name="picture"/> holds its premultiplied pixels, row after
    /// row, <paramref name="pictureWidth"/> wide.
    /// </summary>
    public void Paint(in DrawCommand c, WorldView view, ReadOnlySpan<Color> picture, int pictureWidth, int pictureHeight)
        => Paint(in c, view, picture, pictureWidth, pictureHeight, 0, height);

    /// <summary>
    /// Lays one light as <see cref="Paint(in DrawCommand, WorldView, ReadOnlySpan{Color}, int, int)"/> does, on
    /// the rows from <paramref name="top"/> up to <paramref name="bottom"/> (not included) only: bands of rows
    /// painted on different threads at once never touch the same pixel, and together give the same map.
    /// </summary>
    public void Paint(in DrawCommand c, WorldView view, ReadOnlySpan<Color> picture, int pictureWidth, int pictureHeight, int top, int bottom)
    {
        if (pictureWidth <= 0 || pictureHeight <= 0 || picture.Length < pictureWidth * pictureHeight)
        {
            return;
        }
        var scale = view.Scale;
        var size = c.size * scale;
        if (!(size.X > 0.01f) || !(size.Y > 0.01f))
        {
            return;
        }
        var anchor = view.ToPixels(c.position);
        // As the GPU places a sprite: the pivot measured from the top, turned clockwise on screen by the rotation.
        var pivot = new Vector2(c.pivot.X, 1f - c.pivot.Y);
        var radians = -MathHelper.ToRadians(c.rotation);
        var cos = MathF.Cos(radians);
        var sin = MathF.Sin(radians);
        var tint = SpriteAtlas.Premultiply(c.color);
        var additive = c.blend == BlendMode.Additive;
        var whole = new Rectangle(0, 0, pictureWidth, pictureHeight);
        if (c.sliced && c.sprite is not null && c.sprite.border != Vector4.Zero)
        {
            // Cut as the GPU cuts it; the pieces are unflipped there too.
            Span<NineSlice.Part> parts = stackalloc NineSlice.Part[NineSlice.MAX_PARTS];
            var count = NineSlice.Cut(whole, c.sprite.border, scale / c.sprite.pixelsPerUnit, size, parts);
            var topLeft = new Vector2(-pivot.X * size.X, -pivot.Y * size.Y);
            for (var i = 0; i < count; i++)
            {
                var local = topLeft + parts[i].offset;
                var at = anchor + new Vector2(local.X * cos - local.Y * sin, local.X * sin + local.Y * cos);
                PaintPart(at, parts[i].size, Vector2.Zero, cos, sin, picture, pictureWidth, pictureHeight, parts[i].source, false, false, tint, additive, top, bottom);
            }
            return;
        }
        PaintPart(anchor, size, pivot, cos, sin, picture, pictureWidth, pictureHeight, whole, c.flipX, c.flipY, tint, additive, top, bottom);
    }

    /// <summary>Lays <paramref name="source"/> of the picture over a rectangle of <paramref name="size"/> map pixels
    /// whose <paramref name="pivot"/> lies at <paramref name="anchor"/>, turned by the angle whose cosine and sine are given.</summary>
    private void PaintPart(Vector2 anchor, Vector2 size, Vector2 pivot, float cos, float sin, ReadOnlySpan<Color> picture, int pictureWidth, int pictureHeight,
        Rectangle source, bool flipX, bool flipY, Color tint, bool additive, int top, int bottom)
    {
        // The picture's corners on the map, for the pixels to visit.
        float minX = float.MaxValue, minY = float.MaxValue, maxX = float.MinValue, maxY = float.MinValue;
        for (var k = 0; k < 4; k++)
        {
            var lx = ((k & 1) - pivot.X) * size.X;
            var ly = ((k >> 1) - pivot.Y) * size.Y;
            var px = anchor.X + lx * cos - ly * sin;
            var py = anchor.Y + lx * sin + ly * cos;
            minX = MathF.Min(minX, px);
            maxX = MathF.Max(maxX, px);
            minY = MathF.Min(minY, py);
            maxY = MathF.Max(maxY, py);
        }
        var x0 = Math.Max(0, (int)MathF.Floor(minX));
        var x1 = Math.Min(width - 1, (int)MathF.Ceiling(maxX));
        var y0 = Math.Max(Math.Max(0, top), (int)MathF.Floor(minY));
        var y1 = Math.Min(Math.Min(height, bottom) - 1, (int)MathF.Ceiling(maxY));
        if (x0 > x1 || y0 > y1)
        {
            return;
        }

        // A map pixel's centre in the piece's 0..1 square: u and v move by fixed steps along a row and down a column.
        var dudx = cos / size.X;
        var dvdx = -sin / size.Y;
        var dudy = sin / size.X;
        var dvdy = cos / size.Y;
        var tr = tint.R / 255f;
        var tg = tint.G / 255f;
        var tb = tint.B / 255f;
        var ta = tint.A / 255f;
        var tintv = new System.Numerics.Vector4(tr, tg, tb, ta);
        var half = new System.Numerics.Vector4(0.5f);
        var max = new System.Numerics.Vector4(255.5f);
        var maxU = pictureWidth - 1;
        var maxV = pictureHeight - 1;
        // Every index below is clamped into the picture and the map, so they are read without further checks.
        ref var texels = ref MemoryMarshal.GetReference(picture);
        for (var y = y0; y <= y1; y++)
        {
            var dy = y + 0.5f - anchor.Y;
            var dx = x0 + 0.5f - anchor.X;
            var u0 = dx * dudx + dy * dudy + pivot.X;
            var v0 = dx * dvdx + dy * dvdy + pivot.Y;
            // The run of this row's pixels whose centres fall inside the picture; each is still checked below, so a
            // rounding at the run's ends cannot reach outside it.
            var first = 0;
            var last = x1 - x0;
            if (!Inside(u0, dudx, ref first, ref last) || !Inside(v0, dvdx, ref first, ref last))
            {
                continue;
            }
            ref var row = ref _pixels[y * width + x0];
            // Texel centres sit at half steps; the edge texels repeat beyond the picture, as its apron does on the page.
            var su0 = flipX ? 1f - u0 : u0;
            var sdu = flipX ? -dudx : dudx;
            var sv0 = flipY ? 1f - v0 : v0;
            var sdv = flipY ? -dvdx : dvdx;
            var fx0 = source.X + su0 * source.Width - 0.5f;
            var fy0 = source.Y + sv0 * source.Height - 0.5f;
            var dfx = sdu * source.Width;
            var dfy = sdv * source.Height;
            for (var k = first; k <= last; k++)
            {
                var u = u0 + k * dudx;
                var v = v0 + k * dvdx;
                if (u < 0f || u >= 1f || v < 0f || v >= 1f)
                {
                    continue;
                }
                var fx = fx0 + k * dfx;
                var fy = fy0 + k * dfy;
                // Floors of values above -1.
                var ix = (int)(fx + 1f) - 1;
                var iy = (int)(fy + 1f) - 1;
                var wx = fx - ix;
                var wy = fy - iy;
                var xa = ix < 0 ? 0 : ix;
                var xb = ix + 1 > maxU ? maxU : ix + 1;
                var ya = (iy < 0 ? 0 : iy) * pictureWidth;
                var yb = (iy + 1 > maxV ? maxV : iy + 1) * pictureWidth;
                var q00 = Unsafe.As<Color, uint>(ref Unsafe.Add(ref texels, ya + xa));
                var q10 = Unsafe.As<Color, uint>(ref Unsafe.Add(ref texels, ya + xb));
                var q01 = Unsafe.As<Color, uint>(ref Unsafe.Add(ref texels, yb + xa));
                var q11 = Unsafe.As<Color, uint>(ref Unsafe.Add(ref texels, yb + xb));
                if ((q00 | q10 | q01 | q11) == 0)
                {
                    // Clear around a round light: adds nothing, covers nothing.
                    continue;
                }
                var w00 = (1f - wx) * (1f - wy);
                var w10 = wx * (1f - wy);
                var w01 = (1f - wx) * wy;
                var w11 = wx * wy;
                var s = (Unpack(q00) * w00 + Unpack(q10) * w10) + (Unpack(q01) * w01 + Unpack(q11) * w11);
                s *= tintv;
                ref var dq = ref Unsafe.As<Color, uint>(ref Unsafe.Add(ref row, k));
                var dv = Unpack(dq);
                // Added, or laid over by its alpha; rounded and held at full as an 8-bit target does.
                var o = additive ? dv + s : s + dv * (1f - s.W / 255f);
                o = System.Numerics.Vector4.Min(o + half, max);
                dq = (uint)o.X | (uint)o.Y << 8 | (uint)o.Z << 16 | (uint)o.W << 24;
            }
        }
    }

    private static System.Numerics.Vector4 Unpack(uint q) => new(q & 255, (q >> 8) & 255, (q >> 16) & 255, q >> 24);

    /// <summary>Narrows <paramref name="first"/>..<paramref name="last"/> to the steps k where start + k × step lies in 0..1; false when none do.</summary>
    private static bool Inside(float start, float step, ref int first, ref int last)
    {
        if (MathF.Abs(step) < 1e-9f)
        {
            return start >= 0f && start < 1f;
        }
        // One step of slack on each side; the pixel loop checks each one exactly.
        var a = -start / step;
        var b = (1f - start) / step;
        var low = (int)MathF.Floor(MathF.Min(a, b)) - 1;
        var high = (int)MathF.Ceiling(MathF.Max(a, b)) + 1;
        first = Math.Max(first, low);
        last = Math.Min(last, high);
        return first <= last;
    }
}
