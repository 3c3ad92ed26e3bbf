using Flumberts.Engine;
using Flumberts.Game.Art;
using Flumberts.Game.Scripts.DataBiding;
using Flumberts.Game.Scripts.Persistence;
using Flumberts.Game.Scripts.UI;

namespace Flumberts.Game.Scenes.Menu;

/// <summary>
/// A scene that holds one of the menu's screens alone over the night sky ("Upgrades", "Shop"), with the records it
/// shows and their broadcaster: to go straight to a screen with <c>--scene</c>. Closing it goes to the main menu.
/// </summary>
public static class MenuScreenScene
{
    public static void Register(GameRuntime runtime, string name, Func<GameArt, Prefab> screen)
    {
        ArgumentNullException.ThrowIfNull(runtime);
        ArgumentNullException.ThrowIfNull(screen);
        runtime.SceneManager.RegisterScene(name, rt => Build(rt, screen));
    }

    private static void Build(GameRuntime runtime, Func<GameArt, Prefab> screen)
    {
        var art = SharedAssets.Get<GameArt>(runtime);
        var services = runtime.CreateGameObject("Services");
        services.AddComponent<CoinPersistenceLoad>();
        services.AddComponent<ShieldPersistenceLoad>();
        services.AddComponent<UpgradablePersistenceLoad>();
        services.AddComponent<UpdateManager>();
        ProcessHolders.Ensure(runtime);
        MainMenuScene.AddNight(runtime, art);
        var opened = runtime.Instantiate(screen(art)).GetComponent<MenuScreen>()!;
        opened.closeAction = () => Options.OptionsScene.Leave(runtime);
    }
}
