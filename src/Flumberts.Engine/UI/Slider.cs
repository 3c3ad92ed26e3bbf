/*
 * Turns pointer positions and arrow keys into a number within a range and shows it through the
 * anchors of two rectangles. Changes to the value or its limits go through the private Set, which
 * clamps, stores, moves the anchors and then raises the event. Pointer input arrives as a fraction
 * of the rectangle and is mapped onto the range by normalizedValue; key input adds a step to the
 * value. The base class supplies focus, pressed state and the usable check.
 */
using Microsoft.Xna.Framework;

namespace Flumberts.Engine.UI;

/// <summary>
/// A value between a minimum and a maximum, shown by a fill and a handle; dragged with the pointer or stepped with
/// the arrow keys along its axis. In whole-number mode the value is always rounded to an integer.
/// </summary>
public sealed class Slider : Selectable, IInitializePotentialDragHandler, IDragHandler
{
    private float _minValue;
    private float _maxValue = 1f;
    private bool _wholeNumbers;
    private float _value;

    /// <summary>Stretched from the start edge to the value (anchors are set here).</summary>
    public RectTransform? fillRect;

    /// <summary>Anchored at the value along the axis.</summary>
    public RectTransform? handleRect;

    public SliderDirection direction = SliderDirection.LeftToRight;

    public readonly UIEvent<float> onValueChanged = new();

    /// <summary>
    /// Changing a limit re-clamps the stored value and may raise the event: with 0..1 and value 0,
    /// a minimum of 5 makes the range 1..5 and the value 1.
    /// </summary>
    public float minValue
    {
        get => _minValue;
        set
        {
            _minValue = value;
            Set(_value, notify: true);
        }
    }

    public float maxValue
    {
        get => _maxValue;
        set
        {
            _maxValue = value;
            Set(_value, notify: true);
        }
    }

    public bool wholeNumbers
    {
        get => _wholeNumbers;
        set
        {
            _wholeNumbers = value;
            Set(_value, notify: true);
        }
    }

    public float value
    {
        get => _value;
        set => Set(value, notify: true);
    }

    /// <summary>The value as 0..1 of the range (0 when the range is empty).</summary>
    public float normalizedValue
    {
        // An inverted range works too, as both differences change sign: from 10 to 0, the value
        // 7.5 gives 0.25.
        get => MathF.Abs(_maxValue - _minValue) < 1e-6f ? 0f : Math.Clamp((_value - _minValue) / (_maxValue - _minValue), 0f, 1f);
        set => this.value = MathHelper.Lerp(_minValue, _maxValue, value);
    }

    public void SetValueWithoutNotify(float input) => Set(input, notify: false);

    /// <summary>
    /// Assigning the rectangles or the direction moves nothing by itself, so the anchors are placed
    /// here once before any value change.
    /// </summary>
    protected override void Start() => UpdateVisuals();

    private float Clamp(float input)
    {
        // Math.Clamp throws when its minimum exceeds its maximum, so the limits are ordered first.
        var low = MathF.Min(_minValue, _maxValue);
        var high = MathF.Max(_minValue, _maxValue);
        // NaN becomes the lower limit; stored, it would never equal itself and each Set would
        // count as a change.
        var clamped = Math.Clamp(float.IsNaN(input) ? low : input, low, high);
        return _wholeNumbers ? MathF.Round(clamped, MidpointRounding.AwayFromZero) : clamped;
    }

    private void Set(float input, bool notify)
    {
        var next = Clamp(input);
        if (next == _value)
        {
            // The same value can sit at another fraction after a limit moved, so the anchors are
            // refreshed even without an event.
            UpdateVisuals();
            return;
        }
        _value = next;
        UpdateVisuals();
        if (notify)
        {
            // Raised last, so handlers read the new value and anchors.
            onValueChanged.Invoke(next);
        }
    }

    private bool horizontal => direction is SliderDirection.LeftToRight or SliderDirection.RightToLeft;

    private bool reversed => direction is SliderDirection.RightToLeft or SliderDirection.TopToBottom;

    private void UpdateVisuals()
    {
        var t = normalizedValue;
        var axis = horizontal ? 0 : 1;
        if (fillRect is not null)
        {
            var min = Vector2.Zero;
            var max = Vector2.One;
            if (reversed)
            {
                Set(ref min, axis, 1f - t);
            }
            else
            {
                Set(ref max, axis, t);
            }
            fillRect.anchorMin = min;
            fillRect.anchorMax = max;
        }
        if (handleRect is not null)
        {
            var min = Vector2.Zero;
            var max = Vector2.One;
            // Both anchors meet at one point on the axis: at 0.25 the handle sits at 0.25, or 0.75
            // when reversed.
            var at = reversed ? 1f - t : t;
            Set(ref min, axis, at);
            Set(ref max, axis, at);
            handleRect.anchorMin = min;
            handleRect.anchorMax = max;
        }
    }

    private static void Set(ref Vector2 v, int axis, float value)
    {
        if (axis == 0)
        {
            v.X = value;
        }
        else
        {
            v.Y = value;
        }
    }

    public override void OnPointerDown(PointerEventData eventData)
    {
        // The base runs first to set the pressed state and take focus.
        base.OnPointerDown(eventData);
        if (IsInteractable())
        {
            FollowPointer(eventData.position);
        }
    }

    public void OnInitializePotentialDrag(PointerEventData eventData) => eventData.useDragThreshold = false;

    public void OnDrag(PointerEventData eventData)
    {
        if (IsInteractable())
        {
            FollowPointer(eventData.position);
        }
    }

    private void FollowPointer(Vector2 screenPoint)
    {
        var r = rectTransform.worldRect;
        var t = horizontal
            ? (r.width <= 0f ? 0f : (screenPoint.X - r.x) / r.width)
            : (r.height <= 0f ? 0f : (screenPoint.Y - r.y) / r.height);
        // Dragging beyond an edge holds the value at that end.
        t = Math.Clamp(t, 0f, 1f);
        normalizedValue = reversed ? 1f - t : t;
    }

    /// <summary>Arrow keys along the slider's axis change the value (one step in whole numbers, a tenth of the range otherwise).</summary>
    public override void OnMove(MoveDirection move)
    {
        var alongAxis = horizontal ? move is MoveDirection.Left or MoveDirection.Right : move is MoveDirection.Up or MoveDirection.Down;
        if (!alongAxis || !IsInteractable())
        {
            base.OnMove(move);
            return;
        }
        // For 0..1 at 0.5, one forward press gives 0.6; Set stops it at the limits.
        var step = _wholeNumbers ? 1f : (_maxValue - _minValue) * 0.1f;
        var forward = move is MoveDirection.Right or MoveDirection.Up;
        if (reversed)
        {
            forward = !forward;
        }
        value = _value + (forward ? step : -step);
    }
}
