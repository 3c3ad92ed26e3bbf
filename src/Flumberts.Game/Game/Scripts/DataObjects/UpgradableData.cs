/*
 * Keeps eight stat levels as plain int fields and lets callers read or write one by its field
 * name. Level and SetLevel match that name through nameof, and both end in WrongPath when nothing
 * matches. Equality and the hash run over the same eight fields, so a new stat has to join the
 * fields, both switches, Equals and GetHashCode together.
 */
using Flumberts.Game.Scripts.Upgradlable;

namespace Flumberts.Game.Scripts.DataObjects;

/// <summary>The levels of the eight upgradable stats; the stored member order is the order below.</summary>
public struct UpgradableData : IEquatable<UpgradableData>
{
    /// <summary>
    /// The field names serve as JSON members and as the paths given to Level and SetLevel, so a
    /// renamed field reads as 0 from an older save and no longer answers to its old name.
    /// </summary>
    public int shieldTimeLevel;
    public int magnetTimeLevel;
    public int doubleAttackRangeTimeLevel;
    public int slowMotionTimeLevel;
    public int brightLightTimeLevel;
    public int attackLevel;
    public int attackDistanceLevel;
    public int lightRangeLevel;

    /// <summary>The level stored in the field named <paramref name="path"/>.</summary>
    /// <exception cref="UpgradableDataException">no level field has that name.</exception>
    public readonly int Level(string path) => path switch
    {
        nameof(shieldTimeLevel) => shieldTimeLevel,
        nameof(magnetTimeLevel) => magnetTimeLevel,
        nameof(doubleAttackRangeTimeLevel) => doubleAttackRangeTimeLevel,
        nameof(slowMotionTimeLevel) => slowMotionTimeLevel,
        nameof(brightLightTimeLevel) => brightLightTimeLevel,
        nameof(attackLevel) => attackLevel,
        nameof(attackDistanceLevel) => attackDistanceLevel,
        nameof(lightRangeLevel) => lightRangeLevel,
        _ => throw WrongPath(path),
    };

    /// <exception cref="UpgradableDataException">no level field has that name.</exception>
    public void SetLevel(string path, int value)
    {
        // Changes only the copy it is called on, as the record is a struct, so a caller holding a
        // local copy has to store it back. Matching is exact: "attackLevel" sets the field, while
        // "AttackLevel" throws and changes nothing.
        switch (path)
        {
            case nameof(shieldTimeLevel): shieldTimeLevel = value; break;
            case nameof(magnetTimeLevel): magnetTimeLevel = value; break;
            case nameof(doubleAttackRangeTimeLevel): doubleAttackRangeTimeLevel = value; break;
            case nameof(slowMotionTimeLevel): slowMotionTimeLevel = value; break;
            case nameof(brightLightTimeLevel): brightLightTimeLevel = value; break;
            case nameof(attackLevel): attackLevel = value; break;
            case nameof(attackDistanceLevel): attackDistanceLevel = value; break;
            case nameof(lightRangeLevel): lightRangeLevel = value; break;
            default: throw WrongPath(path);
        }
    }

    /// <summary>
    /// Builds the exception and leaves the throwing to the caller, so it fits both the switch
    /// expression and the switch statement; a null path matches no name and ends here too.
    /// </summary>
    private static UpgradableDataException WrongPath(string? path) =>
        new("There is a Upgradable with wrong value ('" + path + "') on attribute 'pathLevel'.");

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
        // The order of the Adds affects the result, so it stays fixed for equal records to hash
        // alike; HashCode is seeded per process, so the number must not be saved.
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
