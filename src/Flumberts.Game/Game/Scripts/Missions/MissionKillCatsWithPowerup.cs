/*
 * Adds up the cats killed with one drawn power-up until catsToKill is reached. Reset draws the
 * power-up, and UpdateGoal and IsAffectedByWinning both ask the context for that type's kills.
 * Save and Load carry the type with the count, since the count only has meaning for that type.
 */
using Flumberts.Engine.Rendering;
using Flumberts.Game.Elements.Powerups.Scripts;

namespace Flumberts.Game.Scripts.Missions;

/// <summary>Defeat a number of cats while a drawn power-up is active, over the day's runs.</summary>
public sealed class MissionKillCatsWithPowerup : Mission
{
    public int catsToKill = 100;
    public int catsKilled;
    public PowerupType powerupType;
    /// <summary>
    /// Reset and Load pick the mission's picture from this array, so it has to be filled before
    /// they run; filling it later does not change the picture by itself.
    /// </summary>
    public Sprite?[] powerupImages = [];

    public override string id => "kill_cats_" + MissionText.Write(catsToKill) + "with_powerup_" + powerupName;

    public override bool isAchieved => catsKilled >= catsToKill;

    public override float completion => Percentage(catsKilled, catsToKill);

    public override int currentValue => catsKilled;

    public override string descriptionKey => "mission_kill_cats_with_powerup";

    public override IReadOnlyList<float> goals => [catsToKill];

    private string powerupName => MissionText.Name(powerupType);

    public override Dictionary<string, string> UpdateParameters(Dictionary<string, string> parameters)
    {
        parameters["goal"] = MissionText.Write(catsToKill);
        parameters["powerup"] = MissionText.Localized(powerupName + "_is_active");
        return parameters;
    }

    /// <summary>
    /// Adding in long avoids int overflow, and the cap stops the total at the goal: 95 plus 12 of
    /// 100 stores 100.
    /// </summary>
    public override void UpdateGoal(GameContext context) =>
        catsKilled = (int)Math.Min((long)catsKilled + context.KilledCatsWithPowerup(powerupType), catsToKill);

    public override void Reset()
    {
        catsKilled = 0;
        // The type has to be drawn before the picture is chosen, as the picture is looked up by
        // it.
        powerupType = DrawPowerup();
        SetMissionImage(PowerupImage(powerupImages, powerupType));
    }

    public override string Save() => MissionText.Write((int)powerupType) + MissionText.SEPARATOR + MissionText.Write(catsKilled);

    public override void Load(string data)
    {
        var pieces = MissionText.Split(data);
        // Held in a local until the count has been read too, so a read that throws changes neither
        // field.
        var type = MissionText.ReadPowerup(pieces, 0);
        catsKilled = MissionText.ReadCount(pieces, 1);
        powerupType = type;
        SetMissionImage(PowerupImage(powerupImages, powerupType));
    }

    protected internal override bool IsAffectedByWinning(GameContext context) => context.KilledCatsWithPowerup(powerupType) > 0;
}
