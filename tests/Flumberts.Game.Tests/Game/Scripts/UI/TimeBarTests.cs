/*
 * Checks TimeBar, which drains a slider from 1 to 0 in game time and hides it at the end. Bar
 * builds the component with its slider on a canvas, and each test starts the bar, runs the world's
 * clock and reads the slider.
 */
using Flumberts.Engine.UI;
using Flumberts.Game.Scripts.UI;
using Flumberts.Game.Tests.Support;

namespace Flumberts.Game.Tests.Game.Scripts.UI;

public class TimeBarTests
{
    private static (TestWorld world, TimeBar bar, Slider slider) Bar()
    {
        var world = new TestWorld();
        var canvas = UIFactory.CreateCanvas(world.runtime, "HUD");
        var bar = world.Build("Magnet bar", go =>
        {
            var element = go.AddComponent<RectTransform>();
            go.AddComponent<TimeBar>();
            UIFactory.CreateSlider("Slider", element);
        }, canvas.transform).GetComponent<TimeBar>()!;
        // A frame passes before bar.slider is read, as the slider is created only after the
        // component.
        world.Frame();
        return (world, bar, bar.slider!);
    }

    /// <summary>
    /// A negative time selects the bar's own duration of 20 seconds.
    /// </summary>
    [Theory]
    [InlineData(-1f, 20f)]
    [InlineData(5f, 5f)]
    public void The_bar_empties_over_the_given_time_or_its_own(float asked, float lasts)
    {
        var (world, bar, slider) = Bar();

        bar.StartTime(asked);
        var full = slider.value;
        world.Run(lasts / 2f);
        var half = slider.value;
        // Runs slightly past the end, so frame rounding cannot leave the bar just short of empty.
        world.Run(lasts / 2f + 0.1f);

        Assert.Equal((1f, 0.5f), (full, MathF.Round(half, 2)));
        Assert.False(slider.gameObject.activeSelf);
    }

    [Fact]
    public void A_new_start_fills_it_again_and_a_stopped_clock_holds_it()
    {
        var (world, bar, slider) = Bar();
        bar.StartTime(4f);
        world.Run(3f);

        // After 3 of 4 seconds about a quarter is left; the new start must refill it to 1.
        bar.StartTime(4f);
        world.runtime.Time.timeScale = 0f;
        // Ten seconds exceed the bar's four, so it stays full and visible only because scaled time
        // stands still.
        world.Run(10f);

        Assert.Equal(1f, slider.value);
        Assert.True(slider.gameObject.activeSelf);
    }
}
