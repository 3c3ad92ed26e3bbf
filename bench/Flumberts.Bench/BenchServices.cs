using Flumberts.Desktop.Services;
using Flumberts.Desktop.Services.Analytics;
using Flumberts.Engine;
using Flumberts.Engine.Services.Device;
using Flumberts.Engine.Services.Storage;
using Microsoft.Extensions.Configuration;

namespace Flumberts.Bench;

/// <summary>
/// The program's own stand-ins for the platform's services (the clock, the device, the house ads, analytics and the
/// event logs, the services platform, the leaderboard, the review sheet, the notifications on android, the tutorial's
/// and the run's trial settings), installed by the program's own installer (<see cref="DesktopServices"/>), so that
/// a session started in the loader meets what a player meets: the consent question, the daily reward, the ads after a
/// run and the videos. Their files go to a temporary folder, deleted afterwards; settings come from
/// <c>--config KEY=VALUE</c> only, never from the player's settings. The web opener is left out: nothing in a bench opens a browser.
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
        var analytics = DesktopServices.Install(runtime, settings, store, platform, folder, seed);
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
