using Flumberts.Engine;
using Flumberts.Engine.Audio;
using Flumberts.Engine.Lighting;
using Flumberts.Engine.Physics;
using Flumberts.Engine.Rendering;
using Flumberts.Engine.UI;
using Flumberts.Game.Art;
using Flumberts.Game.Audio;
using Flumberts.Game.Elements.Ball;
using Flumberts.Game.Elements.Player;
using Flumberts.Game.Elements.Powerups.Scripts;
using Flumberts.Game.Scripts;
using Flumberts.Game.Scripts.Core;
using Flumberts.Game.Scripts.DataBiding;
using Flumberts.Game.Scripts.Persistence;
using Flumberts.Game.Scripts.Upgradlable;
using Microsoft.Xna.Framework;
using Recruit = Flumberts.Game.Elements.BallPowerUp.BallPowerUp;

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
    public const float HANDLE_SCALE = 2.5f;
    public const float HANDLE_GLOW = 0.7f;

    public static void Register(GameRuntime runtime) => runtime.SceneManager.RegisterScene(NAME, Build);

    public static void Build(GameRuntime runtime)
    {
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
        var acceleration = runtime.CreateGameObject("GameAcceleration").AddComponent<GameAcceleration>();

        var cameraObject = runtime.CreateGameObject("Main Camera");
        cameraObject.tag = Camera.MAIN_CAMERA_TAG;
        var camera = cameraObject.AddComponent<Camera>();
        camera.orthographicSize = CAMERA_SIZE;
        camera.backgroundColor = new Color(14, 20, 44);
        // The night: only the herd's light (and the handle's glow) shows the world.
        cameraObject.AddComponent<GlobalLight2D>();
        var leftTop = runtime.CreateGameObject("LeftTopLimit", cameraObject.transform);
        leftTop.transform.localPosition = new Vector3(-8.5f, 3.6f, 0);
        var rightBottom = runtime.CreateGameObject("RightBottomLimit", cameraObject.transform);
        rightBottom.transform.localPosition = new Vector3(1.5f, -3.6f, 0);

        var sourceTemplate = new Prefab("OneShot", rt =>
        {
            var go = rt.CreateGameObject("OneShot");
            go.AddComponent<AudioSource>().playOnAwake = false;
            return go;
        });

        var herd = runtime.CreateGameObject("Flumberts");
        herd.AddComponent<AudioSourcePool>().audioSourceTemplate = sourceTemplate;
        var unit = RunPrefabs.Flumbert(art, sounds, stats);
        for (var i = 0; i < HERD; i++)
        {
            runtime.Instantiate(unit, herd.transform, new Vector3(-2 + i % 4 * 0.6f, (i / 4 - 1) * 0.6f, 0));
        }

        var squad = runtime.CreateGameObject("Player");
        squad.transform.position = Vector3.Zero;
        var body = squad.AddComponent<Rigidbody2D>();
        body.bodyType = RigidbodyType2D.Kinematic;
        squad.AddComponent<MagnetPowerUp>();
        squad.AddComponent<SlowSpeedPowerUp>();
        squad.AddComponent<SuperLightPowerUp>();
        squad.AddComponent<AttackRadiusPowerUp>();
        var move = squad.AddComponent<PlayerMove>();
        move.gameAcceleration = acceleration;
        var shield = squad.AddComponent<PlayerShield>();
        var hum = squad.AddComponent<AudioSource>();
        hum.clip = sounds.shieldHum;
        hum.loop = true;
        hum.playOnAwake = false;
        shield.shieldAudioSource = hum;
        var player = squad.AddComponent<Player>();
        player.flumbertsParent = herd;
        player.playerShield = shield;
        player.shieldTime = stats.shieldTime;
        player.magnetTime = stats.magnetTime;
        player.attackRadiusTime = stats.attackRadiusTime;
        player.slowMotionTime = stats.slowMotionTime;
        player.brightLightTime = stats.brightLightTime;
        player.lightRange = stats.lightRange;
        player.magnetCollectorTemplate = RunPrefabs.MagnetCollector();
        // The squad scales this object to the light's size; the picture under it is one unit across at scale 1,
        // so the size reads as the lit circle's diameter in world units.
        var lightObject = runtime.CreateGameObject("Light", squad.transform);
        var lightPicture = runtime.CreateGameObject("Picture", lightObject.transform);
        lightPicture.transform.localScale = new Vector3(1f / art.lightCookie.size.X, 1f / art.lightCookie.size.X, 1f);
        var light = lightPicture.AddComponent<Light2D>();
        light.sprite = art.lightCookie;
        player.lightImage = lightObject.transform;
        var attractor = runtime.CreateGameObject("Attractor", squad.transform);
        var field = attractor.AddComponent<CircleCollider2D>();
        field.isTrigger = true;
        field.radius = 8f;
        attractor.AddComponent<PointEffector2D>().forceMagnitude = -25f;
        attractor.AddComponent<GravityByAcceleration>().gameAcceleration = acceleration;

        // Made before the handle so that, within a frame, the start comes before the handle reads the touch: the
        // press that starts the run also grabs the handle and the herd follows the finger at once.
        var first = runtime.CreateGameObject("PreGame").AddComponent<FirstTouchPreGame>();
        var handle = runtime.CreateGameObject("PlayerInput");
        handle.transform.position = new Vector3(-5, 0, 0);
        var handleLook = handle.AddComponent<SpriteRenderer>();
        handleLook.sprite = art.softDot;
        handleLook.sortingOrder = 200;
        handle.transform.localScale = new Vector3(HANDLE_SCALE, HANDLE_SCALE, 1f);
        var glow = runtime.CreateGameObject("Glow", handle.transform);
        glow.transform.localScale = new Vector3(HANDLE_GLOW / HANDLE_SCALE, HANDLE_GLOW / HANDLE_SCALE, 1f);
        var handleLight = glow.AddComponent<Light2D>();
        handleLight.castsShadows = false;
        handleLight.intensity = 0.8f;
        handleLight.sprite = art.lightCookie;
        var input = handle.AddComponent<PlayerInput>();
        input.player = player;
        input.handler = handle.transform;
        input.leftTopLimit = leftTop.transform;
        input.rightBottomLimit = rightBottom.transform;
        cameraObject.transform.position = new Vector3(CAMERA_LEAD, 0f, cameraObject.transform.position.Z);
        cameraObject.AddComponent<RunTestCameraMove>().gameAcceleration = acceleration;

        var hud = RunHud.Build(runtime, art, player, NAME);

        var manager = runtime.CreateGameObject("GameManager").AddComponent<GameManager>();
        manager.ballsParent = herd;
        manager.player = player;
        manager.gameAcceleration = acceleration;
        manager.textScore = hud.score;
        manager.textScoreMultiplier = hud.multiplier;
        manager.scoreMultiplierProgess = hud.multiplierProgress;
        manager.audioSourcePool = herd.GetComponent<AudioSourcePool>();
        manager.gameOverAudioClip = sounds.gameOver;
        manager.gameOverScreen = GameOverPrefab();
        manager.stopables.Add(acceleration.gameObject);
        manager.stopables.Add(squad);
        manager.stopables.Add(cameraObject);
        foreach (var bar in hud.timeBars)
        {
            manager.stopables.Add(bar.gameObject);
        }
        input.gameManager = manager;
        first.gameManager = manager;
        first.playerInput = input;

        LayCourse(runtime, art, sounds, unit);
    }

    private static void LayCourse(GameRuntime runtime, GameArt art, GameSounds sounds, Prefab unit)
    {
        Pickup<MagnetPowerUpCollectable>(runtime, art.magnetPickup, sounds, new Vector3(14, 1, 0));
        Pickup<SlowSpeedPowerUpCollectable>(runtime, art.slowSpeedPickup, sounds, new Vector3(26, -1, 0));
        Pickup<SuperLightPowerUpCollectable>(runtime, art.superLightPickup, sounds, new Vector3(38, 1.5f, 0));
        Pickup<AttackRadiusPowerUpCollectable>(runtime, art.attackRadiusPickup, sounds, new Vector3(50, -1.5f, 0));

        var recruit = runtime.CreateGameObject("Recruit");
        recruit.transform.position = new Vector3(20, 0, 0);
        recruit.AddComponent<SpriteRenderer>().sprite = art.recruitPickup;
        recruit.AddComponent<CircleCollider2D>().isTrigger = true;
        var number = runtime.CreateGameObject("Number", recruit.transform);
        number.AddComponent<SpriteRenderer>().sortingOrder = 1;
        var pickup = recruit.AddComponent<Recruit>();
        pickup.numberSprites.AddRange(art.recruitNumbers);
        pickup.numberDisplay = number;
        pickup.collectingClip = sounds.recruitPop;
        pickup.ballInitialAnimation = RunPrefabs.FlyingRecruit(art, unit);

        for (var i = 0; i < 3; i++)
        {
            var hazard = runtime.CreateGameObject("Spikes");
            hazard.transform.position = new Vector3(32 + i * 16, i % 2 == 0 ? 3 : -3, 0);
            hazard.AddComponent<SpriteRenderer>().sprite = art.spikes;
            var box = hazard.AddComponent<BoxCollider2D>();
            box.isTrigger = true;
            hazard.AddComponent<RunTestHazard>();
        }
    }

    private static void Pickup<T>(GameRuntime runtime, Sprite sprite, GameSounds sounds, Vector3 at) where T : PowerUpCollectable, new()
    {
        var go = runtime.CreateGameObject(typeof(T).Name);
        go.transform.position = at;
        go.AddComponent<SpriteRenderer>().sprite = sprite;
        go.AddComponent<CircleCollider2D>().isTrigger = true;
        go.AddComponent<T>().collectedClip = sounds.powerupPickup;
    }

    public static Prefab FlumbertPrefab(GameArt art, GameSounds sounds, UpgradableCatalog stats) => RunPrefabs.Flumbert(art, sounds, stats);

    private static Prefab GameOverPrefab() => new("GameOverPanel", rt =>
    {
        var canvas = UIFactory.CreateCanvas(rt, "GameOver", sortingOrder: 10);
        canvas.blocksInputBelow = true;
        var panel = UIFactory.CreatePanel("Panel", canvas);
        Place(panel.rectTransform, new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(700, 520));
        var summary = UIFactory.CreateText("Summary", panel, "Game over", 56, Color.White);
        Place(summary.rectTransform, new Vector2(0.5f, 0.5f), new Vector2(0, 70), new Vector2(640, 300));
        var again = UIFactory.CreateButton("Again", panel, "Play again");
        Place(again.GetComponent<RectTransform>()!, new Vector2(0.5f, 0.5f), new Vector2(0, -170), new Vector2(360, 100));
        var screen = canvas.gameObject.AddComponent<RunTestGameOverPanel>();
        screen.summary = summary;
        screen.again = again;
        return canvas.gameObject;
    });

    private static void Place(RectTransform rect, Vector2 anchor, Vector2 position, Vector2 size)
    {
        rect.anchorMin = rect.anchorMax = anchor;
        rect.anchoredPosition = position;
        rect.sizeDelta = size;
    }
}
