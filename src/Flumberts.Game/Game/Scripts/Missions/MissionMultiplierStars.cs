/*
 * Adds up the stars won at a drawn multiplier level and the levels above it, until the goal for
 * that level is reached. The level in multiplier selects the goal, the description and the
 * picture, so a new draw in Reset also zeroes the count. UpdateGoal and IsAffectedByWinning share
 * StarsOfMultiplierOrBigger, so they count the same levels. Save and Load carry the level first
 * and the count second.
 */
using Flumberts.Engine.Rendering;

namespace Flumberts.Game.Scripts.Missions;

#pragma warning disable IDE1006 // the goal and picture fields are named after the levels they serve
/// <summary>Win a number of coins at a drawn multiplier level or higher, over the day's runs.</summary>
public sealed class MissionMultiplierStars : Mission
{
    public int starsMultiplier_3_4_5 = 60;
    public int starsMultiplier_4_5 = 50;
    public int starsMultiplier_5 = 40;
    public Sprite? imageMultiplier_3_4_5;
    public Sprite? imageMultiplier_4_5;
    public Sprite? imageMultiplier_5;

    public int multiplier = 3;
    public int accumulatedStars;

    public override string id => "multiplier_" + MissionText.Write(multiplier) + "_stars";

    public override bool isAchieved => accumulatedStars >= starsMultiplier;

    public override float completion => Percentage(accumulatedStars, starsMultiplier);

    public override int currentValue => accumulatedStars;

    /// <summary>
    /// Levels 3 and 4 use the "or bigger" text because higher levels count too; other values use
    /// the plain text.
    /// </summary>
    public override string descriptionKey => multiplier is 3 or 4 ? "mission_multiplier_stars_or_bigger" : "mission_multiplier_stars";

    public override IReadOnlyList<float> goals => [starsMultiplier_3_4_5, starsMultiplier_4_5, starsMultiplier_5];

    /// <summary>
    /// The goal is looked up from the current level on each use, so changing multiplier changes it
    /// at once: 60 at level 3, 50 at level 4, and 40 for 5 or any other value by default.
    /// </summary>
    private int starsMultiplier => multiplier switch
    {
        4 => starsMultiplier_4_5,
        3 => starsMultiplier_3_4_5,
        _ => starsMultiplier_5,
    };

    public override Dictionary<string, string> UpdateParameters(Dictionary<string, string> parameters)
    {
        parameters["goal"] = MissionText.Write(starsMultiplier);
        parameters["multiplier"] = MissionText.Write(multiplier);
        return parameters;
    }

    /// <summary>
    /// The cap is the goal of the drawn level: at level 4, 45 stars plus 20 more store 50. The
    /// addition is in long, so the cast back to int comes after the cap.
    /// </summary>
    public override void UpdateGoal(GameContext context) =>
        accumulatedStars = (int)Math.Min((long)accumulatedStars + StarsOfMultiplierOrBigger(context, multiplier), starsMultiplier);

    public override void Reset()
    {
        multiplier = Draw(3, 6);
        accumulatedStars = 0;
        SetMultiplierImage(multiplier);
    }

    public override string Save() => MissionText.Write(multiplier) + MissionText.SEPARATOR + MissionText.Write(accumulatedStars);

    public override void Load(string data)
    {
        var pieces = MissionText.Split(data);
        var level = MissionText.ReadLevel(pieces, 0);
        accumulatedStars = MissionText.ReadCount(pieces, 1);
        // Set only once both pieces have been read, so a failed read does not leave a new level
        // with an old count.
        multiplier = level;
        SetMultiplierImage(multiplier);
    }

    protected internal override bool IsAffectedByWinning(GameContext context) => StarsOfMultiplierOrBigger(context, multiplier) > 0;

    private static long StarsOfMultiplierOrBigger(GameContext context, int multiplier)
    {
        long sum = 0;
        // A level below 1 starts the sum at 1, and one above MULTIPLIER_LEVELS gives 0 because the
        // loop does not run.
        for (var m = Math.Max(multiplier, 1); m <= GameContext.MULTIPLIER_LEVELS; m++)
        {
            sum += context.StarsOfMultiplier(m);
        }
        return sum;
    }

    private void SetMultiplierImage(int level) => SetMissionImage(level switch
    {
        4 => imageMultiplier_4_5,
        3 => imageMultiplier_3_4_5,
        _ => imageMultiplier_5,
    });
}
#pragma warning restore IDE1006
