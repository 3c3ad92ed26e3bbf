using System.Numerics;

namespace Flumberts.Game.Scripts.Core;

/// <summary>Bit helpers for power-up flag sets.</summary>
public static class FlagsUtil
{
    /// <summary>Number of set bits; 0 for n ≤ 0 (a negative set is never a real combination).</summary>
    public static int CountBits(int n) => n <= 0 ? 0 : BitOperations.PopCount((uint)n);

    public static int IntAsFlag(int value) => 1 << (((value % 32) + 32) % 32);

    public static bool FlagsContains(int flags, int flag) => (flags & flag) == flag;

    /// <summary>Index of the lowest set bit; 0 for n ≤ 0.</summary>
    public static int BitPosition(int n) => n <= 0 ? 0 : BitOperations.TrailingZeroCount(n);
}
