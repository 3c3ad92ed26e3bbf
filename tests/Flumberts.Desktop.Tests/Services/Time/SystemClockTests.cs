/*
 * Checks how the clock turns its offset and time zone settings into UTC and local time, and what
 * it logs on the way. ClockFrom loads settings from a temporary folder plus overrides and builds a
 * clock over a fixed system time, so expected values can be worked out by hand. The tests then
 * compare utcNow, now and localTimeZone, and read the shared log sink for warnings. The
 * installation test differs: it goes through a runtime and the real system time.
 */
using Flumberts.Desktop.Services.Time;
using Flumberts.Desktop.Settings;
using Flumberts.Desktop.Tests.Program;
using Flumberts.Engine;
using Flumberts.Engine.Logging;
using Flumberts.Engine.Services.Time;

namespace Flumberts.Desktop.Tests.Services.Time;

public sealed class SystemClockTests : IDisposable
{
    // Late evening in Berlin on the eve of the spring change: an hour ahead is already the next day.
    private static readonly DateTime _systemUtc = new(2025, 3, 29, 22, 30, 0, DateTimeKind.Utc);

    /// <summary>
    /// xUnit makes a new instance of the class for each test case, so this folder has no settings
    /// file until a test writes one, and none is carried over to the next case.
    /// </summary>
    private readonly TemporaryFolder _settingsFolder = new();
    /// <summary>
    /// Shared by the clocks that one test makes, so a warning count covers them together.
    /// </summary>
    private readonly MemoryLogSink _sink = new();

    public void Dispose() => _settingsFolder.Dispose();

    /// <summary>The clock the settings layers make from <c>--config</c> entries, over a fixed system time.</summary>
    private SystemClock ClockFrom(params (string key, string value)[] config)
    {
        // Keys match without regard to case. ToDictionary throws on a repeated key, so a test can
        // give a key only once.
        var overrides = config.ToDictionary(c => c.key, c => (string?)c.value, StringComparer.OrdinalIgnoreCase);
        var log = new Logger().AddSink(_sink);
        // The same log goes to the loader and the clock, so the counts include warnings from
        // either. The lambda stands in for the system time and does not advance between two reads.
        return SystemClock.FromSettings(SettingsLoader.Load(_settingsFolder.path, overrides, log), log, () => _systemUtc);
    }

    [Theory]
    [InlineData("24", 24.0)]
    [InlineData("-1.5", -1.5)]
    [InlineData("0.25", 0.25)]
    [InlineData(" 48 ", 48.0)]
    [InlineData("1e1", 10.0)]
    public void The_offset_setting_moves_now_by_that_many_hours(string setting, double hours)
    {
        // The cases also fix the accepted number forms: a sign, a fraction, spaces around the
        // number and an exponent, as in "1e1" for 10 hours.
        var clock = ClockFrom((SystemClock.OFFSET_HOURS_KEY, setting));
        Assert.Equal(_systemUtc.AddHours(hours), clock.utcNow);
        // DateTime equality compares ticks and ignores Kind, so the check above would pass for a
        // local or unspecified time too.
        Assert.Equal(DateTimeKind.Utc, clock.utcNow.Kind);
        Assert.Equal(0, _sink.Count(LogLevel.Warning));
        Assert.True(_sink.Contains("Clock: "), "a moved clock is said in the log");
    }

    [Theory]
    [InlineData("Europe/Berlin")]
    [InlineData("W. Europe Standard Time")]
    public void Twenty_four_hours_ahead_gives_tomorrow_local_date_in_the_chosen_zone(string zone)
    {
        // The two offsets are 24 hours apart: 22:30 less 6 hours is 16:30 UTC, or 17:30 at UTC+1,
        // and 22:30 plus 18 hours is 16:30 UTC the next day, by then 18:30 at UTC+2.
        var today = ClockFrom((SystemClock.TIME_ZONE_KEY, zone), (SystemClock.OFFSET_HOURS_KEY, "-6"));
        var tomorrow = ClockFrom((SystemClock.TIME_ZONE_KEY, zone), (SystemClock.OFFSET_HOURS_KEY, "18"));

        Assert.Equal(new DateTime(2025, 3, 29, 17, 30, 0), today.now);
        Assert.Equal(today.now.Date.AddDays(1), tomorrow.now.Date);
        Assert.Equal(new DateTime(2025, 3, 30, 18, 30, 0), tomorrow.now); // a day of 23 hours: the spring change
        Assert.Equal(0, _sink.Count(LogLevel.Warning));
    }

    // Local time comes from the shifted moment by the zone's rules, so a shift across a change is not a fixed
    // number of wall-clock hours.
    [Theory]
    [InlineData("0", "2025-03-29T23:30:00")]
    [InlineData("1", "2025-03-30T00:30:00")]
    [InlineData("2.5", "2025-03-30T03:00:00")]
    [InlineData("24", "2025-03-31T00:30:00")]
    [InlineData("-5000", "2024-09-02T16:30:00")] // back in last summer's time
    public void Local_time_follows_the_zone_rules_at_the_shifted_moment(string hours, string local)
    {
        // With 2.5 hours the moment is 01:00 UTC on 30 March, just when Berlin goes from 02:00 to
        // 03:00, so 03:00 is expected. With -5000 hours it is 14:30 UTC on 2 September 2024, which
        // is 16:30 at UTC+2.
        var clock = ClockFrom((SystemClock.TIME_ZONE_KEY, "Europe/Berlin"), (SystemClock.OFFSET_HOURS_KEY, hours));
        Assert.Equal(DateTime.Parse(local, System.Globalization.CultureInfo.InvariantCulture), clock.now);
    }

    [Theory]
    [InlineData("tomorrow")]
    [InlineData("1,5")]
    [InlineData("24h")]
    [InlineData("NaN")]
    [InlineData("Infinity")]
    [InlineData("1e9")]
    public void A_wrong_offset_is_said_once_and_the_clock_is_not_moved(string setting)
    {
        // The cases fail in different ways. "NaN" and "Infinity" can parse as doubles, "1,5" must
        // not be read as 15, and 1e9 hours is a proper number but would carry a DateTime past its
        // last year.
        var clock = ClockFrom((SystemClock.OFFSET_HOURS_KEY, setting));
        Assert.Equal(_systemUtc, clock.utcNow);
        Assert.Equal(1, _sink.Count(LogLevel.Warning));
        // The log has to name both the key and the quoted value, so that a user can find the entry
        // to correct.
        Assert.True(_sink.Contains(SystemClock.OFFSET_HOURS_KEY) && _sink.Contains($"'{setting}'"));
    }

    [Fact]
    public void An_unknown_zone_is_said_once_and_the_system_zone_is_used_with_the_offset_kept()
    {
        var clock = ClockFrom((SystemClock.TIME_ZONE_KEY, "Mars/Olympus_Mons"), (SystemClock.OFFSET_HOURS_KEY, "2"));
        // The two settings are judged apart: the bad zone falls back to the system zone while the
        // good offset still applies.
        Assert.Same(TimeZoneInfo.Local, clock.localTimeZone);
        Assert.Equal(_systemUtc.AddHours(2), clock.utcNow);
        Assert.Equal(1, _sink.Count(LogLevel.Warning));
        Assert.True(_sink.Contains(SystemClock.TIME_ZONE_KEY));
    }

    [Fact]
    public void Without_settings_it_is_the_system_clock_in_the_system_zone_and_says_nothing()
    {
        var clock = ClockFrom();
        Assert.Equal(_systemUtc, clock.utcNow);
        Assert.Same(TimeZoneInfo.Local, clock.localTimeZone);
        // The expected value is worked out with the zone of the machine running the test, so the
        // result does not depend on where that is.
        Assert.Equal(TimeZoneInfo.ConvertTimeFromUtc(_systemUtc, TimeZoneInfo.Local), clock.now);
        Assert.Empty(_sink.Lines);
    }

    [Fact]
    public void The_settings_file_moves_the_clock_and_the_command_line_wins_over_it()
    {
        // Twelve hours on is 10:30 UTC on 30 March, which is 19:30 in Tokyo at UTC+9.
        File.WriteAllText(Path.Combine(_settingsFolder.path, SettingsLoader.FILE_NAME), """{ "Clock": { "OffsetHours": 12, "TimeZone": "Asia/Tokyo" } }""");
        var fromFile = ClockFrom();
        // Only the offset is overridden. The zone must still come from the file, which shows that
        // the layers merge key by key and not section by section.
        var overridden = ClockFrom((SystemClock.OFFSET_HOURS_KEY, "-12"));

        Assert.Equal(_systemUtc.AddHours(12), fromFile.utcNow);
        Assert.Equal(new DateTime(2025, 3, 30, 19, 30, 0), fromFile.now);
        Assert.Equal(_systemUtc.AddHours(-12), overridden.utcNow);
        Assert.Equal("Asia/Tokyo", overridden.localTimeZone.Id);
    }

    [Fact]
    public void The_real_clock_runs_and_is_registered_for_the_runtime()
    {
        var runtime = GameRuntime.CreateForTests();
        // Taken before the clock is installed, so that its reading must fall between this moment
        // and the one read in the last assertion.
        var before = DateTime.UtcNow;
        var installed = SystemClock.Install(runtime, SettingsLoader.Load(_settingsFolder.path, new Dictionary<string, string?>(), runtime.Log));
        var read = runtime.Services.Get<IClock>().utcNow;
        Assert.Same(installed, runtime.Services.Get<IClock>());
        Assert.InRange(read, before, DateTime.UtcNow);
    }

    [Fact]
    public void Moving_the_clock_on_while_it_runs_adds_to_the_setting_and_stops_at_the_limit()
    {
        // The setting gives 1 hour and the advance 24, so the clock stands at 23:30 UTC on 30
        // March, or 01:30 the next day in Berlin.
        var clock = ClockFrom((SystemClock.TIME_ZONE_KEY, "Europe/Berlin"), (SystemClock.OFFSET_HOURS_KEY, "1"));

        clock.AdvanceBy(TimeSpan.FromDays(1));

        Assert.Equal(new DateTime(2025, 3, 31, 1, 30, 0), clock.now); // 25 hours on, across the spring change
        // 25 hours plus the maximum is over the limit. The offset read afterwards is still 25, so
        // a refused advance must leave the clock as it was.
        Assert.Throws<ArgumentOutOfRangeException>(() => clock.AdvanceBy(TimeSpan.FromHours(SystemClock.MAX_OFFSET_HOURS)));
        Assert.Equal(TimeSpan.FromHours(25), clock.offset);
    }
}
