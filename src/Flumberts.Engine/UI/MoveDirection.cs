namespace Flumberts.Engine.UI;

/// <summary>A navigation step from the arrow keys or a gamepad's pad.</summary>
public enum MoveDirection : byte
{
    Left = 0,
    Up = 1,
    Right = 2,
    Down = 3,
}
