/*
 * Covers two things: recruits that join the herd from a pickup, and the missile pool units fire
 * from. A pickup first sends its recruits flying and then pays coins for those over the limit. A
 * flying recruit is already a child of the herd but becomes a unit only when it lands, so the
 * tests tell childCount from the herd's own unit list. The missile tests fire from a pool directly
 * and look at its list of missiles in use.
 */
using Flumberts.Engine;
using Flumberts.Game.Elements.Balls;
using Flumberts.Game.Scripts;
using Flumberts.Game.Scripts.DataObjects;
using Flumberts.Game.Scripts.Persistence;
using Flumberts.Game.Tests.Support;
using Microsoft.Xna.Framework;
using Recruit = Flumberts.Game.Elements.BallPowerUps.BallPowerUp;

namespace Flumberts.Game.Tests.Elements.BallPowerUps;

public class RecruitTests
{
    /// <summary>
    /// Builds a pickup whose flying prefab turns into the given unit, or into a bare Ball when none
    /// is given.
    /// </summary>
    private static Recruit Pickup(RunFixture run, Prefab? unit = null)
    {
        var flying = TestWorld.Prefab("recruit", go =>
        {
            var a = go.AddComponent<BallInitialAnimation>();
            a.flumbert = unit ?? TestWorld.Prefab("Flumbert", u => { u.tag = "Ball"; u.AddComponent<Ball>(); });
        });
        var pickup = run.world.Build("pickup", go => go.AddComponent<Recruit>().ballInitialAnimation = flying).GetComponent<Recruit>()!;
        return pickup;
    }

    [Theory]
    [InlineData(30, 4, 4, 3)]
    [InlineData(33, 4, 2, 4)]
    [InlineData(35, 4, 0, 4)]
    [InlineData(10, 3, 3, 0)]
    public void Recruits_fit_under_the_limit_and_the_rest_is_paid_counting_the_flying_ones(int herd, int shown, int joined, int coins)
    {
        var run = new RunFixture(units: herd);
        // The coin data is static, so it is set here to give a known start of 100 whatever ran
        // before.
        CoinPersistence.data = new CoinData { Coins = 100 };
        CoinPersistence.dataLoaded = true;
        var pickup = Pickup(run);
        pickup.ballGained = shown;

        pickup.InstantiateNewFlumberts(run.herd, run.herd.transform.GetChild(0).gameObject);
        // Must follow the recruiting, because the flying recruits count in the payment. The rows
        // fit children after recruiting, plus the number shown, minus 35, and nothing below zero.
        // A herd of 30 grows to 34, and 34 + 4 - 35 pays 3; a herd of 33 grows to 35 and pays 4.
        pickup.GiveStarsOverMaxFlumberts(run.herd);

        Assert.Equal(herd + joined, run.herd.transform.childCount);
        Assert.Equal(joined, run.manager.gameContext.RecrutedFlumberts);
        Assert.Equal(100 + coins, CoinPersistence.data.Coins);
        Assert.Equal(coins, run.manager.gameContext.Stars);
    }

    [Fact]
    public void Recruits_leave_a_quarter_second_apart_and_each_becomes_a_unit_after_its_flight()
    {
        var run = new RunFixture(units: 10);
        var pickup = Pickup(run);
        pickup.ballGained = 3;
        pickup.InstantiateNewFlumberts(run.herd, run.herd.transform.GetChild(0).gameObject);

        // Counts landed units only, unlike childCount.
        int units() => run.herd.GetComponentsInChildrenList().Count;
        // With starts at 0, 0.25 and 0.5 s, the checks at 1.1, 1.35 and 1.65 s each see one more
        // landing. That holds only for a flight longer than 0.85 s and no longer than 1.1 s, so
        // changing the flight time means changing these steps.
        run.world.Run(1.1f);
        Assert.Equal(11, units());
        run.world.Run(0.25f);
        Assert.Equal(12, units());
        run.world.Run(0.3f);
        Assert.Equal(13, units());
        Assert.Equal(13, run.herd.transform.childCount);
    }

    [Fact]
    public void A_recruit_in_flight_keeps_the_run_alive_when_every_unit_dies()
    {
        var run = new RunFixture(units: 2);
        run.Start();
        var pickup = Pickup(run);
        pickup.ballGained = 1;
        pickup.InstantiateNewFlumberts(run.herd, run.herd.transform.GetChild(0).gameObject);
        // Kills the units while the recruit is still in the air; after half a second it has not
        // landed, yet the run must go on.
        run.KillAll();
        run.world.Run(0.5f);
        Assert.False(run.manager.gameOver);

        run.world.Run(1f);

        Assert.False(run.manager.gameOver);
        Assert.Single(run.herd.GetComponentsInChildrenList());
    }

    [Fact]
    public void The_number_drawn_is_one_to_four_and_five_only_on_an_exact_draw()
    {
        var run = new RunFixture(units: 1);
        var pickup = Pickup(run);
        var seen = new HashSet<int>();
        // The draw is random, so it is repeated often enough that missing one of 1 to 4 is very
        // unlikely. A 5 is allowed but not required.
        for (var i = 0; i < 400; i++)
        {
            pickup.RandomBallGained();
            seen.Add(pickup.ballGained);
        }
        Assert.Superset(new HashSet<int> { 1, 2, 3, 4 }, seen);
        Assert.All(seen, n => Assert.InRange(n, 1, 5));
    }

    [Fact]
    public void A_reused_missile_keeps_the_speed_it_reached()
    {
        var run = new RunFixture(units: 1);
        var pool = new FlumbertMissilePollingPool(run.runtime, TestWorld.Prefab("missile", go => go.AddComponent<FlumbertMissile>()));
        // Far enough away that the missile is still flying after two seconds.
        var cat = run.world.Build("cat", position: new Vector3(100, 0, 0));
        var from = run.herd.transform.GetChild(0).gameObject;
        pool.Fire(from, cat, cat, 1);
        run.world.Run(2f);
        var missile = pool.inuse.First!.Value;
        var reached = missile.speed;
        Assert.True(reached > 2.5f);
        // Switching the missile off and running a frame lets the pool take it back, so the next
        // shot reuses the same object.
        missile.gameObject.SetActive(false);
        run.world.Frame();

        pool.Fire(from, cat, cat, 1);

        Assert.Same(missile, pool.inuse.First!.Value);
        // Reuse doesn't reset the speed, while the rotation is right for the new shot: -90 degrees
        // for a cat straight to the right.
        Assert.Equal(reached, missile.speed);
        Assert.Equal(-90f, missile.transform.rotation, 3);
    }

    [Fact]
    public void A_missile_whose_cat_is_gone_disappears()
    {
        var run = new RunFixture(units: 1);
        var pool = new FlumbertMissilePollingPool(run.runtime, TestWorld.Prefab("missile", go => go.AddComponent<FlumbertMissile>()));
        var cat = run.world.Build("cat", position: new Vector3(100, 0, 0));
        pool.Fire(run.herd.transform.GetChild(0).gameObject, cat, cat, 1);
        run.runtime.Destroy(cat);
        run.world.Frames(2);
        // The missile is switched off, not destroyed, and is still on the in-use list at this
        // point.
        Assert.False(pool.inuse.First!.Value.gameObject.activeSelf);
    }
}
