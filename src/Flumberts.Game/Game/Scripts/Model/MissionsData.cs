/*
 * Carries the missions record that MissionsPersistence loads, hands out by reference and saves.
 * JsonRecordHolder compares the live copy with the last saved one through Equals and writes only
 * when they differ, so equality here decides what reaches storage. Being a struct, the record is
 * copied on assignment, which keeps those two copies independent.
 */
using Flumberts.Game.Scripts.Core;

namespace Flumberts.Game.Scripts.Model;

/// <summary>
/// The day's three missions as stored (entry "missions"): the moment they were drawn, and each slot's mission id with
/// its progress text. Written as {"jsonDay":{"value":n},"missionIdEasy":s,"missionDataEasy":s,…,"missionsAchieved":n}.
/// </summary>
public struct MissionsData : IEquatable<MissionsData>
{
    public JsonDateTime jsonDay;
    public string? missionIdEasy;
    public string? missionDataEasy;
    public string? missionIdNormal;
    public string? missionDataNormal;
    public string? missionIdHard;
    public string? missionDataHard;

    /// <summary>Written back as read; nothing in the game changes it.</summary>
    public int missionsAchieved;

    /// <summary>A record with no missions drawn yet.</summary>
    public static MissionsData Empty => new() { jsonDay = new JsonDateTime(JsonDateTime.MIN_DATE_VALUE) };

    /// <summary>
    /// Views jsonDay as a DateTime through JsonDateTime's implicit conversions, so it holds no
    /// state of its own.
    /// </summary>
    public DateTime Day
    {
        readonly get => jsonDay;
        set => jsonDay = value;
    }

    /// <summary>
    /// Looks at the day alone: a record with mission ids set but the day still at MIN_DATE_VALUE
    /// counts as empty.
    /// </summary>
    public readonly bool isEmpty => jsonDay.value == JsonDateTime.MIN_DATE_VALUE;

    /// <summary>
    /// A field left out here could change without ever being saved. Null and "" count as different,
    /// so turning one into the other causes a write.
    /// </summary>
    public readonly bool Equals(MissionsData other) =>
        jsonDay.value == other.jsonDay.value
        && string.Equals(missionIdEasy, other.missionIdEasy, StringComparison.Ordinal)
        && string.Equals(missionDataEasy, other.missionDataEasy, StringComparison.Ordinal)
        && string.Equals(missionIdNormal, other.missionIdNormal, StringComparison.Ordinal)
        && string.Equals(missionDataNormal, other.missionDataNormal, StringComparison.Ordinal)
        && string.Equals(missionIdHard, other.missionIdHard, StringComparison.Ordinal)
        && string.Equals(missionDataHard, other.missionDataHard, StringComparison.Ordinal)
        && missionsAchieved == other.missionsAchieved;

    public override readonly bool Equals(object? obj) => obj is MissionsData other && Equals(other);

    /// <summary>
    /// Covers the same fields as Equals, with the same ordinal comparison, so equal records hash
    /// alike. HashCode is seeded per process, so the result must not be stored.
    /// </summary>
    public override readonly int GetHashCode()
    {
        var hash = new HashCode();
        hash.Add(jsonDay.value);
        hash.Add(missionIdEasy, StringComparer.Ordinal);
        hash.Add(missionDataEasy, StringComparer.Ordinal);
        hash.Add(missionIdNormal, StringComparer.Ordinal);
        hash.Add(missionDataNormal, StringComparer.Ordinal);
        hash.Add(missionIdHard, StringComparer.Ordinal);
        hash.Add(missionDataHard, StringComparer.Ordinal);
        hash.Add(missionsAchieved);
        return hash.ToHashCode();
    }

    public static bool operator ==(MissionsData left, MissionsData right) => left.Equals(right);

    public static bool operator !=(MissionsData left, MissionsData right) => !left.Equals(right);
}
