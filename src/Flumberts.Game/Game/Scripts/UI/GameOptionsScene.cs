using System.Globalization;
using System.Text.Json;
using Flumberts.Engine;
using Flumberts.Engine.Localization;
using Flumberts.Engine.Services.Window;
using Flumberts.Engine.UI;
using Flumberts.Game.Scripts.Core;
using Flumberts.Game.Scripts.Model;

namespace Flumberts.Game.Scripts.UI;

/// <summary>
/// The options screen: music, sound effects, vibration and the analytics consent, each a switch written back the
/// moment it changes, with the desktop's music and sound-effect volumes, fullscreen and the language beside them.
/// </summary>
/// <remarks>
/// Opening the screen shows what is stored and changes nothing: the widgets are set without running their change
/// actions, which would otherwise store a consent answer the player never gave. A stored consent that does not read
/// is reported, the default shows, and nothing is written until the player changes it. Without a
/// <see cref="GameOptions"/> the switches still move but nothing is stored.
/// </remarks>
public sealed class GameOptionsScene : Component
{
    // The shipped languages in the order the player sees them, each by its own name.
    private static readonly (string code, string name)[] _languageNames =
    {
        ("en", "English"), ("es", "Español"), ("pt", "Português"), ("fr", "Français"), ("de", "Deutsch"), ("ja", "日本語"),
    };

    private readonly List<string> _languageCodes = new();
    private IWindowMode? _windowMode;
    private LocalizationService? _localization;
    private bool _changed;
    private bool _closed;

    public bool musicOn = true;
    public bool sfxOn = true;
    public bool vibrationOn = true;
    public bool privacyConsentOn = true;

    public Toggle? toggleMusic;
    public Toggle? toggleSfx;
    public Toggle? toggleVibration;
    public Toggle? toggleAnalyticsConsent;

    /// <summary>The live options found at creation, or none.</summary>
    public GameOptions? gameOptions;

    public Slider? sliderMusicVolume;
    public Slider? sliderSfxVolume;

    /// <summary>The volumes as percentages beside their sliders.</summary>
    public Text? musicVolumeText;
    public Text? sfxVolumeText;

    /// <summary>Shown only where the window can change mode (the desktop).</summary>
    public Toggle? toggleFullscreen;

    /// <summary>The comfort switches: no screen shake and softer flashes; every interface text larger.</summary>
    public Toggle? toggleReducedMotion;
    public Toggle? toggleLargeText;
    public GameObject? fullscreenRow;

    /// <summary>Shown only where the game has a localisation service.</summary>
    public OptionChoice? languageChoice;
    public GameObject? languageRow;

    /// <summary>The screen's widgets from top to bottom: the arrow keys and the pad go up and down this list (rows
    /// that are hidden are passed over); left and right belong to the widget (a slider, the language).</summary>
    public readonly List<Selectable> navigationOrder = new();

    /// <summary>What closing does: the menu that opened the screen sets it; without it the screen removes itself.</summary>
    public Action? closeAction;

    /// <summary>Whether the back key (Esc, the pad's B) closes the screen.</summary>
    public bool closeOnBackKey = true;

    /// <summary>The language codes in the order of <see cref="languageChoice"/>'s choices.</summary>
    public IReadOnlyList<string> languageCodes => _languageCodes;

    protected override void Awake()
    {
        LoadConfiguration();
        gameOptions = GameOptions.Instance;
        if (gameOptions != null)
        {
            musicOn = gameOptions.musicOn;
            sfxOn = gameOptions.sfxOn;
            vibrationOn = gameOptions.vibrationOn;
        }
        toggleMusic?.SetIsOnWithoutNotify(musicOn);
        toggleSfx?.SetIsOnWithoutNotify(sfxOn);
        toggleVibration?.SetIsOnWithoutNotify(vibrationOn);
        toggleAnalyticsConsent?.SetIsOnWithoutNotify(privacyConsentOn);
        toggleReducedMotion?.SetIsOnWithoutNotify(gameOptions?.reducedMotion ?? false);
        toggleLargeText?.SetIsOnWithoutNotify(gameOptions?.largeText ?? false);
        ShowVolume(sliderMusicVolume, musicVolumeText, gameOptions?.musicVolume ?? 1f);
        ShowVolume(sliderSfxVolume, sfxVolumeText, gameOptions?.sfxVolume ?? 1f);

        _windowMode = runtime.Services.TryGet(out IWindowMode windowMode) ? windowMode : null;
        fullscreenRow?.SetActive(_windowMode is not null);
        toggleFullscreen?.SetIsOnWithoutNotify(_windowMode?.isFullscreen ?? false);

        _localization = runtime.Services.TryGet(out LocalizationService localization) && localization.isInitialized ? localization : null;
        languageRow?.SetActive(_localization is not null);
        ShowLanguages();

        LinkNavigation();
    }

    protected override void OnEnable()
    {
        _closed = false;
        BackKey.For(runtime).ScreenOpened(this);
    }

    protected override void OnDisable() => BackKey.For(runtime).ScreenClosed(this);

    protected override void Update()
    {
        if (closeOnBackKey && BackKey.For(runtime).TryTake())
        {
            Close();
            return;
        }
        // F11 changes the window behind the screen's back; the switch follows.
        if (_windowMode is not null && toggleFullscreen is not null && toggleFullscreen.isOn != _windowMode.isFullscreen)
        {
            toggleFullscreen.SetIsOnWithoutNotify(_windowMode.isFullscreen);
        }
    }

#pragma warning disable IDE1006 // the four switch handlers keep the names the screen's toggles are bound to
    public void changeMusic()
    {
        musicOn = toggleMusic?.isOn ?? musicOn;
        if (gameOptions != null)
        {
            gameOptions.musicOn = musicOn;
            _changed = true;
        }
    }

    public void changeSfx()
    {
        sfxOn = toggleSfx?.isOn ?? sfxOn;
        if (gameOptions != null)
        {
            gameOptions.sfxOn = sfxOn;
            _changed = true;
        }
    }

    public void changeVibration()
    {
        vibrationOn = toggleVibration?.isOn ?? vibrationOn;
        if (gameOptions != null)
        {
            gameOptions.vibrationOn = vibrationOn;
            _changed = true;
        }
    }

    /// <summary>The consent switch moved: the answer is stored at once and passed on, as the first-start question's is.</summary>
    public void analyticConsentChanged()
    {
        privacyConsentOn = toggleAnalyticsConsent?.isOn ?? privacyConsentOn;
        AskAnalyticsConsent.AnalyticsAndAdsConsentAnwser(runtime, privacyConsentOn);
    }
#pragma warning restore IDE1006

    public void ChangeMusicVolume()
    {
        var volume = Percent(sliderMusicVolume?.value ?? 1f);
        ShowVolume(null, musicVolumeText, volume);
        if (gameOptions != null)
        {
            gameOptions.musicVolume = volume;
            _changed = true;
        }
    }

    public void ChangeSfxVolume()
    {
        var volume = Percent(sliderSfxVolume?.value ?? 1f);
        ShowVolume(null, sfxVolumeText, volume);
        if (gameOptions != null)
        {
            gameOptions.sfxVolume = volume;
            _changed = true;
        }
    }

    public void ChangeReducedMotion()
    {
        if (gameOptions != null && toggleReducedMotion != null)
        {
            gameOptions.reducedMotion = toggleReducedMotion.isOn;
            _changed = true;
        }
    }

    public void ChangeLargeText()
    {
        if (gameOptions != null && toggleLargeText != null)
        {
            gameOptions.largeText = toggleLargeText.isOn;
            _changed = true;
        }
    }

    /// <summary>The window's mode is the host's own setting (it remembers it with the window's size), not an option entry.</summary>
    public void ChangeFullscreen() => _windowMode?.SetFullscreen(toggleFullscreen?.isOn ?? false);

    /// <summary>Switches the texts to the chosen language at once and remembers it for the next start.</summary>
    public void ChangeLanguage()
    {
        if (_localization is null || languageChoice is null || languageChoice.index >= _languageCodes.Count)
        {
            return;
        }
        var code = _languageCodes[languageChoice.index];
        if (_localization.SelectLocale(code))
        {
            LanguagePreference.Remember(PlatformPreferences.Of(runtime).Store, code);
            _changed = true;
        }
    }

    /// <summary>Leaves the screen. What the player changed is flushed to storage first, so it survives a crash or a
    /// killed process; a screen opened and closed without a change writes nothing.</summary>
    public void Close()
    {
        if (_closed)
        {
            return;
        }
        _closed = true;
        if (_changed)
        {
            _changed = false;
            Flush();
        }
        if (closeAction is not null)
        {
            closeAction();
        }
        else
        {
            Destroy(gameObject);
        }
    }

    private void LoadConfiguration()
    {
        try
        {
            ConfigurationPersistence.LoadData();
            privacyConsentOn = ConfigurationPersistence.data.AnalyticsConsented;
        }
        catch (JsonException e)
        {
            privacyConsentOn = ConfigurationPersistence.DefaultRecord.AnalyticsConsented;
            Log.Warning($"The saved record \"{ConfigurationPersistence.ConfigurationKey}\" could not be read ({e.Message}); the options show the default consent and leave the record as it is until the player answers.");
        }
    }

    private void Flush()
    {
        try
        {
            PlatformPreferences.Of(runtime).Store.Save();
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // The entries stay in memory; the store's next flush (any record save, quitting) tries again.
            Log.Error($"The options could not be written: {e.Message}");
        }
    }

    // Kept to whole percent: ten steps of a tenth would otherwise store 0.6999999 for 70 %.
    private static float Percent(float volume) => MathF.Round(volume * 100f) / 100f;

    private static void ShowVolume(Slider? slider, Text? percent, float volume)
    {
        slider?.SetValueWithoutNotify(volume);
        if (percent is not null)
        {
            percent.text = ((int)MathF.Round(volume * 100f)).ToString(CultureInfo.InvariantCulture) + "%";
        }
    }

    private void ShowLanguages()
    {
        _languageCodes.Clear();
        if (_localization is null || languageChoice is null)
        {
            return;
        }
        var names = new List<string>();
        foreach (var (code, name) in _languageNames)
        {
            if (_localization.FindLocale(code) is { } locale && string.Equals(locale.code, code, StringComparison.OrdinalIgnoreCase))
            {
                _languageCodes.Add(locale.code);
                names.Add(name);
            }
        }
        // A language added by its table files alone (an "it.json") is offered too, by the name its culture gives.
        foreach (var locale in _localization.availableLocales)
        {
            if (!_languageCodes.Contains(locale.code))
            {
                _languageCodes.Add(locale.code);
                names.Add(locale.nativeName);
            }
        }
        languageChoice.SetChoices(names);
        languageChoice.SetIndexWithoutNotify(Math.Max(0, _languageCodes.IndexOf(_localization.selectedLanguageCode)));
    }

    private void LinkNavigation()
    {
        Selectable? previous = null;
        foreach (var selectable in navigationOrder)
        {
            if (!selectable.gameObject.activeInHierarchy)
            {
                continue;
            }
            selectable.navigation = new Navigation { mode = NavigationMode.Explicit, selectOnUp = previous };
            if (previous is not null)
            {
                var link = previous.navigation;
                link.selectOnDown = selectable;
                previous.navigation = link;
            }
            previous = selectable;
        }
    }
}
