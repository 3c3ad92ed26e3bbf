/*
 * Starts GameOptions by loading a scene and checks how its switches, comfort options and volumes
 * relate to the entries in the platform store. Entries are placed in the store before the load to
 * play an earlier session, and read back afterwards to see what start-up wrote. Switches and
 * comfort options are rewritten at start and on each change, while a volume entry is only read.
 * Further tests cover flushing, a second process on the same store, and the single copy that lives
 * across scenes.
 */
using Flumberts.Engine;
using Flumberts.Engine.Logging;
using Flumberts.Engine.Services.Storage;
using Flumberts.Game.Scripts.Core;
using Flumberts.Game.Scripts.Model;

namespace Flumberts.Game.Tests.Scripts.Core;

public class GameOptionsTests
{
    private readonly GameRuntime _runtime;
    private readonly SavedDataState _state;

    public GameOptionsTests()
    {
        _runtime = GameRuntime.CreateForTests();
        // The state is attached to the same runtime that loads the scenes, so the options read and
        // write this store.
        _state = new SavedDataState(runtime: _runtime);
        _runtime.SceneManager.RegisterScene("WithOptions", runtime => runtime.CreateGameObject("Options").AddComponent<GameOptions>());
        // A scene without options, used to leave WithOptions and come back to it.
        _runtime.SceneManager.RegisterScene("Empty", _ => { });
    }

    /// <summary>
    /// The default −1 marks a missing entry, so it cannot be mistaken for a switch stored as 0.
    /// </summary>
    private (int, int, int) Entries() =>
        (_state.Store.GetInt("music_on", -1), _state.Store.GetInt("sfx_on", -1), _state.Store.GetInt("vibration_on", -1));

    [Fact]
    public void A_first_start_has_every_switch_on_and_writes_the_entries_at_once()
    {
        _runtime.SceneManager.LoadSceneImmediately("WithOptions");

        var options = GameOptions.Instance!;
        Assert.Same(options, GameOptions.OptionsInstance);
        Assert.True(options.musicOn && options.sfxOn && options.vibrationOn);
        Assert.Equal((1, 1, 1), Entries());
        // The entries are in the store but not flushed; start-up leaves that to a later save.
        Assert.Equal(0, _state.Store.SaveCount);
    }

    /// <summary>
    /// Any value but 1 counts as off and is normalised: a stored 2 reads as false and is written
    /// back as 0. The default 99 in the last check would reveal a missing entry.
    /// </summary>
    [Theory]
    [InlineData(2, false, 0)]
    [InlineData(0, false, 0)]
    [InlineData(-1, false, 0)]
    [InlineData(1, true, 1)]
    public void Only_an_entry_equal_to_1_is_on_and_the_entry_is_rewritten_at_start(int stored, bool on, int rewritten)
    {
        _state.Store.SetInt("music_on", stored);
        _runtime.SceneManager.LoadSceneImmediately("WithOptions");
        Assert.Equal(on, GameOptions.Instance!.musicOn);
        Assert.Equal(rewritten, _state.Store.GetInt("music_on", 99));
    }

    [Fact]
    public void Switching_off_writes_the_entry_at_once_and_it_reaches_the_disk_with_the_next_flush()
    {
        _runtime.SceneManager.LoadSceneImmediately("WithOptions");
        GameOptions.Instance!.vibrationOn = false;
        Assert.Equal((1, 1, 0), Entries());
        Assert.Equal(0, _state.Store.SaveCount);

        ConfigurationPersistence.LoadData();
        ConfigurationPersistence.data = new ConfigurationData { AnalyticsConsented = false, AnalyticsConsentAsked = true };
        // This saves other data, but its flush covers the whole store and so carries the vibration
        // entry along.
        ConfigurationPersistence.SaveData();
        Assert.Equal(1, _state.Store.SaveCount);
        Assert.False(_state.Store.IsDirty);
    }

    /// <summary>
    /// Without an entry these two are off, while the sound and vibration switches start on. A
    /// stored 2 is off here too.
    /// </summary>
    [Theory]
    [InlineData(null, null, false, false)]
    [InlineData(1, 0, true, false)]
    [InlineData(0, 1, false, true)]
    [InlineData(2, 1, false, true)]
    public void Reduced_motion_and_large_text_are_off_unless_stored_as_1_and_take_effect_at_start(int? motion, int? text, bool reduced, bool large)
    {
        if (motion is { } m)
        {
            _state.Store.SetInt(GameOptions.REDUCED_MOTION_KEY, m);
        }
        if (text is { } t)
        {
            _state.Store.SetInt(GameOptions.LARGE_TEXT_KEY, t);
        }
        _runtime.SceneManager.LoadSceneImmediately("WithOptions");

        var options = GameOptions.Instance!;
        var comfort = ComfortSettings.For(_runtime);
        Assert.Equal((reduced, large), (options.reducedMotion, options.largeText));
        // Start-up passes the options on to the runtime's comfort settings, where large text
        // becomes a scale and normal text is 1.
        Assert.Equal((reduced, large ? ComfortSettings.LARGE_TEXT_SCALE : 1f), (comfort.reducedMotion, comfort.textScale));
        // Even the row without entries ends with zeros in the store, so start-up writes both
        // options.
        Assert.Equal((reduced ? 1 : 0, large ? 1 : 0), (_state.Store.GetInt("reduced_motion", -1), _state.Store.GetInt("large_text", -1)));
    }

    [Fact]
    public void Switching_the_comfort_options_writes_them_at_once_and_the_next_start_reads_them_back()
    {
        _runtime.SceneManager.LoadSceneImmediately("WithOptions");
        var options = GameOptions.Instance!;
        options.reducedMotion = true;
        options.largeText = true;
        Assert.Equal((1, 1), (_state.Store.GetInt("reduced_motion", -1), _state.Store.GetInt("large_text", -1)));
        Assert.Equal(ComfortSettings.LARGE_TEXT_SCALE, ComfortSettings.For(_runtime).textScale);

        // The next process: a new runtime on the same store.
        var next = GameRuntime.CreateForTests();
        // Only the store is carried over, so the values read below can come from nowhere but the
        // saved entries.
        PlatformPreferences.Install(next, _state.Store, null, new Logger());
        next.SceneManager.RegisterScene("WithOptions", runtime => runtime.CreateGameObject("Options").AddComponent<GameOptions>());
        next.SceneManager.LoadSceneImmediately("WithOptions");
        Assert.True(GameOptions.Instance!.reducedMotion && GameOptions.Instance.largeText);
        Assert.True(ComfortSettings.For(next).reducedMotion);

        GameOptions.Instance.largeText = false;
        // The setter reaches the comfort settings at once, with no new start or frame.
        Assert.Equal(1f, ComfortSettings.For(next).textScale);
        Assert.Equal(0, _state.Store.GetInt("large_text", -1));
    }

    [Fact]
    public void The_options_survive_scene_loads_and_a_later_copy_removes_itself()
    {
        _runtime.SceneManager.LoadSceneImmediately("WithOptions");
        var first = GameOptions.Instance!;
        first.sfxOn = false;

        _runtime.SceneManager.LoadSceneImmediately("Empty");
        _runtime.SceneManager.LoadSceneImmediately("WithOptions");
        // The later copy is gone only after a step, so the count below must wait for it.
        _runtime.Step(0.02f);

        // The stored entry would make a new copy read sfxOn as false too, so this identity check
        // is what proves the first one survived.
        Assert.Same(first, GameOptions.Instance);
        Assert.False(first.sfxOn);
        var all = new List<GameOptions>();
        _runtime.FindObjectsOfType(all);
        Assert.Single(all);
    }

    /// <summary>
    /// Each row holds a label, the stored entry, the expected volume and whether a warning is due.
    /// Numbers outside the range go to the nearer end, 1.7 to 1 and −2 to 0, while NaN and an entry
    /// of the wrong type give the default of 1.
    /// </summary>
    public static TheoryData<string, PreferenceEntry?, float, bool> VolumeEntries() => new()
    {
        { "absent", null, 1f, false },
        { "a volume", PreferenceEntry.FromFloat(0.3f), 0.3f, false },
        { "above the range", PreferenceEntry.FromFloat(1.7f), 1f, true },
        { "below the range", PreferenceEntry.FromFloat(-2f), 0f, true },
        { "not a number", PreferenceEntry.FromFloat(float.NaN), 1f, true },
        { "an int entry", PreferenceEntry.FromInt(1), 1f, true },
    };

    [Theory]
    [MemberData(nameof(VolumeEntries))]
    public void A_volume_entry_reads_as_a_volume_from_0_to_1_and_is_left_as_stored(string stored, PreferenceEntry? entry, float volume, bool warned)
    {
        // Each entry is written with its own type, since an int under a volume key is one of the
        // cases; a null entry writes nothing.
        if (entry is { Type: PreferenceEntryType.Int } i)
        {
            _state.Store.SetInt(GameOptions.SFX_VOLUME_KEY, i.IntValue);
        }
        else if (entry is { } f)
        {
            _state.Store.SetFloat(GameOptions.SFX_VOLUME_KEY, f.FloatValue);
        }
        _runtime.SceneManager.LoadSceneImmediately("WithOptions");

        Assert.Equal(volume, GameOptions.Instance!.sfxVolume);
        // The music volume stays at 1, so a bad entry affects only its own volume, and the warning
        // must name the key in quotes.
        Assert.Equal((1f, warned), (GameOptions.Instance.musicVolume, _state.Log.Contains("\"sfx_volume\"")));
        // An absent entry must stay absent: unlike the switches, reading a volume at start does
        // not create or correct one.
        Assert.Equal(entry is not null, _state.Store.TryGetEntry(GameOptions.SFX_VOLUME_KEY, out var after));
        Assert.True(entry is null || after.Equals(entry.Value), stored);
    }
}
