namespace Flumberts.Engine.Inputs;

/// <summary>Gamepad buttons the game reads, named by the common layout (A at the bottom of the four face buttons).
/// Held buttons travel as bits, 1 &lt;&lt; the button's number.</summary>
public enum PadButton
{
    A = 0,
    B,
    X,
    Y,
    LeftShoulder,
    RightShoulder,
    Back,
    Start,
    DPadUp,
    DPadDown,
    DPadLeft,
    DPadRight,
}
