/*
 * Counts the runs in which both power-ups of a drawn pair were used together, up to gamesToPlay.
 * Reset draws the pair and zeroes the count, UpdateGoal adds one for a context that passes
 * IsAffectedByWinning, and Save and Load carry the pair along with the count. The picture depends
 * on the pair, so Reset and Load both end in SelectMissionImage, and the six pair sprites have to
 * be filled before either runs for the drawn picture to show.
 */
using Flumberts.Engine.Rendering;
using Flumberts.Game.Elements.Powerups.Scripts;

namespace Flumberts.Game.Scripts.Missions;

/// <summary>Play a number of runs in which two drawn power-ups were active together.</summary>
public sealed class MissionGamesWithPowerups : Mission
{
    public int gamesToPlay = 5;
    public int playedGames;
    public PowerupType powerup1;
    public PowerupType powerup2 = PowerupType.SlowSpeed;

    public Sprite? magnetAndSlowSpeed;
    public Sprite? magnetAndSuperLight;
    public Sprite? magnetAndAttackRadius;
    public Sprite? slowSpeedAndSuperLight;
    public Sprite? slowSpeedAndAttackRadius;
    public Sprite? superLightAndAttackRadius;

    /// <summary>
    /// The drawn pair is not part of the id, so the id stays the same whichever power-ups are
    /// drawn.
    /// </summary>
    public override string id => "games_" + MissionText.Write(gamesToPlay) + "_with_powerups";

    public override bool isAchieved => playedGames >= gamesToPlay;

    public override float completion => Percentage(playedGames, gamesToPlay);

    public override int currentValue => playedGames;

    public override string descriptionKey => "mission_games_with_powerups";

    public override IReadOnlyList<float> goals => [gamesToPlay];

    private string powerup1Name => MissionText.Name(powerup1);

    private string powerup2Name => MissionText.Name(powerup2);

    public override Dictionary<string, string> UpdateParameters(Dictionary<string, string> parameters)
    {
        parameters["goal"] = MissionText.Write(gamesToPlay);
        parameters["powerup1"] = MissionText.Localized("powerup_" + powerup1Name);
        parameters["powerup2"] = MissionText.Localized("powerup_" + powerup2Name);
        return parameters;
    }

    public override void UpdateGoal(GameContext context)
    {
        if (IsAffectedByWinning(context))
        {
            playedGames++;
        }
    }

    /// <summary>Two different power-ups: the second is drawn among the three the first left.</summary>
    public override void Reset()
    {
        playedGames = 0;
        powerup1 = DrawPowerup();
        // Must follow the draw of powerup1, because the next line shifts this number around it.
        var second = Draw(0, MissionText.DRAWN_POWERUPS - 1);
        // Numbers from powerup1 upward move up by one, which skips powerup1 and keeps the rest
        // equally likely. With powerup1 at 1, a second of 0 stays 0, 1 becomes 2 and 2 becomes 3.
        powerup2 = (PowerupType)(second >= (int)powerup1 ? second + 1 : second);
        SelectMissionImage(powerup1, powerup2);
    }

    /// <summary>
    /// The order is first power-up, second power-up, count; Load reads the pieces by these
    /// positions, so the two must change together.
    /// </summary>
    public override string Save() =>
        MissionText.Write((int)powerup1) + MissionText.SEPARATOR + MissionText.Write((int)powerup2) + MissionText.SEPARATOR + MissionText.Write(playedGames);

    public override void Load(string data)
    {
        var pieces = MissionText.Split(data);
        var first = MissionText.ReadPowerup(pieces, 0);
        var second = MissionText.ReadPowerup(pieces, 1);
        var games = MissionText.ReadCount(pieces, 2);
        // Fields are set only after all three pieces have been read, so a read that throws leaves
        // the old pair and count in place.
        powerup1 = first;
        powerup2 = second;
        playedGames = games;
        SelectMissionImage(powerup1, powerup2);
    }

    protected internal override bool IsAffectedByWinning(GameContext context) => context.IsPowerupUsedTogether(powerup1, powerup2);

    private void SelectMissionImage(PowerupType p1, PowerupType p2)
    {
        // The pair can be drawn in either order, so it is sorted by enum number first and six arms
        // are enough: AttackRadius with Magnet becomes (Magnet, AttackRadius). A pair outside the
        // six, such as two equal types, keeps the current missionImage.
        var low = (PowerupType)Math.Min((int)p1, (int)p2);
        var high = (PowerupType)Math.Max((int)p1, (int)p2);
        var image = (low, high) switch
        {
            (PowerupType.Magnet, PowerupType.SlowSpeed) => magnetAndSlowSpeed,
            (PowerupType.Magnet, PowerupType.SuperLight) => magnetAndSuperLight,
            (PowerupType.Magnet, PowerupType.AttackRadius) => magnetAndAttackRadius,
            (PowerupType.SlowSpeed, PowerupType.SuperLight) => slowSpeedAndSuperLight,
            (PowerupType.SlowSpeed, PowerupType.AttackRadius) => slowSpeedAndAttackRadius,
            (PowerupType.SuperLight, PowerupType.AttackRadius) => superLightAndAttackRadius,
            _ => missionImage,
        };
        SetMissionImage(image);
    }
}
