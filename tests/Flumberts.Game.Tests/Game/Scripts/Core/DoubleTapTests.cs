/*
 * Feeds mouse clicks to a DoubleTap component and counts how often its event is raised. Clicks
 * owns the world and one input snapshot; Press and Release each change the snapshot, feed it and
 * run a single frame, and Wait lets time pass with the button as it was left.
 */
using Flumberts.Engine.Inputs;
using Flumberts.Game.Scripts.Core;
using Flumberts.Game.Tests.Support;
using Microsoft.Xna.Framework;

namespace Flumberts.Game.Tests.Scripts.Core;

public class DoubleTapTests
{
    private sealed class Clicks
    {
        /// <summary>
        /// One snapshot is reused, so position and button state carry over from call to call until
        /// changed.
        /// </summary>
        private readonly InputSnapshot _snapshot = new();

        public Clicks()
        {
            var tap = world.Build("DoubleTap", go => go.AddComponent<DoubleTap>()).GetComponent<DoubleTap>()!;
            tap.OnDoubleTap.AddListener(() => raised++);
            // Frames pass before the first press, so it does not fall at time zero.
            world.Frames(20);
        }

        public readonly TestWorld world = new();
        public int raised;

        public void Press(Vector2 at)
        {
            _snapshot.mousePosition = at;
            _snapshot.SetMouseButton(InputSnapshot.MOUSE_LEFT, true);
            world.runtime.Input.Feed(_snapshot);
            world.Frame();
        }

        public void Release()
        {
            _snapshot.SetMouseButton(InputSnapshot.MOUSE_LEFT, false);
            world.runtime.Input.Feed(_snapshot);
            world.Frame();
        }

        public void Wait(float seconds)
        {
            // The unchanged snapshot is fed again, so a button still down counts as held while
            // time runs.
            world.runtime.Input.Feed(_snapshot);
            world.Run(seconds);
        }
    }

    // The second click lands away from the first, so only the two presses' interval can pair them.
    [Theory]
    [InlineData(0.2f, 1)]
    [InlineData(0.3f, 0)]
    public void Two_clicks_pair_only_when_close_in_time(float apart, int expected)
    {
        var clicks = new Clicks();
        clicks.Press(new Vector2(100, 100));
        clicks.Release();
        // The first press and its release already use a frame each. Taking off two frames makes
        // the time from press to press exactly apart.
        clicks.Wait(apart - 2 * TestWorld.FRAME);
        clicks.Press(new Vector2(400, 400));
        clicks.Release();

        Assert.Equal(expected, clicks.raised);
    }

    [Fact]
    public void A_double_tap_held_down_raises_once_and_the_first_click_of_the_game_is_single()
    {
        var clicks = new Clicks();
        clicks.Press(new Vector2(100, 100));
        clicks.Release();
        // A lone click raises nothing, even with no earlier click to compare it with.
        Assert.Equal(0, clicks.raised);

        clicks.Wait(0.1f);
        clicks.Press(new Vector2(100, 100));
        // Held far longer than the pairing interval, which lies between 0.2 and 0.3 s, the second
        // press must not raise the event again.
        clicks.Wait(0.5f);
        clicks.Release();

        Assert.Equal(1, clicks.raised);
    }
}
