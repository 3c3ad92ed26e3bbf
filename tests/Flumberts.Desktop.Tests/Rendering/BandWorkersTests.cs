/*
 * Checks that a round of BandWorkers calls the given action once for each band index and returns
 * only when the bands are finished, even if one of them throws. Each band counts its calls in its
 * own slot of an array, which the test reads after the round.
 */
using Flumberts.Desktop.Rendering;

namespace Flumberts.Desktop.Tests.Rendering;

public class BandWorkersTests
{
    [Theory]
    [InlineData(1, 1)]
    [InlineData(3, 2)]
    [InlineData(3, 40)]
    public void Every_band_of_every_round_is_done_exactly_once_before_the_round_returns(int threads, int bands)
    {
        var done = new int[bands];
        using var workers = new BandWorkers(threads, band => Interlocked.Increment(ref done[band]), "test bands");
        for (var round = 1; round <= 50; round++)
        {
            workers.Run(bands);
            // Read right after the round: nothing may still be running, nor have run twice.
            Assert.All(done, count => Assert.Equal(round, Volatile.Read(ref count)));
        }
    }

    [Fact]
    public void A_band_that_fails_is_reported_to_the_caller_after_the_others_are_done_and_the_next_round_runs()
    {
        var done = new int[6];
        var fail = true;
        using var workers = new BandWorkers(2, band =>
        {
            if (fail && band == 3)
            {
                // Thrown before the count, so band 3 stays one behind: 0 after the failed round
                // and 1 after the next, while the others reach 1 and 2.
                throw new ArithmeticException("band 3");
            }
            Interlocked.Increment(ref done[band]);
        }, "test bands");
        var thrown = Assert.Throws<InvalidOperationException>(() => workers.Run(6));
        Assert.IsType<ArithmeticException>(thrown.InnerException);
        Assert.Equal([1, 1, 1, 0, 1, 1], done);
        fail = false;
        workers.Run(6);
        Assert.Equal([2, 2, 2, 1, 2, 2], done);
    }
}
