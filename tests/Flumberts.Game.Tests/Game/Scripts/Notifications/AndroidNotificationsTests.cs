/*
 * Runs the Android reminder component in a test runtime and inspects the schedule, channel,
 * permission requests and log lines it leaves behind. The constructor calls Install, which
 * registers fakes for notifications, device and clock along with a log sink. A test adjusts those
 * fakes first and then calls Start, because the component reads them while it starts. The fakes
 * outlive the runtime, so replacing the runtime and calling Install again plays a second process
 * on the same phone.
 */
using Flumberts.Engine.Logging;
using Flumberts.Engine.Services.Device;
using Flumberts.Engine.Services.Notifications;
using Flumberts.Engine.Services.Time;
using Flumberts.Game.Scripts.Notifications;
using Flumberts.TestSupport.Services.Device;
using Flumberts.TestSupport.Services.Notifications;
using Flumberts.TestSupport.Services.Time;
using Flumberts.Engine;

namespace Flumberts.Game.Tests.Game.Scripts.Notifications;

public sealed class AndroidNotificationsTests
{
    /// <summary>
    /// Replaced by the test that starts the game twice, while the fakes below are kept, so this
    /// field cannot be readonly.
    /// </summary>
    private GameRuntime _runtime = GameRuntime.CreateForTests();
    private readonly FakeLocalNotifications _notifications = new();
    private readonly FakeDeviceInformation _device = new() { platform = GamePlatform.Android, operatingSystem = "Android OS 14 / API-34 (x)" };
    /// <summary>
    /// This zone is one hour ahead of UTC in winter and two in summer, which the expected UTC hours
    /// of the reminder rely on.
    /// </summary>
    private readonly FakeClock _clock = new(DateTime.UnixEpoch, CustomTimeZones.CentralEurope());
    private readonly MemoryLogSink _log = new();

    public AndroidNotificationsTests() => Install();

    // A start of the game: a new process on the same phone (its schedule stays).
    private void Install()
    {
        _runtime.Log.AddSink(_log);
        _runtime.Services.Register<ILocalNotifications>(_notifications);
        _runtime.Services.Register<IDeviceInformation>(_device);
        _runtime.Services.Register<IClock>(_clock);
    }

    /// <summary>
    /// Adding the component is followed by one frame, so that work done in its first step has also
    /// happened before a test asserts.
    /// </summary>
    private void Start()
    {
        _runtime.CreateGameObject("Notifications").AddComponent<AndroidNotifications>();
        _runtime.Step(1f / 60f);
    }

    /// <summary>
    /// Starting at 07:00 or at 23:00 on 5 March gives the same reminder, 08:00 on 6 March, which is
    /// 07:00 UTC. A start before eight therefore does not get a reminder on the same day.
    /// </summary>
    [Theory]
    [InlineData(2024, 3, 5, 7, 2024, 3, 6, 7)]
    [InlineData(2024, 3, 5, 23, 2024, 3, 6, 7)]
    // The night the clocks go forward: 08:00 on the next date is 06:00 UTC, not 07:00.
    [InlineData(2024, 3, 30, 7, 2024, 3, 31, 6)]
    public void The_reminder_fires_at_eight_on_the_next_local_date_and_repeats_daily(int y, int m, int d, int hour, int fy, int fm, int fd, int utcHour)
    {
        _clock.SetLocal(new DateTime(y, m, d, hour, 0, 0));

        Start();

        var (_, reminder, channel) = Assert.Single(_notifications.scheduled);
        Assert.Equal(new DateTime(fy, fm, fd, 8, 0, 0), reminder.fireTime);
        // Converts with the zone stored in the reminder, so the wall-clock time and the zone must
        // both be right. A correct 08:00 paired with a fixed winter offset would give 07:00 UTC on
        // 31 March and fail.
        Assert.Equal(new DateTime(fy, fm, fd, utcHour, 0, 0, DateTimeKind.Utc), TimeZoneInfo.ConvertTimeToUtc(reminder.fireTime, reminder.timeZone));
        Assert.Equal(TimeSpan.FromHours(24), reminder.repeatInterval);
        Assert.Equal((AndroidNotifications.CHANNEL_ID, 4), (channel, Assert.Single(_notifications.channels).importance));
        Assert.Equal(("icon_small", "icon_large"), (reminder.smallIcon, reminder.largeIcon));
    }

    [Theory]
    [InlineData(NotificationStatus.Scheduled)]
    [InlineData(NotificationStatus.Unknown)]
    public void Every_start_leaves_exactly_one_reminder_whatever_the_first_status_says(NotificationStatus status)
    {
        _notifications.statusOfScheduled = status;
        Start();
        _runtime = GameRuntime.CreateForTests();
        Install();
        Start();

        Assert.Single(_notifications.scheduled);
        // The schedule stays in the fake between the two starts. One cancel-all for each start and
        // a single reminder at the end show that the old one is cleared whichever status is
        // reported.
        Assert.Equal(2, _notifications.cancelAllCalls);
    }

    /// <summary>
    /// API-100 must be read as 100, since its first two digits alone would give 10 and skip the
    /// prompt. Level 32 falls just below the limit, and text without a level asks for nothing. The
    /// reminder is scheduled in every case.
    /// </summary>
    [Theory]
    [InlineData("Android OS 13 / API-33 (x)", true)]
    [InlineData("Android OS 12L / API-32 (x)", false)]
    [InlineData("Android OS 99 / API-100 (x)", true)]
    [InlineData("Android OS 2 / API-9", false)]
    [InlineData("Android OS 14", false)]
    public void The_permission_is_asked_from_api_level_33_read_from_all_its_digits(string operatingSystem, bool asked)
    {
        _device.operatingSystem = operatingSystem;

        Start();

        Assert.Equal(asked ? 1 : 0, _notifications.permissionRequests);
        Assert.Single(_notifications.scheduled);
    }

    /// <summary>
    /// A space after the mark is tolerated and the digits may end the text. No digits, no mark or a
    /// number too large for an int gives null instead of an exception.
    /// </summary>
    [Theory]
    [InlineData("Android OS 14 / API-34 (x)", 34)]
    [InlineData("API-100", 100)]
    [InlineData("text ending in API-9", 9)]
    [InlineData("API- 33", 33)]
    [InlineData("API-", null)]
    [InlineData("iOS 17.5", null)]
    [InlineData("API-99999999999", null)]
    public void The_api_level_reads_every_digit_after_its_mark(string text, int? level)
    {
        Assert.Equal(level, AndroidNotifications.ParseApiLevel(text));
    }

    [Fact]
    public void A_text_without_a_level_is_logged_and_the_prompt_skipped()
    {
        _device.operatingSystem = "Android OS 14";

        Start();

        Assert.Contains(_log.Lines, l => l.Level == LogLevel.Warning && l.Message.Contains("no API level", StringComparison.Ordinal));
    }
}
