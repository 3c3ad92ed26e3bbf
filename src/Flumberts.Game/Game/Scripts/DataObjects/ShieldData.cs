/*
 * Wraps the shield count in a value type compared and hashed by that number alone; it sets no
 * lower bound, and Wallet's check before spending keeps a spend from going below zero.
 */
namespace Flumberts.Game.Scripts.DataObjects;

/// <summary>The shields in stock, stored as {"Shields":n}.</summary>
public struct ShieldData : IEquatable<ShieldData>
{
    public int Shields { get; set; }

    public readonly bool Equals(ShieldData other) => Shields == other.Shields;

    public override readonly bool Equals(object? obj) => obj is ShieldData other && Equals(other);

    public override readonly int GetHashCode() => Shields;

    public static bool operator ==(ShieldData left, ShieldData right) => left.Equals(right);

    public static bool operator !=(ShieldData left, ShieldData right) => !left.Equals(right);
}
