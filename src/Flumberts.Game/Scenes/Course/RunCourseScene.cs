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
/// </summary>
public static class RunCourseScene
{
    public const string NAME = "run-course";

    /// <summary>The view is 11 units high: the 9-unit band with a margin for the score and the counters.</summary>
    public const float CAMERA_SIZE = 5.5f;

    public static void Register(GameRuntime runtime) => runtime.SceneManager.RegisterScene(NAME, Build);

    public static void Build(GameRuntime runtime)
    {
        var art = new GameArt();
        var sounds = new GameSounds();
        var content = CourseContent.Load();
        foreach (var problem in content.problems)
        {
            runtime.Log.Error($"Course part left out: {problem}");
        }

        var cameraObject = runtime.CreateGameObject("Game Camera");
        cameraObject.tag = Camera.MAIN_CAMERA_TAG;
        cameraObject.transform.position = new Vector3(0f, 0f, -10f);
        var camera = cameraObject.AddComponent<Camera>();
        camera.orthographicSize = CAMERA_SIZE;
        camera.backgroundColor = ArtPalette.skyTop;

        var accelerationObject = runtime.CreateGameObject("Game Acceleration");
        var acceleration = accelerationObject.AddComponent<GameAcceleration>();
        var cameraMove = cameraObject.AddComponent<CameraMove>();
        cameraMove.gameAcceleration = acceleration;

        // Dark enough that the herd's light matters, light enough that what is coming still reads at the right edge.
        runtime.CreateGameObject("Night").AddComponent<GlobalLight2D>().ambientColor = new Color(72, 80, 124);
        var herdLight = runtime.CreateGameObject("Herd Light", cameraObject.transform);
        herdLight.transform.localPosition = new Vector3(-4f, 0f, 10f);
        var light = herdLight.AddComponent<Light2D>();
        light.sprite = art.lightCookie;
        // The light's size is its picture's size times its scale: about 12 units across, as a herd of ten makes.
        var cookie = art.lightCookie.size.X;
        herdLight.transform.localScale = new Vector3(12f / cookie, 12f / cookie, 1f);
        light.color = new Color(255, 236, 200);

        Backdrop(runtime, camera, art);

        var kit = new CourseKit(art, sounds, acceleration);
        var templates = runtime.CreateGameObject("Course Templates");
        templates.SetActive(false);
        var parts = new List<CoursePart>();
        foreach (var layout in content.parts)
        {
            parts.Add(runtime.Instantiate(CoursePartBuilder.Prefab(layout, kit), templates.transform).GetComponent<CoursePart>()!);
        }
        if (parts.Count == 0)
        {
            runtime.Log.Error("No course part could be loaded; the run has an empty course.");
        }

        var anchor = runtime.CreateGameObject("Initial Anchor");
        anchor.transform.position = new Vector3(-12f, 0f, 0f);
        var courseObject = runtime.CreateGameObject("Procedural Course");
        var course = courseObject.AddComponent<ProceduralCourse>();
        course.initialAnchor = anchor.transform;
        course.gameCamera = camera;
        course.courseParts = parts.ToArray();
        course.partsParentPool = runtime.CreateGameObject("Course Parts");

        var music = runtime.CreateGameObject("Music");
        var source = music.AddComponent<AudioSource>();
        source.clip = sounds.runMusic;
        source.loop = true;
        source.playOnAwake = false;
        source.volume = 0.6f;
        music.AddComponent<MusicControl>();

        var hint = runtime.CreateGameObject("Hand Hint");
        hint.transform.position = new Vector3(-4f, -1.5f, 0f);
        var hand = hint.AddComponent<SpriteRenderer>();
        hand.sprite = art.handHint;
        hand.sortingLayerName = SortingLayers.FOREGROUND;
        hint.AddComponent<PreHandScript>();

        var preview = runtime.CreateGameObject("Course Preview Start").AddComponent<CoursePreviewStart>();
        preview.stopables.AddRange(new[] { accelerationObject, cameraObject, music, hint });
    }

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
