/*
 * Checks the frame rate text of ShowInfo, which is measured in unscaled time, by stepping a world
 * with frames of a known length.
 */
using Flumberts.Game.Scripts.UI;
using Flumberts.Game.Tests.Support;

namespace Flumberts.Game.Tests.Game.Scripts.UI;

public class ShowInfoTests
{
    [Theory]
    [InlineData(1f)]
    [InlineData(0f)]
    public void The_rate_is_real_frames_per_second_even_while_the_game_is_paused(float timeScale)
    {
        var world = new TestWorld();
        var info = world.Build("Info", go => go.AddComponent<ShowInfo>()).GetComponent<ShowInfo>()!;
        world.runtime.Time.timeScale = timeScale;

        // Thirty frames of 0.02 s make 0.6 s, hence 50 per second, with the time scale at 0 as
        // well.
        world.Frames(30, 1f / 50f);

        Assert.Equal("50.00 FPS", info.fpsText);
        Assert.Equal("50.00 FPS", info.label!.text);
        Assert.Equal(ShowInfo.labelColor, info.label.color);
    }

    [Fact]
    public void Frames_without_time_are_left_out_of_the_rate()
    {
        var world = new TestWorld();
        var info = world.Build("Info", go => go.AddComponent<ShowInfo>()).GetComponent<ShowInfo>()!;

        // Each 0.025 s frame is followed by one of no length. Counting both would give 60 frames
        // in 0.75 s, or 80 FPS, instead of 40.
        for (var i = 0; i < 30; i++)
        {
            world.Frame(1f / 40f);
            world.Frame(0f);
        }

        Assert.Equal("40.00 FPS", info.fpsText);
    }
}
