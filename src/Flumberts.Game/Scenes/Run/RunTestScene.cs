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
    public const float CAMERA_SIZE = 4.2f;

    public static void Register(GameRuntime runtime) => runtime.SceneManager.RegisterScene(NAME, Build);

    public static void Build(GameRuntime runtime)
    {
        HerdLayers.Configure(runtime);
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
        var unit = FlumbertPrefab(art, sounds, stats);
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
        var lightObject = runtime.CreateGameObject("Light", squad.transform);
        var light = lightObject.AddComponent<Light2D>();
        light.sprite = art.lightCookie;
        player.lightImage = lightObject.transform;
        var attractor = runtime.CreateGameObject("Attractor", squad.transform);
        var field = attractor.AddComponent<CircleCollider2D>();
        field.isTrigger = true;
        field.radius = 8f;
        attractor.AddComponent<PointEffector2D>().forceMagnitude = -25f;
        attractor.AddComponent<GravityByAcceleration>().gameAcceleration = acceleration;

        var handle = runtime.CreateGameObject("PlayerInput");
        handle.transform.position = new Vector3(-5, 0, 0);
        var handleLook = handle.AddComponent<SpriteRenderer>();
        handleLook.sprite = art.softDot;
        handleLook.sortingOrder = 200;
        var input = handle.AddComponent<PlayerInput>();
        input.player = player;
        input.handler = handle.transform;
        input.leftTopLimit = leftTop.transform;
        input.rightBottomLimit = rightBottom.transform;
        cameraObject.AddComponent<RunTestCameraFollow>().squad = squad.transform;

        var canvas = UIFactory.CreateCanvas(runtime, "HUD");
        var score = UIFactory.CreateText("Score", canvas, "0", 64, Color.White);
        Place(score.rectTransform, new Vector2(0.5f, 1f), new Vector2(0, -60), new Vector2(600, 90));
        var level = UIFactory.CreateText("Multiplier", canvas, "1", 56, new Color(255, 220, 120));
        Place(level.rectTransform, new Vector2(1f, 1f), new Vector2(-120, -60), new Vector2(120, 90));
        var fill = UIFactory.CreateImage("MultiplierProgress", canvas, art.progressFill, Color.White, ImageType.Filled);
        fill.fillMethod = FillMethod.Horizontal;
        Place(fill.rectTransform, new Vector2(1f, 1f), new Vector2(-120, -120), new Vector2(160, 20));

        var manager = runtime.CreateGameObject("GameManager").AddComponent<GameManager>();
        manager.ballsParent = herd;
        manager.player = player;
        manager.gameAcceleration = acceleration;
        manager.textScore = score;
        manager.textScoreMultiplier = level;
        manager.scoreMultiplierProgess = fill;
        manager.audioSourcePool = herd.GetComponent<AudioSourcePool>();
        manager.gameOverAudioClip = sounds.gameOver;
        manager.gameOverScreen = GameOverPrefab();
        manager.stopables.Add(acceleration.gameObject);
        manager.stopables.Add(squad);
        input.gameManager = manager;
        var first = manager.gameObject.AddComponent<FirstTouchPreGame>();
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
        pickup.ballInitialAnimation = new Prefab("FlyingRecruit", rt =>
        {
            var go = rt.CreateGameObject("FlyingRecruit");
            go.AddComponent<SpriteRenderer>().sprite = art.flumbert;
            go.AddComponent<BallInitialAnimation>().flumbert = unit;
            return go;
        });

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

    public static Prefab FlumbertPrefab(GameArt art, GameSounds sounds, UpgradableCatalog stats)
    {
        var missile = new Prefab("FlumbertMissile", rt =>
        {
            var go = rt.CreateGameObject("FlumbertMissile");
            go.layer = HerdLayers.HERD_REACH;
            go.AddComponent<SpriteRenderer>().sprite = art.missile;
            var trigger = go.AddComponent<CircleCollider2D>();
            trigger.isTrigger = true;
            trigger.radius = 0.1f;
            go.AddComponent<Rigidbody2D>().bodyType = RigidbodyType2D.Kinematic;
            go.AddComponent<FlumbertMissile>();
            return go;
        });
        return new Prefab("Flumbert", rt =>
        {
            var go = rt.CreateGameObject("Flumbert");
            go.tag = "Ball";
            go.layer = HerdLayers.HERD;
            go.AddComponent<SpriteRenderer>().sprite = art.flumbert;
            var body = go.AddComponent<Rigidbody2D>();
            body.gravityScale = 0;
            body.drag = 2f;
            go.AddComponent<CircleCollider2D>().radius = 0.3f;
            var reach = rt.CreateGameObject("AttackRadius", go.transform);
            reach.layer = HerdLayers.HERD_REACH;
            var circle = reach.AddComponent<CircleCollider2D>();
            circle.isTrigger = true;
            circle.radius = 3f;
            var bubble = rt.CreateGameObject("Shield", go.transform);
            var bubbleLook = bubble.AddComponent<SpriteRenderer>();
            bubbleLook.sprite = art.shieldBubble;
            bubbleLook.sortingOrder = 1;
            bubble.SetActive(false);
            var ball = go.AddComponent<Ball>();
            ball.dyingClip = sounds.flumbertDie;
            ball.hittingClip = sounds.bump;
            ball.firingClip = sounds.missileLaunch;
            ball.missileTemplate = missile;
            ball.shieldImage = bubbleLook;
            ball.attackRadiusCollider = circle;
            ball.attackUpgradable = stats.attack;
            ball.attackDistanceUpgradable = stats.attackDistance;
            return go;
        });
    }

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
