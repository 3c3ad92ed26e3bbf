using Microsoft.Xna.Framework;

namespace Flumberts.Engine.Rendering;

/// <summary>
/// One thing to draw this frame. A plain struct kept in <see cref="DrawList"/>'s reused buffer, so emitting
/// commands allocates nothing once the buffer has grown to the scene's size.
/// </summary>
public struct DrawCommand
{
    public DrawCommandKind kind;
    public DrawLayer layer;
    public BlendMode blend;

    /// <summary>Order within the layer (lower first); ties keep emission order.</summary>
    public long sortKey;

    /// <summary>Emission order, set by the list.</summary>
    public int sequence;

    /// <summary>The picture (Sprite, and textured Triangles); null draws a plain colour.</summary>
    public Sprite? sprite;

    /// <summary>Where the pivot goes (Sprite), the anchor of the first line (Text), in the layer's space.</summary>
    public Vector2 position;

    /// <summary>Drawn size in the layer's units (Sprite); for Text, x is the font size in the layer's units.</summary>
    public Vector2 size;

    /// <summary>The point of the drawn rectangle placed at <see cref="position"/>, 0..1 from its bottom-left (World, Light) or top-left (Screen).</summary>
    public Vector2 pivot;

    /// <summary>Counter-clockwise turn in degrees (World, Light).</summary>
    public float rotation;

    public Color color;
    public bool flipX;
    public bool flipY;

    /// <summary>Part of the sprite to draw, in 0..1 of its picture, top-left origin: x, y, width, height. (0,0,1,1) is all of it.</summary>
    public Vector4 uvRect;

    /// <summary>Draw the sprite nine-sliced with its border (UI panels and buttons).</summary>
    public bool sliced;

    /// <summary>For sliced sprites in the Screen layer: how many screen pixels one border pixel takes.</summary>
    public float sliceScale;

    /// <summary>Triangles: the range of <see cref="DrawList.vertices"/>, three per triangle.</summary>
    public int firstVertex;
    public int vertexCount;

    /// <summary>Text: the lines to draw (separated by '\n').</summary>
    public string? text;

    /// <summary>Text kept in a buffer instead of a string (a counter's digits): the first <see cref="charCount"/>
    /// characters of <see cref="chars"/>, used when <see cref="text"/> is null.</summary>
    public char[]? chars;
    public int charCount;

    /// <summary>Text: the characters to draw, from the string or the buffer.</summary>
    public readonly ReadOnlySpan<char> textChars => text != null ? text.AsSpan() : chars.AsSpan(0, charCount);
    public TextAlign align;
    public bool bold;

    /// <summary>Text: outline (width in the layer's units, 0 for none) and drop shadow (offset, zero for none).</summary>
    public float outlineWidth;
    public Color outlineColor;
    public Vector2 shadowOffset;
    public Color shadowColor;

    /// <summary>PushClip: the rectangle in screen pixels.</summary>
    public Rectangle clip;
}
