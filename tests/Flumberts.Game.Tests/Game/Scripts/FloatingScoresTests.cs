/*
 * Checks the numbers that float up when a cat dies or coins are taken. The first test kills a cat
 * built from a course legend and compares the floating number with the score GameData received.
 * The second fills the fixed set of slots past its size, then checks what is drawn and that the
 * numbers expire.
 */
using Flumberts.Engine.Rendering;
using Flumberts.Game.Art;
using Flumberts.Game.Audio;
using Flumberts.Game.Scenes.Course;
using Flumberts.Game.Scenes.Run;
using Flumberts.Game.Scripts;
using Flumberts.Game.Tests.Game.Elements;
using Microsoft.Xna.Framework;
using EnemyCat = Flumberts.Game.Elements.Enemies.Enemy;

namespace Flumberts.Game.Tests.Game.Scripts;

public class FloatingScoresTests
{
    private static readonly GameArt _art = new();

    [Fact]
    public void A_dying_cat_floats_the_score_it_paid_and_a_taken_star_its_coins()
    {
        var w = new CourseWorld();
        var data = w.world.Build("GameData", go => go.AddComponent<GameData>()).GetComponent<GameData>()!;
        data.SetGameAcceleration(2f);
        // Counts as level 3, since the multiplier is rounded down.
        data.scoreMultiplier = 3.4f;
        var numbers = RunWorld.AddFloatingScores(w.runtime, _art);
        var kit = new CourseKit(_art, new GameSounds(), w.acceleration);
        var legend = CourseLegend.Parse("legend.txt", "m  cat life=3 size=medium\n");
        legend.TryGet('m', out var entry);
        var cat = w.runtime.Instantiate(CoursePartBuilder.CatPrefab(entry, kit)).GetComponent<EnemyCat>()!;
        w.world.Frame();

        // The damage equals the cat's life, so a single hit kills it.
        cat.TakeDamage(3f);

        // 3 life × 20 a life × 2² for the acceleration × level 3: what the score rose by is what floats.
        Assert.Equal(720f, data.score);
        Assert.Equal(720, numbers.ValueAt(0));
        // Finds the floating scores through the runtime and takes the next free slot, leaving the
        // cat's number in slot 0.
        FloatingScores.Show(w.runtime, Vector3.Zero, 3, coins: true);
        Assert.Equal(3, numbers.ValueAt(1));
        Assert.Equal(2, numbers.liveCount);
    }

    [Fact]
    public void Numbers_are_drawn_digit_by_digit_from_a_fixed_set_of_slots_and_fade_away()
    {
        var w = new CourseWorld();
        var numbers = RunWorld.AddFloatingScores(w.runtime, _art);
        w.world.Frame();

        // There are 24 slots, so 26 numbers go in and the last two replace the first two.
        for (var i = 1; i <= FloatingScores.SLOTS + 2; i++)
        {
            numbers.Add(Vector3.Zero, i, Color.White);
        }
        // More numbers than slots: the oldest give theirs up, nothing new is made.
        Assert.Equal(FloatingScores.SLOTS, numbers.liveCount);
        // ValueAt goes by slot, not by age: slot 0 held 1 and now holds 25.
        Assert.Equal(FloatingScores.SLOTS + 1, numbers.ValueAt(0));

        var list = new DrawList();
        numbers.Draw(list);
        var glyphs = 0;
        foreach (var command in list.commands)
        {
            // Drawing may use only the prepared glyph sprites.
            Assert.Contains(command.sprite, numbers.glyphs);
            glyphs++;
        }
        // The numbers 3 to 26 live: a plus sign each, one digit for 3 to 9, two for 10 to 26.
        Assert.Equal(FloatingScores.SLOTS + 7 + 2 * 17, glyphs);

        // Runs just past the lifetime of a number, after which the slots are free again.
        w.world.Run(numbers.seconds + 0.1f);
        Assert.Equal(0, numbers.liveCount);
    }
}
