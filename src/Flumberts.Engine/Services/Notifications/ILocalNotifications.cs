namespace Flumberts.Engine.Services.Notifications;

/// <summary>
/// The platform's local notifications: channels the player can tune in the system's settings, notifications
/// scheduled on a channel for a local fire time (repeating or not), their scheduled state, and the permission to
/// post them (asked through <see cref="RequestPermission"/>, which shows the system's prompt while undecided). Found
/// in the runtime's services on a platform that has them.
/// </summary>
public interface ILocalNotifications
{
    void RegisterChannel(NotificationChannel channel);

    /// <summary>Schedules <paramref name="notification"/> on the channel <paramref name="channelId"/>; returns its id.</summary>
    int SendNotification(LocalNotification notification, string channelId);

    NotificationStatus CheckScheduledNotificationStatus(int id);

    /// <summary>Cancels every notification of the application, scheduled or shown.</summary>
    void CancelAllNotifications();

    /// <summary>Asks the system for the permission; the request's status stays pending while the prompt is up.</summary>
    INotificationPermissionRequest RequestPermission();
}
