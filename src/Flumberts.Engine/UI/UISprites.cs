using Flumberts.Engine.Rendering;
using Microsoft.Xna.Framework;

namespace Flumberts.Engine.UI;

/// <summary>
/// The toolkit's own plain shapes, white so a colour tints them: a rounded panel (nine-sliced), its soft shadow, a
/// disc, a ring and a check mark. Screens use the game's painted look where it has one; these keep every widget
/// drawable without it. Painted once, on first draw.
/// </summary>
public static class UISprites
{
    private const int SIZE = 64;

    public static readonly Sprite roundedRect = Sprite.Create("ui/rounded", SIZE, SIZE, 100f, new Vector2(0.5f, 0.5f),
        new Vector4(24, 24, 24, 24), () => Paint((x, y) => RoundedCoverage(x, y, 2f, 20f)));

    /// <summary>The outline of the rounded panel: a focus frame.</summary>
    public static readonly Sprite roundedOutline = Sprite.Create("ui/rounded-outline", SIZE, SIZE, 100f, new Vector2(0.5f, 0.5f),
        new Vector4(24, 24, 24, 24), () => Paint((x, y) => MathF.Min(RoundedCoverage(x, y, 2f, 20f), 1f - RoundedCoverage(x, y, 7f, 15f))));

    public static readonly Sprite roundedShadow = Sprite.Create("ui/rounded-shadow", SIZE, SIZE, 100f, new Vector2(0.5f, 0.5f),
        new Vector4(30, 30, 30, 30), () => Paint((x, y) => SoftShadow(x, y)));

    public static readonly Sprite circle = Sprite.Create("ui/circle", SIZE, SIZE, 100f, new Vector2(0.5f, 0.5f),
        () => Paint((x, y) => Disc(x, y, 31f)));

    public static readonly Sprite ring = Sprite.Create("ui/ring", SIZE, SIZE, 100f, new Vector2(0.5f, 0.5f),
        () => Paint((x, y) => MathF.Min(Disc(x, y, 31f), 1f - Disc(x, y, 25f))));

    public static readonly Sprite checkmark = Sprite.Create("ui/check", SIZE, SIZE, 100f, new Vector2(0.5f, 0.5f),
        () => Paint(Check));

    private static PixelImage Paint(Func<float, float, float> coverage)
    {
        var image = new PixelImage(SIZE, SIZE);
        for (var y = 0; y < SIZE; y++)
        {
            for (var x = 0; x < SIZE; x++)
            {
                var a = Math.Clamp(coverage(x + 0.5f, y + 0.5f), 0f, 1f);
                image.SetPixel(x, y, new Color(255, 255, 255, (int)MathF.Round(a * 255f)));
            }
        }
        return image;
    }

    // Signed distance to a rounded rectangle inset by margin, turned into antialiased coverage.
    private static float RoundedDistance(float x, float y, float margin, float radius)
    {
        var half = SIZE * 0.5f - margin;
        var px = MathF.Abs(x - SIZE * 0.5f) - (half - radius);
        var py = MathF.Abs(y - SIZE * 0.5f) - (half - radius);
        var outside = new Vector2(MathF.Max(px, 0f), MathF.Max(py, 0f)).Length();
        return outside + MathF.Min(MathF.Max(px, py), 0f) - radius;
    }

    private static float RoundedCoverage(float x, float y, float margin, float radius) => 0.5f - RoundedDistance(x, y, margin, radius);

    private static float SoftShadow(float x, float y)
    {
        var d = RoundedDistance(x, y, 8f, 22f);
        // A falloff over eight pixels outside the shape, a little lighter inside so the panel's edge reads.
        var t = Math.Clamp(1f - d / 8f, 0f, 1f);
        return 0.55f * t * t * (3f - 2f * t);
    }

    private static float Disc(float x, float y, float radius)
    {
        var d = new Vector2(x - SIZE * 0.5f, y - SIZE * 0.5f).Length() - radius;
        return 0.5f - d;
    }

    private static float Check(float x, float y)
    {
        // Two strokes: down-right from the left, then up to the top right (y grows downwards in pictures).
        var a = Segment(x, y, new Vector2(12, 33), new Vector2(26, 47));
        var b = Segment(x, y, new Vector2(26, 47), new Vector2(52, 16));
        return 0.5f - (MathF.Min(a, b) - 5f);
    }

    private static float Segment(float x, float y, Vector2 a, Vector2 b)
    {
        var p = new Vector2(x, y);
        var ab = b - a;
        var t = Math.Clamp(Vector2.Dot(p - a, ab) / ab.LengthSquared(), 0f, 1f);
        return (p - (a + ab * t)).Length();
    }
}
