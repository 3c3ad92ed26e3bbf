/*
 * Checks NamedPresses, which works through a list of button names and waits, pressing each button
 * once it is there and usable. The buttons made here add their names to _pressed, and warnings are
 * caught in _log. xUnit builds a new instance of the class for each test, so both start empty.
 */
using Flumberts.Engine.Logging;
using Flumberts.Engine.UI;
using Flumberts.Game.Autoplay;
using Flumberts.TestSupport;

namespace Flumberts.Game.Tests.Autoplay;

public sealed class NamedPressesTests
{
    private readonly SceneFixture _scene = new();
    private readonly MemoryLogSink _log = new();
    private readonly List<string> _pressed = [];

    public NamedPressesTests() => _scene.runtime.Log.AddSink(_log);

    private Button Button(string name)
    {
        var canvas = UIFactory.CreateCanvas(_scene.runtime, "Canvas " + name);
        var button = UIFactory.CreateButton(name, canvas, name);
        button.onClick.AddListener(() => _pressed.Add(name));
        return button;
    }

    private void Step(NamedPresses presses, int frames)
    {
        for (var i = 0; i < frames; i++)
        {
            // The scene moves on first, so the presses are decided on the state of the frame just
            // played.
            _scene.Frames(1);
            presses.Step();
        }
    }

    [Fact]
    public void Each_name_is_pressed_once_in_order_as_soon_as_it_is_there_and_usable()
    {
        var first = Button("First");
        first.interactable = false;
        // The spaces round the second name must not matter: it still has to find the button called
        // Second.
        var presses = new NamedPresses(_scene.runtime, ["First", " Second "]);

        // Well past the settling time, so only the button being unusable can hold the press back.
        Step(presses, NamedPresses.SETTLE_FRAMES * 3);
        Assert.Empty(_pressed);

        first.interactable = true;
        Step(presses, 2);
        Assert.Equal(["First"], _pressed);

        Button("Second");
        Step(presses, NamedPresses.SETTLE_FRAMES + 2);
        // The extra frames would reveal a button being pressed twice.
        Step(presses, NamedPresses.SETTLE_FRAMES * 3);
        Assert.Equal(["First", "Second"], _pressed);
        Assert.True(presses.done);
    }

    [Fact]
    public void A_name_that_never_shows_is_warned_about_once()
    {
        var presses = new NamedPresses(_scene.runtime, ["Nowhere"]);

        // Twice the patience, to show that the warning does not come again.
        Step(presses, NamedPresses.SETTLE_FRAMES + NamedPresses.PATIENCE_FRAMES * 2);

        Assert.Equal(1, _log.Count(LogLevel.Warning));
        Assert.True(_log.Contains("'Nowhere'"));
        Assert.False(presses.done);
    }

    [Fact]
    public void A_wait_holds_the_next_press_back_and_a_wrong_one_is_left_out_with_a_warning()
    {
        Button("Later");
        var presses = new NamedPresses(_scene.runtime, ["wait:2", "wait:soon", "Later"]);

        // Nothing may happen in the 100 frames after settling, and 30 more must be enough, which
        // fits a wait of 120 frames. The entry wait:soon has no number and accounts for the single
        // warning.
        Step(presses, NamedPresses.SETTLE_FRAMES + 100);
        Assert.Empty(_pressed);

        Step(presses, 30);
        Assert.Equal(["Later"], _pressed);
        Assert.Equal(1, _log.Count(LogLevel.Warning));
    }
}
