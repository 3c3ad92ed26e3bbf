using Microsoft.Xna.Framework;

namespace Flumberts.Engine.UI;

/// <summary>
/// Where a UI element sits inside its parent: anchors (0..1 of the parent, from its bottom-left), a pivot (0..1 of
/// the element), a position of the pivot relative to the anchors and a size added to the anchors' span, all in
/// canvas units (the 1920×1080 reference, scaled to the window by the <see cref="Canvas"/>).
/// </summary>
/// <remarks>
/// The anchored position is the object's <c>transform.localPosition</c> (x, y), and the object's local scale scales
/// the element and its children around the pivot, so tweens and feedbacks that move or punch transforms work on UI
/// elements unchanged.
/// </remarks>
public sealed class RectTransform : Component
{
    public Vector2 anchorMin = new(0.5f, 0.5f);
    public Vector2 anchorMax = new(0.5f, 0.5f);
    public Vector2 pivot = new(0.5f, 0.5f);

    /// <summary>Size beyond the anchors' span, in canvas units (with equal anchors: the size itself).</summary>
    public Vector2 sizeDelta = new(100f, 100f);

    // Set by the last layout walk: the rectangle in the parent's layout frame and the mapping from that frame to
    // screen pixels (bottom-left origin). Valid for elements under an active canvas.
    private Rect _layoutRect;
    private Vector2 _offset;
    private Vector2 _scale = Vector2.One;
    private Rect _worldRect;

    public Vector2 anchoredPosition
    {
        get
        {
            var p = transform.localPosition;
            return new Vector2(p.X, p.Y);
        }
        set => transform.localPosition = new Vector3(value.X, value.Y, transform.localPosition.Z);
    }

    /// <summary>The element's rectangle in its own canvas units, relative to its pivot (as laid out last).</summary>
    public Rect rect => new(-pivot.X * _layoutRect.width, -pivot.Y * _layoutRect.height, _layoutRect.width, _layoutRect.height);

    /// <summary>The element's rectangle in screen pixels, bottom-left origin (the space of the mouse position), as laid out last.</summary>
    public Rect worldRect => _worldRect;

    /// <summary>Where this element's layout frame sits on the screen (with <see cref="pixelScale"/>).</summary>
    internal Vector2 childOffset => _offset;

    /// <summary>Screen pixels per canvas unit for this element (canvas scale times the local scales above it).</summary>
    public Vector2 pixelScale => _scale;

    /// <summary>Lower-left corner offset from the lower-left anchor.</summary>
    public Vector2 offsetMin
    {
        get => anchoredPosition - sizeDelta * pivot;
        set
        {
            var offset = value - offsetMin;
            sizeDelta -= offset;
            anchoredPosition += offset * (Vector2.One - pivot);
        }
    }

    /// <summary>Upper-right corner offset from the upper-right anchor.</summary>
    public Vector2 offsetMax
    {
        get => anchoredPosition + sizeDelta * (Vector2.One - pivot);
        set
        {
            var offset = value - offsetMax;
            sizeDelta += offset;
            anchoredPosition += offset * pivot;
        }
    }

    /// <summary>Anchors the element to stretch over its parent, inset by a margin on every side.</summary>
    public RectTransform Stretch(float margin = 0f)
    {
        anchorMin = Vector2.Zero;
        anchorMax = Vector2.One;
        pivot = new Vector2(0.5f, 0.5f);
        sizeDelta = new Vector2(-2f * margin, -2f * margin);
        anchoredPosition = Vector2.Zero;
        return this;
    }

    /// <summary>Places the element by one anchor point of its parent (0..1 from bottom-left), with its pivot on the same point of itself.</summary>
    public RectTransform Place(Vector2 anchor, Vector2 position, Vector2 size)
    {
        anchorMin = anchor;
        anchorMax = anchor;
        pivot = anchor;
        sizeDelta = size;
        anchoredPosition = position;
        return this;
    }

    /// <summary>Converts a screen point (pixels, bottom-left origin) into this element's rect space (canvas units from the pivot).</summary>
    public Vector2 ScreenToLocal(Vector2 screenPoint)
    {
        var frame = (screenPoint - _offset) / _scale;
        var pivotPoint = new Vector2(_layoutRect.x + pivot.X * _layoutRect.width, _layoutRect.y + pivot.Y * _layoutRect.height);
        return frame - pivotPoint;
    }

    /// <summary>Lays the element out inside its parent's frame and returns the mapping its children use.</summary>
    internal void Layout(Rect parentRect, Vector2 parentOffset, Vector2 parentScale, out Vector2 childOffset, out Vector2 childScale)
    {
        laidAnchoredPosition = anchoredPosition;
        var span = parentRect.size;
        var anchorBoxMin = parentRect.min + anchorMin * span;
        var size = (anchorMax - anchorMin) * span + sizeDelta;
        var pivotPoint = anchorBoxMin + (anchorMax - anchorMin) * span * pivot + anchoredPosition;
        var min = pivotPoint - size * pivot;
        _layoutRect = new Rect(min.X, min.Y, size.X, size.Y);

        var s = transform.localScale;
        var own = new Vector2(s.X, s.Y);
        // Children live in this element's frame; the element's own scale turns that frame about its pivot.
        childScale = parentScale * own;
        childOffset = parentOffset + parentScale * pivotPoint * (Vector2.One - own);
        _offset = childOffset;
        _scale = childScale;
        var worldMin = childOffset + childScale * min;
        var worldSize = childScale * size;
        _worldRect = new Rect(
            MathF.Min(worldMin.X, worldMin.X + worldSize.X),
            MathF.Min(worldMin.Y, worldMin.Y + worldSize.Y),
            MathF.Abs(worldSize.X),
            MathF.Abs(worldSize.Y));
    }

    /// <summary>The anchored position the last layout used.</summary>
    internal Vector2 laidAnchoredPosition;

    /// <summary>The rectangle its children are laid out in (this element's own rectangle, in its frame).</summary>
    internal Rect layoutRect => _layoutRect;

    /// <summary>Root of a canvas: fills the screen, in canvas units.</summary>
    internal void LayoutAsRoot(float width, float height, float scaleFactor)
    {
        _layoutRect = new Rect(0f, 0f, width, height);
        _offset = Vector2.Zero;
        _scale = new Vector2(scaleFactor, scaleFactor);
        _worldRect = new Rect(0f, 0f, width * scaleFactor, height * scaleFactor);
    }
}
