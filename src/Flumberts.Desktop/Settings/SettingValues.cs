using System.Globalization;
using Flumberts.Engine.Logging;
using Microsoft.Extensions.Configuration;

namespace Flumberts.Desktop.Settings;

/// <summary>Reads single setting values the house way: an absent value is the default, a wrong one is said in the
/// log and the default used.</summary>
public static class SettingValues
{
    public static bool Bool(IConfiguration settings, string key, bool fallback, Logger log)
    {
        var text = settings[key];
        if (string.IsNullOrWhiteSpace(text))
        {
            return fallback;
        }
        if (bool.TryParse(text.Trim(), out var value))
        {
            return value;
        }
        log.Warning($"{key} must be true or false, not '{text}'; using {(fallback ? "true" : "false")}.");
        return fallback;
    }

    /// <summary>A bool that may also be left open (absent or "auto": null).</summary>
    public static bool? OptionalBool(IConfiguration settings, string key, Logger log)
    {
        var text = settings[key];
        if (string.IsNullOrWhiteSpace(text) || text.Trim().Equals("auto", StringComparison.OrdinalIgnoreCase))
        {
            return null;
        }
        if (bool.TryParse(text.Trim(), out var value))
        {
            return value;
        }
        log.Warning($"{key} must be true, false or auto, not '{text}'; using auto.");
        return null;
    }

    public static float Seconds(IConfiguration settings, string key, float fallback, float max, Logger log)
    {
        var text = settings[key];
        if (string.IsNullOrWhiteSpace(text))
        {
            return fallback;
        }
        if (float.TryParse(text, NumberStyles.Float, CultureInfo.InvariantCulture, out var value) && float.IsFinite(value) && value >= 0f && value <= max)
        {
            return value;
        }
        log.Warning(string.Create(CultureInfo.InvariantCulture, $"{key} must be a number of seconds from 0 to {max}, not '{text}'; using {fallback}."));
        return fallback;
    }
}
