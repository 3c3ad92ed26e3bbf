namespace Flumberts.Game.Scripts.DataObjects;

/// <summary>The levels of the eight upgradable stats; the stored member order is the order below.</summary>
public struct UpgradableData : IEquatable<UpgradableData>
{
    public int shieldTimeLevel;
    public int magnetTimeLevel;
    public int doubleAttackRangeTimeLevel;
    public int slowMotionTimeLevel;
    public int brightLightTimeLevel;
    public int attackLevel;
    public int attackDistanceLevel;
    public int lightRangeLevel;

    public readonly bool Equals(UpgradableData other) =>
        shieldTimeLevel == other.shieldTimeLevel
        && magnetTimeLevel == other.magnetTimeLevel
        && doubleAttackRangeTimeLevel == other.doubleAttackRangeTimeLevel
        && slowMotionTimeLevel == other.slowMotionTimeLevel
        && brightLightTimeLevel == other.brightLightTimeLevel
        && attackLevel == other.attackLevel
        && attackDistanceLevel == other.attackDistanceLevel
        && lightRangeLevel == other.lightRangeLevel;

    public override readonly bool Equals(object? obj) => obj is UpgradableData other && Equals(other);

    public override readonly int GetHashCode()
    {
        var hash = new HashCode();
        hash.Add(shieldTimeLevel);
        hash.Add(magnetTimeLevel);
        hash.Add(doubleAttackRangeTimeLevel);
        hash.Add(slowMotionTimeLevel);
        hash.Add(brightLightTimeLevel);
        hash.Add(attackLevel);
        hash.Add(attackDistanceLevel);
        hash.Add(lightRangeLevel);
        return hash.ToHashCode();
    }

    public static bool operator ==(UpgradableData left, UpgradableData right) => left.Equals(right);

    public static bool operator !=(UpgradableData left, UpgradableData right) => !left.Equals(right);
}
