namespace Flumberts.TestSupport;

/// <summary>
/// What a piece of steady work allocates on the calling thread, measured over two rounds of it and the smaller
/// taken: work that allocates every time shows in both, while the runtime's own one-off growth (its cast cache,
/// grown by whichever thread of a parallel test run needs the room first) lands in one round at most.
/// </summary>
public static class SteadyAllocation
{
    public static long Of(Action round)
    {
        var least = long.MaxValue;
        for (var i = 0; i < 2; i++)
        {
            var before = GC.GetAllocatedBytesForCurrentThread();
            round();
            least = Math.Min(least, GC.GetAllocatedBytesForCurrentThread() - before);
        }
        return least;
    }
}
