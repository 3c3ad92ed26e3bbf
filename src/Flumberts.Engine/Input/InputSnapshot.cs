using System.Text;
using Microsoft.Xna.Framework;

namespace Flumberts.Engine.Inputs;

/// <summary>
/// What the host read from its devices for one frame, fed to <see cref="Input.Feed"/> before the frame's step.
/// Positions are pixels of the game view (the letterboxed area) with the origin at the top-left, y down, as windows
/// report them; the engine turns them into its own bottom-left convention. The host may keep one snapshot and
/// refill it every frame: <see cref="Input.Feed"/> copies what it needs.
/// </summary>
public sealed class InputSnapshot
{
    public const int MOUSE_LEFT = 0;
    public const int MOUSE_RIGHT = 1;
    public const int MOUSE_MIDDLE = 2;

    internal static readonly int keyCount = Enum.GetValues<Key>().Length;

    public Vector2 mousePosition;

    /// <summary>Held buttons as bits: 1 &lt;&lt; <see cref="MOUSE_LEFT"/>, <see cref="MOUSE_RIGHT"/>, <see cref="MOUSE_MIDDLE"/>.</summary>
    public int mouseButtons;

    /// <summary>Wheel movement since the last frame in notches (y positive away from the user).</summary>
    public Vector2 scrollDelta;

    /// <summary>Held keys, indexed by <see cref="Key"/>.</summary>
    public readonly bool[] keys = new bool[keyCount];

    /// <summary>Text typed since the last frame.</summary>
    public readonly StringBuilder text = new();

    /// <summary>Real touches (a touch screen); empty on a desktop without one.</summary>
    public readonly List<SnapshotTouch> touches = new();

    public int screenWidth = 1920;
    public int screenHeight = 1080;

    /// <summary>Whether the device has a touch screen.</summary>
    public bool touchSupported;

    /// <summary>The gamepad's left stick, x right and y up, each -1..1; zero without a pad.</summary>
    public Vector2 leftStick;

    /// <summary>Held gamepad buttons as bits, 1 &lt;&lt; <see cref="PadButton"/>.</summary>
    public int padButtons;

    public void SetMouseButton(int button, bool down)
    {
        if (down)
        {
            mouseButtons |= 1 << button;
        }
        else
        {
            mouseButtons &= ~(1 << button);
        }
    }

    public void SetKey(Key key, bool down) => keys[(int)key] = down;

    public void SetPadButton(PadButton button, bool down)
    {
        if (down)
        {
            padButtons |= 1 << (int)button;
        }
        else
        {
            padButtons &= ~(1 << (int)button);
        }
    }

    /// <summary>Forgets this frame's events (typed text, wheel, touches), held keys and the pad; the mouse position stays.</summary>
    public void Clear()
    {
        scrollDelta = Vector2.Zero;
        text.Clear();
        touches.Clear();
        Array.Clear(keys);
        mouseButtons = 0;
        leftStick = Vector2.Zero;
        padButtons = 0;
    }
}
