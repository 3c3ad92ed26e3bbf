/*
 * Pins down the order of work inside one GameRuntime.Step and how frame time becomes fixed steps.
 * Probe, a component, and Systems, registered in three engine roles, write to one shared list, so
 * the list shows how component callbacks interleave with engine systems. The second test counts
 * fixed steps through CountSteps while stalls and the time scale change the game clock.
 */
using System.Collections;
using Flumberts.Engine.Rendering;
using Microsoft.Xna.Framework;
using IDrawable = Flumberts.Engine.Rendering.IDrawable;

namespace Flumberts.Engine.Tests.Core;

public class FrameOrderTests
{
    private sealed class Probe : Component
    {
        /// <summary>
        /// Set after AddComponent returns, which is early enough because nothing here touches it
        /// before Start, and Start waits for the first Step.
        /// </summary>
        public List<string>? log;
        public bool destroyOnSecondFrame;

        protected override void Start()
        {
            log!.Add("Start");
            // Both routines run to their first yield here, in frame 1. The null wait ends in frame
            // 2, whereas the end-of-frame wait ends in this same frame, so "routine" is missing
            // from the first expected list.
            StartCoroutine(EveryFrame());
            StartCoroutine(EndOfFrame());
        }

        /// <summary>
        /// Time.deltaTime reads as the fixed 0.02 during a fixed step, not as the frame's 0.03.
        /// </summary>
        protected override void FixedUpdate() => log!.Add($"FixedUpdate dt={Time.deltaTime}");

        protected override void Update()
        {
            log!.Add("Update");
            if (destroyOnSecondFrame && Time.frameCount == 2)
            {
                // The request is made during Update, yet the object still gets its routine,
                // drawing and end-of-frame turns before OnDestroy.
                Destroy(gameObject);
            }
        }

        protected override void OnBecameVisible() => log!.Add("OnBecameVisible");

        protected override void OnDestroy() => log!.Add("OnDestroy");

        private IEnumerator EveryFrame()
        {
            while (true)
            {
                yield return null;
                log!.Add("routine");
            }
        }

        private IEnumerator EndOfFrame()
        {
            while (true)
            {
                yield return WaitForEndOfFrame.instance;
                log!.Add("end of frame");
            }
        }
    }

    private sealed class Systems : IFixedStepSystem, IFrameSystem, IDrawable
    {
        public readonly List<string> log;

        public Systems(List<string> log)
        {
            this.log = log;
        }

        public void FixedStep(float deltaTime) => log.Add("physics step");

        public void FrameUpdate(float deltaTime, float unscaledDeltaTime) => log.Add("frame system");

        public void Draw(DrawList list) => log.Add("draw");
    }

    [Fact]
    public void A_frame_runs_steps_updates_routines_systems_visibility_drawing_and_end_of_frame_in_order()
    {
        var runtime = GameRuntime.CreateForTests();
        var log = new List<string>();
        var systems = new Systems(log);
        runtime.AddFixedStepSystem(systems);
        runtime.AddFrameSystem(systems);
        runtime.Rendering.Register(systems);

        // The camera and the sprite are there so that the probe can come into view and receive
        // OnBecameVisible.
        var camera = runtime.CreateGameObject("Main Camera");
        camera.tag = Camera.MAIN_CAMERA_TAG;
        camera.AddComponent<Camera>();

        var probe = runtime.CreateGameObject("probe");
        probe.AddComponent<SpriteRenderer>().sprite = Sprite.Create("dot", 4, 4, 4, new Vector2(0.5f, 0.5f), () => new PixelImage(4, 4));
        var p = probe.AddComponent<Probe>();
        p.log = log;
        p.destroyOnSecondFrame = true;

        // 0.03 s holds one physics step of 0.02 s in the first frame and two in the second (0.06 in total).
        runtime.Step(0.03f);
        Assert.Equal(new[]
        {
            "Start", "FixedUpdate dt=0.02", "physics step", "Update", "frame system", "OnBecameVisible", "draw", "end of frame",
        }, log);

        log.Clear();
        runtime.Step(0.03f);
        // The 0.01 s left from the first frame plus 0.03 s makes 0.04 s, hence two steps.
        // OnBecameVisible does not recur, since the probe was already in view.
        Assert.Equal(new[]
        {
            "FixedUpdate dt=0.02", "physics step", "FixedUpdate dt=0.02", "physics step", "Update", "routine", "frame system", "draw",
            "end of frame", "OnDestroy",
        }, log);
        Assert.Equal(0.06f, runtime.Time.fixedTime, 5);
    }

    [Fact]
    public void Game_time_is_scaled_and_capped_and_a_zero_time_scale_halts_physics_steps()
    {
        var runtime = GameRuntime.CreateForTests();
        var steps = 0;
        runtime.AddFixedStepSystem(new CountSteps(() => steps++));

        runtime.Step(2f); // a stall: game time moves by the cap only
        Assert.Equal(1f / 3f, runtime.Time.deltaTime, 5);
        Assert.Equal(2f, runtime.Time.unscaledDeltaTime);
        // The capped third of a second holds 16 whole steps of 0.02 s (0.32 s); about 0.0133 s
        // stays over for later frames.
        Assert.Equal(16, steps);

        runtime.Time.timeScale = 0.5f;
        runtime.Step(0.1f);
        Assert.Equal(0.05f, runtime.Time.deltaTime, 5);
        // 0.33333 from the capped frame plus 0.05 from the half-speed one.
        Assert.Equal(0.38333f, runtime.Time.time, 4);

        runtime.Time.timeScale = 0f;
        // Cleared because the half-speed frame ran steps too.
        steps = 0;
        for (var i = 0; i < 10; i++)
        {
            runtime.Step(0.1f);
        }
        Assert.Equal(0, steps);
        Assert.Equal(0f, runtime.Time.deltaTime);
        Assert.Equal(12, runtime.Time.frameCount);
        // Real time ignores both cap and scale: 2 + 0.1 + 10 * 0.1 = 3.1 s.
        Assert.Equal(3.1f, runtime.Time.realtimeSinceStartup, 4);
    }

    private sealed class CountSteps : IFixedStepSystem
    {
        private readonly Action _onStep;

        public CountSteps(Action onStep)
        {
            _onStep = onStep;
        }

        public void FixedStep(float deltaTime) => _onStep();
    }
}
