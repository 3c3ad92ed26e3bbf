/*
 * Adds each context's PlayedTime to a running total of seconds until timeToPlay is reached. The
 * total is kept as a float, so fractions from separate runs add up, while the shown number and the
 * completion use whole seconds from currentValue.
 */
namespace Flumberts.Game.Scripts.Missions;

/// <summary>Play for a number of seconds over the day's runs.</summary>
public sealed class MissionPlayedTime : Mission
{
    public int timeToPlay = 100;
    public float playedTime;

    public override string id => "time_to_play_" + MissionText.Write(timeToPlay);

    public override bool isAchieved => playedTime >= timeToPlay;

    /// <summary>
    /// Takes the rounded seconds so that the bar agrees with the number: 59.5 of 100 counts as 60
    /// of 100.
    /// </summary>
    public override float completion => Percentage(currentValue, timeToPlay);

    /// <summary>Whole seconds, halves to the even neighbour (59.5 shows 60, 60.5 shows 60).</summary>
    public override int currentValue => (int)MathF.Round(playedTime, MidpointRounding.ToEven);

    public override string descriptionKey => "mission_played_time";

    public override IReadOnlyList<float> goals => [timeToPlay];

    public override Dictionary<string, string> UpdateParameters(Dictionary<string, string> parameters)
    {
        parameters["goal"] = MissionText.Write(timeToPlay);
        return parameters;
    }

    /// <summary>
    /// Time past the goal is dropped: 95 plus 12.5 with a goal of 100 stores 100.
    /// </summary>
    public override void UpdateGoal(GameContext context) => playedTime = MathF.Min(playedTime + context.PlayedTime, timeToPlay);

    public override void Reset() => playedTime = 0f;

    /// <summary>
    /// Writes the float total, not the rounded currentValue.
    /// </summary>
    public override string Save() => MissionText.Write(playedTime);

    public override void Load(string data) => playedTime = MissionText.ReadSeconds(MissionText.Split(data), 0);

    /// <summary>
    /// The small threshold makes a zero or nearly zero time count as no progress.
    /// </summary>
    protected internal override bool IsAffectedByWinning(GameContext context) => context.PlayedTime > 0.0001f;
}
