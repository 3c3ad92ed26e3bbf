using Flumberts.Engine;

namespace Flumberts.Game.Scripts.Core;

/// <summary>
/// The music, sound-effect and vibration switches, one per process. Each switch is a plain int
/// entry of the platform store (1 on, 0 off), written the moment it changes; it reaches the disk
/// with the store's next flush, such as the next record save.
/// </summary>
public sealed class GameOptions : Component
{
    public const string MUSIC_ON_KEY = "music_on";
    public const string SFX_ON_KEY = "sfx_on";
    public const string VIBRATION_ON_KEY = "vibration_on";

    private static GameOptions? _optionsInstance;

    private bool _musicOn;
    private bool _sfxOn;
    private bool _vibrationOn;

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

    /// <summary>Reads the three switches; only an entry equal to 1 is on, and an absent one counts as 1.</summary>
    public void LoadPreferences()
    {
        var store = PlatformPreferences.Of(runtime).Store;
        musicOn = store.GetInt(MUSIC_ON_KEY, 1) == 1;
        sfxOn = store.GetInt(SFX_ON_KEY, 1) == 1;
        vibrationOn = store.GetInt(VIBRATION_ON_KEY, 1) == 1;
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
