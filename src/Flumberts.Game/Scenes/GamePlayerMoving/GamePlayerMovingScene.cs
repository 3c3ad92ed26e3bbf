using Flumberts.Engine;
using Flumberts.Game.Art;
using Flumberts.Game.Audio;
using Flumberts.Game.Scenes.Course;
using Flumberts.Game.Scenes.Menu;
using Flumberts.Game.Scenes.Run;
using Flumberts.Game.Scripts;
using Flumberts.Game.Scripts.DataBiding;
using Flumberts.Game.Scripts.Persistence;
using Flumberts.Game.Scripts.UI;
using Microsoft.Xna.Framework;

namespace Flumberts.Game.Scenes.GamePlayerMoving;

/// <summary>
/// The run as the game ships it: the endless course under the moving camera in the night, the herd with its
/// attractor, light and drag handle, the run controller with its stoppables and first touch, the score, the
/// multiplier and its fill, the run's coins, the shield stock with its button, the power-ups' icons and countdown
/// bars, the pause button, the back key's way to the menu, and an end-of-run panel that plays again or goes back to
/// the menu.
/// </summary>
public static class GamePlayerMovingScene
{
    public const string NAME = "GamePlayerMoving";
    public const int HERD = 10;

    /// <summary>
    /// The herd is kept in this rectangle around the camera: the left half of the view, inside the band. Its top keeps
    /// the squad well below the HUD's strip (which starts about 4.56 up at 16:9), so a herd of ten steered to the top
    /// only brushes it, while a lone unit still touches the stars of the band's top row (centred 4.25 up).
    /// </summary>
    public static readonly Vector2 limitLeftTop = new(-9.2f, 3.9f);
    public static readonly Vector2 limitRightBottom = new(0.5f, -4.4f);

    /// <summary>Where the squad opens: the left half of the view, its handle trailing it near the left edge.</summary>
    public static readonly Vector3 squadStart = new(-4.5f, 0f, 0f);

    public static void Register(GameRuntime runtime) => runtime.SceneManager.RegisterScene(NAME, rt => Build(rt));

    /// <summary>Builds the run with a herd of <paramref name="herdSize"/>, on the course parts <paramref name="parts"/>
    /// lets through (all when null).</summary>
    public static void Build(GameRuntime runtime, int herdSize = HERD, Func<CoursePartLayout, bool>? parts = null)
    {
        HerdLayers.Configure(runtime);
        var art = SharedAssets.Get<GameArt>(runtime);
        var sounds = SharedAssets.Get<GameSounds>(runtime);
        var stats = GameStats.For(runtime);
        var content = RunCourse.LoadContent(runtime);

        // The records this scene reads and writes are loaded as it opens and saved as it goes.
        var services = runtime.CreateGameObject("Services");
        services.AddComponent<CoinPersistenceLoad>();
        services.AddComponent<ShieldPersistenceLoad>();
        services.AddComponent<UpgradablePersistenceLoad>();
        services.AddComponent<ReviewPersistenceLoad>();
        services.AddComponent<UpdateManager>();
        services.AddComponent<ApplicationFramerate>();
        // The process-wide holders come from the first scene; a run opened directly makes its own.
        ProcessHolders.Ensure(runtime);
        Missions.MissionsSetup.AddManager(runtime, art);
        // A mission prize of a free upgrade level shows its pop-up over the end of the run.
        Upgrades.RandomUpgradeBuilder.AddTo(runtime.CreateGameObject("UpgradeReward"), art);
        var accelerationObject = runtime.CreateGameObject("Game Acceleration");
        var acceleration = accelerationObject.AddComponent<GameAcceleration>();

        var camera = RunWorld.AddCamera(runtime, acceleration);
        var leftTop = runtime.CreateGameObject("LeftTopLimit", camera.transform);
        leftTop.transform.localPosition = new Vector3(limitLeftTop, 10f);
        var rightBottom = runtime.CreateGameObject("RightBottomLimit", camera.transform);
        rightBottom.transform.localPosition = new Vector3(limitRightBottom, 10f);
        RunWorld.AddNight(runtime);
        var night = RunBackdrop.Add(runtime, camera, art);

        var squad = RunSquad.Build(runtime, art, sounds, stats, acceleration, herdSize, squadStart, leftTop.transform, rightBottom.transform);
        RunAudio.AddHerdMovementSound(squad.squad, camera, sounds);
        var hud = RunHud.Build(runtime, art, squad.player);
        var dialog = SimpleDialogPrefab.Prefab(art);
        var exit = SceneFlow.AddExitManager(runtime, dialog);
        SceneFlow.AddPause(runtime, dialog, exit, hud.pauseButton);
        RunWorld.AddFloatingScores(runtime, art);

        var items = SharedAssets.Get(runtime, () => new CourseItems(art, sounds));
        items.MakePoolsAhead(runtime);
        var kit = new CourseKit(art, sounds, acceleration, items) { flyingRecruit = RunPrefabs.FlyingRecruit(art, squad.unit) };
        RunCourse.AddProcedural(runtime, camera, kit, content, parts, keepParts: true);
        var music = RunAudio.AddMusic(runtime, sounds);
        var hint = RunWorld.AddHandHint(runtime, art, squad.input.transform.position + new Vector3(0.4f, -1.2f, 0f));

        var manager = runtime.CreateGameObject("GameManager").AddComponent<GameManager>();
        squad.Wire(manager);
        manager.gameAcceleration = acceleration;
        manager.textScore = hud.score;
        manager.textScoreMultiplier = hud.multiplier;
        manager.scoreMultiplierProgess = hud.multiplierProgress;
        manager.gameOverAudioClip = sounds.gameOver;
        manager.gameOverScreen = GameOver.GameOverScreen.Prefab(art);
        manager.stopables.Add(accelerationObject);
        manager.stopables.Add(squad.squad);
        manager.stopables.Add(camera.gameObject);
        manager.stopables.Add(night.gameObject);
        manager.stopables.Add(music);
        manager.stopables.Add(hint);
        foreach (var bar in hud.timeBars)
        {
            manager.stopables.Add(bar.gameObject);
        }
        manager.gameObject.AddComponent<RunRecordLog>();
        RewardedBallsOffer.Add(runtime, art, squad, manager, squadStart);
        GameOver.RunTrialEnd.AddTo(runtime);
    }
}
