namespace Flumberts.Engine.Tests.Core;

/// <summary>An object kept hidden across scene loads, shown again while the next scene is built.</summary>
public class ShowWithBuildTests
{
    [Fact]
    public void What_a_build_adds_to_a_kept_object_wakes_and_updates_in_its_place_among_the_new_scene_objects()
    {
        var runtime = GameRuntime.CreateForTests();
        GameObject? kept = null;
        runtime.SceneManager.RegisterScene("Run", rt =>
        {
            rt.CreateGameObject("before").AddComponent<Recorder>();
            if (kept == null)
            {
                kept = rt.CreateGameObject("kept");
                rt.CreateGameObject("kept child", kept.transform);
                kept.DontDestroyOnLoad();
            }
            rt.ShowWithBuild(kept);
            // Added to the kept object now: it wakes with the scene's objects too.
            var added = kept.AddComponent<Recorder>();
            rt.CreateGameObject("after").AddComponent<Recorder>();
            var release = rt.CreateGameObject("release").AddComponent<ReleaseOnDestroy>();
            release.target = kept;
            release.added = added;
        });
        var log = EventLog.On(runtime);
        runtime.SceneManager.LoadSceneImmediately("Run");
        runtime.Step(1f / 60f);
        var first = Updates(log);

        runtime.SceneManager.LoadSceneImmediately("Run");
        log.Clear();
        runtime.Step(1f / 60f);

        Assert.Equal("before kept after", first);
        Assert.Equal(first, Updates(log));
        Assert.Contains("kept.Start", log.entries);
        Assert.True(kept!.activeInHierarchy);
    }

    private static string Updates(EventLog log) =>
        string.Join(" ", log.entries.Where(e => e.EndsWith(".Update", StringComparison.Ordinal)).Select(e => e[..^".Update".Length]));

    // As a scene's hold on what it borrowed: what it added goes, the kept object is hidden.
    private sealed class ReleaseOnDestroy : Component
    {
        public GameObject? target;
        public Component? added;

        protected override void OnDestroy()
        {
            Destroy(added);
            target?.SetActive(false);
        }
    }
}
