using Flumberts.Engine.Art;
using Flumberts.Engine.Rendering;
using Microsoft.Xna.Framework;

namespace Flumberts.Game.Art;

/// <summary>
/// The parallax night, in three layers that each tile sideways without a seam: anything that would cross the
/// picture's left or right edge is painted a second time one picture-width over, and the skylines come from
/// noise that repeats exactly once across the picture.
/// </summary>
internal static class BackdropArt
{
    public static Sprite Sky(float pixelsPerUnit) => SpriteArt.Create("background_sky", 512, 512, pixelsPerUnit, p =>
    {
        p.Fill(Shape.Rect(0, 0, 512, 512), Brush.Linear(new Vector2(0, 0), new Vector2(0, 512),
            new GradientStop(0f, ArtPalette.skyPaintedTop), new GradientStop(0.6f, ArtPalette.skyPaintedMiddle), new GradientStop(1f, ArtPalette.skyPaintedHorizon)));
        // A faint band of haze, its noise repeating across the tile.
        var haze = new ValueNoise(17, periodX: 4);
        p.Fill(Shape.Rect(0, 0, 512, 512), Brush.Noise(haze, 128f, 4, Composite.WithAlpha(ArtPalette.skyPaintedHaze, 0f), Composite.WithAlpha(ArtPalette.skyPaintedHaze, 0.18f)));
        var random = new Random(1234);
        for (var i = 0; i < 110; i++)
        {
            var x = (float)random.NextDouble() * 512f;
            var y = (float)Math.Pow(random.NextDouble(), 1.4) * 460f;
            var bright = (float)random.NextDouble();
            var radius = 0.6f + bright * bright * 1.6f;
            // Near white: the night's tint gives the stars their colour, bluish at the start.
            var color = new Color(235 + random.Next(21), 240 + random.Next(16), 255, (int)(110 + 145 * bright));
            foreach (var dx in new[] { -512f, 0f, 512f })
            {
                if (x + dx < -8 || x + dx > 520)
                {
                    continue;
                }
                if (bright > 0.85f)
                {
                    p.Fill(Shape.Circle(x + dx, y, radius * 3.5f), Brush.Radial(new Vector2(x + dx, y), radius * 3.5f, Composite.WithAlpha(color, 0.35f), Composite.WithAlpha(color, 0f)));
                }
                p.Fill(Shape.Circle(x + dx, y, radius), color);
            }
        }
    });

    /// <summary>Soft rolling hills far away, lit a little along their crests.</summary>
    public static Sprite FarHills(float pixelsPerUnit) => SpriteArt.Create("background_far_hills", 1024, 256, pixelsPerUnit, new Vector2(0.5f, 0f), p =>
    {
        var ridge = Skyline(3, 6, 1024, 256, 70f, 150f, 4);
        p.Fill(ridge, Brush.Linear(new Vector2(0, 60), new Vector2(0, 256), ArtPalette.hillsFar, Composite.Shade(ArtPalette.hillsFar, 0.7f)));
        p.Stroke(ridge, 3f, Composite.WithAlpha(ArtPalette.hillsFarRim, 0.8f));
        p.ClipTo(Shape.Rect(0, 0, 1024, 256));
    });

    /// <summary>The near layer: a darker ridge with pines and grass tufts standing against the sky.</summary>
    public static Sprite NearSilhouettes(float pixelsPerUnit) => SpriteArt.Create("background_near", 1024, 256, pixelsPerUnit, new Vector2(0.5f, 0f), p =>
    {
        var ridge = Skyline(9, 5, 1024, 256, 150f, 210f, 3);
        var shapes = new List<IShape> { ridge };
        var random = new Random(77);
        var x = 20f;
        while (x < 1004f)
        {
            var height = 50f + (float)random.NextDouble() * 80f;
            var width = height * (0.38f + (float)random.NextDouble() * 0.12f);
            var baseY = 196f + (float)random.NextDouble() * 10f;
            foreach (var dx in new[] { -1024f, 0f, 1024f })
            {
                shapes.Add(Pine(x + dx, baseY, width, height));
            }
            // Pines grow in small groups with gaps between.
            x += random.NextDouble() < 0.55 ? 18f + (float)random.NextDouble() * 20f : 70f + (float)random.NextDouble() * 120f;
        }
        for (var i = 0; i < 40; i++)
        {
            var gx = (float)random.NextDouble() * 1024f;
            var gy = 196f + (float)random.NextDouble() * 14f;
            foreach (var dx in new[] { -1024f, 0f, 1024f })
            {
                shapes.Add(Shape.Polygon(new Vector2(gx + dx - 7, gy + 6), new Vector2(gx + dx - 3, gy - 14), new Vector2(gx + dx, gy + 2),
                    new Vector2(gx + dx + 4, gy - 10), new Vector2(gx + dx + 9, gy + 6)));
            }
        }
        // Rims first, then bodies over them: the union's outline without evaluating one huge union per pixel.
        foreach (var shape in shapes)
        {
            p.Fill(shape.Grow(2f), Composite.WithAlpha(ArtPalette.hillsNearRim, 0.8f));
        }
        var body = Brush.Linear(new Vector2(0, 80), new Vector2(0, 256), ArtPalette.hillsNear, Composite.Shade(ArtPalette.hillsNear, 0.6f));
        foreach (var shape in shapes)
        {
            p.Fill(shape, body);
        }
    });

    private static IShape Pine(float x, float baseY, float width, float height)
    {
        var tiers = new List<IShape> { Shape.Rect(x - width * 0.08f, baseY - height * 0.25f, width * 0.16f, height * 0.3f) };
        for (var i = 0; i < 3; i++)
        {
            var top = baseY - height + i * height * 0.22f;
            var half = width * (0.32f + i * 0.12f);
            var bottom = top + height * 0.42f;
            tiers.Add(Shape.Polygon(new Vector2(x, top), new Vector2(x + half, bottom), new Vector2(x - half, bottom)));
        }
        return Shape.Union([.. tiers]);
    }

    // A filled skyline between two heights whose noise repeats once across the width, so the strip tiles.
    private static IShape Skyline(int seed, int period, int width, int height, float highest, float lowest, int octaves)
    {
        const int step = 2;
        var noise = new ValueNoise(seed, periodX: period);
        // One extra sample each side so the picture's edge columns are filled too.
        var heights = new float[width / step + 3];
        for (var i = 0; i < heights.Length; i++)
        {
            var u = (i - 1) * step / (float)width * period;
            heights[i] = highest + (lowest - highest) * (1f - noise.Fractal(u, 0.5f, octaves));
        }
        return Shape.Skyline(-step, step, heights, height + 4);
    }
}
