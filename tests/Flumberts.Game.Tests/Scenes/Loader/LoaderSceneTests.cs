/*
 * Drives the opening of the game frame by frame on a test runtime: the loader scene, then the
 * menu, then a run. Each test builds its runtime through one helper that fixes the platform and
 * registers the scene catalog, loads a scene at once and steps time by hand. On desktop and
 * Android the tests control when the texts become ready; the iOS test registers no text service.
 * The checks read the active scene's name and the holder objects that must outlive a scene change.
 */
using Flumberts.Engine;
using Flumberts.Engine.Localization;
using Flumberts.Engine.Logging;
using Flumberts.Engine.Services.Device;
using Flumberts.Game.Scenes;
using Flumberts.Game.Scenes.GamePlayerMoving;
using Flumberts.Game.Scenes.Loader;
using Flumberts.Game.Scenes.Menu;
using Flumberts.Game.Scripts;
using Flumberts.Game.Scripts.Ads;
using Flumberts.Game.Scripts.Core;
using Flumberts.Game.Scripts.DataBiding;
using Flumberts.Game.Scripts.Persistence;
using Flumberts.TestSupport.Services.Device;

namespace Flumberts.Game.Tests.Scenes.Loader;

/// <summary>The first scene: it makes the process-wide holders and moves on to the menu once the texts are ready.</summary>
public class LoaderSceneTests
{
    /// <summary>
    /// The sink goes in before the scenes are registered, so whatever is logged from then on is
    /// recorded. The platform is fixed through a fake device service, also before any scene is
    /// built.
    /// </summary>
    private static GameRuntime Runtime(GamePlatform platform, MemoryLogSink? log = null)
    {
        var runtime = GameRuntime.CreateForTests();
        if (log != null)
        {
            runtime.Log.AddSink(log);
        }
        runtime.Services.Register<IDeviceInformation>(new FakeDeviceInformation { platform = platform });
        SceneCatalog.Register(runtime);
        return runtime;
    }

    /// <summary>
    /// Steps the runtime by hand at 60 frames a second, so ten frames are about 0.17 s of game time
    /// and no real waiting is involved.
    /// </summary>
    private static void Frames(GameRuntime runtime, int count)
    {
        for (var i = 0; i < count; i++)
        {
            runtime.Step(1f / 60f);
        }
    }

    [Fact]
    public void The_program_opens_the_loader_which_waits_for_the_texts_then_opens_the_menu_with_its_holders_alive()
    {
        var runtime = Runtime(GamePlatform.Desktop);
        // The service is registered but not yet initialized, which is the state the loader has to
        // wait in.
        var texts = new LocalizationService(runtime.Log, new LocalizationOptions { languageOverride = "en" });
        runtime.Services.Register(texts);
        runtime.SceneManager.LoadSceneImmediately(SceneCatalog.DEFAULT_SCENE);
        Assert.Equal(LoaderScene.NAME, runtime.SceneManager.activeSceneName);
        Frames(runtime, 10);
        Assert.Equal(LoaderScene.NAME, runtime.SceneManager.activeSceneName);
        // Both holders are taken while the loader is still open, to be compared with those found
        // once the menu has replaced it.
        var data = GameData.Instance;
        var options = GameOptions.Instance;

        texts.Initialize();
        Frames(runtime, 1);
        Assert.Equal(MainMenuScene.NAME, runtime.SceneManager.activeSceneName);
        // One more frame inside the menu, so that a holder replaced just after the switch would
        // also be caught.
        Frames(runtime, 1);
        Assert.Same(data, GameData.Instance);
        Assert.Same(options, GameOptions.Instance);
        Assert.True(data!.gameObject.isDontDestroyOnLoad && options!.gameObject.isDontDestroyOnLoad);
        // Same instance is not enough: a second holder could exist beside it, so they are counted
        // as well.
        var holders = new List<GameData>();
        runtime.FindObjectsOfType(holders);
        Assert.Single(holders);
    }

    [Fact]
    public void A_loader_gone_before_the_texts_are_ready_opens_nothing_when_they_are()
    {
        var runtime = Runtime(GamePlatform.Android);
        var texts = new LocalizationService(runtime.Log, new LocalizationOptions { languageOverride = "en" });
        runtime.Services.Register(texts);
        runtime.SceneManager.LoadSceneImmediately(LoaderScene.NAME);
        Frames(runtime, 2);
        // The loader is replaced while it still waits. If its wait outlived it, initializing the
        // texts would move the active scene on to the menu.
        runtime.SceneManager.LoadSceneImmediately("EngineDemo");
        texts.Initialize();
        Frames(runtime, 2);
        Assert.Equal("EngineDemo", runtime.SceneManager.activeSceneName);
    }

    [Fact]
    public void On_ios_the_tracking_loader_opens_the_menu_on_its_first_frame()
    {
        var log = new MemoryLogSink();
        var runtime = Runtime(GamePlatform.Ios, log);
        runtime.SceneManager.LoadSceneImmediately(LoaderScene.NAME);
        Assert.NotNull(runtime.FindObjectOfType<IosTrackingTransparencyNative>());
        Frames(runtime, 1);
        Assert.Equal(MainMenuScene.NAME, runtime.SceneManager.activeSceneName);
        Assert.True(log.Contains(IosTrackingTransparencyNative.START_LOG));
    }

    [Fact]
    public void After_the_loader_a_run_keeps_its_own_record_loaders_and_broadcaster_and_saves_its_coins_as_it_goes()
    {
        var runtime = Runtime(GamePlatform.Desktop);
        // Install makes the texts ready up front, so two frames are enough here for the loader to
        // be done before the run scene is loaded over it.
        LocalizationService.Install(runtime, new LocalizationOptions { languageOverride = "en" });
        runtime.SceneManager.LoadSceneImmediately(LoaderScene.NAME);
        Frames(runtime, 2);
        runtime.SceneManager.LoadSceneImmediately(GamePlayerMovingScene.NAME);
        Frames(runtime, 3);

        // The options the loader made are not made again: a second copy would take its object, and whatever shares
        // it, with it.
        var options = new List<GameOptions>();
        runtime.FindObjectsOfType(options);
        Assert.Single(options);
        Assert.NotNull(UpdateManager.Instance);
        Assert.NotNull(runtime.FindObjectOfType<CoinPersistenceLoad>());
        Assert.NotNull(runtime.FindObjectOfType<ReviewPersistenceLoad>());

        // Nothing calls for a save here; leaving the run for the menu is what writes the coins.
        // The 324 expected below is the 299 the player held plus these 25.
        CoinPersistence.data.Coins += 25;
        runtime.SceneManager.LoadSceneImmediately(MainMenuScene.NAME);
        Assert.Equal("{\"Coins\":324}", Persistence.Instance.GetString(CoinPersistence.CoinKey, ""));
    }
}
