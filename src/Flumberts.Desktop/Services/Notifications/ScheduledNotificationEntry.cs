namespace Flumberts.Desktop.Services.Notifications;

/// <summary>
/// One scheduled notification as <c>notifications.json</c> keeps it: its texts and icons, its next firing on the
/// local wall clock of its zone (<see cref="fireTime"/>, as "yyyy-MM-ddTHH:mm:ss") and as the moment in UTC it
/// stands for, and its repeat in seconds (0: once).
/// </summary>
public sealed class ScheduledNotificationEntry
{
    public int id { get; set; }

    public string channel { get; set; } = string.Empty;

    public string title { get; set; } = string.Empty;

    public string text { get; set; } = string.Empty;

    public string smallIcon { get; set; } = string.Empty;

    public string largeIcon { get; set; } = string.Empty;

    public bool showTimestamp { get; set; }

    public bool shouldAutoCancel { get; set; }

    public string fireTime { get; set; } = string.Empty;

    public string timeZone { get; set; } = string.Empty;

    public DateTime fireTimeUtc { get; set; }

    public double repeatSeconds { get; set; }
}
