using Microsoft.Xna.Framework;

namespace Flumberts.Engine.UI;

/// <summary>The tints a selectable puts on its target graphic in each state.</summary>
public struct ColorBlock
{
    public Color normalColor;
    public Color highlightedColor;
    public Color pressedColor;
    public Color selectedColor;
    public Color disabledColor;

    /// <summary>
    /// At rest a widget is drawn a shade below full brightness so hover and focus can light it up (a tint only
    /// multiplies); a press darkens, disabled greys out and fades.
    /// </summary>
    public static ColorBlock defaultColorBlock => new()
    {
        normalColor = new Color(226, 226, 226),
        highlightedColor = Color.White,
        pressedColor = new Color(180, 180, 180),
        selectedColor = Color.White,
        disabledColor = new Color(150, 150, 150, 128),
    };

    public readonly Color For(SelectionState state) => state switch
    {
        SelectionState.Highlighted => highlightedColor,
        SelectionState.Pressed => pressedColor,
        SelectionState.Selected => selectedColor,
        SelectionState.Disabled => disabledColor,
        _ => normalColor,
    };
}
