namespace Flumberts.Engine.Services.Device;

/// <summary>
/// What the game may ask about the device it runs on: the platform, whether that is a phone, whether it runs
/// inside the development editor, the operating system's description and how many times the application has
/// been started on this device. The values do not change while the process runs.
/// </summary>
public interface IDeviceInformation
{
    GamePlatform platform { get; }

    /// <summary>True on Android and iOS: the phone builds' behaviour (vibration, back key, notifications …).</summary>
    bool isMobilePlatform { get; }

    /// <summary>Whether the game runs inside the development editor; the shipped program never does.</summary>
    bool isEditor { get; }

    /// <summary>The operating system's description, as the platform words it (on Android for example
    /// "Android OS 14 / API-34 (…)").</summary>
    string operatingSystem { get; }

    /// <summary>How many times the application has been started on this device, this start included.</summary>
    int sessionCount { get; }
}
