using Microsoft.Xna.Framework;

namespace Flumberts.Engine.UI;

/// <summary>
/// A view onto content larger than itself: dragged with the pointer (with a little glide after letting go) or moved
/// with the mouse wheel, kept within the content's edges. Runs on unscaled time, so it scrolls while the game is paused.
/// </summary>
public sealed class ScrollRect : UIBehaviour, IInitializePotentialDragHandler, IBeginDragHandler, IDragHandler, IEndDragHandler, IScrollHandler
{
    public RectTransform? content;

    /// <summary>The visible area (its own rectangle when null); give it a <see cref="RectMask2D"/> to clip the content.</summary>
    public RectTransform? viewport;

    public bool vertical = true;
    public bool horizontal;

    /// <summary>Canvas units moved per wheel notch.</summary>
    public float scrollSensitivity = 60f;

    public bool inertia = true;

    /// <summary>Fraction of the glide speed left after one second.</summary>
    public float decelerationRate = 0.135f;

    /// <summary>Glide speed in canvas units per second.</summary>
    public Vector2 velocity;

    /// <summary>Run with the normalised position whenever the content moves.</summary>
    public readonly UIEvent<Vector2> onValueChanged = new();

    private Vector2 _dragStartContent;
    private Vector2 _dragStartPointer;
    private bool _dragging;
    private Vector2 _lastPosition;

    public bool isDragging => _dragging;

    private RectTransform view => viewport ?? rectTransform;

    /// <summary>0 at the bottom of the content, 1 at its top (1 when everything fits).</summary>
    public float verticalNormalizedPosition
    {
        get
        {
            if (content is null)
            {
                return 1f;
            }
            var hidden = content.rect.height - view.rect.height;
            return hidden <= 0f ? 1f : Math.Clamp(1f - ContentOffsetFromTop() / hidden, 0f, 1f);
        }
        set
        {
            if (content is null)
            {
                return;
            }
            var hidden = MathF.Max(0f, content.rect.height - view.rect.height);
            MoveContentBy(new Vector2(0f, (1f - Math.Clamp(value, 0f, 1f)) * hidden - ContentOffsetFromTop()));
        }
    }

    /// <summary>0 at the left of the content, 1 at its right.</summary>
    public float horizontalNormalizedPosition
    {
        get
        {
            if (content is null)
            {
                return 0f;
            }
            var hidden = content.rect.width - view.rect.width;
            return hidden <= 0f ? 0f : Math.Clamp(ContentOffsetFromLeft() / hidden, 0f, 1f);
        }
        set
        {
            if (content is null)
            {
                return;
            }
            var hidden = MathF.Max(0f, content.rect.width - view.rect.width);
            MoveContentBy(new Vector2(-(Math.Clamp(value, 0f, 1f) * hidden - ContentOffsetFromLeft()), 0f));
        }
    }

    public Vector2 normalizedPosition => new(horizontalNormalizedPosition, verticalNormalizedPosition);

    // How far the content's top edge sits above the view's top edge, in canvas units.
    // The rectangles are those of the last layout; moves made since then are added on top.
    private Vector2 Pending() => content!.anchoredPosition - content.laidAnchoredPosition;

    private float ContentOffsetFromTop() => (content!.worldRect.yMax - view.worldRect.yMax) / Scale().Y + Pending().Y;

    private float ContentOffsetFromLeft() => (view.worldRect.x - content!.worldRect.x) / Scale().X - Pending().X;

    private Vector2 Scale()
    {
        var s = content!.pixelScale;
        return new Vector2(MathF.Max(1e-4f, MathF.Abs(s.X)), MathF.Max(1e-4f, MathF.Abs(s.Y)));
    }

    /// <summary>Moves the content by a canvas-unit offset, kept inside its edges.</summary>
    private void MoveContentBy(Vector2 offset)
    {
        if (content is null || offset == Vector2.Zero)
        {
            return;
        }
        content.anchoredPosition += Clamped(offset);
        onValueChanged.Invoke(normalizedPosition);
    }

    private Vector2 Clamped(Vector2 offset)
    {
        var pending = Pending();
        return ClampedFromLayout(pending + offset) - pending;
    }

    private Vector2 ClampedFromLayout(Vector2 offset)
    {
        var c = content!.worldRect;
        var v = view.worldRect;
        var s = Scale();
        if (!horizontal)
        {
            offset.X = 0f;
        }
        else
        {
            // The content may move right until its left edge meets the view's, left until the right edges meet.
            var maxRight = (v.x - c.x) / s.X;
            var maxLeft = (v.xMax - c.xMax) / s.X;
            offset.X = Math.Clamp(offset.X, MathF.Min(0f, maxLeft), MathF.Max(0f, maxRight));
            if (c.width <= v.width)
            {
                offset.X = (v.x - c.x) / s.X;
            }
        }
        if (!vertical)
        {
            offset.Y = 0f;
        }
        else
        {
            var maxUp = (v.y - c.y) / s.Y;
            var maxDown = (v.yMax - c.yMax) / s.Y;
            offset.Y = Math.Clamp(offset.Y, MathF.Min(0f, maxDown), MathF.Max(0f, maxUp));
            if (c.height <= v.height)
            {
                offset.Y = (v.yMax - c.yMax) / s.Y;
            }
        }
        return offset;
    }

    public void OnInitializePotentialDrag(PointerEventData eventData) => velocity = Vector2.Zero;

    public void OnBeginDrag(PointerEventData eventData)
    {
        if (content is null)
        {
            return;
        }
        _dragging = true;
        _dragStartContent = content.anchoredPosition;
        _dragStartPointer = eventData.pressPosition;
        _lastPosition = content.anchoredPosition;
        velocity = Vector2.Zero;
    }

    public void OnDrag(PointerEventData eventData)
    {
        if (!_dragging || content is null)
        {
            return;
        }
        var wanted = _dragStartContent + (eventData.position - _dragStartPointer) / Scale();
        MoveContentBy(wanted - content.anchoredPosition);
    }

    public void OnEndDrag(PointerEventData eventData) => _dragging = false;

    public void OnScroll(PointerEventData eventData)
    {
        var delta = eventData.scrollDelta;
        // A wheel turned away from the player shows what is above: the content moves down.
        var offset = vertical ? new Vector2(0f, -delta.Y * scrollSensitivity) : new Vector2(delta.Y * scrollSensitivity, 0f);
        if (vertical && horizontal)
        {
            offset.X = delta.X * scrollSensitivity;
        }
        velocity = Vector2.Zero;
        MoveContentBy(offset);
    }

    protected override void Update()
    {
        if (content is null)
        {
            return;
        }
        var dt = Time.unscaledDeltaTime;
        if (_dragging)
        {
            if (dt > 0f)
            {
                var measured = (content.anchoredPosition - _lastPosition) / dt;
                velocity = Vector2.Lerp(velocity, measured, MathF.Min(1f, dt * 10f));
            }
        }
        else if (inertia && velocity != Vector2.Zero && dt > 0f)
        {
            var before = content.anchoredPosition;
            MoveContentBy(velocity * dt);
            velocity *= MathF.Pow(decelerationRate, dt);
            if (velocity.LengthSquared() < 1f || content.anchoredPosition == before)
            {
                velocity = Vector2.Zero;
            }
        }
        else if (!inertia)
        {
            velocity = Vector2.Zero;
        }
        _lastPosition = content.anchoredPosition;
    }
}
