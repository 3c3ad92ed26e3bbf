/*
 * Checks how raw device state becomes per-frame input: touches with phases, tap counts, key and
 * pad edges, typed text and the device used last. A test edits one shared snapshot, then calls
 * Frame, which feeds it and steps the runtime, and reads the result. The snapshot keeps its values
 * between frames, so a key or button is held simply by leaving it alone. Down, up and moved come
 * from comparing one frame with the one before, which makes the order of frames part of each test.
 */
using Flumberts.Engine.Inputs;
using Microsoft.Xna.Framework;

namespace Flumberts.Engine.Tests.Input;

public class InputTests
{
    /// <summary>
    /// xUnit builds a new instance of the class for each test, so no held key or live touch carries
    /// over from one to another.
    /// </summary>
    private readonly GameRuntime _runtime = GameRuntime.CreateForTests();
    private readonly InputSnapshot _snapshot = new() { screenWidth = 800, screenHeight = 600 };

    /// <summary>Feeds the snapshot and runs a frame of <paramref name="seconds"/>.</summary>
    private Flumberts.Engine.Inputs.Input Frame(float seconds = 0.05f)
    {
        // Feeding comes before the step, so the frame being run already sees the new state.
        _runtime.Input.Feed(_snapshot);
        _runtime.Step(seconds);
        return _runtime.Input;
    }

    /// <summary>
    /// Takes view pixels counted from the top, as the host gives them. The input flips them, so a y
    /// of 90 in the 600-pixel view reads back as 510.
    /// </summary>
    private void Mouse(float x, float y, bool down)
    {
        _snapshot.mousePosition = new Vector2(x, y);
        _snapshot.SetMouseButton(InputSnapshot.MOUSE_LEFT, down);
    }

    [Fact]
    public void The_primary_mouse_button_drags_as_touch_zero_through_every_phase()
    {
        var phases = new List<(TouchPhase phase, Vector2 position, Vector2 delta)>();
        // Copies the values out of each frame's touch, so the whole sequence can be compared at
        // the end; a frame without a touch adds nothing.
        void record(Flumberts.Engine.Inputs.Input input)
        {
            if (input.touchCount > 0)
            {
                var t = input.GetTouch(0);
                Assert.Equal(0, t.fingerId);
                phases.Add((t.phase, t.position, t.deltaPosition));
            }
        }

        Mouse(100, 100, down: true);
        var input = Frame();
        Assert.True(input.GetMouseButtonDown(0) && input.GetMouseButton(0));
        record(input);
        record(Frame());
        Mouse(130, 90, down: true);
        record(Frame());
        Mouse(130, 90, down: false);
        // The released touch is still reported in this frame, with phase Ended, and is gone in the
        // next one.
        input = Frame();
        Assert.True(input.GetMouseButtonUp(0) && !input.GetMouseButton(0));
        record(input);
        input = Frame();
        Assert.Equal(0, input.touchCount);

        // Screen y grows upwards: 100 pixels below the top of a 600-pixel view is y = 500.
        Assert.Equal(new[]
        {
            (TouchPhase.Began, new Vector2(100, 500), Vector2.Zero),
            (TouchPhase.Stationary, new Vector2(100, 500), Vector2.Zero),
            (TouchPhase.Moved, new Vector2(130, 510), new Vector2(30, 10)),
            (TouchPhase.Ended, new Vector2(130, 510), Vector2.Zero),
        }, phases);
        // The pointer keeps its last place after the touch has gone.
        Assert.Equal(new Vector2(130, 510), input.mousePosition);
    }

    /// <summary>
    /// The pause is the length of a frame with the button up, and the offset is in pixels. With the
    /// two 0.05 s frames around it, the presses lie 0.2 s apart for a pause of 0.1 and 0.6 s apart
    /// for 0.5.
    /// </summary>
    [Theory]
    [InlineData(0.1f, 0f, 2)] // quick, same place: a double tap
    [InlineData(0.1f, 30f, 1)] // quick but far away
    [InlineData(0.5f, 0f, 1)] // too slow
    public void Quick_repeated_clicks_raise_the_tap_count(float pause, float offset, int secondTapCount)
    {
        Mouse(200, 200, down: true);
        Assert.Equal(1, Frame().GetTouch(0).tapCount);
        Mouse(200, 200, down: false);
        Frame();

        // The pointer moves while the button is up, so the offset separates two taps and does not
        // turn one into a drag.
        Mouse(200 + offset, 200, down: false);
        Frame(pause);
        Mouse(200 + offset, 200, down: true);
        var input = Frame();
        Assert.Equal(TouchPhase.Began, input.GetTouch(0).phase);
        Assert.Equal(secondTapCount, input.GetTouch(0).tapCount);
        // The count stays with the touch while it lasts.
        Assert.Equal(secondTapCount, Frame().GetTouch(0).tapCount);
    }

    [Fact]
    public void Real_touches_get_small_finger_ids_and_take_over_from_the_mouse()
    {
        // Host ids can be any number; fingers get 0 and 1 in the order they arrive.
        _snapshot.touches.Add(new SnapshotTouch(1001, new Vector2(10, 10), SnapshotTouchState.Down));
        _snapshot.touches.Add(new SnapshotTouch(1002, new Vector2(50, 10), SnapshotTouchState.Down));
        Mouse(300, 300, down: true); // ignored while fingers are down
        var input = Frame();
        Assert.Equal(2, input.touchCount);
        Assert.Equal((0, TouchPhase.Began), (input.GetTouch(0).fingerId, input.GetTouch(0).phase));
        Assert.Equal((1, TouchPhase.Began), (input.GetTouch(1).fingerId, input.GetTouch(1).phase));

        // Touch 1001 is now missing without an Up state, which is reported as Canceled. It still
        // holds index 0 in this frame, so the second finger stays at index 1 with its id of 1.
        _snapshot.touches.Clear();
        _snapshot.touches.Add(new SnapshotTouch(1002, new Vector2(55, 10), SnapshotTouchState.Up));
        input = Frame();
        // The first finger vanished without an end (canceled); the second lifted.
        Assert.Equal(TouchPhase.Canceled, input.GetTouch(0).phase);
        Assert.Equal((1, TouchPhase.Ended), (input.GetTouch(1).fingerId, input.GetTouch(1).phase));

        _snapshot.touches.Clear();
        // An Up for an id not seen before stands for a whole tap between two frames. It gets
        // finger id 0 again, as the earlier touches are over.
        _snapshot.touches.Add(new SnapshotTouch(7, new Vector2(20, 20), SnapshotTouchState.Up));
        input = Frame();
        // A tap too quick for one frame still shows as begun, then ends in the next frame.
        Assert.Equal(1, input.touchCount);
        Assert.Equal((0, TouchPhase.Began), (input.GetTouch(0).fingerId, input.GetTouch(0).phase));
        // The snapshot holds no touch any more, so the end reported next comes from what the input
        // remembered. The mouse button is still down from the start of the test, yet it adds no
        // second touch.
        _snapshot.touches.Clear();
        input = Frame();
        Assert.Equal(TouchPhase.Ended, input.GetTouch(0).phase);
        Assert.Throws<ArgumentOutOfRangeException>(() => input.GetTouch(1));
    }

    [Fact]
    public void Keys_report_down_held_and_up_and_typed_text_lasts_one_frame()
    {
        _snapshot.SetKey(Key.Escape, true);
        _snapshot.text.Append("hé");
        var input = Frame();
        Assert.True(input.GetKeyDown(Key.Escape) && input.GetKey(Key.Escape) && input.anyKeyDown);
        Assert.Equal("hé", input.inputString);

        // Only the text is cleared while the key stays set, so in one frame the text ends and the
        // key goes from down to held.
        _snapshot.text.Clear();
        input = Frame();
        Assert.True(!input.GetKeyDown(Key.Escape) && input.GetKey(Key.Escape));
        Assert.Equal("", input.inputString);

        _snapshot.SetKey(Key.Escape, false);
        input = Frame();
        Assert.True(input.GetKeyUp(Key.Escape) && !input.GetKey(Key.Escape));
    }

    [Fact]
    public void The_device_used_last_follows_presses_clear_mouse_moves_and_the_pad()
    {
        // The rows run in order on the same snapshot and build on each other: Space, A and the
        // stick stay as set, and later rows prove that holding them does not win back the device.
        // Each text is the failure message, so it names the step that went wrong.
        var steps = new (string what, Action act, InputDevice expected)[]
        {
            ("nothing yet", () => { }, InputDevice.Pointer),
            ("Space goes down", () => _snapshot.SetKey(Key.Space, true), InputDevice.Keyboard),
            ("the mouse is bumped two pixels", () => _snapshot.mousePosition += new Vector2(2, 0), InputDevice.Keyboard),
            ("the mouse moves", () => _snapshot.mousePosition += new Vector2(20, 5), InputDevice.Pointer),
            ("Space, still held, is no new press", () => { }, InputDevice.Pointer),
            ("the pad's A, with the Enter the host presses for it", () =>
            {
                // Both presses arrive in the same frame and the pad has to win, or the host's
                // extra Enter would make this look like keyboard use.
                _snapshot.SetPadButton(PadButton.A, true);
                _snapshot.SetKey(Key.Enter, true);
            }, InputDevice.Gamepad),
            ("W goes down", () => _snapshot.SetKey(Key.W, true), InputDevice.Keyboard),
            ("the stick leans, with the arrow the host presses for it", () =>
            {
                _snapshot.leftStick = new Vector2(0f, 0.8f);
                _snapshot.SetKey(Key.UpArrow, true);
            }, InputDevice.Gamepad),
            ("the window grows, which moves the mouse in view pixels", () =>
            {
                // The pointer goes from (422, 305) to (844, 610), the same relative spot in a view
                // twice as large. Compared in raw pixels that would pass for a clear mouse move.
                _snapshot.screenWidth = 1600;
                _snapshot.screenHeight = 1200;
                _snapshot.mousePosition *= 2f;
            }, InputDevice.Gamepad),
            ("a finger touches", () => _snapshot.touches.Add(new SnapshotTouch(7, new Vector2(50, 50), SnapshotTouchState.Down)), InputDevice.Pointer),
        };
        _snapshot.mousePosition = new Vector2(400, 300);
        foreach (var (what, act, expected) in steps)
        {
            act();
            // Frame runs exactly once per row, inside the check; another call would use up the
            // change that act has just made.
            Assert.True(expected == Frame().lastUsedDevice, what);
        }
    }

    [Fact]
    public void Pad_buttons_report_down_and_held_and_the_stick_lasts_as_fed()
    {
        _snapshot.SetPadButton(PadButton.RightShoulder, true);
        _snapshot.leftStick = new Vector2(-0.5f, 0.25f);
        var input = Frame();
        Assert.True(input.GetPadButtonDown(PadButton.RightShoulder) && input.GetPadButton(PadButton.RightShoulder));
        Assert.False(input.GetPadButton(PadButton.A));
        Assert.Equal(new Vector2(-0.5f, 0.25f), input.leftStick);

        input = Frame();
        Assert.False(input.GetPadButtonDown(PadButton.RightShoulder));
        Assert.True(input.GetPadButton(PadButton.RightShoulder));

        // Clearing drops buttons and stick together, so the shoulder button reads as released and
        // the stick as centred.
        _snapshot.Clear();
        input = Frame();
        Assert.False(input.GetPadButton(PadButton.RightShoulder));
        Assert.Equal(Vector2.Zero, input.leftStick);
    }
}
