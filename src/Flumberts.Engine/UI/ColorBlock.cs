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

    /// <summary>Hover brightens a little, a press darkens, focus brightens like hover, disabled greys out.</summary>
    public static ColorBlock defaultColorBlock => new()
    {
        normalColor = Color.White,
        highlightedColor = new Color(235, 235, 235),
        pressedColor = new Color(180, 180, 180),
        selectedColor = new Color(235, 235, 235),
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
