/*
 * Checks how InputSampler turns device readings into an InputSnapshot, with a scripted mouse in
 * place of the real one. The drag test sends each snapshot through a test GameRuntime, to see the
 * touch that the game itself would see. The wheel test reads the snapshots directly, because the
 * sampler remembers the previous wheel position between calls.
 */
using Flumberts.Desktop.Input;
using Flumberts.Engine;
using Flumberts.Engine.Inputs;
using Microsoft.Xna.Framework;
using Microsoft.Xna.Framework.Input;
using Microsoft.Xna.Framework.Input.Touch;

namespace Flumberts.Desktop.Tests.Input;

public class InputSamplerTests
{
    private sealed class MadeMouse : IMouseReader
    {
        /// <summary>
        /// Set by the test before each sample; Read hands it out as it stands.
        /// </summary>
        public MouseReading next;

        public MouseReading Read() => next;
    }

    [Fact]
    public void A_drag_the_window_reports_moves_touch_zero_in_the_letterboxed_view_through_every_phase()
    {
        var mouse = new MadeMouse();
        var sampler = new InputSampler(mouse);
        var runtime = GameRuntime.CreateForTests();
        // The view starts at (10, 20) in the window, so a sampler that forgot to subtract the
        // corner would give wrong positions.
        var view = new Rectangle(10, 20, 1280, 720);
        var seen = new List<(TouchPhase, Vector2)>();
        // Pressed at the handle, dragged up and right in absolute jumps (a tablet or xdotool), let go.
        var path = new (float x, float y, bool held)[] { (50, 380, false), (50, 380, true), (58, 368, true), (130, 260, true), (130, 260, true), (130, 260, false) };
        // Six readings give five touches, since the first has no button held. The repeated (130,
        // 260) is there to produce the Stationary phase. Worked through, (58, 368) becomes x = 58
        // - 10 = 48 and y = 720 - (368 - 20) = 372.
        foreach (var (x, y, held) in path)
        {
            mouse.next = new MouseReading { position = new Vector2(x, y), buttons = held ? 1 << InputSnapshot.MOUSE_LEFT : 0 };
            // The snapshot has to be fed before the step, and the touch read after it. Keyboard,
            // pad and touch screen are left idle, so the touch can only come from the mouse.
            runtime.Input.Feed(sampler.Sample(view, new KeyboardState(), GamePadState.Default, new TouchCollection(Array.Empty<TouchLocation>())));
            runtime.Step(1f / 60f);
            if (runtime.Input.touchCount > 0)
            {
                var touch = runtime.Input.GetTouch(0);
                seen.Add((touch.phase, touch.position));
            }
        }

        // View pixels, origin bottom-left: (50, 380) in the window is (40, 720 - 360).
        Assert.Equal(new[]
        {
            (TouchPhase.Began, new Vector2(40, 360)),
            (TouchPhase.Moved, new Vector2(48, 372)),
            (TouchPhase.Moved, new Vector2(120, 480)),
            (TouchPhase.Stationary, new Vector2(120, 480)),
            (TouchPhase.Ended, new Vector2(120, 480)),
        }, seen);
    }

    [Fact]
    public void The_wheel_turns_into_notches_since_the_last_frame()
    {
        var mouse = new MadeMouse { next = new MouseReading { wheel = 240 } };
        var sampler = new InputSampler(mouse);
        var view = new Rectangle(0, 0, 800, 450);
        var none = new TouchCollection(Array.Empty<TouchLocation>());
        // The first sample only sets the starting point: a wheel already at 240 must not scroll by
        // two notches.
        Assert.Equal(Vector2.Zero, sampler.Sample(view, new KeyboardState(), GamePadState.Default, none).scrollDelta);

        mouse.next.wheel = 0;
        mouse.next.horizontalWheel = 120;
        // A notch is 120 units, so the wheel's way from 240 to 0 gives -2 in Y, and the horizontal
        // wheel's from 0 to 120 gives 1 in X.
        Assert.Equal(new Vector2(1, -2), sampler.Sample(view, new KeyboardState(), GamePadState.Default, none).scrollDelta);
    }
}
