using Flumberts.Engine.Art;
using Flumberts.Engine.Lighting;
using Flumberts.Engine.Rendering;
using Microsoft.Xna.Framework;

namespace Flumberts.Game.Scenes.Course;

/// <summary>
/// The course's edge: a dark mossy ledge whose glowing buds pulse in three frames, so the band's top and bottom read
/// as the edge of the world in the dark and shimmer as the herd passes.
/// </summary>
internal static class CourseBorderArt
{
    public const int FRAMES = 3;
    public const int WIDTH = 160;
    public const int HEIGHT = 48;
    public const float PIXELS_PER_UNIT = 80f;

    private static readonly Color rock = new(30, 34, 62);
    private static readonly Color moss = new(52, 86, 96);
    private static readonly Color bud = new(150, 240, 220);

    /// <summary>The edge drawn with <paramref name="frames"/>, the art's <see cref="Art.GameArt.courseBorderFrames"/>.</summary>
    public static SpriteShape Shape(IReadOnlyList<Sprite> frames)
    {
        var shape = new SpriteShape();
        var range = new AngleRange();
        range.sprites.AddRange(frames);
        shape.angleRanges.Add(range);
        return shape;
    }

    // Row 0 is the surface facing into the course; the ledge's mass is below it.
    public static Sprite Frame(int frame) => SpriteArt.Create($"course_border_{frame}", WIDTH, HEIGHT, PIXELS_PER_UNIT, p =>
    {
        // The ledge runs a little past both ends of the tile and its lumps repeat every half tile, so tiles join
        // without a step or a soft edge between them.
        const int samples = 13;
        var step = WIDTH / (samples - 3f);
        var heights = new float[samples];
        for (var i = 0; i < samples; i++)
        {
            heights[i] = Ridge((i - 1) * step);
        }
        var ledge = Engine.Art.Shape.Union(
            Engine.Art.Shape.Skyline(-step, step, heights, HEIGHT + 4f),
            Engine.Art.Shape.Rect(-4f, 24f, WIDTH + 8f, HEIGHT));
        p.Fill(ledge, Brush.Linear(new Vector2(0, 8), new Vector2(0, HEIGHT), moss, rock));
        for (var i = 0; i < 5; i++)
        {
            var x = 16f + i * 32f;
            var y = Ridge(x) - 3f;
            // Each bud is brightest on a different frame, so the light seems to run along the edge.
            var glow = 0.35f + 0.65f * (((i + frame) % FRAMES) == 0 ? 1f : 0.25f);
            p.Glow(Engine.Art.Shape.Circle(x, y, 3f), 1f, 9f, Composite.WithAlpha(bud, 0.8f * glow));
            p.Fill(Engine.Art.Shape.Circle(x, y, 2.5f), Composite.WithAlpha(bud, glow));
        }
    });

    private static float Ridge(float x) => 14f + 5f * MathF.Sin(x / WIDTH * MathF.PI * 4f);
}
