using Flumberts.Engine;
using Flumberts.Engine.Audio;
using Flumberts.Engine.Lighting;
using Flumberts.Engine.Physics;
using Flumberts.Engine.Rendering;
using Flumberts.Engine.UI;
using Flumberts.Game.Art;
using Flumberts.Game.Audio;
using Flumberts.Game.Elements.Course;
using Flumberts.Game.Elements.Player;
using Flumberts.Game.Elements.Powerups.Scripts;
using Flumberts.Game.Elements.PreGame;
using Flumberts.Game.Music;
using Flumberts.Game.Scenes.Course;
using Flumberts.Game.Scenes.Run;
using Flumberts.Game.Scripts;
using Flumberts.Game.Scripts.Core;
using Flumberts.Game.Scripts.DataBiding;
using Flumberts.Game.Scripts.Persistence;
using Flumberts.Game.Scripts.UI;
using Flumberts.Game.Scripts.Upgradlable;
using Microsoft.Xna.Framework;
using Recruit = Flumberts.Game.Elements.BallPowerUp.BallPowerUp;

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

    private static readonly Color hudText = new(245, 245, 255);
    private static readonly Color hudGold = new(255, 220, 120);

    public static void Register(GameRuntime runtime) => runtime.SceneManager.RegisterScene(NAME, rt => Build(rt));

    /// <summary>Builds the run with a herd of <paramref name="herdSize"/>, on the course parts <paramref name="parts"/>
    /// lets through (all when null).</summary>
    public static void Build(GameRuntime runtime, int herdSize = HERD, Func<CoursePartLayout, bool>? parts = null)
    {
        HerdLayers.Configure(runtime);
        var art = Shared<GameArt>(runtime);
        var sounds = Shared<GameSounds>(runtime);
        var stats = UpgradableCatalog.Load(UpgradableCatalog.DefaultPath);
        var content = CourseContent.Load();
        foreach (var problem in content.problems)
        {
            runtime.Log.Error($"Course part left out: {problem}");
        }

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

        var cameraObject = runtime.CreateGameObject("Game Camera");
        cameraObject.tag = Camera.MAIN_CAMERA_TAG;
        cameraObject.transform.position = new Vector3(0f, 0f, -10f);
        var camera = cameraObject.AddComponent<Camera>();
        camera.orthographicSize = RunCourseScene.CAMERA_SIZE;
        camera.backgroundColor = ArtPalette.skyTop;
        cameraObject.AddComponent<CameraMove>().gameAcceleration = acceleration;
        var leftTop = runtime.CreateGameObject("LeftTopLimit", cameraObject.transform);
        leftTop.transform.localPosition = new Vector3(limitLeftTop, 10f);
        var rightBottom = runtime.CreateGameObject("RightBottomLimit", cameraObject.transform);
        rightBottom.transform.localPosition = new Vector3(limitRightBottom, 10f);
        runtime.CreateGameObject("Night").AddComponent<GlobalLight2D>().ambientColor = new Color(72, 80, 124);
        Backdrop(runtime, camera, art);

        var sourceTemplate = new Prefab("OneShot", rt =>
        {
            var go = rt.CreateGameObject("OneShot");
            go.AddComponent<AudioSource>().playOnAwake = false;
            return go;
        });
        var herd = runtime.CreateGameObject("Flumberts");
        herd.AddComponent<AudioSourcePool>().audioSourceTemplate = sourceTemplate;
        var unit = RunTestScene.FlumbertPrefab(art, sounds, stats);
        var start = new Vector3(-4.5f, 0f, 0f);
        var across = (int)MathF.Ceiling(MathF.Sqrt(herdSize));
        for (var i = 0; i < herdSize; i++)
        {
            var offset = new Vector3((i % across - (across - 1) / 2f) * 0.55f, (i / across - (across - 1) / 2f) * 0.55f, 0f);
            runtime.Instantiate(unit, herd.transform, start + offset);
        }

        var hud = UIFactory.CreateCanvas(runtime, "HUD");
        var squad = runtime.CreateGameObject("Player");
        squad.transform.position = start;
        squad.AddComponent<Rigidbody2D>().bodyType = RigidbodyType2D.Kinematic;
        var powerups = new PowerUpUI[]
        {
            squad.AddComponent<MagnetPowerUp>(),
            squad.AddComponent<SlowSpeedPowerUp>(),
            squad.AddComponent<SuperLightPowerUp>(),
            squad.AddComponent<AttackRadiusPowerUp>(),
        };
        var icons = new[] { art.magnetIcon, art.slowSpeedIcon, art.superLightIcon, art.attackRadiusIcon };
        for (var i = 0; i < powerups.Length; i++)
        {
            CountdownRow(hud, powerups[i], icons[i], i, out powerups[i].icon, out powerups[i].timeBar);
        }
        var move = squad.AddComponent<PlayerMove>();
        move.gameAcceleration = acceleration;
        var shield = squad.AddComponent<PlayerShield>();
        var hum = squad.AddComponent<AudioSource>();
        hum.clip = sounds.shieldHum;
        hum.loop = true;
        hum.playOnAwake = false;
        shield.shieldAudioSource = hum;
        CountdownRow(hud, null, art.shieldPowerupIcon, powerups.Length, out _, out shield.shieldTimeBar);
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
        light.color = new Color(255, 236, 200);
        player.lightImage = lightObject.transform;
        var attractor = runtime.CreateGameObject("Attractor", squad.transform);
        var field = attractor.AddComponent<CircleCollider2D>();
        field.isTrigger = true;
        field.radius = 8f;
        attractor.AddComponent<PointEffector2D>().forceMagnitude = -25f;
        attractor.AddComponent<GravityByAcceleration>().gameAcceleration = acceleration;

        var handle = runtime.CreateGameObject("PlayerInput");
        handle.transform.position = start - new Vector3(5f, 0f, 0f);
        var handleLook = handle.AddComponent<SpriteRenderer>();
        handleLook.sprite = art.softDot;
        handleLook.sortingLayerName = SortingLayers.FOREGROUND;
        handleLook.sortingOrder = 200;
        var input = handle.AddComponent<PlayerInput>();
        input.player = player;
        input.handler = handle.transform;
        input.leftTopLimit = leftTop.transform;
        input.rightBottomLimit = rightBottom.transform;

        var kit = new CourseKit(art, sounds, acceleration);
        var templates = runtime.CreateGameObject("Course Templates");
        templates.SetActive(false);
        var courseParts = new List<CoursePart>();
        foreach (var layout in content.parts)
        {
            if (parts != null && !parts(layout))
            {
                continue;
            }
            var part = runtime.Instantiate(CoursePartBuilder.Prefab(layout, kit), templates.transform);
            AddRecruits(runtime, part, layout, art, sounds, unit);
            courseParts.Add(part.GetComponent<CoursePart>()!);
        }
        if (courseParts.Count == 0)
        {
            runtime.Log.Error("No course part could be loaded; the run has an empty course.");
        }
        var anchor = runtime.CreateGameObject("Initial Anchor");
        anchor.transform.position = new Vector3(2f, 0f, 0f);
        var course = runtime.CreateGameObject("Procedural Course").AddComponent<ProceduralCourse>();
        course.initialAnchor = anchor.transform;
        course.gameCamera = camera;
        course.courseParts = courseParts.ToArray();
        course.partsParentPool = runtime.CreateGameObject("Course Parts");

        var music = runtime.CreateGameObject("Music");
        var source = music.AddComponent<AudioSource>();
        source.clip = sounds.runMusic;
        source.loop = true;
        source.playOnAwake = false;
        source.volume = 0.6f;
        music.AddComponent<MusicControl>();

        var hint = runtime.CreateGameObject("Hand Hint");
        hint.transform.position = handle.transform.position + new Vector3(0.4f, -1.2f, 0f);
        var hand = hint.AddComponent<SpriteRenderer>();
        hand.sprite = art.handHint;
        hand.sortingLayerName = SortingLayers.FOREGROUND;
        hint.AddComponent<PreHandScript>();

        var score = UIFactory.CreateText("Score", hud, "0", 64, hudText);
        Place(score.rectTransform, new Vector2(0.5f, 1f), new Vector2(0, -56), new Vector2(600, 90));
        var level = UIFactory.CreateText("Multiplier", hud, "1", 56, hudGold);
        Place(level.rectTransform, new Vector2(1f, 1f), new Vector2(-110, -56), new Vector2(140, 80));
        var fillBack = UIFactory.CreateImage("MultiplierBack", hud, art.progressBackground, Color.White, ImageType.Sliced);
        Place(fillBack.rectTransform, new Vector2(1f, 1f), new Vector2(-110, -112), new Vector2(170, 22));
        var fill = UIFactory.CreateImage("MultiplierProgress", hud, art.progressFill, Color.White, ImageType.Filled);
        fill.fillMethod = FillMethod.Horizontal;
        Place(fill.rectTransform, new Vector2(1f, 1f), new Vector2(-110, -112), new Vector2(170, 22));
        Counter(hud, "Coins", art.coinIcon, new Vector2(40, -50), out var coinsText);
        var coins = coinsText.gameObject.AddComponent<CoinsText>();
        coins.startOnZero = true;
        coins.runSceneName = NAME;
        Counter(hud, "Shields", art.shieldIcon, new Vector2(40, -120), out var shieldsText);
        shieldsText.gameObject.AddComponent<ShieldsText>();
        var shieldButton = UIFactory.CreateButton("ShieldButton", hud, "Shield");
        shieldButton.gameObject.tag = PlayerInput.AVOID_START_GAME_TAG;
        Place(shieldButton.GetComponent<RectTransform>()!, new Vector2(1f, 0f), new Vector2(-130, 80), new Vector2(200, 84));
        shieldButton.onClick.AddListener(player.TurnSheildOn);

        var manager = runtime.CreateGameObject("GameManager").AddComponent<GameManager>();
        manager.ballsParent = herd;
        manager.player = player;
        manager.gameAcceleration = acceleration;
        manager.textScore = score;
        manager.textScoreMultiplier = level;
        manager.scoreMultiplierProgess = fill;
        manager.audioSourcePool = herd.GetComponent<AudioSourcePool>();
        manager.gameOverAudioClip = sounds.gameOver;
        manager.gameOverScreen = EndOfRunPanel();
        manager.stopables.Add(accelerationObject);
        manager.stopables.Add(squad);
        manager.stopables.Add(cameraObject);
        manager.stopables.Add(music);
        manager.stopables.Add(hint);
        // On the controller's object: the services' object of a second run gives way to the first run's.
        manager.gameObject.AddComponent<RunRecordLog>();
        input.gameManager = manager;
        var first = manager.gameObject.AddComponent<FirstTouchPreGame>();
        first.gameManager = manager;
        first.playerInput = input;
    }

    // The course leaves its recruit spots empty: the pickup is the herd's, so the run puts it there.
    // Pictures and sounds are made once per runtime: a run rebuilt after every game over paints and synthesises
    // nothing again, and the pooled items that outlive a run share them instead of keeping a run's own copies.
    private static T Shared<T>(GameRuntime runtime) where T : class, new()
    {
        if (!runtime.Services.TryGet<T>(out var shared))
        {
            shared = new T();
            runtime.Services.Register(shared);
        }
        return shared;
    }

    private static void AddRecruits(GameRuntime runtime, GameObject part, CoursePartLayout layout, GameArt art, GameSounds sounds, Prefab unit)
    {
        foreach (var piece in layout.pieces)
        {
            if (piece.kind != CoursePieceKind.Recruit)
            {
                continue;
            }
            var recruit = runtime.CreateGameObject("Recruit", part.transform);
            recruit.transform.localPosition = new Vector3(piece.x, piece.y, 0f);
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
        }
    }

    /// <summary>A countdown bar with its power-up's icon at its left end, under the counters; the bar (and so the
    /// icon) shows only while the power-up runs.</summary>
    private static void CountdownRow(Canvas hud, PowerUpUI? owner, Sprite iconSprite, int row, out GameObject? icon, out TimeBar? bar)
    {
        var name = owner?.GetType().Name ?? nameof(PlayerShield);
        var slider = UIFactory.CreateSlider(name + "Countdown", hud);
        slider.interactable = false;
        Place(slider.GetComponent<RectTransform>()!, new Vector2(0f, 1f), new Vector2(200, -200 - row * 58), new Vector2(180, 22));
        var image = UIFactory.CreateImage(name + "Icon", slider, iconSprite, Color.White);
        Place(image.rectTransform, new Vector2(0f, 0.5f), new Vector2(-40, 0), new Vector2(50, 50));
        icon = image.gameObject;
        var timeBar = slider.gameObject.AddComponent<TimeBar>();
        timeBar.slider = slider;
        slider.gameObject.SetActive(false);
        bar = timeBar;
    }

    private static void Counter(Canvas hud, string name, Sprite iconSprite, Vector2 at, out Text text)
    {
        var icon = UIFactory.CreateImage(name + "Icon", hud, iconSprite, Color.White);
        Place(icon.rectTransform, new Vector2(0f, 1f), at + new Vector2(24, 0), new Vector2(52, 52));
        text = UIFactory.CreateText(name + "Text", hud, "0", 48, hudText, TextAnchor.MiddleLeft);
        Place(text.rectTransform, new Vector2(0f, 1f), at + new Vector2(160, 0), new Vector2(200, 64));
    }

    private static Prefab EndOfRunPanel() => new("GameOverPanel", rt =>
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

    private static void Backdrop(GameRuntime runtime, Camera camera, GameArt art)
    {
        var sky = runtime.CreateGameObject("Sky");
        var skyImage = sky.AddComponent<SpriteRenderer>();
        skyImage.sprite = art.backgroundSky;
        skyImage.sortingLayerName = SortingLayers.BACKGROUND;
        skyImage.size = new Vector2(40f, 12f);
        var skyLayer = sky.AddComponent<HorizontalParallax>();
        skyLayer.gameCamera = camera;
        skyLayer.parallax = 1f;
        skyLayer.parallaxLength = 40f;
        Layer(runtime, camera, art.backgroundFarHills, "Far Hills", 0.8f, -5.5f, 1);
        Layer(runtime, camera, art.backgroundNear, "Near Silhouettes", 0.5f, -5.5f, 2);
    }

    // Five tiles side by side that leapfrog as the camera passes, so two either side always cover the view.
    private static void Layer(GameRuntime runtime, Camera camera, Sprite sprite, string name, float parallax, float y, int order)
    {
        var length = sprite.size.X;
        var layerObject = runtime.CreateGameObject(name);
        layerObject.transform.position = new Vector3(0f, y, 0f);
        for (var i = -2; i <= 2; i++)
        {
            var tile = runtime.CreateGameObject(name + " Tile", layerObject.transform);
            tile.transform.localPosition = new Vector3(i * length, 0f, 0f);
            var image = tile.AddComponent<SpriteRenderer>();
            image.sprite = sprite;
            image.sortingLayerName = SortingLayers.BACKGROUND;
            image.sortingOrder = order;
        }
        var layer = layerObject.AddComponent<HorizontalParallax>();
        layer.gameCamera = camera;
        layer.parallax = parallax;
        layer.parallaxLength = length;
    }

    private static void Place(RectTransform rect, Vector2 anchor, Vector2 position, Vector2 size)
    {
        rect.anchorMin = rect.anchorMax = anchor;
        rect.anchoredPosition = position;
        rect.sizeDelta = size;
    }
}
