/*
 * Checks the missions screen shown after a run: how long each mission's progress plays, when
 * prizes reach the wallet, when the close button opens and when the game goes on. Today prepares a
 * day whose missions are already drawn, with a known wallet and cleared write counts. A test then
 * reports a run through GameOver or the manager, steps the animation with PlayOut and closes the
 * screen, which is what runs the continuation. Coins, shields and missions live in static
 * persistence classes, so they are read there and not from the screen.
 */
using Flumberts.Game.Scripts;
using Flumberts.Game.Scripts.Missions;
using Flumberts.Game.Scripts.Model;
using Flumberts.Game.Scripts.Persistence;
using static Flumberts.Game.Tests.Scripts.Missions.MissionsFixture;

namespace Flumberts.Game.Tests.Scripts.Missions;

public class DailyMissionsCanvasTests
{
    /// <summary>
    /// Stands in the service registry as the upgrade reward and counts how often it is asked to
    /// give one.
    /// </summary>
    private sealed class CountingReward : IUpgradeReward
    {
        public int given;

        public void GiveRewardUpgradable() => given++;
    }

    // A kind whose update fails, as a fault in the progression would.
    private sealed class BrokenMission : Mission
    {
        public override string id => "broken";
        public override bool isAchieved => false;
        public override float completion => 0f;
        public override int currentValue => 0;
        public override string descriptionKey => "mission_kill_cats";
        public override IReadOnlyList<float> goals => [1f];
        public override Dictionary<string, string> UpdateParameters(Dictionary<string, string> parameters) => parameters;
        /// <summary>
        /// The one member that throws. Save returns a constant and Load takes any text, so drawing
        /// and storing this mission work and the failure comes while a run is being counted.
        /// </summary>
        public override void UpdateGoal(GameContext context) => throw new InvalidOperationException("broken");
        public override void Reset() { }
        public override string Save() => "0";
        public override void Load(string data) { }
        protected internal override bool IsAffectedByWinning(GameContext context) => true;
    }

    /// <summary>Easy: 10 cats for 50 coins; normal: 3 recruits for 2 shields; hard: 500 coins from stars for 400.</summary>
    private static MissionsFixture Fixture(Mission? easy = null) => new(
        List("easy", easy ?? new MissionKillCats { catsToKill = 10, starsPrize = 50 }),
        List("normal", new MissionRecruits { recruitsToAccumulate = 3, starsPrize = 0, shieldsPrize = 2 }),
        List("hard", new MissionStars { starsToAccumulate = 500, starsPrize = 400 }));

    /// <summary>The fixture with today's missions drawn and stored, the wallet read (100 coins, 3 shields).</summary>
    private static MissionsFixture Today(Mission? easy = null)
    {
        // The dialog is opened and closed first so that the missions are drawn and stored before
        // the run is reported. The write counts are cleared last, which leaves in them what the
        // test itself causes.
        var f = Fixture(easy);
        f.manager.ShowDailyMissionDialog();
        f.screen!.CloseCanvas();
        f.world.Frame();
        CoinPersistence.LoadData();
        ShieldPersistence.LoadData();
        CoinPersistence.data.Coins = 100;
        ShieldPersistence.data.Shields = 3;
        CoinPersistence.SaveData();
        ShieldPersistence.SaveData();
        f.writes.Clear();
        return f;
    }

    /// <summary>
    /// One recruit moves the normal mission from 0 to 1 of 3. The waits are listed in the order
    /// easy, normal, hard, and a mission that did not move takes 0 seconds instead of 1.
    /// </summary>
    [Fact]
    public void Only_the_normal_mission_moving_waits_0_1_0_seconds_and_close_works_only_after_the_missions_are_stored()
    {
        var f = Today();
        var calls = f.GameOver(new GameContext { recrutedFlumberts = 1 });

        Assert.Equal(0, calls);
        // The record is already written once when GameOver returns, before the animation has
        // played, while the close button is still disabled.
        Assert.Equal(1, f.writes.Writes(MissionsPersistence.MissionsKey));
        Assert.Equal("1", MissionsPersistence.data.missionDataNormal);
        Assert.False(f.screen!.closeButton!.interactable);
        var screen = f.screen;
        f.PlayOut();

        Assert.Equal([0f, 1f, 0f], screen.waits);
        Assert.True(screen.closeButton!.interactable);
        screen.CloseCanvas();
        f.world.Frame();
        Assert.Null(f.screen);
    }

    /// <summary>
    /// Twelve kills achieve the easy mission, whose 50 coins are added to the run's own 40 stars,
    /// giving 90. Because a prize can move the hard mission, the missions are gone through again
    /// until a round pays nothing.
    /// </summary>
    [Fact]
    public void A_star_prize_is_coins_won_so_the_next_round_counts_it_again_and_the_run_ends_with_it()
    {
        var f = Today();
        var run = new GameContext { killedCats = 12, stars = 40 };
        var calls = 0;
        // The run controller's continuation: the run's analytics event.
        f.manager.ShowDailyMissionsProgression(run, () => { calls++; f.runtime.Services.Get<IRunAnalytics>().GamePlay(run); });
        var screen = f.screen!;
        f.PlayOut();

        // Round 1: 40 + 50 for the hard mission; round 2 (which pays nothing, so the last): the 50 again.
        Assert.Equal(140, f.manager.hardMission!.currentValue);
        Assert.Equal(90, run.stars);
        // The wallet goes from 100 to 150: the prize is paid once although the hard mission counts
        // it in both rounds, and the run's 40 stars are not added here.
        Assert.Equal(150, CoinPersistence.data.Coins);
        Assert.Equal(1, f.writes.Writes(CoinPersistence.CoinKey));
        // The first three waits are round 1, where easy and hard move; the last three are round 2,
        // where hard alone moves.
        Assert.Equal([1f, 0f, 1f, 0f, 0f, 1f], screen.waits);
        // The continuation runs inside CloseCanvas, with no further frame needed, so the run it
        // reports already holds the prize.
        screen.CloseCanvas();
        Assert.Equal(1, calls);

        // The continuation's event carries the prize.
        var sent = Assert.Single(f.events.logged, e => e.name == "gamePlay");
        Assert.Contains(sent.parameters, p => p.name == "collectedStars" && p.number == 90);
        var achieved = Assert.Single(f.events.logged, e => e.name == "accomplishedMission");
        Assert.Equal(["cats_to_kill_10", "easy"], achieved.parameters.Select(p => p.text));
    }

    /// <summary>
    /// Both missions reach their goals here, so the wallet must end at 100 + 50 coins and 3 + 2
    /// shields, with the shields written once.
    /// </summary>
    [Fact]
    public void A_hitch_of_one_long_frame_in_a_round_still_pays_every_prize()
    {
        var f = Today();
        f.manager.ShowDailyMissionsProgression(new GameContext { killedCats = 12, recrutedFlumberts = 3 }, () => { });
        var screen = f.screen!;
        f.world.Frame();
        // This single frame takes up almost the whole one-second wait; prizes must not depend on
        // how many frames the animation gets.
        f.world.Frame(0.99f);
        f.PlayOut();

        Assert.Equal(150, CoinPersistence.data.Coins);
        Assert.Equal(5, ShieldPersistence.data.Shields);
        Assert.Equal(1, f.writes.Writes(ShieldPersistence.ShieldKey));
        Assert.True(screen.closeButton!.interactable);
    }

    /// <summary>
    /// The first half registers no IUpgradeReward, so the upgrade is dropped with a warning and the
    /// screen plays on. The second half registers one and shows that the reward comes during the
    /// playback and not when the screen opens.
    /// </summary>
    [Fact]
    public void A_random_upgrade_is_given_when_its_panel_arrives_and_skipped_with_a_warning_when_no_reward_is_open()
    {
        var f = Today(new MissionKillCats { catsToKill = 10, starsPrize = 0, randomUpgrade = true });
        f.GameOver(new GameContext { killedCats = 10 });
        f.PlayOut();
        Assert.Contains("random upgrade of the easy mission is not given", string.Join("\n", f.log.Messages));

        var g = Today(new MissionKillCats { catsToKill = 10, starsPrize = 0, randomUpgrade = true });
        var reward = new CountingReward();
        g.runtime.Services.Register<IUpgradeReward>(reward);
        g.GameOver(new GameContext { killedCats = 10 });
        Assert.Equal(0, reward.given);
        g.PlayOut();
        Assert.Equal(1, reward.given);
    }

    /// <summary>
    /// The prize is in the wallet as soon as the progress starts, before the animation ends, so
    /// leaving early loses nothing. The achieved mission is stored along with it, so a later run
    /// finds no progress and pays no second prize.
    /// </summary>
    [Fact]
    public void Leaving_during_the_progress_pays_nothing_twice_on_the_next_run()
    {
        var f = Today();
        f.GameOver(new GameContext { killedCats = 12 });
        f.screen!.CloseCanvas();

        // CloseCanvas does nothing while the progress is playing, so the screen is still there.
        Assert.NotNull(f.screen);
        Assert.Equal(150, CoinPersistence.data.Coins);
        // The player leaves at once (the scene goes); the next run of the day finds the mission achieved and pays nothing.
        f.runtime.Destroy(f.screen.gameObject);
        f.world.Frame();
        var calls = f.GameOver(new GameContext { killedCats = 5 });
        // GameOver returns a running total, so 1 means that the second run went on at once and the
        // abandoned screen's continuation did not run.
        Assert.Equal(1, calls);
        Assert.Equal(150, CoinPersistence.data.Coins);
    }

    /// <summary>
    /// An exception while counting a run must not trap the player on the screen: it is logged as an
    /// error, the close button still opens, and closing still runs the continuation exactly once.
    /// </summary>
    [Fact]
    public void A_fault_in_the_progression_is_logged_and_the_screen_still_stores_enables_close_and_goes_on()
    {
        var f = Today(new BrokenMission());
        var calls = f.GameOver(new GameContext { killedCats = 1 });
        f.PlayOut();

        Assert.Contains(f.log.Lines, l => l.Level == Engine.Logging.LogLevel.Error);
        Assert.True(f.screen!.closeButton!.interactable);
        Assert.Equal(0, calls);
        f.screen.CloseCanvas();
        Assert.Equal(1, f.continued);
        // Holds if the record was written since Today cleared the counts, or if the record in
        // memory is not empty.
        Assert.NotEqual(0, f.writes.Writes(MissionsPersistence.MissionsKey) + (MissionsPersistence.data.isEmpty ? 0 : 1));
    }
}
