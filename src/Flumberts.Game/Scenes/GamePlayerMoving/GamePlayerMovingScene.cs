using Flumberts.Engine;
using Flumberts.Game.Art;
using Flumberts.Game.Audio;
using Flumberts.Game.Scenes.Course;
using Flumberts.Game.Scenes.Run;
using Flumberts.Game.Scripts;
using Flumberts.Game.Scripts.Core;
using Flumberts.Game.Scripts.DataBiding;
using Flumberts.Game.Scripts.Persistence;
using Flumberts.Game.Scripts.Upgradlable;
using Microsoft.Xna.Framework;

namespace Flumberts.Game.Scenes.GamePlayerMoving;

/// <summary>
/// The run as the game ships it: the endless course under the moving camera in the night, the herd with its
/// attractor, light and drag handle, the run controller with its stoppables and first touch, the score, the
/// multiplier and its fill, the run's coins, the shield stock with its button, the power-ups' icons and countdown
/// bars, and an end-of-run panel that plays again.
/// </summary>
public static class GamePlayerMovingScene
{
    public const string NAME = "GamePlayerMoving";
    public const int HERD = 10;

    /// <summary>The herd is kept in this rectangle around the camera: the left half of the view, inside the band.</summary>
    public static readonly Vector2 limitLeftTop = new(-9.2f, 4.4f);
    public static readonly Vector2 limitRightBottom = new(0.5f, -4.4f);

    /// <summary>Where the squad opens: the left half of the view, its handle trailing it near the left edge.</summary>
    public static readonly Vector3 squadStart = new(-4.5f, 0f, 0f);

    public static void Register(GameRuntime runtime) => runtime.SceneManager.RegisterScene(NAME, rt => Build(rt));

    /// <summary>Builds the run with a herd of <paramref name="herdSize"/>, on the course parts <paramref name="parts"/>
    /// lets through (all when null).</summary>
    public static void Build(GameRuntime runtime, int herdSize = HERD, Func<CoursePartLayout, bool>? parts = null)
    {
        HerdLayers.Configure(runtime);
        var art = Shared<GameArt>(runtime);
        var sounds = Shared<GameSounds>(runtime);
        var stats = Shared(runtime, () => UpgradableCatalog.Load(UpgradableCatalog.DefaultPath));
        var content = RunCourse.LoadContent(runtime);

        var services = runtime.CreateGameObject("Services");
        services.AddComponent<GameOptions>();
        services.AddComponent<CoinPersistenceLoad>();
        services.AddComponent<ShieldPersistenceLoad>();
        services.AddComponent<UpgradablePersistenceLoad>();
        services.AddComponent<UpdateManager>();
        if (GameData.Instance == null)
        {
            runtime.CreateGameObject("GameData").AddComponent<GameData>();
        }
        var accelerationObject = runtime.CreateGameObject("Game Acceleration");
        var acceleration = accelerationObject.AddComponent<GameAcceleration>();

        var camera = RunWorld.AddCamera(runtime, acceleration);
        var leftTop = runtime.CreateGameObject("LeftTopLimit", camera.transform);
        leftTop.transform.localPosition = new Vector3(limitLeftTop, 10f);
        var rightBottom = runtime.CreateGameObject("RightBottomLimit", camera.transform);
        rightBottom.transform.localPosition = new Vector3(limitRightBottom, 10f);
        RunWorld.AddNight(runtime);
        RunBackdrop.Add(runtime, camera, art);

        var squad = RunSquad.Build(runtime, art, sounds, stats, acceleration, herdSize, squadStart, leftTop.transform, rightBottom.transform);
        RunAudio.AddHerdMovementSound(squad.squad, camera, sounds);
        var hud = RunHud.Build(runtime, art, squad.player);

        var items = Shared(runtime, () => new CourseItems(art, sounds));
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
        manager.gameOverScreen = RunEndPanel.Prefab();
        manager.stopables.Add(accelerationObject);
        manager.stopables.Add(squad.squad);
        manager.stopables.Add(camera.gameObject);
        manager.stopables.Add(music);
        manager.stopables.Add(hint);
        foreach (var bar in hud.timeBars)
        {
            manager.stopables.Add(bar.gameObject);
        }
        // On the controller's object: the services' object of a second run gives way to the first run's.
        manager.gameObject.AddComponent<RunRecordLog>();
    }

    // Pictures, sounds, the stats and the course's pooled items are made once per runtime: a run rebuilt after every
    // game over paints, synthesises and reads nothing again and reuses the pools the last run filled, and the pooled
    // items that outlive a run share them instead of keeping a run's own copies.
    private static T Shared<T>(GameRuntime runtime) where T : class, new() => Shared(runtime, () => new T());

    private static T Shared<T>(GameRuntime runtime, Func<T> make) where T : class
    {
        if (!runtime.Services.TryGet<T>(out var shared))
        {
            shared = make();
            runtime.Services.Register(shared);
        }
        return shared;
    }
}
