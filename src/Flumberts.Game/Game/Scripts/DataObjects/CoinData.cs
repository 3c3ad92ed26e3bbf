/*
 * Wraps one coin number as a value type: assigning it copies the balance, and two records are
 * equal, with equal hashes, exactly when their Coins match.
 */
namespace Flumberts.Game.Scripts.DataObjects;

/// <summary>The coin balance, stored as {"Coins":n}.</summary>
public struct CoinData : IEquatable<CoinData>
{
    public int Coins { get; set; }

    public readonly bool Equals(CoinData other) => Coins == other.Coins;

    public override readonly bool Equals(object? obj) => obj is CoinData other && Equals(other);

    public override readonly int GetHashCode() => Coins;

    public static bool operator ==(CoinData left, CoinData right) => left.Equals(right);

    public static bool operator !=(CoinData left, CoinData right) => !left.Equals(right);
}
