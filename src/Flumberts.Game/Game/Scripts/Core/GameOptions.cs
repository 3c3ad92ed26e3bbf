using Flumberts.Engine;

namespace Flumberts.Game.Scripts.Core;

/// <summary>
/// The music, sound-effect and vibration switches, one per process. Each switch is a plain int
/// entry of the platform store (1 on, 0 off), written the moment it changes; it reaches the disk
/// with the store's next flush, such as the next record save.
/// <para>Two comfort switches live beside them, stored the same way but off when absent: reduced motion (no screen
/// shake, softer flashes) and larger interface text. Both take effect at once through the runtime's
/// <see cref="ComfortSettings"/>.</para>
/// </summary>
public sealed class GameOptions : Component
{
    public const string MUSIC_ON_KEY = "music_on";
    public const string SFX_ON_KEY = "sfx_on";
    public const string VIBRATION_ON_KEY = "vibration_on";
    public const string REDUCED_MOTION_KEY = "reduced_motion";
    public const string LARGE_TEXT_KEY = "large_text";

    private static GameOptions? _optionsInstance;

    private bool _musicOn;
    private bool _sfxOn;
    private bool _vibrationOn;
    private bool _reducedMotion;
    private bool _largeText;

    static GameOptions() => RuntimeStatics.Register(ResetForTests);

    public static GameOptions? OptionsInstance => _optionsInstance;

    public static GameOptions? Instance => _optionsInstance;

    public bool musicOn
    {
        get => _musicOn;
        set
        {
            _musicOn = value;
            Write(MUSIC_ON_KEY, value);
        }
    }

    public bool sfxOn
    {
        get => _sfxOn;
        set
        {
            _sfxOn = value;
            Write(SFX_ON_KEY, value);
        }
    }

    public bool vibrationOn
    {
        get => _vibrationOn;
        set
        {
            _vibrationOn = value;
            Write(VIBRATION_ON_KEY, value);
        }
    }

    /// <summary>No screen shake and softer flashes.</summary>
    public bool reducedMotion
    {
        get => _reducedMotion;
        set
        {
            _reducedMotion = value;
            ComfortSettings.For(runtime).reducedMotion = value;
            Write(REDUCED_MOTION_KEY, value);
        }
    }

    /// <summary>Every interface text <see cref="ComfortSettings.LARGE_TEXT_SCALE"/> times its size.</summary>
    public bool largeText
    {
        get => _largeText;
        set
        {
            _largeText = value;
            ComfortSettings.For(runtime).textScale = value ? ComfortSettings.LARGE_TEXT_SCALE : 1f;
            Write(LARGE_TEXT_KEY, value);
        }
    }

    /// <summary>Reads the switches; only an entry equal to 1 is on. An absent sound or vibration entry counts as 1,
    /// an absent comfort entry as 0.</summary>
    public void LoadPreferences()
    {
        var store = PlatformPreferences.Of(runtime).Store;
        musicOn = store.GetInt(MUSIC_ON_KEY, 1) == 1;
        sfxOn = store.GetInt(SFX_ON_KEY, 1) == 1;
        vibrationOn = store.GetInt(VIBRATION_ON_KEY, 1) == 1;
        reducedMotion = store.GetInt(REDUCED_MOTION_KEY, 0) == 1;
        largeText = store.GetInt(LARGE_TEXT_KEY, 0) == 1;
    }

    public static void ResetForTests() => _optionsInstance = null;

    protected override void Awake()
    {
        if (!Singleton.Claim(ref _optionsInstance, this, surviveSceneLoads: true))
        {
            return;
        }
        LoadPreferences();
    }

    protected override void OnDestroy() => Singleton.Release(ref _optionsInstance, this);

    private void Write(string key, bool on) => PlatformPreferences.Of(runtime).Store.SetInt(key, on ? 1 : 0);
}
