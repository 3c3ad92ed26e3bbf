/*
 * Checks how MissionsManager draws the three daily missions, keeps them for a local calendar day,
 * and restores them from the stored record. Each test opens the dialog or reports a run, which
 * makes the manager compare the stored moment with the fake clock and then load the missions or
 * draw new ones. Tests plant progress in the record beforehand: if it is still there afterwards
 * the missions were kept, and if it is 0 they were drawn again.
 */
using Flumberts.Game.Elements.Powerups.Scripts;
using Flumberts.Game.Scripts.Missions;
using Flumberts.Game.Scripts.Model;
using static Flumberts.Game.Tests.Scripts.Missions.MissionsFixture;

namespace Flumberts.Game.Tests.Scripts.Missions;

public class MissionsManagerTests
{
    /// <summary>
    /// Cat missions appear in all three lists, and the easy list has nothing else. As the three
    /// missions must be of different kinds, normal can only become the powerup mission and hard the
    /// stars mission, which makes the random draw predictable.
    /// </summary>
    private static MissionsFixture Fixture(DateTime? utcNow = null, TimeZoneInfo? zone = null) => new(
        List("easy", new MissionKillCats { catsToKill = 10 }),
        List("normal", new MissionPowerup { powerupsToUse = 5, starsPrize = 150 }, new MissionKillCats { catsToKill = 40 }),
        List("hard", new MissionKillCats { catsToKill = 200 }, new MissionStars { starsToAccumulate = 500, starsPrize = 400 }),
        utcNow, zone);

    [Fact]
    public void The_first_opening_draws_three_missions_of_three_kinds_stores_them_with_the_moment_and_shows_them_at_zero()
    {
        var f = Fixture();

        f.manager.ShowDailyMissionDialog();
        f.world.Frame();

        ref var data = ref MissionsPersistence.data;
        Assert.Equal(f.clock.utcNow, data.Day);
        // The normal id is compared by its first seven letters because the rest names the powerup
        // that was drawn.
        Assert.Equal(("cats_to_kill_10", "powerup", "accumulate_500_stars"), (data.missionIdEasy, data.missionIdNormal![..7], data.missionIdHard));
        Assert.Equal(1, f.writes.Writes(MissionsPersistence.MissionsKey));
        Assert.All(new[] { f.manager.easyMission, f.manager.normalMission, f.manager.hardMission }, m => Assert.Equal(0, m!.currentValue));
        Assert.False(f.screen!.isPlaying);
        Assert.True(f.screen.closeButton!.interactable);
    }

    /// <summary>
    /// An empty run moves no mission, so there is nothing to show or store and the continuation
    /// runs without waiting for a screen.
    /// </summary>
    [Fact]
    public void A_game_over_on_the_same_day_that_advances_nothing_opens_nothing_and_goes_on_at_once()
    {
        var f = Fixture();
        f.manager.ShowDailyMissionDialog();
        f.screen!.CloseCanvas();
        f.world.Frame();
        f.writes.Clear();

        var calls = f.GameOver(new GameContext());

        Assert.Equal(1, calls);
        Assert.Null(f.screen);
        Assert.Equal(0, f.writes.Writes(MissionsPersistence.MissionsKey));
    }

    [Theory]
    [InlineData(14.0, true)]   // past local midnight (the day starts at 22:00 UTC in summer)
    [InlineData(-24.0, true)]  // the clock set a day back
    [InlineData(11.5, false)]  // 23:30 the same evening
    public void Missions_change_with_the_local_day(double hoursLater, bool renewed)
    {
        // 10:00 UTC is noon local time, so 14 hours later is 02:00 on the next local day and 11.5
        // hours later is 23:30 on the same one.
        var f = Fixture(new DateTime(2024, 6, 12, 10, 0, 0, DateTimeKind.Utc));
        f.manager.ShowDailyMissionDialog();
        // Planted progress that tells the outcomes apart: 7 survives if the missions are kept,
        // while a new draw starts at 0.
        MissionsPersistence.data.missionDataEasy = "7";
        MissionsPersistence.SaveData();

        f.clock.Advance(TimeSpan.FromHours(hoursLater));
        f.manager.ShowDailyMissionDialog();

        Assert.Equal(renewed ? 0 : 7, f.manager.easyMission!.currentValue);
        // Keeping the missions must also keep the stored moment; it is replaced only when they are
        // drawn again.
        Assert.Equal(renewed ? f.clock.utcNow : new DateTime(2024, 6, 12, 10, 0, 0, DateTimeKind.Utc), MissionsPersistence.data.Day);
    }

    /// <summary>
    /// Elapsed hours would mislead in both cases. The spring pair is 11.5 real hours apart but on
    /// two dates; the autumn pair is a full 24 hours apart, because that Sunday has 25, yet on one
    /// date.
    /// </summary>
    [Theory]
    // Spring: 23:30 on the Saturday, the clocks jump that night; Sunday noon is another day.
    [InlineData("2024-03-30T23:30", "2024-03-31T12:00", true)]
    // Autumn: 00:30 on the Sunday the clocks fall back; 23:30 that Sunday is still the same day.
    [InlineData("2024-10-27T00:30", "2024-10-27T23:30", false)]
    public void Around_a_daylight_saving_change_the_day_follows_the_local_calendar(string storedLocal, string nowLocal, bool renewed)
    {
        var f = Fixture();
        f.clock.SetLocal(DateTime.Parse(storedLocal, System.Globalization.CultureInfo.InvariantCulture));
        f.manager.ShowDailyMissionDialog();
        MissionsPersistence.data.missionDataEasy = "7";
        MissionsPersistence.SaveData();

        f.clock.SetLocal(DateTime.Parse(nowLocal, System.Globalization.CultureInfo.InvariantCulture));
        f.manager.ShowDailyMissionDialog();

        Assert.Equal(renewed ? 0 : 7, f.manager.easyMission!.currentValue);
    }

    /// <summary>
    /// The stored text 3::4 means AttackRadius with four used. The list's own mission holds another
    /// powerup and so has another id at first; it matches the stored id only once the stored
    /// powerup is taken into account. Finding it counts as a normal restore, so nothing is written.
    /// </summary>
    [Fact]
    public void A_restart_finds_a_mission_whose_id_carries_its_drawn_powerup_with_its_progress()
    {
        var f = Fixture();
        f.StoreRecord(new MissionsData
        {
            jsonDay = f.clock.utcNow,
            missionIdEasy = "cats_to_kill_10", missionDataEasy = "3",
            missionIdNormal = "powerup_attackradius_5x", missionDataNormal = "3::4",
            missionIdHard = "accumulate_500_stars", missionDataHard = "120",
        });
        // A fresh process: the list's mission comes back with whatever it drew last.
        ((MissionPowerup)f.lists.normal.missions[0]).powerupType = PowerupType.Magnet;

        f.manager.ShowDailyMissionDialog();

        Assert.Equal("powerup_attackradius_5x", f.manager.normalMission!.id);
        Assert.Equal(4, f.manager.normalMission.currentValue);
        Assert.Equal(0, f.writes.Writes(MissionsPersistence.MissionsKey));
    }

    /// <summary>
    /// The first case has an id that no mission in the list carries, the second a known id with
    /// unreadable progress. In both, the hard slot alone is drawn again, and since easy already
    /// holds a cat mission the stars mission is the one left; easy and normal keep their 3 and 2.
    /// </summary>
    [Theory]
    [InlineData("accumulate_999_stars", "120")]
    [InlineData("accumulate_500_stars", "lots")]
    public void A_hard_slot_that_names_nothing_readable_alone_is_drawn_again_of_another_kind_and_written_once(string hardId, string hardData)
    {
        var f = Fixture();
        f.StoreRecord(new MissionsData
        {
            jsonDay = f.clock.utcNow,
            missionIdEasy = "cats_to_kill_10", missionDataEasy = "3",
            missionIdNormal = "powerup_magnet_5x", missionDataNormal = "0::2",
            missionIdHard = hardId, missionDataHard = hardData,
        });

        f.manager.ShowDailyMissionDialog();
        // The second opening must find the repaired record and leave it alone, which the single
        // write below confirms.
        f.manager.ShowDailyMissionDialog();

        Assert.Equal(3, f.manager.easyMission!.currentValue);
        Assert.Equal(2, f.manager.normalMission!.currentValue);
        Assert.IsType<MissionStars>(f.manager.hardMission);
        Assert.Equal("0", MissionsPersistence.data.missionDataHard);
        Assert.Equal(1, f.writes.Writes(MissionsPersistence.MissionsKey));
        Assert.True(f.log.Contains("is none of the list's"));
    }

    /// <summary>
    /// One text is not JSON at all; the other is well-formed but holds a negative day. Either way
    /// the game over must draw a new day by itself, with no dialog opened before it.
    /// </summary>
    [Theory]
    [InlineData("{not json")]
    [InlineData("{\"jsonDay\":{\"value\":-5}}")]
    public void An_unreadable_record_is_reported_and_the_day_drawn_again(string stored)
    {
        var f = Fixture();
        StoredBackendSet(stored);

        var calls = f.GameOver(new GameContext { killedCats = 2 });

        Assert.Equal(0, calls);
        Assert.NotNull(f.screen);
        Assert.Equal(f.clock.utcNow, MissionsPersistence.data.Day);
        // The report may land in the fixture's log or in that of the saved-data helper, so the
        // warnings of both are added up.
        Assert.True(f.log.Count(Engine.Logging.LogLevel.Warning) + f.saves.Log.Count(Engine.Logging.LogLevel.Warning) > 0);
    }

    /// <summary>
    /// Stores raw text that StoreRecord could not produce from a record object. Dropping the copy
    /// in memory makes the next access read it; the write counts are not cleared here.
    /// </summary>
    private static void StoredBackendSet(string text)
    {
        Flumberts.Game.Scripts.Core.Persistence.Instance.SetString(MissionsPersistence.MissionsKey, text);
        MissionsPersistence.ResetForTests();
    }
}
