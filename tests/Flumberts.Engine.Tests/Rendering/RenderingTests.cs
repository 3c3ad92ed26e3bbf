/*
 * Checks how scene objects become something to draw, without drawing it: screen mapping,
 * visibility messages, the draw list, sprite bounds, the choice of main camera and text measuring.
 * Tests that need a view start from WithCamera, which feeds a screen size, adds a tagged camera
 * and runs one frame. Visibility and draw commands are read after a further step, while bounds,
 * screen mapping and the main camera are read at once.
 */
using Flumberts.Engine.Rendering;
using Microsoft.Xna.Framework;

namespace Flumberts.Engine.Tests.Rendering;

public class RenderingTests
{
    /// <summary>
    /// 32 pixels at 32 pixels per unit make a sprite one unit wide and high, and the centred pivot
    /// puts its edges 0.5 from the object's position.
    /// </summary>
    private static readonly Sprite _square = Sprite.Create("square", 32, 32, 32, new Vector2(0.5f, 0.5f), () => new PixelImage(32, 32));

    /// <summary>
    /// The orthographic size is half the view's height, so size 5 on a 1600 × 900 screen shows 5
    /// units up and down and 5 × 16 / 9 = 8.8889 to each side. The step here is frame 1, so the
    /// caller's first step is frame 2, which the visibility test counts on.
    /// </summary>
    private static (GameRuntime runtime, Camera camera) WithCamera(float size = 5f)
    {
        var runtime = GameRuntime.CreateForTests();
        var snapshot = new Flumberts.Engine.Inputs.InputSnapshot { screenWidth = 1600, screenHeight = 900 };
        runtime.Input.Feed(snapshot);
        var go = runtime.CreateGameObject("Main Camera");
        go.tag = Camera.MAIN_CAMERA_TAG;
        var camera = go.AddComponent<Camera>();
        camera.orthographicSize = size;
        runtime.Step(0.01f);
        return (runtime, camera);
    }

    /// <summary>
    /// Screen y grows upwards from the bottom. For (400, 675), x is (0.25 - 0.5) × 17.7778 =
    /// -4.4444 and y is (0.75 - 0.5) × 10 = 2.5.
    /// </summary>
    [Theory]
    [InlineData(0f, 0f, -8.8889f, -5f)]
    [InlineData(1600f, 900f, 8.8889f, 5f)]
    [InlineData(800f, 450f, 0f, 0f)]
    [InlineData(400f, 675f, -4.4444f, 2.5f)]
    public void Screen_points_map_onto_the_cameras_view_and_back(float sx, float sy, float wx, float wy)
    {
        var (_, camera) = WithCamera();
        camera.transform.position = new Vector3(0, 0, -10);

        var world = camera.ScreenToWorldPoint(new Vector2(sx, sy));
        Assert.Equal(wx, world.X, 3);
        Assert.Equal(wy, world.Y, 3);
        var back = camera.WorldToScreenPoint(world);
        Assert.Equal(sx, back.X, 2);
        Assert.Equal(sy, back.Y, 2);
        Assert.Equal(16f / 9f, camera.aspect, 4);
    }

    private sealed class VisibilityLog : Component
    {
        public readonly List<string> seen = new();

        protected override void OnBecameVisible() => seen.Add($"visible {Time.frameCount}");

        protected override void OnBecameInvisible() => seen.Add($"invisible {Time.frameCount}");
    }

    [Fact]
    public void Objects_hear_when_their_renderer_enters_and_leaves_the_main_cameras_view()
    {
        var (runtime, camera) = WithCamera();
        var go = runtime.CreateGameObject("walker");
        go.AddComponent<SpriteRenderer>().sprite = _square;
        var log = go.AddComponent<VisibilityLog>();
        // The object moves out of view after its renderer is added but before a frame runs. If
        // visibility were judged on adding, at the origin, the log would begin with a message too
        // many.
        go.transform.position = new Vector3(20, 0, 0);

        runtime.Step(0.01f); // 2: out of view from the start: nothing to say
        camera.transform.position = new Vector3(11, 0, 0); // right edge at 19.9, sprite's left edge at 19.5
        runtime.Step(0.01f); // 3
        runtime.Step(0.01f); // 4: still in view, no repeat
        camera.transform.position = new Vector3(0, 0, 0);
        runtime.Step(0.01f); // 5

        Assert.Equal(new[] { "visible 3", "invisible 5" }, log.seen);
        Assert.False(go.GetComponent<SpriteRenderer>()!.isVisible);
    }

    [Fact]
    public void Visible_sprites_become_draw_commands_sorted_by_layer_then_order()
    {
        var (runtime, camera) = WithCamera();
        camera.backgroundColor = Color.Navy;

        // All the sprites share the turn of 30 degrees and the red colour, so the later checks on
        // the front command need no special set-up.
        SpriteRenderer add(string name, string layer, int order, Vector3 position, Vector3 scale)
        {
            var go = runtime.CreateGameObject(name);
            go.transform.position = position;
            go.transform.localScale = scale;
            go.transform.rotation = 30f;
            var r = go.AddComponent<SpriteRenderer>();
            r.sprite = _square;
            r.sortingLayerName = layer;
            r.sortingOrder = order;
            r.color = Color.Red;
            return r;
        }

        add("front", "Foreground", -5, new Vector3(1, 2, 0), new Vector3(-2, 3, 1));
        add("back", "Background", 100, Vector3.Zero, Vector3.One);
        add("default", "Default", 0, Vector3.Zero, Vector3.One);
        // At x = 100 this sprite is far beyond the right edge at 8.8889, and the next one is
        // disabled. Neither may leave a command, so five sprites give three.
        add("far away", "Default", 0, new Vector3(100, 0, 0), Vector3.One);
        add("switched off", "Default", 0, Vector3.Zero, Vector3.One).enabled = false;
        runtime.Step(0.01f);

        var list = runtime.DrawList;
        Assert.Equal(Color.Navy, list.clearColor);
        var commands = list.commands.ToArray();
        Assert.Equal(3, commands.Length);
        // The test sorts the commands itself, by key and then by sequence, so it does not depend
        // on the order in which the list holds them.
        var byKey = commands.OrderBy(c => c.sortKey).ThenBy(c => c.sequence).ToArray();
        // The background's high order does not lift it above a later layer.
        Assert.Equal(new[] { DrawList.SortKey(0, 100), DrawList.SortKey(1, 0), DrawList.SortKey(2, -5) }, byKey.Select(c => c.sortKey));

        var front = byKey[2];
        Assert.Equal(DrawLayer.World, front.layer);
        Assert.Equal(new Vector2(1, 2), front.position);
        // Size from the sprite (1 unit) times the scale; the negative x scale mirrors instead.
        Assert.Equal(new Vector2(2, 3), front.size);
        Assert.True(front.flipX);
        Assert.False(front.flipY);
        Assert.Equal(30f, front.rotation, 4);
        Assert.Equal(Color.Red, front.color);
        Assert.Same(_square, front.sprite);
    }

    [Fact]
    public void A_sprite_renderers_bounds_cover_its_turned_and_scaled_picture()
    {
        var runtime = GameRuntime.CreateForTests();
        var go = runtime.CreateGameObject("box");
        var r = go.AddComponent<SpriteRenderer>();
        r.sprite = Sprite.Create("bar", 64, 16, 16, new Vector2(0f, 0f), () => new PixelImage(64, 16));
        go.transform.position = new Vector3(1, 1, 0);
        go.transform.rotation = 90f;

        // No camera or step is needed, as the bounds follow the transform as it stands. The
        // quarter turn takes the far corner (4, 1) to (-1, 4), and the position (1, 1) moves it to
        // (0, 5), which gives the smallest x and the largest y.
        var b = r.bounds;
        // A 4 × 1 bar with its pivot at the bottom-left, turned a quarter to the left about that corner.
        Assert.Equal(0f, b.min.X, 4);
        Assert.Equal(1f, b.min.Y, 4);
        Assert.Equal(1f, b.max.X, 4);
        Assert.Equal(5f, b.max.Y, 4);
    }

    [Fact]
    public void Only_an_enabled_camera_tagged_main_is_the_main_camera()
    {
        var runtime = GameRuntime.CreateForTests();
        var other = runtime.CreateGameObject("other").AddComponent<Camera>();
        Assert.Null(runtime.MainCamera);
        var main = runtime.CreateGameObject("main");
        main.tag = Camera.MAIN_CAMERA_TAG;
        var camera = main.AddComponent<Camera>();
        // The answer changes without a step, both when a tagged camera is added and when it is
        // disabled.
        Assert.Same(camera, runtime.MainCamera);
        camera.enabled = false;
        Assert.Null(runtime.MainCamera);
        Assert.NotNull(other);
    }

    /// <summary>
    /// Width is the longest line's characters × size × 0.55 and height is lines × size × 1.2. The
    /// third case gives 6 × 10 × 0.55 = 33 and 2 × 10 × 1.2 = 24, its line break not counted as a
    /// character. Empty text has no height, not that of one line.
    /// </summary>
    [Theory]
    [InlineData("", 20f, 0f, 0f)]
    [InlineData("abcd", 20f, 44f, 24f)]
    [InlineData("ab\nabcdef", 10f, 33f, 24f)]
    public void The_headless_measurer_is_registered_and_approximates_a_sans_face(string text, float size, float width, float height)
    {
        var measurer = GameRuntime.CreateForTests().Services.Get<ITextMeasurer>();
        var measured = measurer.Measure(text, size);
        Assert.Equal(width, measured.X, 3);
        Assert.Equal(height, measured.Y, 3);
    }
}
