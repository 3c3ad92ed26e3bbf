using System.Globalization;
using Flumberts.Engine;
using Flumberts.Engine.Logging;
using Flumberts.Engine.Services.Time;
using Microsoft.Extensions.Configuration;

namespace Flumberts.Desktop.Services.Time;

/// <summary>
/// The computer's clock, optionally moved by settings so that a person can try tomorrow's missions and rewards by
/// hand: <c>Clock:OffsetHours</c> shifts the present moment (fractions and negative values allowed), and
/// <c>Clock:TimeZone</c> (an IANA or Windows id) reads it in another zone than the system's. A value that cannot
/// be used is said once in the log and left out.
/// </summary>
public sealed class SystemClock : IClock, IClockTravel
{
    public const string SECTION = "Clock";
    public const string OFFSET_HOURS_KEY = "Clock:OffsetHours";
    public const string TIME_ZONE_KEY = "Clock:TimeZone";

    /// <summary>A hundred years either way: far enough for any trial, near enough to stay inside the calendar.</summary>
    public const double MAX_OFFSET_HOURS = 876_000;

    private readonly Func<DateTime> _systemUtcNow;

    /// <param name="offset">How far this clock runs ahead of the system's.</param>
    /// <param name="localTimeZone">The zone of <see cref="now"/>; the system's when none is given.</param>
    /// <param name="systemUtcNow">Where the unshifted UTC time comes from; the system clock unless a test gives one.</param>
    public SystemClock(TimeSpan offset, TimeZoneInfo? localTimeZone = null, Func<DateTime>? systemUtcNow = null)
    {
        this.offset = offset;
        this.localTimeZone = localTimeZone ?? TimeZoneInfo.Local;
        _systemUtcNow = systemUtcNow ?? (() => DateTime.UtcNow);
    }

    /// <summary>How far this clock is ahead of the system's (negative: behind).</summary>
    public TimeSpan offset { get; private set; }

    public void AdvanceBy(TimeSpan span)
    {
        var hours = (offset + span).TotalHours;
        if (!double.IsFinite(hours) || Math.Abs(hours) > MAX_OFFSET_HOURS)
        {
            throw new ArgumentOutOfRangeException(nameof(span), span, $"The clock may be moved at most {MAX_OFFSET_HOURS:0} hours from the system's.");
        }
        offset += span;
    }

    public DateTime utcNow => DateTime.SpecifyKind(_systemUtcNow(), DateTimeKind.Utc) + offset;

    public DateTime now => TimeZoneInfo.ConvertTimeFromUtc(utcNow, localTimeZone);

    public TimeZoneInfo localTimeZone { get; }

    /// <summary>Registers the clock the settings describe as the runtime's <see cref="IClock"/>.</summary>
    public static SystemClock Install(GameRuntime runtime, IConfiguration settings)
    {
        ArgumentNullException.ThrowIfNull(runtime);
        var clock = FromSettings(settings, runtime.Log);
        runtime.Services.Register<IClock>(clock);
        runtime.Services.Register<IClockTravel>(clock);
        return clock;
    }

    public static SystemClock FromSettings(IConfiguration settings, Logger log, Func<DateTime>? systemUtcNow = null)
    {
        ArgumentNullException.ThrowIfNull(settings);
        ArgumentNullException.ThrowIfNull(log);
        var offset = OffsetFrom(settings[OFFSET_HOURS_KEY], log);
        var zone = ZoneFrom(settings[TIME_ZONE_KEY], log);
        var clock = new SystemClock(offset, zone, systemUtcNow);
        if (offset != TimeSpan.Zero || zone is not null)
        {
            // Said at every start so that nobody forgets a moved clock in the settings file.
            log.Info(string.Create(CultureInfo.InvariantCulture,
                $"Clock: {offset.TotalHours:+0.###;-0.###} h from the system clock, time zone {clock.localTimeZone.Id}; the local time is {clock.now:yyyy-MM-dd HH:mm}."));
        }
        return clock;
    }

    private static TimeSpan OffsetFrom(string? text, Logger log)
    {
        if (string.IsNullOrWhiteSpace(text))
        {
            return TimeSpan.Zero;
        }
        if (double.TryParse(text, NumberStyles.Float, CultureInfo.InvariantCulture, out var hours)
            && double.IsFinite(hours) && Math.Abs(hours) <= MAX_OFFSET_HOURS)
        {
            return TimeSpan.FromHours(hours);
        }
        log.Warning($"{OFFSET_HOURS_KEY} must be a number of hours such as 24, -1.5 or 0.25 (at most {MAX_OFFSET_HOURS:0} either way), not '{text}'; the clock is not moved.");
        return TimeSpan.Zero;
    }

    private static TimeZoneInfo? ZoneFrom(string? id, Logger log)
    {
        if (string.IsNullOrWhiteSpace(id))
        {
            return null;
        }
        try
        {
            return TimeZoneInfo.FindSystemTimeZoneById(id.Trim());
        }
        catch (Exception e) when (e is TimeZoneNotFoundException or InvalidTimeZoneException or ArgumentException)
        {
            log.Warning($"{TIME_ZONE_KEY} '{id}' is not a time zone this system knows (give an IANA id such as Europe/Berlin, or a Windows id such as W. Europe Standard Time); using the system's zone {TimeZoneInfo.Local.Id}.");
            return null;
        }
    }
}
