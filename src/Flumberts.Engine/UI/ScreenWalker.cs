using Flumberts.Engine.Rendering;
using Microsoft.Xna.Framework;

namespace Flumberts.Engine.UI;

/// <summary>
/// The open screens of one <see cref="EventSystem"/>, kept in drawing order, and the walk over them: it arranges the
/// layout groups, lays out every element, and either records the hit list the pointer is tested against (with each
/// screen's count of usable widgets and the widgets' walk order) or draws the screens into the Screen layer.
/// </summary>
internal sealed class ScreenWalker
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
    private readonly List<VerticalLayoutGroup> _layoutGroups = new();
    private readonly UIDrawContext _draw = new();
    private Hit[] _hits = new Hit[64];
    private int _hitCount;
    private int[] _canvasSelectables = new int[8];
    private int[] _canvasHitStart = new int[8];
    private int[] _canvasHitEnd = new int[8];
    private long _canvasSequence;
    private int _walkOrder;
    private bool _drawing;

    public ScreenWalker(GameRuntime runtime)
    {
        _runtime = runtime;
    }

    public int canvasCount => _canvases.Count;

    /// <summary>The screen at this place in drawing order, as the last walk sorted them (the topmost last).</summary>
    public Canvas CanvasAt(int index) => _canvases[index];

    /// <summary>How many usable widgets the last walk found on the screen at this place.</summary>
    public int SelectableCountOn(int canvasIndex) => _canvasSelectables[canvasIndex];

    public void AddCanvas(Canvas canvas)
    {
        canvas.openedSequence = ++_canvasSequence;
        _canvases.Remove(canvas);
        _canvases.Add(canvas);
    }

    public void RemoveCanvas(Canvas canvas) => _canvases.Remove(canvas);

    public void AddLayoutGroup(VerticalLayoutGroup group) => _layoutGroups.Add(group);

    public void RemoveLayoutGroup(VerticalLayoutGroup group) => _layoutGroups.Remove(group);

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

    // The overlay's screens come after every scene screen, then order, then opening.
    private static bool Before(Canvas a, Canvas b)
        => a.inServiceOverlay != b.inServiceOverlay ? b.inServiceOverlay
            : a.sortingOrder < b.sortingOrder || (a.sortingOrder == b.sortingOrder && a.openedSequence < b.openedSequence);

    // The hit list

    /// <summary>Adds every element under the screen point to <paramref name="results"/>, the topmost first, down to the first modal screen.</summary>
    public void AppendHits(Vector2 screenPosition, List<RaycastResult> results) => Scan(screenPosition, results);

    /// <summary>The topmost element under the screen point, or an invalid result (none, or a modal screen holds it).</summary>
    public RaycastResult TopHit(Vector2 screenPosition) => Scan(screenPosition, null);

    // Without a list, stops at the first element found and returns it.
    private RaycastResult Scan(Vector2 screenPosition, List<RaycastResult>? all)
    {
        for (var k = _canvases.Count - 1; k >= 0; k--)
        {
            for (var i = _canvasHitEnd[k] - 1; i >= _canvasHitStart[k]; i--)
            {
                ref var hit = ref _hits[i];
                if (!Hits(ref hit, screenPosition))
                {
                    continue;
                }
                var result = new RaycastResult(hit.graphic, hit.canvas, i);
                if (all is null)
                {
                    return result;
                }
                all.Add(result);
            }
            // A modal screen swallows the pointer wherever it is, drawn or not.
            if (BlocksBelow(k))
            {
                break;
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

    // The walk

    /// <summary>Readies the drawing context for this frame's <see cref="Walk"/> with drawing.</summary>
    public void BeginDraw(DrawList list) => _draw.Begin(list, _runtime.Input.screenHeight);

    /// <summary>Sorts and lays out the screens, then records the hit list or, with <paramref name="draw"/>, draws (after <see cref="BeginDraw"/>).</summary>
    public void Walk(bool draw)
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
                _draw.sortKey = canvas.drawSortKey;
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
                case Text { enabled: false } hidden when draw:
                    // A text switched off for a while (a button's label while it waits) keeps its lines broken for
                    // its rectangle, so switching it back on costs no layout in that frame.
                    hidden.LayoutForDrawing();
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
