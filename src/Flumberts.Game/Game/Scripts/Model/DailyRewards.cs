using System.Globalization;

namespace Flumberts.Game.Scripts.Model;

/// <summary>
/// The daily-reward calendar's record: when the last reward was collected and which day of the
/// sequence it was. Stored as the text year-month-day-lastDayCollected (2024-3-7-2); the time of
/// day is not kept, and a never-collected record is 1-1-1-0.
/// </summary>
/// <remarks>
/// One calendar rule decides what can be collected, whether the record was just made in this process or read back
/// after a restart: local calendar dates only. Nothing collected yet, or the last collection two or more dates ago,
/// or on a date after today (the clock went back): day 1. The last collection yesterday: the next day of the
/// streak. The last collection today: nothing until tomorrow. So at most one collection is made per calendar day.
/// </remarks>
public sealed class DailyRewards
{
    /// <summary>The full local moment after a collection in this process; midnight of its date after a load; the minimum date when nothing is known.</summary>
    public DateTime lastCollectedReward;

    /// <summary>The day of the sequence collected last; 0 means never.</summary>
    public int lastDayCollected;

    public DailyRewards(DateTime lastCollectedReward, int lastDayCollected)
    {
        this.lastCollectedReward = lastCollectedReward;
        this.lastDayCollected = lastDayCollected;
    }

    public int LastDayCollected => lastDayCollected;

    /// <summary>Reads the text form; anything of the wrong shape or with an impossible date gives (minimum date, 0).</summary>
    public static DailyRewards Parse(string? value)
    {
        var never = new DailyRewards(DateTime.MinValue, 0);
        if (value is null)
        {
            return never;
        }
        var pieces = value.Split('-');
        if (pieces.Length != 4)
        {
            return never;
        }
        Span<int> numbers = stackalloc int[4];
        for (var i = 0; i < 4; i++)
        {
            if (!int.TryParse(pieces[i], NumberStyles.Integer, CultureInfo.InvariantCulture, out numbers[i]))
            {
                return never;
            }
        }
        var (year, month, day) = (numbers[0], numbers[1], numbers[2]);
        if (year < 1 || year > 9999 || month < 1 || month > 12 || day < 1 || day > DateTime.DaysInMonth(year, month))
        {
            return never;
        }
        return new DailyRewards(new DateTime(year, month, day, 0, 0, 0, DateTimeKind.Unspecified), numbers[3]);
    }

    /// <summary>Same year, month and day; the time of day and the kind of time are ignored.</summary>
    public static bool IsSameDay(DateTime day1, DateTime day2) =>
        day1.Year == day2.Year && day1.Month == day2.Month && day1.Day == day2.Day;

    /// <summary>Whether a reward is still open on the calendar date of <paramref name="now"/>.</summary>
    public bool CanCollectToday(DateTime now) => CanCollect(DayNumber(now), now);

    /// <summary>The day of the sequence that can be collected at <paramref name="now"/>: the next of the streak when
    /// the last collection was yesterday, otherwise 1 (whether or not it can be collected today).</summary>
    public int DayNumber(DateTime now) =>
        lastDayCollected > 0 && IsSameDay(lastCollectedReward, now.AddDays(-1)) ? lastDayCollected + 1 : 1;

    /// <summary>Whether <paramref name="day"/> may be collected on the calendar date of <paramref name="today"/>.</summary>
    public bool CanCollect(int day, DateTime today)
    {
        if (lastDayCollected <= 0)
        {
            return day == 1;
        }
        var last = lastCollectedReward.Date;
        var date = today.Date;
        if (last == date)
        {
            return false;
        }
        if (last == date.AddDays(-1))
        {
            return day == lastDayCollected + 1;
        }
        // Two or more dates ago, or a date still to come because the clock was set back: the streak starts again.
        return day == 1;
    }

    /// <summary>Records the collection of <paramref name="day"/> at <paramref name="today"/> when it is allowed;
    /// true when recorded, false (and nothing changed) otherwise.</summary>
    public bool Collect(int day, DateTime today)
    {
        if (!CanCollect(day, today))
        {
            return false;
        }
        lastCollectedReward = today;
        lastDayCollected = day;
        return true;
    }

    /// <summary>Whether <paramref name="day"/> counts as collected in the streak still running at <paramref name="today"/>.</summary>
    public bool IsCollected(int day, DateTime today) => IsLastCollectedRewardAfterYesterday(today) && lastDayCollected >= day;

    private bool IsLastCollectedRewardAfterYesterday(DateTime today) =>
        IsSameDay(lastCollectedReward, today) || IsSameDay(lastCollectedReward, today.AddDays(-1));

    public override string ToString() => string.Join('-',
        lastCollectedReward.Year.ToString(CultureInfo.InvariantCulture),
        lastCollectedReward.Month.ToString(CultureInfo.InvariantCulture),
        lastCollectedReward.Day.ToString(CultureInfo.InvariantCulture),
        lastDayCollected.ToString(CultureInfo.InvariantCulture));
}
