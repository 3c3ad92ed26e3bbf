/*
 * Checks when components receive their lifecycle callbacks and how long destroyed objects stay
 * usable. Make and Pair build a runtime with a parent and child whose Recorders write to the
 * runtime's EventLog; a test then acts on them and compares the log. Creation callbacks come at
 * once, whereas Start, Update and the carrying out of a destroy need a Step, so the tests step the
 * runtime by hand. Spawner, Watcher and Tuned cover what a Recorder cannot show: spawning in
 * mid-frame, looking at a doomed object, and fields set before Awake.
 */
namespace Flumberts.Engine.Tests.Core;

public class LifecycleTests
{
    private static (GameRuntime runtime, EventLog log) Make()
    {
        var runtime = GameRuntime.CreateForTests();
        return (runtime, EventLog.On(runtime));
    }

    /// <summary>Objects "A" (parent) and "B" (its child), each with a recorder, built outside a frame.</summary>
    private static (GameObject a, GameObject b) Pair(GameRuntime runtime, bool childActive = true)
    {
        var a = runtime.CreateGameObject("A");
        a.AddComponent<Recorder>();
        var b = runtime.CreateGameObject("B", a.transform);
        if (!childActive)
        {
            // Must come before the recorder is added; on an active object AddComponent would run
            // Awake and OnEnable straight away.
            b.SetActive(false);
        }
        b.AddComponent<Recorder>();
        return (a, b);
    }

    /// <summary>
    /// Each row holds a name, an action and the log expected from that action alone, since the
    /// creation callbacks are cleared beforehand. In the last row A is disabled before its first
    /// frame, so its Start is held back until the frame after it is enabled again, while B starts
    /// on time.
    /// </summary>
    public static TheoryData<string, Action<GameRuntime, GameObject, GameObject>, string> Scenarios => new()
    {
        {
            "create then one frame",
            (rt, a, b) => rt.Step(0.01f),
            "A.Start B.Start A.Update B.Update"
        },
        {
            "deactivate parent",
            (rt, a, b) => a.SetActive(false),
            "A.OnDisable B.OnDisable"
        },
        {
            "deactivate then reactivate parent",
            (rt, a, b) => { a.SetActive(false); a.SetActive(true); },
            "A.OnDisable B.OnDisable A.OnEnable B.OnEnable"
        },
        {
            "disable component only",
            (rt, a, b) => { a.GetComponent<Recorder>()!.enabled = false; a.GetComponent<Recorder>()!.enabled = true; },
            "A.OnDisable A.OnEnable"
        },
        {
            "destroy parent from a routine waits for the frame's end",
            (rt, a, b) => { rt.Step(0.01f); EventLog.On(rt).Clear(); a.GetComponent<Recorder>()!.StartCoroutine(DestroyAtUpdate(rt, a)); rt.Step(0.01f); },
            "A.Update B.Update A.OnDisable B.OnDisable A.OnDestroy B.OnDestroy"
        },
        {
            "a component waiting for its destroy runs no more callbacks",
            (rt, a, b) => { rt.Destroy(b.GetComponent<Recorder>()); rt.Step(0.01f); },
            "A.Start A.Update B.OnDisable B.OnDestroy"
        },
        {
            "a child moved out from under a doomed parent lives on",
            (rt, a, b) => { rt.Destroy(a); b.transform.SetParent(null); rt.Step(0.01f); },
            "B.Start B.Update A.OnDisable A.OnDestroy"
        },
        {
            "quit",
            (rt, a, b) => rt.Quit(),
            "A.OnDisable B.OnDisable A.OnDestroy B.OnDestroy"
        },
        {
            "disabled before it started, starts when enabled again",
            (rt, a, b) => { var r = a.GetComponent<Recorder>()!; r.enabled = false; rt.Step(0.01f); r.enabled = true; rt.Step(0.01f); },
            "A.OnDisable B.Start B.Update A.OnEnable A.Start A.Update B.Update"
        },
    };

    private static System.Collections.IEnumerator DestroyAtUpdate(GameRuntime rt, GameObject a)
    {
        // Routines resume after the Updates of a frame, so the destroy is requested once A and B
        // have both updated, and both Update entries still appear.
        yield return null;
        rt.Destroy(a);
    }

    [Theory]
    [MemberData(nameof(Scenarios))]
    public void Callbacks_come_in_order(string scenario, Action<GameRuntime, GameObject, GameObject> act, string expected)
    {
        var (runtime, log) = Make();
        var (a, b) = Pair(runtime);
        Assert.Equal("A.Awake A.OnEnable B.Awake B.OnEnable", log.Joined);
        log.Clear();

        act(runtime, a, b);

        // Comparing the joined text checks order, count and absence in one go; the message names
        // the scenario and shows both logs.
        Assert.True(expected == log.Joined, $"{scenario}: expected [{expected}] got [{log.Joined}]");
    }

    [Fact]
    public void An_inactive_object_wakes_on_first_activation_and_a_never_woken_one_gets_no_destroy()
    {
        var (runtime, log) = Make();
        var (a, b) = Pair(runtime, childActive: false);
        Assert.Equal("A.Awake A.OnEnable", log.Joined);
        log.Clear();

        // Waking happens inside SetActive; no Step is needed before the log is read.
        b.SetActive(true);
        Assert.Equal("B.Awake B.OnEnable", log.Joined);

        var c = runtime.CreateGameObject("C");
        c.SetActive(false);
        // C is already inactive here, so its recorder never wakes and has no OnDestroy to receive.
        c.AddComponent<Recorder>();
        log.Clear();
        runtime.Destroy(c);
        // Destroy only files a request; this frame's end carries it out.
        runtime.Step(0.01f);
        Assert.DoesNotContain("C.OnDestroy", log.entries);
        Assert.True(c.IsDestroyed);
    }

    private sealed class Spawner : Component
    {
        public bool spawned;

        protected override void Update()
        {
            // Logged before the early return, so the second frame's entry appears although nothing
            // is spawned then.
            EventLog.On(runtime).Add("Spawner.Update");
            if (spawned)
            {
                return;
            }
            spawned = true;
            var child = runtime.CreateGameObject("N");
            child.AddComponent<Recorder>();
        }
    }

    [Fact]
    public void A_component_added_during_a_walk_wakes_at_once_and_starts_next_frame()
    {
        var (runtime, log) = Make();
        runtime.CreateGameObject("S").AddComponent<Spawner>();
        runtime.Step(0.01f);
        // N wakes inside the Spawner's Update but gets no Update of its own in that frame.
        Assert.Equal("Spawner.Update N.Awake N.OnEnable", log.Joined);
        log.Clear();
        runtime.Step(0.01f);
        // Pending Starts run before the first Update of the frame, so N.Start precedes
        // Spawner.Update although N was created later.
        Assert.Equal("N.Start Spawner.Update N.Update", log.Joined);
    }

    [Fact]
    public void A_destroyed_object_answers_until_the_end_of_its_frame()
    {
        var (runtime, _) = Make();
        var target = runtime.CreateGameObject("target");
        target.AddComponent<Recorder>();
        var seen = new List<string>();
        // Awake, and with it the Look routine, runs inside AddComponent, before the two fields
        // below are set. That works because Look yields before it reads them.
        var watcher = runtime.CreateGameObject("watcher").AddComponent<Watcher>();
        watcher.target = target;
        watcher.seen = seen;

        runtime.Step(0.01f);

        // Destroy ran in Update; the routine step after it and the end of frame still found it whole.
        Assert.Equal(new[] { "update: alive=True requested=True", "routine: alive=True name=target" }, seen);
        Assert.True(target.IsDestroyed);
        Assert.False(GameObject.IsAlive(target));
        // Once the frame is over the name lookup no longer finds the object either.
        Assert.Null(runtime.Find("target"));
    }

    private sealed class Watcher : Component
    {
        public GameObject? target;
        public List<string>? seen;

        protected override void Awake() => StartCoroutine(Look());

        protected override void Update()
        {
            if (target!.IsDestroyRequested)
            {
                return;
            }
            runtime.Destroy(target);
            // Directly after the request the target counts as alive and as doomed at the same
            // time.
            seen!.Add($"update: alive={GameObject.IsAlive(target)} requested={target.IsDestroyRequested}");
        }

        private System.Collections.IEnumerator Look()
        {
            yield return null;
            seen!.Add($"routine: alive={GameObject.IsAlive(target)} name={target!.GetComponent<Recorder>()!.name}");
        }
    }

    private sealed class Tuned : Component
    {
        public float speed;
        /// <summary>
        /// Stays at -1 until Awake runs, which separates "not woken yet" from a speed of 0.
        /// </summary>
        public float seenInAwake = -1f;

        protected override void Awake() => seenInAwake = speed;
    }

    [Fact]
    public void A_prefab_builder_sets_fields_before_creation_callbacks_and_copies_rebuild_from_it()
    {
        var runtime = GameRuntime.CreateForTests();
        var builds = 0;
        // The builder sets speed after AddComponent, yet Awake must already see it, so Instantiate
        // has to hold creation callbacks back until the builder returns.
        var prefab = new Prefab("Tuned", rt =>
        {
            builds++;
            var go = rt.CreateGameObject("Tuned");
            go.AddComponent<Tuned>().speed = 7f;
            rt.CreateGameObject("Child", go.transform).AddComponent<Tuned>().speed = 3f;
            return go;
        });

        var first = runtime.Instantiate(prefab, position: new Microsoft.Xna.Framework.Vector3(2, 3, 0));
        Assert.Equal(7f, first.GetComponent<Tuned>()!.seenInAwake);
        // The search from the parent is expected to find the parent's own component first; the
        // child's value is then read directly. If not, -2 makes the assertion fail.
        Assert.Equal(3f, first.GetComponentInChildren<Tuned>() == first.GetComponent<Tuned>()
            ? first.transform.GetChild(0).gameObject.GetComponent<Tuned>()!.seenInAwake
            : -2f);
        Assert.Same(prefab, first.prefab);

        first.SetActive(false);
        // Copying an object runs its prefab's builder again, hence two builds, then carries over
        // the active state and position from the source.
        var copy = runtime.Instantiate(first);
        Assert.Equal(2, builds);
        Assert.False(copy.activeSelf);
        // An inactive copy is not woken, so its speed is seen only after SetActive(true) below.
        Assert.Equal(-1f, copy.GetComponent<Tuned>()!.seenInAwake);
        Assert.Equal(first.transform.position, copy.transform.position);
        copy.SetActive(true);
        Assert.Equal(7f, copy.GetComponent<Tuned>()!.seenInAwake);

        var plain = runtime.CreateGameObject("plain");
        // An object made without a prefab has no builder to run again, so copying it is refused
        // with its name in the message.
        var error = Assert.Throws<InvalidOperationException>(() => runtime.Instantiate(plain));
        Assert.Contains("plain", error.Message);
    }
}
