/*
 * Checks what a collected star pays, who can collect it and when the coin counter hears of it.
 * Build gives a world with one star, a chosen score multiplier and a static balance set to 100, so
 * each expected total is 100 plus the payments. Touches are sent as trigger events by hand, which
 * lets a test place several of them in one frame.
 */
using Flumberts.Engine;
using Flumberts.Engine.Physics;
using Flumberts.Game.Scripts;
using Flumberts.Game.Scripts.DataBiding;
using Flumberts.Game.Scripts.DataObjects;
using Flumberts.Game.Scripts.Persistence;
using Flumberts.Game.Tests.Support;
using Star = Flumberts.Game.Elements.CollectableStars.CollectableStar;

namespace Flumberts.Game.Tests.Game.Elements.CollectableStars;

public class CollectableStarTests
{
    /// <summary>
    /// Stores the frame with each value, so a test can check when the counter was told as well as
    /// what.
    /// </summary>
    private sealed class CoinCounter : Component, IUpdateCoins
    {
        public readonly List<(int frame, int coins)> seen = new();

        public void UpdateCoins(int value) => seen.Add((Time.frameCount, value));
    }

    private static (TestWorld world, GameData data, Star star) Build(float multiplier)
    {
        var w = new TestWorld();
        var data = w.Build("Game Data", go => go.AddComponent<GameData>()).GetComponent<GameData>()!;
        data.scoreMultiplier = multiplier;
        CoinPersistence.data = new CoinData { Coins = 100 };
        CoinPersistence.dataLoaded = true;
        var star = w.Build("Star", go =>
        {
            go.tag = Star.STAR_TAG;
            go.AddComponent<CircleCollider2D>().isTrigger = true;
            go.AddComponent<Star>();
        }).GetComponent<Star>()!;
        // Runs one frame so that the objects have started before a test touches the star.
        w.Frame();
        return (w, data, star);
    }

    private static Collider2D Unit(TestWorld w, string tag = "Ball") =>
        w.Build("Unit", go =>
        {
            go.tag = tag;
            go.AddComponent<CircleCollider2D>();
        }).GetComponent<CircleCollider2D>()!;

    /// <summary>
    /// The multiplier is cut to a whole number and held between 1 and 5: 4.99 pays 4, 6.5 pays 5
    /// and 0.5 still pays 1.
    /// </summary>
    [Theory]
    [InlineData(1.0f, 1)]
    [InlineData(4.99f, 4)]
    [InlineData(5.0f, 5)]
    [InlineData(6.5f, 5)]
    [InlineData(0.5f, 1)]
    public void A_star_pays_the_whole_multiplier_level(float multiplier, int coins)
    {
        var (w, _, star) = Build(multiplier);

        star.gameObject.SendTriggerEnter2D(Unit(w));

        Assert.Equal(100 + coins, CoinPersistence.data.Coins);
    }

    [Fact]
    public void Several_units_touching_in_one_frame_collect_it_once_and_the_counter_hears_in_that_frame()
    {
        var (w, _, star) = Build(2f);
        var manager = w.Build("Update Manager", go => go.AddComponent<UpdateManager>()).GetComponent<UpdateManager>()!;
        var counter = w.Build("Counter", go => go.AddComponent<CoinCounter>()).GetComponent<CoinCounter>()!;
        manager.RegisterUpdateCoins(counter);
        // Taken before the touches, with no frame run in between, so a notice put off to the next
        // frame would not match.
        var frame = w.runtime.Time.frameCount;

        star.gameObject.SendTriggerEnter2D(Unit(w));
        star.gameObject.SendTriggerEnter2D(Unit(w));
        star.gameObject.SendTriggerEnter2D(Unit(w));

        Assert.Equal(102, CoinPersistence.data.Coins);
        // Three touches leave a single entry, with the 2 coins of one collection already added.
        Assert.Equal(new[] { (frame, 102) }, counter.seen);
        // The star goes only after a frame, so until then it can still be touched and has to
        // refuse further collections.
        w.Frame();
        Assert.True(star.gameObject.IsDestroyed);
    }

    [Fact]
    public void Only_a_flumbert_collects_and_a_reset_star_can_be_collected_again()
    {
        var (w, _, star) = Build(1f);

        star.gameObject.SendTriggerEnter2D(Unit(w, tag: "Enemy"));
        Assert.False(star.collected);
        Assert.Equal(100, CoinPersistence.data.Coins);

        star.gameObject.SendTriggerEnter2D(Unit(w));
        // Called before any frame runs, so the collected star still exists. The two collections at
        // multiplier 1 then give 102.
        star.Reset();
        star.gameObject.SendTriggerEnter2D(Unit(w));
        Assert.Equal(102, CoinPersistence.data.Coins);
    }
}
