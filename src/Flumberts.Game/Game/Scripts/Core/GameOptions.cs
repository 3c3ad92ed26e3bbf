using Flumberts.Engine;
using Flumberts.Engine.Logging;
using Flumberts.Engine.Services.Storage;

namespace Flumberts.Game.Scripts.Core;

/// <summary>
/// The music, sound-effect and vibration switches, one per process. Each switch is a plain int
/// entry of the platform store (1 on, 0 off), written the moment it changes; it reaches the disk
/// with the store's next flush, such as the next record save.
/// <para>Beside the switches, the desktop's two volumes (plain float entries, 0 to 1, 1 when
/// absent): the music control and the sound players scale what they play by them. They are only
/// read at start, never written back unless the player moves them.</para>
/// <para>Two comfort switches live beside them, stored the same way but off when absent: reduced motion (no screen
/// shake, softer flashes) and larger interface text. Both take effect at once through the runtime's
/// <see cref="ComfortSettings"/>.</para>
/// </summary>
public sealed class GameOptions : Component
{
    public const string MUSIC_ON_KEY = "music_on";
    public const string SFX_ON_KEY = "sfx_on";
    public const string VIBRATION_ON_KEY = "vibration_on";
    public const string MUSIC_VOLUME_KEY = "music_volume";
    public const string SFX_VOLUME_KEY = "sfx_volume";
    public const string REDUCED_MOTION_KEY = "reduced_motion";
    public const string LARGE_TEXT_KEY = "large_text";

    private static GameOptions? _optionsInstance;

    private bool _musicOn;
    private bool _sfxOn;
    private bool _vibrationOn;
    private float _musicVolume = 1f;
    private float _sfxVolume = 1f;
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

    /// <summary>How loud the music plays, 0 to 1; written to its entry at once.</summary>
    public float musicVolume
    {
        get => _musicVolume;
        set
        {
            _musicVolume = ClampVolume(value);
            PlatformPreferences.Of(runtime).Store.SetFloat(MUSIC_VOLUME_KEY, _musicVolume);
        }
    }

    /// <summary>How loud the sound effects play, 0 to 1; written to its entry at once.</summary>
    public float sfxVolume
    {
        get => _sfxVolume;
        set
        {
            _sfxVolume = ClampVolume(value);
            PlatformPreferences.Of(runtime).Store.SetFloat(SFX_VOLUME_KEY, _sfxVolume);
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
    /// an absent comfort entry as 0. Then the two volumes, which are not written back.</summary>
    public void LoadPreferences()
    {
        var preferences = PlatformPreferences.Of(runtime);
        var store = preferences.Store;
        musicOn = store.GetInt(MUSIC_ON_KEY, 1) == 1;
        sfxOn = store.GetInt(SFX_ON_KEY, 1) == 1;
        vibrationOn = store.GetInt(VIBRATION_ON_KEY, 1) == 1;
        _musicVolume = ReadVolume(store, MUSIC_VOLUME_KEY, preferences.Log);
        _sfxVolume = ReadVolume(store, SFX_VOLUME_KEY, preferences.Log);
        reducedMotion = store.GetInt(REDUCED_MOTION_KEY, 0) == 1;
        largeText = store.GetInt(LARGE_TEXT_KEY, 0) == 1;
    }

    /// <summary>A volume entry as the game uses it: absent is full volume; one out of range is brought into it, one
    /// that is no number (or not a float entry) is full volume, both said in the log and left as stored.</summary>
    private static float ReadVolume(IPreferenceStore store, string key, Logger log)
    {
        if (!store.TryGetEntry(key, out var entry))
        {
            return 1f;
        }
        if (entry.Type != PreferenceEntryType.Float || float.IsNaN(entry.FloatValue))
        {
            log.Warning($"The option \"{key}\" holds {entry}, not a volume from 0 to 1; playing at full volume.");
            return 1f;
        }
        var volume = ClampVolume(entry.FloatValue);
        if (volume != entry.FloatValue)
        {
            log.Warning($"The option \"{key}\" holds {entry.FloatValue}, outside 0 to 1; playing at {volume}.");
        }
        return volume;
    }

    private static float ClampVolume(float value) => float.IsNaN(value) ? 1f : Math.Clamp(value, 0f, 1f);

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
