using Flumberts.Engine.Inputs;
using Microsoft.Xna.Framework;
using Microsoft.Xna.Framework.Input;
using Microsoft.Xna.Framework.Input.Touch;

namespace Flumberts.Desktop.Input;

/// <summary>
/// Reads the mouse, the keyboard, typed text, a gamepad and a touch screen once per frame into one reused
/// <see cref="InputSnapshot"/>, in pixels of the letterboxed game view. The engine derives the rest (phases,
/// went-down/up, the mouse as touch 0, the device used last). The devices' states are handed in, the mouse by its
/// reader, so that a test can sample made-up states without a window.
/// </summary>
public sealed class InputSampler
{
    // One notch of a classic wheel is 120 units in MonoGame's accumulated wheel value.
    private const float WHEEL_NOTCH = 120f;

    private readonly InputSnapshot _snapshot = new();
    private readonly IMouseReader _mouse;
    private readonly Keys[] _pressed = new Keys[32];
    private readonly object _textLock = new();
    private readonly System.Text.StringBuilder _typed = new();

    // Keys that went down since the last frame: a tap shorter than a frame still counts as held for one frame.
    private readonly bool[] _pressedSinceSample = new bool[256];
    private int _lastWheel;
    private int _lastHorizontalWheel;
    private bool _wheelKnown;

    public InputSampler(IMouseReader mouse)
    {
        _mouse = mouse;
    }

    /// <summary>Hears the window's typed text and key taps, and asks whether a touch screen is there.</summary>
    public void Listen(GameWindow window)
    {
        window.TextInput += OnTextInput;
        window.KeyDown += OnKeyDown;
        _snapshot.touchSupported = TouchPanel.GetCapabilities().IsConnected;
    }

    /// <summary>This frame's input; valid until the next call.</summary>
    public InputSnapshot Sample(Rectangle view, KeyboardState keys, GamePadState pad, TouchCollection touches)
    {
        var s = _snapshot;
        s.Clear();
        s.screenWidth = Math.Max(1, view.Width);
        s.screenHeight = Math.Max(1, view.Height);

        var mouse = _mouse.Read();
        s.mousePosition = new Vector2(mouse.position.X - view.X, mouse.position.Y - view.Y);
        s.mouseButtons = mouse.buttons;
        if (_wheelKnown)
        {
            s.scrollDelta = new Vector2((mouse.horizontalWheel - _lastHorizontalWheel) / WHEEL_NOTCH, (mouse.wheel - _lastWheel) / WHEEL_NOTCH);
        }
        _lastWheel = mouse.wheel;
        _lastHorizontalWheel = mouse.horizontalWheel;
        _wheelKnown = true;

        var count = keys.GetPressedKeyCount();
        if (count > _pressed.Length)
        {
            count = _pressed.Length;
        }
        keys.GetPressedKeys(_pressed);
        for (var i = 0; i < count; i++)
        {
            var key = KeyMap.ToEngine(_pressed[i]);
            if (key != Key.None)
            {
                s.SetKey(key, true);
            }
        }

        lock (_textLock)
        {
            s.text.Append(_typed);
            _typed.Clear();
            for (var k = 0; k < _pressedSinceSample.Length; k++)
            {
                if (_pressedSinceSample[k])
                {
                    _pressedSinceSample[k] = false;
                    var key = KeyMap.ToEngine((Keys)k);
                    if (key != Key.None)
                    {
                        s.SetKey(key, true);
                    }
                }
            }
        }

        GamepadKeys.Apply(pad, s);

        if (touches.Count > 0)
        {
            s.touchSupported = true;
        }
        foreach (var touch in touches)
        {
            var state = touch.State switch
            {
                TouchLocationState.Released => SnapshotTouchState.Up,
                TouchLocationState.Invalid => SnapshotTouchState.Canceled,
                _ => SnapshotTouchState.Down,
            };
            s.touches.Add(new SnapshotTouch(touch.Id, new Vector2(touch.Position.X - view.X, touch.Position.Y - view.Y), state));
        }
        return s;
    }

    /// <summary>Drops what was typed while the game was paused, so it does not arrive all at once on resume.</summary>
    public void Discard()
    {
        lock (_textLock)
        {
            _typed.Clear();
            Array.Clear(_pressedSinceSample);
        }
        TouchPanel.GetState();
    }

    private void OnKeyDown(object? sender, InputKeyEventArgs e)
    {
        lock (_textLock)
        {
            if ((int)e.Key < _pressedSinceSample.Length)
            {
                _pressedSinceSample[(int)e.Key] = true;
            }
        }
    }

    private void OnTextInput(object? sender, TextInputEventArgs e)
    {
        // Control characters (backspace, enter, tab) arrive as keys; only printable text goes in the typed string.
        if (char.IsControl(e.Character))
        {
            return;
        }
        lock (_textLock)
        {
            _typed.Append(e.Character);
        }
    }
}
