/*
 * Builds a test runtime with one tagged camera, then lets a test place objects, advance time and
 * read back draw commands. Seconds converts to a frame count and hands over to Frames, which steps
 * the runtime by FRAME each time. Commands filters the runtime's draw list by layer and kind,
 * keeping its order.
 */
using Flumberts.Engine;
using Flumberts.Engine.Rendering;
using Microsoft.Xna.Framework;

namespace Flumberts.TestSupport;

/// <summary>A test runtime with a main camera at the origin seeing 20 × 10 units, stepped at 50 frames a second.</summary>
public sealed class SceneFixture
{
    public const float FRAME = 0.02f;

    public SceneFixture()
    {
        runtime = GameRuntime.CreateForTests();
        var cam = runtime.CreateGameObject("Main Camera");
        cam.tag = Camera.MAIN_CAMERA_TAG;
        camera = cam.AddComponent<Camera>();
        camera.orthographicSize = 5f;
        camera.aspect = 2f;
    }

    public readonly GameRuntime runtime;
    public readonly Camera camera;

    public DrawList drawn => runtime.DrawList;

    public void Frames(int count)
    {
        for (var i = 0; i < count; i++)
        {
            runtime.Step(FRAME);
        }
    }

    /// <summary>
    /// Rounds before the cast because float division can land just under a whole number: 0.5
    /// seconds gives 25 steps.
    /// </summary>
    public void Seconds(float seconds) => Frames((int)MathF.Round(seconds / FRAME));

    public GameObject Object(string name, Vector2 position)
    {
        var go = runtime.CreateGameObject(name);
        go.transform.position = new Vector3(position, 0f);
        return go;
    }

    public List<DrawCommand> Commands(DrawLayer layer, DrawCommandKind kind)
    {
        var result = new List<DrawCommand>();
        foreach (var c in drawn.commands)
        {
            if (c.layer == layer && c.kind == kind)
            {
                result.Add(c);
            }
        }
        return result;
    }
}
