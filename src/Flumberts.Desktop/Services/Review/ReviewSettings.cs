using Flumberts.Desktop.Settings;
using Flumberts.Engine.Logging;
using Flumberts.Engine.Services.Web;
using Microsoft.Extensions.Configuration;

namespace Flumberts.Desktop.Services.Review;

/// <summary>
/// The review stand-in's settings: <c>Review:RequestDelaySeconds</c> (how long preparing the review takes, default
/// 1.5), <c>Review:RequestFails</c> and <c>Review:LaunchFails</c> (make either step fail, so the store page opens),
/// and <c>Review:StoreAddress</c>, the game's store page (an http or https address; another is refused and the
/// default used).
/// </summary>
public sealed record ReviewSettings
{
    public const string REQUEST_DELAY_KEY = "Review:RequestDelaySeconds";
    public const string REQUEST_FAILS_KEY = "Review:RequestFails";
    public const string LAUNCH_FAILS_KEY = "Review:LaunchFails";
    public const string STORE_ADDRESS_KEY = "Review:StoreAddress";
    public const float DEFAULT_REQUEST_DELAY = 1.5f;
    public const string DEFAULT_STORE_ADDRESS = "https://play.google.com/store/apps/details?id=com.flumberts.game";

    public float requestDelaySeconds { get; init; } = DEFAULT_REQUEST_DELAY;
    public bool requestFails { get; init; }
    public bool launchFails { get; init; }
    public string storeAddress { get; init; } = DEFAULT_STORE_ADDRESS;

    public static ReviewSettings From(IConfiguration settings, Logger log)
    {
        ArgumentNullException.ThrowIfNull(settings);
        ArgumentNullException.ThrowIfNull(log);
        var address = settings[STORE_ADDRESS_KEY];
        if (string.IsNullOrWhiteSpace(address))
        {
            address = DEFAULT_STORE_ADDRESS;
        }
        else if (!WebAddress.IsOpenable(address.Trim(), out _))
        {
            log.Warning($"{STORE_ADDRESS_KEY} must be an http or https address, not '{address}'; using {DEFAULT_STORE_ADDRESS}.");
            address = DEFAULT_STORE_ADDRESS;
        }
        return new ReviewSettings
        {
            requestDelaySeconds = SettingValues.Seconds(settings, REQUEST_DELAY_KEY, DEFAULT_REQUEST_DELAY, 60f, log),
            requestFails = SettingValues.Bool(settings, REQUEST_FAILS_KEY, false, log),
            launchFails = SettingValues.Bool(settings, LAUNCH_FAILS_KEY, false, log),
            storeAddress = address.Trim(),
        };
    }
}
