using System.Globalization;

namespace Flumberts.Game.Scripts.Model;

/// <summary>
/// The daily-reward calendar's record: when the last reward was collected and which day of the
/// sequence it was. Stored as the text year-month-day-lastDayCollected (2024-3-7-2); the time of
/// day is not kept, and a never-collected record is 1-1-1-0.
/// </summary>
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

    public override string ToString() => string.Join('-',
        lastCollectedReward.Year.ToString(CultureInfo.InvariantCulture),
        lastCollectedReward.Month.ToString(CultureInfo.InvariantCulture),
        lastCollectedReward.Day.ToString(CultureInfo.InvariantCulture),
        lastDayCollected.ToString(CultureInfo.InvariantCulture));
}
