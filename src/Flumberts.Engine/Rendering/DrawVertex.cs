using Microsoft.Xna.Framework;

namespace Flumberts.Engine.Rendering;

/// <summary>One corner of a triangle: position in the layer's space, uv in 0..1 of the sprite (top-left origin), tint.</summary>
public struct DrawVertex
{
    public DrawVertex(Vector2 position, Vector2 uv, Color color)
    {
        this.position = position;
        this.uv = uv;
        this.color = color;
    }

    public Vector2 position;
    public Vector2 uv;
    public Color color;
}
