/*
 * Checks the rising sounds of stars collected in quick succession: each goes one clip higher, the
 * last clip repeats, and a gap over 0.6 s returns to the first.
 */
using Flumberts.Engine.Audio;
using Flumberts.Game.Elements.CollectableStars;

namespace Flumberts.Game.Tests.Game.Elements.CollectableStars;

public class StarStreakTests
{
    [Theory]
    [InlineData(new[] { 0f, 0.3f, 0.6f }, new[] { 0, 1, 2 })]
    [InlineData(new[] { 0f, 0.6f, 1.21f, 1.5f }, new[] { 0, 1, 0, 1 })] // a gap of exactly 0.6 s still counts
    [InlineData(new[] { 0f, 0.1f, 0.2f, 0.3f, 0.4f }, new[] { 0, 1, 2, 2, 2 })] // the top step repeats
    public void Each_quick_star_sounds_a_step_higher_and_a_pause_starts_over(float[] times, int[] steps)
    {
        var streak = new StarStreak();
        for (var i = 0; i < 3; i++)
        {
            streak.clips.Add(AudioClip.Create($"step {i}", new float[8], 1, 8000));
        }

        for (var i = 0; i < times.Length; i++)
        {
            // Compared by reference, since the clips hold equal samples. In the second row the gap
            // from 0.6 to 1.21 is just over the limit, so step 0 sounds again.
            Assert.Same(streak.clips[steps[i]], streak.Next(times[i]));
        }
    }
}
