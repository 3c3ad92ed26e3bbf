/*
 * Checks which pickup a spawner chooses and how the chosen one reaches the ground. The choice is
 * tested through PowerUpIndexByChance and GetIndexForCumulativeValue, where -1 stands for no drop.
 * SpawnPowerup is then followed through the flight: the pickup starts at the cat, grows, shrinks
 * back and gets its collider on landing.
 */
using Flumberts.Engine;
using Flumberts.Engine.Physics;
using Flumberts.Game.Elements.Enemies;
using Flumberts.Game.Tests.Support;
using Microsoft.Xna.Framework;

namespace Flumberts.Game.Tests.Game.Elements.Enemies;

public class PowerupSpawnerTests
{
    private static readonly Prefab _pickup = TestWorld.Prefab("Pickup", go => go.AddComponent<CircleCollider2D>().radius = 0.4f);

    /// <summary>
    /// Makes one template per weight, so the two arrays match in length and an index chosen from
    /// the weights is valid for the templates. The cat stands at x = 10, which the landing ranges
    /// below rely on.
    /// </summary>
    private static PowerupSpawner Spawner(TestWorld w, float noPowerup, params float[] weights) =>
        w.Build("Cat", go =>
        {
            var spawner = go.AddComponent<PowerupSpawner>();
            spawner.noPowerupChance = noPowerup;
            spawner.chancesPerPowerup = weights;
            spawner.powerupTemplate = weights.Select(_ => _pickup).ToArray();
            spawner.spawnerPosition = go.AddComponent<SpawArea>();
        }, position: new Vector3(10f, 0f, 0f)).GetComponent<PowerupSpawner>()!;

    [Fact]
    public void With_weights_80_10_10_nothing_drops_four_times_in_five_and_each_pickup_one_time_in_ten()
    {
        var w = new TestWorld(seed: 11);
        var spawner = Spawner(w, 80f, 10f, 10f);
        // Only the three valid results have a key, so any other index throws at the count instead
        // of going unnoticed.
        var counts = new Dictionary<int, int> { [-1] = 0, [0] = 0, [1] = 0 };
        const int draws = 20000;

        for (var i = 0; i < draws; i++)
        {
            counts[spawner.PowerUpIndexByChance()]++;
        }

        // The margins allow for chance: of 20000 draws, 15700 to 16300 may be empty and each
        // pickup may come 1800 to 2200 times.
        Assert.InRange(counts[-1] / (double)draws, 0.785, 0.815);
        Assert.InRange(counts[0] / (double)draws, 0.09, 0.11);
        Assert.InRange(counts[1] / (double)draws, 0.09, 0.11);
    }

    /// <summary>
    /// The value runs over the pickup weights alone, 10 + 10 = 20, without the 80 for no drop. 9.99
    /// is below 10 and gives 0; 10 is not, but is below 20 and gives 1; 20 is below neither and
    /// gives -1.
    /// </summary>
    [Theory]
    [InlineData(0f, 0)]
    [InlineData(9.99f, 0)]
    [InlineData(10f, 1)]
    [InlineData(19.99f, 1)]
    [InlineData(20f, -1)] // a roll equal to the total
    public void The_weights_are_walked_with_strict_comparisons(float v, int index)
    {
        var spawner = Spawner(new TestWorld(), 80f, 10f, 10f);

        Assert.Equal(index, spawner.GetIndexForCumulativeValue(v));
    }

    /// <summary>
    /// With a total of zero there is nothing to share out, and the answer must be no drop, not the
    /// first pickup.
    /// </summary>
    [Fact]
    public void With_every_weight_zero_nothing_ever_drops()
    {
        var w = new TestWorld();
        var spawner = Spawner(w, 0f, 0f, 0f);

        for (var i = 0; i < 100; i++)
        {
            Assert.Equal(-1, spawner.PowerUpIndexByChance());
            spawner.SpawnPowerup();
        }
        w.Frame();
        Assert.Null(w.runtime.FindObjectOfType<CircleCollider2D>());
    }

    [Fact]
    public void A_drop_flies_from_the_cat_to_a_free_spot_and_can_be_taken_only_once_it_lands()
    {
        var w = new TestWorld();
        var spawner = Spawner(w, 0f, 1f);
        w.Frame();

        spawner.SpawnPowerup();
        var pickup = w.runtime.FindObjectOfType<CircleCollider2D>()!;
        Assert.Equal(new Vector3(10f, 0f, 0f), pickup.transform.position);
        // The collider is off during the flight, so nothing can touch the pickup before it lands.
        Assert.False(pickup.enabled);

        // Near the middle of the flight the pickup is at twice its size; by 0.64 s in all it has
        // landed and is back to normal.
        w.Run(0.3f);
        Assert.Equal(2f, pickup.transform.localScale.X, 2);
        Assert.False(pickup.enabled);
        w.Run(0.34f);
        Assert.True(pickup.enabled);
        Assert.Equal(1f, pickup.transform.localScale.X, 3);
        // The landing spot lies within 2 units of the cat on either axis.
        Assert.InRange(pickup.transform.position.X, 8f, 12f);
        Assert.InRange(pickup.transform.position.Y, -2f, 2f);
    }

    [Fact]
    public void A_landing_area_that_stays_occupied_drops_nothing()
    {
        var w = new TestWorld();
        var spawner = Spawner(w, 0f, 1f);
        // The mask has the bit of layer 8 alone, the layer given to the boulder, so the boulder
        // counts as an obstacle.
        spawner.layerMaskSpawn = 1 << 8;
        w.Build("Boulder", go =>
        {
            go.layer = 8;
            // Centred on the cat, it covers x from 5 to 15 and y from -5 to 5, more than the whole
            // landing area, so no try can find a free spot.
            go.AddComponent<BoxCollider2D>().size = new Vector2(10f, 10f);
        }, position: new Vector3(10f, 0f, 0f));
        w.Frames(2);

        spawner.SpawnPowerup();
        w.Frame();

        var colliders = new List<CircleCollider2D>();
        // Inactive objects are included, so a pickup created and then hidden would also fail the
        // test.
        w.runtime.FindObjectsOfType(colliders, includeInactive: true);
        Assert.Empty(colliders);
    }
}
