using Flumberts.Engine.Rendering;
using Microsoft.Xna.Framework;

namespace Flumberts.Desktop.Rendering;

/// <summary>
/// Paints a light map on the CPU as the GPU would draw it: cleared to the ambient light, then each light's picture
/// laid on it through the camera, sampled between its texels (bilinear, edges repeated), tinted, added (or blended
/// over) and clamped. A software GL must finish every pixel sent before it can read a picture drawn in the same
/// frame, and that wait costs a frame more than these few lights do here; a light map painted here and uploaded is
/// read without it. Only what it paints exactly is accepted (<see cref="CanPaint"/>): unsliced sprites, added or
/// blended over, without clips; a frame with shadows or anything else is drawn by the GPU. Its buffer is reused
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
            if (c.kind != DrawCommandKind.Sprite || c.sliced || (c.blend != BlendMode.Additive && c.blend != BlendMode.Alpha)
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
        width = mapWidth;
        height = mapHeight;
        if (_pixels.Length != mapWidth * mapHeight)
        {
            _pixels = new Color[mapWidth * mapHeight];
        }
        Array.Fill(_pixels, ambient);
    }

    /// <summary>
    /// Lays one light (a command <see cref="CanPaint"/> accepts) on the map, seen through <paramref name="view"/>
    /// (the camera over the map's pixels); <paramref name="picture"/> holds its premultiplied pixels, row after
    /// row, <paramref name="pictureWidth"/> wide.
    /// </summary>
    public void Paint(in DrawCommand c, WorldView view, ReadOnlySpan<Color> picture, int pictureWidth, int pictureHeight)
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
        var y0 = Math.Max(0, (int)MathF.Floor(minY));
        var y1 = Math.Min(height - 1, (int)MathF.Ceiling(maxY));
        if (x0 > x1 || y0 > y1)
        {
            return;
        }

        // A map pixel's centre in the picture's 0..1 square: u and v move by fixed steps along a row and down a column.
        var dudx = cos / size.X;
        var dvdx = -sin / size.Y;
        var dudy = sin / size.X;
        var dvdy = cos / size.Y;
        var tint = SpriteAtlas.Premultiply(c.color);
        var tr = tint.R / 255f;
        var tg = tint.G / 255f;
        var tb = tint.B / 255f;
        var ta = tint.A / 255f;
        var additive = c.blend == BlendMode.Additive;
        var maxU = pictureWidth - 1;
        var maxV = pictureHeight - 1;
        for (var y = y0; y <= y1; y++)
        {
            var dy = y + 0.5f - anchor.Y;
            var dx = x0 + 0.5f - anchor.X;
            var u = dx * dudx + dy * dudy + pivot.X;
            var v = dx * dvdx + dy * dvdy + pivot.Y;
            var row = y * width;
            for (var x = x0; x <= x1; x++, u += dudx, v += dvdx)
            {
                if (u < 0f || u >= 1f || v < 0f || v >= 1f)
                {
                    continue;
                }
                var su = c.flipX ? 1f - u : u;
                var sv = c.flipY ? 1f - v : v;
                // Texel centres sit at half steps; the edge texels repeat beyond the picture, as its apron does on the page.
                var fx = su * pictureWidth - 0.5f;
                var fy = sv * pictureHeight - 0.5f;
                var ix = (int)MathF.Floor(fx);
                var iy = (int)MathF.Floor(fy);
                var wx = fx - ix;
                var wy = fy - iy;
                var xa = Math.Clamp(ix, 0, maxU);
                var xb = Math.Clamp(ix + 1, 0, maxU);
                var ya = Math.Clamp(iy, 0, maxV) * pictureWidth;
                var yb = Math.Clamp(iy + 1, 0, maxV) * pictureWidth;
                var s = Bilinear(picture[ya + xa], picture[ya + xb], picture[yb + xa], picture[yb + xb], wx, wy);
                ref var d = ref _pixels[row + x];
                var r = s.X * tr;
                var g = s.Y * tg;
                var b = s.Z * tb;
                var a = s.W * ta;
                if (additive)
                {
                    d = new Color(Channel(d.R + r), Channel(d.G + g), Channel(d.B + b), Channel(d.A + a));
                }
                else
                {
                    var keep = 1f - a / 255f;
                    d = new Color(Channel(r + d.R * keep), Channel(g + d.G * keep), Channel(b + d.B * keep), Channel(a + d.A * keep));
                }
            }
        }
    }

    private static Vector4 Bilinear(Color p00, Color p10, Color p01, Color p11, float wx, float wy)
    {
        var top = Vector4.Lerp(new Vector4(p00.R, p00.G, p00.B, p00.A), new Vector4(p10.R, p10.G, p10.B, p10.A), wx);
        var bottom = Vector4.Lerp(new Vector4(p01.R, p01.G, p01.B, p01.A), new Vector4(p11.R, p11.G, p11.B, p11.A), wx);
        return Vector4.Lerp(top, bottom, wy);
    }

    private static byte Channel(float value) => (byte)Math.Clamp((int)(value + 0.5f), 0, 255);
}
