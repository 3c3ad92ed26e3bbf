/*
 * Adds up the uses of one drawn power-up until powerupsToUse is reached. Reset draws the type and
 * zeroes the count, and UpdateGoal and IsAffectedByWinning both read that type's PowerupCount from
 * the context. Save writes the type before the count, and Load reads them back by those positions
 * and restores the matching picture.
 */
using Flumberts.Engine.Rendering;
using Flumberts.Game.Elements.Powerups.Scripts;

namespace Flumberts.Game.Scripts.Missions;

/// <summary>Use a drawn power-up a number of times over the day's runs.</summary>
public sealed class MissionPowerup : Mission
{
    public int powerupsToUse = 30;
    public int usedPowerups;
    public PowerupType powerupType;
    /// <summary>
    /// Needs filling before Reset or Load, which choose the mission's picture from it by the drawn
    /// type.
    /// </summary>
    public Sprite?[] powerupImages = [];

    /// <summary>
    /// Holds the type's name, so the id changes when Reset draws another power-up or Load restores
    /// one.
    /// </summary>
    public override string id => "powerup_" + powerupName + "_" + MissionText.Write(powerupsToUse) + "x";

    public override bool isAchieved => usedPowerups >= powerupsToUse;

    public override float completion => Percentage(usedPowerups, powerupsToUse);

    public override int currentValue => usedPowerups;

    public override string descriptionKey => "mission_powerup";

    public override IReadOnlyList<float> goals => [powerupsToUse];

    private string powerupName => MissionText.Name(powerupType);

    public override Dictionary<string, string> UpdateParameters(Dictionary<string, string> parameters)
    {
        parameters["goal"] = MissionText.Write(powerupsToUse);
        parameters["powerup"] = MissionText.Localized("powerup_" + powerupName);
        return parameters;
    }

    /// <summary>
    /// Summed in long and capped at the goal, so the cast cannot overflow: 28 uses plus 4 of 30
    /// store 30.
    /// </summary>
    public override void UpdateGoal(GameContext context) =>
        usedPowerups = (int)Math.Min((long)usedPowerups + context.PowerupCount(powerupType), powerupsToUse);

    public override void Reset()
    {
        usedPowerups = 0;
        powerupType = DrawPowerup();
        SetMissionImage(PowerupImage(powerupImages, powerupType));
    }

    public override string Save() => MissionText.Write((int)powerupType) + MissionText.SEPARATOR + MissionText.Write(usedPowerups);

    public override void Load(string data)
    {
        var pieces = MissionText.Split(data);
        var type = MissionText.ReadPowerup(pieces, 0);
        usedPowerups = MissionText.ReadCount(pieces, 1);
        // Assigned after the count has been read, so a read that throws keeps the old type and
        // count together; the picture lookup below needs the new type.
        powerupType = type;
        SetMissionImage(PowerupImage(powerupImages, powerupType));
    }

    protected internal override bool IsAffectedByWinning(GameContext context) => context.PowerupCount(powerupType) > 0;
}
