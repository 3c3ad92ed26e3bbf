/*
 * Checks that ValueNoise is repeatable for a seed, stays between 0 and 1 and can wrap around along
 * x. Values are sampled at uneven steps and compared between instances, or between places one
 * period apart.
 */
using Flumberts.Engine.Art;

namespace Flumberts.Engine.Tests.Art;

public class ValueNoiseTests
{
    [Fact]
    public void Same_seed_gives_the_same_noise_and_another_seed_differs()
    {
        var a = new ValueNoise(7);
        var b = new ValueNoise(7);
        var c = new ValueNoise(8);
        var differences = 0;
        for (var i = 0; i < 200; i++)
        {
            var x = i * 0.37f;
            var y = i * 0.11f;
            Assert.Equal(a.Fractal(x, y, 4), b.Fractal(x, y, 4));
            Assert.InRange(a.Fractal(x, y, 4), 0f, 1f);
            // Two seeds may come close at some points by chance, so the test asks for more than
            // 150 clear differences in 200 samples and not for one at each point.
            if (MathF.Abs(a.Sample(x, y) - c.Sample(x, y)) > 1e-3f)
            {
                differences++;
            }
        }
        Assert.True(differences > 150);
    }

    [Theory]
    [InlineData(8, 1)]
    [InlineData(5, 4)]
    public void Periodic_noise_repeats_after_its_period(int period, int octaves)
    {
        // Only x gets a period, so y is held the same in both samples. With 4 octaves the finer
        // layers have to wrap too, or their sum would not repeat.
        var noise = new ValueNoise(3, periodX: period);
        for (var i = 0; i < 50; i++)
        {
            var x = i * 0.29f;
            var y = i * 0.13f;
            // Adding the period to a float rounds its fraction slightly, so the values are
            // compared to 4 decimals.
            Assert.Equal(noise.Fractal(x, y, octaves), noise.Fractal(x + period, y, octaves), 4);
        }
    }
}
