namespace Flumberts.TestSupport.Services.Time;

/// <summary>
/// Time zones made in code, the same on every machine whatever zone data it has: for clocks in tests that cross
/// daylight-saving changes and local midnights.
/// </summary>
public static class CustomTimeZones
{
    /// <summary>
    /// Central European time as the European Union has kept it since 1996: UTC+1, and UTC+2 from the last Sunday
    /// of March at 02:00 (clocks jump to 03:00) to the last Sunday of October at 03:00 (clocks fall back to 02:00).
    /// </summary>
    public static TimeZoneInfo CentralEurope() => WithDaylightSaving(
        "Test/Central_Europe",
        TimeSpan.FromHours(1),
        TimeZoneInfo.TransitionTime.CreateFloatingDateRule(new DateTime(1, 1, 1, 2, 0, 0), 3, 5, DayOfWeek.Sunday),
        TimeZoneInfo.TransitionTime.CreateFloatingDateRule(new DateTime(1, 1, 1, 3, 0, 0), 10, 5, DayOfWeek.Sunday),
        "CET",
        "CEST");

    /// <summary>
    /// A zone at <paramref name="standardOffset"/> from UTC that moves its clocks forward by
    /// <paramref name="daylightDelta"/> (one hour unless given) from <paramref name="daylightStart"/> to
    /// <paramref name="daylightEnd"/> every year. The transition times are on the local wall clock before the change.
    /// </summary>
    public static TimeZoneInfo WithDaylightSaving(
        string id,
        TimeSpan standardOffset,
        TimeZoneInfo.TransitionTime daylightStart,
        TimeZoneInfo.TransitionTime daylightEnd,
        string standardName = "Standard",
        string daylightName = "Daylight",
        TimeSpan? daylightDelta = null)
    {
        var rule = TimeZoneInfo.AdjustmentRule.CreateAdjustmentRule(
            DateTime.MinValue.Date, DateTime.MaxValue.Date, daylightDelta ?? TimeSpan.FromHours(1), daylightStart, daylightEnd);
        return TimeZoneInfo.CreateCustomTimeZone(id, standardOffset, $"(UTC{Format(standardOffset)}) {id}", standardName, daylightName, new[] { rule });
    }

    /// <summary>A zone that keeps <paramref name="offset"/> from UTC all year.</summary>
    public static TimeZoneInfo Fixed(string id, TimeSpan offset) =>
        TimeZoneInfo.CreateCustomTimeZone(id, offset, $"(UTC{Format(offset)}) {id}", id);

    private static string Format(TimeSpan offset) => (offset < TimeSpan.Zero ? "-" : "+") + offset.Duration().ToString(@"hh\:mm", System.Globalization.CultureInfo.InvariantCulture);
}
