using Flumberts.Engine;
using Flumberts.Engine.Services.Device;
using Flumberts.Engine.UI;
using Flumberts.Game.Art;
using Flumberts.Game.Scenes.Menu;
using Flumberts.Game.Scripts.Ads;
using Flumberts.Game.Scripts.UI;
using Microsoft.Xna.Framework;

namespace Flumberts.Game.Scenes.Loader;

/// <summary>
/// The scene the program opens first ("Loader"): the game's name on the night sky for the moment it is up, the
/// process-wide holders that every later scene shares (they survive the scene loads), and the loader that moves on
/// to the main menu: once the texts are ready, or on iOS on its first frame.
/// </summary>
public static class LoaderScene
{
    public const string NAME = "Loader";

    public static void Register(GameRuntime runtime) => runtime.SceneManager.RegisterScene(NAME, Build);

    public static void Build(GameRuntime runtime)
    {
        var art = SharedAssets.Get<GameArt>(runtime);
        ProcessHolders.Ensure(runtime);

        MainMenuScene.AddNight(runtime, art);
        var canvas = UIFactory.CreateCanvas(runtime, NAME);
        MenuWidgets.Title(canvas, new Vector2(0, -380), 190);

        var loader = runtime.CreateGameObject("Loader");
        loader.AddComponent<ApplicationFramerate>();
        var ios = runtime.Services.TryGet(out IDeviceInformation device) && device.platform == GamePlatform.Ios;
        if (ios)
        {
            loader.AddComponent<IosTrackingTransparencyNative>().levelToLoadName = MainMenuScene.NAME;
        }
        else
        {
            loader.AddComponent<I18NLoadMainMenuWhenReady>();
        }
    }
}
