using Flumberts.Engine;
using Flumberts.Engine.Rendering;
using Microsoft.Xna.Framework;

namespace Flumberts.Game.Samples.RenderCheck;

/// <summary>
/// A still frame that uses every kind of draw command once, with known colours in known places, so that a
/// screenshot of it tells whether the renderer places, turns, flips, slices, clips, sorts, blends and lights
/// correctly. Meant for a 1280×720 view: the camera shows 5 units up and down, so one unit is 72 pixels and the
/// world's origin is the view's centre.
/// </summary>
public static class RenderCheckScene
{
    public const string NAME = "EngineRenderCheck";
    public const int VIEW_WIDTH = 1280;
    public const int VIEW_HEIGHT = 720;
    public const float PIXELS_PER_UNIT = 72f;

    public static readonly Color background = new(10, 14, 34);
    public static readonly Color ambient = new(64, 64, 64);
    public static readonly Color orange = new(255, 128, 0);
    public static readonly Color yellow = new(255, 220, 0);

    public static void Register(GameRuntime runtime) => runtime.SceneManager.RegisterScene(NAME, Build);

    public static void Build(GameRuntime runtime)
    {
        var cameraObject = runtime.CreateGameObject("Main Camera");
        cameraObject.tag = Camera.MAIN_CAMERA_TAG;
        cameraObject.transform.position = new Vector3(0f, 0f, -10f);
        var camera = cameraObject.AddComponent<Camera>();
        camera.orthographicSize = VIEW_HEIGHT / 2f / PIXELS_PER_UNIT;
        camera.backgroundColor = background;
        runtime.CreateGameObject("Check drawing").AddComponent<RenderCheckDrawing>();
    }

    /// <summary>The view pixel at a world point.</summary>
    public static Vector2 Pixel(float x, float y) => new(VIEW_WIDTH / 2f + x * PIXELS_PER_UNIT, VIEW_HEIGHT / 2f - y * PIXELS_PER_UNIT);

    /// <summary>Where a correct renderer puts what (see <see cref="RenderCheckDrawing"/> for what is drawn).</summary>
    public static RenderProbe[] Probes()
    {
        // The left half of the world is fully lit, the right half only by the ambient quarter.
        Color dim(Color c) => new(c.R * ambient.R / 255, c.G * ambient.G / 255, c.B * ambient.B / 255);
        RenderProbe world(string what, float x, float y, Color expected)
        {
            var p = Pixel(x, y);
            return RenderProbe.At(what, p.X, p.Y, expected);
        }
        return new[]
        {
            world("plain square in the lit half", -5.5f, 2.5f, Color.Red),
            world("additive grey over the red square", -6f, 2f, new Color(255, 100, 100)),
            world("plain triangle", -1f, 1.7f, Color.Lime),
            world("textured quad, left half of its picture", -3.7f, 2.5f, Color.Red),
            world("textured quad, right half of its picture", -2.3f, 2.5f, Color.Blue),
            world("square placed by its bottom-left pivot, in the ambient half", 2.5f, 0.5f, new Color(0, 0, 64)),
            world("nothing below that square", 2.5f, -0.4f, dim(background)),
            world("bar turned a quarter, top end", -7.5f, 1.2f, Color.White),
            world("nothing where the bar would lie unturned", -6.6f, 0f, background),
            world("flipped sprite shows its right half on the left", -6.5f, -2f, Color.Blue),
            world("flipped sprite shows its left half on the right", -5.5f, -2f, Color.Red),
            world("left half of a picture by its uv rectangle, left", -3.7f, -2f, Color.Red),
            world("left half of a picture by its uv rectangle, right", -2.3f, -2f, Color.Red),
            world("higher sort key drawn over a later, lower one", -0.75f, -4f, Color.Magenta),
            world("equal keys keep emission order", -4.5f, -4f, orange),
            RenderProbe.At("inside the clip", 950f, 150f, yellow),
            RenderProbe.At("outside the clip", 1050f, 150f, dim(background)),
            RenderProbe.At("sliced panel, left border", 102f, 450f, Color.Red),
            RenderProbe.At("sliced panel, top border", 200f, 402f, Color.Red),
            RenderProbe.At("sliced panel, stretched middle", 120f, 450f, Color.Blue),
            RenderProbe.At("sliced panel, middle", 200f, 450f, Color.Blue),
            new RenderProbe("white text", new Rectangle(700, 600, 260, 60), Color.White, tolerance: 40, share: 0.04f),
            new RenderProbe("centred text, left of its anchor", new Rectangle(1040, 300, 50, 40), Color.White, tolerance: 40, share: 0.1f),
            new RenderProbe("centred text, right of its anchor", new Rectangle(1110, 300, 50, 40), Color.White, tolerance: 40, share: 0.1f),
            new RenderProbe("right-aligned text ends at its anchor", new Rectangle(1140, 400, 55, 40), Color.White, tolerance: 40, share: 0.1f),
            new RenderProbe("nothing right of right-aligned text", new Rectangle(1206, 400, 70, 40), dim(background)),
            new RenderProbe("second line one line lower", new Rectangle(1000, 518, 26, 30), Color.White, tolerance: 40, share: 0.1f),
            new RenderProbe("its black outline", new Rectangle(700, 600, 260, 60), Color.Black, tolerance: 30, share: 0.04f),
        };
    }
}
