using Microsoft.Xna.Framework;

namespace Flumberts.Engine.Art;

/// <summary>A colour at a position 0..1 along a gradient.</summary>
public readonly struct GradientStop(float position, Color color)
{
    public readonly float position = position;
    public readonly Color color = color;
}
