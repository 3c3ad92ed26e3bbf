using Flumberts.Engine.Localization;

namespace Flumberts.Engine.UI;

/// <summary>
/// Binds a <see cref="Text"/> to a table entry with named variables: the text shows the entry in the selected
/// language and follows every change of the entry, its variables or the language. Without a localisation service
/// it shows the entry's key.
/// </summary>
public sealed class LocalizedText : UIBehaviour
{
    private readonly Action _changed;
    private readonly Action<Locale> _localeChanged;
    private LocalizationService? _service;

    public LocalizedText()
    {
        _changed = RefreshString;
        _localeChanged = _ => RefreshString();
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
        RefreshString();
    }

    protected override void OnDisable()
    {
        stringReference.Changed -= _changed;
        if (_service is not null)
        {
            _service.SelectedLocaleChanged -= _localeChanged;
            _service.InitializationCompleted -= _changed;
        }
    }

    /// <summary>Looks the entry up again and writes it to the text.</summary>
    public void RefreshString()
    {
        if (!isActiveAndEnabled)
        {
            return;
        }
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
