using Flumberts.Engine.Inputs;
using Microsoft.Xna.Framework.Input;

namespace Flumberts.Desktop.Input;

/// <summary>
/// A gamepad drives the interface the way the keyboard does: the d-pad or the left stick are the arrow keys, A is
/// Enter and B or Back is the back key. The UI's focus navigation then needs nothing of its own for pads. The stick's
/// lean and the held buttons go into the snapshot as well, for the run's steering and shield and for telling a pad's
/// keys from the keyboard's.
/// </summary>
public static class GamepadKeys
{
    /// <summary>How far the stick must lean before it counts as an arrow.</summary>
    public const float STICK_THRESHOLD = 0.5f;

    public static void Apply(GamePadState pad, InputSnapshot snapshot)
    {
        if (!pad.IsConnected)
        {
            return;
        }
        var stick = pad.ThumbSticks.Left;
        snapshot.leftStick = stick;
        SetButton(snapshot, PadButton.A, pad.Buttons.A);
        SetButton(snapshot, PadButton.B, pad.Buttons.B);
        SetButton(snapshot, PadButton.X, pad.Buttons.X);
        SetButton(snapshot, PadButton.Y, pad.Buttons.Y);
        SetButton(snapshot, PadButton.LeftShoulder, pad.Buttons.LeftShoulder);
        SetButton(snapshot, PadButton.RightShoulder, pad.Buttons.RightShoulder);
        SetButton(snapshot, PadButton.Back, pad.Buttons.Back);
        SetButton(snapshot, PadButton.Start, pad.Buttons.Start);
        SetButton(snapshot, PadButton.DPadUp, pad.DPad.Up);
        SetButton(snapshot, PadButton.DPadDown, pad.DPad.Down);
        SetButton(snapshot, PadButton.DPadLeft, pad.DPad.Left);
        SetButton(snapshot, PadButton.DPadRight, pad.DPad.Right);
        Press(snapshot, Key.LeftArrow, pad.DPad.Left == ButtonState.Pressed || stick.X <= -STICK_THRESHOLD);
        Press(snapshot, Key.RightArrow, pad.DPad.Right == ButtonState.Pressed || stick.X >= STICK_THRESHOLD);
        // The stick's y grows upward, as the arrow does.
        Press(snapshot, Key.UpArrow, pad.DPad.Up == ButtonState.Pressed || stick.Y >= STICK_THRESHOLD);
        Press(snapshot, Key.DownArrow, pad.DPad.Down == ButtonState.Pressed || stick.Y <= -STICK_THRESHOLD);
        Press(snapshot, Key.Enter, pad.Buttons.A == ButtonState.Pressed);
        Press(snapshot, Key.Escape, pad.Buttons.B == ButtonState.Pressed || pad.Buttons.Back == ButtonState.Pressed);
    }

    private static void SetButton(InputSnapshot snapshot, PadButton button, ButtonState state) => snapshot.SetPadButton(button, state == ButtonState.Pressed);

    private static void Press(InputSnapshot snapshot, Key key, bool down)
    {
        if (down)
        {
            snapshot.SetKey(key, true);
        }
    }
}
