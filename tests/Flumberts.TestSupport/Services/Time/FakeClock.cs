using Flumberts.Engine.Services.Time;

namespace Flumberts.TestSupport.Services.Time;

/// <summary>
/// A clock that stands still until it is set or advanced, in a given zone (UTC unless told otherwise), for tests
/// and headless runs. Build zones with daylight-saving rules with <see cref="CustomTimeZones"/>.
/// </summary>
public sealed class FakeClock : IClock
{
    private DateTime _utcNow;

    /// <param name="utcNow">The starting moment; a time of unspecified kind is taken as UTC, a local one is refused.</param>
    /// <param name="localTimeZone">The zone of <see cref="now"/>; UTC when none is given.</param>
    public FakeClock(DateTime utcNow, TimeZoneInfo? localTimeZone = null)
    {
        this.utcNow = utcNow;
        this.localTimeZone = localTimeZone ?? TimeZoneInfo.Utc;
    }

    public DateTime utcNow
    {
        get => _utcNow;
        set => _utcNow = AsUtc(value);
    }

    public DateTime now => TimeZoneInfo.ConvertTimeFromUtc(_utcNow, localTimeZone);

    public TimeZoneInfo localTimeZone { get; set; }

    public void Advance(TimeSpan by) => _utcNow += by;

    /// <summary>Sets the clock so that the local wall clock reads <paramref name="local"/> (a time that the
    /// zone skips at a daylight-saving change is refused, an ambiguous one is taken as standard time).</summary>
    public void SetLocal(DateTime local) =>
        _utcNow = TimeZoneInfo.ConvertTimeToUtc(DateTime.SpecifyKind(local, DateTimeKind.Unspecified), localTimeZone);

    // A local time here would be the test machine's own zone, which is exactly what a fake clock is meant to avoid.
    private static DateTime AsUtc(DateTime value) => value.Kind switch
    {
        DateTimeKind.Utc => value,
        DateTimeKind.Unspecified => DateTime.SpecifyKind(value, DateTimeKind.Utc),
        _ => throw new ArgumentException("The fake clock takes UTC times; use SetLocal for a time on the local wall clock.", nameof(value)),
    };
}
