/*
 * Checks a clock whose moment is set by the test and whose wall time is read through a time zone.
 * The tests put a FakeClock at a UTC moment or a local time, move it with Advance or utcNow, and
 * compare now and utcNow with dates worked out by hand. The made Central European zone they lean
 * on is itself compared with the system's data for Berlin, so a failure there explains failures in
 * the daylight saving cases too.
 */
using Flumberts.TestSupport.Services.Time;

namespace Flumberts.Engine.Tests.Services.Time;

public class FakeClockTests
{
    /// <summary>
    /// The UTC kind matters: the same digits with Local kind are refused by the clock, and with no
    /// kind they read as plain wall time.
    /// </summary>
    private static DateTime Utc(int year, int month, int day, int hour, int minute) => new(year, month, day, hour, minute, 0, DateTimeKind.Utc);

    // Each change happens at 01:00 UTC; the minute before and the minute of it, in two years with different dates.
    public static TheoryData<DateTime, DateTime> AroundTheChanges => new()
    {
        { Utc(2025, 3, 30, 0, 59), new DateTime(2025, 3, 30, 1, 59, 0) },
        { Utc(2025, 3, 30, 1, 0), new DateTime(2025, 3, 30, 3, 0, 0) },
        { Utc(2025, 10, 26, 0, 59), new DateTime(2025, 10, 26, 2, 59, 0) },
        { Utc(2025, 10, 26, 1, 0), new DateTime(2025, 10, 26, 2, 0, 0) },
        { Utc(2024, 3, 31, 0, 59), new DateTime(2024, 3, 31, 1, 59, 0) },
        { Utc(2024, 3, 31, 1, 0), new DateTime(2024, 3, 31, 3, 0, 0) },
        { Utc(2024, 10, 27, 0, 59), new DateTime(2024, 10, 27, 2, 59, 0) },
        { Utc(2024, 10, 27, 1, 0), new DateTime(2024, 10, 27, 2, 0, 0) },
        { Utc(2025, 1, 15, 23, 30), new DateTime(2025, 1, 16, 0, 30, 0) },
        { Utc(2025, 7, 15, 22, 30), new DateTime(2025, 7, 16, 0, 30, 0) },
    };

    [Theory]
    [MemberData(nameof(AroundTheChanges))]
    public void Local_time_in_central_europe_follows_the_rule_of_the_moment(DateTime utc, DateTime local)
    {
        var clock = new FakeClock(utc, CustomTimeZones.CentralEurope());
        Assert.Equal(local, clock.now);
        Assert.Equal(utc, clock.utcNow);
        // Checked on its own because DateTime equality compares ticks and ignores the kind, so the
        // assertion above would pass with any kind.
        Assert.Equal(DateTimeKind.Utc, clock.utcNow.Kind);
    }

    [Fact]
    public void The_made_zone_agrees_with_the_system_zone_data_hour_by_hour()
    {
        var made = CustomTimeZones.CentralEurope();
        // Throws on a machine whose zone data has no such id, so this test needs that data to be
        // installed.
        var berlin = TimeZoneInfo.FindSystemTimeZoneById("Europe/Berlin");
        // Half-hour steps through the four years 2023 to 2026, so both sides of the changes in
        // those years are compared.
        for (var t = Utc(2023, 1, 1, 0, 0); t < Utc(2027, 1, 1, 0, 0); t = t.AddMinutes(30))
        {
            Assert.True(made.GetUtcOffset(t) == berlin.GetUtcOffset(t), $"the offsets differ at {t:O}");
        }
    }

    [Theory]
    [InlineData("2025-03-29T12:00:00", 24, "2025-03-30T13:00:00")] // the spring day has 23 hours
    [InlineData("2025-10-25T12:00:00", 24, "2025-10-26T11:00:00")] // the autumn day has 25
    [InlineData("2025-03-29T23:30:00", 1, "2025-03-30T00:30:00")]
    [InlineData("2025-06-01T12:00:00", -36, "2025-05-31T00:00:00")]
    public void Advancing_moves_the_wall_clock_by_the_zone_rules(string startLocal, double hours, string endLocal)
    {
        // The starting moment is a placeholder; SetLocal must run before Advance to put the clock
        // on the wall time of the case.
        var clock = new FakeClock(default, CustomTimeZones.CentralEurope());
        clock.SetLocal(DateTime.Parse(startLocal, System.Globalization.CultureInfo.InvariantCulture));
        // Real time is added, not wall time: 12:00 on 29 March is 11:00 UTC, 24 hours later it is
        // 11:00 UTC again, and with the summer offset of two hours that reads 13:00.
        clock.Advance(TimeSpan.FromHours(hours));
        Assert.Equal(DateTime.Parse(endLocal, System.Globalization.CultureInfo.InvariantCulture), clock.now);
    }

    // The hour that autumn repeats has two moments for one wall time; converting back picks the standard-time one.
    [Theory]
    [InlineData("2025-07-01T10:30:00Z", "2025-07-01T10:30:00Z")]
    [InlineData("2025-12-24T23:30:00Z", "2025-12-24T23:30:00Z")]
    [InlineData("2025-10-26T00:30:00Z", "2025-10-26T01:30:00Z")]
    public void A_local_time_converts_back_with_the_clock_zone(string utc, string back)
    {
        // In the third case 00:30 UTC is still summer time and reads 02:30; converting 02:30 back
        // takes the one-hour offset and gives 01:30 UTC.
        var clock = new FakeClock(ParseUtc(utc), CustomTimeZones.CentralEurope());
        Assert.Equal(ParseUtc(back), TimeZoneInfo.ConvertTimeToUtc(clock.now, clock.localTimeZone));
    }

    /// <summary>
    /// Without AdjustToUniversal a text ending in Z would be converted to the zone of the test
    /// machine, and the cases would depend on where they run.
    /// </summary>
    private static DateTime ParseUtc(string text) =>
        DateTime.Parse(text, System.Globalization.CultureInfo.InvariantCulture, System.Globalization.DateTimeStyles.AdjustToUniversal);

    [Fact]
    public void Without_a_zone_the_clock_reads_utc_and_unspecified_times_are_taken_as_utc()
    {
        var clock = new FakeClock(new DateTime(2025, 5, 1, 23, 59, 0));
        Assert.Equal(TimeZoneInfo.Utc, clock.localTimeZone);
        Assert.Equal(Utc(2025, 5, 1, 23, 59), clock.utcNow);
        Assert.Equal(new DateTime(2025, 5, 1, 23, 59, 0), clock.now);
    }

    [Fact]
    public void A_time_of_the_test_machine_zone_or_a_skipped_wall_time_is_refused()
    {
        var clock = new FakeClock(Utc(2025, 1, 1, 0, 0), CustomTimeZones.CentralEurope());
        Assert.Throws<ArgumentException>(() => clock.utcNow = new DateTime(2025, 1, 1, 0, 0, 0, DateTimeKind.Local));
        // On this day the clocks jump from 02:00 to 03:00, so 02:30 never happens and has no UTC
        // moment.
        Assert.Throws<ArgumentException>(() => clock.SetLocal(new DateTime(2025, 3, 30, 2, 30, 0)));
        // Both refusals must leave the clock on its old moment.
        Assert.Equal(Utc(2025, 1, 1, 0, 0), clock.utcNow);
    }

    [Fact]
    public void A_fixed_zone_keeps_its_offset_all_year()
    {
        var zone = CustomTimeZones.Fixed("Test/Minus_Three_Thirty", TimeSpan.FromHours(-3.5));
        var clock = new FakeClock(Utc(2025, 7, 1, 2, 0), zone);
        Assert.Equal(new DateTime(2025, 6, 30, 22, 30, 0), clock.now);
        // The same clock is moved from July to January; 02:00 UTC less three and a half hours is
        // 22:30 of the day before in both.
        clock.utcNow = Utc(2025, 1, 1, 2, 0);
        Assert.Equal(new DateTime(2024, 12, 31, 22, 30, 0), clock.now);
    }
}
