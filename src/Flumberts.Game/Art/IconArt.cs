using Flumberts.Engine.Art;
using Flumberts.Engine.Rendering;
using Microsoft.Xna.Framework;

namespace Flumberts.Game.Art;

/// <summary>
/// Icons, painted on a 128-pixel design grid and scaled to the picture. Each power-up has its own silhouette
/// (horseshoe, hourglass, sun, crosshair, crest) as well as its own colour, so they never rely on colour alone.
/// </summary>
internal static class IconArt
{
    private const float GRID = 128f;

    public static Sprite Icon(string name, int size, float pixelsPerUnit, Action<Painter, float> paint)
        => SpriteArt.Create(name, size, size, pixelsPerUnit, p => paint(p, size / GRID));

    private static IShape S(IShape shape, float k) => k == 1f ? shape : shape.Scale(k, Vector2.Zero);

    private static Vector2 V(float x, float y, float k) => new(x * k, y * k);

    /// <summary>Outline, soft drop shadow, then the body: the common treatment that lifts an icon off any background.</summary>
    private static void Sticker(Painter p, IShape body, float k)
    {
        p.Shadow(body, V(0, 4, k), 10f * k, new Color(0, 0, 16, 120));
        p.Fill(body.Grow(4f * k), ArtPalette.outline);
    }

    private static Brush Vertical(float top, float bottom, float k, Color a, Color b) => Brush.Linear(V(0, top, k), V(0, bottom, k), a, b);

    public static void Coin(Painter p, float k)
    {
        var disk = S(Shape.Circle(64, 64, 48), k);
        Sticker(p, disk, k);
        p.Fill(disk, Vertical(16, 112, k, Composite.Tint(ArtPalette.coinBody, Color.White, 0.3f), ArtPalette.coinRim));
        var face = S(Shape.Circle(64, 64, 38), k);
        p.Fill(face, Brush.Radial(V(54, 50, k), 52 * k, Composite.Tint(ArtPalette.coinBody, Color.White, 0.55f), ArtPalette.coinBody));
        p.Stroke(face, 2.5f * k, Composite.Shade(ArtPalette.coinRim, 0.9f));
        // An embossed diamond, not a star: the star icon must stay distinct from the coin.
        var diamond = S(Shape.Polygon(new Vector2(64, 40), new Vector2(84, 64), new Vector2(64, 88), new Vector2(44, 64)).Grow(2f), k);
        p.Fill(diamond.Offset(0, 2 * k), Composite.WithAlpha(ArtPalette.coinRim, 0.8f));
        p.Fill(diamond, Vertical(38, 90, k, new Color(255, 246, 200), new Color(255, 196, 70)));
        p.Fill(S(Shape.Arc(64, 64, 42, 5, 200, 70), k), new Color(255, 255, 255, 150));
    }

    public static IShape StarShape(float cx, float cy, float outer, float k)
        => S(Shape.Star(cx, cy, 5, outer - 4f, (outer - 4f) * 0.48f).Grow(4f), k);

    public static void Star(Painter p, float k)
    {
        var star = StarShape(64, 68, 52, k);
        Sticker(p, star, k);
        p.Fill(star, Brush.Radial(V(58, 56, k), 60 * k, new GradientStop(0f, ArtPalette.starCore), new GradientStop(0.45f, ArtPalette.starBody), new GradientStop(1f, ArtPalette.starEdge)));
        p.Fill(S(Shape.Ellipse(48, 50, 9, 6).Rotate(-30, new Vector2(48, 50)), k), new Color(255, 255, 255, 170));
    }

    public static IShape CrestShape(float k)
    {
        var crest = Shape.Polygon(new Vector2(26, 28), new Vector2(64, 16), new Vector2(102, 28), new Vector2(100, 64),
            new Vector2(86, 92), new Vector2(64, 110), new Vector2(42, 92), new Vector2(28, 64));
        return S(crest.Grow(4f), k);
    }

    public static void Shield(Painter p, float k) => PaintCrest(p, k, new Color(214, 226, 246), ArtPalette.shield);

    public static void ShieldPowerup(Painter p, float k) => PaintCrest(p, k, ArtPalette.shield, Composite.Tint(ArtPalette.shield, Color.White, 0.55f));

    private static void PaintCrest(Painter p, float k, Color rim, Color center)
    {
        var crest = CrestShape(k);
        Sticker(p, crest, k);
        p.Fill(crest, Vertical(14, 112, k, Composite.Tint(rim, Color.White, 0.35f), Composite.Shade(rim, 0.72f)));
        var inner = S(Shape.Polygon(new Vector2(38, 36), new Vector2(64, 28), new Vector2(90, 36), new Vector2(88, 62),
            new Vector2(78, 82), new Vector2(64, 94), new Vector2(50, 82), new Vector2(40, 62)).Grow(2f), k);
        p.Fill(inner, Vertical(28, 96, k, Composite.Tint(center, Color.White, 0.4f), Composite.Shade(center, 0.75f)));
        p.Fill(S(Shape.Polygon(new Vector2(40, 36), new Vector2(64, 29), new Vector2(64, 92), new Vector2(50, 80), new Vector2(41, 62)), k),
            new Color(255, 255, 255, 60));
    }

    public static void Magnet(Painter p, float k)
    {
        // A horseshoe opening upwards, its pole tips bright.
        var bend = Shape.Arc(64, 62, 28, 24, 0, 180);
        var left = Shape.Rect(24, 28, 24, 36);
        var right = Shape.Rect(80, 28, 24, 36);
        var body = S(Shape.Union(bend, left, right).Grow(2f), k);
        Sticker(p, body, k);
        p.Fill(body, Vertical(26, 104, k, Composite.Tint(ArtPalette.magnet, Color.White, 0.3f), Composite.Shade(ArtPalette.magnet, 0.7f)));
        var tips = S(Shape.Union(Shape.Rect(24, 24, 24, 16), Shape.Rect(80, 24, 24, 16)).Grow(2f), k);
        p.Fill(tips, Vertical(22, 42, k, Color.White, new Color(180, 186, 210)));
        p.Fill(S(Shape.Arc(64, 62, 34, 4, 110, 55), k), new Color(255, 255, 255, 120));
        p.Fill(S(Shape.Rect(29, 44, 5, 18), k), new Color(255, 255, 255, 110));
    }

    public static void SlowSpeed(Painter p, float k)
    {
        // An hourglass: the frame's bars and a glass pinched in the middle, sand mostly run into the top.
        var top = Shape.RoundedRect(28, 14, 72, 14, 6);
        var bottom = Shape.RoundedRect(28, 100, 72, 14, 6);
        var glass = Shape.Polygon(new Vector2(36, 26), new Vector2(92, 26), new Vector2(68, 64), new Vector2(92, 102), new Vector2(36, 102), new Vector2(60, 64)).Grow(3f);
        var all = S(Shape.Union(top, bottom, glass), k);
        Sticker(p, all, k);
        p.Fill(S(glass, k), new Color(210, 230, 255, 230));
        p.Fill(S(Shape.Polygon(new Vector2(44, 34), new Vector2(84, 34), new Vector2(64, 60)).Grow(1.5f), k), Composite.Tint(ArtPalette.slowSpeed, Color.White, 0.25f));
        p.Fill(S(Shape.Polygon(new Vector2(64, 82), new Vector2(86, 98), new Vector2(42, 98)).Grow(1.5f), k), Composite.Tint(ArtPalette.slowSpeed, Color.White, 0.25f));
        p.Fill(S(Shape.Line(3f, new Vector2(64, 62), new Vector2(64, 84)), k), Composite.Tint(ArtPalette.slowSpeed, Color.White, 0.25f));
        var bars = S(Shape.Union(top, bottom), k);
        p.Fill(bars, Vertical(14, 114, k, Composite.Tint(ArtPalette.slowSpeed, Color.White, 0.2f), Composite.Shade(ArtPalette.slowSpeed, 0.65f)));
        p.Fill(S(Shape.Line(4f, new Vector2(44, 36), new Vector2(58, 58)), k), new Color(255, 255, 255, 150));
    }

    public static void SuperLight(Painter p, float k)
    {
        // A sun: a bright core and eight rays, alternately long and short.
        var rays = new IShape[8];
        for (var i = 0; i < 8; i++)
        {
            var angle = MathF.PI * 2f * i / 8f - MathF.PI / 2f;
            var inner = 38f;
            var outer = i % 2 == 0 ? 58f : 50f;
            var dir = new Vector2(MathF.Cos(angle), MathF.Sin(angle));
            rays[i] = Shape.Capsule(new Vector2(64, 64) + dir * inner, new Vector2(64, 64) + dir * outer, 6f);
        }
        var core = Shape.Circle(64, 64, 30);
        var all = S(Shape.Union([core, .. rays]), k);
        p.Glow(all, 2f * k, 22f * k, Composite.WithAlpha(ArtPalette.superLight, 0.7f));
        Sticker(p, all, k);
        p.Fill(S(Shape.Union(rays), k), Composite.Tint(ArtPalette.superLight, new Color(255, 210, 90), 0.4f));
        p.Fill(S(core, k), Brush.Radial(V(56, 54, k), 40 * k, Color.White, ArtPalette.superLight));
        p.Fill(S(Shape.Arc(64, 64, 21, 5, 200, 60), k), new Color(255, 255, 255, 220));
    }

    public static void AttackRadius(Painter p, float k)
    {
        // A crosshair: an outer ring with four ticks and a dot in the middle.
        var ring = Shape.Ring(64, 64, 40, 12);
        var ticks = Shape.Union(
            Shape.Capsule(new Vector2(64, 8), new Vector2(64, 30), 6), Shape.Capsule(new Vector2(64, 98), new Vector2(64, 120), 6),
            Shape.Capsule(new Vector2(8, 64), new Vector2(30, 64), 6), Shape.Capsule(new Vector2(98, 64), new Vector2(120, 64), 6));
        var dot = Shape.Circle(64, 64, 12);
        var all = S(Shape.Union(ring, ticks, dot), k);
        Sticker(p, all, k);
        p.Fill(all, Vertical(8, 120, k, Composite.Tint(ArtPalette.attackRadius, Color.White, 0.35f), Composite.Shade(ArtPalette.attackRadius, 0.75f)));
        p.Fill(S(Shape.Arc(64, 64, 40, 4, 200, 60), k), new Color(255, 255, 255, 150));
        p.Fill(S(Shape.Circle(60, 60, 4), k), new Color(255, 255, 255, 180));
    }

    /// <summary>
    /// A pickup in the world: a bright orb of the power-up's colour, light in the middle and saturated at the rim,
    /// carrying its icon in white-edged relief so the shape reads even where two colours are alike.
    /// </summary>
    public static void Pickup(Painter p, float k, Color color, Action<Painter, float> icon)
    {
        var orb = S(Shape.Circle(64, 64, 50), k);
        p.Glow(orb, 4f * k, 14f * k, Composite.WithAlpha(color, 0.75f));
        p.Fill(orb.Grow(3f * k), ArtPalette.outline);
        p.Fill(orb, Brush.Radial(V(54, 50, k), 64 * k, new GradientStop(0f, Composite.Tint(color, Color.White, 0.7f)),
            new GradientStop(0.55f, Composite.Tint(color, Color.White, 0.2f)), new GradientStop(1f, Composite.Shade(color, 0.7f))));
        p.Stroke(S(Shape.Circle(64, 64, 46), k), 3f * k, Composite.WithAlpha(Color.White, 0.85f));
        // A dark disc behind the icon so its outline stands off the bright orb.
        p.Fill(S(Shape.Circle(64, 64, 38), k), Composite.WithAlpha(Composite.Shade(color, 0.35f), 0.55f));
        var iconImage = SpriteArt.Render(p.width, p.height, ip => icon(ip, k * 0.6f));
        p.DrawImage(iconImage, (int)MathF.Round(25.6f * k), (int)MathF.Round(25.6f * k));
        p.Fill(S(Shape.Ellipse(44, 32, 15, 8).Rotate(-35, new Vector2(44, 32)), k), new Color(255, 255, 255, 150));
    }

    /// <summary>What of a pickup glows by itself, over <see cref="Pickup"/>: the whole orb, and a halo of its colour.</summary>
    public static void PickupGlow(Painter p, float k, Color color)
    {
        var orb = S(Shape.Circle(64, 64, 50), k);
        p.Glow(orb, 2f * k, 14f * k, Composite.WithAlpha(Composite.Tint(color, Color.White, 0.3f), 0.9f));
        p.Fill(orb.Grow(3f * k), Color.White);
    }

    /// <summary>
    /// The recruit pickup: a candy-coloured bubble, pink into violet with a mint rim, a little Flumbert waiting
    /// inside (dimmed behind the glass so the "+n" laid on top reads first).
    /// </summary>
    public static void RecruitOrb(Painter p, float k)
    {
        var orb = S(Shape.Circle(64, 64, 50), k);
        p.Glow(orb, 3f * k, 16f * k, Composite.WithAlpha(ArtPalette.recruitRim, 0.7f));
        p.Fill(orb.Grow(3f * k), ArtPalette.outline);
        p.Fill(orb, Brush.Radial(V(56, 52, k), 62 * k, new GradientStop(0f, Composite.Tint(ArtPalette.recruitInner, Color.White, 0.2f)),
            new GradientStop(0.5f, ArtPalette.recruitInner), new GradientStop(1f, ArtPalette.recruitOuter)));
        var friend = SpriteArt.Render(p.width, p.height, fp => CreatureArt.PaintFlumbert(fp, k * 1.05f, 1f, 1f, false));
        p.DrawImage(friend, (int)MathF.Round((64 - 50.4f) * k), (int)MathF.Round((64 - 46f) * k), 0.45f);
        p.Stroke(S(Shape.Circle(64, 64, 48), k), 5f * k, ArtPalette.recruitRim);
        p.Stroke(S(Shape.Circle(64, 64, 44), k), 1.5f * k, new Color(255, 255, 255, 160));
        p.Fill(S(Shape.Ellipse(42, 32, 15, 8).Rotate(-35, new Vector2(42, 32)), k), new Color(255, 255, 255, 190));
    }

    /// <summary>What of the recruit pickup glows by itself: the bubble and a mint halo.</summary>
    public static void RecruitGlow(Painter p, float k)
    {
        var orb = S(Shape.Circle(64, 64, 50), k);
        p.Glow(orb, 2f * k, 14f * k, Composite.WithAlpha(Composite.Tint(ArtPalette.recruitRim, Color.White, 0.3f), 0.9f));
        p.Fill(orb.Grow(3f * k), Color.White);
    }
}
