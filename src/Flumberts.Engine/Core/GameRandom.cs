using Microsoft.Xna.Framework;

namespace Flumberts.Engine;

/// <summary>
/// The runtime's one random source (xoshiro128**, seeded through SplitMix64), so a run is repeatable from its seed
/// on every platform. Integer draws are uniform in [a, b) with b excluded; real draws are uniform in [a, b] with
/// both ends included.
/// </summary>
public sealed class GameRandom
{
    // Real draws pick one of 2^24 + 1 evenly spaced points, the last being b itself.
    private const uint REAL_STEPS = 1u << 24;

    private uint _s0, _s1, _s2, _s3;
    private int _seed;

    public GameRandom(int seed)
    {
        Seed = seed;
    }

    public int Seed
    {
        get => _seed;
        set
        {
            _seed = value;
            var x = (ulong)(uint)value;
            _s0 = (uint)SplitMix(ref x);
            _s1 = (uint)SplitMix(ref x);
            _s2 = (uint)SplitMix(ref x);
            _s3 = (uint)SplitMix(ref x);
        }
    }

    /// <summary>Uniform in [a, b): b is never drawn. Returns a when b ≤ a.</summary>
    public int Range(int a, int b)
    {
        if (b <= a)
        {
            return a;
        }
        var span = (ulong)((long)b - a);
        return (int)(a + (long)NextBelow(span));
    }

    /// <summary>Uniform in [a, b]: both ends can be drawn. Works with a &gt; b too.</summary>
    public float Range(float a, float b) => MapInclusive((uint)NextBelow(REAL_STEPS + 1), a, b);

    /// <summary>Uniform in [0, 1], both ends included.</summary>
    public float value => Range(0f, 1f);

    /// <summary>A point uniformly inside the circle of radius 1.</summary>
    public Vector2 InsideUnitCircle()
    {
        while (true)
        {
            var x = Range(-1f, 1f);
            var y = Range(-1f, 1f);
            if (x * x + y * y <= 1f)
            {
                return new Vector2(x, y);
            }
        }
    }

    /// <summary>Maps step k of <see cref="REAL_STEPS"/> onto [a, b]; k = REAL_STEPS gives b exactly.</summary>
    internal static float MapInclusive(uint k, float a, float b)
    {
        if (k >= REAL_STEPS)
        {
            return b;
        }
        return a + (b - a) * (k / (float)REAL_STEPS);
    }

    internal static uint RealSteps => REAL_STEPS;

    private ulong NextBelow(ulong bound)
    {
        // Rejection keeps every outcome equally likely.
        var limit = ulong.MaxValue - ulong.MaxValue % bound;
        while (true)
        {
            var r = ((ulong)NextUInt() << 32) | NextUInt();
            if (r < limit)
            {
                return r % bound;
            }
        }
    }

    private uint NextUInt()
    {
        var result = BitRotate(_s1 * 5, 7) * 9;
        var t = _s1 << 9;
        _s2 ^= _s0;
        _s3 ^= _s1;
        _s1 ^= _s2;
        _s0 ^= _s3;
        _s2 ^= t;
        _s3 = BitRotate(_s3, 11);
        return result;
    }

    private static uint BitRotate(uint x, int k) => (x << k) | (x >> (32 - k));

    private static ulong SplitMix(ref ulong x)
    {
        x += 0x9E3779B97F4A7C15ul;
        var z = x;
        z = (z ^ (z >> 30)) * 0xBF58476D1CE4E5B9ul;
        z = (z ^ (z >> 27)) * 0x94D049BB133111EBul;
        return z ^ (z >> 31);
    }
}
