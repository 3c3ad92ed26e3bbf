using Microsoft.Xna.Framework;

namespace Flumberts.Engine.UI;

/// <summary>
/// An on-screen stick: a finger pressed on its background pulls the handle, and the stick reports where it points
/// as a horizontal and a vertical axis in -1..1 (length at most 1). Letting go re-centres it.
/// </summary>
public sealed class Joystick : UIBehaviour, IPointerDownHandler, IInitializePotentialDragHandler, IDragHandler, IPointerUpHandler
{
    /// <summary>The round base the finger moves within (its own rectangle when null).</summary>
    public RectTransform? background;

    /// <summary>The knob that follows the finger.</summary>
    public RectTransform? handle;

    /// <summary>How far the handle travels, as a fraction of the background's radius.</summary>
    public float handleRange = 1f;

    /// <summary>Input shorter than this (0..1) reads as zero, so a resting thumb does not drift the herd.</summary>
    public float deadZone;

    public AxisOptions axisOptions = AxisOptions.Both;

    private Vector2 _input;

    public float Horizontal => axisOptions == AxisOptions.Vertical ? 0f : _input.X;

    public float Vertical => axisOptions == AxisOptions.Horizontal ? 0f : _input.Y;

    public Vector2 Direction => new(Horizontal, Vertical);

    public bool isHeld { get; private set; }

    private RectTransform baseRect => background ?? rectTransform;

    public void OnPointerDown(PointerEventData eventData)
    {
        isHeld = true;
        Follow(eventData.position);
    }

    public void OnInitializePotentialDrag(PointerEventData eventData) => eventData.useDragThreshold = false;

    public void OnDrag(PointerEventData eventData) => Follow(eventData.position);

    public void OnPointerUp(PointerEventData eventData)
    {
        isHeld = false;
        _input = Vector2.Zero;
        PlaceHandle();
    }

    protected override void OnDisable()
    {
        isHeld = false;
        _input = Vector2.Zero;
        PlaceHandle();
    }

    private void Follow(Vector2 screenPoint)
    {
        var r = baseRect.worldRect;
        var radius = new Vector2(MathF.Max(1f, r.width * 0.5f), MathF.Max(1f, r.height * 0.5f));
        var raw = (screenPoint - r.center) / radius;
        if (axisOptions == AxisOptions.Horizontal)
        {
            raw.Y = 0f;
        }
        else if (axisOptions == AxisOptions.Vertical)
        {
            raw.X = 0f;
        }
        var length = raw.Length();
        if (length > 1f)
        {
            raw /= length;
            length = 1f;
        }
        _input = length < deadZone ? Vector2.Zero : raw;
        PlaceHandle();
    }

    private void PlaceHandle()
    {
        if (handle is null)
        {
            return;
        }
        var size = baseRect.rect.size;
        handle.anchoredPosition = _input * size * 0.5f * handleRange;
    }
}
