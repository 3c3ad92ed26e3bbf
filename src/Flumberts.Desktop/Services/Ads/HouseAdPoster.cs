using Flumberts.Engine.Rendering;
using Flumberts.Game.Art;
using Flumberts.Game.Elements.Powerups.Scripts;

namespace Flumberts.Desktop.Services.Ads;

/// <summary>One house ad: a power-up's pickup picture with its name and a line about its upgrade.</summary>
public readonly record struct HouseAdPoster(PowerupType powerup, string titleKey, string lineKey)
{
    /// <summary>The posters in the order they take turns.</summary>
    public static readonly HouseAdPoster[] all =
    [
        new(PowerupType.Magnet, "ads_poster_magnet_title", "ads_poster_magnet_line"),
        new(PowerupType.Shield, "ads_poster_shield_title", "ads_poster_shield_line"),
        new(PowerupType.SuperLight, "ads_poster_superlight_title", "ads_poster_superlight_line"),
        new(PowerupType.AttackRadius, "ads_poster_attackradius_title", "ads_poster_attackradius_line"),
        new(PowerupType.SlowSpeed, "ads_poster_slowspeed_title", "ads_poster_slowspeed_line"),
    ];

    public Sprite Picture(GameArt art) => art.PowerupPickup((int)powerup);
}
