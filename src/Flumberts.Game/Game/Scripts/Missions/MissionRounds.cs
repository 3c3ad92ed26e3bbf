namespace Flumberts.Game.Scripts.Missions;

/// <summary>
/// Applies a finished run to the day's missions, slot by slot (easy, normal, hard), in rounds: a star prize paid in a
/// round is coins won, so the next round offers those coins alone to the missions that count coins, until a round
/// pays nothing. The run's record ends holding its own coins plus every star prize (what its analytics event
/// reports). Each mission pays once, so at most three rounds pay.
/// </summary>
public static class MissionRounds
{
    public const int MAX_ROUNDS = 4;

    /// <param name="slots">The easy, normal and hard missions (a missing one is passed over).</param>
    /// <param name="run">The run's record.</param>
    /// <param name="achieved">Told of each mission as it becomes achieved, with its slot.</param>
    /// <returns>Every slot's step of every round, in the order they happened.</returns>
    public static List<MissionStep> Apply(IReadOnlyList<Mission?> slots, GameContext run, Action<int, Mission> achieved)
    {
        ArgumentNullException.ThrowIfNull(slots);
        ArgumentNullException.ThrowIfNull(run);
        ArgumentNullException.ThrowIfNull(achieved);
        var steps = new List<MissionStep>();
        var values = run;
        for (var round = 1; round <= MAX_ROUNDS; round++)
        {
            var paid = 0L;
            for (var slot = 0; slot < slots.Count; slot++)
            {
                var mission = slots[slot];
                if (mission == null || !mission.HasProgression(values))
                {
                    steps.Add(new MissionStep(slot, round, false, 0, 0, 0f, mission?.isAchieved ?? false, false));
                    continue;
                }
                var from = mission.currentValue;
                var wasAchieved = mission.isAchieved;
                mission.UpdateGoal(values);
                var now = !wasAchieved && mission.isAchieved;
                steps.Add(new MissionStep(slot, round, true, from, mission.currentValue, mission.completion, mission.isAchieved, now));
                if (!now)
                {
                    continue;
                }
                achieved(slot, mission);
                if (mission.starsPrize > 0)
                {
                    // Already in the record the later panels of this round see.
                    values.AddStars(mission.starsPrize);
                    paid += mission.starsPrize;
                }
            }
            if (paid == 0)
            {
                break;
            }
            var amount = (int)Math.Min(paid, int.MaxValue);
            if (!ReferenceEquals(values, run))
            {
                run.AddStars(amount);
            }
            values = new GameContext();
            values.AddStars(amount);
        }
        return steps;
    }
}
