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
    private struct Hit
    {
        public Graphic graphic;
        public Canvas canvas;
        public int canvasIndex;
        public Rect clip;
        public bool blocks;
    }

    private readonly GameRuntime _runtime;
    private readonly List<Canvas> _canvases = new();
    private readonly List<Selectable> _selectables = new();
    private readonly List<LocalizedText> _localizedTexts = new();
    private readonly List<VerticalLayoutGroup> _layoutGroups = new();
    private readonly UIDrawContext _draw = new();
    private Hit[] _hits = new Hit[64];
    private int _hitCount;
    private int[] _canvasSelectables = new int[8];
    private int[] _canvasHitStart = new int[8];
    private int[] _canvasHitEnd = new int[8];
    private readonly PointerEventData[] _pointers = new PointerEventData[10];
    private readonly PointerEventData _wheel = new();
    private readonly PointerEventData _hover = new();
    private GameObject? _selected;
    private GameObject? _hovered;
    private long _canvasSequence;
    private int _walkOrder;
    private bool _drawing;

    private EventSystem(GameRuntime runtime)
    {
        _runtime = runtime;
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

    /// <summary>The focused widget's object (keyboard and pad act on it), or null.</summary>
    public GameObject? currentSelectedGameObject => _selected is not null && GameObject.IsAlive(_selected) ? _selected : null;

    public int canvasCount => _canvases.Count;

    internal void AddCanvas(Canvas canvas)
    {
        canvas.openedSequence = ++_canvasSequence;
        _canvases.Remove(canvas);
        _canvases.Add(canvas);
    }

    // Screens may change their order at any time; a stable insertion sort keeps the nearly sorted list cheap to fix.
    private void SortCanvases()
    {
        for (var i = 1; i < _canvases.Count; i++)
        {
            var canvas = _canvases[i];
            var at = i;
            while (at > 0 && Before(canvas, _canvases[at - 1]))
            {
                _canvases[at] = _canvases[at - 1];
                at--;
            }
            _canvases[at] = canvas;
        }
    }

    private static bool Before(Canvas a, Canvas b)
        => a.sortingOrder < b.sortingOrder || (a.sortingOrder == b.sortingOrder && a.openedSequence < b.openedSequence);

    internal void RemoveCanvas(Canvas canvas) => _canvases.Remove(canvas);

    internal void AddSelectable(Selectable selectable) => _selectables.Add(selectable);

    internal void RemoveSelectable(Selectable selectable) => _selectables.Remove(selectable);

    internal void AddLayoutGroup(VerticalLayoutGroup group) => _layoutGroups.Add(group);

    internal void RemoveLayoutGroup(VerticalLayoutGroup group) => _layoutGroups.Remove(group);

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

    // ---------------------------------------------------------------- the pointer query

    /// <summary>
    /// Fills <paramref name="results"/> with every element under the screen point (pixels, bottom-left origin), the
    /// topmost first, across all open screens down to the first modal one. The list is cleared first.
    /// </summary>
    public void RaycastAll(Vector2 screenPosition, List<RaycastResult> results)
    {
        results.Clear();
        Walk(draw: false);
        for (var k = _canvases.Count - 1; k >= 0; k--)
        {
            for (var i = _canvasHitEnd[k] - 1; i >= _canvasHitStart[k]; i--)
            {
                ref var hit = ref _hits[i];
                if (Hits(ref hit, screenPosition))
                {
                    results.Add(new RaycastResult(hit.graphic, hit.canvas, i));
                }
            }
            if (BlocksBelow(k))
            {
                break;
            }
        }
    }

    /// <summary>Whether any element is under the screen point.</summary>
    public bool IsPointerOverGameObject(Vector2 screenPosition) => TopHit(screenPosition).isValid;

    private RaycastResult TopHit(Vector2 screenPosition)
    {
        for (var k = _canvases.Count - 1; k >= 0; k--)
        {
            for (var i = _canvasHitEnd[k] - 1; i >= _canvasHitStart[k]; i--)
            {
                ref var hit = ref _hits[i];
                if (Hits(ref hit, screenPosition))
                {
                    return new RaycastResult(hit.graphic, hit.canvas, i);
                }
            }
            // A modal screen swallows the pointer wherever it is, drawn or not.
            if (BlocksBelow(k))
            {
                return default;
            }
        }
        return default;
    }

    private bool BlocksBelow(int canvasIndex)
    {
        var canvas = _canvases[canvasIndex];
        return canvas.blocksInputBelow && canvas.isActiveAndEnabled;
    }

    private static bool Hits(ref Hit hit, Vector2 p)
        => hit.blocks && hit.graphic.raycastTarget && hit.graphic.isActiveAndEnabled && hit.clip.Contains(p) && hit.graphic.Raycast(p);

    // ---------------------------------------------------------------- the frame

    void IFrameSystem.FrameUpdate(float deltaTime, float unscaledDeltaTime)
    {
        Walk(draw: false);
        var input = _runtime.Input;
        ProcessHover(input);
        for (var i = 0; i < input.touchCount; i++)
        {
            ProcessTouch(input.GetTouch(i));
        }
        ProcessWheel(input);
        ProcessKeyboard(input);
    }

    void IDrawable.Draw(DrawList list)
    {
        _draw.Begin(list, _runtime.Input.screenHeight);
        for (var i = 0; i < _localizedTexts.Count; i++)
        {
            _localizedTexts[i].RefreshIfChanged();
        }
        for (var i = 0; i < _selectables.Count; i++)
        {
            _selectables[i].RefreshLook();
        }
        Walk(draw: true);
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
        var hit = TopHit(data.position);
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
        data.pointerCurrentRaycast = TopHit(data.position);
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
                var hit = TopHit(data.position);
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
            var hit = TopHit(input.mousePosition);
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
        var hit = TopHit(input.mousePosition);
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

    // ---------------------------------------------------------------- keyboard and pad

    private void ProcessKeyboard(Inputs.Input input)
    {
        var selected = currentSelectedGameObject;
        if (selected is not null && selected.TryGetComponent<InputField>(out var field) && field.isFocused)
        {
            // Up, Down and Tab leave a one-line field (they have nothing to do inside it); everything else types.
            if (!(input.GetKeyDown(Key.UpArrow) || input.GetKeyDown(Key.DownArrow) || input.GetKeyDown(Key.Tab)))
            {
                field.ProcessKeyboard(input);
                return;
            }
            field.DeactivateInputField();
        }
        var top = TopInteractiveCanvas();
        var current = selected is not null && selected.TryGetComponent<Selectable>(out var s) && s.IsInteractable() && top >= 0
            && ReferenceEquals(s.walkCanvas, _canvases[top]) ? s : null;

        MoveDirection? move = null;
        if (input.GetKeyDown(Key.UpArrow))
        {
            move = MoveDirection.Up;
        }
        else if (input.GetKeyDown(Key.DownArrow))
        {
            move = MoveDirection.Down;
        }
        else if (input.GetKeyDown(Key.LeftArrow))
        {
            move = MoveDirection.Left;
        }
        else if (input.GetKeyDown(Key.RightArrow))
        {
            move = MoveDirection.Right;
        }

        if (move is not null || input.GetKeyDown(Key.Tab))
        {
            focusVisible = true;
            if (current is null)
            {
                // The first key press on a screen focuses its first widget rather than moving.
                FirstSelectable(top)?.Select();
            }
            else if (move is not null)
            {
                current.OnMove(move.Value);
            }
            else
            {
                var back = input.GetKey(Key.LeftShift) || input.GetKey(Key.RightShift);
                Cycle(current, back)?.Select();
            }
            return;
        }

        if (current is not null && (input.GetKeyDown(Key.Enter) || input.GetKeyDown(Key.Space))
            && current.TryGetComponent<ISubmitHandler>(out var submit))
        {
            submit.OnSubmit();
        }
    }

    /// <summary>Index of the topmost screen with a usable widget (or a modal one), -1 for none.</summary>
    private int TopInteractiveCanvas()
    {
        for (var i = _canvases.Count - 1; i >= 0; i--)
        {
            if (_canvasSelectables[i] > 0 || _canvases[i].blocksInputBelow)
            {
                return i;
            }
        }
        return -1;
    }

    private Selectable? FirstSelectable(int canvasIndex)
    {
        if (canvasIndex < 0)
        {
            return null;
        }
        Selectable? best = null;
        foreach (var s in _selectables)
        {
            if (Navigable(s, _canvases[canvasIndex]) && (best is null || s.walkOrder < best.walkOrder))
            {
                best = s;
            }
        }
        return best;
    }

    private Selectable? Cycle(Selectable from, bool backwards)
    {
        Selectable? next = null;
        Selectable? wrap = null;
        foreach (var s in _selectables)
        {
            if (ReferenceEquals(s, from) || !Navigable(s, from.walkCanvas))
            {
                continue;
            }
            if (backwards)
            {
                if (s.walkOrder < from.walkOrder && (next is null || s.walkOrder > next.walkOrder))
                {
                    next = s;
                }
                if (wrap is null || s.walkOrder > wrap.walkOrder)
                {
                    wrap = s;
                }
            }
            else
            {
                if (s.walkOrder > from.walkOrder && (next is null || s.walkOrder < next.walkOrder))
                {
                    next = s;
                }
                if (wrap is null || s.walkOrder < wrap.walkOrder)
                {
                    wrap = s;
                }
            }
        }
        return next ?? wrap;
    }

    private static bool Navigable(Selectable s, Canvas? canvas)
        => ReferenceEquals(s.walkCanvas, canvas) && s.navigation.mode != NavigationMode.None && s.IsInteractable();

    /// <summary>The usable widget on the same screen that lies most directly and closely in the direction.</summary>
    internal Selectable? FindNearest(Selectable from, MoveDirection direction)
    {
        var dir = direction switch
        {
            MoveDirection.Up => new Vector2(0, 1),
            MoveDirection.Down => new Vector2(0, -1),
            MoveDirection.Left => new Vector2(-1, 0),
            _ => new Vector2(1, 0),
        };
        var origin = from.rectTransform.worldRect.center;
        Selectable? best = null;
        var bestScore = float.NegativeInfinity;
        foreach (var s in _selectables)
        {
            if (ReferenceEquals(s, from) || !Navigable(s, from.walkCanvas))
            {
                continue;
            }
            var offset = s.rectTransform.worldRect.center - origin;
            var along = Vector2.Dot(dir, offset);
            if (along <= 0f)
            {
                continue;
            }
            // Favour what is near and straight ahead; sideways distance counts four times, so in a grid the focus
            // jumps over an unusable button to the next one in line rather than slipping to another row.
            var across = offset - dir * along;
            var score = along / (along * along + 4f * across.LengthSquared());
            if (score > bestScore)
            {
                bestScore = score;
                best = s;
            }
        }
        return best;
    }

    // ---------------------------------------------------------------- layout, hit list and drawing

    private void Walk(bool draw)
    {
        if (_drawing)
        {
            return;
        }
        _drawing = true;
        try
        {
            var previousHits = _hitCount;
            _hitCount = 0;
            _walkOrder = 0;
            SortCanvases();
            // Twice, so a group whose rows are groups that fit their height sees their final heights.
            for (var pass = 0; pass < 2; pass++)
            {
                for (var i = _layoutGroups.Count - 1; i >= 0; i--)
                {
                    _layoutGroups[i].Arrange();
                }
            }
            if (_canvasSelectables.Length < _canvases.Count)
            {
                Array.Resize(ref _canvasSelectables, _canvases.Count * 2);
                Array.Resize(ref _canvasHitStart, _canvases.Count * 2);
                Array.Resize(ref _canvasHitEnd, _canvases.Count * 2);
            }
            var input = _runtime.Input;
            for (var i = 0; i < _canvases.Count; i++)
            {
                var canvas = _canvases[i];
                _canvasSelectables[i] = 0;
                _canvasHitStart[i] = _hitCount;
                _canvasHitEnd[i] = _hitCount;
                if (!canvas.isActiveAndEnabled)
                {
                    continue;
                }
                canvas.LayoutRoot(input.screenWidth, input.screenHeight);
                _draw.sortKey = canvas.sortingOrder;
                var root = canvas.rectTransform;
                var all = new Rect(float.MinValue / 4, float.MinValue / 4, float.MaxValue / 2, float.MaxValue / 2);
                VisitNode(root.gameObject, root, canvas, i, 1f, true, true, all, draw);
                _canvasHitEnd[i] = _hitCount;
            }
            // Entries left over from a longer list would keep elements of a finished scene alive.
            if (_hitCount < previousHits)
            {
                Array.Clear(_hits, _hitCount, previousHits - _hitCount);
            }
        }
        finally
        {
            _drawing = false;
        }
    }

    private void VisitNode(GameObject node, RectTransform rect, Canvas canvas, int canvasIndex, float alpha, bool interactable, bool blocks, Rect clip, bool draw)
    {
        var masks = false;
        for (var c = 0; c < node.componentCount; c++)
        {
            switch (node.GetComponentAt(c))
            {
                case CanvasGroup { enabled: true } group:
                    alpha *= group.alpha;
                    interactable &= group.interactable;
                    blocks &= group.blocksRaycasts;
                    break;
                case RectMask2D { enabled: true }:
                    masks = true;
                    break;
            }
        }
        for (var c = 0; c < node.componentCount; c++)
        {
            switch (node.GetComponentAt(c))
            {
                case Graphic { enabled: true } graphic:
                    if (draw)
                    {
                        if (graphic.EnableDelivered && !graphic.IsDestroyed)
                        {
                            graphic.Draw(_draw, alpha);
                        }
                    }
                    else
                    {
                        AddHit(graphic, canvas, canvasIndex, clip, blocks);
                    }
                    break;
                case Selectable selectable:
                    selectable.groupLocked = !interactable;
                    selectable.walkCanvas = canvas;
                    selectable.walkOrder = _walkOrder++;
                    if (!draw && selectable.isActiveAndEnabled && selectable.interactable && interactable && selectable.navigation.mode != NavigationMode.None)
                    {
                        _canvasSelectables[canvasIndex]++;
                    }
                    break;
            }
        }
        if (masks)
        {
            clip = Rect.Intersect(clip, rect.worldRect);
            if (draw)
            {
                _draw.PushClip(rect.worldRect);
            }
        }
        var t = node.transform;
        for (var i = 0; i < t.childCount; i++)
        {
            var child = t.GetChild(i).gameObject;
            if (!child.activeSelf || !child.TryGetComponent<RectTransform>(out var childRect) || child.TryGetComponent<Canvas>(out _))
            {
                continue;
            }
            childRect.Layout(rect.layoutRect, rect.childOffset, rect.pixelScale, out _, out _);
            VisitNode(child, childRect, canvas, canvasIndex, alpha, interactable, blocks, clip, draw);
        }
        if (masks && draw)
        {
            _draw.PopClip();
        }
    }

    private void AddHit(Graphic graphic, Canvas canvas, int canvasIndex, Rect clip, bool blocks)
    {
        if (_hitCount == _hits.Length)
        {
            Array.Resize(ref _hits, _hits.Length * 2);
        }
        _hits[_hitCount++] = new Hit { graphic = graphic, canvas = canvas, canvasIndex = canvasIndex, clip = clip, blocks = blocks };
    }
}
