/*
 * Checks the coin and shield texts on the HUD, from an announced balance to the number drawn. A
 * change is written to the record and then announced through UpdateManager, and the listening text
 * counts towards the new value over several frames. With startOnZero a counter shows the gain
 * since it started and follows changes only during a run; otherwise it shows the balance itself.
 * The tests also cover the gain kept in the run manager, turning round in mid-count, unregistering
 * on destruction and allocation.
 */
using Flumberts.Engine.Effects;
using Flumberts.Engine.UI;
using Flumberts.Game.Scripts.DataBiding;
using Flumberts.Game.Scripts.Persistence;
using Flumberts.Game.Tests.Scripts.Core;
using Flumberts.Game.Tests.Support;

namespace Flumberts.Game.Tests.Scripts.DataBiding;

public class CountersTests
{
    private sealed class Counters
    {
        /// <summary>
        /// The broadcaster is built before the texts that listen to it. The flags are set right
        /// after AddComponent, before the closing frame lets the counters start and show their
        /// first number.
        /// </summary>
        public Counters(RunFixture run, bool startOnZero, bool keepsRunCoinGain = true)
        {
            this.run = run;
            broadcaster = run.world.Build("updates", go => go.AddComponent<UpdateManager>()).GetComponent<UpdateManager>()!;
            var canvas = UIFactory.CreateCanvas(run.runtime, "HUD");
            coins = UIFactory.CreateText("Coins", canvas, "", 40, Microsoft.Xna.Framework.Color.White);
            var counter = coins.gameObject.AddComponent<CoinsText>();
            counter.startOnZero = startOnZero;
            counter.keepsRunCoinGain = keepsRunCoinGain;
            coinsCounter = counter;
            shields = UIFactory.CreateText("Shields", canvas, "", 40, Microsoft.Xna.Framework.Color.White);
            shields.gameObject.AddComponent<ShieldsText>();
            run.world.Frame();
        }

        public readonly RunFixture run;
        public readonly UpdateManager broadcaster;
        public readonly Text coins;
        public readonly CoinsText coinsCounter;
        public readonly Text shields;

        /// <summary>A change made the way the game makes one: in the record first, then announced.</summary>
        public void Earn(int coinsDelta)
        {
            var data = CoinPersistence.data;
            data.Coins += coinsDelta;
            // The record is updated before the announcement, so a listener that reads it finds the
            // same balance it is told.
            CoinPersistence.data = data;
            broadcaster.NotifyCoinsChange(data.Coins);
        }
    }

    /// <summary>
    /// Sets up a run with the given balances, over an empty preference store.
    /// </summary>
    private static RunFixture Run(int coins, int shields)
    {
        _ = new SavedDataState();
        // A test runtime resets the record holders, so the balances go in once it exists.
        var run = new RunFixture();
        CoinPersistence.data = new() { Coins = coins };
        ShieldPersistence.data = new() { Shields = shields };
        return run;
    }

    [Fact]
    public void The_in_run_counter_starts_at_zero_counts_the_run_and_freezes_at_game_over()
    {
        var counters = new Counters(Run(coins: 500, shields: 2), startOnZero: true);
        Assert.Equal("0", counters.coins.text);

        // The run has not started, so the balance becomes 505 while the text stays at 0.
        counters.Earn(5);
        counters.run.world.Run(1f);
        Assert.Equal("0", counters.coins.text);

        counters.run.Start();
        // The gain is measured from the starting balance, not added up from the changes shown: 508
        // - 500 gives 8, which includes the 5 earned before the start.
        counters.Earn(3);
        counters.run.world.Run(1f);
        Assert.Equal("8", counters.coins.text);
        Assert.Equal(8, counters.run.manager.currentSessionCoinsGained);

        counters.run.KillAll();
        counters.run.world.Frames(3);
        Assert.True(counters.run.manager.gameOver);
        // After game over the record still rises, to 548, but neither the text nor the session
        // gain follows.
        counters.Earn(40);
        counters.run.world.Run(1f);
        Assert.Equal("8", counters.coins.text);
        Assert.Equal(8, counters.run.manager.currentSessionCoinsGained);

        // A mission prize lifts the freeze. The text jumps to the whole difference, 558 - 500 =
        // 58, so the 40 earned while it was frozen appears too.
        counters.run.manager.isMissionPrize = true;
        counters.Earn(10);
        counters.run.world.Run(1f);
        Assert.Equal("58", counters.coins.text);
    }

    [Fact]
    public void An_in_run_counter_not_set_to_keep_the_run_gain_only_shows_it()
    {
        // The flag affects only the total in the run manager; the text counts up as usual.
        var counters = new Counters(Run(coins: 500, shields: 2), startOnZero: true, keepsRunCoinGain: false);
        counters.run.Start();
        counters.Earn(3);
        counters.run.world.Run(1f);

        Assert.Equal("3", counters.coins.text);
        Assert.Equal(0, counters.run.manager.currentSessionCoinsGained);
    }

    [Fact]
    public void The_balance_counter_shows_the_balance_and_follows_it_outside_a_run()
    {
        var counters = new Counters(Run(coins: 500, shields: 2), startOnZero: false);
        Assert.Equal("500", counters.coins.text);
        Assert.Equal("2", counters.shields.text);

        counters.Earn(-120);
        // Only the announcement is made here, with the shield record left at 2, so the text must
        // take its number from the announced value.
        counters.broadcaster.NotifyShieldsChange(1);
        counters.run.world.Run(1f);

        Assert.Equal("380", counters.coins.text);
        Assert.Equal("1", counters.shields.text);
        // A balance counter leaves the session gain alone.
        Assert.Equal(0, counters.run.manager.currentSessionCoinsGained);
    }

    [Fact]
    public void A_second_change_mid_count_carries_on_from_the_number_shown()
    {
        var counters = new Counters(Run(coins: 0, shields: 0), startOnZero: false);
        var world = counters.run.world;

        counters.Earn(100);
        // Short enough to stop while the count from 0 to 100 is still under way, which the range
        // check below confirms.
        world.Run(0.2f);
        var midway = int.Parse(counters.coins.text);
        Assert.InRange(midway, 1, 99);

        counters.Earn(-100);
        world.Frame();
        var afterTurn = int.Parse(counters.coins.text);
        // The new count has to set off from the number on screen; a jump to 100 or beyond midway
        // would show here.
        Assert.InRange(afterTurn, 0, midway);

        // Had the first count gone on, it would have pushed the number back up on the way.
        var seen = new List<int>();
        for (var i = 0; i < 30; i++)
        {
            world.Frame();
            seen.Add(int.Parse(counters.coins.text));
        }
        // The target is below the shown number, so no frame may show more than the one before it.
        for (var i = 1; i < seen.Count; i++)
        {
            Assert.True(seen[i] <= seen[i - 1], $"count went back up: {seen[i - 1]} then {seen[i]}");
        }
        Assert.Equal(0, seen[^1]);
    }

    [Fact]
    public void A_destroyed_counter_stops_listening_and_the_popup_plays_on_every_change()
    {
        var counters = new Counters(Run(coins: 10, shields: 0), startOnZero: false);
        var world = counters.run.world;
        var popup = world.Build("Popup", go =>
        {
            go.AddComponent<FeedbackPlayer>().Add(new ScaleFeedback());
            go.AddComponent<CoinsPopupFeedback>();
        }).GetComponent<FeedbackPlayer>()!;
        world.Frame();

        // A loss starts the popup as well as a gain.
        counters.Earn(-4);
        Assert.True(popup.isPlaying);

        // The counter has to take itself off the broadcaster's list when destroyed, otherwise the
        // next announcement would still reach it.
        counters.run.runtime.Destroy(counters.coins.gameObject);
        world.Frame();
        counters.Earn(1);
        world.Run(1f);

        // The one entry left belongs to the popup.
        Assert.Single(counters.broadcaster.updateCoins);
    }

    [Fact]
    public void Counting_to_new_balances_frame_after_frame_allocates_nothing()
    {
        var counters = new Counters(Run(coins: 10, shields: 3), startOnZero: false);
        var world = counters.run.world;
        // One full count of both texts runs before measuring, so that first-time costs are not
        // charged to the loop.
        counters.Earn(25);
        counters.broadcaster.NotifyShieldsChange(4);
        world.Run(1f);

        var before = GC.GetAllocatedBytesForCurrentThread();
        for (var i = 0; i < 20; i++)
        {
            counters.Earn(7);
            world.Frames(3);
        }
        world.Run(1f);
        // The figure is taken before the asserts, whose own allocations would otherwise be
        // counted.
        var allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        // 10 + 25 from the warm-up, then 20 × 7, makes 175.
        Assert.Equal("175", counters.coins.text);
        Assert.Equal(0, allocated);
    }
}
