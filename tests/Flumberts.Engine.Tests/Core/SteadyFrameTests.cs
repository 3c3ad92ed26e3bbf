/*
 * Measures the managed memory that the frame loop allocates on a scene of 200 moving, drawn units
 * that each run a coroutine. Warm-up frames come first, then the thread's allocation counter is
 * read before and after 120 more frames, and the difference must be zero.
 */
using System.Collections;
using Flumberts.Engine.Rendering;
using Microsoft.Xna.Framework;

namespace Flumberts.Engine.Tests.Core;

public class SteadyFrameTests
{
    private sealed class Mover : Component
    {
        /// <summary>
        /// One wait object is yielded again and again, since a new one per tick would itself
        /// allocate.
        /// </summary>
        private readonly WaitForSeconds _tick = new(0.05f);
        public int ticks;

        protected override void Start() => StartCoroutine(Ticking());

        protected override void Update() => transform.Translate(new Vector3(Time.deltaTime, 0, 0));

        protected override void FixedUpdate() => transform.localRotation += 1f;

        private IEnumerator Ticking()
        {
            while (true)
            {
                yield return _tick;
                ticks++;
            }
        }
    }

    private sealed class Inert : Component
    {
    }

    [Fact]
    public void A_steady_scene_allocates_nothing_per_frame()
    {
        var runtime = GameRuntime.CreateForTests();
        var camera = runtime.CreateGameObject("Main Camera");
        camera.tag = Camera.MAIN_CAMERA_TAG;
        camera.AddComponent<Camera>();
        var sprite = Sprite.Create("dot", 8, 8, 16, new Vector2(0.5f, 0.5f), () => new PixelImage(8, 8));
        var snapshot = new Flumberts.Engine.Inputs.InputSnapshot();
        for (var i = 0; i < 200; i++)
        {
            var go = runtime.CreateGameObject($"unit {i}");
            // Lays the units out in 10 rows of 20: x runs from -10 to 9 and, by integer division,
            // y from -5 to 4.
            go.transform.position = new Vector3(i % 20 - 10, i / 20 - 5, 0);
            go.AddComponent<SpriteRenderer>().sprite = sprite;
            go.AddComponent<Mover>();
            go.AddComponent<Inert>();
        }

        // Lets first-use costs such as growing lists and compiling methods fall before the
        // measurement.
        for (var i = 0; i < 30; i++)
        {
            snapshot.SetMouseButton(0, i % 4 < 2);
            runtime.Input.Feed(snapshot);
            runtime.Step(1f / 60f);
        }
        var before = GC.GetAllocatedBytesForCurrentThread();
        for (var i = 0; i < 120; i++)
        {
            // Two frames down, two up, so presses and releases are measured too.
            snapshot.SetMouseButton(0, i % 4 < 2);
            runtime.Input.Feed(snapshot);
            runtime.Step(1f / 60f);
        }
        var allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.Equal(0, allocated);
        Assert.True(runtime.DrawList.count > 0);
        // In all 150 frames run, and a 0.05 s wait spans three, giving about 50 ticks. One tick
        // every four frames would give 37 and fail.
        Assert.True(runtime.FindObjectOfType<Mover>()!.ticks > 40);
    }
}
