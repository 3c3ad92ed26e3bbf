namespace Flumberts.Engine.Services.Notifications;

public enum NotificationPermissionStatus
{
    /// <summary>Never asked.</summary>
    NotDetermined,

    /// <summary>The prompt is up.</summary>
    RequestPending,

    Allowed,
    Denied,
}
