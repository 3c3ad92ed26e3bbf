using System.Text;
using Microsoft.Xna.Framework;

namespace Flumberts.Engine.Inputs;

/// <summary>
/// The input of the current frame, derived from the host's <see cref="InputSnapshot"/>: touches with their phases
/// and tap counts, mouse buttons that went down, are held or went up, keys likewise, and typed text. Positions are
/// screen pixels of the game view with the origin at the bottom-left.
/// <para>The primary mouse button acts as a touch (finger 0) while no real touch is down, so a desktop player drags
/// as a finger would, and quick repeated clicks at about the same place raise its tap count.</para>
/// <para>While the service overlay shows a modal panel the input is <see cref="captured"/>: the scene's code sees no
/// touches, mouse buttons, keys, wheel or text (the UI's routing and the overlay itself still do), and a touch or a
/// button press that began under the capture stays hidden from the scene until it is let go.</para>
/// <para>A gamepad adds its left stick and its buttons; the host also presses the arrow and Enter keys for a pad, so
/// the interface navigates by pad as by keyboard. <see cref="lastUsedDevice"/> tells which kind of device the player
/// touched last, for hints that show that device's controls.</para>
/// </summary>
public sealed class Input
{
    private struct Tracked
    {
        public int hostId;
        public bool isMouse;
        public int fingerId;
        public Vector2 position;
        public Vector2 delta;
        public TouchPhase phase;
        public int tapCount;
        public bool endNextFrame;
        public bool captured;
    }

    /// <summary>Longest pause between the end of one tap and the start of the next for them to count together.</summary>
    public float tapInterval = 0.3f;

    /// <summary>Farthest the next tap may land from the last one, in pixels, to count together.</summary>
    public float tapDistance = 10f;

    /// <summary>How far the stick must lean for the pad to count as used (a resting stick drifts a little).</summary>
    public const float STICK_USE_THRESHOLD = 0.3f;

    /// <summary>Pixels the mouse must move in one frame for the pointer to count as used (a bumped desk moves one or two).</summary>
    public const float POINTER_USE_DISTANCE = 4f;

    private readonly InputSnapshot _fed = new();
    private readonly bool[] _keys = new bool[InputSnapshot.keyCount];
    private readonly bool[] _previousKeys = new bool[InputSnapshot.keyCount];
    private readonly StringBuilder _textScratch = new();
    private Tracked[] _tracked = new Tracked[8];
    private int _trackedCount;
    private Touch[] _touches = new Touch[8];
    private int _touchCount;
    private Touch[] _sceneTouches = new Touch[8];
    private int _sceneTouchCount;
    private int _buttons;
    private int _previousButtons;
    private int _capturedButtons;
    private bool _captured;
    private Vector2 _scrollDelta;
    private string _inputString = "";
    private bool _anyKeyDown;
    private int _padButtons;
    private int _previousPadButtons;
    private Vector2 _leftStick;
    private double _lastTapEnd = double.NegativeInfinity;
    private Vector2 _lastTapPosition;
    private int _lastTapCount;

    internal Input(int screenWidth, int screenHeight)
    {
        this.screenWidth = screenWidth;
        this.screenHeight = screenHeight;
        _fed.screenWidth = screenWidth;
        _fed.screenHeight = screenHeight;
    }

    public int screenWidth { get; private set; }

    public int screenHeight { get; private set; }

    public bool touchSupported { get; private set; }

    public int touchCount => seeThroughCapture ? _touchCount : _captured ? 0 : _sceneTouchCount;

    public Vector2 mousePosition { get; private set; }

    public Vector2 mouseScrollDelta => Hidden ? Vector2.Zero : _scrollDelta;

    /// <summary>Text typed this frame ("" when none).</summary>
    public string inputString => Hidden ? "" : _inputString;

    /// <summary>True in the frame anything was pressed (a key, a mouse button or a new touch).</summary>
    public bool anyKeyDown => !Hidden && _anyKeyDown;

    /// <summary>
    /// True while the service overlay holds the input (it shows a modal panel): the scene's code then reads no
    /// touches, buttons, keys, wheel or text, as if the player were not touching the game at all.
    /// </summary>
    public bool captured => _captured;

    /// <summary>Set while the engine's own readers that work above the capture (the UI's routing, the overlay) run.</summary>
    internal bool seeThroughCapture;

    private bool Hidden => _captured && !seeThroughCapture;

    // Buttons the scene may see: none while captured, and never a press that began under the capture.
    private int VisibleButtons => seeThroughCapture ? ~0 : _captured ? 0 : ~_capturedButtons;

    internal void SetCaptured(bool value) => _captured = value;

    /// <summary>The gamepad's left stick (x right, y up, each -1..1); zero without a pad.</summary>
    public Vector2 leftStick => Hidden ? Vector2.Zero : _leftStick;

    /// <summary>
    /// The kind of device the player used last: a press, a touch or a clear move of the mouse is the pointer; a key
    /// going down is the keyboard, unless a pad button went down or the stick leaned in the same frame (the host
    /// presses keys for the pad, so those keys are the pad's). The pointer until anything else is used.
    /// </summary>
    public InputDevice lastUsedDevice { get; private set; } = InputDevice.Pointer;

    /// <summary>Hands the engine what the host read for the coming frame; call before <see cref="GameRuntime.Step"/>.</summary>
    public void Feed(InputSnapshot snapshot)
    {
        ArgumentNullException.ThrowIfNull(snapshot);
        _fed.mousePosition = snapshot.mousePosition;
        _fed.mouseButtons = snapshot.mouseButtons;
        // Wheel and text add up if the host feeds twice before a step.
        _fed.scrollDelta += snapshot.scrollDelta;
        _fed.text.Append(snapshot.text);
        Array.Copy(snapshot.keys, _fed.keys, _fed.keys.Length);
        _fed.touches.Clear();
        _fed.touches.AddRange(snapshot.touches);
        _fed.screenWidth = Math.Max(1, snapshot.screenWidth);
        _fed.screenHeight = Math.Max(1, snapshot.screenHeight);
        _fed.touchSupported = snapshot.touchSupported;
        _fed.leftStick = snapshot.leftStick;
        _fed.padButtons = snapshot.padButtons;
    }

    public Touch GetTouch(int index)
    {
        var count = touchCount;
        if ((uint)index >= (uint)count)
        {
            throw new ArgumentOutOfRangeException(nameof(index), $"There are {count} touches this frame, no touch {index}.");
        }
        return seeThroughCapture ? _touches[index] : _sceneTouches[index];
    }

    public bool GetMouseButton(int button) => (_buttons & VisibleButtons & (1 << button)) != 0;

    public bool GetMouseButtonDown(int button) => (_buttons & ~_previousButtons & VisibleButtons & (1 << button)) != 0;

    public bool GetMouseButtonUp(int button) => (~_buttons & _previousButtons & VisibleButtons & (1 << button)) != 0;

    public bool GetKey(Key key) => !Hidden && _keys[(int)key];

    public bool GetKeyDown(Key key) => !Hidden && _keys[(int)key] && !_previousKeys[(int)key];

    public bool GetKeyUp(Key key) => !Hidden && !_keys[(int)key] && _previousKeys[(int)key];

    public bool GetPadButton(PadButton button) => !Hidden && (_padButtons & (1 << (int)button)) != 0;

    public bool GetPadButtonDown(PadButton button) => !Hidden && (_padButtons & ~_previousPadButtons & (1 << (int)button)) != 0;

    /// <summary>Turns the last fed snapshot into this frame's input (step 1 of the frame).</summary>
    internal void BeginFrame(double realtime)
    {
        var resized = screenWidth != _fed.screenWidth || screenHeight != _fed.screenHeight;
        screenWidth = _fed.screenWidth;
        screenHeight = _fed.screenHeight;
        touchSupported = _fed.touchSupported;

        _previousButtons = _buttons;
        _buttons = _fed.mouseButtons;
        // A press made while the overlay holds the input belongs to the overlay until it is let go, its release included.
        _capturedButtons &= _previousButtons;
        if (_captured)
        {
            _capturedButtons |= _buttons & ~_previousButtons;
        }
        var previousMouse = mousePosition;
        mousePosition = ToScreen(_fed.mousePosition);
        _previousPadButtons = _padButtons;
        _padButtons = _fed.padButtons;
        _leftStick = _fed.leftStick;
        _scrollDelta = _fed.scrollDelta;
        _fed.scrollDelta = Vector2.Zero;

        Array.Copy(_keys, _previousKeys, _keys.Length);
        Array.Copy(_fed.keys, _keys, _keys.Length);
        _inputString = _fed.text.Length == 0 ? "" : _fed.text.ToString();
        _fed.text.Clear();

        var keyDown = false;
        for (var i = 0; i < _keys.Length && !keyDown; i++)
        {
            keyDown = _keys[i] && !_previousKeys[i];
        }
        var pointerUsed = (_buttons & ~_previousButtons) != 0;

        UpdateTouches(realtime);
        for (var i = 0; i < _touchCount && !pointerUsed; i++)
        {
            pointerUsed = _touches[i].phase == TouchPhase.Began;
        }
        _anyKeyDown = keyDown || pointerUsed;

        // A window that changed size moves the mouse in view pixels without the player touching it.
        pointerUsed |= !resized && Vector2.DistanceSquared(previousMouse, mousePosition) >= POINTER_USE_DISTANCE * POINTER_USE_DISTANCE;
        var padUsed = (_padButtons & ~_previousPadButtons) != 0 || _leftStick.LengthSquared() >= STICK_USE_THRESHOLD * STICK_USE_THRESHOLD;
        if (pointerUsed)
        {
            lastUsedDevice = InputDevice.Pointer;
        }
        else if (padUsed)
        {
            lastUsedDevice = InputDevice.Gamepad;
        }
        else if (keyDown)
        {
            lastUsedDevice = InputDevice.Keyboard;
        }
    }

    private Vector2 ToScreen(Vector2 topLeft) => new(topLeft.X, screenHeight - topLeft.Y);

    private void UpdateTouches(double now)
    {
        // Touches that ended or were taken away last frame are gone now.
        var kept = 0;
        for (var i = 0; i < _trackedCount; i++)
        {
            var phase = _tracked[i].phase;
            if (phase != TouchPhase.Ended && phase != TouchPhase.Canceled)
            {
                _tracked[kept++] = _tracked[i];
            }
        }
        _trackedCount = kept;

        // Everything still tracked starts this frame unseen; the snapshot tells what became of it.
        var seenMask = 0UL;
        var realDown = false;
        var touches = _fed.touches;
        for (var s = 0; s < touches.Count; s++)
        {
            var st = touches[s];
            var position = ToScreen(st.position);
            var index = FindReal(st.id);
            if (index < 0)
            {
                if (st.state == SnapshotTouchState.Canceled)
                {
                    continue;
                }
                index = Begin(st.id, isMouse: false, position, now);
                // A touch that went down and up between two frames still shows as begun, and ends next frame.
                _tracked[index].endNextFrame = st.state == SnapshotTouchState.Up;
                realDown = true;
            }
            else
            {
                ref var t = ref _tracked[index];
                if (t.endNextFrame)
                {
                    End(ref t, now, TouchPhase.Ended);
                }
                else if (st.state == SnapshotTouchState.Down)
                {
                    Move(ref t, position);
                    realDown = true;
                }
                else if (st.state == SnapshotTouchState.Up)
                {
                    t.delta = position - t.position;
                    t.position = position;
                    End(ref t, now, TouchPhase.Ended);
                }
                else
                {
                    t.delta = Vector2.Zero;
                    t.phase = TouchPhase.Canceled;
                }
            }
            if (index < 64)
            {
                seenMask |= 1UL << index;
            }
        }
        for (var i = 0; i < _trackedCount; i++)
        {
            ref var t = ref _tracked[i];
            if (t.isMouse || i < 64 && (seenMask & (1UL << i)) != 0)
            {
                continue;
            }
            if (t.endNextFrame)
            {
                End(ref t, now, TouchPhase.Ended);
            }
            else
            {
                // The host stopped reporting it without an end.
                t.delta = Vector2.Zero;
                t.phase = TouchPhase.Canceled;
            }
        }

        UpdateMouseTouch(realDown, now);

        _touchCount = 0;
        _sceneTouchCount = 0;
        if (_touches.Length < _trackedCount)
        {
            Array.Resize(ref _touches, _tracked.Length);
            Array.Resize(ref _sceneTouches, _tracked.Length);
        }
        for (var i = 0; i < _trackedCount; i++)
        {
            ref var t = ref _tracked[i];
            var touch = new Touch
            {
                fingerId = t.fingerId,
                position = t.position,
                deltaPosition = t.delta,
                phase = t.phase,
                tapCount = t.tapCount,
            };
            _touches[_touchCount++] = touch;
            if (!t.captured)
            {
                _sceneTouches[_sceneTouchCount++] = touch;
            }
        }
    }

    private void UpdateMouseTouch(bool realDown, double now)
    {
        var held = (_buttons & 1) != 0;
        var index = -1;
        for (var i = 0; i < _trackedCount; i++)
        {
            if (_tracked[i].isMouse)
            {
                index = i;
                break;
            }
        }
        if (index >= 0)
        {
            ref var t = ref _tracked[index];
            if (held)
            {
                Move(ref t, mousePosition);
            }
            else
            {
                t.delta = mousePosition - t.position;
                t.position = mousePosition;
                End(ref t, now, TouchPhase.Ended);
            }
            return;
        }
        var pressed = held && (_previousButtons & 1) == 0;
        if (pressed && !realDown && !AnyRealTouchDown())
        {
            Begin(-1, isMouse: true, mousePosition, now);
        }
    }

    private bool AnyRealTouchDown()
    {
        for (var i = 0; i < _trackedCount; i++)
        {
            if (!_tracked[i].isMouse && _tracked[i].phase != TouchPhase.Ended && _tracked[i].phase != TouchPhase.Canceled)
            {
                return true;
            }
        }
        return false;
    }

    private int FindReal(int hostId)
    {
        for (var i = 0; i < _trackedCount; i++)
        {
            if (!_tracked[i].isMouse && _tracked[i].hostId == hostId)
            {
                return i;
            }
        }
        return -1;
    }

    private int Begin(int hostId, bool isMouse, Vector2 position, double now)
    {
        if (_trackedCount == _tracked.Length)
        {
            Array.Resize(ref _tracked, _tracked.Length * 2);
        }
        var quick = now - _lastTapEnd <= tapInterval + 1e-6 && Vector2.Distance(position, _lastTapPosition) <= tapDistance;
        var fingerId = FreeFingerId();
        var index = _trackedCount++;
        _tracked[index] = new Tracked
        {
            hostId = hostId,
            isMouse = isMouse,
            fingerId = fingerId,
            position = position,
            delta = Vector2.Zero,
            phase = TouchPhase.Began,
            tapCount = quick ? _lastTapCount + 1 : 1,
            captured = _captured,
        };
        return index;
    }

    private static void Move(ref Tracked t, Vector2 position)
    {
        t.delta = position - t.position;
        t.phase = t.delta == Vector2.Zero ? TouchPhase.Stationary : TouchPhase.Moved;
        t.position = position;
    }

    private void End(ref Tracked t, double now, TouchPhase phase)
    {
        t.phase = phase;
        t.endNextFrame = false;
        _lastTapEnd = now;
        _lastTapPosition = t.position;
        _lastTapCount = t.tapCount;
    }

    private int FreeFingerId()
    {
        for (var id = 0; ; id++)
        {
            var used = false;
            for (var i = 0; i < _trackedCount; i++)
            {
                if (_tracked[i].fingerId == id)
                {
                    used = true;
                    break;
                }
            }
            if (!used)
            {
                return id;
            }
        }
    }
}
