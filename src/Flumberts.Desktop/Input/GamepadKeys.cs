using Flumberts.Engine.Inputs;
using Microsoft.Xna.Framework.Input;

namespace Flumberts.Desktop.Input;

/// <summary>
/// A gamepad drives the interface the way the keyboard does: the d-pad or the left stick are the arrow keys, A is
/// Enter and B or Back is the back key. The UI's focus navigation then needs nothing of its own for pads.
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
        Press(snapshot, Key.LeftArrow, pad.DPad.Left == ButtonState.Pressed || stick.X <= -STICK_THRESHOLD);
        Press(snapshot, Key.RightArrow, pad.DPad.Right == ButtonState.Pressed || stick.X >= STICK_THRESHOLD);
        // The stick's y grows upward, as the arrow does.
        Press(snapshot, Key.UpArrow, pad.DPad.Up == ButtonState.Pressed || stick.Y >= STICK_THRESHOLD);
        Press(snapshot, Key.DownArrow, pad.DPad.Down == ButtonState.Pressed || stick.Y <= -STICK_THRESHOLD);
        Press(snapshot, Key.Enter, pad.Buttons.A == ButtonState.Pressed);
        Press(snapshot, Key.Escape, pad.Buttons.B == ButtonState.Pressed || pad.Buttons.Back == ButtonState.Pressed);
    }

    private static void Press(InputSnapshot snapshot, Key key, bool down)
    {
        if (down)
        {
            snapshot.SetKey(key, true);
        }
    }
}
