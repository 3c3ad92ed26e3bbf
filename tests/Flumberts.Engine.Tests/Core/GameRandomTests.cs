/*
 * Checks GameRandom's ranges, spread and repeatability. Integer draws leave out the upper bound
 * while real draws include both, so the two are tested by different means: counts per value for
 * integers, and extremes, mean and the mapping function for reals. Fixed seeds make the
 * statistical limits give the same result on each run.
 */
namespace Flumberts.Engine.Tests.Core;

public class GameRandomTests
{
    [Theory]
    [InlineData(0, 3)]
    [InlineData(-2, 2)]
    [InlineData(5, 6)]
    public void Integer_draws_cover_a_to_b_minus_one_evenly_and_never_b(int a, int b)
    {
        var random = new GameRandom(42);
        var counts = new int[b - a];
        const int draws = 30000;
        for (var i = 0; i < draws; i++)
        {
            var v = random.Range(a, b);
            Assert.InRange(v, a, b - 1);
            // Shifts by a so that negative ranges index from 0: with a = -2, the value -2 lands in
            // slot 0.
            counts[v - a]++;
        }
        // Three values expect 10000 draws apiece, so 9500 to 10500 passes.
        var expected = draws / (double)counts.Length;
        Assert.All(counts, c => Assert.InRange(c, expected * 0.95, expected * 1.05));
    }

    [Fact]
    public void Real_draws_stay_within_both_ends_and_can_reach_each_of_them()
    {
        var random = new GameRandom(7);
        double sum = 0;
        float lo = float.MaxValue, hi = float.MinValue;
        const int draws = 100000;
        for (var i = 0; i < draws; i++)
        {
            var v = random.Range(-1f, 3f);
            Assert.InRange(v, -1f, 3f);
            lo = Math.Min(lo, v);
            hi = Math.Max(hi, v);
            sum += v;
        }
        Assert.InRange(sum / draws, 0.98, 1.02);
        // About 25 of the 100000 draws should fall within 0.001 of either end.
        Assert.True(lo < -0.999f && hi > 2.999f);

        // The first and the last of the evenly spaced outcomes are the ends themselves.
        Assert.Equal(-1f, GameRandom.MapInclusive(0, -1f, 3f));
        Assert.Equal(3f, GameRandom.MapInclusive(GameRandom.RealSteps, -1f, 3f));
        Assert.True(GameRandom.MapInclusive(GameRandom.RealSteps - 1, -1f, 3f) < 3f);
    }

    [Fact]
    public void The_same_seed_repeats_the_same_draws_and_empty_ranges_give_their_start()
    {
        var a = new GameRandom(123);
        var b = new GameRandom(999);
        // Setting Seed must restart the sequence just as constructing with 123 does.
        b.Seed = 123;
        for (var i = 0; i < 100; i++)
        {
            Assert.Equal(a.Range(0, 1000), b.Range(0, 1000));
            Assert.Equal(a.value, b.value);
        }
        Assert.Equal(4, a.Range(4, 4));
        // A reversed range yields its start and does not throw.
        Assert.Equal(4, a.Range(4, 1));
        Assert.Equal(2.5f, a.Range(2.5f, 2.5f));
        for (var i = 0; i < 1000; i++)
        {
            Assert.True(a.InsideUnitCircle().LengthSquared() <= 1f);
        }
    }
}
