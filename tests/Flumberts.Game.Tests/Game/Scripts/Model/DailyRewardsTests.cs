/*
 * Checks the daily reward record by asking it questions at explicit moments. A record is built
 * from a last collection date and a day number, or parsed from its text form, and the current time
 * is passed into each query, so no clock has to be installed. Writing a record out and parsing it
 * again plays the part of a restart. The tests pin down which day is offered, when it can be
 * collected, how malformed text reads and that the text does not depend on the culture.
 */
using System.Globalization;
using Flumberts.Game.Scripts.Model;

namespace Flumberts.Game.Tests.Game.Scripts.Model;

public sealed class DailyRewardsTests
{
    private static readonly DateTime _now = new(2024, 3, 7, 10, 30, 0);

    [Theory]
    // days since the last collection (negative: the clock went back), its day, then the day offered and whether it opens
    [InlineData(null, 0, 1, true)]
    [InlineData(1, 3, 4, true)]
    [InlineData(2, 3, 1, true)]
    [InlineData(9, 6, 1, true)]
    [InlineData(0, 3, 1, false)]
    [InlineData(-1, 3, 1, true)]
    public void One_calendar_rule_decides_the_day_offered(int? daysAgo, int lastDay, int offered, bool open)
    {
        // Null stands for never collected. Other values count dates back from 7 March: 1 gives 6
        // March, 2 gives 5 March, -1 gives 8 March. Only a gap of exactly one date moves the day
        // on (3 to 4); the other gaps offer day 1, which stays closed when the gap is 0.
        var last = daysAgo is null ? DateTime.MinValue : _now.Date.AddDays(-daysAgo.Value);
        var record = new DailyRewards(last, lastDay);

        Assert.Equal(offered, record.DayNumber(_now));
        Assert.Equal(open, record.CanCollect(offered, _now));
        Assert.Equal(open, record.CanCollectToday(_now));
    }

    [Fact]
    public void Day_3_collected_yesterday_and_read_back_allows_day_4_and_not_day_1()
    {
        // The parts are year, month, day and reward day, so this is day 3 taken on 6 March, one
        // date before _now.
        var record = DailyRewards.Parse("2024-3-6-3");

        Assert.Equal(4, record.DayNumber(_now));
        Assert.True(record.CanCollect(4, _now));
        Assert.False(record.CanCollect(1, _now));
        Assert.True(record.IsCollected(3, _now));
    }

    [Fact]
    public void In_one_process_a_late_collection_counts_by_its_date_as_after_a_restart()
    {
        var record = new DailyRewards(DateTime.MinValue, 0);
        var lateAtNight = new DateTime(2024, 3, 5, 23, 0, 0);
        Assert.True(record.Collect(1, lateAtNight));
        // 23:00 on 5 March plus 35 hours is 10:00 on 7 March. Less than two full days have passed,
        // but the date is two on, so the run is broken and day 1 is offered.
        var later = lateAtNight.AddHours(35);

        var restarted = DailyRewards.Parse(record.ToString());

        Assert.Equal((1, true), (record.DayNumber(later), record.CanCollect(1, later)));
        Assert.Equal((1, true), (restarted.DayNumber(later), restarted.CanCollect(1, later)));
        Assert.True(record.Collect(1, later));
        Assert.False(record.Collect(1, later.AddHours(1)));
        Assert.False(record.CanCollectToday(later.AddHours(1)));
    }

    /// <summary>
    /// Covers month and day out of range, a missing fourth part, empty text, letters and 30
    /// February.
    /// </summary>
    [Theory]
    [InlineData("2024-13-40-2")]
    [InlineData("2024-3-7")]
    [InlineData("")]
    [InlineData("a-b-c-d")]
    [InlineData("2024-2-30-1")]
    public void A_text_that_is_not_a_record_reads_as_never_collected(string text)
    {
        var record = DailyRewards.Parse(text);

        Assert.Equal((DateTime.MinValue, 0), (record.lastCollectedReward, record.lastDayCollected));
    }

    [Theory]
    [InlineData("th-TH")]
    [InlineData("fa-IR")]
    public void The_text_form_reads_the_same_under_a_culture_with_another_calendar(string culture)
    {
        var before = CultureInfo.CurrentCulture;
        try
        {
            // Formatting or parsing by the current culture could use its calendar's year instead
            // of 2024. The finally block restores the culture so that later tests on this thread
            // are not affected.
            CultureInfo.CurrentCulture = new CultureInfo(culture);
            var record = DailyRewards.Parse("2024-3-7-2");

            Assert.Equal((new DateTime(2024, 3, 7), 2), (record.lastCollectedReward, record.lastDayCollected));
            Assert.Equal("2024-3-7-2", new DailyRewards(new DateTime(2024, 3, 7, 23, 15, 0), 2).ToString());
        }
        finally
        {
            CultureInfo.CurrentCulture = before;
        }
    }
}
