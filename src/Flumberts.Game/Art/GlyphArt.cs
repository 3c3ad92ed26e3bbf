/*
 * Turns plain outlines into white interface sprites that share one look. The shape methods return
 * geometry only, in absolute positions on the grid, and Glyph adds the shadow, rim and gradient.
 * GameArt pairs each shape with a name and caches the sprite; its other glyphs pass their own
 * shapes to Glyph.
 */
using Flumberts.Engine.Art;
using Flumberts.Engine.Rendering;
using Microsoft.Xna.Framework;

namespace Flumberts.Game.Art;

/// <summary>
/// White interface glyphs with a dark rim, on a 96-pixel grid, to sit on the round button or beside texts.
/// </summary>
internal static class GlyphArt
{
    /// <summary>
    /// Shapes are written for this size and not scaled, so changing it alone would move the canvas
    /// edge, not resize the glyphs.
    /// </summary>
    public const int SIZE = 96;

    public static Sprite Glyph(string name, Func<IShape> shape) => SpriteArt.Create(name, SIZE, SIZE, UiArt.PIXELS_PER_UNIT, p =>
    {
        // Built inside the paint callback, so the geometry isn't made until the sprite is painted.
        var glyph = shape();
        p.Shadow(glyph, new Vector2(0, 3), 6f, new Color(0, 0, 16, 110));
        // A shape needs at least 3.5 pixels free at the canvas edge, or its rim is cut off.
        p.Fill(glyph.Grow(3.5f), ArtPalette.outline);
        p.Fill(glyph, Brush.Linear(new Vector2(0, 14), new Vector2(0, 82), Color.White, new Color(214, 220, 246)));
    });

    private static Vector2 V(float x, float y) => new(x, y);

    /// <summary>
    /// The corners average to (48, 48), so the triangle balances on the centre although its box
    /// lies to the right.
    /// </summary>
    public static IShape Play() => Shape.Polygon(V(34, 20), V(76, 48), V(34, 76)).Grow(4f);

    public static IShape Pause() => Shape.Union(Shape.RoundedRect(26, 20, 16, 56, 5), Shape.RoundedRect(54, 20, 16, 56, 5));

    public static IShape Close() => Shape.Union(Shape.Capsule(V(28, 28), V(68, 68), 8), Shape.Capsule(V(68, 28), V(28, 68), 8));

    /// <summary>
    /// The shaft starts at 30, inside the head whose tip is at 26, so the two join without a gap.
    /// </summary>
    public static IShape Back() => Shape.Union(Shape.Line(14f, V(50, 22), V(26, 48), V(50, 74)), Shape.Capsule(V(30, 48), V(72, 48), 7));

    public static IShape Check() => Shape.Line(14f, V(22, 50), V(40, 68), V(74, 30));

    public static IShape Settings()
    {
        // A gear: a toothed ring with a hole.
        var teeth = new List<IShape> { Shape.Circle(48, 48, 24) };
        for (var i = 0; i < 8; i++)
        {
            // Each tooth reaches from 16 to 36 pixels off the centre, so it sinks 8 into the disc
            // of radius 24 and sticks out 12.
            teeth.Add(Shape.RoundedRect(42, 12, 12, 20, 3).Rotate(i * 45f, V(48, 48)));
        }
        return Shape.Subtract(Shape.Union([.. teeth]), Shape.Circle(48, 48, 10));
    }

    /// <summary>
    /// The beam runs from 42 to 81, the outer edges of the two stems.
    /// </summary>
    public static IShape Music() => Shape.Union(
        Shape.Ellipse(34, 68, 12, 9).Rotate(-20, V(34, 68)), Shape.Ellipse(66, 60, 12, 9).Rotate(-20, V(66, 60)),
        Shape.Rect(42, 22, 7, 46), Shape.Rect(74, 16, 7, 44),
        Shape.Polygon(V(42, 22), V(81, 12), V(81, 26), V(42, 36)));

    public static IShape Sound() => Shape.Union(
        Shape.Polygon(V(16, 38), V(32, 38), V(52, 20), V(52, 76), V(32, 58), V(16, 58)).Grow(2f),
        Shape.Arc(52, 48, 16, 7, -45, 90), Shape.Arc(52, 48, 30, 7, -50, 100));

    public static IShape Vibration() => Shape.Union(
        Shape.Subtract(Shape.RoundedRect(34, 16, 28, 64, 7), Shape.RoundedRect(39, 24, 18, 44, 2)),
        Shape.Line(5f, V(22, 30), V(16, 38), V(22, 46), V(16, 54), V(22, 62)),
        Shape.Line(5f, V(74, 30), V(80, 38), V(74, 46), V(80, 54), V(74, 62)));

    /// <summary>
    /// Bowl, stem and foot overlap to read as one piece: the grown bowl ends at 57, the stem covers
    /// 52 to 66 and the foot starts at 64.
    /// </summary>
    public static IShape Trophy() => Shape.Union(
        Shape.Subtract(Shape.Polygon(V(28, 16), V(68, 16), V(66, 40), V(56, 54), V(40, 54), V(30, 40)).Grow(3f), Shape.Rect(0, 0, 96, 13)),
        Shape.Ring(28, 30, 10, 6), Shape.Ring(68, 30, 10, 6),
        Shape.Rect(43, 52, 10, 14), Shape.RoundedRect(30, 64, 36, 14, 4));

    /// <summary>
    /// The ribbon slots are 6 and 4 pixels wide, less than two rims of 3.5, so the rim colour fills
    /// them as dark lines.
    /// </summary>
    public static IShape Gift() => Shape.Subtract(
        Shape.Union(Shape.RoundedRect(20, 40, 56, 38, 4), Shape.RoundedRect(16, 30, 64, 14, 4),
            Shape.Ellipse(38, 24, 12, 8).Rotate(20, V(38, 24)), Shape.Ellipse(58, 24, 12, 8).Rotate(-20, V(58, 24))),
        Shape.Rect(45, 28, 6, 52), Shape.Rect(14, 44, 68, 4));

    public static IShape Video() => Shape.Union(Shape.RoundedRect(14, 28, 48, 40, 8), Shape.Polygon(V(64, 48), V(82, 32), V(82, 64)).Grow(2f));

    /// <summary>
    /// The shackle's half circle ends at height 42, where the body begins; the two small rectangles
    /// carry its legs down to 46.
    /// </summary>
    public static IShape Lock() => Shape.Union(
        Shape.Subtract(Shape.RoundedRect(22, 42, 52, 40, 8), Shape.Capsule(V(48, 56), V(48, 66), 5)),
        Shape.Arc(48, 42, 16, 8, 180, 180), Shape.Rect(28, 40, 8, 6), Shape.Rect(60, 40, 8, 6));
}
