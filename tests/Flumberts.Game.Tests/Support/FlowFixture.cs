using Flumberts.Engine;
using Flumberts.Engine.Inputs;
using Flumberts.Engine.Localization;
using Flumberts.Engine.Logging;
using Flumberts.Engine.Services.Device;
using Flumberts.Engine.UI;
using Flumberts.Game.Scenes.GamePlayerMoving;
using Flumberts.Game.Scenes.Menu;
using Flumberts.Game.Scripts;
using Flumberts.Game.Scripts.Model;
using Flumberts.Game.Scripts.Persistence;
using Flumberts.Game.Scripts.UI;
using Flumberts.TestSupport.Services.Device;
using Microsoft.Xna.Framework;

namespace Flumberts.Game.Tests.Support;

/// <summary>
/// The game's scene flow headless: the main menu and the run as the game builds them, the game's texts in English,
/// a device of the chosen platform, and a keyboard and mouse driven frame by frame at 60 frames a second on a
/// 1280×720 view. A stand-in tutorial (the same button names as the game's: "NextButton" to the next slide, the
/// last one opens the run) can be added.
/// </summary>
internal sealed class FlowFixture
{
    public const float FRAME = 1f / 60f;

    /// <param name="platform">The platform the device reports.</param>
    /// <param name="tutorial">Whether the stand-in tutorial is registered.</param>
    /// <param name="seed">The runtime's random seed.</param>
    /// <param name="newPlayer">Leave the consent question unanswered and today's daily reward open, so that both
    /// show over the menu as on a fresh install; otherwise both are done with.</param>
    public FlowFixture(GamePlatform platform = GamePlatform.Desktop, bool tutorial = false, int seed = 1, bool newPlayer = false)
    {
        runtime = GameRuntime.CreateForTests(seed);
        if (!newPlayer)
        {
            PastTheFirstMenu();
        }
        runtime.Log.AddSink(log);
        device = new FakeDeviceInformation { platform = platform };
        runtime.Services.Register<IDeviceInformation>(device);
        LocalizationService.Install(runtime, new LocalizationOptions { languageOverride = "en" });
        MainMenuScene.Register(runtime);
        GamePlayerMovingScene.Register(runtime);
        if (tutorial)
        {
            StandInTutorial.Register(runtime);
        }
        snapshot.screenWidth = 1280;
        snapshot.screenHeight = 720;
    }

    /// <summary>The consent answered and today's daily reward collected, so that neither shows over the menu (call
    /// again after replacing the saved data).</summary>
    public static void PastTheFirstMenu()
    {
        ConfigurationPersistence.data = new ConfigurationData { AnalyticsConsented = true, AnalyticsConsentAsked = true };
        ConfigurationPersistence.lastSaved = ConfigurationPersistence.data;
        ConfigurationPersistence.dataLoaded = true;
        DailyRewardsPersistence.data = new DailyRewards(DateTime.Now, 1);
        DailyRewardsPersistence.dataLoaded = true;
    }

    public readonly GameRuntime runtime;
    public readonly FakeDeviceInformation device;
    public readonly MemoryLogSink log = new();
    public readonly InputSnapshot snapshot = new();

    public string scene => runtime.SceneManager.activeSceneName;

    public int loads => runtime.SceneManager.loadCount;

    public void Open(string sceneName)
    {
        runtime.SceneManager.LoadSceneImmediately(sceneName);
        Frame();
    }

    public void Frame(int count = 1)
    {
        for (var i = 0; i < count; i++)
        {
            runtime.Input.Feed(snapshot);
            runtime.Step(FRAME);
        }
    }

    /// <summary>A press of the back key: down for a frame, then up for a frame.</summary>
    public void BackKeyDown()
    {
        snapshot.SetKey(Key.Escape, true);
        Frame();
        snapshot.SetKey(Key.Escape, false);
        Frame();
    }

    /// <summary>A click on the active object of that name, through the pointer: down on it for a frame, then up. A
    /// frame goes first, so that something opened in the last frame has been laid out.</summary>
    public void Click(string objectName)
    {
        Frame();
        var target = runtime.Find(objectName);
        Assert.True(target != null, $"there is no '{objectName}' to click in '{scene}'");
        var rect = target.GetComponent<RectTransform>()!.worldRect;
        snapshot.mousePosition = new Vector2(rect.x + rect.width / 2f, snapshot.screenHeight - (rect.y + rect.height / 2f));
        snapshot.SetMouseButton(InputSnapshot.MOUSE_LEFT, true);
        Frame();
        snapshot.SetMouseButton(InputSnapshot.MOUSE_LEFT, false);
        Frame();
    }

    public List<SimpleDialog> Dialogs()
    {
        var dialogs = new List<SimpleDialog>();
        runtime.FindObjectsOfType(dialogs);
        return dialogs;
    }

    public SimpleDialog OnlyDialog() => Assert.Single(Dialogs());

    /// <summary>The menu of an install whose player has seen the tutorial.</summary>
    public void OpenMenuAfterTutorial()
    {
        Open(MainMenuScene.NAME);
        TutorialPersistence.data.hasPlayerSeenTutorial = true;
    }

    /// <summary>The run, started as the first touch starts it.</summary>
    public GameManager StartRun()
    {
        Open(GamePlayerMovingScene.NAME);
        var manager = GameManager.Instance!;
        manager.DoStart();
        Frame();
        return manager;
    }
}
