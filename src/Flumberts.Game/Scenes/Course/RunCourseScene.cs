using Flumberts.Engine;
using Flumberts.Engine.Audio;
using Flumberts.Engine.Lighting;
using Flumberts.Engine.Rendering;
using Flumberts.Game.Art;
using Flumberts.Game.Audio;
using Flumberts.Game.Elements.Course;
using Flumberts.Game.Elements.PreGame;
using Flumberts.Game.Music;
using Flumberts.Game.Scripts;
using Microsoft.Xna.Framework;

namespace Flumberts.Game.Scenes.Course;

/// <summary>
/// "run-course": the endless course under the moving game camera, in the night with its parallax backdrop, the
/// light the herd carries, the run's music and the pre-run hint. Without a run controller it starts by itself.
/// The Add… functions put each of these pieces into whatever scene calls them, so the run scene builds its world
/// from the same pieces.
/// </summary>
public static class RunCourseScene
{
    public const string NAME = "run-course";

    /// <summary>The view is 11 units high: the 9-unit band with a margin for the score and the counters.</summary>
    public const float CAMERA_SIZE = 5.5f;

    /// <summary>Where the course starts: behind the herd, so the view is full of course from the first frame.</summary>
    public const float COURSE_START_X = -12f;

    /// <summary>
    /// The endless course begins with this much clear ground (its borders only) under the herd waiting for the first
    /// press, and the first part only after it: nothing of a part (a star that would pay before the run, a laser
    /// that would kill) lies where the halted herd stands.
    /// </summary>
    public const float START_GROUND = 11f;

    /// <summary>The legend character whose cat the fixed course's cat respawner re-creates.</summary>
    public const char FIXED_COURSE_CAT = 'm';

    public static void Register(GameRuntime runtime) => runtime.SceneManager.RegisterScene(NAME, Build);

    public static void Build(GameRuntime runtime) => Build(runtime, fixedCourse: false);

    /// <summary>The course scene with the endless procedural course, or with the fixed course repeating.</summary>
    public static void Build(GameRuntime runtime, bool fixedCourse)
    {
        var art = new GameArt();
        var sounds = new GameSounds();
        var content = LoadContent(runtime);

        var accelerationObject = runtime.CreateGameObject("Game Acceleration");
        var acceleration = accelerationObject.AddComponent<GameAcceleration>();
        var camera = AddCamera(runtime, acceleration);
        AddNight(runtime);

        // Without the herd, a light riding with the camera where the herd would be shows what the herd's light shows.
        var herdLight = runtime.CreateGameObject("Herd Light", camera.transform);
        herdLight.transform.localPosition = new Vector3(-4f, 0f, 10f);
        var light = herdLight.AddComponent<Light2D>();
        light.sprite = art.lightCookie;
        // The light's size is its picture's size times its scale: about 12 units across, as a herd of ten makes.
        var cookie = art.lightCookie.size.X;
        herdLight.transform.localScale = new Vector3(12f / cookie, 12f / cookie, 1f);
        light.color = new Color(255, 236, 200);

        AddBackdrop(runtime, camera, art);
        var kit = new CourseKit(art, sounds, acceleration);
        if (fixedCourse)
        {
            AddFixedCourse(runtime, camera, kit, content, null);
        }
        else
        {
            AddProceduralCourse(runtime, camera, kit, content);
        }
        var music = AddMusic(runtime, sounds);
        var hint = AddHandHint(runtime, art, new Vector3(-4f, -1.5f, 0f));

        var preview = runtime.CreateGameObject("Course Preview Start").AddComponent<CoursePreviewStart>();
        preview.stopables.AddRange(new[] { accelerationObject, camera.gameObject, music, hint });
    }

    /// <summary>The course content, with every part that could not be used reported in the log.</summary>
    public static CourseContent LoadContent(GameRuntime runtime)
    {
        var content = CourseContent.Load();
        foreach (var problem in content.problems)
        {
            runtime.Log.Error($"Course part left out: {problem}");
        }
        return content;
    }

    /// <summary>The main game camera, moving right at the game's speed (it starts and stops with the run).</summary>
    public static Camera AddCamera(GameRuntime runtime, GameAcceleration acceleration)
    {
        var cameraObject = runtime.CreateGameObject("Game Camera");
        cameraObject.tag = Camera.MAIN_CAMERA_TAG;
        cameraObject.transform.position = new Vector3(0f, 0f, -10f);
        var camera = cameraObject.AddComponent<Camera>();
        camera.orthographicSize = CAMERA_SIZE;
        camera.backgroundColor = ArtPalette.skyTop;
        cameraObject.AddComponent<CameraMove>().gameAcceleration = acceleration;
        return camera;
    }

    /// <summary>The night: dark enough that the herd's light matters, light enough that what is coming still reads at
    /// the right edge.</summary>
    public static GlobalLight2D AddNight(GameRuntime runtime)
    {
        var night = runtime.CreateGameObject("Night").AddComponent<GlobalLight2D>();
        night.ambientColor = new Color(72, 80, 124);
        return night;
    }

    /// <summary>
    /// The endless course: every loaded part as a hidden template, chained from x = −12 (so the first part starts
    /// behind the herd). <c>parts</c> picks the parts to use (all when null).
    /// </summary>
    private static CoursePartLayout StartGroundLayout()
    {
        var columns = (int)MathF.Round(START_GROUND / CoursePartLayout.CELL);
        var grid = new string[CoursePartLayout.ROWS];
        Array.Fill(grid, new string('.', columns));
        return new CoursePartLayout("start-ground", "Clear ground for the herd waiting to start.", "easy", "", grid, Array.Empty<CoursePiece>());
    }

    public static ProceduralCourse AddProceduralCourse(GameRuntime runtime, Camera camera, CourseKit kit, CourseContent content, Func<CoursePartLayout, bool>? parts = null)
    {
        var templates = runtime.CreateGameObject("Course Templates");
        templates.SetActive(false);
        var courseParts = new List<CoursePart>();
        foreach (var layout in content.parts)
        {
            if (parts == null || parts(layout))
            {
                courseParts.Add(runtime.Instantiate(CoursePartBuilder.Prefab(layout, kit), templates.transform).GetComponent<CoursePart>()!);
            }
        }
        if (courseParts.Count == 0)
        {
            runtime.Log.Error("No course part could be loaded; the run has an empty course.");
        }
        var ground = runtime.CreateGameObject("Start Ground");
        ground.transform.position = new Vector3(COURSE_START_X, 0f, 0f);
        CoursePartBuilder.BuildPieces(runtime, ground.transform, StartGroundLayout(), kit, 0f, pooled: true);
        ground.AddComponent<LeftBehindRemover>();
        var anchor = runtime.CreateGameObject("Initial Anchor");
        anchor.transform.position = new Vector3(COURSE_START_X + START_GROUND, 0f, 0f);
        var course = runtime.CreateGameObject("Procedural Course").AddComponent<ProceduralCourse>();
        course.initialAnchor = anchor.transform;
        course.gameCamera = camera;
        course.courseParts = courseParts.ToArray();
        course.partsParentPool = runtime.CreateGameObject("Course Parts");
        if (courseParts.Count == 0)
        {
            course.enabled = false;
        }
        return course;
    }

    /// <summary>
    /// The fixed course repeating under the camera, its first copy starting at x = −12. Give the run's controller
    /// so that the copy it makes starts and stops with the run (null in a scene without one).
    /// </summary>
    public static RepeatableCurse AddFixedCourse(GameRuntime runtime, Camera camera, CourseKit kit, CourseContent content, GameManager? gameManager)
    {
        var problems = new List<string>();
        var sections = FixedCourseBuilder.Sections(content, problems);
        foreach (var problem in problems)
        {
            runtime.Log.Error($"Fixed course: {problem}");
        }
        var repeater = runtime.CreateGameObject("Repeatable Course").AddComponent<RepeatableCurse>();
        repeater.gameCamera = camera;
        repeater.gameManager = gameManager;
        if (sections.Count == 0)
        {
            runtime.Log.Error("No course part could be loaded; the run has an empty course.");
            repeater.enabled = false;
            return repeater;
        }
        var templates = runtime.CreateGameObject("Fixed Course Templates");
        templates.SetActive(false);
        content.legend.TryGet(FIXED_COURSE_CAT, out var catEntry);
        catEntry ??= new CourseLegendEntry(FIXED_COURSE_CAT, CoursePieceKind.Cat, new Dictionary<string, string>());
        var prefab = FixedCourseBuilder.Prefab(sections, kit, catEntry, templates);
        var first = runtime.Instantiate(prefab, repeater.transform, new Vector3(COURSE_START_X, 0f, 0f));
        gameManager?.AddStopable(first);
        repeater.course = first.GetComponent<FixedCourse>();
        return repeater;
    }

    /// <summary>The run's tune: looping, started with the run when music is on.</summary>
    public static GameObject AddMusic(GameRuntime runtime, GameSounds sounds)
    {
        var music = runtime.CreateGameObject("Music");
        var source = music.AddComponent<AudioSource>();
        source.clip = sounds.runMusic;
        source.loop = true;
        source.playOnAwake = false;
        source.volume = 0.6f;
        music.AddComponent<MusicControl>();
        return music;
    }

    /// <summary>
    /// The herd's movement sound, on the herd's <c>Player</c> object: a looping rustle that swells while the player
    /// steers the herd across the view and sinks to a murmur while the herd only rides along.
    /// </summary>
    public static SoundMyMoviment AddHerdMovementSound(GameObject player, Camera camera, GameSounds sounds)
    {
        var source = player.AddComponent<AudioSource>();
        source.clip = sounds.herdMove;
        source.loop = true;
        source.volume = SoundMyMoviment.MIN_VOLUME;
        var sound = player.AddComponent<SoundMyMoviment>();
        sound.objectCamera = camera;
        sound.audioSource = source;
        return sound;
    }

    /// <summary>The hand that shows where to touch; it goes when the run starts.</summary>
    public static GameObject AddHandHint(GameRuntime runtime, GameArt art, Vector3 position)
    {
        var hint = runtime.CreateGameObject("Hand Hint");
        hint.transform.position = position;
        var hand = hint.AddComponent<SpriteRenderer>();
        hand.sprite = art.handHint;
        hand.sortingLayerName = SortingLayers.FOREGROUND;
        hint.AddComponent<PreHandScript>();
        return hint;
    }

    /// <summary>The sky, far hills and near silhouettes, each following its share of the camera's movement.</summary>
    public static void AddBackdrop(GameRuntime runtime, Camera camera, GameArt art) => Backdrop(runtime, camera, art);

    private static void Backdrop(GameRuntime runtime, Camera camera, GameArt art)
    {
        // The sky rides with the camera; its square tiles are laid side by side at their own proportions (stretching
        // one tile across the view pulled its stars into dashes).
        var sky = runtime.CreateGameObject("Sky");
        var tile = art.backgroundSky.size.X;
        for (var i = -1; i <= 1; i++)
        {
            var part = runtime.CreateGameObject("Sky Tile", sky.transform);
            part.transform.localPosition = new Vector3(i * tile, 0f, 0f);
            var skyImage = part.AddComponent<SpriteRenderer>();
            skyImage.sprite = art.backgroundSky;
            skyImage.sortingLayerName = SortingLayers.BACKGROUND;
        }
        var skyLayer = sky.AddComponent<HorizontalParallax>();
        skyLayer.gameCamera = camera;
        skyLayer.parallax = 1f;
        skyLayer.parallaxLength = tile;

        Layer(runtime, camera, art.backgroundFarHills, "Far Hills", parallax: 0.8f, y: -5.5f, order: 1);
        Layer(runtime, camera, art.backgroundNear, "Near Silhouettes", parallax: 0.5f, y: -5.5f, order: 2);
    }

    /// <summary>
    /// One layer of five tiles side by side: the layer keeps within one tile of the camera and jumps a tile ahead as
    /// the camera passes, so two tiles either side always cover the view.
    /// </summary>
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
}
