/*
 * Checks that an animation on a sprite-shape border steps through the sprites of its angle range,
 * pauses out of camera view and restarts at the first sprite on return. Border builds a world
 * whose spline has three segments and three sprites. Watch then samples the border through Shown
 * and advances the world a tenth of a second at a time. The camera position is what switches the
 * animation off and on, and a frame has to run after each move for it to take effect.
 */
using Flumberts.Engine.Lighting;
using Flumberts.Engine.Rendering;
using Flumberts.Game.Tests.Game.Elements;
using Microsoft.Xna.Framework;

namespace Flumberts.Game.Tests.Game;

public class SplineSpriteAnimationTests
{
    private static (CourseWorld world, SpriteShapeController border) Border()
    {
        var w = new CourseWorld();
        w.MoveCameraTo(0f);
        var shape = new SpriteShape();
        var range = new AngleRange();
        for (var i = 0; i < 3; i++)
        {
            range.sprites.Add(Sprite.Create($"edge {i}", 4, 4, 4f, new Vector2(0.5f, 0.5f), () => new PixelImage(4, 4)));
        }
        shape.angleRanges.Add(range);
        var border = w.world.Build("Border", go =>
        {
            var controller = go.AddComponent<SpriteShapeController>();
            controller.spriteShape = shape;
            for (var i = 0; i < 4; i++)
            {
                // Four points at x = -3, -1, 1 and 3 give three segments centred on the camera's
                // starting position.
                controller.spline.AddPoint(new Vector3(i * 2f - 3f, 0f, 0f));
            }
            go.AddComponent<SplineSpriteAnimation>();
        }).GetComponent<SpriteShapeController>()!;
        return (w, border);
    }

    /// <summary>The sprite index of every segment (the last point only ends a segment and is left alone).</summary>
    private static int Shown(SpriteShapeController border)
    {
        var index = border.spline.GetSpriteIndex(0);
        for (var i = 1; i < border.spline.GetPointCount() - 1; i++)
        {
            Assert.Equal(index, border.spline.GetSpriteIndex(i));
        }
        Assert.Equal(0, border.spline.GetSpriteIndex(border.spline.GetPointCount() - 1));
        return index;
    }

    private static List<int> Watch(CourseWorld w, SpriteShapeController border, int tenths)
    {
        var seen = new List<int>();
        for (var i = 0; i < tenths; i++)
        {
            // Sampling comes before the step, so the first entry is the index at the moment of the
            // call and the last step goes unsampled.
            seen.Add(Shown(border));
            w.world.Run(0.1f);
        }
        return seen;
    }

    [Fact]
    public void Three_sprites_take_turns_every_tenth_of_a_second_and_start_over_when_seen_again()
    {
        var (w, border) = Border();
        w.world.Frame();

        Assert.Equal(new[] { 0, 1, 2, 0, 1 }, Watch(w, border, 5));

        // Out of view it stops where it is; back in view it starts over from the first sprite, with one routine.
        w.MoveCameraTo(100f);
        w.world.Frame();
        var left = Shown(border);
        // Five tenths is not a multiple of the three-sprite cycle, so an animation still running
        // would end on a different index.
        w.world.Run(0.5f);
        Assert.Equal(left, Shown(border));
        w.MoveCameraTo(0f);
        w.world.Frame();
        Assert.Equal(new[] { 0, 1, 2, 0 }, Watch(w, border, 4));
    }
}
