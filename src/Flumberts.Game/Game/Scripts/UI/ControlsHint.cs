using Flumberts.Engine;
using Flumberts.Engine.Inputs;
using Flumberts.Engine.UI;
using Microsoft.Xna.Framework;

namespace Flumberts.Game.Scripts.UI;

/// <summary>
/// Shows the controls of the device the player used last (<see cref="Input.lastUsedDevice"/>): the pointer's picture
/// after a mouse or a touch, the keyboard's or the pad's words after a key or a pad button. The words are a table
/// entry per device, so they read in the player's language. With a world anchor the words sit on the view where that
/// object is, so a hint next to something in the world stays next to it in any window.
/// </summary>
public sealed class ControlsHint : Component
{
    public const string TABLE = "Game";

    /// <summary>Shown only while the pointer was used last (a hand, say); optional.</summary>
    public GameObject? pointerHint;

    /// <summary>Shown only while the keyboard or the pad was used last; holds <see cref="label"/>.</summary>
    public GameObject? keysHint;

    public LocalizedText? label;
    public string keyboardEntry = string.Empty;
    public string gamepadEntry = string.Empty;

    /// <summary>Where in the world the words belong; their element's anchor follows its place on the view.</summary>
    public Transform? worldAnchor;

    private InputDevice _shown;
    private bool _showing;
    private RectTransform? _keysRect;

    /// <summary>The device whose controls are on show.</summary>
    public InputDevice shownDevice => _shown;

    protected override void Start()
    {
        _keysRect = keysHint != null ? keysHint.GetComponent<RectTransform>() : null;
        Show(Input.lastUsedDevice);
    }

    protected override void Update()
    {
        var device = Input.lastUsedDevice;
        if (!_showing || device != _shown)
        {
            Show(device);
        }
        if (worldAnchor != null && _keysRect != null && _shown != InputDevice.Pointer)
        {
            var camera = runtime.MainCamera;
            if (camera != null)
            {
                var onView = camera.WorldToViewportPoint(worldAnchor.position);
                var anchor = new Vector2(onView.X, onView.Y);
                _keysRect.anchorMin = anchor;
                _keysRect.anchorMax = anchor;
            }
        }
    }

    private void Show(InputDevice device)
    {
        _shown = device;
        _showing = true;
        var keys = device != InputDevice.Pointer;
        if (pointerHint != null)
        {
            pointerHint.SetActive(!keys);
        }
        if (keysHint != null)
        {
            keysHint.SetActive(keys);
        }
        if (keys && label != null)
        {
            label.stringReference.SetReference(TABLE, device == InputDevice.Gamepad ? gamepadEntry : keyboardEntry);
        }
    }
}
