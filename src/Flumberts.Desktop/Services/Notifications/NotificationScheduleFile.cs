namespace Flumberts.Desktop.Services.Notifications;

/// <summary>What <c>notifications.json</c> holds: the permission, the channels and the scheduled notifications.</summary>
public sealed class NotificationScheduleFile
{
    /// <summary>"NotDetermined", "Allowed" or "Denied".</summary>
    public string permission { get; set; } = "NotDetermined";

    public int nextId { get; set; } = 1;

    public List<NotificationChannelEntry> channels { get; set; } = [];

    public List<ScheduledNotificationEntry> notifications { get; set; } = [];
}
