/*
 * Simulates a service start that waits and then either returns or throws. Install reads the
 * latency and the failure flag from the settings, falls back with a warning when a value can't be
 * used, and registers the platform. InitializeAsync plays that outcome on each call; no state is
 * kept between calls, so a second one waits again.
 */
using System.Globalization;
using Flumberts.Engine;
using Flumberts.Engine.Logging;
using Flumberts.Engine.Services.Platform;
using Microsoft.Extensions.Configuration;

namespace Flumberts.Desktop.Services.Platform;

/// <summary>
/// The services platform on the desktop: it starts after a short latency, as a phone's does over the network, and
/// says so in the log. <c>Services:StartSeconds</c> sets the latency (0 to 60, default 0.5) and
/// <c>Services:Fail=true</c> makes the start fail, to try the game without analytics.
/// </summary>
public sealed class DesktopServicesPlatform : IServicesPlatform
{
    public const string START_SECONDS_KEY = "Services:StartSeconds";
    public const string FAIL_KEY = "Services:Fail";
    public const double DEFAULT_START_SECONDS = 0.5;
    public const double MAX_START_SECONDS = 60;

    private readonly Logger _log;

    public DesktopServicesPlatform(TimeSpan latency, bool fail, Logger log)
    {
        ArgumentNullException.ThrowIfNull(log);
        this.latency = latency;
        this.fail = fail;
        _log = log;
    }

    public TimeSpan latency { get; }

    public bool fail { get; }

    public static DesktopServicesPlatform Install(GameRuntime runtime, IConfiguration settings)
    {
        ArgumentNullException.ThrowIfNull(runtime);
        ArgumentNullException.ThrowIfNull(settings);
        var log = runtime.Log;
        var seconds = DEFAULT_START_SECONDS;
        var text = settings[START_SECONDS_KEY];
        if (!string.IsNullOrWhiteSpace(text))
        {
            // The invariant culture reads "0.5" alike on every machine, and NaN fails the range
            // test because its comparisons are false. So "2" gives 2 seconds, while "61" or "-1"
            // warns and keeps 0.5.
            if (double.TryParse(text, NumberStyles.Float, CultureInfo.InvariantCulture, out var value) && value >= 0 && value <= MAX_START_SECONDS)
            {
                seconds = value;
            }
            else
            {
                log.Warning($"{START_SECONDS_KEY} must be a number of seconds from 0 to {MAX_START_SECONDS:0}, not '{text}'; using {DEFAULT_START_SECONDS}.");
            }
        }
        var fail = false;
        var failText = settings[FAIL_KEY];
        if (!string.IsNullOrWhiteSpace(failText) && !bool.TryParse(failText.Trim(), out fail))
        {
            log.Warning($"{FAIL_KEY} must be true or false, not '{failText}'; the services start normally.");
        }
        var platform = new DesktopServicesPlatform(TimeSpan.FromSeconds(seconds), fail, log);
        runtime.Services.Register<IServicesPlatform>(platform);
        return platform;
    }

    /// <summary>
    /// Being async, it delivers its exceptions through the returned task, the one for an empty name
    /// included, so a caller notices them only by awaiting.
    /// </summary>
    public async Task InitializeAsync(string environmentName)
    {
        ArgumentException.ThrowIfNullOrEmpty(environmentName);
        _log.Info($"Services platform: starting for the environment '{environmentName}'.");
        // What follows may resume on a pool thread, so code added below must not count on the
        // caller's thread.
        await Task.Delay(latency).ConfigureAwait(false);
        if (fail)
        {
            throw new InvalidOperationException($"the start was set to fail ({FAIL_KEY}=true)");
        }
        _log.Info($"Services platform: ready ({environmentName}).");
    }
}
