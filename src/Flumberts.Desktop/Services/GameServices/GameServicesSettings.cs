using Flumberts.Desktop.Settings;
using Flumberts.Engine.Logging;
using Microsoft.Extensions.Configuration;

namespace Flumberts.Desktop.Services.GameServices;

/// <summary>
/// How the desktop's game services behave, from the settings: <c>GameServices:AutoSignIn</c> (true, false, or auto:
/// the silent sign-in at start works when the player signed in before), <c>GameServices:SignInFails</c> (the sign-in
/// dialog's sign-in fails), <c>GameServices:ReportLatencySeconds</c> (how long a score report takes, default 0.4)
/// and <c>GameServices:ReportFails</c> (every report fails).
/// </summary>
public sealed record GameServicesSettings
{
    public const string AUTO_SIGN_IN_KEY = "GameServices:AutoSignIn";
    public const string SIGN_IN_FAILS_KEY = "GameServices:SignInFails";
    public const string REPORT_LATENCY_KEY = "GameServices:ReportLatencySeconds";
    public const string REPORT_FAILS_KEY = "GameServices:ReportFails";
    public const float DEFAULT_REPORT_LATENCY = 0.4f;
    public const float MAX_LATENCY = 30f;

    public bool? autoSignIn { get; init; }
    public bool signInFails { get; init; }
    public float reportLatencySeconds { get; init; } = DEFAULT_REPORT_LATENCY;
    public bool reportFails { get; init; }

    public static GameServicesSettings From(IConfiguration settings, Logger log)
    {
        ArgumentNullException.ThrowIfNull(settings);
        ArgumentNullException.ThrowIfNull(log);
        return new GameServicesSettings
        {
            autoSignIn = SettingValues.OptionalBool(settings, AUTO_SIGN_IN_KEY, log),
            signInFails = SettingValues.Bool(settings, SIGN_IN_FAILS_KEY, false, log),
            reportLatencySeconds = SettingValues.Seconds(settings, REPORT_LATENCY_KEY, DEFAULT_REPORT_LATENCY, MAX_LATENCY, log),
            reportFails = SettingValues.Bool(settings, REPORT_FAILS_KEY, false, log),
        };
    }
}
