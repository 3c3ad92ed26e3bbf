/*
 * Adds up the Flumberts recruited in each run until the goal is reached. UpdateGoal moves the
 * total, which isAchieved, completion and currentValue read, while Save and Load carry it as text.
 * The id holds the goal but not the progress, so loading a total leaves it unchanged and a stored
 * slot can still be matched.
 */
namespace Flumberts.Game.Scripts.Missions;

/// <summary>Recruit a number of Flumberts over the day's runs.</summary>
public sealed class MissionRecruits : Mission
{
    public int recruitsToAccumulate = 30;
    public int accumulatedRecruits;

    public override string id => "accumulate_" + MissionText.Write(recruitsToAccumulate) + "_recruits";

    public override bool isAchieved => accumulatedRecruits >= recruitsToAccumulate;

    public override float completion => Percentage(accumulatedRecruits, recruitsToAccumulate);

    public override int currentValue => accumulatedRecruits;

    public override string descriptionKey => "mission_new_recruits";

    public override IReadOnlyList<float> goals => [recruitsToAccumulate];

    public override Dictionary<string, string> UpdateParameters(Dictionary<string, string> parameters)
    {
        parameters["goal"] = MissionText.Write(recruitsToAccumulate);
        return parameters;
    }

    /// <summary>
    /// The sum is made in long so it cannot overflow before the cap: 28 plus 5 recruits gives 33,
    /// stored as 30.
    /// </summary>
    public override void UpdateGoal(GameContext context) => accumulatedRecruits = (int)Math.Min((long)accumulatedRecruits + context.RecrutedFlumberts, recruitsToAccumulate);

    public override void Reset() => accumulatedRecruits = 0;

    public override string Save() => MissionText.Write(accumulatedRecruits);

    public override void Load(string data) => accumulatedRecruits = MissionText.ReadCount(MissionText.Split(data), 0);

    protected internal override bool IsAffectedByWinning(GameContext context) => context.RecrutedFlumberts > 0;
}
