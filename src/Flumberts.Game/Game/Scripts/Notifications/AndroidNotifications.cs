using System.Collections;
using System.Globalization;
using Flumberts.Engine;
using Flumberts.Engine.Services.Device;
using Flumberts.Engine.Services.Notifications;
using Flumberts.Game.Scripts.Core;
using Flumberts.Game.Scripts.UI;

namespace Flumberts.Game.Scripts.Notifications;

/// <summary>
/// Keeps exactly one daily reminder scheduled on Android: at every start of the game every earlier notification is
/// cancelled and the reminder is set for 08:00 local time on the next date, repeating daily. From Android 13 (API
/// level 33) the permission to post is asked first; the answer is the system's business.
/// </summary>
public sealed class AndroidNotifications : Component
{
    public const string CHANNEL_ID = "quorvelle_channel";
    public const string TABLE = "Notifications";
    public const int CHANNEL_IMPORTANCE = 4;
    public const string SMALL_ICON = "icon_small";
    public const string LARGE_ICON = "icon_large";
    public const int FIRE_HOUR = 8;
    public const int PERMISSION_API_LEVEL = 33;
    public const string SCHEDULED_LOG = "Scheduled Reward Notification";

    private static readonly TimeSpan _repeat = TimeSpan.FromHours(24);
    private static bool s_scheduled;

    static AndroidNotifications() => RuntimeStatics.Register(() => s_scheduled = false);

    /// <summary>The permission request made at creation, or null.</summary>
    public INotificationPermissionRequest? permissionRequest { get; private set; }

    protected override void Awake()
    {
        if (!runtime.Services.TryGet(out ILocalNotifications notifications))
        {
            return;
        }
        var level = GetAndroidApiVersion();
        if (level is null)
        {
            var text = runtime.Services.TryGet(out IDeviceInformation device) ? device.operatingSystem : "(no device information)";
            Log.Warning($"Notifications: no API level in the operating system's text '{text}'; the permission is not asked.");
            return;
        }
        if (level.Value >= PERMISSION_API_LEVEL)
        {
            StartCoroutine(RequestNotificationPermission(notifications));
        }
    }

    // Once per start of the game: a menu opened again reschedules nothing.
    protected override void Start()
    {
        if (s_scheduled || !runtime.Services.TryGet(out ILocalNotifications notifications))
        {
            return;
        }
        s_scheduled = true;
        notifications.RegisterChannel(new NotificationChannel(
            CHANNEL_ID,
            LocaleUtils.GetLocalizedString(TABLE, "main"),
            LocaleUtils.GetLocalizedString(TABLE, "channel_description"),
            CHANNEL_IMPORTANCE));
        var reminder = Reminder(ClockReading.LocalNow(runtime), ClockReading.LocalZone(runtime));
        // Cancelled first, so that whatever an earlier start left (scheduled or not) never piles up.
        notifications.CancelAllNotifications();
        var id = notifications.SendNotification(reminder, CHANNEL_ID);
        var status = notifications.CheckScheduledNotificationStatus(id);
        if (status == NotificationStatus.Scheduled)
        {
            Log.Info($"{SCHEDULED_LOG} for {reminder.fireTime.ToString("yyyy-MM-dd HH:mm", CultureInfo.InvariantCulture)} ({reminder.timeZone.Id}).");
        }
        else
        {
            Log.Warning($"Notifications: the reminder was sent but reads as {status}.");
        }
    }

    /// <summary>The reminder for a start at <paramref name="now"/> (local): 08:00 on the next date, every day.</summary>
    public static LocalNotification Reminder(DateTime now, TimeZoneInfo zone) => new()
    {
        title = LocaleUtils.GetLocalizedString(TABLE, "reward_title"),
        text = LocaleUtils.GetLocalizedString(TABLE, "reward_text"),
        smallIcon = SMALL_ICON,
        largeIcon = LARGE_ICON,
        showTimestamp = true,
        shouldAutoCancel = true,
        fireTime = DateTime.SpecifyKind(now.Date.AddDays(1).AddHours(FIRE_HOUR), DateTimeKind.Unspecified),
        timeZone = zone,
        repeatInterval = _repeat,
    };

    /// <summary>The API level of the operating system's text ("Android OS 14 / API-34 (…)"): every digit after
    /// "API-"; null when the text has none.</summary>
    public static int? ParseApiLevel(string? operatingSystem)
    {
        if (string.IsNullOrEmpty(operatingSystem))
        {
            return null;
        }
        var at = operatingSystem.IndexOf("API-", StringComparison.Ordinal);
        if (at < 0)
        {
            return null;
        }
        var start = at + 4;
        while (start < operatingSystem.Length && char.IsWhiteSpace(operatingSystem[start]))
        {
            start++;
        }
        var end = start;
        while (end < operatingSystem.Length && char.IsAsciiDigit(operatingSystem[end]))
        {
            end++;
        }
        return end > start && int.TryParse(operatingSystem.AsSpan(start, end - start), NumberStyles.None, CultureInfo.InvariantCulture, out var level)
            ? level
            : null;
    }

    private int? GetAndroidApiVersion() =>
        runtime.Services.TryGet(out IDeviceInformation device) ? ParseApiLevel(device.operatingSystem) : null;

    private IEnumerator RequestNotificationPermission(ILocalNotifications notifications)
    {
        permissionRequest = notifications.RequestPermission();
        while (permissionRequest.status == NotificationPermissionStatus.RequestPending)
        {
            yield return null;
        }
        Log.Info($"Notifications: permission {permissionRequest.status}.");
    }
}
