using Flumberts.Engine;
using Flumberts.Engine.Localization;
using Flumberts.Engine.Rendering;
using Flumberts.Engine.UI;

namespace Flumberts.Game.Scripts.UI;

/// <summary>A picture with words in it, drawn once per language: shows the selected language's and follows every
/// change of language.</summary>
public sealed class LocalizeImage : Component
{
    private readonly Action<Locale> _localeChanged;
    private LocalizationService? _service;

    public LocalizeImage() => _localeChanged = locale => Show(locale.code);

    public Image? image;

    // Properties, so the scene's names stay as the pictures were always called.
    public Sprite? EnSprite { get; set; }
    public Sprite? EsSprite { get; set; }
    public Sprite? PtSprite { get; set; }
    public Sprite? JaSprite { get; set; }
    public Sprite? FrSprite { get; set; }
    public Sprite? DeSprite { get; set; }

    /// <summary>The picture for a language code, by how the code begins ("pt-BR" is Portuguese); English for any other.</summary>
    public Sprite? SpriteFor(string? code)
    {
        code ??= string.Empty;
        if (code.StartsWith("es", StringComparison.OrdinalIgnoreCase))
        {
            return EsSprite;
        }
        if (code.StartsWith("pt", StringComparison.OrdinalIgnoreCase))
        {
            return PtSprite;
        }
        if (code.StartsWith("fr", StringComparison.OrdinalIgnoreCase))
        {
            return FrSprite;
        }
        if (code.StartsWith("de", StringComparison.OrdinalIgnoreCase))
        {
            return DeSprite;
        }
        return code.StartsWith("ja", StringComparison.OrdinalIgnoreCase) ? JaSprite : EnSprite;
    }

    protected override void Awake()
    {
        image = GetComponent<Image>();
        if (runtime.Services.TryGet(out LocalizationService service))
        {
            _service = service;
            service.SelectedLocaleChanged += _localeChanged;
        }
        Show(_service?.selectedLanguageCode);
    }

    protected override void OnDestroy()
    {
        if (_service is not null)
        {
            _service.SelectedLocaleChanged -= _localeChanged;
            _service = null;
        }
    }

    private void Show(string? code)
    {
        if (image is not null)
        {
            image.sprite = SpriteFor(code);
        }
    }
}
