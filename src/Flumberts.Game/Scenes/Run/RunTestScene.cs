/*
 * Builds a whole playable scene in code when the runtime runs the registered Build. Build makes
 * the services, camera, squad, HUD and game manager in that order, since the squad needs the
 * camera's corner markers and the manager needs parts of both squad and HUD; LayCourse then places
 * the pickups and hazards at fixed world positions. The class keeps no state: what the parts
 * share, such as the art, the sounds and one GameAcceleration, travels through locals and
 * parameters.
 */
using Flumberts.Engine;
using Flumberts.Engine.Lighting;
using Flumberts.Engine.Physics;
using Flumberts.Engine.Rendering;
using Flumberts.Game.Art;
using Flumberts.Game.Audio;
using Flumberts.Game.Elements.Powerups.Scripts;
using Flumberts.Game.Scenes.Menu;
using Flumberts.Game.Scripts;
using Flumberts.Game.Scripts.Core;
using Flumberts.Game.Scripts.DataBiding;
using Flumberts.Game.Scripts.Persistence;
using Flumberts.Game.Scripts.Upgradlable;
using Microsoft.Xna.Framework;
using Recruit = Flumberts.Game.Elements.BallPowerUps.BallPowerUp;

namespace Flumberts.Game.Scenes.Run;

/// <summary>
/// The run before the course exists: a halted herd of ten with its handle, the score and multiplier, four
/// power-up pickups, a recruit pickup and a deadly patch laid out ahead, the shield on the right mouse button,
/// and a small game-over panel that plays the scene again.
/// </summary>
public static class RunTestScene
{
    public const string NAME = "run-test";
    public const int HERD = 10;
    /// <summary>The camera as the run fits it on a 16:9 screen: a visible half-width of 7/3 × 4.2 = 9.8 units, so
    /// the handle trailing the squad by five units stays in view at the left edge.</summary>
    public const float CAMERA_SIZE = 9.8f * 9f / 16f;
    /// <summary>How far the view's centre starts ahead of the squad, so the herd opens in the left half.</summary>
    public const float CAMERA_LEAD = 4f;

    public static void Register(GameRuntime runtime) => runtime.SceneManager.RegisterScene(NAME, Build);

    public static void Build(GameRuntime runtime)
    {
        HerdLayers.Configure(runtime);
        // Made anew for each build, not taken from SharedAssets, and handed on below so that the
        // objects of one build use the same set.
        var art = new GameArt();
        var sounds = new GameSounds();
        var stats = UpgradableCatalog.Load(UpgradableCatalog.DefaultPath);

        var services = runtime.CreateGameObject("Services");
        services.AddComponent<GameOptions>();
        services.AddComponent<CoinPersistenceLoad>();
        services.AddComponent<ShieldPersistenceLoad>();
        services.AddComponent<UpgradablePersistenceLoad>();
        services.AddComponent<UpdateManager>();
        runtime.CreateGameObject("GameData").AddComponent<GameData>();
        // The squad, the camera and the manager get this same instance. RunTestCameraMove
        // multiplies its speed by acceleration times speedFactor, so a change here alters the
        // camera's pace as well.
        var acceleration = runtime.CreateGameObject("GameAcceleration").AddComponent<GameAcceleration>();

        var cameraObject = runtime.CreateGameObject("Main Camera");
        cameraObject.tag = Camera.MAIN_CAMERA_TAG;
        var camera = cameraObject.AddComponent<Camera>();
        camera.orthographicSize = CAMERA_SIZE;
        camera.backgroundColor = new Color(14, 20, 44);
        // The night: only the herd's light (and the handle's glow) shows the world.
        cameraObject.AddComponent<GlobalLight2D>();
        // The two corners are children of the camera, so the allowed rectangle (10 units wide, 7.2
        // high) travels with it. Their positions are local: once the camera stands at x = 4, they
        // lie at world x = -4.5 and 5.5.
        var leftTop = runtime.CreateGameObject("LeftTopLimit", cameraObject.transform);
        leftTop.transform.localPosition = new Vector3(-8.5f, 3.6f, 0);
        var rightBottom = runtime.CreateGameObject("RightBottomLimit", cameraObject.transform);
        rightBottom.transform.localPosition = new Vector3(1.5f, -3.6f, 0);

        // The lambda sets the herd out in rows of four, 0.6 apart: unit 0 stands at (-2, -0.6),
        // unit 5 at (-1.4, 0), and units 8 and 9 alone fill the third row at y = 0.6.
        var squad = RunSquad.Build(runtime, art, sounds, stats, acceleration, HERD, Vector3.Zero, leftTop.transform, rightBottom.transform,
            i => new Vector3(-2 + i % 4 * 0.6f, (i / 4 - 1) * 0.6f, 0));
        var player = squad.player;
        // Shifts the camera and its corner children together and keeps its depth. At 16:9 the view
        // then spans x = -5.8 to 13.8, so the centre of the first pickup, at x = 14, starts just
        // beyond the right edge.
        cameraObject.transform.position = new Vector3(CAMERA_LEAD, 0f, cameraObject.transform.position.Z);
        cameraObject.AddComponent<RunTestCameraMove>().gameAcceleration = acceleration;

        var hud = RunHud.Build(runtime, art, player);
        var dialog = SimpleDialogPrefab.Prefab(art);
        // The exit manager is created first, as an argument, because the pause needs it; both are
        // given the same dialog prefab.
        SceneFlow.AddPause(runtime, dialog, SceneFlow.AddExitManager(runtime, dialog), hud.pauseButton);
        RunWorld.AddFloatingScores(runtime, art);

        var manager = runtime.CreateGameObject("GameManager").AddComponent<GameManager>();
        squad.Wire(manager);
        manager.gameAcceleration = acceleration;
        manager.textScore = hud.score;
        manager.textScoreMultiplier = hud.multiplier;
        manager.scoreMultiplierProgess = hud.multiplierProgress;
        manager.gameOverAudioClip = sounds.gameOver;
        manager.gameOverScreen = RunEndPanel.Prefab();
        // These objects carry the parts that must halt and start with the run. On the camera that
        // is RunTestCameraMove: DoStop zeroes its speed and DoStart restores the one saved in
        // Awake. A new self-moving object that should halt too belongs in this list.
        manager.stopables.Add(acceleration.gameObject);
        manager.stopables.Add(squad.squad);
        manager.stopables.Add(cameraObject);
        foreach (var bar in hud.timeBars)
        {
            manager.stopables.Add(bar.gameObject);
        }

        LayCourse(runtime, art, sounds, squad.unit);
    }

    /// <summary>
    /// Positions are world units along the camera's path. At its default speed of 6 and a factor of
    /// 1, the 12 units between two power-ups take two seconds to cross.
    /// </summary>
    private static void LayCourse(GameRuntime runtime, GameArt art, GameSounds sounds, Prefab unit)
    {
        Pickup<MagnetPowerUpCollectable>(runtime, art, 0, sounds, new Vector3(14, 1, 0));
        Pickup<SlowSpeedPowerUpCollectable>(runtime, art, 1, sounds, new Vector3(26, -1, 0));
        Pickup<SuperLightPowerUpCollectable>(runtime, art, 2, sounds, new Vector3(38, 1.5f, 0));
        Pickup<AttackRadiusPowerUpCollectable>(runtime, art, 3, sounds, new Vector3(50, -1.5f, 0));

        var recruit = runtime.CreateGameObject("Recruit");
        recruit.transform.position = new Vector3(20, 0, 0);
        var recruitImage = recruit.AddComponent<SpriteRenderer>();
        recruitImage.sprite = art.recruitPickup;
        Course.CourseGlow.Add(recruit, art.recruitGlow, recruitImage, Course.CourseGlow.COLLECTABLE);
        recruit.AddComponent<CircleCollider2D>().isTrigger = true;
        var number = runtime.CreateGameObject("Number", recruit.transform);
        number.AddComponent<SpriteRenderer>().sortingOrder = 1;
        var pickup = recruit.AddComponent<Recruit>();
        pickup.numberSprites.AddRange(art.recruitNumbers);
        pickup.numberDisplay = number;
        pickup.collectingClip = sounds.recruitPop;
        // Given the same unit prefab the squad was built with, so both draw on one definition.
        pickup.ballInitialAnimation = RunPrefabs.FlyingRecruit(art, unit);

        for (var i = 0; i < 3; i++)
        {
            var hazard = runtime.CreateGameObject("Spikes");
            // Alternates above and below the middle line: (32, 3), (48, -3), (64, 3).
            hazard.transform.position = new Vector3(32 + i * 16, i % 2 == 0 ? 3 : -3, 0);
            hazard.AddComponent<SpriteRenderer>().sprite = art.spikes;
            var box = hazard.AddComponent<BoxCollider2D>();
            box.isTrigger = true;
            hazard.AddComponent<RunTestHazard>();
        }
    }

    /// <summary>
    /// The caller must pair T with the right powerupType: the number picks only the picture and its
    /// glow, while T decides the behaviour, and nothing here checks that they agree.
    /// </summary>
    private static void Pickup<T>(GameRuntime runtime, GameArt art, int powerupType, GameSounds sounds, Vector3 at) where T : PowerUpCollectable, new()
    {
        var go = runtime.CreateGameObject(typeof(T).Name);
        go.transform.position = at;
        var image = go.AddComponent<SpriteRenderer>();
        image.sprite = art.PowerupPickup(powerupType);
        Course.CourseGlow.Add(go, art.PowerupPickupGlow(powerupType), image, Course.CourseGlow.COLLECTABLE);
        go.AddComponent<CircleCollider2D>().isTrigger = true;
        go.AddComponent<T>().collectedClip = sounds.powerupPickup;
    }

    public static Prefab FlumbertPrefab(GameArt art, GameSounds sounds, UpgradableCatalog stats) => RunPrefabs.Flumbert(art, sounds, stats);
}
