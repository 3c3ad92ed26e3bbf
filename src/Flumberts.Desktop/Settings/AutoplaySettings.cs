/*
 * Reads the autopilot's day limit from the settings, answering 0 (no end) both for a blank value
 * and for one it rejects with a warning.
 */
using System.Globalization;
using Flumberts.Engine.Logging;
using Flumberts.Game.Autoplay;
using Microsoft.Extensions.Configuration;

namespace Flumberts.Desktop.Settings;

/// <summary><c>Autoplay:Days</c>: the simulated days the autopilot plays before it quits (absent or 0: it plays on).</summary>
public static class AutoplaySettings
{
    public const int MAX_DAYS = 3650;

    public static int Days(IConfiguration settings, Logger log)
    {
        ArgumentNullException.ThrowIfNull(settings);
        ArgumentNullException.ThrowIfNull(log);
        var text = settings[MenuPlan.DAYS_KEY];
        if (string.IsNullOrWhiteSpace(text))
        {
            return 0;
        }
        // Surrounding spaces and a leading sign are accepted, so " +7 " gives 7, while "1.5", "-1"
        // and "3651" end in the warning.
        if (!int.TryParse(text, NumberStyles.Integer, CultureInfo.InvariantCulture, out var days) || days < 0 || days > MAX_DAYS)
        {
            log.Warning($"{MenuPlan.DAYS_KEY} \"{text}\" is not a number of days from 0 to {MAX_DAYS}; the autopilot plays on without end.");
            return 0;
        }
        return days;
    }
}
