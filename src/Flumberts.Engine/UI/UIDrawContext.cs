/*
 * Converts UI rectangles, pies and text into commands on the shared draw list, flipping y on the
 * way. Begin must come first, since it supplies the list and the screen height that the
 * conversions use. Drawing calls then stamp the current sortKey on what they add. PushClip and
 * PopClip bracket the drawing they limit, keeping a local stack of clips in UI coordinates while
 * sending matching commands to the list.
 */
using Flumberts.Engine.Rendering;
using Microsoft.Xna.Framework;

namespace Flumberts.Engine.UI;

/// <summary>
/// Turns UI rectangles (screen pixels, bottom-left origin) into Screen-layer draw commands (top-left origin, y down).
/// </summary>
internal sealed class UIDrawContext
{
    public DrawList list = null!;
    public int screenHeight;
    /// <summary>
    /// Set by the caller before drawing; Begin leaves it unchanged, so the last value carries over.
    /// </summary>
    public long sortKey;

    /// <summary>
    /// Each entry is already intersected with the ones below it, so the top entry alone is the
    /// effective clip.
    /// </summary>
    private Rect[] _clips = new Rect[8];
    private int _clipDepth;

    public void Begin(DrawList drawList, int height)
    {
        list = drawList;
        screenHeight = height;
        _clipDepth = 0;
    }

    /// <summary>
    /// The upper edge is yMax in UI space: with a height of 1080, a rectangle at y 100 and 50 high
    /// has its top at 1080 - 150 = 930.
    /// </summary>
    public Vector2 TopLeft(Rect r) => new(r.x, screenHeight - r.yMax);

    public Vector2 ToScreen(Vector2 p) => new(p.X, screenHeight - p.Y);

    public void Quad(Rect r, Sprite? sprite, Color color, Vector4 uvRect, float sliceScale = 0f)
    {
        ref var c = ref list.Add(DrawCommandKind.Sprite, DrawLayer.Screen);
        c.sortKey = sortKey;
        c.sprite = sprite;
        c.position = TopLeft(r);
        c.size = new Vector2(r.width, r.height);
        c.pivot = Vector2.Zero;
        c.color = color;
        c.uvRect = uvRect;
        // Slicing needs both a positive scale and a sprite with a border; otherwise the sprite is
        // drawn as a plain quad.
        if (sliceScale > 0f && sprite is not null && sprite.border != Vector4.Zero)
        {
            c.sliced = true;
            c.sliceScale = sliceScale;
        }
    }

    /// <summary>A pie of the rectangle from the top, turning clockwise (or counter-clockwise) through amount of a full turn.</summary>
    public void Radial(Rect r, Sprite? sprite, Color color, float amount, bool clockwise)
    {
        // Points on the rectangle's outline at the start, at each corner passed and at the end, fanned from the centre.
        Span<float> angles = stackalloc float[6];
        var count = 0;
        var sweep = amount * MathF.Tau;
        angles[count++] = 0f;
        var halfW = r.width * 0.5f;
        var halfH = r.height * 0.5f;
        // Width comes first because the angle is measured from straight up: a 200 by 100 rectangle
        // gives atan2(100, 50), about 63 degrees, and a square gives 45.
        var corner = MathF.Atan2(halfW, halfH);
        // Corners as a turn from straight up, in the fill's direction: the first, second, third and fourth passed.
        Span<float> corners = stackalloc float[4];
        corners[0] = corner;
        corners[1] = MathF.PI - corner;
        corners[2] = MathF.PI + corner;
        corners[3] = MathF.Tau - corner;
        foreach (var a in corners)
        {
            // Only corners strictly inside the sweep are added, as the end point is added
            // separately. A quarter fill of a square yields 0, 45 and 90 degrees, hence two
            // triangles.
            if (a < sweep)
            {
                angles[count++] = a;
            }
        }
        angles[count++] = sweep;

        var centre = r.center;
        var triangles = count - 1;
        var vertices = list.AddTriangles(DrawLayer.Screen, sortKey, sprite, triangles * 3);
        var centreVertex = Vertex(r, centre, color);
        var previous = Vertex(r, OnOutline(centre, halfW, halfH, angles[0], clockwise), color);
        for (var i = 1; i < count; i++)
        {
            var next = Vertex(r, OnOutline(centre, halfW, halfH, angles[i], clockwise), color);
            vertices[(i - 1) * 3] = centreVertex;
            vertices[(i - 1) * 3 + 1] = previous;
            vertices[(i - 1) * 3 + 2] = next;
            previous = next;
        }
    }

    /// <summary>
    /// Scales the direction until it meets the nearer pair of sides, so the smaller of the two
    /// distances wins.
    /// </summary>
    private static Vector2 OnOutline(Vector2 centre, float halfW, float halfH, float turn, bool clockwise)
    {
        // turn 0 is straight up; clockwise turns towards +x.
        var dx = MathF.Sin(turn) * (clockwise ? 1f : -1f);
        var dy = MathF.Cos(turn);
        // A direction almost parallel to an axis never reaches that pair of sides; the huge value
        // avoids dividing by zero and lets the other axis decide.
        var tx = MathF.Abs(dx) < 1e-6f ? float.MaxValue : halfW / MathF.Abs(dx);
        var ty = MathF.Abs(dy) < 1e-6f ? float.MaxValue : halfH / MathF.Abs(dy);
        var t = MathF.Min(tx, ty);
        return centre + new Vector2(dx * t, dy * t);
    }

    /// <summary>
    /// Texture coordinates are taken from the UI position before the flip, with v 0 at the
    /// rectangle's top.
    /// </summary>
    private DrawVertex Vertex(Rect r, Vector2 p, Color color)
        => new(ToScreen(p), new Vector2((p.X - r.x) / r.width, 1f - (p.Y - r.y) / r.height), color);

    public void Text(string text, Vector2 topAnchor, float pixelSize, Color color, TextAlign align, bool bold, float outlineWidth, Color outlineColor, Vector2 shadowOffset, Color shadowColor)
        => TextCommand(topAnchor, pixelSize, color, align, bold, outlineWidth, outlineColor, shadowOffset, shadowColor).text = text;

    /// <summary>A text from a buffer: the first <paramref name="count"/> characters of <paramref name="chars"/>,
    /// which must stay unchanged until the frame has been drawn.</summary>
    public void Text(char[] chars, int count, Vector2 topAnchor, float pixelSize, Color color, TextAlign align, bool bold, float outlineWidth, Color outlineColor, Vector2 shadowOffset, Color shadowColor)
    {
        ref var c = ref TextCommand(topAnchor, pixelSize, color, align, bold, outlineWidth, outlineColor, shadowOffset, shadowColor);
        c.chars = chars;
        c.charCount = count;
    }

    /// <summary>
    /// Fills everything but the characters, and returns the command by reference so both Text
    /// overloads write their content into the list's entry, not a copy.
    /// </summary>
    private ref DrawCommand TextCommand(Vector2 topAnchor, float pixelSize, Color color, TextAlign align, bool bold, float outlineWidth, Color outlineColor, Vector2 shadowOffset, Color shadowColor)
    {
        ref var c = ref list.Add(DrawCommandKind.Text, DrawLayer.Screen);
        c.sortKey = sortKey;
        c.position = ToScreen(topAnchor);
        c.size = new Vector2(pixelSize, pixelSize);
        c.pivot = new Vector2(align == TextAlign.Left ? 0f : align == TextAlign.Center ? 0.5f : 1f, 0f);
        c.color = color;
        c.align = align;
        c.bold = bold;
        c.outlineWidth = outlineWidth;
        c.outlineColor = outlineColor;
        c.shadowOffset = shadowOffset;
        c.shadowColor = shadowColor;
        return ref c;
    }

    /// <summary>
    /// With no clip pushed, this is a practically unlimited rectangle starting at the origin.
    /// </summary>
    public Rect currentClip => _clipDepth == 0 ? new Rect(0, 0, float.MaxValue, float.MaxValue) : _clips[_clipDepth - 1];

    public void PushClip(Rect r)
    {
        // A nested clip can only narrow its parent.
        var clip = _clipDepth == 0 ? r : Rect.Intersect(_clips[_clipDepth - 1], r);
        if (_clipDepth == _clips.Length)
        {
            Array.Resize(ref _clips, _clips.Length * 2);
        }
        _clips[_clipDepth++] = clip;
        var top = TopLeft(clip);
        // Only the list receives whole pixels; the stack keeps exact values, so rounding does not
        // build up through nesting.
        list.PushClip(DrawLayer.Screen, sortKey, new Rectangle((int)MathF.Floor(top.X), (int)MathF.Floor(top.Y), (int)MathF.Ceiling(clip.width), (int)MathF.Ceiling(clip.height)));
    }

    /// <summary>
    /// Must match an earlier PushClip; lowering the depth makes the enclosing clip current again.
    /// </summary>
    public void PopClip()
    {
        _clipDepth--;
        list.PopClip(DrawLayer.Screen, sortKey);
    }
}
