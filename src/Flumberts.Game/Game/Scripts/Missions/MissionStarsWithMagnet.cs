/*
 * Adds up only the coins a run won while the magnet was active, until the goal is reached.
 * UpdateGoal and IsAffectedByWinning ask the context for the same magnet count, so both must name
 * the same power-up. The total is saved as one number and read back by Load.
 */
using Flumberts.Game.Elements.Powerups.Scripts;

namespace Flumberts.Game.Scripts.Missions;

/// <summary>Win a number of coins from stars while the magnet is active, over the day's runs.</summary>
public sealed class MissionStarsWithMagnet : Mission
{
    public int starsToCollect = 100;
    public int starsCollected;

    /// <summary>
    /// A goal of 100 gives "stars_100with_magnet". Stored ids are compared exactly, so changing
    /// this spelling would make a saved slot be drawn again.
    /// </summary>
    public override string id => "stars_" + MissionText.Write(starsToCollect) + "with_magnet";

    public override bool isAchieved => starsCollected >= starsToCollect;

    public override float completion => Percentage(starsCollected, starsToCollect);

    public override int currentValue => starsCollected;

    public override string descriptionKey => "mission_stars_with_powerup";

    public override IReadOnlyList<float> goals => [starsToCollect];

    public override Dictionary<string, string> UpdateParameters(Dictionary<string, string> parameters)
    {
        parameters["goal"] = MissionText.Write(starsToCollect);
        parameters["powerup"] = MissionText.Localized("magnet_is_active");
        return parameters;
    }

    public override void UpdateGoal(GameContext context) =>
        starsCollected = (int)Math.Min((long)starsCollected + context.StarsWithPowerup(PowerupType.Magnet), starsToCollect);

    public override void Reset() => starsCollected = 0;

    public override string Save() => MissionText.Write(starsCollected);

    /// <summary>
    /// Text that is no count throws FormatException, which MissionsList.Find catches to try the
    /// next candidate.
    /// </summary>
    public override void Load(string data) => starsCollected = MissionText.ReadCount(MissionText.Split(data), 0);

    protected internal override bool IsAffectedByWinning(GameContext context) => context.StarsWithPowerup(PowerupType.Magnet) > 0;
}
