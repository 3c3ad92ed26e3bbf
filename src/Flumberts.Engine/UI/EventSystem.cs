using Flumberts.Engine.Inputs;
using Flumberts.Engine.Rendering;
using Microsoft.Xna.Framework;
using IDrawable = Flumberts.Engine.Rendering.IDrawable;

namespace Flumberts.Engine.UI;

/// <summary>
/// The runtime's UI: lays out every open screen, sends pointer, wheel and keyboard input to the widgets, keeps the
/// keyboard/gamepad focus, answers the pointer query, and draws the screens into the Screen layer in order.
/// One per runtime (<see cref="For"/>), made when the first screen opens.
/// </summary>
/// <remarks>
/// Only the topmost screen takes input: the pointer reaches only the topmost element under it (a screen with a
/// full-window backdrop, or a <see cref="Canvas.blocksInputBelow"/> dialog, hides everything below), and the keyboard
/// acts only on the topmost screen that has usable widgets. Per frame this walks the screens without allocating.
/// </remarks>
public sealed class EventSystem : IFrameSystem, IDrawable
{
    // This type keeps the registrations and the focus and routes the pointer; the walk over the screens (layout,
    // hit list, drawing) is the ScreenWalker's, keyboard and pad navigation the FocusNavigator's.
    private readonly GameRuntime _runtime;
    private readonly List<Selectable> _selectables = new();
    private readonly List<LocalizedText> _localizedTexts = new();
    private readonly ScreenWalker _screens;
    private readonly FocusNavigator _navigator;
    private readonly PointerEventData[] _pointers = new PointerEventData[10];
    private readonly PointerEventData _wheel = new();
    private readonly PointerEventData _hover = new();
    private GameObject? _selected;
    private GameObject? _hovered;

    private EventSystem(GameRuntime runtime)
    {
        _runtime = runtime;
        _screens = new ScreenWalker(runtime);
        _navigator = new FocusNavigator(this, _screens, _selectables);
        for (var i = 0; i < _pointers.Length; i++)
        {
            _pointers[i] = new PointerEventData();
            _pointers[i].Reset(-1);
        }
    }

    /// <summary>The runtime's event system, made and hooked into the frame and the drawing on first use.</summary>
    public static EventSystem For(GameRuntime runtime)
    {
        if (runtime.Services.TryGet<EventSystem>(out var existing))
        {
            return existing;
        }
        var system = new EventSystem(runtime);
        runtime.Services.Register(system);
        runtime.AddFrameSystem(system);
        // The UI draws over everything else that registers for drawing.
        runtime.Rendering.Register(system, DRAW_ORDER);
        return system;
    }

    /// <summary>Order among the runtime's drawables: late, so screens come over world overlays.</summary>
    public const int DRAW_ORDER = 1000;

    /// <summary>Pixels a press must move before it becomes a drag, at 1080 pixels of window height.</summary>
    public float dragThreshold = 10f;

    /// <summary>
    /// Whether the focus is shown (frame and focused look): after keyboard or pad use, or focus given by the game;
    /// not after a click or tap, so a tapped button does not stay marked.
    /// </summary>
    public bool focusVisible { get; private set; } = true;

    private bool _pointerSelecting;
    private bool _cancelPointers;

    /// <summary>The focused widget's object (keyboard and pad act on it), or null.</summary>
    public GameObject? currentSelectedGameObject => _selected is not null && GameObject.IsAlive(_selected) ? _selected : null;

    public int canvasCount => _screens.canvasCount;

    /// <summary>
    /// Lets go of every press and drag under way, without a click, at the start of the next routing: a modal screen
    /// came over them (the overlay turned modal), and a drag begun on the scene must not go on under it. Deferred,
    /// since it is asked for from inside a click as often as not.
    /// </summary>
    internal void CancelPointers() => _cancelPointers = true;

    /// <summary>
    /// Whether the keys act on the interface: a field is being typed in, a modal screen is open, or a widget that the
    /// arrows navigate has the focus. Game controls read by key leave the keys alone then. As the interface stood
    /// after it took last frame's keys (the screens' walk it depends on is made once a frame).
    /// </summary>
    public bool keysTakenByFocus { get; private set; }

    internal void AddCanvas(Canvas canvas) => _screens.AddCanvas(canvas);

    internal void RemoveCanvas(Canvas canvas) => _screens.RemoveCanvas(canvas);

    internal void AddSelectable(Selectable selectable) => _selectables.Add(selectable);

    internal void RemoveSelectable(Selectable selectable) => _selectables.Remove(selectable);

    internal void AddLayoutGroup(VerticalLayoutGroup group) => _screens.AddLayoutGroup(group);

    internal void RemoveLayoutGroup(VerticalLayoutGroup group) => _screens.RemoveLayoutGroup(group);

    internal void AddLocalizedText(LocalizedText text) => _localizedTexts.Add(text);

    internal void RemoveLocalizedText(LocalizedText text) => _localizedTexts.Remove(text);

    // ---------------------------------------------------------------- selection

    public void SetSelectedGameObject(GameObject? selected)
    {
        if (ReferenceEquals(selected, _selected))
        {
            return;
        }
        var old = _selected;
        _selected = selected;
        focusVisible = !_pointerSelecting;
        if (old is not null && GameObject.IsAlive(old) && old.TryGetComponent<IDeselectHandler>(out var deselect))
        {
            deselect.OnDeselect();
        }
        if (selected is not null && selected.TryGetComponent<ISelectHandler>(out var select))
        {
            select.OnSelect();
        }
    }

    /// <summary>Shows the focus from now on (the keyboard or pad was used).</summary>
    internal void ShowFocus() => focusVisible = true;

    /// <summary>The usable widget on the same screen that lies most directly and closely in the direction.</summary>
    internal Selectable? FindNearest(Selectable from, MoveDirection direction) => _navigator.FindNearest(from, direction);

    // ---------------------------------------------------------------- the pointer query

    /// <summary>
    /// Fills <paramref name="results"/> with every element under the screen point (pixels, bottom-left origin), the
    /// topmost first, across all open screens down to the first modal one. The list is cleared first.
    /// </summary>
    public void RaycastAll(Vector2 screenPosition, List<RaycastResult> results)
    {
        results.Clear();
        _screens.Walk(draw: false);
        _screens.AppendHits(screenPosition, results);
    }

    /// <summary>Whether any element is under the screen point.</summary>
    public bool IsPointerOverGameObject(Vector2 screenPosition) => _screens.TopHit(screenPosition).isValid;

    // ---------------------------------------------------------------- the frame

    void IFrameSystem.FrameUpdate(float deltaTime, float unscaledDeltaTime)
    {
        _screens.Walk(draw: false);
        var input = _runtime.Input;
        // The routing works above the overlay's capture: a modal overlay panel is a screen like any other, the
        // topmost and blocking, so it is the only one that gets the input the scene no longer sees.
        var seeing = input.seeThroughCapture;
        input.seeThroughCapture = true;
        try
        {
            if (_cancelPointers)
            {
                _cancelPointers = false;
                foreach (var pointer in _pointers)
                {
                    Release(pointer, click: false);
                }
            }
            ProcessHover(input);
            for (var i = 0; i < input.touchCount; i++)
            {
                ProcessTouch(input.GetTouch(i));
            }
            ProcessWheel(input);
            _navigator.ProcessKeyboard(input);
        }
        finally
        {
            input.seeThroughCapture = seeing;
        }
        keysTakenByFocus = _navigator.KeysTaken();
    }

    void IDrawable.Draw(DrawList list)
    {
        _screens.BeginDraw(list);
        for (var i = 0; i < _localizedTexts.Count; i++)
        {
            _localizedTexts[i].RefreshIfChanged();
        }
        for (var i = 0; i < _selectables.Count; i++)
        {
            _selectables[i].RefreshLook();
        }
        _screens.Walk(draw: true);
    }

    // ---------------------------------------------------------------- pointer

    private PointerEventData PointerFor(int fingerId)
    {
        PointerEventData? free = null;
        foreach (var p in _pointers)
        {
            if (p.pointerId == fingerId)
            {
                return p;
            }
            if (free is null && p.pointerId < 0)
            {
                free = p;
            }
        }
        // More fingers than slots: the last slot is shared; a tenth finger on a phone screen is rare.
        free ??= _pointers[^1];
        free.Reset(fingerId);
        return free;
    }

    private void ProcessTouch(Touch touch)
    {
        var data = PointerFor(touch.fingerId);
        data.position = touch.position;
        data.delta = touch.deltaPosition;
        data.clickCount = touch.tapCount;
        switch (touch.phase)
        {
            case TouchPhase.Began:
                Press(data);
                break;
            case TouchPhase.Moved:
            case TouchPhase.Stationary:
                Move(data);
                break;
            case TouchPhase.Ended:
                Move(data);
                Release(data, click: true);
                break;
            case TouchPhase.Canceled:
                Release(data, click: false);
                break;
        }
    }

    private void Press(PointerEventData data)
    {
        if (data.pressed)
        {
            Release(data, click: false);
        }
        data.pressed = true;
        data.pressPosition = data.position;
        data.dragging = false;
        data.useDragThreshold = true;
        data.eligibleForClick = true;
        var hit = _screens.TopHit(data.position);
        data.pointerCurrentRaycast = hit;
        var target = hit.isValid ? hit.gameObject : null;

        var press = FindPressHandler(target);
        data.pointerPress = press;
        if (press is null || !press.TryGetComponent<Selectable>(out _))
        {
            // A press beside the focused widget takes the focus away (and ends typing).
            SetSelectedGameObject(null);
        }
        if (press is not null && press.TryGetComponent<IPointerDownHandler>(out var down))
        {
            _pointerSelecting = true;
            try
            {
                down.OnPointerDown(data);
            }
            finally
            {
                _pointerSelecting = false;
            }
        }

        data.pointerDrag = FindHandler<IDragHandler>(target);
        if (data.pointerDrag is not null && data.pointerDrag.TryGetComponent<IInitializePotentialDragHandler>(out var init))
        {
            init.OnInitializePotentialDrag(data);
        }
        if (data.pointerDrag is not null && !data.useDragThreshold)
        {
            BeginDrag(data);
        }
    }

    private void Move(PointerEventData data)
    {
        if (!data.pressed)
        {
            return;
        }
        data.pointerCurrentRaycast = _screens.TopHit(data.position);
        if (data.pointerDrag is null)
        {
            return;
        }
        if (!data.dragging)
        {
            var threshold = dragThreshold * MathF.Max(0.5f, _runtime.Input.screenHeight / 1080f);
            if (Vector2.DistanceSquared(data.position, data.pressPosition) < threshold * threshold)
            {
                return;
            }
            BeginDrag(data);
        }
        if (data.dragging && data.delta != Vector2.Zero && GameObject.IsAlive(data.pointerDrag)
            && data.pointerDrag.TryGetComponent<IDragHandler>(out var drag))
        {
            drag.OnDrag(data);
        }
    }

    private void BeginDrag(PointerEventData data)
    {
        data.dragging = true;
        if (data.pointerDrag!.TryGetComponent<IBeginDragHandler>(out var begin))
        {
            begin.OnBeginDrag(data);
        }
        // The drag belongs to someone else (a list scrolled from one of its buttons): the press will not click.
        if (data.pointerPress is not null && !ReferenceEquals(data.pointerPress, data.pointerDrag))
        {
            if (GameObject.IsAlive(data.pointerPress) && data.pointerPress.TryGetComponent<IPointerUpHandler>(out var up))
            {
                up.OnPointerUp(data);
            }
            data.pointerPress = null;
            data.eligibleForClick = false;
        }
        if (!data.useDragThreshold && data.pointerDrag.TryGetComponent<IDragHandler>(out var drag))
        {
            drag.OnDrag(data);
        }
    }

    private void Release(PointerEventData data, bool click)
    {
        if (!data.pressed)
        {
            data.Reset(-1);
            return;
        }
        var press = data.pointerPress;
        if (press is not null && GameObject.IsAlive(press))
        {
            if (press.TryGetComponent<IPointerUpHandler>(out var up))
            {
                up.OnPointerUp(data);
            }
            if (click && data.eligibleForClick)
            {
                var hit = _screens.TopHit(data.position);
                var releasedOn = FindPressHandler(hit.isValid ? hit.gameObject : null);
                if (ReferenceEquals(releasedOn, press) && press.TryGetComponent<IPointerClickHandler>(out var clicked))
                {
                    clicked.OnPointerClick(data);
                }
            }
        }
        if (data.dragging && data.pointerDrag is not null && GameObject.IsAlive(data.pointerDrag)
            && data.pointerDrag.TryGetComponent<IEndDragHandler>(out var end))
        {
            end.OnEndDrag(data);
        }
        data.Reset(-1);
    }

    private void ProcessHover(Inputs.Input input)
    {
        // Hover is a mouse idea; on a touch screen the pressed look is enough.
        GameObject? now = null;
        if (!input.touchSupported)
        {
            var hit = _screens.TopHit(input.mousePosition);
            now = FindHandler<IPointerEnterHandler>(hit.isValid ? hit.gameObject : null);
        }
        if (ReferenceEquals(now, _hovered))
        {
            return;
        }
        _hover.position = input.mousePosition;
        if (_hovered is not null && GameObject.IsAlive(_hovered) && _hovered.TryGetComponent<IPointerExitHandler>(out var exit))
        {
            exit.OnPointerExit(_hover);
        }
        _hovered = now;
        if (now is not null && now.TryGetComponent<IPointerEnterHandler>(out var enter))
        {
            enter.OnPointerEnter(_hover);
        }
    }

    private void ProcessWheel(Inputs.Input input)
    {
        var delta = input.mouseScrollDelta;
        if (delta == Vector2.Zero)
        {
            return;
        }
        var hit = _screens.TopHit(input.mousePosition);
        var target = FindHandler<IScrollHandler>(hit.isValid ? hit.gameObject : null);
        if (target is not null && target.TryGetComponent<IScrollHandler>(out var scroll))
        {
            _wheel.position = input.mousePosition;
            _wheel.scrollDelta = delta;
            _wheel.pointerCurrentRaycast = hit;
            scroll.OnScroll(_wheel);
        }
    }

    /// <summary>The nearest object, from the hit up through its parents, that takes presses or clicks.</summary>
    private static GameObject? FindPressHandler(GameObject? target)
    {
        for (var t = target?.transform; t is not null; t = t.parent)
        {
            var o = t.gameObject;
            if (o.TryGetComponent<IPointerDownHandler>(out _) || o.TryGetComponent<IPointerClickHandler>(out _))
            {
                return o;
            }
        }
        return null;
    }

    private static GameObject? FindHandler<T>(GameObject? target) where T : class
    {
        for (var t = target?.transform; t is not null; t = t.parent)
        {
            if (t.gameObject.TryGetComponent<T>(out _))
            {
                return t.gameObject;
            }
        }
        return null;
    }
}
