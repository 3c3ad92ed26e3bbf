namespace Flumberts.Engine.UI;

/// <summary>Which axes a joystick reports.</summary>
public enum AxisOptions : byte
{
    Both = 0,
    Horizontal = 1,
    Vertical = 2,
}
