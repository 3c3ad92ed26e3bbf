using Flumberts.Engine.Input;
using Microsoft.Xna.Framework.Input;

namespace Flumberts.Desktop.Input;

/// <summary>MonoGame's keys to the engine's; keys the game never reads map to <see cref="Key.None"/>.</summary>
public static class KeyMap
{
    private static readonly Key[] _byKeys = Build();

    public static Key ToEngine(Keys key) => (int)key < _byKeys.Length ? _byKeys[(int)key] : Key.None;

    private static Key[] Build()
    {
        var map = new Key[256];
        void Set(Keys from, Key to) => map[(int)from] = to;
        Set(Keys.Escape, Key.Escape);
        Set(Keys.Enter, Key.Enter);
        Set(Keys.Space, Key.Space);
        Set(Keys.Tab, Key.Tab);
        Set(Keys.Back, Key.Backspace);
        Set(Keys.Delete, Key.Delete);
        Set(Keys.Insert, Key.Insert);
        Set(Keys.Home, Key.Home);
        Set(Keys.End, Key.End);
        Set(Keys.PageUp, Key.PageUp);
        Set(Keys.PageDown, Key.PageDown);
        Set(Keys.Up, Key.UpArrow);
        Set(Keys.Down, Key.DownArrow);
        Set(Keys.Left, Key.LeftArrow);
        Set(Keys.Right, Key.RightArrow);
        Set(Keys.LeftShift, Key.LeftShift);
        Set(Keys.RightShift, Key.RightShift);
        Set(Keys.LeftControl, Key.LeftControl);
        Set(Keys.RightControl, Key.RightControl);
        Set(Keys.LeftAlt, Key.LeftAlt);
        Set(Keys.RightAlt, Key.RightAlt);
        Set(Keys.OemMinus, Key.Minus);
        Set(Keys.Subtract, Key.Minus);
        Set(Keys.OemPlus, Key.Plus);
        Set(Keys.Add, Key.Plus);
        Set(Keys.OemComma, Key.Comma);
        Set(Keys.OemPeriod, Key.Period);
        for (var i = 0; i < 12; i++)
        {
            Set(Keys.F1 + i, Key.F1 + i);
        }
        for (var i = 0; i < 26; i++)
        {
            Set(Keys.A + i, Key.A + i);
        }
        for (var i = 0; i < 10; i++)
        {
            Set(Keys.D0 + i, Key.Alpha0 + i);
            Set(Keys.NumPad0 + i, Key.Alpha0 + i);
        }
        return map;
    }
}
