using Flumberts.Engine.Art;
using Flumberts.Engine.Rendering;
using Microsoft.Xna.Framework;

namespace Flumberts.Game.Art;

/// <summary>
/// The pictures of the run's feedback: the fog's drifting mist, the chevron that flashes where a Flumbert left the
/// screen, and the digits of the floating score numbers. Painted white or in their own colours; the game tints them.
/// </summary>
internal static class FeelArt
{
    public const int MIST_VARIANTS = 3;
    public const int DIGIT_WIDTH = 48;
    public const int DIGIT_HEIGHT = 72;

    /// <summary>The plus sign's place among the glyphs, after the ten digits.</summary>
    public const int PLUS = 10;

    /// <summary>Grey-violet, not the herd's warm white: fog must never read as the herd's own glow.</summary>
    public static readonly Color mistLight = new(158, 152, 184);
    public static readonly Color mistDark = new(92, 86, 128);

    /// <summary>
    /// One puff of mist: a soft lump of noise, lighter in its folds and dark-veined, with no bright core. Each variant
    /// has its own noise, so a bank of drifting puffs never shows the same curl twice side by side.
    /// </summary>
    public static Sprite Mist(int variant, float pixelsPerUnit) => SpriteArt.Create($"fog_mist_{variant}", 256, 160, pixelsPerUnit, p =>
    {
        var mask = new AlphaMask(256, 160);
        var shift = variant * 23f;
        mask.Add(Shape.Ellipse(128, 82, 100, 46));
        mask.Add(Shape.Circle(70 + shift % 40, 74, 38));
        mask.Add(Shape.Circle(186 - shift % 30, 88, 36));
        mask.Blur(34f);
        p.FillMask(mask, Brush.Noise(new ValueNoise(11 + variant * 7), 36f, 5, Composite.WithAlpha(mistDark, 0.35f), Composite.WithAlpha(mistLight, 1f)), 1f);
    });

    /// <summary>A double chevron pointing left, pale lilac with a soft glow: "one went this way".</summary>
    public static Sprite EdgeChevron(float pixelsPerUnit) => SpriteArt.Create("edge_chevron", 96, 96, pixelsPerUnit, p =>
    {
        var chevrons = Shape.Union(
            Shape.Line(11f, new Vector2(52, 20), new Vector2(28, 48), new Vector2(52, 76)),
            Shape.Line(11f, new Vector2(76, 26), new Vector2(56, 48), new Vector2(76, 70)));
        p.Glow(chevrons, 4f, 14f, new Color(226, 214, 255, 150));
        p.Fill(chevrons, Brush.Linear(new Vector2(0, 20), new Vector2(0, 76), Color.White, new Color(220, 206, 255)));
    });

    /// <summary>A digit (0-9) or the plus sign (<see cref="PLUS"/>) of a floating number: white with a dark rim, so a
    /// tint gives it its colour and it reads on the night and in the light alike.</summary>
    public static Sprite Digit(int glyph, float pixelsPerUnit) => SpriteArt.Create($"score_digit_{glyph}", DIGIT_WIDTH, DIGIT_HEIGHT, pixelsPerUnit, p =>
    {
        var strokes = new List<IShape>();
        if (glyph == PLUS)
        {
            strokes.Add(Shape.Capsule(new Vector2(10, 36), new Vector2(38, 36), 4.5f));
            strokes.Add(Shape.Capsule(new Vector2(24, 22), new Vector2(24, 50), 4.5f));
        }
        else
        {
            foreach (var path in NumberArt.digitStrokes[glyph])
            {
                var points = new Vector2[path.Length];
                for (var i = 0; i < path.Length; i++)
                {
                    points[i] = new Vector2(9 + path[i].X * 1.5f, 12 + path[i].Y * 1.5f);
                }
                strokes.Add(Shape.Line(8f, points));
            }
        }
        var sign = Shape.Union([.. strokes]);
        p.Fill(sign.Grow(3.5f), ArtPalette.outline);
        p.Fill(sign, Color.White);
    });
}
