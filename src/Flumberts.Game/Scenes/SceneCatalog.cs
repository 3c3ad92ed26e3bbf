using Flumberts.Engine;
using Flumberts.Game.Samples.EngineDemo;
using Flumberts.Game.Samples.Gallery;
using Flumberts.Game.Samples.RenderCheck;

namespace Flumberts.Game.Scenes;

/// <summary>Every scene the game has, registered with a runtime, and the one the program opens first.</summary>
public static class SceneCatalog
{
    /// <summary>The loader, which holds the process-wide objects and moves on to the main menu.</summary>
    public const string DEFAULT_SCENE = Loader.LoaderScene.NAME;

    public static void Register(GameRuntime runtime)
    {
        DemoScene.Register(runtime);
        RenderCheckScene.Register(runtime);
        Run.RunTestScene.Register(runtime);
        GalleryScene.Register(runtime);
        Course.RunCourseScene.Register(runtime);
        GamePlayerMoving.GamePlayerMovingScene.Register(runtime);
        Course.FixedCourseScene.Register(runtime);
        Options.OptionsScene.Register(runtime);
        Tutorial.TutorialScene.Register(runtime);
        Loader.LoaderScene.Register(runtime);
        Menu.MainMenuScene.Register(runtime);
        Upgrades.UpgradesScene.Register(runtime);
        Shop.ShopScene.Register(runtime);
    }
}
