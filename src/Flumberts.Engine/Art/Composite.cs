using Microsoft.Xna.Framework;

namespace Flumberts.Engine.Art;

/// <summary>
/// Colour arithmetic of the painter. Colours travel as straight-alpha <see cref="Vector4"/> (r, g, b, a in 0..1)
/// and are stored back into the picture's bytes only once per touched pixel and operation.
/// </summary>
public static class Composite
{
    public static Vector4 ToVector(Color color) => new(color.R / 255f, color.G / 255f, color.B / 255f, color.A / 255f);

    public static Color ToColor(Vector4 v)
        => new((byte)(Math.Clamp(v.X, 0f, 1f) * 255f + 0.5f), (byte)(Math.Clamp(v.Y, 0f, 1f) * 255f + 0.5f),
            (byte)(Math.Clamp(v.Z, 0f, 1f) * 255f + 0.5f), (byte)(Math.Clamp(v.W, 0f, 1f) * 255f + 0.5f));

    /// <summary>Porter-Duff "source over destination" on straight alpha.</summary>
    public static Vector4 Over(Vector4 destination, Vector4 source)
    {
        var sa = source.W;
        if (sa >= 1f)
        {
            return source;
        }
        var da = destination.W * (1f - sa);
        var outA = sa + da;
        if (outA <= 0f)
        {
            return Vector4.Zero;
        }
        return new Vector4((source.X * sa + destination.X * da) / outA, (source.Y * sa + destination.Y * da) / outA,
            (source.Z * sa + destination.Z * da) / outA, outA);
    }

    public static Color Over(Color destination, Color source) => ToColor(Over(ToVector(destination), ToVector(source)));

    /// <summary>
    /// Blends between two straight-alpha colours through premultiplied space, so that fading into a transparent
    /// colour does not darken the way a plain per-channel blend towards (0, 0, 0, 0) would.
    /// </summary>
    public static Vector4 Lerp(Vector4 a, Vector4 b, float t)
    {
        var alpha = a.W + (b.W - a.W) * t;
        if (alpha <= 1e-6f)
        {
            return new Vector4(a.X + (b.X - a.X) * t, a.Y + (b.Y - a.Y) * t, a.Z + (b.Z - a.Z) * t, 0f);
        }
        var pa = new Vector3(a.X, a.Y, a.Z) * a.W;
        var pb = new Vector3(b.X, b.Y, b.Z) * b.W;
        var rgb = (pa + (pb - pa) * t) / alpha;
        return new Vector4(rgb, alpha);
    }

    /// <summary>A colour with its red, green and blue scaled (below 1 darker, above 1 lighter), alpha kept.</summary>
    public static Color Shade(Color color, float factor)
    {
        var v = ToVector(color);
        return ToColor(new Vector4(v.X * factor, v.Y * factor, v.Z * factor, v.W));
    }

    /// <summary>The colour moved towards white by <paramref name="amount"/> 0..1, alpha kept.</summary>
    public static Color Tint(Color color, Color toward, float amount)
    {
        var a = ToVector(color);
        var b = ToVector(toward);
        return ToColor(new Vector4(a.X + (b.X - a.X) * amount, a.Y + (b.Y - a.Y) * amount, a.Z + (b.Z - a.Z) * amount, a.W));
    }

    public static Color WithAlpha(Color color, float alpha) => new(color.R, color.G, color.B, (byte)(Math.Clamp(alpha, 0f, 1f) * 255f + 0.5f));
}
