/*
 * Turns configuration text into checked values for the ads service. FromSettings starts from an
 * object holding the field defaults and replaces them one at a time through Seconds, Number, Count
 * and Key. These share one rule: a missing entry keeps the default silently, an unusable one keeps
 * it with a warning, so bad text never stops the start. Afterwards LimitOf answers which daily
 * limit holds for a placement.
 */
using System.Globalization;
using Flumberts.Engine.Logging;
using Flumberts.Game.Scripts.Ads;
using Microsoft.Extensions.Configuration;

namespace Flumberts.Desktop.Services.Ads;

/// <summary>
/// How the house ads behave, from the settings (<c>Ads:*</c>, also through <c>--config</c>): the start-up and load
/// latencies, the fill rate, the daily limit of every placement (and of one placement by name), which shows fail,
/// the length of a video and of an interstitial, the random seed of the fill draws, and the application keys. A
/// value that cannot be used is said once in the log and its default kept.
/// </summary>
public sealed class HouseAdsSettings
{
    public const string SECTION = "Ads";
    public const string STARTUP_LATENCY_KEY = "Ads:StartupLatencySeconds";
    public const string LOAD_LATENCY_KEY = "Ads:LoadLatencySeconds";
    public const string RETRY_KEY = "Ads:RetrySeconds";
    public const string FILL_RATE_KEY = "Ads:FillRate";
    public const string DAILY_LIMIT_KEY = "Ads:DailyLimit";
    /// <summary>
    /// Each child is named after a placement: Ads:Limits:shields = 2 lets that placement show two
    /// videos a day.
    /// </summary>
    public const string LIMITS_SECTION = "Ads:Limits";
    public const string SHOW_FAILURES_KEY = "Ads:ShowFailures";
    public const string VIDEO_SECONDS_KEY = "Ads:VideoSeconds";
    public const string INTERSTITIAL_SECONDS_KEY = "Ads:InterstitialSeconds";
    public const string SEED_KEY = "Ads:Seed";
    public const string ANDROID_APP_KEY_KEY = "Ads:AndroidAppKey";
    public const string IOS_APP_KEY_KEY = "Ads:IosAppKey";

    /// <summary>Ten hours: longer than any trial wants, short enough that a slip of a digit is noticed.</summary>
    public const float MAX_SECONDS = 36_000f;

    /// <summary>
    /// Zero is allowed for both latencies; the answer still waits for the frame update.
    /// </summary>
    public float startupLatencySeconds = 0.5f;
    public float loadLatencySeconds = 1f;

    /// <summary>How long after an unfilled rewarded load the next is tried.</summary>
    public float retrySeconds = 5f;

    /// <summary>The share of loads that find an ad, 0 to 1.</summary>
    public float fillRate = 1f;

    /// <summary>Videos a placement may show a local day, unless <see cref="placementLimits"/> names it.</summary>
    public int dailyLimit = 10;

    /// <summary>
    /// Names are compared with case, though configuration keys are not: a limit written for Shields
    /// does not apply to shields.
    /// </summary>
    public readonly Dictionary<string, int> placementLimits = new(StringComparer.Ordinal);
    public bool failRewardedShows;
    public bool failInterstitialShows;
    public float videoSeconds = 5f;
    public float interstitialSeconds = 3f;
    /// <summary>
    /// Null leaves the choice to the seed given to HouseAdsService.Install, if there is one.
    /// </summary>
    public int? seed;
    public string androidAppKey = AdsApplicationKeys.DEFAULT_ANDROID_APP_KEY;
    public string iosAppKey = AdsApplicationKeys.DEFAULT_IOS_APP_KEY;

    /// <summary>
    /// A limit of 0 caps the placement from the start, because 0 shown already reaches it.
    /// </summary>
    public int LimitOf(string placement) => placementLimits.TryGetValue(placement, out var limit) ? limit : dailyLimit;

    public static HouseAdsSettings FromSettings(IConfiguration settings, Logger log)
    {
        ArgumentNullException.ThrowIfNull(settings);
        ArgumentNullException.ThrowIfNull(log);
        var s = new HouseAdsSettings();
        // The field's own value goes in as the fallback, so each default is written only once, at
        // its field.
        s.startupLatencySeconds = Seconds(settings, STARTUP_LATENCY_KEY, s.startupLatencySeconds, 0f, log);
        s.loadLatencySeconds = Seconds(settings, LOAD_LATENCY_KEY, s.loadLatencySeconds, 0f, log);
        // The floor of 0.1 s matters: an unfilled load queues its retry from inside the frame's
        // scan, and the delay puts it beyond that scan.
        s.retrySeconds = Seconds(settings, RETRY_KEY, s.retrySeconds, 0.1f, log);
        s.videoSeconds = Seconds(settings, VIDEO_SECONDS_KEY, s.videoSeconds, 0.1f, log);
        s.interstitialSeconds = Seconds(settings, INTERSTITIAL_SECONDS_KEY, s.interstitialSeconds, 0.1f, log);
        s.fillRate = Number(settings, FILL_RATE_KEY, s.fillRate, 0f, 1f, "a share from 0 (never an ad) to 1 (always)", log);
        s.dailyLimit = Count(settings, DAILY_LIMIT_KEY, s.dailyLimit, log);
        foreach (var entry in settings.GetSection(LIMITS_SECTION).GetChildren())
        {
            // Count accepts only values from 0 up, so -1 can come back only as the fallback and
            // marks an entry to leave out; that placement then follows dailyLimit. The entry's
            // Path is the full key, such as Ads:Limits:shields.
            var limit = Count(settings, entry.Path, -1, log);
            if (limit >= 0)
            {
                s.placementLimits[entry.Key] = limit;
            }
        }
        ReadFailures(settings[SHOW_FAILURES_KEY], s, log);
        var seedText = settings[SEED_KEY];
        if (!string.IsNullOrWhiteSpace(seedText))
        {
            // Any whole number that fits an int will do, negative ones included; otherwise the
            // seed stays null.
            if (int.TryParse(seedText, NumberStyles.Integer, CultureInfo.InvariantCulture, out var seed))
            {
                s.seed = seed;
            }
            else
            {
                log.Warning($"{SEED_KEY} must be a whole number, not '{seedText}'; the ads draw from an unseeded source.");
            }
        }
        s.androidAppKey = Key(settings, ANDROID_APP_KEY_KEY, s.androidAppKey, log);
        s.iosAppKey = Key(settings, IOS_APP_KEY_KEY, s.iosAppKey, log);
        return s;
    }

    private static void ReadFailures(string? text, HouseAdsSettings s, Logger log)
    {
        // Case and surrounding spaces do not matter, so " All " counts as all. Unknown text
        // changes neither flag.
        switch (text?.Trim().ToLowerInvariant())
        {
            case null or "" or "none":
                return;
            case "rewarded":
                s.failRewardedShows = true;
                return;
            case "interstitial":
                s.failInterstitialShows = true;
                return;
            case "all":
                s.failRewardedShows = true;
                s.failInterstitialShows = true;
                return;
            default:
                log.Warning($"{SHOW_FAILURES_KEY} must be none, rewarded, interstitial or all, not '{text}'; every ad shows.");
                return;
        }
    }

    private static float Seconds(IConfiguration settings, string key, float fallback, float least, Logger log)
        => Number(settings, key, fallback, least, MAX_SECONDS, $"a number of seconds from {least.ToString(CultureInfo.InvariantCulture)} to {MAX_SECONDS:0}", log);

    private static float Number(IConfiguration settings, string key, float fallback, float least, float most, string what, Logger log)
    {
        var text = settings[key];
        if (string.IsNullOrWhiteSpace(text))
        {
            return fallback;
        }
        // Both bounds are included. Parsing ignores the machine's language: 0.5 is read
        // everywhere, while 0,5 is refused and the fallback used.
        if (float.TryParse(text, NumberStyles.Float, CultureInfo.InvariantCulture, out var value) && float.IsFinite(value)
            && value >= least && value <= most)
        {
            return value;
        }
        log.Warning($"{key} must be {what}, not '{text}'; using {fallback.ToString(CultureInfo.InvariantCulture)}.");
        return fallback;
    }

    /// <summary>
    /// Zero is a valid count. Text such as 2.5, -1 or 3000000000, which overflows an int, gives the
    /// fallback.
    /// </summary>
    private static int Count(IConfiguration settings, string key, int fallback, Logger log)
    {
        var text = settings[key];
        if (string.IsNullOrWhiteSpace(text))
        {
            return fallback;
        }
        if (int.TryParse(text, NumberStyles.Integer, CultureInfo.InvariantCulture, out var value) && value >= 0)
        {
            return value;
        }
        // A negative fallback means there is no default to name, so the message says the entry is
        // left out.
        log.Warning($"{key} must be a whole number of videos from 0 up, not '{text}'; " + (fallback >= 0 ? $"using {fallback}." : "left out."));
        return fallback;
    }

    private static string Key(IConfiguration settings, string key, string fallback, Logger log)
    {
        var text = settings[key];
        // Only a missing key is passed over silently; one that is present but empty goes on to the
        // warning.
        if (text is null)
        {
            return fallback;
        }
        // The length is tested as well because All is true for an empty string.
        if (text.Length > 0 && text.All(char.IsAsciiLetterOrDigit))
        {
            return text;
        }
        log.Warning($"{key} must be letters and digits, not '{text}'; using the build's key.");
        return fallback;
    }
}
