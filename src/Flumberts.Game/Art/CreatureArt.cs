using Flumberts.Engine.Art;
using Flumberts.Engine.Rendering;
using Microsoft.Xna.Framework;

namespace Flumberts.Game.Art;

/// <summary>The herd and the cats.</summary>
internal static class CreatureArt
{
    public const int FLUMBERT_SIZE = 96;

    private static Vector2 V(float x, float y, float k) => new(x * k, y * k);

    /// <summary>
    /// One Flumbert on a 96-pixel design grid scaled by <paramref name="k"/>: a fluffy pale ball with big eyes
    /// looking ahead (to the right, where the run goes). <paramref name="sx"/> and <paramref name="sy"/> squash and
    /// stretch the body for the bounce; the face rides along with it.
    /// </summary>
    public static void PaintFlumbert(Painter p, float k, float sx, float sy, bool blink)
    {
        // The bounce keeps the feet on the same line, so squashing moves the centre down.
        var cx = 48f;
        var cy = 84f - 34f * sy;
        Vector2 at(float dx, float dy) => V(cx + dx * sx, cy + dy * sy, k);

        var fluff = new List<IShape> { Shape.Ellipse(cx * k, cy * k, 33f * sx * k, 33f * sy * k) };
        const int tufts = 14;
        for (var i = 0; i < tufts; i++)
        {
            var angle = MathF.PI * 2f * i / tufts;
            var c = at(MathF.Cos(angle) * 31f, MathF.Sin(angle) * 31f);
            fluff.Add(Shape.Circle(c.X, c.Y, (i % 2 == 0 ? 8.5f : 7.5f) * k));
        }
        // Two tufts on top, like a cowlick.
        var cowlick = at(-2f, -36f);
        fluff.Add(Shape.Ellipse(cowlick.X, cowlick.Y, 6f * k, 9f * k).Rotate(-20f, cowlick));
        var cowlick2 = at(6f, -35f);
        fluff.Add(Shape.Ellipse(cowlick2.X, cowlick2.Y, 5f * k, 8f * k).Rotate(25f, cowlick2));
        var body = Shape.Union([.. fluff]);

        p.Glow(body, 2f * k, 14f * k, new Color(200, 210, 255, 90));
        p.Fill(body.Grow(2.5f * k), new Color(60, 56, 120));
        p.Fill(body, Brush.Radial(at(-10f, -14f), 50f * k, new GradientStop(0f, ArtPalette.flumbertLight),
            new GradientStop(0.55f, ArtPalette.flumbertBody), new GradientStop(1f, ArtPalette.flumbertShade)));
        // Soft fur: a faint noise over the body, strongest towards the shaded side.
        var fur = SpriteArt.Render(p.width, p.height, fp =>
        {
            fp.Fill(body, Brush.Noise(new ValueNoise(11), 4f * k, 2, new Color(150, 140, 220, 0), new Color(150, 140, 220, 90)));
            fp.ClipTo(body);
        });
        p.DrawImage(fur, 0, 0, 0.8f);

        var cheekL = at(-20f, 8f);
        var cheekR = at(22f, 8f);
        p.Fill(Shape.Ellipse(cheekL.X, cheekL.Y, 7f * k, 4.5f * k), Composite.WithAlpha(ArtPalette.flumbertCheek, 0.55f));
        p.Fill(Shape.Ellipse(cheekR.X, cheekR.Y, 7f * k, 4.5f * k), Composite.WithAlpha(ArtPalette.flumbertCheek, 0.55f));

        foreach (var side in new[] { -1f, 1f })
        {
            var eye = at(side * 11f + 3f, -6f);
            if (blink)
            {
                p.Fill(Shape.Arc(eye.X, eye.Y - 2f * k, 8f * k, 3.5f * k, 20f, 140f), ArtPalette.eyeDark);
                continue;
            }
            var white = Shape.Ellipse(eye.X, eye.Y, 9.5f * k, 12f * k * MathF.Min(1f, sy));
            p.Fill(white.Grow(1.5f * k), ArtPalette.eyeDark);
            p.Fill(white, Color.White);
            var pupil = eye + V(2.5f, 1.5f, k);
            p.Fill(Shape.Ellipse(pupil.X, pupil.Y, 6.5f * k, 8f * k * MathF.Min(1f, sy)), Brush.Linear(pupil - V(0, 8, k), pupil + V(0, 8, k), new Color(60, 50, 130), ArtPalette.eyeDark));
            p.Fill(Shape.Circle(pupil.X - 2.5f * k, pupil.Y - 3.5f * k, 2.6f * k), Color.White);
            p.Fill(Shape.Circle(pupil.X + 2.2f * k, pupil.Y + 2.8f * k, 1.2f * k), new Color(255, 255, 255, 200));
        }
        var mouth = at(4f, 10f);
        p.Fill(Shape.Arc(mouth.X, mouth.Y - 3f * k, 5f * k, 2.4f * k, 30f, 120f), ArtPalette.eyeDark);
    }

    public static Sprite Flumbert(string name, float pixelsPerUnit, float sx, float sy, bool blink)
        => SpriteArt.Create(name, FLUMBERT_SIZE, FLUMBERT_SIZE, pixelsPerUnit, p => PaintFlumbert(p, 1f, sx, sy, blink));

    /// <summary>The translucent bubble drawn around a shielded Flumbert.</summary>
    public static Sprite ShieldBubble(float pixelsPerUnit) => SpriteArt.Create("shield_bubble", 160, 160, pixelsPerUnit, p =>
    {
        var bubble = Shape.Circle(80, 80, 66);
        p.Glow(Shape.Ring(80, 80, 66, 4), 0f, 14f, Composite.WithAlpha(ArtPalette.shieldBubble, 0.6f));
        p.Fill(bubble, Brush.Radial(new Vector2(80, 80), 66, new GradientStop(0f, Composite.WithAlpha(ArtPalette.shieldBubble, 0.04f)),
            new GradientStop(0.7f, Composite.WithAlpha(ArtPalette.shieldBubble, 0.12f)), new GradientStop(1f, Composite.WithAlpha(ArtPalette.shieldBubble, 0.45f))));
        p.Stroke(bubble, 3f, Composite.WithAlpha(Composite.Tint(ArtPalette.shieldBubble, Color.White, 0.5f), 0.85f));
        p.Fill(Shape.Arc(80, 80, 54, 8, 195, 60), new Color(255, 255, 255, 150));
        p.Fill(Shape.Circle(52, 50, 4), new Color(255, 255, 255, 200));
        p.Fill(Shape.Arc(80, 80, 56, 4, 20, 35), new Color(255, 255, 255, 70));
    });

    /// <summary>
    /// A cat, on a 128-pixel design grid: a sitting silhouette of dark purple with a moonlit rim along its top and
    /// glowing lime eyes, readable against the night. Bigger cats get heavier brows.
    /// </summary>
    public static Sprite Cat(string name, int size, float pixelsPerUnit, bool angry, bool blink)
        => SpriteArt.Create(name, size, size, pixelsPerUnit, p =>
        {
            var k = size / 128f;
            IShape scaled(IShape s) => s.Scale(k, Vector2.Zero);
            var cat = scaled(CatSilhouette());

            p.Glow(cat, 1f * k, 10f * k, new Color(160, 100, 240, 120));
            // A light rim all round, then the body over it: the outline that makes the silhouette read.
            p.Fill(cat.Grow(2.5f * k), ArtPalette.catRimLight);
            p.Fill(cat, Brush.Linear(new Vector2(0, 8 * k), new Vector2(0, 120 * k), Composite.Tint(ArtPalette.catTop, ArtPalette.catRim, 0.25f), ArtPalette.catBottom));
            // The moon is up and to the left: a brighter band along the head, ears and back.
            var lit = Shape.Subtract(cat, cat.Offset(3f * k, 4f * k));
            p.Fill(lit, Brush.Linear(new Vector2(0, 8 * k), new Vector2(0, 110 * k), Composite.WithAlpha(ArtPalette.catRimLight, 0.9f), Composite.WithAlpha(ArtPalette.catRim, 0.3f)));
            // Inner ears and a belly patch a shade lighter give the silhouette a little form.
            p.Fill(scaled(Shape.Polygon(new Vector2(42, 36), new Vector2(42, 17), new Vector2(54, 28))), Composite.WithAlpha(ArtPalette.catRim, 0.6f));
            p.Fill(scaled(Shape.Polygon(new Vector2(86, 36), new Vector2(86, 17), new Vector2(74, 28))), Composite.WithAlpha(ArtPalette.catRim, 0.6f));
            p.Fill(scaled(Shape.Ellipse(64, 96, 20, 18)), new Color(100, 62, 156, 80));

            foreach (var side in new[] { -1f, 1f })
            {
                var ex = 64f + side * 13f;
                const float eyeY = 50f;
                if (blink)
                {
                    p.Fill(scaled(Shape.Arc(ex, eyeY - 4f, 8f, 3f, 30f, 120f)), ArtPalette.catEye);
                    continue;
                }
                var almond = scaled(CatEye(side));
                p.Glow(almond, 2f * k, 10f * k, Composite.WithAlpha(ArtPalette.catEyeGlow, 0.9f));
                p.Fill(almond, Brush.Radial(new Vector2(ex, eyeY) * k, 11f * k, new Color(252, 255, 214), ArtPalette.catEye));
                p.Fill(scaled(Shape.Ellipse(ex + 1f, eyeY, 2f, 6f)), ArtPalette.catBottom);
                p.Fill(scaled(Shape.Circle(ex - 3f, eyeY - 3f, 1.6f)), Color.White);
                if (angry)
                {
                    p.Fill(scaled(Shape.Capsule(new Vector2(ex - side * 9f, eyeY - 14f), new Vector2(ex + side * 7f, eyeY - 8f), 2.5f)), ArtPalette.catBottom);
                }
            }
            // Whiskers catch a little light.
            foreach (var side in new[] { -1f, 1f })
            {
                p.Fill(scaled(Shape.Line(1.5f, new Vector2(64 + side * 10, 64), new Vector2(64 + side * 30, 60))), new Color(190, 150, 245, 140));
                p.Fill(scaled(Shape.Line(1.5f, new Vector2(64 + side * 10, 67), new Vector2(64 + side * 29, 69))), new Color(190, 150, 245, 110));
            }
        });

    /// <summary>
    /// What of a cat glows by itself, as a mask the size of <see cref="Cat"/>: the eyes fully with a halo round
    /// them, and the rim faintly, so a cat far from the herd's light still shows as an outline with two lit eyes.
    /// </summary>
    public static Sprite CatGlow(string name, int size, float pixelsPerUnit)
        => SpriteArt.Create(name, size, size, pixelsPerUnit, p =>
        {
            var k = size / 128f;
            var cat = CatSilhouette().Scale(k, Vector2.Zero);
            p.Fill(Shape.Subtract(cat.Grow(2.5f * k), cat.Grow(-1.5f * k)), new Color(255, 255, 255, 150));
            foreach (var side in new[] { -1f, 1f })
            {
                var eye = CatEye(side).Scale(k, Vector2.Zero);
                p.Glow(eye, 1f * k, 9f * k, new Color(255, 255, 255, 130));
                p.Fill(eye.Grow(1f * k), Color.White);
            }
        });

    private static IShape CatSilhouette()
    {
        var head = Shape.Circle(64, 50, 30);
        var earL = Shape.Polygon(new Vector2(36, 42), new Vector2(38, 8), new Vector2(60, 26)).Grow(3f);
        var earR = Shape.Polygon(new Vector2(92, 42), new Vector2(90, 8), new Vector2(68, 26)).Grow(3f);
        var bodyShape = Shape.Ellipse(64, 90, 38, 30);
        var tail = Shape.Line(10f, new Vector2(96, 108), new Vector2(112, 100), new Vector2(118, 84), new Vector2(112, 70));
        return Shape.Union(head, earL, earR, bodyShape, tail);
    }

    // An almond, the overlap of two circles, tipped to look sly; a little larger than before so it reads from afar.
    private static IShape CatEye(float side)
    {
        var ex = 64f + side * 13f;
        const float eyeY = 50f;
        return Shape.Intersect(Shape.Circle(ex, eyeY + 7.5f, 12f), Shape.Circle(ex, eyeY - 7.5f, 12f)).Rotate(side * -12f, new Vector2(ex, eyeY));
    }
}
