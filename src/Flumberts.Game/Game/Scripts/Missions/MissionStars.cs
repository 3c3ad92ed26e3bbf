/*
 * Adds up the coins won from stars until the goal is reached. UpdateGoal adds a context's Stars to
 * the running total, and Save and Load carry that total as one number. MissionRounds can call it
 * more than once per game over, as prizes paid in one round are offered in the next.
 */
namespace Flumberts.Game.Scripts.Missions;

/// <summary>Win a number of coins from stars over the day's runs (mission star prizes count too).</summary>
public sealed class MissionStars : Mission
{
    public int starsToAccumulate = 100;
    public int accumulatedStars;

    public override string id => "accumulate_" + MissionText.Write(starsToAccumulate) + "_stars";

    public override bool isAchieved => accumulatedStars >= starsToAccumulate;

    public override float completion => Percentage(accumulatedStars, starsToAccumulate);

    public override int currentValue => accumulatedStars;

    public override string descriptionKey => "mission_gain_stars";

    public override IReadOnlyList<float> goals => [starsToAccumulate];

    public override Dictionary<string, string> UpdateParameters(Dictionary<string, string> parameters)
    {
        parameters["goal"] = MissionText.Write(starsToAccumulate);
        return parameters;
    }

    /// <summary>
    /// Must add to the total, not replace it, because a later round's context holds prize coins
    /// alone. At 95 of 100, 20 more coins stop at 100.
    /// </summary>
    public override void UpdateGoal(GameContext context) => accumulatedStars = (int)Math.Min((long)accumulatedStars + context.Stars, starsToAccumulate);

    public override void Reset() => accumulatedStars = 0;

    public override string Save() => MissionText.Write(accumulatedStars);

    public override void Load(string data) => accumulatedStars = MissionText.ReadCount(MissionText.Split(data), 0);

    protected internal override bool IsAffectedByWinning(GameContext context) => context.Stars > 0;
}
