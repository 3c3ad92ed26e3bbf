using Flumberts.Engine.Art;
using Flumberts.Engine.Rendering;
using Microsoft.Xna.Framework;

namespace Flumberts.Game.Art;

/// <summary>
/// The pictures of the upgrades screen and the shop: the count badge of the menu's upgrades door, the pictures of
/// the three stats that are no power-up (attack, attack distance, light range) and the small clock that marks the
/// stats that make a power-up last longer. Painted on the 128-pixel grid of the other icons.
/// </summary>
public sealed partial class GameArt
{
    private const float SHOP_GRID = 128f;

    /// <summary>A round red badge with a pale rim, for a count drawn over it.</summary>
    public Sprite badge => Get("ui_badge", () => SpriteArt.Create("ui_badge", 64, 64, UI_PIXELS_PER_UNIT, p =>
    {
        var disk = Shape.Circle(32, 32, 27);
        p.Shadow(disk, new Vector2(0, 2), 5f, new Color(0, 0, 16, 120));
        p.Fill(disk.Grow(3f), ArtPalette.flumbertBody);
        p.Fill(disk, Brush.Linear(new Vector2(0, 6), new Vector2(0, 58), new Color(255, 96, 110), new Color(206, 30, 60)));
        p.Fill(Shape.Ellipse(32, 18, 16, 7), new Color(255, 255, 255, 70));
    }));

    public Sprite upgradeAttackIcon => Get("icon_upgrade_attack", () => ShopIcon("icon_upgrade_attack", PaintAttack));
    public Sprite upgradeAttackDistanceIcon => Get("icon_upgrade_attack_distance", () => ShopIcon("icon_upgrade_attack_distance", PaintAttackDistance));
    public Sprite upgradeLightRangeIcon => Get("icon_upgrade_light_range", () => ShopIcon("icon_upgrade_light_range", PaintLightRange));

    /// <summary>An arrow pointing up, the glyph of the menu's door to the upgrades.</summary>
    public Sprite glyphUpgrade => Get("glyph_upgrade", () => GlyphArt.Glyph("glyph_upgrade", () => Shape.Polygon(
        new Vector2(48, 12), new Vector2(82, 46), new Vector2(60, 46), new Vector2(60, 82), new Vector2(36, 82), new Vector2(36, 46), new Vector2(14, 46)).Grow(3f)));

    /// <summary>The kind of upgrade "lasts longer": a small clock laid over a power-up's picture.</summary>
    public Sprite upgradeTimeType => Get("icon_type_time", () => ShopIcon("icon_type_time", PaintClock, 64));

    private void AddShop(List<Sprite> all) =>
        all.AddRange([badge, glyphUpgrade, upgradeAttackIcon, upgradeAttackDistanceIcon, upgradeLightRangeIcon, upgradeTimeType]);

    private static Sprite ShopIcon(string name, Action<Painter, float> paint, int size = ICON_SIZE)
        => SpriteArt.Create(name, size, size, UI_PIXELS_PER_UNIT, p => paint(p, size / SHOP_GRID));

    private static IShape K(IShape shape, float k) => k == 1f ? shape : shape.Scale(k, Vector2.Zero);

    private static void Lift(Painter p, IShape body, float k)
    {
        p.Shadow(body, new Vector2(0, 4 * k), 10f * k, new Color(0, 0, 16, 120));
        p.Fill(body.Grow(4f * k), ArtPalette.outline);
    }

    private static Brush Down(float top, float bottom, float k, Color a, Color b) =>
        Brush.Linear(new Vector2(0, top * k), new Vector2(0, bottom * k), a, b);

    // Attack: a missile of the herd's colour bursting into a star of sparks.
    private static void PaintAttack(Painter p, float k)
    {
        var burst = K(Shape.Star(78, 50, 8, 40, 18), k);
        var missile = K(Shape.Capsule(new Vector2(24, 104), new Vector2(62, 66), 13), k);
        var all = Shape.Union(burst, missile);
        Lift(p, all, k);
        p.Fill(burst, Brush.Radial(new Vector2(74 * k, 46 * k), 44 * k, new Color(255, 250, 210), ArtPalette.attackRadius));
        p.Fill(missile, Down(60, 116, k, Composite.Tint(ArtPalette.missile, Color.White, 0.4f), Composite.Shade(ArtPalette.missile, 0.7f)));
        p.Fill(K(Shape.Capsule(new Vector2(30, 96), new Vector2(52, 74), 4), k), new Color(255, 255, 255, 170));
    }

    // Attack distance: a dot with two arrows pointing away from it, the reach growing.
    private static void PaintAttackDistance(Painter p, float k)
    {
        var shaft = Shape.Capsule(new Vector2(22, 64), new Vector2(106, 64), 7);
        var left = Shape.Polygon(new Vector2(8, 64), new Vector2(36, 40), new Vector2(36, 88)).Grow(3f);
        var right = Shape.Polygon(new Vector2(120, 64), new Vector2(92, 40), new Vector2(92, 88)).Grow(3f);
        var dot = Shape.Circle(64, 64, 18);
        var all = K(Shape.Union(shaft, left, right, dot), k);
        Lift(p, all, k);
        p.Fill(all, Down(36, 92, k, Composite.Tint(ArtPalette.attackRadius, Color.White, 0.4f), Composite.Shade(ArtPalette.attackRadius, 0.75f)));
        p.Fill(K(dot, k), Brush.Radial(new Vector2(60 * k, 58 * k), 20 * k, Color.White, ArtPalette.missile));
    }

    // Light range: a lantern with its glow spreading in two rings.
    private static void PaintLightRange(Painter p, float k)
    {
        var rings = K(Shape.Union(Shape.Ring(64, 68, 50, 6), Shape.Ring(64, 68, 34, 6)), k);
        var glass = K(Shape.RoundedRect(48, 48, 32, 40, 10), k);
        var cap = K(Shape.Union(Shape.RoundedRect(44, 40, 40, 10, 4), Shape.RoundedRect(46, 86, 36, 10, 4), Shape.Ring(64, 34, 8, 4)), k);
        p.Glow(rings, 2f * k, 14f * k, Composite.WithAlpha(ArtPalette.superLight, 0.6f));
        p.Fill(rings, Composite.WithAlpha(ArtPalette.superLight, 0.75f));
        var lantern = Shape.Union(glass, cap);
        Lift(p, lantern, k);
        p.Fill(glass, Brush.Radial(new Vector2(62 * k, 64 * k), 26 * k, Color.White, ArtPalette.superLight));
        p.Fill(cap, Down(30, 96, k, ArtPalette.steelLight, ArtPalette.steelDark));
    }

    // A clock face with its hands at ten past two.
    private static void PaintClock(Painter p, float k)
    {
        var face = K(Shape.Circle(64, 64, 50), k);
        Lift(p, face, k);
        p.Fill(face, Down(14, 114, k, Color.White, ArtPalette.flumbertShade));
        p.Stroke(face, 6f * k, ArtPalette.secondaryBottom);
        var hands = K(Shape.Union(Shape.Capsule(new Vector2(64, 64), new Vector2(64, 28), 6), Shape.Capsule(new Vector2(64, 64), new Vector2(92, 52), 6)), k);
        p.Fill(hands, ArtPalette.outline);
        p.Fill(K(Shape.Circle(64, 64, 8), k), ArtPalette.secondaryBottom);
    }
}
