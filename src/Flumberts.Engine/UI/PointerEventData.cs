using Microsoft.Xna.Framework;

namespace Flumberts.Engine.UI;

/// <summary>
/// One pointer (the mouse, or one finger) as the UI sees it. The event system keeps one per finger and reuses it, so
/// handlers must not keep a reference past the call.
/// </summary>
public sealed class PointerEventData
{
    /// <summary>Finger id of the touch (the mouse is finger 0 when there is no real touch).</summary>
    public int pointerId;

    /// <summary>Screen pixels, bottom-left origin.</summary>
    public Vector2 position;
    public Vector2 delta;
    public Vector2 pressPosition;

    /// <summary>Wheel movement this frame (scroll events only).</summary>
    public Vector2 scrollDelta;

    /// <summary>The topmost element under the pointer when the event was sent.</summary>
    public RaycastResult pointerCurrentRaycast;

    /// <summary>The element that took the press (gets up and click), or null.</summary>
    public GameObject? pointerPress;

    /// <summary>The element that takes the drag, or null.</summary>
    public GameObject? pointerDrag;

    /// <summary>The element the pointer is over (hover), or null.</summary>
    public GameObject? pointerEnter;

    public bool dragging;
    public bool eligibleForClick;

    /// <summary>Whether the drag starts only after the pointer moved past the threshold; sliders and the joystick turn it off.</summary>
    public bool useDragThreshold = true;

    /// <summary>Quick repeated presses at the same place (double tap = 2).</summary>
    public int clickCount;

    internal bool pressed;

    internal void Reset(int id)
    {
        pointerId = id;
        delta = Vector2.Zero;
        scrollDelta = Vector2.Zero;
        pointerCurrentRaycast = default;
        pointerPress = null;
        pointerDrag = null;
        dragging = false;
        eligibleForClick = false;
        useDragThreshold = true;
        pressed = false;
    }
}
