/*
 * Paints the daily missions' pictures and lists them for lookup by name. Each goes through Get,
 * which runs the maker when a key is first asked for and afterwards hands out the same sprite.
 * AddMissionPictures puts them in the list All returns, and Named builds its index from that list,
 * so a picture missing there can't be found by name.
 */
using Flumberts.Engine.Art;
using Flumberts.Engine.Rendering;
using Microsoft.Xna.Framework;

namespace Flumberts.Game.Art;

/// <summary>The daily missions' pictures: the level badges, the power-up pairs, the clock, stars with the magnet,
/// and the menu door's glyph; and the lookup by name the authored missions use.</summary>
public sealed partial class GameArt
{
    public Sprite glyphMissions => Get("glyph_missions", () => GlyphArt.Glyph("glyph_missions", () => Shape.Union(
        Shape.Ring(48, 48, 34, 9), Shape.Ring(48, 48, 17, 8), Shape.Circle(48, 48, 6),
        Shape.Capsule(new Vector2(50, 46), new Vector2(82, 14), 4), Shape.Polygon(new Vector2(70, 12), new Vector2(86, 10), new Vector2(84, 26)))));

    public Sprite missionClock => Get("mission_clock", () => IconArt.Icon("mission_clock", ICON_SIZE, UI_PIXELS_PER_UNIT, (p, k) =>
    {
        var face = Shape.Circle(64 * k, 64 * k, 48 * k);
        p.Shadow(face, new Vector2(0, 4 * k), 10 * k, new Color(0, 0, 16, 120));
        // The grown shape goes under the face, so only a rim 4 grid pixels wide stays visible.
        p.Fill(face.Grow(4 * k), ArtPalette.outline);
        p.Fill(face, Brush.Linear(new Vector2(0, 16 * k), new Vector2(0, 112 * k), ArtPalette.flumbertLight, ArtPalette.flumbertShade));
        p.Stroke(Shape.Circle(64 * k, 64 * k, 42 * k), 5 * k, ArtPalette.slowSpeed);
        p.Fill(Shape.Capsule(new Vector2(64 * k, 64 * k), new Vector2(64 * k, 32 * k), 5 * k), ArtPalette.eyeDark);
        p.Fill(Shape.Capsule(new Vector2(64 * k, 64 * k), new Vector2(86 * k, 72 * k), 5 * k), ArtPalette.eyeDark);
        // The hub comes last to cover the joint where both hands start.
        p.Fill(Shape.Circle(64 * k, 64 * k, 7 * k), ArtPalette.magnet);
    }));

    public Sprite missionStarsMagnet => Get("mission_stars_magnet", () => Composite2("mission_stars_magnet", IconArt.Star, IconArt.Magnet));

    /// <summary>The badge of a multiplier level: one chevron per level on a gold plate.</summary>
    public Sprite MissionLevel(int level) => Get("mission_multiplier_" + level, () => IconArt.Icon("mission_multiplier_" + level, ICON_SIZE, UI_PIXELS_PER_UNIT, (p, k) =>
    {
        var plate = Shape.RegularPolygon(64 * k, 64 * k, 6, 54 * k, 0f);
        p.Shadow(plate, new Vector2(0, 4 * k), 10 * k, new Color(0, 0, 16, 120));
        p.Fill(plate.Grow(4 * k), ArtPalette.outline);
        p.Fill(plate, Brush.Linear(new Vector2(0, 10 * k), new Vector2(0, 118 * k), ArtPalette.starCore, ArtPalette.starEdge));
        var step = 15f;
        // Centres the stack: each further level moves the top up by half a step. Level 3 starts at
        // 64 - 15 - 8 = 41, with tips at 41, 56 and 71 and the last feet at 85; level 5 runs from
        // 26 to 100.
        var top = 64f - (level - 1) * step / 2f - 8f;
        for (var i = 0; i < level; i++)
        {
            var y = top + i * step;
            p.Fill(Shape.Line(8 * k, new Vector2(40 * k, (y + 14) * k), new Vector2(64 * k, y * k), new Vector2(88 * k, (y + 14) * k)), new Color(255, 255, 255, 235));
        }
    }));

    /// <summary>Two power-ups used together (by their numbers, the lower first).</summary>
    public Sprite MissionPair(int low, int high)
    {
        // The order is part of the name: (2, 0) would make a second sprite, layers swapped, that
        // AddMissionPictures doesn't list.
        var name = $"mission_pair_{low}_{high}";
        return Get(name, () => Composite2(name, PowerupPainter(low), PowerupPainter(high)));
    }

    private void AddMissionPictures(List<Sprite> all)
    {
        all.AddRange([glyphMissions, missionClock, missionStarsMagnet, MissionLevel(3), MissionLevel(4), MissionLevel(5)]);
        for (var low = 0; low < 4; low++)
        {
            // Starting above low gives six pairs, 0-1 to 2-3, with no doubles and no power-up
            // paired with itself.
            for (var high = low + 1; high < 4; high++)
            {
                all.Add(MissionPair(low, high));
            }
        }
    }

    /// <summary>
    /// Numbers follow PowerupIcon, but 3 is the fallback here, so 4 would paint the attack radius
    /// instead of throwing.
    /// </summary>
    private static Action<Painter, float> PowerupPainter(int type) => type switch
    {
        0 => IconArt.Magnet,
        1 => IconArt.SlowSpeed,
        2 => IconArt.SuperLight,
        _ => IconArt.AttackRadius,
    };

    // Two icons overlapping corner to corner, the second in front.
    private static Sprite Composite2(string name, Action<Painter, float> back, Action<Painter, float> front) =>
        SpriteArt.Create(name, ICON_SIZE, ICON_SIZE, UI_PIXELS_PER_UNIT, p =>
        {
            // The painters take a scale but no position, so each icon is painted whole on its own
            // image and placed afterwards.
            var first = new PixelImage(ICON_SIZE, ICON_SIZE);
            back(new Painter(first), 1f);
            var second = new PixelImage(ICON_SIZE, ICON_SIZE);
            front(new Painter(second), 1f);
            p.DrawImageScaled(first, 0f, 0f, 0.68f);
            // An offset of 0.32 plus a size of 0.68 makes 1, so the front icon ends exactly at the
            // far corner.
            p.DrawImageScaled(second, ICON_SIZE * 0.32f, ICON_SIZE * 0.32f, 0.68f);
        });
}
