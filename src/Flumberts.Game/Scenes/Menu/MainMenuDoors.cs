namespace Flumberts.Game.Scenes.Menu;

/// <summary>
/// The doors of the main menu, in the order they stand, one line each. A screen gets its door when it exists, never
/// before (a button that leads nowhere is worse than none), for example:
/// <c>MenuDoor.ToScreen("UpgradesDoor", "upgrades", art => art.glyphTrophy, UpgradesScreen.Prefab)</c> or
/// <c>MenuDoor.ToScene("HighScoresDoor", "high_scores", art => art.glyphTrophy, "HighScores")</c>.
/// </summary>
public static class MainMenuDoors
{
    public static readonly IReadOnlyList<MenuDoor> all =
    [
        MenuDoor.ToScreen("UpgradesDoor", "upgrades", art => art.glyphUpgrade, Upgrades.UpgradesScreen.Prefab).With(Upgrades.UpgradesDoorBadge.AddTo),
        MenuDoor.ToScreen("ShopDoor", "shield_shop", art => art.shieldIcon, Shop.ShopScreen.Prefab),
        MenuDoor.ToScreen("MissionsDoor", "missions", art => art.glyphMissions, Missions.MissionsScreen.MenuPrefab),
        MenuDoor.ToScreen("HighScoresDoor", "high_scores", art => art.glyphTrophy, HighScores.HighScoresScreen.Prefab),
        MenuDoor.ToScreen("OptionsDoor", "options", art => art.glyphSettings, Options.OptionsScreen.Prefab),
    ];
}
