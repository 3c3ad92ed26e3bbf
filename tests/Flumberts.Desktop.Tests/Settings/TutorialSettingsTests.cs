/*
 * Checks that the tutorial's start slide setting reaches the TutorialOpening service, with 0 used
 * for a missing or unusable value. Each case creates a runtime, loads the settings with one
 * optional override, installs them and reads the service back.
 */
using Flumberts.Desktop.Settings;
using Flumberts.Desktop.Tests.Program;
using Flumberts.Engine;
using Flumberts.Engine.Logging;
using Flumberts.Game.Scenes.Tutorial;

namespace Flumberts.Desktop.Tests.Settings;

public sealed class TutorialSettingsTests : IDisposable
{
    private readonly TemporaryFolder _settingsFolder = new();
    private readonly MemoryLogSink _sink = new();

    public void Dispose() => _settingsFolder.Dispose();

    [Theory]
    [InlineData(null, 0, false)]
    [InlineData("3", 3, false)]
    [InlineData(" 0 ", 0, false)]
    [InlineData("-1", 0, true)]
    [InlineData("two", 0, true)]
    [InlineData("2.5", 0, true)]
    public void The_start_slide_setting_opens_the_tutorial_there_and_a_wrong_one_is_said_and_left_out(string? setting, int slide, bool warned)
    {
        var runtime = GameRuntime.CreateForTests();
        // Added before loading and installing, so a warning from either step is counted.
        runtime.Log.AddSink(_sink);
        var overrides = new Dictionary<string, string?>(StringComparer.OrdinalIgnoreCase);
        // A null case leaves the key out altogether, which must give slide 0 without a warning.
        // The value "-1" also gives 0, but with one.
        if (setting != null)
        {
            overrides[TutorialOpening.START_SLIDE_KEY] = setting;
        }

        TutorialSettings.Install(runtime, SettingsLoader.Load(_settingsFolder.path, overrides, runtime.Log));

        Assert.Equal(slide, runtime.Services.Get<TutorialOpening>().startSlide);
        Assert.Equal(warned ? 1 : 0, _sink.Count(LogLevel.Warning));
    }
}
