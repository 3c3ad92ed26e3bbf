namespace Flumberts.Engine.UI;

/// <summary>How a selectable shows its state.</summary>
public enum Transition : byte
{
    None = 0,
    ColorTint = 1,
    SpriteSwap = 2,
}
