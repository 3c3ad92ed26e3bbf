/*
 * Adds up the points of each run until the goal is reached. The total and goal are kept, compared
 * and saved in points; only currentValue and the goal parameter are divided down to thousands for
 * display. Load replaces the total with a saved one, and Reset returns it to 0.
 */
namespace Flumberts.Game.Scripts.Missions;

/// <summary>Score a number of points in total over the day's runs, shown in thousands ("K").</summary>
public sealed class MissionScore : Mission
{
    public const string UNIT = "K";

    public int scoreToAccumulate = 1000000;
    public int scoreAccumulated;

    public override string id => "accumulate_" + MissionText.Write(scoreToAccumulate) + "_score";

    public override bool isAchieved => scoreAccumulated >= scoreToAccumulate;

    public override float completion => Percentage(scoreAccumulated, scoreToAccumulate);

    /// <summary>
    /// Integer division drops the remainder, so 999999 points show as 999 while the mission is
    /// still one point short.
    /// </summary>
    public override int currentValue => scoreAccumulated / 1000;

    public override string ValueUnit => UNIT;

    public override string descriptionKey => "mission_score";

    public override IReadOnlyList<float> goals => [scoreToAccumulate];

    public override Dictionary<string, string> UpdateParameters(Dictionary<string, string> parameters)
    {
        // The default goal of 1000000 gives "1000K".
        parameters["goal"] = MissionText.Write(scoreToAccumulate / 1000) + UNIT;
        return parameters;
    }

    public override void UpdateGoal(GameContext context) =>
        scoreAccumulated = (int)Math.Min((long)scoreAccumulated + context.Score, scoreToAccumulate);

    public override void Reset() => scoreAccumulated = 0;

    public override string Save() => MissionText.Write(scoreAccumulated);

    public override void Load(string data) => scoreAccumulated = MissionText.ReadCount(MissionText.Split(data), 0);

    protected internal override bool IsAffectedByWinning(GameContext context) => context.Score > 0;
}
