using Flumberts.Engine;
using Flumberts.Engine.Audio;
using Flumberts.Engine.Effects;
using Flumberts.Engine.Rendering;
using Flumberts.Engine.Services.Device;
using Flumberts.Engine.UI;
using Flumberts.Game.Art;
using Flumberts.Game.Audio;
using Flumberts.Game.Music;
using Flumberts.Game.Scenes.GamePlayerMoving;
using Flumberts.Game.Scenes.Run;
using Flumberts.Game.Scripts.DataBiding;
using Flumberts.Game.Scripts.Persistence;
using Flumberts.Game.Scripts.UI;
using Microsoft.Xna.Framework;

namespace Flumberts.Game.Scenes.Menu;

/// <summary>
/// The main menu ("MainMenu"): the night sky drifting past, the herd bouncing on the hill, the game's name, the last
/// run's score, the wallet, the start button ("StartButton", focused for the keyboard), the doors to the game's
/// screens and, on the desktop, a quit button ("QuitButton"). On a phone the back key asks before quitting instead.
/// </summary>
public static class MainMenuScene
{
    public const string NAME = "MainMenu";
    public const string TUTORIAL_SCENE = "Tutorial";
    public const string START_BUTTON = "StartButton";
    public const string QUIT_BUTTON = "QuitButton";

    /// <summary>The Flumberts on the hill, and where they stand (camera units, below the middle of the view).</summary>
    public const int HERD = 9;
    public const float HERD_SPACING = 1.25f;
    public const float HERD_Y = -3.55f;
    public const float HERD_SCALE = 1.45f;

    private static readonly Color _gold = new(255, 220, 120);

    public static void Register(GameRuntime runtime) => runtime.SceneManager.RegisterScene(NAME, rt => Build(rt));

    /// <summary>Builds the menu with <paramref name="doors"/> (the game's doors when null).</summary>
    public static void Build(GameRuntime runtime, IReadOnlyList<MenuDoor>? doors = null)
    {
        var art = SharedAssets.Get<GameArt>(runtime);
        var sounds = SharedAssets.Get<GameSounds>(runtime);
        var theme = GameTheme.For(art);

        // The records the menu shows and the tutorial flag its start reads.
        var services = runtime.CreateGameObject("Services");
        services.AddComponent<CoinPersistenceLoad>();
        services.AddComponent<ShieldPersistenceLoad>();
        services.AddComponent<UpgradablePersistenceLoad>();
        services.AddComponent<TutorialPersistenceLoad>();
        services.AddComponent<UpdateManager>();
        services.AddComponent<ApplicationFramerate>();
        // The run that was just left is collected now, not in the middle of the next one.
        services.AddComponent<MemoryCleaner>();
        ProcessHolders.Ensure(runtime);
        Missions.MissionsSetup.AddManager(runtime, art);
        Startup.MenuStartup.Add(runtime, art);

        var camera = AddNight(runtime, art);
        camera.gameObject.AddComponent<MenuCameraDrift>();
        AddHerd(runtime, art, camera);

        var music = runtime.CreateGameObject("Music");
        var source = music.AddComponent<AudioSource>();
        source.clip = sounds.menuMusic;
        source.loop = true;
        source.playOnAwake = false;
        source.volume = 0.5f;
        music.AddComponent<MenuMusic>();

        var canvas = UIFactory.CreateCanvas(runtime, NAME);
        MenuWidgets.Title(canvas, new Vector2(0, -110), 170);
        var lastScore = AddLastScore(canvas);
        AddWallet(canvas, art);

        var dialog = SimpleDialogPrefab.Prefab(art);
        var exit = SceneFlow.AddExitManager(runtime, dialog);
        var manager = exit.gameObject.AddComponent<MainMenuManager>();
        manager.gameSceneName = GamePlayerMovingScene.NAME;
        manager.tutorialSceneName = TUTORIAL_SCENE;
        manager.textLastScore = lastScore;

        var start = MenuWidgets.Button(START_BUTTON, canvas, "play", theme, MenuWidgets.centre, new Vector2(0, -20), new Vector2(560, 170));
        start.GetComponentInChildren<Text>()!.fontSize = 72;
        start.onClick.AddListener(manager.LoadGame);
        start.gameObject.AddComponent<FirstFocus>();

        AddDoors(canvas, art, doors ?? MainMenuDoors.all);
        MainMenuArrival.AddTo(runtime);

        // The desktop quits from here; a phone has the back key and its question instead.
        var phone = runtime.Services.TryGet(out IDeviceInformation device) && device.isMobilePlatform;
        if (!phone)
        {
            var quit = MenuWidgets.Button(QUIT_BUTTON, canvas, "quit", theme, new Vector2(1f, 0f), new Vector2(-40, 40), new Vector2(300, 100), secondary: true);
            quit.onClick.AddListener(exit.ExitGame);
        }
    }

    /// <summary>The sky, the hills and the moon under a camera fitted to the screen, as the first scene shows them too.</summary>
    public static Camera AddNight(GameRuntime runtime, GameArt art)
    {
        var cameraObject = runtime.CreateGameObject("Main Camera");
        cameraObject.tag = Camera.MAIN_CAMERA_TAG;
        cameraObject.transform.position = new Vector3(0f, 0f, -10f);
        var camera = cameraObject.AddComponent<Camera>();
        camera.orthographicSize = RunWorld.initialOrthographicSize;
        camera.backgroundColor = ArtPalette.skyTop;
        cameraObject.AddComponent<ScreenSizeOnLoad>().mainCamera = camera;
        RunBackdrop.Add(runtime, camera, art);

        var moon = runtime.CreateGameObject("Moon", cameraObject.transform);
        moon.transform.localPosition = new Vector3(6.8f, 3.2f, 10f);
        var moonImage = moon.AddComponent<SpriteRenderer>();
        moonImage.sprite = art.moon;
        moonImage.sortingLayerName = SortingLayers.BACKGROUND;
        moonImage.sortingOrder = 3;
        return camera;
    }

    /// <summary>A row of Flumberts on the near hill, each bouncing at its own pace, in a soft pool of their light.</summary>
    private static void AddHerd(GameRuntime runtime, GameArt art, Camera camera)
    {
        var herd = runtime.CreateGameObject("Herd", camera.transform);
        herd.transform.localPosition = new Vector3(0f, HERD_Y, 10f);
        var glow = runtime.CreateGameObject("Glow", herd.transform);
        glow.transform.localScale = new Vector3(HERD * HERD_SPACING * 0.32f, 1.6f, 1f);
        var light = glow.AddComponent<SpriteRenderer>();
        light.sprite = art.lightCookie;
        light.color = new Color(255, 236, 200, 70);
        light.sortingLayerName = SortingLayers.BACKGROUND;
        light.sortingOrder = 4;
        var bounce = RunPrefabs.Bounce(art);
        for (var i = 0; i < HERD; i++)
        {
            var unit = runtime.CreateGameObject("Flumbert", herd.transform);
            var x = (i - (HERD - 1) / 2f) * HERD_SPACING;
            // A gentle arc: the ones at the ends stand a little lower on the hill.
            var y = -0.03f * x * x;
            unit.transform.localPosition = new Vector3(x, y, 0f);
            unit.transform.localScale = new Vector3(HERD_SCALE, HERD_SCALE, 1f);
            var look = unit.AddComponent<SpriteRenderer>();
            look.sprite = art.flumbert;
            look.sortingLayerName = SortingLayers.FOREGROUND;
            look.sortingOrder = i;
            var animator = unit.AddComponent<Animator>();
            animator.AddClip(bounce);
            // Never in step: a different pace for each (the same every time the menu opens).
            animator.speed = 2.2f + (i * 7 % 5) * 0.35f;
        }
    }

    private static Text AddLastScore(Canvas canvas)
    {
        var plate = MenuWidgets.Plate("LastScore", canvas, new Vector2(0.5f, 1f), new Vector2(0, -360), new Vector2(600, 96));
        var label = MenuWidgets.Label("Label", plate, "last_score", 40, ArtPalette.flumbertBody, new Vector2(0f, 0.5f), new Vector2(30, 0), new Vector2(330, 70));
        label.alignment = TextAnchor.MiddleLeft;
        var score = UIFactory.CreateText("Score", plate, "0", 56, _gold, TextAnchor.MiddleRight);
        score.rectTransform.Place(new Vector2(1f, 0.5f), new Vector2(-30, 0), new Vector2(220, 80));
        score.bold = true;
        return score;
    }

    private static void AddWallet(Canvas canvas, GameArt art)
    {
        var wallet = MenuWidgets.Plate("Wallet", canvas, new Vector2(0f, 1f), new Vector2(30, -30), new Vector2(400, 110));
        MenuWidgets.Icon("CoinIcon", wallet, art.coinIcon, new Vector2(-150, 0), 64);
        var coins = UIFactory.CreateText("Coins", wallet, "0", 50, _gold, TextAnchor.MiddleLeft);
        coins.rectTransform.Place(MenuWidgets.centre, new Vector2(-40, 0), new Vector2(140, 80));
        coins.gameObject.AddComponent<CoinsText>();
        MenuWidgets.Icon("ShieldIcon", wallet, art.shieldIcon, new Vector2(75, 0), 60);
        var shields = UIFactory.CreateText("Shields", wallet, "0", 50, Color.White, TextAnchor.MiddleLeft);
        shields.rectTransform.Place(MenuWidgets.centre, new Vector2(150, 0), new Vector2(80, 80));
        shields.gameObject.AddComponent<ShieldsText>();
    }

    /// <summary>The doors in a row under the start button: a round button with its icon, its label below.</summary>
    private static void AddDoors(Canvas canvas, GameArt art, IReadOnlyList<MenuDoor> doors)
    {
        const float width = 230f;
        for (var i = 0; i < doors.Count; i++)
        {
            var door = doors[i];
            var x = (i - (doors.Count - 1) / 2f) * width;
            var face = UIFactory.CreateImage(door.name, canvas, art.roundButton, Color.White);
            face.rectTransform.Place(MenuWidgets.centre, new Vector2(x, -196), new Vector2(118, 118));
            MenuWidgets.Icon("Icon", face, door.icon(art), Vector2.Zero, 64);
            var button = face.gameObject.AddComponent<Button>();
            button.targetGraphic = face;
            button.focusGraphic = UIFactory.AddFocusFrame(face, GameTheme.For(art));
            // The label sits on a plate of its own: the herd bounces right below the doors and is as pale as the text.
            var plate = MenuWidgets.Plate("LabelPlate", face, new Vector2(0.5f, 0f), new Vector2(0, -30), new Vector2(width - 30, 44));
            plate.raycastTarget = false;
            var label = MenuWidgets.Label("Label", plate, door.labelKey, 30, ArtPalette.flumbertBody, new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(width - 40, 44));
            label.shadowOffset = new Vector2(0, -2);
            door.decorate?.Invoke(face.gameObject, art);
            if (door.screen != null)
            {
                var opener = face.gameObject.AddComponent<CanvasManager>();
                opener.canvasTemplate = door.screen(art);
                button.onClick.AddListener(opener.Open);
            }
            else
            {
                var loader = face.gameObject.AddComponent<SceneLoader>();
                var scene = door.scene!;
                button.onClick.AddListener(() => loader.LoadScene(scene));
            }
        }
    }
}
