using Flumberts.Engine.Rendering;

namespace Flumberts.Game.Scripts.Missions;

/// <summary>
/// Gives the authored missions their pictures by art name: the picture an entry names (or its kind's usual one),
/// and for the kinds whose picture follows a drawn value, the power-up icons, the pair pictures and the level badges.
/// </summary>
public sealed class MissionPictures
{
    private static readonly string[] _powerups = { "icon_magnet", "icon_slow_speed", "icon_super_light", "icon_attack_radius", "icon_shield_powerup" };

    private static readonly Dictionary<string, string> _usual = new(StringComparer.Ordinal)
    {
        [nameof(MissionGamesWithNoDeathsTime)] = "icon_shield",
        [nameof(MissionKillCats)] = "cat_medium",
        [nameof(MissionPlayedTime)] = "mission_clock",
        [nameof(MissionRecruits)] = "recruit_pickup",
        [nameof(MissionScore)] = "glyph_trophy",
        [nameof(MissionStars)] = "icon_star",
        [nameof(MissionStarsWithMagnet)] = "mission_stars_magnet",
    };

    private readonly Func<string, Sprite?> _find;

    /// <param name="find">The art's picture of a name, or null when there is none.</param>
    public MissionPictures(Func<string, Sprite?> find)
    {
        ArgumentNullException.ThrowIfNull(find);
        _find = find;
    }

    /// <summary>The name of the badge of a multiplier level (3, 4 or 5).</summary>
    public static string Level(int level) => "mission_multiplier_" + level;

    /// <summary>The name of the picture of two power-ups, the lower number first.</summary>
    public static string Pair(int low, int high) => $"mission_pair_{low}_{high}";

    public void Apply(Mission mission, string? image)
    {
        ArgumentNullException.ThrowIfNull(mission);
        switch (mission)
        {
            case MissionKillCatsWithPowerup cats:
                cats.powerupImages = PowerupIcons();
                break;
            case MissionPowerup powerup:
                powerup.powerupImages = PowerupIcons();
                break;
            case MissionGamesWithPowerups pair:
                pair.magnetAndSlowSpeed = _find(Pair(0, 1));
                pair.magnetAndSuperLight = _find(Pair(0, 2));
                pair.magnetAndAttackRadius = _find(Pair(0, 3));
                pair.slowSpeedAndSuperLight = _find(Pair(1, 2));
                pair.slowSpeedAndAttackRadius = _find(Pair(1, 3));
                pair.superLightAndAttackRadius = _find(Pair(2, 3));
                break;
            case MissionMultiplier time:
                time.imageMultiplier_3_4_5 = _find(Level(3));
                time.imageMultiplier_4_5 = _find(Level(4));
                time.imageMultiplier_5 = _find(Level(5));
                break;
            case MissionMultiplierStars stars:
                stars.imageMultiplier_3_4_5 = _find(Level(3));
                stars.imageMultiplier_4_5 = _find(Level(4));
                stars.imageMultiplier_5 = _find(Level(5));
                break;
        }
        var name = image ?? (_usual.TryGetValue(mission.GetType().Name, out var usual) ? usual : null);
        if (name != null)
        {
            mission.SetMissionImage(_find(name));
        }
    }

    private Sprite?[] PowerupIcons()
    {
        var icons = new Sprite?[_powerups.Length];
        for (var i = 0; i < icons.Length; i++)
        {
            icons[i] = _find(_powerups[i]);
        }
        return icons;
    }
}
