/*
 * Adds up the seconds spent at a drawn multiplier level and the levels above it, until the goal
 * for that level is reached. The level in multiplier selects the goal, the description and the
 * picture, so Reset and Load set it before choosing the picture. UpdateGoal adds one context's
 * times to accumulatedTime, and Save and Load carry the level together with the seconds.
 */
using Flumberts.Engine.Rendering;

namespace Flumberts.Game.Scripts.Missions;

#pragma warning disable IDE1006 // the goal and picture fields are named after the levels they serve
/// <summary>Spend a number of seconds of run time at a drawn multiplier level or higher, over the day's runs.</summary>
public sealed class MissionMultiplier : Mission
{
    public float timeMultiplier_3_4_5 = 60f;
    public float timeMultiplier_4_5 = 50f;
    public float timeMultiplier_5 = 40f;
    public Sprite? imageMultiplier_3_4_5;
    public Sprite? imageMultiplier_4_5;
    public Sprite? imageMultiplier_5;

    public int multiplier = 3;
    public float accumulatedTime;

    public override string id => "multiplier_" + MissionText.Write(multiplier) + "_time";

    public override bool isAchieved => accumulatedTime >= timeMultiplier;

    /// <summary>Both sides in whole seconds: 49.9 of 50 shows 0.98.</summary>
    public override float completion
    {
        get
        {
            var goal = (int)MathF.Floor(timeMultiplier);
            // Rounding down keeps the shown progress short of full while isAchieved, which
            // compares the unrounded seconds, is still false; rounding to nearest would turn 49.9
            // of 50 into 50 of 50.
            return Percentage((int)MathF.Floor(accumulatedTime), goal);
        }
    }

    public override int currentValue => (int)MathF.Floor(accumulatedTime);

    public override string descriptionKey => multiplier is 3 or 4 ? "mission_multiplier_or_bigger" : "mission_multiplier";

    public override IReadOnlyList<float> goals => [timeMultiplier_3_4_5, timeMultiplier_4_5, timeMultiplier_5];

    /// <summary>
    /// The goal follows the current level: 60 seconds at level 3 and 50 at level 4 by default.
    /// Level 5 and any other value share the last arm, 40 seconds.
    /// </summary>
    private float timeMultiplier => multiplier switch
    {
        4 => timeMultiplier_4_5,
        3 => timeMultiplier_3_4_5,
        _ => timeMultiplier_5,
    };

    public override Dictionary<string, string> UpdateParameters(Dictionary<string, string> parameters)
    {
        parameters["goal"] = MissionText.Write((int)MathF.Floor(timeMultiplier));
        parameters["multiplier"] = MissionText.Write(multiplier);
        return parameters;
    }

    public override void UpdateGoal(GameContext context)
    {
        // Starts at the drawn level, but never below 1, and includes MULTIPLIER_LEVELS itself.
        // With multiplier at 4, time at level 3 is left out.
        for (var m = Math.Max(multiplier, 1); m <= GameContext.MULTIPLIER_LEVELS; m++)
        {
            accumulatedTime += context.MultiplierTime(m);
        }
        // Capped once after the loop, so seconds beyond the goal are dropped: 45 plus 12 with a
        // goal of 50 stores 50.
        accumulatedTime = MathF.Min(accumulatedTime, timeMultiplier);
    }

    public override void Reset()
    {
        multiplier = Draw(3, 6);
        accumulatedTime = 0f;
        SetMultiplierImage(multiplier);
    }

    public override string Save() => MissionText.Write(multiplier) + MissionText.SEPARATOR + MissionText.Write(accumulatedTime);

    public override void Load(string data)
    {
        var pieces = MissionText.Split(data);
        var level = MissionText.ReadLevel(pieces, 0);
        // Assigned as read, without the cap UpdateGoal applies. The level waits in a local until
        // this read succeeds, so the old level and seconds stay paired if it throws.
        accumulatedTime = MissionText.ReadSeconds(pieces, 1);
        multiplier = level;
        SetMultiplierImage(multiplier);
    }

    protected internal override bool IsAffectedByWinning(GameContext context) =>
        multiplier is >= 1 and <= GameContext.MULTIPLIER_LEVELS && context.MultiplierTime(multiplier) > 0f;

    private void SetMultiplierImage(int level) => SetMissionImage(level switch
    {
        4 => imageMultiplier_4_5,
        3 => imageMultiplier_3_4_5,
        _ => imageMultiplier_5,
    });
}
#pragma warning restore IDE1006
