/*
 * Checks the frame rate readout, which counts frames until a polling time has passed and then
 * shows the rate as text. Readout builds the counter on a UI canvas, and the tests choose the
 * frame times.
 */
using Flumberts.Engine.UI;
using Flumberts.Game.Tests.Support;

namespace Flumberts.Game.Tests.Game;

public class FrameRateTests
{
    private static (TestWorld world, Text text) Readout(float pollingTime = 1f)
    {
        var world = new TestWorld();
        var canvas = UIFactory.CreateCanvas(world.runtime, "Dev");
        var text = world.Build("FPS", go =>
        {
            go.AddComponent<Text>();
            go.AddComponent<FrameRate>().pollingTime = pollingTime;
        }, canvas.transform).GetComponent<Text>()!;
        return (world, text);
    }

    // Frame times that are exact in binary, so the counted time is exactly the polling time.
    [Theory]
    [InlineData(1f, 58, 1f / 64f, 0.09375f, "59 FPS")]
    [InlineData(2f, 120, 1f / 64f, 0.125f, "60 FPS")] // 121 frames in 2 s: 60.5 rounds to even
    [InlineData(2f, 122, 1f / 64f, 0.09375f, "62 FPS")] // 123 frames in 2 s: 61.5 rounds to even
    public void The_rate_is_the_frames_of_a_polling_time_rounded_halves_to_even(float pollingTime, int frames, float frameTime, float lastFrame, string shown)
    {
        var (world, text) = Readout(pollingTime);
        world.Frames(frames, frameTime);
        // Still empty one frame before the polling time is full.
        var before = text.text;
        world.Frame(lastFrame);

        Assert.Equal(("", shown), (before, text.text));
    }

    [Fact]
    public void The_count_goes_on_while_the_game_is_paused()
    {
        var (world, text) = Readout();
        world.runtime.Time.timeScale = 0f;
        // Thirty-one frames last slightly over a second, so the polling time is reached even if
        // thirty rounded ones fall short. The time scale of 0 must not stop the count.
        world.Frames(31, 1f / 30f);
        Assert.Equal("30 FPS", text.text);
    }
}
