/*
 * Keeps notification state in memory so a test can inspect it and decide the outcomes. Sending
 * hands out an id and stores an entry; a status check looks that id up in the same list, which
 * cancelling empties. Permission runs separately: a request starts pending and changes when the
 * test answers it.
 */
using Flumberts.Engine.Services.Notifications;

namespace Flumberts.TestSupport.Services.Notifications;

/// <summary>The platform's notifications as lists: channels, what is scheduled, what was cancelled, and a permission request a test answers.</summary>
public sealed class FakeLocalNotifications : ILocalNotifications
{
    /// <summary>
    /// Not reset by cancelling, so after ids 1 and 2 are cancelled the next is 3 and a stale id
    /// cannot match a newer entry.
    /// </summary>
    private int _nextId = 1;

    public List<NotificationChannel> channels { get; } = [];

    public List<(int id, LocalNotification notification, string channel)> scheduled { get; } = [];

    public int cancelAllCalls { get; private set; }

    public int permissionRequests { get; private set; }

    /// <summary>What <see cref="CheckScheduledNotificationStatus"/> answers for a scheduled id.</summary>
    public NotificationStatus statusOfScheduled { get; set; } = NotificationStatus.Scheduled;

    /// <summary>The last request; pending until <see cref="AnswerPermission"/>.</summary>
    public Request? lastRequest { get; private set; }

    public void RegisterChannel(NotificationChannel channel) => channels.Add(channel);

    public int SendNotification(LocalNotification notification, string channelId)
    {
        var id = _nextId++;
        scheduled.Add((id, notification, channelId));
        return id;
    }

    /// <summary>
    /// Every id still in the list gets the same configurable status; a cancelled or never issued id
    /// gives Unknown.
    /// </summary>
    public NotificationStatus CheckScheduledNotificationStatus(int id) =>
        scheduled.Exists(s => s.id == id) ? statusOfScheduled : NotificationStatus.Unknown;

    public void CancelAllNotifications()
    {
        cancelAllCalls++;
        scheduled.Clear();
    }

    public INotificationPermissionRequest RequestPermission()
    {
        permissionRequests++;
        // Each call replaces the previous request, so an earlier one left unanswered is out of
        // reach of AnswerPermission.
        lastRequest = new Request { status = NotificationPermissionStatus.RequestPending };
        return lastRequest;
    }

    /// <summary>
    /// Changes the object the caller already holds, so code polling its status sees the answer.
    /// Does nothing before the first request.
    /// </summary>
    public void AnswerPermission(bool allowed)
    {
        if (lastRequest is not null)
        {
            lastRequest.status = allowed ? NotificationPermissionStatus.Allowed : NotificationPermissionStatus.Denied;
        }
    }

    public sealed class Request : INotificationPermissionRequest
    {
        public NotificationPermissionStatus status { get; set; }
    }
}
