/*
 * Checks the options screen against the stored settings, the consent record, the language and the
 * window. OptionsFixture supplies the runtime, the store, key presses and a log; a test fills the
 * store, opens the screen, changes controls through their properties or by keys, and compares what
 * was stored. Settings are written to the store on each change but saved when the screen closes,
 * so tests watch SaveCount as well as the values. The consent record is kept separately, through
 * Persistence and ConfigurationPersistence.
 */
using Flumberts.Engine.Inputs;
using Flumberts.Engine.Services.Ads;
using Flumberts.Engine.Services.Analytics;
using Flumberts.Engine.UI;
using Flumberts.Game.Scenes.Options;
using Flumberts.Game.Scripts.Core;
using Flumberts.Game.Scripts.Model;
using Flumberts.Game.Scripts.Services;
using Flumberts.Game.Scripts.UI;

namespace Flumberts.Game.Tests.Game.Scripts.UI;

public sealed class GameOptionsSceneTests
{
    private const string CONSENT_REFUSED = "{\"AnalyticsConsented\":false,\"AnalyticsConsentAsked\":true}";

    /// <summary>
    /// Records collection and ads calls in one list, so their order relative to each other can be
    /// checked.
    /// </summary>
    private sealed class RecordingServices : IAnalyticsCollection, IAdsConsent
    {
        public readonly List<string> calls = new();

        public void StartDataCollection() => calls.Add("start");

        public void StopDataCollection() => calls.Add("stop");

        public void SetConsent(bool consented) => calls.Add("ads " + consented);
    }

    public static TheoryData<string> StoredStates() => new() { "fresh install", "options and consent stored" };

    [Theory]
    [MemberData(nameof(StoredStates))]
    public void Opening_and_closing_the_screen_changes_nothing_stored(string state)
    {
        var ui = new OptionsFixture();
        // These values differ from what a fresh install shows, so a screen that wrote its defaults
        // back on opening or closing would be caught.
        if (state != "fresh install")
        {
            ui.store.SetInt(GameOptions.MUSIC_ON_KEY, 0);
            ui.store.SetInt(GameOptions.VIBRATION_ON_KEY, 0);
            ui.store.SetFloat(GameOptions.SFX_VOLUME_KEY, 0.3f);
            ui.store.SetString(LanguagePreference.LANGUAGE_KEY, "ja");
            Persistence.Instance.SetString("configuration", CONSENT_REFUSED);
        }
        ui.WithWindowMode();
        // The options' own start writes the three switches; the screen must add nothing to that.
        ui.runtime.CreateGameObject("GameOptions").AddComponent<GameOptions>();
        var before = ui.Entries();
        var saves = ui.store.SaveCount;

        var screen = ui.Open();
        ui.Frame();
        ui.Press(Key.Escape);

        Assert.Equal(before, ui.Entries());
        // Closing without a change must not even save, since the count of saves stays the same.
        Assert.Equal(saves, ui.store.SaveCount);
        Assert.Equal(OptionsScene.MAIN_MENU, ui.runtime.SceneManager.activeSceneName);
        if (state == "fresh install")
        {
            Assert.Equal("", ui.StoredConfiguration());
            // The switch shows on although no consent record is stored.
            Assert.True(screen.privacyConsentOn);
        }
    }

    [Fact]
    public void The_screen_shows_what_is_stored_and_an_entry_other_than_1_as_off()
    {
        var ui = new OptionsFixture();
        // The value 2 is neither on nor off. It is shown as off, and the last check finds it
        // rewritten as 0.
        ui.store.SetInt(GameOptions.MUSIC_ON_KEY, 2);
        ui.store.SetFloat(GameOptions.MUSIC_VOLUME_KEY, 0.25f);
        Persistence.Instance.SetString("configuration", CONSENT_REFUSED);

        var screen = ui.Open();

        // The sound and vibration entries are missing and count as on; the missing sound volume
        // likewise counts as full.
        Assert.Equal((false, true, true, false), (screen.toggleMusic!.isOn, screen.toggleSfx!.isOn, screen.toggleVibration!.isOn, screen.toggleAnalyticsConsent!.isOn));
        Assert.Equal((0.25f, 1f), (screen.sliderMusicVolume!.value, screen.sliderSfxVolume!.value));
        Assert.Equal(("25%", "100%"), (screen.musicVolumeText!.text, screen.sfxVolumeText!.text));
        // The default of -1 would give away a missing entry, which a default of 0 would hide.
        Assert.Equal(0, ui.store.GetInt(GameOptions.MUSIC_ON_KEY, -1));
    }

    [Fact]
    public void Each_change_is_written_at_once_and_flushed_when_the_screen_closes()
    {
        var ui = new OptionsFixture();
        var screen = ui.Open();
        // Taken after opening, so that saves made on the way in do not count.
        var saves = ui.store.SaveCount;

        screen.toggleVibration!.isOn = false;
        screen.toggleSfx!.isOn = false;
        screen.sliderMusicVolume!.value = 0.4f;

        Assert.Equal((1, 0, 0), (ui.store.GetInt(GameOptions.MUSIC_ON_KEY), ui.store.GetInt(GameOptions.SFX_ON_KEY), ui.store.GetInt(GameOptions.VIBRATION_ON_KEY)));
        Assert.Equal(0.4f, ui.store.GetFloat(GameOptions.MUSIC_VOLUME_KEY));
        Assert.False(GameOptions.Instance!.sfxOn);
        Assert.Equal("40%", screen.musicVolumeText!.text);
        // The new values can already be read from the store, but no save has happened yet.
        Assert.Equal(saves, ui.store.SaveCount);

        screen.Close();

        // Three changes cost one save, made by Close, and nothing is left unsaved.
        Assert.Equal(saves + 1, ui.store.SaveCount);
        Assert.False(ui.store.IsDirty);
    }

    [Fact]
    public void The_consent_switch_stores_the_answer_and_passes_it_on()
    {
        var ui = new OptionsFixture();
        var services = new RecordingServices();
        ui.runtime.Services.Register<IAnalyticsCollection>(services);
        ui.runtime.Services.Register<IAdsConsent>(services);
        // The services' start-up (here without a platform, so it ends at once) tells the ads the stored answer; a fresh
        // install collects nothing before the player's first answer, so the refusal has nothing to stop and the yes
        // starts the collection.
        ui.runtime.CreateGameObject("Start-up").AddComponent<ServicesInitialization>();
        ui.Frame();
        var screen = ui.Open();

        screen.toggleAnalyticsConsent!.isOn = false;
        // Read between the two answers, because the second one overwrites the record.
        var refused = ui.StoredConfiguration();
        screen.toggleAnalyticsConsent.isOn = true;

        Assert.Equal(CONSENT_REFUSED, refused);
        Assert.Equal("{\"AnalyticsConsented\":true,\"AnalyticsConsentAsked\":true}", ui.StoredConfiguration());
        // The first "ads False" comes from the start-up and the second from the refusal, with no
        // "stop" beside it; "start" and "ads True" come from the yes.
        Assert.Equal(new[] { "ads False", "ads False", "start", "ads True" }, services.calls);
    }

    [Fact]
    public void A_consent_answer_equal_to_the_record_leaves_the_collection_alone()
    {
        var ui = new OptionsFixture();
        var services = new RecordingServices();
        ui.runtime.Services.Register<IAnalyticsCollection>(services);
        // With nothing stored, the loaded record already has consent on, so the answer true below
        // equals it.
        ConfigurationPersistence.LoadData();

        AskAnalyticsConsent.AnalyticsAndAdsConsentAnwser(ui.runtime, true);

        Assert.Empty(services.calls);
        // The answer is still recorded as asked, although no service was called.
        Assert.Equal(new ConfigurationData { AnalyticsConsented = true, AnalyticsConsentAsked = true }, ConfigurationPersistence.data);
    }

    [Fact]
    public void A_damaged_consent_record_opens_the_screen_with_the_default_and_is_kept_until_the_player_answers()
    {
        var ui = new OptionsFixture();
        Persistence.Instance.SetString("configuration", "{\"AnalyticsConsented\":tru");

        var screen = ui.Open();
        // Moves an unrelated switch there and back, to show that saving other settings does not
        // replace the damaged consent text.
        screen.toggleMusic!.isOn = false;
        screen.toggleMusic.isOn = true;
        screen.Close();

        Assert.True(screen.toggleAnalyticsConsent!.isOn);
        Assert.Equal("{\"AnalyticsConsented\":tru", ui.StoredConfiguration());
        Assert.True(ui.log.Contains("\"configuration\" could not be read"));

        // An answer given in a newly opened screen is what finally replaces the damaged text with
        // a valid record.
        ui.Open().toggleAnalyticsConsent!.isOn = false;
        Assert.Equal(CONSENT_REFUSED, ui.StoredConfiguration());
    }

    [Fact]
    public void Without_the_options_the_switches_move_and_nothing_is_stored()
    {
        var ui = new OptionsFixture();
        // Built straight from the prefab, with no GameOptions object in the runtime for the screen
        // to find.
        var screen = ui.runtime.Instantiate(OptionsScreen.Prefab(new Flumberts.Game.Art.GameArt())).GetComponent<GameOptionsScene>()!;
        ui.Frame();

        screen.toggleMusic!.isOn = false;
        screen.sliderSfxVolume!.value = 0.5f;
        screen.Close();
        ui.Frame();

        Assert.Null(screen.gameOptions);
        // The screen keeps the switch's state itself, so the control still moves with nothing
        // behind it to store it.
        Assert.False(screen.musicOn);
        Assert.Empty(ui.Entries());
        // With no options and no close action, Close still removes the screen.
        Assert.True(screen.gameObject.IsDestroyed);
    }

    [Fact]
    public void Up_and_down_go_row_by_row_and_left_and_right_change_a_volume_or_the_language()
    {
        var ui = new OptionsFixture();
        var screen = ui.Open();
        var events = EventSystem.For(ui.runtime);
        string focused() => events.currentSelectedGameObject?.name ?? "none";
        var visited = new List<string>();

        // The first press only puts the focus on the top row; the nine that follow walk down to
        // "Back", giving ten names.
        ui.Press(Key.DownArrow);
        visited.Add(focused());
        for (var i = 0; i < 9; i++)
        {
            ui.Press(Key.DownArrow);
            visited.Add(focused());
        }
        ui.Press(Key.UpArrow);
        var language = focused();
        ui.Press(Key.RightArrow);
        var afterRight = ui.localization.selectedLanguageCode;
        // Seven steps up lead from the language past Large Text, Reduced Motion, Analytics
        // Consent, Vibration, the sound slider and Sound Effects to the music slider. Two presses
        // left then lower it from 1 to 0.8, a tenth each.
        ui.Press(Key.UpArrow, Key.UpArrow, Key.UpArrow, Key.UpArrow, Key.UpArrow, Key.UpArrow, Key.UpArrow, Key.LeftArrow, Key.LeftArrow);

        // Without a switchable window there is no fullscreen row to stop at.
        Assert.Equal(new[] { "Music", "Slider", "Sound Effects", "Slider", "Vibration", "Analytics Consent", "Reduced Motion", "Large Text", "Choice", "Back" }, visited);
        Assert.Equal("Choice", language);
        Assert.Equal("es", afterRight);
        Assert.Same(screen.sliderMusicVolume!.gameObject, events.currentSelectedGameObject);
        // Compared to three decimals, because stepping a float by tenths need not give exactly
        // 0.8.
        Assert.Equal(0.8f, screen.sliderMusicVolume.value, 3);
    }

    [Fact]
    public void Choosing_a_language_changes_the_texts_at_once_and_remembers_it()
    {
        var ui = new OptionsFixture();
        var screen = ui.Open();
        var title = screen.transform.Find("Panel")!.Find("Title")!.Find("Text")!.GetComponent<Text>()!;
        var english = title.text;

        // The index is looked up by code, so this choice does not depend on where the language
        // stands in the list.
        screen.languageChoice!.index = screen.languageCodes.ToList().IndexOf("ja");
        ui.Frame();

        Assert.Equal(("Options", "設定"), (english, title.text));
        Assert.Equal("日本語", screen.languageChoice.selectedName);
        Assert.Equal("ja", ui.store.GetString(LanguagePreference.LANGUAGE_KEY));
        // The order matters to the arrow-key test, where one step right from "en" has to give
        // "es".
        Assert.Equal(new[] { "en", "es", "pt", "fr", "de", "ja" }, screen.languageCodes);
    }

    [Fact]
    public void The_fullscreen_switch_asks_the_window_and_follows_it()
    {
        var ui = new OptionsFixture();
        // The window has to be there before the screen opens, or there would be no fullscreen row.
        var window = ui.WithWindowMode();
        var screen = ui.Open();

        screen.toggleFullscreen!.isOn = true;
        window.isFullscreen = false; // F11 pressed behind the screen
        ui.Frame();

        Assert.True(screen.fullscreenRow!.activeSelf);
        // A single request: when the switch follows the window back to off, it must not send that
        // change to the window as a new request.
        Assert.Equal(new[] { true }, window.requests);
        Assert.False(screen.toggleFullscreen.isOn);
        // The state is not stored under this key; the switch takes it from the window.
        Assert.Empty(ui.store.GetString("fullscreen"));
    }

    [Fact]
    public void The_back_key_runs_the_close_action_the_menu_set()
    {
        var ui = new OptionsFixture();
        var screen = ui.Open();
        var closed = 0;
        // This action only counts and does not close anything, so the same screen is still there
        // for the second Escape.
        screen.closeAction = () => closed++;

        ui.Press(Key.Escape);
        // With the flag off the second press is ignored, so the count stays at 1.
        screen.closeOnBackKey = false;
        ui.Press(Key.Escape);

        Assert.Equal(1, closed);
    }
}
