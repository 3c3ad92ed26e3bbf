using Flumberts.Engine.Rendering;
using Flumberts.Engine.UI;
using Microsoft.Xna.Framework;

namespace Flumberts.Engine.Services.Overlay;

/// <summary>
/// A modal panel on the <see cref="ServiceOverlay"/>, as the service that showed it holds it: the widgets it is
/// built from, what the back key does, its countdown and its close. Rows added with the <c>Add…</c> calls stack from
/// the top (a card grows to hold them); widgets bound here answer through the overlay's event queue, on the frame
/// loop, and only while the panel's owner lives.
/// </summary>
public sealed class OverlayPanel
{
    private readonly ServiceOverlay _overlay;
    private readonly List<RectTransform> _rows = new();
    private readonly List<Button> _buttons = new();
    private Action? _countdownEnd;
    private float _countdownTotal;

    internal OverlayPanel(ServiceOverlay overlay, Canvas canvas, Component? owner, bool surviveSceneLoads, bool fullScreen)
    {
        _overlay = overlay;
        this.canvas = canvas;
        this.owner = owner;
        this.surviveSceneLoads = surviveSceneLoads;
        isFullScreen = fullScreen;
        isOpen = true;
    }

    /// <summary>The panel's own screen (modal, in the overlay's band of draw order).</summary>
    public Canvas canvas { get; }

    /// <summary>The component the panel's callbacks belong to; null for one that belongs to the service itself.</summary>
    public Component? owner { get; }

    /// <summary>False (the default) closes the panel when its scene is unloaded.</summary>
    public bool surviveSceneLoads { get; }

    public bool isFullScreen { get; }

    /// <summary>False once closed (by a button, the back key, the service or a scene change).</summary>
    public bool isOpen { get; internal set; }

    /// <summary>Whether callbacks still run: no owner, or an owner not destroyed.</summary>
    public bool ownerAlive => owner is null || IsAlive(owner);

    /// <summary>The window-filling shade under the panel that takes every click beside it.</summary>
    public Image backdrop { get; internal set; } = null!;

    /// <summary>The card (null for a full-screen panel).</summary>
    public Image? card { get; internal set; }

    /// <summary>Where rows stack: the card, or the full-screen panel's area between its top bar and its buttons.</summary>
    public RectTransform column { get; internal set; } = null!;

    public Text? title { get; internal set; }

    public Text? body { get; internal set; }

    /// <summary>The full-screen panel's close button in its top bar (closes the panel); null on a card.</summary>
    public Button? closeButton { get; internal set; }

    /// <summary>Shows the whole seconds left of the countdown, when set (the full-screen panel has one in its top bar).</summary>
    public Text? countdownText;

    /// <summary>Fills as the countdown runs, when set (the full-screen panel has one under its top bar).</summary>
    public Image? countdownBar;

    /// <summary>What the back key (Esc, the pad's B) does while this is the top panel; runs before the close.</summary>
    public Action? onBack;

    /// <summary>Whether the back key closes the panel (true: the back key dismisses, as on a phone).</summary>
    public bool closeOnBack = true;

    /// <summary>Runs once the panel has closed, whatever closed it (while its owner lives).</summary>
    public Action? onClosed;

    public bool isCountingDown { get; private set; }

    /// <summary>Seconds of unscaled time left of the countdown (0 when none runs).</summary>
    public float countdownRemaining { get; private set; }

    /// <summary>The frame the panel was shown in; the back key of that frame was the scene's.</summary>
    internal int shownFrame;

    internal Image? shadow;
    internal RectTransform? buttonRow;

    internal IReadOnlyList<RectTransform> rows => _rows;

    public int buttonCount => _buttons.Count;

    public Button GetButton(int index) => _buttons[index];

    // ---------------------------------------------------------------- building

    /// <summary>An empty row of the given height, for widgets of the service's own making.</summary>
    public RectTransform AddRow(float height, string name = "Row")
    {
        var row = UIFactory.CreateElement(name, column);
        row.sizeDelta = new Vector2(0f, height);
        _rows.Add(row);
        if (buttonRow is not null && ReferenceEquals(buttonRow.transform.parent, column.transform))
        {
            // The buttons stay the last row.
            row.transform.SetSiblingIndex(buttonRow.transform.GetSiblingIndex());
        }
        OverlayLayout.Refit(this);
        return row;
    }

    /// <summary>A wrapped text row, as tall as its lines.</summary>
    public Text AddText(string text, float? fontSize = null, Color? color = null, TextAnchor alignment = TextAnchor.UpperCenter)
    {
        var theme = _overlay.theme;
        var size = fontSize ?? theme.fontSize;
        var row = AddRow(OverlayLayout.TextHeight(_overlay.runtime, text, size, OverlayLayout.ColumnWidth(this)), "Text");
        var label = UIFactory.CreateText("Label", row, text, size, color ?? theme.textColor, alignment);
        label.rectTransform.Stretch();
        return label;
    }

    /// <summary>An image row: the sprite (or a plain colour) at the given size, centred, in its proportions.</summary>
    public Image AddImage(Sprite? sprite, Vector2 size, Color? color = null)
    {
        var row = AddRow(size.Y, "Image");
        var image = UIFactory.CreateImage("Image", row, sprite, color ?? Color.White);
        image.rectTransform.sizeDelta = size;
        image.preserveAspect = sprite is not null;
        image.raycastTarget = false;
        return image;
    }

    /// <summary>A slider row; its changes reach <paramref name="onChanged"/> on the frame loop.</summary>
    public Slider AddSlider(float value, Action<float>? onChanged, float width = 640f)
    {
        var row = AddRow(64f, "Slider");
        var slider = UIFactory.CreateSlider("Slider", row, _overlay.theme);
        slider.rectTransform.sizeDelta = new Vector2(width, 48f);
        slider.SetValueWithoutNotify(value);
        if (onChanged is not null)
        {
            Bind(slider, onChanged);
        }
        return slider;
    }

    /// <summary>A button in the panel's button row (the card's last row, the full-screen panel's bottom bar); a click
    /// runs <paramref name="onClick"/> on the frame loop and then, with <paramref name="closes"/>, closes the panel.</summary>
    public Button AddButton(string label, Action? onClick, bool closes = true, bool secondary = false)
    {
        var row = buttonRow ?? OverlayLayout.AddButtonRow(this);
        var button = UIFactory.CreateButton(label, row, label, _overlay.theme, secondary);
        _buttons.Add(button);
        Bind(button, onClick, closes);
        OverlayLayout.PlaceButtons(this);
        OverlayLayout.Refit(this);
        return button;
    }

    /// <summary>Answers a button of the service's own making through the overlay's queue.</summary>
    public void Bind(Button button, Action? onClick, bool closes = false)
    {
        ArgumentNullException.ThrowIfNull(button);
        button.onClick.AddListener(() => _overlay.events.PanelAction(this, onClick, closes));
    }

    /// <summary>Answers a slider of the service's own making through the overlay's queue.</summary>
    public void Bind(Slider slider, Action<float> onChanged)
    {
        ArgumentNullException.ThrowIfNull(slider);
        ArgumentNullException.ThrowIfNull(onChanged);
        slider.onValueChanged.AddListener(v => _overlay.events.PanelValue(this, onChanged, v));
    }

    /// <summary>Stacks the rows again (and resizes a card) after the service changed their heights or hid some.</summary>
    public void Relayout() => OverlayLayout.Refit(this);

    // ---------------------------------------------------------------- countdown and close

    /// <summary>
    /// Counts down on unscaled time from the first frame the panel is drawn; <see cref="countdownText"/> and
    /// <see cref="countdownBar"/> follow it, and <paramref name="onEnd"/> runs on the frame loop when it reaches zero.
    /// Starting again replaces the running one.
    /// </summary>
    public void StartCountdown(float seconds, Action? onEnd)
    {
        _countdownTotal = MathF.Max(0f, seconds);
        countdownRemaining = _countdownTotal;
        _countdownEnd = onEnd;
        isCountingDown = true;
        ShowCountdown();
    }

    public void StopCountdown()
    {
        isCountingDown = false;
        countdownRemaining = 0f;
        _countdownEnd = null;
    }

    /// <summary>Closes the panel now (it stops taking input at once); <see cref="onClosed"/> follows on the frame loop.</summary>
    public void Close() => _overlay.Close(this);

    internal void Tick(float unscaledDeltaTime)
    {
        if (!isCountingDown)
        {
            return;
        }
        countdownRemaining = MathF.Max(0f, countdownRemaining - unscaledDeltaTime);
        ShowCountdown();
        if (countdownRemaining > 0f)
        {
            return;
        }
        isCountingDown = false;
        var end = _countdownEnd;
        _countdownEnd = null;
        _overlay.events.PanelAction(this, end, closes: false);
    }

    private void ShowCountdown()
    {
        countdownText?.SetNumber((long)MathF.Ceiling(countdownRemaining));
        if (countdownBar is not null)
        {
            countdownBar.fillAmount = _countdownTotal > 0f ? 1f - countdownRemaining / _countdownTotal : 1f;
        }
    }

    internal static bool IsAlive(Component c) => !c.IsDestroyed && GameObject.IsAlive(c.gameObject);
}
