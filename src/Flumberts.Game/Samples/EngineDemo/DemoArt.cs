using Flumberts.Engine.Rendering;
using Microsoft.Xna.Framework;

namespace Flumberts.Game.Samples.EngineDemo;

/// <summary>
/// The demo scene's pictures, painted in code: a night sky, rolling hills, a moon with its halo, twinkling stars
/// and the round, pale creatures themselves. Every shape is anti-aliased by its distance to the edge, so nothing
/// looks like a debug rectangle.
/// </summary>
public static class DemoArt
{
    public const float PIXELS_PER_UNIT = 64f;

    public static readonly Color skyTop = new(8, 12, 38);
    public static readonly Color skyBottom = new(36, 48, 104);

    public static Sprite Sky() => Sprite.Create("demo-sky", 8, 256, 256f / 10f, new Vector2(0.5f, 0.5f), () =>
    {
        var image = new PixelImage(8, 256);
        for (var y = 0; y < 256; y++)
        {
            // A touch of violet near the horizon reads as the last light of the evening.
            var t = y / 255f;
            var c = Color.Lerp(skyTop, skyBottom, MathF.Pow(t, 1.6f));
            c = Color.Lerp(c, new Color(88, 60, 120), MathF.Max(0f, t - 0.82f) * 2.2f);
            for (var x = 0; x < 8; x++)
            {
                image.SetPixel(x, y, c);
            }
        }
        return image;
    });

    /// <summary>A strip of hills that tiles left to right; <paramref name="seed"/> picks its shape.</summary>
    public static Sprite Hills(string name, int seed, Color color, float roughness) => Sprite.Create(name, 512, 128, PIXELS_PER_UNIT, new Vector2(0.5f, 0f), () =>
    {
        var image = new PixelImage(512, 128);
        var phase = seed * 1.7f;
        for (var x = 0; x < 512; x++)
        {
            // Whole sine periods across the width make the strip tile seamlessly.
            var u = x / 512f * MathF.Tau;
            var ridge = 70f + 22f * MathF.Sin(u * 2 + phase) + 12f * roughness * MathF.Sin(u * 5 + phase * 2.3f) + 5f * roughness * MathF.Sin(u * 11 + phase);
            for (var y = 0; y < 128; y++)
            {
                var height = 128 - y;
                var coverage = Math.Clamp(ridge - height + 0.5f, 0f, 1f);
                if (coverage <= 0)
                {
                    continue;
                }
                // Slightly lighter at the crest, as if the moon caught it.
                var crest = Math.Clamp(1f - (ridge - height) / 10f, 0f, 1f);
                var c = Color.Lerp(color, Color.Lerp(color, new Color(120, 130, 190), 0.35f), crest * 0.6f);
                image.SetPixel(x, y, WithAlpha(c, coverage));
            }
        }
        return image;
    });

    public static Sprite Moon() => Sprite.Create("demo-moon", 192, 192, PIXELS_PER_UNIT, new Vector2(0.5f, 0.5f), () =>
    {
        var image = new PixelImage(192, 192);
        const float radius = 34f;
        for (var y = 0; y < 192; y++)
        {
            for (var x = 0; x < 192; x++)
            {
                var dx = x + 0.5f - 96f;
                var dy = y + 0.5f - 96f;
                var d = MathF.Sqrt(dx * dx + dy * dy);
                var halo = MathF.Pow(Math.Clamp(1f - (d - radius) / (96f - radius), 0f, 1f), 2.2f) * 0.35f;
                var disc = Math.Clamp(radius - d + 0.5f, 0f, 1f);
                // Two soft craters keep the disc from looking flat.
                var crater = Soft(dx + 10, dy - 8, 9f) * 0.12f + Soft(dx - 12, dy + 10, 6f) * 0.1f;
                var surface = new Color(250 - (int)(crater * 300), 244 - (int)(crater * 300), 214 - (int)(crater * 260));
                var c = Color.Lerp(new Color(200, 210, 255), surface, disc);
                image.SetPixel(x, y, WithAlpha(c, MathF.Max(disc, halo)));
            }
        }
        return image;
    });

    /// <summary>A four-pointed sparkle with a soft glow.</summary>
    public static Sprite Star() => Sprite.Create("demo-star", 32, 32, PIXELS_PER_UNIT, new Vector2(0.5f, 0.5f), () =>
    {
        var image = new PixelImage(32, 32);
        for (var y = 0; y < 32; y++)
        {
            for (var x = 0; x < 32; x++)
            {
                var dx = MathF.Abs(x + 0.5f - 16f) / 16f;
                var dy = MathF.Abs(y + 0.5f - 16f) / 16f;
                var spikes = MathF.Max(Math.Clamp(1f - dx * 6f - dy, 0f, 1f), Math.Clamp(1f - dy * 6f - dx, 0f, 1f));
                var core = Math.Clamp(1f - MathF.Sqrt(dx * dx + dy * dy) * 2.5f, 0f, 1f);
                var a = MathF.Min(1f, spikes + core * core);
                image.SetPixel(x, y, WithAlpha(new Color(255, 246, 214), a));
            }
        }
        return image;
    });

    /// <summary>A soft round glow, white in the middle, fading to nothing; tinted when drawn.</summary>
    public static Sprite Glow() => Sprite.Create("demo-glow", 64, 64, PIXELS_PER_UNIT, new Vector2(0.5f, 0.5f), () =>
    {
        var image = new PixelImage(64, 64);
        for (var y = 0; y < 64; y++)
        {
            for (var x = 0; x < 64; x++)
            {
                var d = Vector2.Distance(new Vector2(x + 0.5f, y + 0.5f), new Vector2(32, 32)) / 32f;
                var a = MathF.Pow(Math.Clamp(1f - d, 0f, 1f), 2f);
                image.SetPixel(x, y, WithAlpha(Color.White, a));
            }
        }
        return image;
    });

    /// <summary>One of the herd: a fluffy pale ball with big eyes, a blush and a soft shadow underneath.</summary>
    public static Sprite Creature(string name, Color body) => Sprite.Create(name, 96, 96, PIXELS_PER_UNIT, new Vector2(0.5f, 0.42f), () =>
    {
        var image = new PixelImage(96, 96);
        var center = new Vector2(48, 46);
        const float radius = 30f;
        var dark = Color.Lerp(body, new Color(40, 50, 110), 0.45f);
        for (var y = 0; y < 96; y++)
        {
            for (var x = 0; x < 96; x++)
            {
                var p = new Vector2(x + 0.5f, y + 0.5f);
                var q = p - center;
                var angle = MathF.Atan2(q.Y, q.X);
                // Fluff: the edge wobbles with the angle.
                var edge = radius + 1.1f * MathF.Sin(angle * 9f) + 0.6f * MathF.Sin(angle * 17f + 1f);
                var d = q.Length();
                var coverage = Math.Clamp(edge - d + 0.5f, 0f, 1f);

                // Soft shadow on the ground below the body.
                var sq = new Vector2(q.X / 1.6f, (p.Y - 84f) * 2.4f);
                var shadow = Math.Clamp(1f - sq.Length() / 26f, 0f, 1f) * 0.35f;

                if (coverage <= 0f)
                {
                    image.SetPixel(x, y, WithAlpha(new Color(10, 10, 30), shadow));
                    continue;
                }
                // Lit from the upper left.
                var light = Math.Clamp(0.75f - (q.X + q.Y) / (radius * 2.6f), 0f, 1f);
                var c = Color.Lerp(dark, body, 0.35f + 0.65f * light);
                c = Color.Lerp(c, Color.White, Soft(q.X + 11, q.Y + 13, 9f) * 0.5f);
                // Eyes with a shine, and a blush under each.
                for (var side = -1f; side <= 1f; side += 2f)
                {
                    var eye = new Vector2(q.X - side * 10f, (q.Y + 2f) * 0.8f);
                    var eyeCover = Math.Clamp(7f - eye.Length() + 0.5f, 0f, 1f);
                    c = Color.Lerp(c, new Color(24, 22, 48), eyeCover);
                    var shine = Math.Clamp(2.6f - Vector2.Distance(q, new Vector2(side * 10f - 2f, -5f)) + 0.5f, 0f, 1f);
                    c = Color.Lerp(c, Color.White, shine);
                    c = Color.Lerp(c, new Color(255, 150, 170), Soft(q.X - side * 17f, q.Y - 9f, 5f) * 0.55f);
                }
                var mouth = Math.Clamp(1.2f - MathF.Abs(Vector2.Distance(q, new Vector2(0, 2)) - 6f), 0f, 1f) * (q.Y > 5f ? 1f : 0f);
                c = Color.Lerp(c, new Color(60, 40, 70), mouth * 0.8f);
                var under = WithAlpha(new Color(10, 10, 30), shadow);
                image.SetPixel(x, y, Over(WithAlpha(c, coverage), under));
            }
        }
        return image;
    });

    private static float Soft(float dx, float dy, float radius) => Math.Clamp(1f - MathF.Sqrt(dx * dx + dy * dy) / radius, 0f, 1f);

    private static Color WithAlpha(Color c, float alpha) => new(c.R, c.G, c.B, (byte)MathF.Round(Math.Clamp(alpha, 0f, 1f) * 255f));

    /// <summary>Straight-alpha "over".</summary>
    private static Color Over(Color top, Color bottom)
    {
        var ta = top.A / 255f;
        var ba = bottom.A / 255f;
        var a = ta + ba * (1 - ta);
        if (a <= 0f)
        {
            return Color.Transparent;
        }
        float mix(byte t, byte b) => (t * ta + b * ba * (1 - ta)) / a;
        return new Color((int)mix(top.R, bottom.R), (int)mix(top.G, bottom.G), (int)mix(top.B, bottom.B), (int)(a * 255f));
    }
}
