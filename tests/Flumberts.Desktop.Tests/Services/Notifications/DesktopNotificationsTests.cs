/*
 * Runs DesktopNotifications against a fake clock, a schedule file in a temporary folder and the
 * runtime's overlay. Open() stands for a start of the game: a second call in the same test reads
 * what the first one left in the file. Reminders become toasts only when DeliverDue() finds them
 * due by the clock, so the tests move the clock and call it themselves. The permission comes from
 * the answer given to Open(), from the file, or from a prompt on the overlay.
 */
using System.Text.Json;
using Flumberts.Desktop.Services.Notifications;
using Flumberts.Desktop.Tests.Program;
using Flumberts.Engine;
using Flumberts.Engine.Logging;
using Flumberts.Engine.Services.Notifications;
using Flumberts.Engine.Services.Overlay;
using Flumberts.TestSupport.Services.Time;

namespace Flumberts.Desktop.Tests.Services.Notifications;

public sealed class DesktopNotificationsTests : IDisposable
{
    private readonly TemporaryFolder _dir = new();
    /// <summary>
    /// 07:00 in Berlin, on the day before its clocks go forward.
    /// </summary>
    private readonly FakeClock _clock = new(new DateTime(2024, 3, 30, 6, 0, 0, DateTimeKind.Utc));
    private readonly GameRuntime _runtime = GameRuntime.CreateForTests();
    private readonly TimeZoneInfo _berlin = TimeZoneInfo.FindSystemTimeZoneById("Europe/Berlin");

    private string file => Path.Combine(_dir.path, DesktopNotifications.FILE_NAME);

    public void Dispose() => _dir.Dispose();

    /// <summary>
    /// A given answer settles the permission at once. Null means no setting, which leaves it to the
    /// file or, failing that, to the prompt.
    /// </summary>
    private DesktopNotifications Open(NotificationPermissionStatus? answer = NotificationPermissionStatus.Allowed) =>
        new(file, _clock, _runtime.Services.Get<ServiceOverlay>(), Logger.Null, answer);

    /// <summary>
    /// The time is what a clock on the wall in Berlin shows, not UTC. It repeats daily.
    /// </summary>
    private LocalNotification Reminder(DateTime wall) => new()
    {
        title = "Your daily reward is waiting!",
        text = "Come back.",
        smallIcon = "icon_small",
        largeIcon = "icon_large",
        fireTime = wall,
        timeZone = _berlin,
        repeatInterval = TimeSpan.FromHours(24),
    };

    [Fact]
    public void The_schedule_is_kept_in_the_data_folder_and_read_back_by_the_next_start()
    {
        var notifications = Open();
        notifications.RegisterChannel(new NotificationChannel("quorvelle_channel", "Reminders", "A daily reminder", 4));
        notifications.RequestPermission();
        var id = notifications.SendNotification(Reminder(new DateTime(2024, 3, 31, 8, 0, 0)), "quorvelle_channel");

        using var json = JsonDocument.Parse(File.ReadAllText(file));
        var item = Assert.Single(json.RootElement.GetProperty("notifications").EnumerateArray());
        // Stored as wall time without an offset, next to the name of its zone, so the same local
        // hour can be found again after a clock change.
        Assert.Equal("2024-03-31T08:00:00", item.GetProperty("fireTime").GetString());
        Assert.Equal("Europe/Berlin", item.GetProperty("timeZone").GetString());
        Assert.Equal(86400, item.GetProperty("repeatSeconds").GetDouble());
        Assert.Equal("Allowed", json.RootElement.GetProperty("permission").GetString());
        Assert.Equal("quorvelle_channel", Assert.Single(json.RootElement.GetProperty("channels").EnumerateArray()).GetProperty("id").GetString());
        Assert.Empty(Directory.GetFiles(_dir.path, "*.tmp"));

        // Opened without an answer, so "Allowed" below can only have been read from the file.
        var again = Open(answer: null);
        Assert.Equal(NotificationStatus.Scheduled, again.CheckScheduledNotificationStatus(id));
        Assert.Equal(NotificationPermissionStatus.Allowed, again.RequestPermission().status);
        again.CancelAllNotifications();
        // Yet another start finds nothing, which shows that cancelling also reaches the file.
        Assert.Empty(Open().scheduled);
    }

    [Fact]
    public void A_due_reminder_shows_as_a_toast_and_moves_on_a_day_keeping_its_local_hour_across_the_clock_change()
    {
        var notifications = Open();
        notifications.SendNotification(Reminder(new DateTime(2024, 3, 30, 8, 0, 0)), "quorvelle_channel");
        var overlay = _runtime.Services.Get<ServiceOverlay>();

        // 08:00 in Berlin is 07:00 UTC on this day and the clock stands at 06:00, so nothing is
        // due yet. After the hour added below the two are equal, and that already counts as due.
        notifications.DeliverDue();
        Assert.Equal(0, overlay.toastCount);
        _clock.Advance(TimeSpan.FromHours(1));
        notifications.DeliverDue();

        Assert.Equal(1, overlay.toastCount);
        var next = Assert.Single(notifications.scheduled);
        Assert.Equal("2024-03-31T08:00:00", next.fireTime);
        // On 31 March Berlin is two hours ahead of UTC, so 08:00 there is 06:00 UTC, only 23 hours
        // after the last showing. Adding 24 hours in UTC would have moved the reminder to 09:00.
        Assert.Equal(new DateTime(2024, 3, 31, 6, 0, 0, DateTimeKind.Utc), next.fireTimeUtc);
    }

    [Fact]
    public void An_unreadable_schedule_is_moved_aside_and_the_game_starts_with_none()
    {
        // Written before Open(), so the schedule meets the damage at its start.
        File.WriteAllText(file, "{ not json");

        var notifications = Open();

        Assert.Empty(notifications.scheduled);
        Assert.Single(Directory.GetFiles(_dir.path, DesktopNotifications.FILE_NAME + ".unreadable-*"));
    }

    [Fact]
    public void Without_a_setting_the_prompt_is_drawn_on_the_overlay_and_its_answer_is_kept()
    {
        var notifications = Open(answer: null);

        var request = notifications.RequestPermission();

        Assert.Equal(NotificationPermissionStatus.RequestPending, request.status);
        var overlay = _runtime.Services.Get<ServiceOverlay>();
        Assert.Equal(1, overlay.panelCount);
        // The second button is the one that allows. The request handed out earlier is expected to
        // change its own status, so callers can hold on to it and wait.
        overlay.topPanel!.GetButton(1).onClick.Invoke();
        _runtime.Step(1f / 60f);
        Assert.Equal(NotificationPermissionStatus.Allowed, request.status);
        // A new start without a setting already knows the answer and has not asked again.
        Assert.Equal(NotificationPermissionStatus.Allowed, Open(answer: null).permission);
    }
}
