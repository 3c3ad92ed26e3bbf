/*
 * Assembles a whole scene in code and hands the builder to the scene manager under NAME. Build
 * goes from back to front: the camera with the sky, moon and stars parented to it, then two hill
 * layers, the herd, and last the click handler and caption. Camera children keep a fixed place in
 * the view, while each hill layer has no parent and its DemoParallax moves the tiles from the main
 * camera's position. The class keeps no changing state; once Build returns, the components it
 * added do the moving.
 */
using Flumberts.Engine;
using Flumberts.Engine.Audio;
using Flumberts.Engine.Rendering;
using Microsoft.Xna.Framework;

namespace Flumberts.Game.Samples.EngineDemo;

/// <summary>
/// A sample of the engine on its own (scene "EngineDemo"), using nothing of the game: a small herd bouncing along under a night sky
/// while the camera drifts right past two layers of hills; a click (or a tap) makes them chirp and leaves a
/// sparkle where it landed.
/// </summary>
public static class DemoScene
{
    public const string NAME = "EngineDemo";

    /// <summary>
    /// Half the height of the view in world units, so the camera sees 10 units from bottom to top.
    /// </summary>
    public const float CAMERA_SIZE = 5f;
    public const float CAMERA_SPEED = 1.6f;

    private static readonly Color[] _herdColours =
    {
        new(255, 244, 214),
        new(214, 255, 236),
        new(255, 222, 232),
        new(232, 224, 255),
        new(214, 236, 255),
    };

    public static void Register(GameRuntime runtime) => runtime.SceneManager.RegisterScene(NAME, Build);

    public static void Build(GameRuntime runtime)
    {
        var cameraObject = runtime.CreateGameObject("Main Camera");
        cameraObject.tag = Camera.MAIN_CAMERA_TAG;
        // At z -10, a child with local z 10 lands at world z 0, the depth DemoParallax gives the
        // hill tiles.
        cameraObject.transform.position = new Vector3(0f, 0f, -10f);
        var camera = cameraObject.AddComponent<Camera>();
        camera.orthographicSize = CAMERA_SIZE;
        camera.backgroundColor = DemoArt.skyTop;
        cameraObject.AddComponent<DemoCameraDrift>().speed = CAMERA_SPEED;

        // The sky, the moon and the far stars ride with the camera: they are too far away to pass by.
        var sky = Sprite(runtime, "Sky", cameraObject.transform, DemoArt.Sky(), new Vector3(0f, 0f, 10f), SortingLayers.BACKGROUND, -100);
        // Comes to about 18.78 by 10.5 units against a 16:9 view of 17.78 by 10, so half a unit is
        // spare at either side. A view wider than about 1.88:1 would reach past the sky's edges.
        sky.size = new Vector2(2f * CAMERA_SIZE * 16f / 9f + 1f, 2f * CAMERA_SIZE + 0.5f);
        Sprite(runtime, "Moon", cameraObject.transform, DemoArt.Moon(), new Vector3(5.6f, 2.9f, 10f), SortingLayers.BACKGROUND, -90);

        var star = DemoArt.Star();
        // The fixed seed gives the same sky on each run. Draws are taken per star in the order x,
        // y, size, phase, rate, so adding or moving one changes the stars that follow.
        var random = new Random(7);
        for (var i = 0; i < 38; i++)
        {
            var at = new Vector3(-9.2f + (float)random.NextDouble() * 18.4f, -0.6f + (float)random.NextDouble() * 5.6f, 10f);
            var renderer = Sprite(runtime, "Star", cameraObject.transform, star, at, SortingLayers.BACKGROUND, -80);
            var size = 0.25f + (float)random.NextDouble() * 0.35f;
            renderer.transform.localScale = new Vector3(size, size, 1f);
            var twinkle = renderer.gameObject.AddComponent<DemoTwinkle>();
            twinkle.phase = (float)random.NextDouble() * MathF.Tau;
            twinkle.rate = 0.8f + (float)random.NextDouble() * 1.8f;
        }

        Hills(runtime, "Far hills", DemoArt.Hills("demo-hills-far", 1, new Color(30, 38, 84), 0.6f), -3.6f, 0.55f, -60);
        Hills(runtime, "Near hills", DemoArt.Hills("demo-hills-near", 2, new Color(16, 20, 50), 1f), -5.2f, 0.15f, -50);

        for (var i = 0; i < _herdColours.Length; i++)
        {
            var member = runtime.CreateGameObject($"Flumbert {i + 1}");
            var renderer = member.AddComponent<SpriteRenderer>();
            renderer.sprite = DemoArt.Creature($"demo-flumbert-{i}", _herdColours[i]);
            renderer.sortingOrder = i;
            var bounce = member.AddComponent<DemoHerdMember>();
            bounce.slot = new Vector2(-5.2f + i * 2.2f, -3.1f + (i % 2) * 0.5f);
            bounce.phase = i * 1.3f;
        }

        var chirper = runtime.CreateGameObject("Chirper");
        chirper.AddComponent<AudioSource>().playOnAwake = false;
        var click = chirper.AddComponent<DemoClickChirp>();
        click.chirp = DemoSounds.Chirp();
        click.sparkle = star;

        runtime.CreateGameObject("Caption").AddComponent<DemoCaption>();
    }

    private static SpriteRenderer Sprite(GameRuntime runtime, string name, Transform? parent, Sprite sprite, Vector3 localPosition, string layer, int order)
    {
        var obj = runtime.CreateGameObject(name, parent);
        obj.transform.localPosition = localPosition;
        var renderer = obj.AddComponent<SpriteRenderer>();
        renderer.sprite = sprite;
        renderer.sortingLayerName = layer;
        renderer.sortingOrder = order;
        return renderer;
    }

    /// <summary>
    /// With the camera at x 10, a parallax of 0.55 has carried the layer 5.5 units along, so it
    /// slides 4.5 across the view; 0.15 slides 8.5 and looks nearer.
    /// </summary>
    private static void Hills(GameRuntime runtime, string name, Sprite sprite, float y, float parallax, int order)
    {
        var layer = runtime.CreateGameObject(name);
        var scroll = layer.AddComponent<DemoParallax>();
        scroll.parallax = parallax;
        // Spacing tiles by the sprite's own width makes neighbours meet edge to edge. The first
        // tile may begin almost a full width left of the view, so four are sure to cover a view of
        // up to three widths.
        scroll.tileWidth = sprite.size.X;
        scroll.y = y;
        for (var i = 0; i < DemoParallax.TILE_COUNT; i++)
        {
            // The zero position only lasts until DemoParallax.Update spreads the children out by
            // index.
            Sprite(runtime, $"{name} {i}", layer.transform, sprite, Vector3.Zero, SortingLayers.BACKGROUND, order);
        }
    }
}
