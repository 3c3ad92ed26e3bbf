using System.Globalization;
using Flumberts.Engine;
using Flumberts.Engine.Localization;
using Flumberts.Engine.Logging;
using Flumberts.Engine.Services.Storage;
using Flumberts.Game.Scenes.Options;
using Flumberts.Game.Scripts.Core;
using Flumberts.Game.Scripts.UI;

namespace Flumberts.Desktop.Tests.Save;

/// <summary>The options screen on the real store of a data folder: what the player sets there is on disk when the
/// screen closes and is what the next start shows.</summary>
public sealed class OptionsRestartTests : IDisposable
{
    private readonly string _dataDir = Path.Combine(Path.GetTempPath(), "flumberts-options-" + Guid.NewGuid().ToString("N"));

    public OptionsRestartTests() => Directory.CreateDirectory(_dataDir);

    public void Dispose() => Directory.Delete(_dataDir, recursive: true);

    /// <summary>One start of the game on the data folder, as far as the options go: the saves, the language the
    /// host starts in, and the scene "Options".</summary>
    private sealed class Start : IDisposable
    {
        public Start(string dataDir)
        {
            store = JsonFilePreferenceStore.Open(dataDir, Logger.Null);
            runtime = GameRuntime.CreateForTests();
            PlatformPreferences.Install(runtime, store);
            localization = LocalizationService.Install(runtime, new LocalizationOptions
            {
                languageOverride = LanguagePreference.StartLanguage(store, null, runtime.Log),
                systemCulture = CultureInfo.InvariantCulture,
            });
            OptionsScene.Register(runtime);
            runtime.SceneManager.RegisterScene(OptionsScene.MAIN_MENU, _ => { });
            runtime.SceneManager.LoadSceneImmediately(OptionsScene.NAME);
            runtime.Step(1f / 60f);
            screen = runtime.FindObjectOfType<GameOptionsScene>()!;
        }

        public readonly JsonFilePreferenceStore store;
        public readonly GameRuntime runtime;
        public readonly LocalizationService localization;
        public readonly GameOptionsScene screen;

        // Quitting without the host's last flush: only what the screen wrote itself is on disk.
        public void Dispose() => store.Dispose();
    }

    [Fact]
    public void Options_set_on_the_screen_are_saved_and_shown_at_the_next_start()
    {
        using (var first = new Start(_dataDir))
        {
            var screen = first.screen;
            screen.toggleMusic!.isOn = false;
            screen.toggleVibration!.isOn = false;
            screen.sliderSfxVolume!.value = 0.35f;
            screen.toggleAnalyticsConsent!.isOn = false;
            screen.languageChoice!.index = screen.languageCodes.ToList().IndexOf("fr");
            screen.Close();
        }

        var list = FlumbertsProgram.Save(_dataDir, "list");

        Assert.Equal(0, list.ExitCode);
        Assert.Equal(
            [
                "encrypted\tconfiguration\t{\"AnalyticsConsented\":false,\"AnalyticsConsentAsked\":true}",
                "string\tlanguage\tfr",
                "int\tlarge_text\t0",
                "int\tmusic_on\t0",
                "int\treduced_motion\t0",
                "int\tsfx_on\t1",
                "float\tsfx_volume\t0.35",
                "int\tvibration_on\t0",
            ],
            list.Output.Split(Environment.NewLine, StringSplitOptions.RemoveEmptyEntries));

        using var second = new Start(_dataDir);
        var shown = second.screen;
        Assert.Equal("fr", second.localization.selectedLanguageCode);
        Assert.Equal("Français", shown.languageChoice!.selectedName);
        Assert.Equal((false, true, false, false), (shown.toggleMusic!.isOn, shown.toggleSfx!.isOn, shown.toggleVibration!.isOn, shown.toggleAnalyticsConsent!.isOn));
        Assert.Equal((1f, 0.35f), (shown.sliderMusicVolume!.value, shown.sliderSfxVolume!.value));
    }
}
