/*
 * Counts the runs whose TimeWithoutFlumbertKill is above noDeathsTime, and is achieved once
 * playedGames reaches gamesToPlay. UpdateGoal adds at most one per call and uses
 * IsAffectedByWinning as its test, so both answer alike for the same context. playedGames is the
 * only progress kept: Reset zeroes it, and Save and Load carry it as a single number.
 */
namespace Flumberts.Game.Scripts.Missions;

/// <summary>Play a number of runs each with a stretch of more than so many seconds without losing a Flumbert.</summary>
public sealed class MissionGamesWithNoDeathsTime : Mission
{
    public int gamesToPlay = 5;
    public int noDeathsTime = 100;
    public int playedGames;

    public override string id => "games_" + MissionText.Write(gamesToPlay) + "_with_no_deaths_time_" + MissionText.Write(noDeathsTime);

    public override bool isAchieved => playedGames >= gamesToPlay;

    public override float completion => Percentage(playedGames, gamesToPlay);

    public override int currentValue => playedGames;

    public override string descriptionKey => "mission_games_no_deaths_time";

    public override IReadOnlyList<float> goals => [gamesToPlay, noDeathsTime];

    public override Dictionary<string, string> UpdateParameters(Dictionary<string, string> parameters)
    {
        parameters["goal"] = MissionText.Write(gamesToPlay);
        parameters["seconds"] = MissionText.Write(noDeathsTime);
        return parameters;
    }

    public override void UpdateGoal(GameContext context)
    {
        if (IsAffectedByWinning(context))
        {
            // Nothing caps the count here, so playedGames can go past gamesToPlay; isAchieved
            // tests with >= for that reason.
            playedGames++;
        }
    }

    public override void Reset() => playedGames = 0;

    public override string Save() => MissionText.Write(playedGames);

    public override void Load(string data) => playedGames = MissionText.ReadCount(MissionText.Split(data), 0);

    /// <summary>
    /// Strictly greater: with noDeathsTime at 100, a value of exactly 100 does not count and 101
    /// does.
    /// </summary>
    protected internal override bool IsAffectedByWinning(GameContext context) => context.TimeWithoutFlumbertKill > noDeathsTime;
}
