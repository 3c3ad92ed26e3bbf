/*
 * Builds toast pills on one canvas, made when first needed, and tracks them in a list kept oldest
 * first; that order decides both which toast is evicted and how high each one sits. Show appends a
 * pill and restacks, while ServiceOverlay.RunFrame calls Tick, which ages the toasts, sets their
 * alpha and removes those that are done. Removing an entry leaves the positions stale, so Show and
 * Tick both finish with Stack. Clear serves the case where the overlay's root has been destroyed.
 */
using Flumberts.Engine.Rendering;
using Flumberts.Engine.UI;
using Microsoft.Xna.Framework;

namespace Flumberts.Engine.Services.Overlay;

/// <summary>
/// The overlay's toasts: short messages in a pill near the bottom of the window, the newest lowest and the older ones
/// pushed up, each fading in, staying its time and fading out, on unscaled time. They never take the pointer, so
/// the game goes on under them.
/// </summary>
internal sealed class ToastStack
{
    private const int MAX_SHOWN = 4;
    private const float FADE_IN_SECONDS = 0.15f;
    private const float FADE_OUT_SECONDS = 0.5f;
    private const float HEIGHT = 92f;
    private const float GAP = 14f;
    private const float BOTTOM = 80f;
    private const float PADDING = 44f;
    private const float MIN_WIDTH = 320f;
    private const float MAX_WIDTH = 1500f;
    private const float FONT_SIZE = 34f;

    private sealed class Toast
    {
        public GameObject gameObject = null!;
        public CanvasGroup group = null!;
        public float age;
        public float seconds;
    }

    private readonly GameRuntime _runtime;
    private readonly List<Toast> _toasts = new();
    private Canvas? _canvas;

    public ToastStack(GameRuntime runtime)
    {
        _runtime = runtime;
    }

    public int count => _toasts.Count;

    public void Show(Transform root, UITheme theme, string message, float seconds)
    {
        // The canvas lives under the overlay's root and can be destroyed with it, so it is checked
        // on every call.
        if (_canvas is null || _canvas.IsDestroyed)
        {
            _canvas = UIFactory.CreateCanvas(_runtime, "Toasts", ServiceOverlay.TOAST_SORTING_ORDER, root);
            _canvas.inServiceOverlay = true;
        }
        // Index 0 is the oldest; the Stack call at the end closes the gap it leaves.
        if (_toasts.Count == MAX_SHOWN)
        {
            Remove(0);
        }
        var pill = UIFactory.CreateImage("Toast", _canvas, theme.panelSprite, theme.shadowColor, ImageType.Sliced);
        pill.raycastTarget = false;
        // A message measuring 400 gives 400 + 2 * 44 = 488; one measuring 100 gives 188 and is
        // raised to 320.
        var width = Math.Clamp(Measure(message) + 2f * PADDING, MIN_WIDTH, MAX_WIDTH);
        pill.rectTransform.Place(new Vector2(0.5f, 0f), new Vector2(0f, BOTTOM), new Vector2(width, HEIGHT));
        var text = UIFactory.CreateText("Message", pill, message, FONT_SIZE, theme.textColor);
        text.rectTransform.Stretch();
        text.rectTransform.offsetMin = new Vector2(PADDING * 0.5f, 0f);
        text.rectTransform.offsetMax = new Vector2(-PADDING * 0.5f, 0f);
        // Past MAX_WIDTH the pill stops growing, so the text stays on one line and best fit
        // shrinks it instead.
        text.wrap = false;
        text.resizeTextForBestFit = true;
        var group = pill.gameObject.AddComponent<CanvasGroup>();
        group.blocksRaycasts = false;
        group.alpha = 0f;
        // The floor of 0.65 s leaves room for both fades, even when zero or a negative time is
        // asked for.
        _toasts.Add(new Toast { gameObject = pill.gameObject, group = group, seconds = MathF.Max(seconds, FADE_IN_SECONDS + FADE_OUT_SECONDS) });
        Stack();
    }

    public void Tick(float unscaledDeltaTime)
    {
        var removed = false;
        // Runs backwards so that Remove(i) doesn't shift entries still to be visited.
        for (var i = _toasts.Count - 1; i >= 0; i--)
        {
            var toast = _toasts[i];
            toast.age += unscaledDeltaTime;
            if (toast.age >= toast.seconds || !GameObject.IsAlive(toast.gameObject))
            {
                Remove(i);
                removed = true;
                continue;
            }
            var fadeIn = toast.age / FADE_IN_SECONDS;
            var fadeOut = (toast.seconds - toast.age) / FADE_OUT_SECONDS;
            // The smaller ramp wins: with 2.5 s, alpha is 0.5 at age 0.075, 1 from 0.15 to 2.0,
            // and 0.5 again at 2.25.
            toast.group.alpha = Math.Clamp(MathF.Min(fadeIn, fadeOut), 0f, 1f);
        }
        if (removed)
        {
            Stack();
        }
    }

    /// <summary>
    /// Only forgets the references and destroys nothing; the next Show makes a new canvas under the
    /// root it is given.
    /// </summary>
    public void Clear()
    {
        _toasts.Clear();
        _canvas = null;
    }

    private void Remove(int index)
    {
        var go = _toasts[index].gameObject;
        _toasts.RemoveAt(index);
        if (GameObject.IsAlive(go))
        {
            go.SetActive(false);
            _runtime.Destroy(go);
        }
    }

    // The newest at the bottom, the older ones above it.
    private void Stack()
    {
        for (var i = 0; i < _toasts.Count; i++)
        {
            var fromNewest = _toasts.Count - 1 - i;
            // With three toasts the heights are 292, 186 and 80, oldest to newest.
            _toasts[i].gameObject.GetComponent<RectTransform>()!.anchoredPosition = new Vector2(0f, BOTTOM + fromNewest * (HEIGHT + GAP));
        }
    }

    /// <summary>
    /// Without a measurer the width is estimated at 0.55 of the font size per character, so 20
    /// characters give 374.
    /// </summary>
    private float Measure(string message)
        => _runtime.Services.TryGet<ITextMeasurer>(out var measurer) ? measurer.Measure(message, FONT_SIZE).X : message.Length * FONT_SIZE * 0.55f;
}
