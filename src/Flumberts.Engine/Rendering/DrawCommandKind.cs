namespace Flumberts.Engine.Rendering;

public enum DrawCommandKind : byte
{
    /// <summary>A sprite (or a part of it given by its uv rectangle), placed, sized, turned and tinted.</summary>
    Sprite = 0,

    /// <summary>A triangle list from <see cref="DrawList.vertices"/>, textured by a sprite or plain when it has none.</summary>
    Triangles = 1,

    /// <summary>A text, one or more lines already broken by the caller.</summary>
    Text = 2,

    /// <summary>Starts clipping the layer's following commands to a rectangle (screen pixels).</summary>
    PushClip = 3,

    /// <summary>Ends the innermost clip.</summary>
    PopClip = 4,
}
