/*
 * Starts a run and checks that the hand hint and the shield hint follow the input device used
 * last. The driver sends a key, a pad button and a pointer move, and after each the test reads
 * which hint object is active. A second test checks the layout of the words in two languages.
 */
using Flumberts.Engine.Inputs;
using Flumberts.Engine.UI;
using Flumberts.Game.Scenes.GamePlayerMoving;
using Flumberts.Game.Scripts.UI;
using Flumberts.Game.Tests.Support;
using Microsoft.Xna.Framework;

namespace Flumberts.Game.Tests.Scripts.UI;

/// <summary>The run's hints follow the device the player used last: the hand for the pointer, words for the keys and the pad.</summary>
public class ControlsHintTests
{
    [Fact]
    public void The_hints_show_the_controls_of_the_device_used_last()
    {
        var run = new RunSceneDriver(GamePlayerMovingScene.NAME);
        var handHint = run.runtime.Find("Hand Hint")!.GetComponent<ControlsHint>()!;
        var shieldKey = run.runtime.Find("ShieldButton")!.GetComponent<ControlsHint>()!;
        // Active words win and give their table entry, which does not depend on the language.
        // Otherwise the result is "hand" if a pointer hint is active, or null, as for the shield
        // hint while the pointer is in use.
        string? shown(ControlsHint hint) =>
            hint.keysHint!.activeSelf ? hint.label!.stringReference.tableEntryReference : hint.pointerHint?.activeSelf == true ? "hand" : null;

        var seen = new List<(InputDevice, string?, string?)> { (run.runtime.Input.lastUsedDevice, shown(handHint), shown(shieldKey)) };
        run.Press(Key.LeftShift);
        seen.Add((run.runtime.Input.lastUsedDevice, shown(handHint), shown(shieldKey)));
        run.PressPad(PadButton.X);
        seen.Add((run.runtime.Input.lastUsedDevice, shown(handHint), shown(shieldKey)));
        // Moving the pointer away from its handle is enough to make it the last used device again,
        // with no press.
        run.PointAt(run.input.transform.position + new Vector3(3f, 2f, 0f));
        seen.Add((run.runtime.Input.lastUsedDevice, shown(handHint), shown(shieldKey)));

        Assert.Equal(new (InputDevice, string?, string?)[]
        {
            (InputDevice.Pointer, "hand", null),
            (InputDevice.Keyboard, "hint_controls_keyboard", "hint_shield_keyboard"),
            (InputDevice.Gamepad, "hint_controls_gamepad", "hint_shield_gamepad"),
            (InputDevice.Pointer, "hand", null),
        }, seen);
    }

    [Theory]
    [InlineData("en")]
    [InlineData("ja")]
    public void The_words_beside_the_handle_keep_their_three_lines_in_the_view_and_let_a_press_through(string language)
    {
        var run = new RunSceneDriver(GamePlayerMovingScene.NAME, language);
        // A key press comes first because the words are hidden while the pointer is the last used
        // device.
        run.Press(Key.LeftShift);
        var words = run.runtime.Find("Hand Hint")!.GetComponent<ControlsHint>()!.keysHint!.GetComponent<Text>()!;
        var box = words.rectTransform.worldRect;

        Assert.InRange(box.x, 0f, RunSceneDriver.WIDTH * 0.1f);
        Assert.InRange(box.y, 0f, RunSceneDriver.HEIGHT);
        // The text must not catch the pointer, or it would block presses on what lies under it.
        Assert.False(words.raycastTarget);
        Assert.Equal(3, words.lineCount);
        // Equal texts mean the layout added no breaks and cut nothing, so the three lines are
        // those of the translation itself.
        Assert.Equal(words.text, words.laidOutText);
    }
}
