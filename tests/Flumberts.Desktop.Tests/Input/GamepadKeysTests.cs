/*
 * Checks how GamepadKeys.Apply writes a pad's state into an InputSnapshot. It does so in two
 * forms: as the keyboard keys that the interface navigates by, and as the raw left stick and a bit
 * mask of held buttons. Each test builds a pad state, applies it to a fresh snapshot and reads the
 * snapshot back.
 */
using Flumberts.Desktop.Input;
using Flumberts.Engine.Inputs;
using Microsoft.Xna.Framework;
using Microsoft.Xna.Framework.Input;

namespace Flumberts.Desktop.Tests.Input;

public class GamepadKeysTests
{
    /// <summary>
    /// The stick's axes are judged separately: (0.7, -0.7) presses two arrows, while (0.1, 0.8)
    /// presses only Up. The rows place the threshold somewhere between 0.3 and 0.7. GamePadDPad
    /// takes its states in the order up, down, left, right, so the third one is Left.
    /// </summary>
    public static TheoryData<string, GamePadState, Key[]> Pads => new()
    {
        { "d-pad left and A", Pad(dpad: new GamePadDPad(ButtonState.Released, ButtonState.Released, ButtonState.Pressed, ButtonState.Released), buttons: Buttons.A), new[] { Key.LeftArrow, Key.Enter } },
        { "stick up past the threshold", Pad(stick: new Vector2(0.1f, 0.8f)), new[] { Key.UpArrow } },
        { "stick leaning too little", Pad(stick: new Vector2(0.3f, -0.3f)), Array.Empty<Key>() },
        { "stick down-right", Pad(stick: new Vector2(0.7f, -0.7f)), new[] { Key.RightArrow, Key.DownArrow } },
        { "B is the back key", Pad(buttons: Buttons.B), new[] { Key.Escape } },
        { "Back is the back key", Pad(buttons: Buttons.Back), new[] { Key.Escape } },
    };

    [Theory]
    [MemberData(nameof(Pads))]
    public void A_pad_presses_the_keys_the_interface_navigates_by(string _, GamePadState pad, Key[] expected)
    {
        var snapshot = new InputSnapshot();
        GamepadKeys.Apply(pad, snapshot);

        // The snapshot's keys are indexed by the Key value, so going through the whole enum also
        // catches a key that should not have been pressed.
        var pressed = Enum.GetValues<Key>().Where(k => k != Key.None && snapshot.keys[(int)k]).ToArray();
        Assert.Equal(expected.OrderBy(k => k), pressed.OrderBy(k => k));
    }

    [Fact]
    public void The_stick_and_the_held_buttons_reach_the_run_as_they_are()
    {
        var snapshot = new InputSnapshot();
        GamepadKeys.Apply(Pad(stick: new Vector2(0.3f, -0.2f), buttons: Buttons.RightShoulder | Buttons.Start), snapshot);

        // The stick arrives without the threshold used for the arrows: 0.3 is too little to press
        // a key, yet it is passed on unchanged.
        Assert.Equal(new Vector2(0.3f, -0.2f), snapshot.leftStick);
        // Each button takes the bit numbered by its PadButton value, not the bit of MonoGame's own
        // Buttons flags.
        Assert.Equal((1 << (int)PadButton.RightShoulder) | (1 << (int)PadButton.Start), snapshot.padButtons);
    }

    [Fact]
    public void A_pad_that_is_not_connected_presses_nothing()
    {
        var snapshot = new InputSnapshot();
        GamepadKeys.Apply(GamePadState.Default, snapshot);
        Assert.DoesNotContain(true, snapshot.keys);
        Assert.Equal((Vector2.Zero, 0), (snapshot.leftStick, snapshot.padButtons));
    }

    /// <summary>
    /// A state made with this constructor counts as connected, unlike GamePadState.Default. The
    /// right stick and the triggers stay at rest.
    /// </summary>
    private static GamePadState Pad(Vector2 stick = default, GamePadDPad dpad = default, Buttons buttons = 0)
        => new(new GamePadThumbSticks(stick, Vector2.Zero), new GamePadTriggers(0, 0), new GamePadButtons(buttons), dpad);
}
