using Flumberts.Desktop.Services.Ads;
using Flumberts.Desktop.Services.Analytics;
using Flumberts.Desktop.Services.Device;
using Flumberts.Desktop.Services.GameServices;
using Flumberts.Desktop.Services.Notifications;
using Flumberts.Desktop.Services.Platform;
using Flumberts.Desktop.Services.Review;
using Flumberts.Desktop.Services.Time;
using Flumberts.Desktop.Settings;
using Flumberts.Engine;
using Flumberts.Engine.Services.Device;
using Flumberts.Engine.Services.Storage;
using Microsoft.Extensions.Configuration;

namespace Flumberts.Bench;

/// <summary>
/// The program's own stand-ins for the platform's services (the clock, the device, the house ads, analytics and the
/// event logs, the services platform, the leaderboard, the review sheet, the notifications on android, the tutorial's
/// and the run's trial settings), installed as the program installs them, so that a session started in the loader
/// meets what a player meets: the consent question, the daily reward, the ads after a run and the videos. Their
/// files go to a temporary folder, deleted afterwards; settings come from <c>--config KEY=VALUE</c> only, never
/// from the player's settings. The web opener is left out: nothing in a bench opens a browser.
/// </summary>
public sealed class BenchServices : IDisposable
{
    private readonly DesktopAnalytics _analytics;

    private BenchServices(string folder, DesktopAnalytics analytics)
    {
        this.folder = folder;
        _analytics = analytics;
    }

    /// <summary>The temporary data folder the services write into.</summary>
    public string folder { get; }

    public static BenchServices Install(GameRuntime runtime, IPreferenceStore store, GamePlatform platform, int seed, IReadOnlyList<KeyValuePair<string, string?>> config)
    {
        ArgumentNullException.ThrowIfNull(runtime);
        var folder = Path.Combine(Path.GetTempPath(), "flumberts-bench-data-" + Environment.ProcessId + "-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(folder);
        var settings = new ConfigurationBuilder().AddInMemoryCollection(config).Build();
        var log = runtime.Log;
        DesktopDeviceInformation.Install(runtime, platform, settings, store);
        SystemClock.Install(runtime, settings);
        HouseAdsService.Install(runtime, settings, folder, seed);
        TutorialSettings.Install(runtime, settings);
        var analytics = DesktopAnalytics.Install(runtime, folder);
        DesktopServicesPlatform.Install(runtime, settings);
        DesktopEventLoggingDependencies.Install(runtime, settings, folder);
        if (platform == GamePlatform.Android)
        {
            DesktopNotifications.Install(runtime, settings, folder);
        }
        RunTrialSettings.Install(runtime, settings);
        DesktopGameServices.Install(runtime, store, folder, GameServicesSettings.From(settings, log));
        DesktopReviewService.Install(runtime, ReviewSettings.From(settings, log), folder);
        return new BenchServices(folder, analytics);
    }

    public void Dispose()
    {
        _analytics.Dispose();
        try
        {
            Directory.Delete(folder, recursive: true);
        }
        catch (IOException)
        {
        }
    }
}
