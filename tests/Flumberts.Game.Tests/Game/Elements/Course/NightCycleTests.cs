/*
 * Checks the night backdrop: how its look depends on run time and seed, and how the sky and hill
 * tiles follow it in a running game. Two tests question a lone NightCycle directly through LookAt
 * and MoodIndex, without running a frame. A third loads the whole game scene, shortens the moods
 * and compares the tiles with the look for the same elapsed time. The last reads the shipped
 * settings, and checks that a malformed text is rejected.
 */
using Flumberts.Game.Art;
using Flumberts.Game.Elements.Course;
using Flumberts.Game.Scenes.GamePlayerMoving;
using Flumberts.Game.Scripts;
using Flumberts.Game.Tests.Scripts.Core;
using Flumberts.Game.Tests.Support;
using Microsoft.Xna.Framework;

namespace Flumberts.Game.Tests.Game.Elements.Course;

public class NightCycleTests
{
    /// <summary>
    /// Builds a world holding one NightCycle on the shipped settings. With the seed left at 0, two
    /// calls with the same runtimeSeed must give equal nights; the mood order test instead fixes
    /// runtimeSeed and varies seed.
    /// </summary>
    private static NightCycle Cycle(int runtimeSeed, int seed = 0)
    {
        var w = new TestWorld(runtimeSeed);
        return w.Build("Sky", go =>
        {
            var night = go.AddComponent<NightCycle>();
            night.settings = NightSettings.Load(NightSettings.DefaultPath);
            night.seed = seed;
        }).GetComponent<NightCycle>()!;
    }

    /// <summary>
    /// Gives the hue in degrees, from 0 up to but not including 360. The strongest channel picks
    /// the sector: pure blue gives 4 + 0, so 240. Red with a little blue, (255, 0, 51), gives -0.2,
    /// so -12, which the added 360 turns into 348.
    /// </summary>
    private static float Hue(Color c)
    {
        var r = c.R / 255f;
        var g = c.G / 255f;
        var b = c.B / 255f;
        var max = MathF.Max(r, MathF.Max(g, b));
        var min = MathF.Min(r, MathF.Min(g, b));
        // Greys have no hue, and the division by max - min below would be by zero.
        if (max - min < 1e-4f)
        {
            return 0f;
        }
        var h = max == r ? (g - b) / (max - min) : max == g ? 2f + (b - r) / (max - min) : 4f + (r - g) / (max - min);
        return (h * 60f + 360f) % 360f;
    }

    [Fact]
    public void The_sky_changes_hue_over_a_run_smoothly_and_the_same_way_for_the_same_seed()
    {
        var a = Cycle(7);
        var b = Cycle(7);
        // Hues are gathered in steps of 30 degrees, so tiny shifts within one step do not count as
        // a new hue.
        var hues = new HashSet<int>();
        var previous = a.LookAt(0f);
        const float frame = 1f / 60f;
        for (var t = 0f; t < 600f; t += frame)
        {
            var look = a.LookAt(t);
            // Both cycles get the very same t, so rounding in the summed time cannot set them
            // apart.
            Assert.Equal(look, b.LookAt(t));
            // No jump between two frames: a blend moves each channel by a level or two at most.
            Assert.InRange(Math.Abs(look.sky.R - previous.sky.R) + Math.Abs(look.sky.G - previous.sky.G) + Math.Abs(look.sky.B - previous.sky.B), 0, 4);
            Assert.InRange(Math.Abs(look.farHillsHeight - previous.farHillsHeight), 0f, 0.01f);
            hues.Add((int)(Hue(look.sky) / 30f));
            previous = look;
        }
        // Ten minutes of run pass through several hues, and the first minute is the familiar opening.
        Assert.True(hues.Count >= 3, $"only {hues.Count} hues in ten minutes");
        Assert.Equal(NightLook.Of(a.settings.moods[0]), a.LookAt(30f));
        // The first mood ends by 70 s and the second lasts 50 s at least: at 90 s the night has moved on.
        Assert.NotEqual(a.LookAt(30f), a.LookAt(90f));
    }

    [Fact]
    public void Different_seeds_draw_different_nights_and_a_mood_never_follows_itself()
    {
        var orders = new HashSet<string>();
        foreach (var seed in new[] { 1, 2, 3, 4, 5 })
        {
            var night = Cycle(1, seed);
            var order = new int[12];
            for (var i = 0; i < order.Length; i++)
            {
                order[i] = night.MoodIndex(i);
                // The first mood has nothing before it, so the check starts at i = 1.
                Assert.True(i == 0 || order[i] != order[i - 1], $"seed {seed}: mood {order[i]} twice in a row");
            }
            Assert.Equal(0, order[0]);
            // Joined into text because arrays are compared by reference in a set, so equal orders
            // would count as different.
            orders.Add(string.Join(",", order));
        }
        // Five seeds with at least four distinct orders: one chance match is tolerated.
        Assert.True(orders.Count >= 4, "the seeds give nearly the same night");
    }

    [Fact]
    public void In_the_run_the_backdrop_follows_the_night_only_while_the_run_runs_and_allocates_nothing()
    {
        _ = new SavedDataState();
        var w = new TestWorld(7);
        GamePlayerMovingScene.Register(w.runtime);
        w.runtime.SceneManager.LoadSceneImmediately(GamePlayerMovingScene.NAME);
        var night = w.runtime.FindObjectOfType<NightCycle>()!;
        // Short moods, so that a few seconds of run cross a blend.
        night.settings.moodSeconds = 2f;
        night.settings.moodJitter = 0f;
        night.settings.blendSeconds = 1f;
        w.Run(1f);
        // A second has passed in the scene, yet the night's clock stands at zero until the run is
        // started.
        Assert.Equal(0f, night.elapsed);

        GameManager.Instance!.DoStart();
        w.Run(1.8f);
        var look = night.LookAt(night.elapsed);
        Assert.InRange(night.elapsed, 1.7f, 1.9f);
        // At about 1.8 s the first mood of 2 s is not over, yet the look has already left it: the
        // blend begins inside the mood.
        Assert.NotEqual(NightLook.Of(night.settings.moods[0]), look);
        Assert.Equal(3, night.sky.Count);
        Assert.All(night.sky, tile => Assert.Equal(look.sky, tile.color));
        Assert.All(night.nearHills, tile => Assert.Equal(look.nearHills, tile.color));
        Assert.Equal(look.farHillsHeight, night.farHillsLayer!.localScale.Y, 4);

        // The loop covers 0 to 4.95 s, so it crosses steady moods and blends alike, and none of
        // them may allocate on this thread.
        var before = GC.GetAllocatedBytesForCurrentThread();
        for (var i = 0; i < 100; i++)
        {
            night.LookAt(i * 0.05f);
        }
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);

        GameManager.Instance.DoStop();
        var stopped = night.elapsed;
        w.Run(0.5f);
        Assert.Equal(stopped, night.elapsed);
    }

    [Fact]
    public void The_shipped_night_opens_on_the_familiar_blue_and_keeps_the_near_hills_behind_the_floor()
    {
        var night = NightSettings.Load(NightSettings.DefaultPath);

        Assert.True(night.moods.Count >= 3);
        var opening = night.moods[0].sky;
        // The sky is painted lighter than shown; the first mood's tint gives back the palette's blue.
        static int shown(byte painted, byte tint) => painted * tint / 255;
        // The product is worked out as an int, so two bytes cannot overflow, and the division
        // rounds down: 200 under a tint of 128 shows as 100. The margin of 2 absorbs that
        // rounding.
        Assert.InRange(shown(ArtPalette.skyPaintedMiddle.R, opening.R), ArtPalette.skyMiddle.R - 2, ArtPalette.skyMiddle.R + 2);
        Assert.InRange(shown(ArtPalette.skyPaintedMiddle.G, opening.G), ArtPalette.skyMiddle.G - 2, ArtPalette.skyMiddle.G + 2);
        Assert.InRange(shown(ArtPalette.skyPaintedHorizon.R, opening.R), ArtPalette.skyHorizon.R - 2, ArtPalette.skyHorizon.R + 2);
        Assert.All(night.moods, m => Assert.InRange(m.nearHillsHeight, 0.8f, 1.25f));
        Assert.Throws<InvalidDataException>(() => NightSettings.Parse("{ \"moodSeconds\": 60, \"moods\": [ { \"name\": \"x\", \"sky\": [1, 2] } ] }", "bad.json"));
    }
}
