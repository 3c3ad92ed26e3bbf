namespace Flumberts.Engine.Services.Notifications;

/// <summary>Where a sent notification stands.</summary>
public enum NotificationStatus
{
    Unknown,
    Scheduled,
    Delivered,
    Unavailable,
}
