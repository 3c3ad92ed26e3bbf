using Flumberts.Engine;

namespace Flumberts.Game.Scripts.Missions;

/// <summary>The authored missions of one difficulty, in the order the designer listed them.</summary>
public sealed class MissionsList
{
    public MissionsList(string name, IReadOnlyList<Mission> missions)
    {
        ArgumentNullException.ThrowIfNull(missions);
        if (missions.Count == 0)
        {
            throw new ArgumentException($"The {name} missions list is empty.", nameof(missions));
        }
        this.name = name;
        this.missions = missions.ToArray();
    }

    public readonly string name;
    public readonly Mission[] missions;

    public IReadOnlyList<Mission> Missions => missions;

    /// <summary>A mission drawn uniformly.</summary>
    public Mission Random(GameRandom random) => missions[random.Range(0, missions.Length)];

    /// <summary>The first mission whose id is <paramref name="id"/> as it stands now; none for an absent id.</summary>
    public Mission? ForId(string? id)
    {
        if (string.IsNullOrEmpty(id))
        {
            return null;
        }
        foreach (var mission in missions)
        {
            if (string.Equals(mission.id, id, StringComparison.Ordinal))
            {
                return mission;
            }
        }
        return null;
    }

    /// <summary>
    /// The mission a stored slot names, its progress loaded: each candidate in order is given the stored progress
    /// text first and then compared by id, so that a mission whose id carries a drawn value (a power-up, a level) is
    /// found again after a restart. A text a candidate cannot read rules that candidate out.
    /// </summary>
    public Mission? Find(string? id, string? data)
    {
        if (string.IsNullOrEmpty(id))
        {
            return null;
        }
        foreach (var mission in missions)
        {
            try
            {
                mission.Load(data ?? string.Empty);
            }
            catch (FormatException)
            {
                continue;
            }
            if (string.Equals(mission.id, id, StringComparison.Ordinal))
            {
                return mission;
            }
        }
        return null;
    }

    /// <summary>A mission drawn uniformly among those of another kind than <paramref name="avoid1"/> and <paramref name="avoid2"/>; among all
    /// when the list has no such mission (the content checks keep that from happening), so a draw always ends.</summary>
    public Mission RandomOtherKind(GameRandom random, Mission? avoid1, Mission? avoid2, out bool kindsRepeat)
    {
        var allowed = 0;
        foreach (var mission in missions)
        {
            if (IsOtherKind(mission, avoid1, avoid2))
            {
                allowed++;
            }
        }
        kindsRepeat = allowed == 0;
        if (kindsRepeat)
        {
            return Random(random);
        }
        var pick = random.Range(0, allowed);
        foreach (var mission in missions)
        {
            if (IsOtherKind(mission, avoid1, avoid2) && pick-- == 0)
            {
                return mission;
            }
        }
        return missions[^1];
    }

    private static bool IsOtherKind(Mission mission, Mission? avoid1, Mission? avoid2) =>
        (avoid1 is null || mission.GetType() != avoid1.GetType()) && (avoid2 is null || mission.GetType() != avoid2.GetType());
}
