namespace Flumberts.Engine.Rendering;

/// <summary>Horizontal alignment of each line of a text around its position.</summary>
public enum TextAlign : byte
{
    Left = 0,
    Center = 1,
    Right = 2,
}
