using Flumberts.Engine.Art;
using Flumberts.Engine.Rendering;
using Microsoft.Xna.Framework;

namespace Flumberts.Game.Art;

/// <summary>Rounded stroke digits for the recruit pickup's "+n" signs, drawn without a font.</summary>
internal static class NumberArt
{
    // Each digit is strokes in a 20 × 32 box (y down); the pen is round, so joins come out soft.
    internal static readonly Vector2[][][] digitStrokes =
    [
        [[new(10, 0), new(18, 6), new(19, 16), new(18, 26), new(10, 32), new(2, 26), new(1, 16), new(2, 6), new(10, 0)]],
        [[new(4, 6), new(11, 1), new(11, 31)]],
        [[new(1, 8), new(4, 2), new(10, 0), new(16, 2), new(19, 8), new(16, 16), new(2, 31), new(19, 31)]],
        [[new(2, 3), new(9, 0), new(16, 2), new(18, 8), new(15, 13), new(9, 15)], [new(9, 15), new(16, 18), new(19, 24), new(16, 30), new(9, 32), new(2, 29)]],
        [[new(14, 31), new(14, 1), new(1, 22), new(20, 22)]],
        [[new(18, 1), new(3, 1), new(2, 14), new(10, 12), new(17, 15), new(19, 22), new(16, 29), new(9, 31), new(2, 28)]],
        [[new(17, 2), new(10, 0), new(4, 4), new(1, 14), new(2, 25), new(9, 31), new(16, 28), new(18, 21), new(15, 15), new(9, 14), new(3, 18)]],
        [[new(1, 1), new(19, 1), new(8, 31)]],
        [[new(10, 15), new(4, 12), new(3, 5), new(10, 0), new(17, 5), new(16, 12), new(10, 15), new(3, 20), new(2, 27), new(10, 32), new(18, 27), new(17, 20), new(10, 15)]],
        [[new(17, 17), new(10, 18), new(3, 14), new(2, 7), new(9, 0), new(17, 4), new(19, 14), new(16, 26), new(9, 32), new(3, 30)]],
    ];

    /// <summary>The "+n" picture's side in pixels: three quarters of a unit at the world's scale, nearly the bubble's width.</summary>
    public const int RECRUIT_SIZE = 96;

    /// <summary>"+n": bold white strokes with a thick dark rim and a drop shadow, so it reads on the bright bubble
    /// at a glance.</summary>
    public static Sprite Recruit(int n, float pixelsPerUnit)
    {
        if (n is < 0 or > 9)
        {
            throw new ArgumentOutOfRangeException(nameof(n), "Only single digits are drawn.");
        }
        return SpriteArt.Create($"recruit_number_{n}", RECRUIT_SIZE, RECRUIT_SIZE, pixelsPerUnit, p =>
        {
            // Laid out on the old 64-pixel grid and scaled up.
            const float k = RECRUIT_SIZE / 64f;
            Vector2 at(float x, float y) => new(x * k, y * k);
            var strokes = new List<IShape>
            {
                Shape.Capsule(at(7, 32), at(22, 32), 3.8f * k),
                Shape.Capsule(at(14.5f, 24.5f), at(14.5f, 39.5f), 3.8f * k),
            };
            foreach (var path in digitStrokes[n])
            {
                var points = new Vector2[path.Length];
                for (var i = 0; i < path.Length; i++)
                {
                    points[i] = at(29 + path[i].X * 1.1f, 14 + path[i].Y * 1.1f);
                }
                strokes.Add(Shape.Line(8f * k, points));
            }
            var sign = Shape.Union([.. strokes]);
            p.Shadow(sign, new Vector2(0, 3), 7f, new Color(0, 0, 20, 190));
            p.Fill(sign.Grow(4.5f), ArtPalette.outline);
            p.Fill(sign, Brush.Linear(at(0, 14), at(0, 50), Color.White, new Color(255, 240, 190)));
        });
    }
}
