namespace Flumberts.Engine.Inputs;

/// <summary>The kind of device the player used last, so hints can show that device's controls.</summary>
public enum InputDevice
{
    /// <summary>A mouse, a touch screen or a pen.</summary>
    Pointer = 0,

    Keyboard,

    Gamepad,
}
