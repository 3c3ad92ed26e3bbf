namespace Flumberts.Engine.UI;

/// <summary>How a selectable shows its state.</summary>
public enum Transition : byte
{
    None = 0,
    ColorTint = 1,
    SpriteSwap = 2,

    /// <summary>Both: the state's sprite where one is given, tinted by the state's colour (a painted button that also lights up on hover).</summary>
    ColorTintAndSpriteSwap = 3,
}
