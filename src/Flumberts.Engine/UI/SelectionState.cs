namespace Flumberts.Engine.UI;

/// <summary>The look a selectable shows.</summary>
public enum SelectionState : byte
{
    Normal = 0,
    Highlighted = 1,
    Pressed = 2,
    Selected = 3,
    Disabled = 4,
}
