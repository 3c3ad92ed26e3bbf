/*
 * Registers and builds a scene holding the options screen over the run's backdrop. Register hands
 * Build to the scene manager. Build first settles the art and the options holder, then sets up the
 * camera that the backdrop needs, and instantiates the screen last. Closing the screen runs Leave,
 * which chooses the scene to load.
 */
using Flumberts.Engine;
using Flumberts.Engine.Rendering;
using Flumberts.Game.Art;
using Flumberts.Game.Scenes.Run;
using Flumberts.Game.Scripts.Core;
using Flumberts.Game.Scripts.UI;
using Microsoft.Xna.Framework;

namespace Flumberts.Game.Scenes.Options;

/// <summary>The options screen alone over the night sky ("Options"); closing it goes to the main menu.</summary>
public static class OptionsScene
{
    public const string NAME = "Options";
    public const string MAIN_MENU = "MainMenu";

    public static void Register(GameRuntime runtime) => runtime.SceneManager.RegisterScene(NAME, Build);

    public static void Build(GameRuntime runtime)
    {
        // Reusing the registered art also keeps the backdrop: KeptBackdrop.For builds new layers
        // when it is given a different instance.
        if (!runtime.Services.TryGet(out GameArt art))
        {
            art = new GameArt();
            runtime.Services.Register(art);
        }
        runtime.CreateGameObject("GameOptions").AddComponent<GameOptions>();

        var cameraObject = runtime.CreateGameObject("Main Camera");
        cameraObject.tag = Camera.MAIN_CAMERA_TAG;
        cameraObject.transform.position = new Vector3(0f, 0f, -10f);
        var camera = cameraObject.AddComponent<Camera>();
        camera.orthographicSize = RunWorld.CAMERA_SIZE;
        camera.backgroundColor = ArtPalette.skyTop;
        // The night this returns is dropped, so nothing here starts it.
        RunBackdrop.Add(runtime, camera, art);

        var screen = runtime.Instantiate(OptionsScreen.Prefab(art)).GetComponent<GameOptionsScene>()!;
        // The prefab names no scene to go to, so whoever instantiates it supplies what closing
        // does.
        screen.closeAction = () => Leave(runtime);
    }

    /// <summary>Back to the main menu; until a build has one, to the scene the program opens first.</summary>
    public static void Leave(GameRuntime runtime)
    {
        ArgumentNullException.ThrowIfNull(runtime);
        if (runtime.SceneManager.HasScene(MAIN_MENU))
        {
            runtime.SceneManager.LoadScene(MAIN_MENU);
            return;
        }
        runtime.Log.Info($"There is no scene \"{MAIN_MENU}\"; the options go back to \"{SceneCatalog.DEFAULT_SCENE}\".");
        runtime.SceneManager.LoadScene(SceneCatalog.DEFAULT_SCENE);
    }
}
