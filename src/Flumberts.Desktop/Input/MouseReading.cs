using Microsoft.Xna.Framework;

namespace Flumberts.Desktop.Input;

/// <summary>The mouse as read for one frame: where it is in the window (pixels, origin top-left), the held buttons as
/// bits (<see cref="Engine.Inputs.InputSnapshot.mouseButtons"/>) and the wheels' running totals (120 a notch).</summary>
public struct MouseReading
{
    public Vector2 position;
    public int buttons;
    public int wheel;
    public int horizontalWheel;
}
