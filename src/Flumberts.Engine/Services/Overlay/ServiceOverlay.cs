using Flumberts.Engine.Inputs;
using Flumberts.Engine.UI;

namespace Flumberts.Engine.Services.Overlay;

/// <summary>
/// The layer above every scene on which the platform stand-ins draw what a phone's platform would draw itself: ads,
/// the sign-in dialog, the leaderboard, the permission prompt, the review sheet, toasts. The runtime makes one and
/// registers it (<c>runtime.Services.Get&lt;ServiceOverlay&gt;()</c>); its objects live under one root that survives
/// scene loads, made when it first shows something, and its screens draw after every scene's screens.
/// </summary>
/// <remarks>
/// <para>A panel (<see cref="ShowCard"/>, <see cref="ShowFullScreen"/>) is modal. While one shows the overlay takes
/// every pointer event (nothing under it is hit), the scene's code reads no touches, buttons or keys
/// (<see cref="Input.captured"/>), the back key goes to the top panel, keyboard and pad navigation stay in the top
/// panel, and the scenes' playing sounds are paused, to be resumed when the last panel closes.</para>
/// <para>Everything a service hears back (a click, a slider's change, the back key, a countdown's end, a close, a
/// <see cref="Post"/>ed action) is queued and run at one point of the frame, after the UI's routing and before
/// drawing, never from inside another callback; a callback whose owner has been destroyed is dropped.</para>
/// <para>The overlay's clock is unscaled time: a game paused with a time scale of 0 still sees countdowns end and
/// toasts fade.</para>
/// </remarks>
public sealed class ServiceOverlay : ISceneLifecycleSystem
{
    /// <summary>How long a toast stays, fades included, unless asked otherwise.</summary>
    public const float TOAST_SECONDS = 2.5f;

    /// <summary>The toasts' screen, above every panel of the overlay.</summary>
    public const int TOAST_SORTING_ORDER = int.MaxValue;

    private readonly GameRuntime _runtime;
    private readonly List<OverlayPanel> _panels = new();
    private readonly ToastStack _toasts;
    private readonly SceneAudioHold _audio;
    private OverlayRoot? _root;
    private GameObject? _selectedBefore;
    private bool _modal;
    private int _panelSequence;

    internal ServiceOverlay(GameRuntime runtime)
    {
        _runtime = runtime;
        events = new OverlayEvents(runtime);
        _toasts = new ToastStack(runtime);
        _audio = new SceneAudioHold(runtime);
    }

    /// <summary>The look the panels and toasts are built with; the game hands in its own.</summary>
    public UITheme theme = UITheme.Default;

    /// <summary>Whether a panel shows (and so the overlay holds the input, the back key and the scenes' sounds).</summary>
    public bool isModal => _panels.Count > 0;

    public int panelCount => _panels.Count;

    /// <summary>The open panels, the lowest first.</summary>
    public OverlayPanel GetPanel(int index) => _panels[index];

    /// <summary>The panel the back key and the keyboard act on, or null.</summary>
    public OverlayPanel? topPanel => _panels.Count > 0 ? _panels[^1] : null;

    public int toastCount => _toasts.count;

    /// <summary>The scene sources held silent while modal (for tests and the diagnostics line).</summary>
    public int heldSoundCount => _audio.heldCount;

    /// <summary>The object all the overlay's screens live under, or null before it first showed something.</summary>
    public GameObject? root => _root is not null && !_root.IsDestroyed ? _root.gameObject : null;

    internal GameRuntime runtime => _runtime;

    internal OverlayEvents events { get; }

    // ---------------------------------------------------------------- showing

    /// <summary>
    /// A centred card over a shade: the title, the body text, then whatever rows and buttons the service adds
    /// (<see cref="OverlayPanel.AddButton"/> and the other <c>Add…</c> calls). Empty texts leave their rows out. The
    /// panel's callbacks belong to <paramref name="owner"/> and do nothing once it is destroyed (null: the service's
    /// own); unless <paramref name="surviveSceneLoads"/>, the card closes when its scene is unloaded.
    /// </summary>
    public OverlayPanel ShowCard(string title, string body, Component? owner = null, bool surviveSceneLoads = false)
    {
        var panel = Open("Card: " + title, owner, surviveSceneLoads, fullScreen: false);
        OverlayLayout.BuildCard(panel, theme, title ?? string.Empty, body ?? string.Empty);
        return panel;
    }

    /// <summary>
    /// A sheet over the whole window (an ad, a video, the leaderboard): a top bar with the title, a countdown read-out
    /// and a close button, rows from the top, buttons in a bottom bar.
    /// </summary>
    public OverlayPanel ShowFullScreen(string title, Component? owner = null, bool surviveSceneLoads = false)
    {
        var panel = Open("Sheet: " + title, owner, surviveSceneLoads, fullScreen: true);
        OverlayLayout.BuildFullScreen(panel, theme, title ?? string.Empty);
        return panel;
    }

    /// <summary>A short message near the bottom that takes no input and fades after <paramref name="seconds"/>; several stack.</summary>
    public void ShowToast(string message, float seconds = TOAST_SECONDS)
    {
        ArgumentNullException.ThrowIfNull(message);
        _toasts.Show(EnsureRoot().transform, theme, message, seconds);
    }

    /// <summary>Closes a panel now: it stops drawing and taking input at once; its close callback follows on the frame loop.</summary>
    public void Close(OverlayPanel panel)
    {
        ArgumentNullException.ThrowIfNull(panel);
        if (!panel.isOpen)
        {
            return;
        }
        panel.isOpen = false;
        panel.StopCountdown();
        _panels.Remove(panel);
        var go = panel.canvas.gameObject;
        if (GameObject.IsAlive(go))
        {
            go.SetActive(false);
            _runtime.Destroy(go);
        }
        events.Closed(panel, panel.onClosed);
        UpdateModal();
    }

    /// <summary>Runs <paramref name="action"/> at the overlay's point of the frame (a service's answer that must not
    /// come from inside the caller), unless <paramref name="owner"/> is destroyed by then.</summary>
    public void Post(Action action, Component? owner = null)
    {
        ArgumentNullException.ThrowIfNull(action);
        events.Post(action, owner);
    }

    private OverlayPanel Open(string name, Component? owner, bool surviveSceneLoads, bool fullScreen)
    {
        var root = EnsureRoot();
        var canvas = UIFactory.CreateCanvas(_runtime, name, ++_panelSequence, root.transform);
        canvas.inServiceOverlay = true;
        canvas.blocksInputBelow = true;
        var panel = new OverlayPanel(this, canvas, owner, surviveSceneLoads, fullScreen)
        {
            shownFrame = _runtime.Time.frameCount,
        };
        _panels.Add(panel);
        UpdateModal();
        return panel;
    }

    private GameObject EnsureRoot()
    {
        if (_root is not null && !_root.IsDestroyed)
        {
            return _root.gameObject;
        }
        var go = _runtime.CreateGameObject("Service Overlay");
        go.DontDestroyOnLoad();
        _root = go.AddComponent<OverlayRoot>();
        _root.overlay = this;
        return go;
    }

    // ---------------------------------------------------------------- modal state

    private void UpdateModal()
    {
        var modal = _panels.Count > 0;
        if (modal == _modal)
        {
            return;
        }
        _modal = modal;
        _runtime.Input.SetCaptured(modal);
        var events = EventSystem.For(_runtime);
        if (modal)
        {
            _audio.Sweep(root?.transform);
            events.CancelPointers();
            // A scene widget keeping the focus would still take Enter and typing under the panel.
            var selected = events.currentSelectedGameObject;
            _selectedBefore = null;
            if (selected is not null && !ReferenceEquals(selected.transform.root.gameObject, root))
            {
                _selectedBefore = events.focusVisible ? selected : null;
                events.SetSelectedGameObject(null);
            }
            return;
        }
        _audio.Release();
        var before = _selectedBefore;
        _selectedBefore = null;
        if (before is not null && GameObject.IsAlive(before) && before.activeInHierarchy && events.currentSelectedGameObject is null)
        {
            events.SetSelectedGameObject(before);
        }
    }

    // ---------------------------------------------------------------- the frame

    /// <summary>The overlay's point of the frame (after the frame systems, before drawing).</summary>
    internal void RunFrame()
    {
        if (_panels.Count == 0 && _toasts.count == 0 && events.count == 0)
        {
            return;
        }
        var time = _runtime.Time;
        var dt = time.unscaledDeltaTime;
        var top = topPanel;
        // The back key of the frame a panel opened in was the scene's (it may be what opened the panel).
        if (top is not null && top.shownFrame < time.frameCount && BackPressed())
        {
            events.PanelAction(top, top.onBack, top.closeOnBack);
        }
        for (var i = 0; i < _panels.Count; i++)
        {
            if (_panels[i].shownFrame < time.frameCount)
            {
                _panels[i].Tick(dt);
            }
        }
        _toasts.Tick(dt);
        events.Deliver(this);
        if (_modal)
        {
            _audio.Sweep(root?.transform);
        }
    }

    private bool BackPressed()
    {
        var input = _runtime.Input;
        var seeing = input.seeThroughCapture;
        input.seeThroughCapture = true;
        var pressed = input.GetKeyDown(Key.Escape);
        input.seeThroughCapture = seeing;
        return pressed;
    }

    void ISceneLifecycleSystem.SceneUnloaded(string sceneName)
    {
        for (var i = _panels.Count - 1; i >= 0; i--)
        {
            if (i < _panels.Count && !_panels[i].surviveSceneLoads)
            {
                Close(_panels[i]);
            }
        }
    }

    void ISceneLifecycleSystem.SceneLoading(string sceneName)
    {
    }

    /// <summary>The root went with the runtime's objects (a quit): nothing is open any more.</summary>
    internal void RootDestroyed(OverlayRoot destroyed)
    {
        if (!ReferenceEquals(destroyed, _root))
        {
            return;
        }
        _root = null;
        foreach (var panel in _panels)
        {
            panel.isOpen = false;
        }
        _panels.Clear();
        _toasts.Clear();
        events.Clear();
        UpdateModal();
    }
}
