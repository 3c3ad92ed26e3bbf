/*
 * Exercises scene switching, the rule that one instance of a component holds a role, and the reset
 * of static state, on test runtimes that move only when Step is called. WithScenes registers two
 * small scenes, one of which builds a Keeper that outlives it. LoadSceneImmediately switches
 * within the call, while LoadScene asks for a switch that the next Step carries out at its end.
 * Keeper holds its instance in a static field that all runtimes share, so a test clears it before
 * building objects.
 */
namespace Flumberts.Engine.Tests.Core;

public class SceneTests
{
    private sealed class Keeper : Component
    {
        /// <summary>
        /// A field rather than an auto-property, because Claim and Release take it by ref.
        /// </summary>
        private static Keeper? _instance;

        public static Keeper? Instance
        {
            get => _instance;
            set => _instance = value;
        }

        /// <summary>
        /// Awake passes both of these to Claim, so a test that wants other values must set them
        /// while the object is still inactive.
        /// </summary>
        public bool surviveSceneLoads = true;
        public SingletonLoser loser = SingletonLoser.DestroyGameObject;

        protected override void Awake() => Singleton.Claim(ref _instance, this, surviveSceneLoads, loser);

        /// <summary>
        /// A copy that lost the role comes through here too when it is destroyed, and the field
        /// must then go on naming the winner.
        /// </summary>
        protected override void OnDestroy() => Singleton.Release(ref _instance, this);
    }

    private sealed class Lifecycle : ISceneLifecycleSystem
    {
        public readonly List<string> log = new();

        public void SceneUnloaded(string sceneName) => log.Add($"unloaded '{sceneName}'");

        public void SceneLoading(string sceneName) => log.Add($"loading '{sceneName}'");
    }

    /// <summary>
    /// Clears the static instance first, then registers the scenes without loading either. The
    /// given list receives a line for each finished load, so a test can compare the order of loads
    /// with its own entries.
    /// </summary>
    private static GameRuntime WithScenes(List<string> log)
    {
        Keeper.Instance = null;
        var runtime = GameRuntime.CreateForTests();
        runtime.SceneManager.RegisterScene("Menu", rt =>
        {
            rt.CreateGameObject("menu thing").AddComponent<Recorder>();
            rt.CreateGameObject("keeper").AddComponent<Keeper>();
        });
        runtime.SceneManager.RegisterScene("Run", rt => rt.CreateGameObject("run thing").AddComponent<Recorder>());
        runtime.SceneManager.sceneLoaded += name => log.Add($"loaded '{name}'");
        return runtime;
    }

    [Fact]
    public void A_load_happens_at_the_end_of_the_frame_and_only_survivors_are_kept()
    {
        var log = new List<string>();
        var runtime = WithScenes(log);
        var systems = new Lifecycle();
        runtime.AddSceneLifecycleSystem(systems);
        runtime.SceneManager.LoadSceneImmediately("Menu");
        // The scene's builder and Awake have run inside the immediate load, so the instance is
        // there without a Step.
        var keeper = Keeper.Instance!;
        Assert.True(keeper.gameObject.isDontDestroyOnLoad);

        runtime.Step(0.01f);
        runtime.SceneManager.LoadScene("Run");
        // The request alone changes nothing: the old scene stays active and its objects can be
        // found until the frame ends.
        Assert.Equal("Menu", runtime.SceneManager.activeSceneName);
        Assert.NotNull(runtime.Find("menu thing"));
        runtime.Step(0.01f);

        Assert.Equal("Run", runtime.SceneManager.activeSceneName);
        Assert.Null(runtime.Find("menu thing"));
        Assert.NotNull(runtime.Find("run thing"));
        Assert.Same(keeper, Keeper.Instance);
        Assert.True(GameObject.IsAlive(keeper.gameObject));
        // Each switch reports the unload before the load. The first unload carries an empty name
        // because no scene was active yet.
        Assert.Equal(new[] { "unloaded ''", "loading 'Menu'", "unloaded 'Menu'", "loading 'Run'" }, systems.log);
        Assert.Equal(new[] { "loaded 'Menu'", "loaded 'Run'" }, log);

        // Loading the menu again brings a second keeper, which gives way to the first.
        runtime.SceneManager.LoadScene("Menu");
        // The load happens at the end of the first step; the second gives the losing copy's
        // destruction a frame to finish before keepers are counted.
        runtime.Step(0.01f);
        runtime.Step(0.01f);
        var keepers = new List<Keeper>();
        runtime.FindObjectsOfType(keepers, includeInactive: true);
        Assert.Equal(new[] { keeper }, keepers);
    }

    [Fact]
    public void Before_a_scene_goes_its_objects_can_still_be_moved_under_a_survivor_and_kept()
    {
        var log = new List<string>();
        var runtime = WithScenes(log);
        runtime.SceneManager.LoadSceneImmediately("Menu");
        var thing = runtime.Find("menu thing")!;
        // Subscribed after the menu has loaded, so only the switch to Run is seen. The handler
        // runs while the old objects are still alive, and the new parent is kept across loads,
        // which saves the moved child as well.
        runtime.SceneManager.sceneUnloading += name =>
        {
            log.Add($"unloading '{name}'");
            thing.transform.SetParent(Keeper.Instance!.transform, worldPositionStays: false);
        };

        runtime.SceneManager.LoadSceneImmediately("Run");

        Assert.Equal(new[] { "loaded 'Menu'", "unloading 'Menu'", "loaded 'Run'" }, log);
        Assert.True(GameObject.IsAlive(thing));
        Assert.Same(Keeper.Instance!.transform, thing.transform.parent);
    }

    [Fact]
    public void An_unknown_scene_is_refused_with_the_known_names()
    {
        var runtime = WithScenes(new List<string>());
        // The refusal comes from the call itself, not from a later Step, and its message lists the
        // registered names.
        var error = Assert.Throws<ArgumentException>(() => runtime.SceneManager.LoadScene("Nope"));
        Assert.Contains("Menu, Run", error.Message);
    }

    public static TheoryData<string, bool, SingletonLoser, bool> SingletonCases => new()
    {
        // case, first destroyed before the copy, what the copy destroys, copy's object survives
        { "a later copy destroys its object", false, SingletonLoser.DestroyGameObject, false },
        { "a later copy destroys only itself", false, SingletonLoser.DestroyComponent, true },
        { "a copy after the first was destroyed takes the role", true, SingletonLoser.DestroyGameObject, true },
    };

    [Theory]
    [MemberData(nameof(SingletonCases))]
    public void The_first_live_instance_wins(string scenario, bool destroyFirst, SingletonLoser loser, bool copyObjectSurvives)
    {
        Keeper.Instance = null;
        var runtime = GameRuntime.CreateForTests();
        var first = runtime.CreateGameObject("first").AddComponent<Keeper>();
        if (destroyFirst)
        {
            // Asked for in this frame: it no longer counts as live even though it still answers.
            runtime.Destroy(first.gameObject);
        }
        var copyObject = runtime.CreateGameObject("copy");
        // Inactive while the component is added, so Awake waits until SetActive(true) and Claim
        // sees the loser value set in between.
        copyObject.SetActive(false);
        var copy = copyObject.AddComponent<Keeper>();
        copy.loser = loser;
        copyObject.SetActive(true);
        runtime.Step(0.01f);

        Assert.Same(destroyFirst ? copy : first, Keeper.Instance);
        Assert.True(copyObjectSurvives == GameObject.IsAlive(copyObject), scenario);
        // The copy component lives only if it took the role. With DestroyComponent it is gone
        // although its object survives, which is why object and component are checked separately.
        Assert.Equal(destroyFirst, !copy.IsDestroyed);
    }

    private static class Holder
    {
        public static string? record;
    }

    [Fact]
    public void Test_runtimes_reset_the_registered_holders()
    {
        RuntimeStatics.Register(ResetHolder);
        // The same method is registered twice on purpose: a repeated registration must be accepted
        // and the reset must still work.
        RuntimeStatics.Register(ResetHolder);
        Holder.record = "left over from another test";
        GameRuntime.CreateForTests();
        Assert.Null(Holder.record);
    }

    private static void ResetHolder() => Holder.record = null;
}
