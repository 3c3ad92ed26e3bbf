using Flumberts.Engine.Localization;

namespace Flumberts.Engine.UI;

/// <summary>
/// Binds a <see cref="Text"/> to a table entry with named variables: the text shows the entry in the selected
/// language and follows every change of the entry, its variables or the language. Without a localisation service
/// it shows the entry's key.
/// </summary>
/// <remarks>
/// Changes are gathered and the text is looked up once, before the frame is drawn, so a screen may point the text
/// at an entry and then fill its variables in any order without a half-filled text ever being formatted (or
/// reported). <see cref="RefreshString"/> looks it up at once when a caller needs the text now.
/// </remarks>
public sealed class LocalizedText : UIBehaviour
{
    private readonly Action _changed;
    private readonly Action<Locale> _localeChanged;
    private LocalizationService? _service;
    private bool _dirty;

    public LocalizedText()
    {
        _changed = MarkDirty;
        _localeChanged = _ => MarkDirty();
    }

    /// <summary>The text written to (the <see cref="Text"/> on the same object when not set).</summary>
    public Text? target;

    /// <summary>The table entry and its variables.</summary>
    public LocalizedString stringReference { get; } = new();

    /// <summary>The last text shown.</summary>
    public string currentText { get; private set; } = string.Empty;

    /// <summary>Runs with the new text each time it changes.</summary>
    public readonly UIEvent<string> onUpdateString = new();

    protected override void OnEnable()
    {
        target ??= GetComponent<Text>();
        _service = runtime.Services.TryGet<LocalizationService>(out var service) ? service : null;
        stringReference.Changed += _changed;
        if (_service is not null)
        {
            _service.SelectedLocaleChanged += _localeChanged;
            if (!_service.isInitialized)
            {
                _service.InitializationCompleted += _changed;
            }
        }
        MarkDirty();
        eventSystem.AddLocalizedText(this);
    }

    protected override void OnDisable()
    {
        eventSystem.RemoveLocalizedText(this);
        stringReference.Changed -= _changed;
        if (_service is not null)
        {
            _service.SelectedLocaleChanged -= _localeChanged;
            _service.InitializationCompleted -= _changed;
        }
    }

    private void MarkDirty() => _dirty = true;

    internal void RefreshIfChanged()
    {
        if (_dirty)
        {
            RefreshString();
        }
    }

    /// <summary>Looks the entry up now and writes it to the text.</summary>
    public void RefreshString()
    {
        if (!isActiveAndEnabled)
        {
            return;
        }
        _dirty = false;
        var text = _service is null || !_service.isInitialized
            ? stringReference.tableEntryReference
            : stringReference.GetLocalizedString(_service);
        currentText = text;
        if (target is not null)
        {
            target.text = text;
        }
        onUpdateString.Invoke(text);
    }
}
