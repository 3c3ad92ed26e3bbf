namespace Flumberts.Engine.Rendering;

public enum SpriteDrawMode
{
    /// <summary>The sprite at its own size times the object's scale.</summary>
    Simple = 0,

    /// <summary>Nine-sliced to <see cref="SpriteRenderer.size"/>: corners keep their size, edges and middle stretch.</summary>
    Sliced = 1,
}
