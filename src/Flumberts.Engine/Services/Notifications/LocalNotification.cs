namespace Flumberts.Engine.Services.Notifications;

/// <summary>
/// A local notification as the game hands it over: its texts and icons, and when it fires: <see cref="fireTime"/> on
/// the local wall clock of <see cref="timeZone"/>, then every <see cref="repeatInterval"/> (none: once).
/// </summary>
public sealed record LocalNotification
{
    public required string title { get; init; }

    public required string text { get; init; }

    public string smallIcon { get; init; } = string.Empty;

    public string largeIcon { get; init; } = string.Empty;

    public bool showTimestamp { get; init; }

    public bool shouldAutoCancel { get; init; }

    /// <summary>The local wall-clock time of the first firing (kind ignored).</summary>
    public required DateTime fireTime { get; init; }

    /// <summary>The zone <see cref="fireTime"/> is read in.</summary>
    public required TimeZoneInfo timeZone { get; init; }

    public TimeSpan? repeatInterval { get; init; }
}
