using System.Diagnostics;
using Flumberts.Engine.Physics;

namespace Flumberts.Bench;

/// <summary>
/// The cost and our own allocation of a stretch of frames of one screen: each frame timed, and the bytes the game
/// thread allocated in it (the physics library's own share, where there is a world, apart). Buffers are made once.
/// </summary>
internal sealed class FrameSample(string label, int capacity)
{
    private readonly double[] _costs = new double[capacity];
    private readonly Stopwatch _watch = new();
    private long _allocatedBefore;
    private long _libraryBefore;

    // The first few frames that allocated and how much, to tell a screen's own timer from a one-off.
    private const int NOTED = 4;
    private readonly int[] _allocatingAt = new int[NOTED];
    private readonly long[] _allocatingBytes = new long[NOTED];

    public readonly string label = label;
    public int frames { get; private set; }
    public long bytes { get; private set; }
    public int allocatingFrames { get; private set; }
    public long mostInAFrame { get; private set; }

    /// <summary>Something about the stretch worth saying beside the figures (how far a list scrolled, say).</summary>
    public string note = "";

    public void Begin(Physics2D? physics)
    {
        _libraryBefore = physics?.libraryAllocatedBytes ?? 0;
        _allocatedBefore = GC.GetAllocatedBytesForCurrentThread();
        _watch.Restart();
    }

    public void End(Physics2D? physics)
    {
        _watch.Stop();
        var ours = GC.GetAllocatedBytesForCurrentThread() - _allocatedBefore - ((physics?.libraryAllocatedBytes ?? 0) - _libraryBefore);
        if (frames < _costs.Length)
        {
            _costs[frames++] = _watch.Elapsed.TotalMilliseconds;
        }
        bytes += ours;
        if (ours > 0)
        {
            if (allocatingFrames < NOTED)
            {
                _allocatingAt[allocatingFrames] = frames - 1;
                _allocatingBytes[allocatingFrames] = ours;
            }
            allocatingFrames++;
            mostInAFrame = Math.Max(mostInAFrame, ours);
        }
    }

    public double Percentile(double share)
    {
        if (frames == 0)
        {
            return 0;
        }
        var sorted = new double[frames];
        Array.Copy(_costs, sorted, frames);
        Array.Sort(sorted);
        return sorted[Math.Clamp((int)Math.Ceiling(frames * share) - 1, 0, frames - 1)];
    }

    public double Mean()
    {
        var total = 0.0;
        for (var i = 0; i < frames; i++)
        {
            total += _costs[i];
        }
        return frames == 0 ? 0 : total / frames;
    }

    /// <summary>"frame 12: 184 B, …" for the first frames that allocated (counted from the first measured).</summary>
    public string DescribeAllocating()
    {
        var parts = new List<string>();
        for (var i = 0; i < Math.Min(NOTED, allocatingFrames); i++)
        {
            parts.Add($"frame {_allocatingAt[i]}: {_allocatingBytes[i]} B");
        }
        return string.Join(", ", parts);
    }

    public double BytesPerFrame => frames == 0 ? 0 : bytes / (double)frames;
}
