/*
 * Adds up the cats killed in each context given to UpdateGoal until catsToKill is reached. The
 * total in killedCats is the only progress kept, zeroed by Reset and carried by Save and Load as a
 * single number.
 */
namespace Flumberts.Game.Scripts.Missions;

/// <summary>Defeat a number of cats over the day's runs.</summary>
public sealed class MissionKillCats : Mission
{
    public int catsToKill = 30;
    public int killedCats;

    public override string id => "cats_to_kill_" + MissionText.Write(catsToKill) + "";

    public override bool isAchieved => killedCats >= catsToKill;

    public override float completion => Percentage(killedCats, catsToKill);

    public override int currentValue => killedCats;

    public override string descriptionKey => "mission_kill_cats";

    public override IReadOnlyList<float> goals => [catsToKill];

    public override Dictionary<string, string> UpdateParameters(Dictionary<string, string> parameters)
    {
        parameters["goal"] = MissionText.Write(catsToKill);
        return parameters;
    }

    /// <summary>
    /// The sum is made in long so it cannot overflow before the cap brings it back into int range:
    /// 28 plus 5 with a goal of 30 stores 30.
    /// </summary>
    public override void UpdateGoal(GameContext context) => killedCats = (int)Math.Min((long)killedCats + context.KilledCats, catsToKill);

    public override void Reset() => killedCats = 0;

    public override string Save() => MissionText.Write(killedCats);

    public override void Load(string data) => killedCats = MissionText.ReadCount(MissionText.Split(data), 0);

    protected internal override bool IsAffectedByWinning(GameContext context) => context.KilledCats > 0;
}
