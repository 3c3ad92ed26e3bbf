namespace Flumberts.Engine.Services.Notifications;

/// <summary>A request for the permission to post notifications; pending until the player (or the system) answers.</summary>
public interface INotificationPermissionRequest
{
    NotificationPermissionStatus status { get; }
}
