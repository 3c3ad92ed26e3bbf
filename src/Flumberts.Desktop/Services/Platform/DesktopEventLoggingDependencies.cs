/*
 * Tells whether event logging can start by really writing to the data folder instead of inspecting
 * its permissions. Install turns the setting into a flag, then builds and registers the check; the
 * disk stays untouched until CheckAndFixDependenciesAsync runs. Both fields are readonly, so the
 * worker thread reads them without a lock.
 */
using Flumberts.Engine;
using Flumberts.Engine.Services.Analytics;
using Microsoft.Extensions.Configuration;

namespace Flumberts.Desktop.Services.Platform;

/// <summary>
/// The event-logging service's start-up check on the desktop: what it needs is a data folder it can write its event
/// log into, tried on a worker thread with a probe file. <c>EventLogging:Unavailable=true</c> makes the check fail.
/// </summary>
public sealed class DesktopEventLoggingDependencies : IEventLoggingDependencies
{
    public const string UNAVAILABLE_KEY = "EventLogging:Unavailable";
    public const string PROBE_FILE_NAME = ".event-logging-check";

    private readonly string _dataFolder;
    private readonly bool _unavailable;

    public DesktopEventLoggingDependencies(string dataFolder, bool unavailable)
    {
        ArgumentNullException.ThrowIfNull(dataFolder);
        _dataFolder = dataFolder;
        _unavailable = unavailable;
    }

    public static DesktopEventLoggingDependencies Install(GameRuntime runtime, IConfiguration settings, string dataFolder)
    {
        ArgumentNullException.ThrowIfNull(runtime);
        ArgumentNullException.ThrowIfNull(settings);
        var unavailable = false;
        var text = settings[UNAVAILABLE_KEY];
        // A missing or blank value keeps false without a warning. TryParse also writes false when
        // it fails, so "yes" warns and the probe still runs.
        if (!string.IsNullOrWhiteSpace(text) && !bool.TryParse(text.Trim(), out unavailable))
        {
            runtime.Log.Warning($"{UNAVAILABLE_KEY} must be true or false, not '{text}'; the check runs normally.");
        }
        var check = new DesktopEventLoggingDependencies(dataFolder, unavailable);
        runtime.Services.Register<IEventLoggingDependencies>(check);
        return check;
    }

    /// <summary>
    /// An IOException or UnauthorizedAccessException becomes a status; another exception type would
    /// fault the returned task.
    /// </summary>
    public Task<EventLoggingDependencyStatus> CheckAndFixDependenciesAsync() => Task.Run(() =>
    {
        if (_unavailable)
        {
            return EventLoggingDependencyStatus.UnavailableOther;
        }
        try
        {
            // Creates missing parent folders too and does nothing when the folder exists, so a
            // first start can pass.
            Directory.CreateDirectory(_dataFolder);
            var probe = Path.Combine(_dataFolder, PROBE_FILE_NAME);
            File.WriteAllText(probe, "ok");
            File.Delete(probe);
            return EventLoggingDependencyStatus.Available;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return EventLoggingDependencyStatus.UnavailableMissing;
        }
    });
}
