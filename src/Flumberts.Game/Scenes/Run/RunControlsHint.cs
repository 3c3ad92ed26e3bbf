using Flumberts.Engine;
using Flumberts.Engine.UI;
using Flumberts.Game.Scripts.UI;
using Microsoft.Xna.Framework;

namespace Flumberts.Game.Scenes.Run;

/// <summary>
/// The run's hints for players on a keyboard or a gamepad: beside the drag handle, in place of the hand, how to start,
/// steer and spend a shield; under the shield button, its key. Each shows the controls of the device used last.
/// </summary>
public static class RunControlsHint
{
    public const float WORDS_SIZE = 38f;
    public const float KEY_SIZE = 26f;

    /// <summary>Gives the pre-run hint its words: they take the hand's place when a key or a pad button was used last,
    /// and go with the hint when the run starts.</summary>
    public static ControlsHint AddToHandHint(GameObject hint, GameObject hand)
    {
        var runtime = hint.runtime;
        var canvas = UIFactory.CreateCanvas(runtime, "Controls Hint", parent: hint.transform);
        var words = UIFactory.CreateLocalizedText("Words", canvas, ControlsHint.TABLE, "hint_controls_keyboard", WORDS_SIZE, Color.White, TextAnchor.UpperLeft);
        var text = words.target!;
        // Top-left corner just under the handle, where the hand points from: the lines run below the herd.
        text.rectTransform.pivot = new Vector2(0f, 1f);
        text.rectTransform.sizeDelta = new Vector2(720f, 160f);
        text.rectTransform.anchoredPosition = new Vector2(-25f, 30f);
        text.shadowOffset = new Vector2(2f, -2f);
        var controls = hint.AddComponent<ControlsHint>();
        controls.pointerHint = hand;
        controls.keysHint = text.gameObject;
        controls.label = words;
        controls.keyboardEntry = "hint_controls_keyboard";
        controls.gamepadEntry = "hint_controls_gamepad";
        controls.worldAnchor = hint.transform;
        return controls;
    }

    /// <summary>The shield's key under its button, shown while a key or a pad button was used last.</summary>
    public static ControlsHint AddShieldKey(Component shieldButton)
    {
        var key = UIFactory.CreateLocalizedText("ShieldKey", shieldButton, ControlsHint.TABLE, "hint_shield_keyboard", KEY_SIZE, Color.White);
        key.target!.rectTransform.Place(new Vector2(0.5f, 0f), new Vector2(0f, -34f), new Vector2(200f, 34f));
        key.target.shadowOffset = new Vector2(2f, -2f);
        var controls = shieldButton.gameObject.AddComponent<ControlsHint>();
        controls.keysHint = key.gameObject;
        controls.label = key;
        controls.keyboardEntry = "hint_shield_keyboard";
        controls.gamepadEntry = "hint_shield_gamepad";
        return controls;
    }
}
