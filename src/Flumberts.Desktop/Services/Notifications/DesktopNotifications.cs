using System.Globalization;
using System.Text.Encodings.Web;
using System.Text.Json;
using Flumberts.Engine;
using Flumberts.Engine.Logging;
using Flumberts.Engine.Services.Notifications;
using Flumberts.Engine.Services.Overlay;
using Flumberts.Engine.Services.Storage;
using Flumberts.Engine.Services.Time;
using Flumberts.Game.Scripts.UI;
using Microsoft.Extensions.Configuration;

namespace Flumberts.Desktop.Services.Notifications;

/// <summary>
/// The phone's local notifications on the desktop (under <c>--platform android</c>): the schedule (channels,
/// notifications with their local fire time and zone, repeat, texts, icons, and the permission) is kept in
/// <c>notifications.json</c> in the data folder, rewritten crash-safe after every change. The permission prompt is
/// drawn on the service overlay (the setting <c>Notifications:PermissionAnswer</c> = allow or deny answers it without
/// asking), and while the game runs a notification that comes due shows as a toast and moves on by its repeat.
/// </summary>
public sealed class DesktopNotifications : ILocalNotifications, IFrameSystem
{
    public const string FILE_NAME = "notifications.json";
    public const string PERMISSION_ANSWER_KEY = "Notifications:PermissionAnswer";
    public const string TABLE = "Notifications";
    public const float TOAST_SECONDS = 6f;
    public const string WALL_CLOCK_FORMAT = "yyyy-MM-ddTHH:mm:ss";

    // Due notifications are looked for once a second, not every frame.
    private const float CHECK_SECONDS = 1f;

    private static readonly JsonSerializerOptions _json = new() { WriteIndented = true, Encoder = JavaScriptEncoder.UnsafeRelaxedJsonEscaping };

    private readonly string _path;
    private readonly IClock _clock;
    private readonly ServiceOverlay? _overlay;
    private readonly Logger _log;
    private readonly NotificationPermissionStatus? _answer;
    private readonly NotificationScheduleFile _file;
    private float _sinceCheck;

    /// <param name="path">The schedule's file.</param>
    /// <param name="clock">When notifications come due.</param>
    /// <param name="overlay">Where the prompt and the toasts are drawn; null draws nothing (the prompt then counts as refused).</param>
    /// <param name="log">Where every change is said.</param>
    /// <param name="permissionAnswer">Answers the prompt without showing it (Allowed or Denied); null asks.</param>
    public DesktopNotifications(string path, IClock clock, ServiceOverlay? overlay, Logger log, NotificationPermissionStatus? permissionAnswer = null)
    {
        ArgumentNullException.ThrowIfNull(path);
        ArgumentNullException.ThrowIfNull(clock);
        ArgumentNullException.ThrowIfNull(log);
        _path = path;
        _clock = clock;
        _overlay = overlay;
        _log = log;
        _answer = permissionAnswer;
        _file = Load(path, log);
    }

    public NotificationPermissionStatus permission => Enum.TryParse<NotificationPermissionStatus>(_file.permission, out var status) ? status : NotificationPermissionStatus.NotDetermined;

    public IReadOnlyList<ScheduledNotificationEntry> scheduled => _file.notifications;

    public IReadOnlyList<NotificationChannelEntry> channels => _file.channels;

    /// <summary>Installs the stand-in (and its frame check) from the settings, as the runtime's notifications.</summary>
    public static DesktopNotifications Install(GameRuntime runtime, IConfiguration settings, string dataFolder)
    {
        ArgumentNullException.ThrowIfNull(runtime);
        ArgumentNullException.ThrowIfNull(settings);
        var clock = runtime.Services.TryGet(out IClock known) ? known : new Time.SystemClock(TimeSpan.Zero);
        var overlay = runtime.Services.TryGet(out ServiceOverlay shown) ? shown : null;
        var notifications = new DesktopNotifications(Path.Combine(dataFolder, FILE_NAME), clock, overlay, runtime.Log, AnswerFrom(settings[PERMISSION_ANSWER_KEY], runtime.Log));
        runtime.Services.Register<ILocalNotifications>(notifications);
        runtime.AddFrameSystem(notifications);
        // What came due while the game was shut is shown as it starts, before anything reschedules it.
        notifications.DeliverDue();
        return notifications;
    }

    public static NotificationPermissionStatus? AnswerFrom(string? text, Logger log)
    {
        ArgumentNullException.ThrowIfNull(log);
        switch (text?.Trim().ToLowerInvariant())
        {
            case null or "":
                return null;
            case "allow":
                return NotificationPermissionStatus.Allowed;
            case "deny":
                return NotificationPermissionStatus.Denied;
            default:
                log.Warning($"{PERMISSION_ANSWER_KEY} must be allow or deny, not '{text}'; the prompt asks.");
                return null;
        }
    }

    public void RegisterChannel(NotificationChannel channel)
    {
        ArgumentNullException.ThrowIfNull(channel);
        var entry = _file.channels.Find(c => c.id == channel.id);
        if (entry is null)
        {
            entry = new NotificationChannelEntry { id = channel.id };
            _file.channels.Add(entry);
        }
        entry.name = channel.name;
        entry.description = channel.description;
        entry.importance = channel.importance;
        Write();
    }

    public int SendNotification(LocalNotification notification, string channelId)
    {
        ArgumentNullException.ThrowIfNull(notification);
        if (!_file.channels.Exists(c => c.id == channelId))
        {
            _log.Warning($"Notifications: the channel '{channelId}' is not registered; the notification is scheduled anyway.");
        }
        var wall = DateTime.SpecifyKind(notification.fireTime, DateTimeKind.Unspecified);
        var entry = new ScheduledNotificationEntry
        {
            id = _file.nextId++,
            channel = channelId,
            title = notification.title,
            text = notification.text,
            smallIcon = notification.smallIcon,
            largeIcon = notification.largeIcon,
            showTimestamp = notification.showTimestamp,
            shouldAutoCancel = notification.shouldAutoCancel,
            timeZone = notification.timeZone.Id,
            repeatSeconds = notification.repeatInterval?.TotalSeconds ?? 0,
        };
        SetFireTime(entry, wall, notification.timeZone);
        _file.notifications.Add(entry);
        Write();
        _log.Info($"Notifications: #{entry.id} \"{entry.title}\" scheduled for {entry.fireTime} ({entry.timeZone}){(entry.repeatSeconds > 0 ? $", every {entry.repeatSeconds / 3600:0.##} h" : "")}.");
        return entry.id;
    }

    public NotificationStatus CheckScheduledNotificationStatus(int id) =>
        _file.notifications.Exists(n => n.id == id) ? NotificationStatus.Scheduled : NotificationStatus.Unknown;

    public void CancelAllNotifications()
    {
        if (_file.notifications.Count == 0)
        {
            return;
        }
        _log.Info($"Notifications: {_file.notifications.Count} cancelled.");
        _file.notifications.Clear();
        Write();
    }

    public INotificationPermissionRequest RequestPermission()
    {
        var request = new PermissionRequest();
        var known = permission;
        if (known is NotificationPermissionStatus.Allowed or NotificationPermissionStatus.Denied)
        {
            request.status = known;
            return request;
        }
        if (_answer is { } answer)
        {
            _log.Info($"Notifications: the permission prompt is answered by {PERMISSION_ANSWER_KEY}: {answer}.");
            Answer(request, answer);
            return request;
        }
        if (_overlay is null)
        {
            _log.Warning("Notifications: nowhere to show the permission prompt; it counts as refused for now.");
            request.status = NotificationPermissionStatus.Denied;
            return request;
        }
        request.status = NotificationPermissionStatus.RequestPending;
        var panel = _overlay.ShowCard(LocaleUtils.GetLocalizedString(TABLE, "permission_title"), LocaleUtils.GetLocalizedString(TABLE, "permission_text"), surviveSceneLoads: true);
        panel.canvas.gameObject.name = "NotificationPermissionPrompt";
        panel.AddButton(LocaleUtils.GetLocalizedString(TABLE, "permission_deny"), () => Answer(request, NotificationPermissionStatus.Denied), secondary: true).gameObject.name = "PermissionDenyButton";
        panel.AddButton(LocaleUtils.GetLocalizedString(TABLE, "permission_allow"), () => Answer(request, NotificationPermissionStatus.Allowed)).gameObject.name = "PermissionAllowButton";
        // The back key dismisses the prompt, which the phone takes as a refusal.
        panel.onBack = () => Answer(request, NotificationPermissionStatus.Denied);
        _log.Info("Notifications: asking for the permission to post.");
        return request;
    }

    void IFrameSystem.FrameUpdate(float deltaTime, float unscaledDeltaTime)
    {
        _sinceCheck += unscaledDeltaTime;
        if (_sinceCheck < CHECK_SECONDS)
        {
            return;
        }
        _sinceCheck = 0f;
        DeliverDue();
    }

    /// <summary>Shows every notification whose time has come and moves it on by its repeat (or drops it).</summary>
    public void DeliverDue()
    {
        var now = _clock.utcNow;
        var changed = false;
        for (var i = _file.notifications.Count - 1; i >= 0; i--)
        {
            var entry = _file.notifications[i];
            if (entry.fireTimeUtc > now)
            {
                continue;
            }
            changed = true;
            Deliver(entry);
            if (entry.repeatSeconds <= 0)
            {
                _file.notifications.RemoveAt(i);
                continue;
            }
            // Missed firings while the game was shut are not shown one by one: the next one still to come is kept.
            while (entry.fireTimeUtc <= now)
            {
                MoveOn(entry);
            }
        }
        if (changed)
        {
            Write();
        }
    }

    private void Deliver(ScheduledNotificationEntry entry)
    {
        if (permission == NotificationPermissionStatus.Denied)
        {
            _log.Info($"Notifications: #{entry.id} came due but is not shown: the permission was refused.");
            return;
        }
        _log.Info($"Notifications: #{entry.id} \"{entry.title}\" shown.");
        _overlay?.ShowToast(entry.title + "\n" + entry.text, TOAST_SECONDS);
    }

    // A repeat of whole days keeps the local hour across a daylight-saving change, as a phone's daily reminder does.
    private static void MoveOn(ScheduledNotificationEntry entry)
    {
        var repeat = TimeSpan.FromSeconds(entry.repeatSeconds);
        var zone = FindZone(entry.timeZone);
        if (zone is not null && repeat.Ticks % TimeSpan.TicksPerDay == 0
            && DateTime.TryParseExact(entry.fireTime, WALL_CLOCK_FORMAT, CultureInfo.InvariantCulture, DateTimeStyles.None, out var wall))
        {
            SetFireTime(entry, wall.AddDays(repeat.TotalDays), zone);
            return;
        }
        entry.fireTimeUtc += repeat;
        entry.fireTime = zone is null ? entry.fireTime : TimeZoneInfo.ConvertTimeFromUtc(entry.fireTimeUtc, zone).ToString(WALL_CLOCK_FORMAT, CultureInfo.InvariantCulture);
    }

    private static void SetFireTime(ScheduledNotificationEntry entry, DateTime wall, TimeZoneInfo zone)
    {
        // A wall time the zone skips (the hour clocks jump over) fires when the clocks have jumped.
        while (zone.IsInvalidTime(wall))
        {
            wall = wall.AddMinutes(30);
        }
        entry.fireTime = wall.ToString(WALL_CLOCK_FORMAT, CultureInfo.InvariantCulture);
        entry.fireTimeUtc = TimeZoneInfo.ConvertTimeToUtc(DateTime.SpecifyKind(wall, DateTimeKind.Unspecified), zone);
    }

    private static TimeZoneInfo? FindZone(string id)
    {
        if (id == TimeZoneInfo.Utc.Id)
        {
            return TimeZoneInfo.Utc;
        }
        try
        {
            return TimeZoneInfo.FindSystemTimeZoneById(id);
        }
        catch (Exception e) when (e is TimeZoneNotFoundException or InvalidTimeZoneException or ArgumentException)
        {
            return null;
        }
    }

    private void Answer(PermissionRequest request, NotificationPermissionStatus answer)
    {
        if (request.status is NotificationPermissionStatus.Allowed or NotificationPermissionStatus.Denied)
        {
            return;
        }
        request.status = answer;
        _file.permission = answer.ToString();
        Write();
        _log.Info($"Notifications: the permission to post is {answer.ToString().ToLowerInvariant()}.");
    }

    private void Write()
    {
        try
        {
            AtomicFile.WriteAllBytes(_path, JsonSerializer.SerializeToUtf8Bytes(_file, _json));
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            _log.Error($"Notifications: {_path} could not be written ({e.Message}); the schedule lives on in memory.");
        }
    }

    // A file that does not read is kept aside, never overwritten, and the schedule starts empty.
    private static NotificationScheduleFile Load(string path, Logger log)
    {
        if (!File.Exists(path))
        {
            return new NotificationScheduleFile();
        }
        try
        {
            AtomicFile.DeleteStaleTemporaryFiles(path);
            var file = JsonSerializer.Deserialize<NotificationScheduleFile>(File.ReadAllBytes(path));
            if (file is not null && file.channels is not null && file.notifications is not null)
            {
                file.nextId = Math.Max(file.nextId, file.notifications.Count == 0 ? 1 : file.notifications.Max(n => n.id) + 1);
                return file;
            }
        }
        catch (Exception e) when (e is JsonException or IOException or UnauthorizedAccessException)
        {
            log.Warning($"Notifications: {path} could not be read ({e.Message}).");
        }
        try
        {
            var aside = AtomicFile.MoveAside(path, DateTime.UtcNow);
            log.Warning($"Notifications: the unreadable schedule was moved aside as {Path.GetFileName(aside)}; starting with none.");
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            log.Warning($"Notifications: the unreadable schedule could not be moved aside ({e.Message}); starting with none.");
        }
        return new NotificationScheduleFile();
    }

    private sealed class PermissionRequest : INotificationPermissionRequest
    {
        public NotificationPermissionStatus status { get; set; }
    }
}
