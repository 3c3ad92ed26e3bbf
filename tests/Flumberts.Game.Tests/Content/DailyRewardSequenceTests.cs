/*
 * Holds the shipped daily reward file, the lookup of a day's payment and the refusal of bad files
 * to their rules. The first test loads the real file, while the others build sequences or JSON
 * text in memory, so they don't depend on the shipped amounts.
 */
using Flumberts.Game.Scripts;

namespace Flumberts.Game.Tests.Content;

public sealed class DailyRewardSequenceTests
{
    [Fact]
    public void The_shipped_sequence_is_numbered_one_to_n_and_pays_something_every_day()
    {
        var sequence = DailyRewardSequence.Load(DailyRewardSequence.DefaultPath);

        // Checked first because the two checks below would both pass on an empty list.
        Assert.NotEmpty(sequence.DailyRewards);
        Assert.Equal(Enumerable.Range(1, sequence.DailyRewards.Count), sequence.DailyRewards.Select(d => d.DayNumber));
        Assert.All(sequence.DailyRewards, d => Assert.True(d.CoinsRewarded > 0, $"day {d.DayNumber} pays no coins"));
    }

    [Theory]
    [InlineData(new[] { 1, 2, 3, 4, 5, 6, 7 }, 9, 7)]
    [InlineData(new[] { 1, 2, 3, 4, 5, 6, 7 }, 1, 1)]
    [InlineData(new[] { 1, 2, 3, 4, 5, 6, 7 }, 0, 1)]
    [InlineData(new[] { 1, 2, 4 }, 3, 1)]
    [InlineData(new[] { 1, 2, 4 }, 4, 4)]
    public void A_day_pays_the_amounts_of_its_clamped_entry_or_of_the_first_entry_for_a_gap(int[] numbers, int day, int paidAs)
    {
        // Coins are n * 100 and shields n, so each amount tells which entry paid. With days 1 to
        // 7, day 9 pays as 7 and day 0 as 1; with 1, 2, 4, day 3 is inside the range but has no
        // entry, so it pays as 1.
        var sequence = new DailyRewardSequence(numbers.Select(n => new DailyReward { dayNumber = n, coinsRewarded = n * 100, shieldsRewarded = n }).ToArray());

        Assert.Equal((paidAs * 100, paidAs), (sequence.GetCoinRewardByDay(day), sequence.GetShieldRewardByDay(day)));
    }

    [Theory]
    [InlineData("[]")]
    [InlineData("not json")]
    [InlineData("[{\"dayNumber\":1,\"coinsRewarded\":-5,\"shieldsRewarded\":0}]")]
    public void A_file_without_a_usable_day_is_refused_with_its_name(string text)
    {
        var e = Assert.Throws<InvalidDataException>(() => DailyRewardSequence.Parse(text, "daily_rewards.json"));
        Assert.Contains("daily_rewards.json", e.Message, StringComparison.Ordinal);
    }
}
