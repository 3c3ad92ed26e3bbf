/*
 * Builds two separate file-backed channels, registers them with the runtime's services and hands
 * back their owner. The caller must keep that owner and dispose it at shutdown, as nothing here
 * does so by itself.
 */
using Flumberts.Engine;
using Flumberts.Engine.Services.Analytics;
using Flumberts.Engine.Services.Time;

namespace Flumberts.Desktop.Services.Analytics;

/// <summary>Installs the two analytics channels of the desktop over files of the data folder; disposing writes what
/// is still queued.</summary>
public sealed class DesktopAnalytics : IDisposable
{
    private DesktopAnalytics(FileAnalyticsService analytics, FileEventLogging events)
    {
        this.analytics = analytics;
        this.events = events;
    }

    public FileAnalyticsService analytics { get; }

    public FileEventLogging events { get; }

    public static DesktopAnalytics Install(GameRuntime runtime, string dataFolder)
    {
        ArgumentNullException.ThrowIfNull(runtime);
        ArgumentException.ThrowIfNullOrEmpty(dataFolder);
        // The clock is optional here: without one, both channels are built with null.
        var clock = runtime.Services.TryGet(out IClock found) ? found : null;
        var installed = new DesktopAnalytics(
            new FileAnalyticsService(new JsonLinesFile(Path.Combine(dataFolder, FileAnalyticsService.FILE_NAME), runtime.Log), clock),
            new FileEventLogging(new JsonLinesFile(Path.Combine(dataFolder, FileEventLogging.FILE_NAME), runtime.Log), clock));
        runtime.Services.Register<IAnalyticsService>(installed.analytics);
        // The same object stands behind both interfaces, so a collection setting reaches the very
        // service that takes the events.
        runtime.Services.Register<IAnalyticsCollection>(installed.analytics);
        runtime.Services.Register<IEventLogging>(installed.events);
        return installed;
    }

    /// <summary>
    /// Closes both channels but leaves them registered, so dispose only when no more events will
    /// come.
    /// </summary>
    public void Dispose()
    {
        analytics.Dispose();
        events.Dispose();
    }
}
