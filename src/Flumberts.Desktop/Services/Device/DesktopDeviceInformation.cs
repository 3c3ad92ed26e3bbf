using System.Runtime.InteropServices;
using Flumberts.Engine;
using Flumberts.Engine.Logging;
using Flumberts.Engine.Services.Storage;
using Microsoft.Extensions.Configuration;

namespace Flumberts.Desktop.Services.Device;

/// <summary>
/// The device as the desktop program presents it: the platform chosen on the command line, the operating system's
/// description (the computer's own on desktop; a phone's under <c>--platform android|ios</c>, so that code reading
/// the Android API level finds one; the setting <c>Device:OperatingSystem</c> replaces either), and the count of
/// application sessions, kept as a plain entry of the preference store. Making one counts this process's session.
/// </summary>
public sealed class DesktopDeviceInformation : IDeviceInformation
{
    public const string OPERATING_SYSTEM_KEY = "Device:OperatingSystem";

    /// <summary>The preference entry that holds how many times the game has started with this data folder.</summary>
    public const string SESSION_COUNT_KEY = "session_count";

    /// <summary>Worded the way an Android 14 phone describes itself.</summary>
    public const string ANDROID_OPERATING_SYSTEM = "Android OS 14 / API-34 (UP1A.231005.007/desktop stand-in)";

    /// <summary>Worded the way an iPhone describes itself.</summary>
    public const string IOS_OPERATING_SYSTEM = "iOS 17.5";

    public DesktopDeviceInformation(GamePlatform platform, string? operatingSystem, IPreferenceStore store, Logger log)
    {
        ArgumentNullException.ThrowIfNull(store);
        ArgumentNullException.ThrowIfNull(log);
        if (!Enum.IsDefined(platform))
        {
            throw new ArgumentOutOfRangeException(nameof(platform), platform, "Not a platform the game knows.");
        }
        this.platform = platform;
        this.operatingSystem = string.IsNullOrWhiteSpace(operatingSystem) ? DefaultOperatingSystem(platform) : operatingSystem;
        sessionCount = CountSession(store, log);
    }

    public GamePlatform platform { get; }

    public bool isMobilePlatform => platform.IsMobile();

    public bool isEditor => false;

    public string operatingSystem { get; }

    public int sessionCount { get; }

    /// <summary>The operating system's description when no setting gives one.</summary>
    public static string DefaultOperatingSystem(GamePlatform platform) => platform switch
    {
        GamePlatform.Android => ANDROID_OPERATING_SYSTEM,
        GamePlatform.Ios => IOS_OPERATING_SYSTEM,
        _ => RuntimeInformation.OSDescription,
    };

    /// <summary>
    /// Counts this start and registers the device as the runtime's <see cref="IDeviceInformation"/>. Once per
    /// process, before the first scene is built, so every scene sees the same count.
    /// </summary>
    public static DesktopDeviceInformation Install(GameRuntime runtime, GamePlatform platform, IConfiguration settings, IPreferenceStore store)
    {
        ArgumentNullException.ThrowIfNull(runtime);
        ArgumentNullException.ThrowIfNull(settings);
        var device = new DesktopDeviceInformation(platform, settings[OPERATING_SYSTEM_KEY], store, runtime.Log);
        runtime.Services.Register<IDeviceInformation>(device);
        runtime.Log.Info($"Device: {platform.ToString().ToLowerInvariant()}, operating system \"{device.operatingSystem}\", session {device.sessionCount}.");
        return device;
    }

    // The entry reaches the disk with the store's next flush (a record's save, or the quit at the latest).
    private static int CountSession(IPreferenceStore store, Logger log)
    {
        var previous = 0;
        if (store.TryGetEntry(SESSION_COUNT_KEY, out var entry))
        {
            if (entry.Type == PreferenceEntryType.Int && entry.IntValue >= 0)
            {
                previous = entry.IntValue;
            }
            else
            {
                log.Warning($"The saved session count \"{SESSION_COUNT_KEY}\" is not a whole number of sessions ({entry.TypeName} \"{entry.ValueText}\"); counting the sessions from 0 again.");
            }
        }
        // A count at the top of the range stays there rather than turning negative.
        var count = previous == int.MaxValue ? previous : previous + 1;
        store.SetInt(SESSION_COUNT_KEY, count);
        return count;
    }
}
