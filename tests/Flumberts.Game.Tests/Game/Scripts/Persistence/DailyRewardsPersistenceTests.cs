/*
 * Checks how the daily rewards holder moves its record between static memory and the text stored
 * under one key. A test seeds the backend, calls LoadData, may replace the record, then calls
 * SaveData and reads the stored text back. Loading has to come first, since a save before it is
 * ignored; after it, each save writes even when nothing changed.
 */
using Flumberts.Game.Scripts.Model;
using Flumberts.Game.Scripts.Persistence;
using Flumberts.Game.Tests.Scripts.Core;
using StoredBackend = Flumberts.Game.Scripts.Core.Persistence;

namespace Flumberts.Game.Tests.Scripts.Persistence;

public class DailyRewardsPersistenceTests
{
    private readonly SavedDataState _state = new();

    /// <summary>
    /// Padded numbers are accepted and written back without padding. 29 February is valid in 2024
    /// but not in 2023. One bad part rejects the whole text: "2024-2-30-3" loses its day 3 as well
    /// and becomes 1-1-1-0, as does text with three or five parts.
    /// </summary>
    [Theory]
    [InlineData("2024-3-7-2", 2024, 3, 7, 2, "2024-3-7-2")]
    [InlineData("2024-03-07-02", 2024, 3, 7, 2, "2024-3-7-2")]
    [InlineData("2024-2-29-1", 2024, 2, 29, 1, "2024-2-29-1")]
    [InlineData("1-1-1-0", 1, 1, 1, 0, "1-1-1-0")]
    [InlineData("2024-2-30-3", 1, 1, 1, 0, "1-1-1-0")]
    [InlineData("2023-2-29-3", 1, 1, 1, 0, "1-1-1-0")]
    [InlineData("2024-13-40-2", 1, 1, 1, 0, "1-1-1-0")]
    [InlineData("2024-3-7", 1, 1, 1, 0, "1-1-1-0")]
    [InlineData("2024-3-7-2-1", 1, 1, 1, 0, "1-1-1-0")]
    [InlineData("2024-3-x-2", 1, 1, 1, 0, "1-1-1-0")]
    [InlineData("", 1, 1, 1, 0, "1-1-1-0")]
    public void The_stored_text_loads_as_a_calendar_day_and_is_written_back_in_its_text_form(string text, int year, int month, int day, int lastDay, string written)
    {
        // The empty case leaves the key unset, so it exercises a load with nothing stored.
        if (text.Length > 0)
        {
            StoredBackend.Instance.SetString("daily_rewards", text);
        }
        DailyRewardsPersistence.LoadData();

        Assert.Equal(new DateTime(year, month, day), DailyRewardsPersistence.data.lastCollectedReward);
        Assert.Equal(lastDay, DailyRewardsPersistence.data.lastDayCollected);
        DailyRewardsPersistence.SaveData();
        Assert.Equal(written, StoredBackend.Instance.GetString("daily_rewards", ""));
    }

    [Fact]
    public void Saving_writes_every_time_once_loaded_and_never_before()
    {
        StoredBackend.Instance.SetString("daily_rewards", "2024-3-7-2");
        // Nothing is loaded yet, so memory does not hold the stored streak. Writing here would
        // replace 2024-3-7-2 with an empty record.
        DailyRewardsPersistence.SaveData();
        Assert.Equal("2024-3-7-2", StoredBackend.Instance.GetString("daily_rewards", ""));
        Assert.Equal(0, _state.Store.SaveCount);

        DailyRewardsPersistence.LoadData();
        DailyRewardsPersistence.SaveData();
        DailyRewardsPersistence.SaveData();
        Assert.Equal(2, _state.Store.SaveCount);
    }

    [Fact]
    public void Only_the_calendar_day_of_a_collection_is_stored()
    {
        DailyRewardsPersistence.LoadData();
        // The 23:15 and the local kind are both dropped from the text, so a reload gives midnight
        // of that date.
        DailyRewardsPersistence.data = new DailyRewards(new DateTime(2024, 3, 7, 23, 15, 0, DateTimeKind.Local), 2);
        DailyRewardsPersistence.SaveData();
        Assert.Equal("2024-3-7-2", StoredBackend.Instance.GetString("daily_rewards", ""));
    }
}
