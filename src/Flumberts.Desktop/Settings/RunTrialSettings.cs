using Flumberts.Engine;
using Flumberts.Game.Scenes.GameOver;
using Microsoft.Extensions.Configuration;

namespace Flumberts.Desktop.Settings;

/// <summary><c>Run:EndAfterSeconds</c>: lose the herd that many seconds into a run, to look at the end of a run
/// without playing one out. Absent: runs end as they do.</summary>
public static class RunTrialSettings
{
    public const float MAX_SECONDS = 3600f;

    public static RunTrialEnd? Install(GameRuntime runtime, IConfiguration settings)
    {
        ArgumentNullException.ThrowIfNull(runtime);
        ArgumentNullException.ThrowIfNull(settings);
        if (string.IsNullOrWhiteSpace(settings[RunTrialEnd.END_AFTER_KEY]))
        {
            return null;
        }
        var seconds = SettingValues.Seconds(settings, RunTrialEnd.END_AFTER_KEY, -1f, MAX_SECONDS, runtime.Log);
        if (seconds < 0f)
        {
            return null;
        }
        var trial = new RunTrialEnd(seconds);
        runtime.Services.Register(trial);
        runtime.Log.Info($"{RunTrialEnd.END_AFTER_KEY}: every run ends after {seconds:0.#} s of play.");
        return trial;
    }
}
