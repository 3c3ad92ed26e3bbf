/*
 * Runs the game controller inside a simulated world and checks how a run's score multiplier,
 * played time, coins, powerups and stopping behave. RunFixture builds the controller with its
 * herd; Start begins the run, and world.Run or world.Frames then advances time, without which
 * nothing accrues. Results are read from run.data for score and multiplier and from
 * manager.gameContext for what the missions later count. A few tests set the multiplier or destroy
 * a unit directly, to reach a state without playing up to it.
 */
using Flumberts.Game.Elements.Powerups.Scripts;
using Flumberts.Game.Scripts;
using Flumberts.Game.Tests.Support;

namespace Flumberts.Game.Tests.Scripts;

public class GameManagerTests
{
    /// <summary>
    /// The multiplier starts at 1 and gains one per ten seconds, and the level is its whole part:
    /// 9.9 s gives 1.99 and level 1, 10.1 s gives 2.01 and level 2. The cases sit just beside each
    /// boundary so that summed frame times cannot tip them over. 90 s shows the cap at 5.
    /// </summary>
    [Theory]
    [InlineData(5f, 1)]
    [InlineData(9.9f, 1)]
    [InlineData(10.1f, 2)]
    [InlineData(20.1f, 3)]
    [InlineData(30.1f, 4)]
    [InlineData(40.1f, 5)]
    [InlineData(90f, 5)]
    public void Without_losses_the_level_climbs_one_step_every_ten_seconds(float seconds, int level)
    {
        var run = new RunFixture();
        run.Start();
        run.world.Run(seconds);

        Assert.Equal(level, run.data.scoreMultiplierNormalized);
        Assert.Equal(seconds, run.manager.gameContext.PlayedTime, 1);
        Assert.True(run.manager.gameContext.MultiplierTime(level) > 0);
    }

    /// <summary>
    /// The loss is one whole step with a floor at 1: 3.5 becomes 2.5, while 1.4 would become 0.4
    /// and is held at 1.
    /// </summary>
    [Theory]
    [InlineData(1.4f, 1f)]
    [InlineData(5f, 4f)]
    [InlineData(3.5f, 2.5f)]
    public void A_lost_flumbert_takes_one_off_the_multiplier_but_never_below_one(float before, float after)
    {
        var run = new RunFixture();
        run.Start();
        run.data.scoreMultiplier = before;
        var unit = run.herd.transform.GetChild(0).gameObject.GetComponent<Flumberts.Game.Elements.Balls.Ball>()!;

        unit.Dies(unit.gameObject, 1);

        Assert.Equal(after, run.data.scoreMultiplier, 4);
    }

    [Fact]
    public void Nothing_moves_before_the_first_touch()
    {
        // Start is deliberately left out, so five seconds of frames pass with the run still
        // waiting; the multiplier rests at 1 and not 0.
        var run = new RunFixture();
        run.world.Run(5f);
        Assert.Equal(0, run.data.score);
        Assert.Equal(1, run.data.scoreMultiplier);
        Assert.Equal(0, run.manager.gameContext.PlayedTime);
        Assert.Equal(0, run.acceleration.acceleration);
    }

    [Fact]
    public void The_tick_pending_at_game_over_is_still_added_and_then_the_run_stands_still()
    {
        var run = new RunFixture();
        run.Start();
        run.world.Run(3f);
        run.KillAll();
        // The end of the run is noticed by the frames that follow the deaths, so the values to
        // compare against are taken after these two.
        run.world.Frames(2);
        Assert.True(run.manager.gameOver);
        var multiplier = run.data.scoreMultiplier;
        var played = run.manager.gameContext.PlayedTime;

        run.world.Run(2f);

        // One tick of 10 × acceleration × level lands after the last score was taken, and no more.
        var tick = 10f * run.acceleration.acceleration * run.data.scoreMultiplierNormalized;
        Assert.Equal(run.data.lastScore + tick, run.data.score, 3);
        Assert.Equal(multiplier, run.data.scoreMultiplier);
        Assert.Equal(played, run.manager.gameContext.PlayedTime);
        Assert.False(run.acceleration.isRunning);
    }

    /// <summary>
    /// Destroying the object bypasses Dies, so the unit is gone without being counted as a death.
    /// The two seconds played stay an open stretch and the longest loss-free time remains 0, yet
    /// the empty herd still ends the run.
    /// </summary>
    [Fact]
    public void A_unit_leaving_the_screen_ends_the_run_when_it_was_the_last_without_closing_the_stretch()
    {
        var run = new RunFixture(units: 1);
        run.Start();
        run.world.Run(2f);
        run.runtime.Destroy(run.herd.transform.GetChild(0).gameObject);
        run.world.Frames(2);

        Assert.True(run.manager.gameOver);
        Assert.Equal(0, run.manager.gameContext.TimeWithoutFlumbertKill);
        Assert.Equal(1, run.manager.gameContext.InitialFlumberts);
    }

    /// <summary>
    /// A null entry is a free slot, but a destroyed object still occupies its own. With the list
    /// [null, gone], live goes to index 0 and the next object is appended at index 2. DoStart then
    /// has to pass over the destroyed entry and still reach live, whose acceleration becomes 1.
    /// </summary>
    [Fact]
    public void Stoppables_fill_a_never_used_slot_first_and_skip_destroyed_objects()
    {
        var run = new RunFixture();
        var stopables = run.manager.stopables;
        stopables.Clear();
        var gone = run.world.Build("gone", go => go.AddComponent<GameAcceleration>());
        var live = run.world.Build("live", go => go.AddComponent<GameAcceleration>());
        stopables.Add(null);
        stopables.Add(gone);
        run.runtime.Destroy(gone);
        run.world.Frame();

        run.manager.AddStopable(live);
        var appended = run.world.Build("course");
        run.manager.AddStopable(appended);
        run.manager.DoStart();

        Assert.Same(live, stopables[0]);
        Assert.Same(gone, stopables[1]);
        Assert.Same(appended, stopables[2]);
        Assert.Equal(1, live.GetComponent<GameAcceleration>()!.acceleration);
    }

    [Fact]
    public void A_powerup_pair_is_recorded_only_when_a_second_one_starts_while_the_first_runs()
    {
        var run = new RunFixture();
        run.Start();
        run.world.Frame();
        var context = run.manager.gameContext;

        run.player.MagnetPowerUp();
        // One powerup alone makes no pair, so nothing is recorded until the slow speed starts
        // while the magnet is still active.
        Assert.Empty(context.powerupsUsedTogether);

        run.manager.SlowSpeedPowerUp();

        Assert.True(context.IsPowerupUsedTogether(PowerupType.Magnet, PowerupType.SlowSpeed));
        Assert.False(context.IsPowerupUsedTogether(PowerupType.Magnet, PowerupType.AttackRadius));
        Assert.Equal(1, context.PowerupCount(PowerupType.Magnet));
        Assert.Equal(1, context.PowerupCount(PowerupType.SlowSpeed));
        Assert.Equal(GameManager.MAGNET_FLAG | GameManager.SLOW_SPEED_FLAG, run.manager.PowerupFlags);
    }

    [Fact]
    public void Coins_from_stars_count_in_the_level_and_the_active_powerups()
    {
        var run = new RunFixture();
        run.Start();
        // 3.5 falls in level 3, so the three coins below are booked under level 3 and, as the
        // magnet is the active powerup, under the magnet too.
        run.data.scoreMultiplier = 3.5f;
        run.player.MagnetPowerUp();

        run.manager.StarsCollected(3);
        run.manager.IncrementKilledCat();

        var context = run.manager.gameContext;
        Assert.Equal(3, context.StarsOfMultiplier(3));
        Assert.Equal(3, context.StarsWithPowerup(PowerupType.Magnet));
        Assert.Equal(0, context.StarsWithPowerup(PowerupType.Shield));
        Assert.Equal(1, context.KilledCatsWithPowerup(PowerupType.Magnet));
    }

    [Fact]
    public void A_second_controller_destroys_its_own_object()
    {
        var run = new RunFixture();
        var copy = run.world.Build("copy", go => go.AddComponent<GameManager>());
        run.world.Frame();
        // The instance that came first keeps its place: the newcomer removes its own object and
        // leaves GameManager.Instance untouched.
        Assert.True(copy.IsDestroyed);
        Assert.Same(run.manager, GameManager.Instance);
    }
}
