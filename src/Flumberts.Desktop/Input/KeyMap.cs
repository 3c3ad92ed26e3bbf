/*
 * Translates MonoGame key codes into the engine's by table lookup. Build fills the table once,
 * when the class is initialised, and ToEngine only reads it after that. InputSampler passes both
 * the held keys and the taps since the last frame through it, and skips those that come back as
 * Key.None.
 */
using Flumberts.Engine.Inputs;
using Microsoft.Xna.Framework.Input;

namespace Flumberts.Desktop.Input;

/// <summary>MonoGame's keys to the engine's; keys the game never reads map to <see cref="Key.None"/>.</summary>
public static class KeyMap
{
    private static readonly Key[] _byKeys = Build();

    /// <summary>
    /// A code past the table's end gives Key.None instead of an index error.
    /// </summary>
    public static Key ToEngine(Keys key) => (int)key < _byKeys.Length ? _byKeys[(int)key] : Key.None;

    private static Key[] Build()
    {
        // Slots left unset keep the enum's zero value, so unmapped keys read as Key.None only
        // while that member is zero.
        var map = new Key[256];
        void set(Keys from, Key to) => map[(int)from] = to;
        set(Keys.Escape, Key.Escape);
        set(Keys.Enter, Key.Enter);
        set(Keys.Space, Key.Space);
        set(Keys.Tab, Key.Tab);
        set(Keys.Back, Key.Backspace);
        set(Keys.Delete, Key.Delete);
        set(Keys.Insert, Key.Insert);
        set(Keys.Home, Key.Home);
        set(Keys.End, Key.End);
        set(Keys.PageUp, Key.PageUp);
        set(Keys.PageDown, Key.PageDown);
        set(Keys.Up, Key.UpArrow);
        set(Keys.Down, Key.DownArrow);
        set(Keys.Left, Key.LeftArrow);
        set(Keys.Right, Key.RightArrow);
        set(Keys.LeftShift, Key.LeftShift);
        set(Keys.RightShift, Key.RightShift);
        set(Keys.LeftControl, Key.LeftControl);
        set(Keys.RightControl, Key.RightControl);
        set(Keys.LeftAlt, Key.LeftAlt);
        set(Keys.RightAlt, Key.RightAlt);
        set(Keys.OemMinus, Key.Minus);
        set(Keys.Subtract, Key.Minus);
        set(Keys.OemPlus, Key.Plus);
        set(Keys.Add, Key.Plus);
        set(Keys.OemComma, Key.Comma);
        set(Keys.OemPeriod, Key.Period);
        // Counts on F1 to F12 being consecutive in both enums: i = 11 maps F12 to F12.
        for (var i = 0; i < 12; i++)
        {
            set(Keys.F1 + i, Key.F1 + i);
        }
        for (var i = 0; i < 26; i++)
        {
            set(Keys.A + i, Key.A + i);
        }
        // Both digit rows share one engine key: at i = 7, D7 and NumPad7 both become Alpha0 + 7.
        for (var i = 0; i < 10; i++)
        {
            set(Keys.D0 + i, Key.Alpha0 + i);
            set(Keys.NumPad0 + i, Key.Alpha0 + i);
        }
        return map;
    }
}
