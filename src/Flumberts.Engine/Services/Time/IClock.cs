namespace Flumberts.Engine.Services.Time;

/// <summary>
/// The wall clock the meta-game reads: daily missions change at local midnight, the daily reward counts local
/// calendar days, the reminder fires at a local hour. One service answers all three questions so a test (or a
/// person trying "tomorrow") moves them together.
/// </summary>
/// <remarks>
/// <see cref="now"/> is <see cref="utcNow"/> converted by the rules <see cref="localTimeZone"/> has for that
/// moment, so it jumps at a daylight-saving change. Its kind is <see cref="DateTimeKind.Local"/> only when the
/// zone is the system's own, and <see cref="DateTimeKind.Unspecified"/> for any other zone: convert between the two
/// with <see cref="TimeZoneInfo.ConvertTimeToUtc(DateTime, TimeZoneInfo)"/> and
/// <see cref="TimeZoneInfo.ConvertTimeFromUtc"/> and this clock's zone, never with
/// <see cref="DateTime.ToUniversalTime"/> or <see cref="DateTime.ToLocalTime"/>, which use the system's zone.
/// </remarks>
public interface IClock
{
    /// <summary>The present moment in UTC (kind <see cref="DateTimeKind.Utc"/>).</summary>
    DateTime utcNow { get; }

    /// <summary>The present moment on the local wall clock.</summary>
    DateTime now { get; }

    TimeZoneInfo localTimeZone { get; }
}
