using System.Reflection;
using System.Runtime.InteropServices;
using Flumberts.Engine.Inputs;
using Microsoft.Xna.Framework;
using Microsoft.Xna.Framework.Input;

namespace Flumberts.Desktop.Input;

/// <summary>
/// The mouse as the game window sees it. MonoGame's <see cref="Mouse.GetState()"/> places the pointer by the
/// desktop-wide cursor position minus the window's corner, and on X11 SDL refreshes that desktop-wide position only
/// when the input extension reports raw, relative motion. Tablets, touch screens and synthetic input (xdotool) move the
/// pointer absolutely, and while a button is held the window has the pointer captured, so that position stops at the
/// press: a drag never moved. The window's own motion events carry every move, absolute or relative, inside the window
/// and (captured) outside it, so the position and the buttons are read from SDL's window state, from the SDL library
/// MonoGame has loaded; the wheels still come from MonoGame. Without that library the reading is MonoGame's alone.
/// </summary>
public sealed class WindowMouse : IMouseReader
{
    // SDL's button mask: left 1, middle 2, right 4.
    private const uint SDL_LEFT = 1;
    private const uint SDL_MIDDLE = 2;
    private const uint SDL_RIGHT = 4;

    // The names MonoGame's DesktopGL build loads SDL 2 by, on Linux, Windows and macOS.
    private static readonly string[] _libraries = { "libSDL2-2.0.so.0", "SDL2.dll", "libSDL2-2.0.0.dylib", "libSDL2.dylib" };

    [UnmanagedFunctionPointer(CallingConvention.Cdecl)]
    private delegate uint GetMouseState(out int x, out int y);

    private readonly GetMouseState? _windowState;

    public WindowMouse()
    {
        var monoGame = typeof(Microsoft.Xna.Framework.Game).Assembly;
        foreach (var name in _libraries)
        {
            if (TryResolve(name, monoGame, out var address))
            {
                _windowState = Marshal.GetDelegateForFunctionPointer<GetMouseState>(address);
                return;
            }
        }
    }

    /// <summary>Whether the position comes from the window's events (false: MonoGame's reading is used).</summary>
    public bool readsWindowEvents => _windowState is not null;

    public MouseReading Read()
    {
        var mouse = Mouse.GetState();
        var reading = new MouseReading
        {
            position = new Vector2(mouse.X, mouse.Y),
            buttons = Bit(InputSnapshot.MOUSE_LEFT, mouse.LeftButton == ButtonState.Pressed)
                | Bit(InputSnapshot.MOUSE_RIGHT, mouse.RightButton == ButtonState.Pressed)
                | Bit(InputSnapshot.MOUSE_MIDDLE, mouse.MiddleButton == ButtonState.Pressed),
            wheel = mouse.ScrollWheelValue,
            horizontalWheel = mouse.HorizontalScrollWheelValue,
        };
        if (_windowState is not null)
        {
            // Buttons from the same events as the position, so a press is never placed where the pointer was before.
            var held = _windowState(out var x, out var y);
            reading.position = new Vector2(x, y);
            reading.buttons = Bit(InputSnapshot.MOUSE_LEFT, (held & SDL_LEFT) != 0)
                | Bit(InputSnapshot.MOUSE_RIGHT, (held & SDL_RIGHT) != 0)
                | Bit(InputSnapshot.MOUSE_MIDDLE, (held & SDL_MIDDLE) != 0);
        }
        return reading;
    }

    private static int Bit(int button, bool down) => down ? 1 << button : 0;

    private static bool TryResolve(string library, Assembly owner, out IntPtr address)
    {
        address = IntPtr.Zero;
        // Resolved as MonoGame's own imports are (its native folder first), so this is the library it already runs.
        return NativeLibrary.TryLoad(library, owner, null, out var handle) && NativeLibrary.TryGetExport(handle, "SDL_GetMouseState", out address);
    }
}
