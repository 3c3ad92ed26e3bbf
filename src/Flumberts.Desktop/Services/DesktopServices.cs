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
using Flumberts.Engine.Services.Storage;
using Microsoft.Extensions.Configuration;

namespace Flumberts.Desktop.Services;

/// <summary>
/// The desktop's stand-ins for the platform's services, installed once per process before the first scene: the
/// device (which counts this session), the clock, the house ads, the tutorial's and the run's trial settings,
/// analytics and the event logs, the services platform, the notifications (on android), the leaderboard and the
/// review sheet. The program and the bench both install them here, so a bench session meets what a player meets.
/// </summary>
public static class DesktopServices
{
    /// <summary>
    /// Installs every stand-in, their files in <paramref name="dataFolder"/>. The analytics it returns keep their
    /// event files open: the caller disposes of them when the session ends.
    /// </summary>
    public static DesktopAnalytics Install(GameRuntime runtime, IConfiguration settings, IPreferenceStore store, GamePlatform platform, string dataFolder, int? seed)
    {
        ArgumentNullException.ThrowIfNull(runtime);
        ArgumentNullException.ThrowIfNull(settings);
        var log = runtime.Log;
        DesktopDeviceInformation.Install(runtime, platform, settings, store);
        SystemClock.Install(runtime, settings);
        HouseAdsService.Install(runtime, settings, dataFolder, seed);
        TutorialSettings.Install(runtime, settings);
        var analytics = DesktopAnalytics.Install(runtime, dataFolder);
        DesktopServicesPlatform.Install(runtime, settings);
        DesktopEventLoggingDependencies.Install(runtime, settings, dataFolder);
        if (platform == GamePlatform.Android)
        {
            DesktopNotifications.Install(runtime, settings, dataFolder);
        }
        RunTrialSettings.Install(runtime, settings);
        DesktopGameServices.Install(runtime, store, dataFolder, GameServicesSettings.From(settings, log));
        DesktopReviewService.Install(runtime, ReviewSettings.From(settings, log), dataFolder);
        return analytics;
    }
}
