/*
 * Checks when a JSON preference store writes its file once FlushAtEndOfFrames has tied it to a
 * runtime. Scenes create components that set a record and save during a frame, and the tests
 * compare the store's SaveCount, WriteCount and IsSavePending around runtime.Step. The Saver
 * components take their store and switches from static fields, which the scene builder resets and
 * the test then sets before stepping. The files are read back through a second, read-only store.
 */
using Flumberts.Engine.Logging;
using Flumberts.Engine.Services.Storage;

namespace Flumberts.Engine.Tests.Services.Storage;

/// <summary>A store handed to a runtime's frames writes the saves of a frame once, when the frame ends.</summary>
public class BatchedSaveTests
{
    public enum SavedDuring
    {
        Updates,
        SceneChange,
        Quit,
    }

    [Theory]
    [InlineData(SavedDuring.Updates)]
    [InlineData(SavedDuring.SceneChange)]
    [InlineData(SavedDuring.Quit)]
    public void Records_saved_in_one_frame_are_written_once_at_its_end_and_the_file_holds_them_all(SavedDuring when)
    {
        using var folder = new TempFolder();
        var runtime = GameRuntime.CreateForTests();
        // Savers store a record on destruction from the start only in the scene-change case; in
        // the quit case the quitInUpdate switch turns that on.
        runtime.SceneManager.RegisterScene("first", rt => Savers(rt, onDestroy: when == SavedDuring.SceneChange));
        runtime.SceneManager.RegisterScene("second", _ => { });
        runtime.SceneManager.LoadSceneImmediately("first");
        using var store = JsonFilePreferenceStore.Open(folder.Path, Logger.Null);
        store.FlushAtEndOfFrames(runtime);
        // Set after the scene is loaded and before the first step, since the savers reach the
        // store only through this static.
        Saver.store = store;
        // A frame in which nobody saves: the count must still be 0, so that the single write
        // asserted later belongs to the next frame.
        runtime.Step(1 / 60f);
        Assert.Equal(0, store.WriteCount);

        switch (when)
        {
            case SavedDuring.Updates:
                Saver.saveInUpdate = true;
                break;
            case SavedDuring.SceneChange:
                runtime.SceneManager.LoadScene("second");
                break;
            default:
                Saver.quitInUpdate = true;
                break;
        }
        runtime.Step(1 / 60f);

        // Three savers asked for three saves, and the end of the frame merged them into one write.
        Assert.Equal(3, store.SaveCount);
        Assert.Equal(1, store.WriteCount);
        Assert.False(store.IsSavePending);
        Assert.All(Saver.seenDuringFrame, pending => Assert.True(pending, "a save during the frame was written before its end"));
        // Read-only, because the first store is still open and holds the folder for writing.
        using var written = JsonFilePreferenceStore.Open(folder.Path, Logger.Null, readOnly: true);
        Assert.Equal(new[] { 1, 2, 3 }, new[] { written.GetInt("record0"), written.GetInt("record1"), written.GetInt("record2") });

        // A frame that saves nothing writes nothing.
        Saver.saveInUpdate = false;
        runtime.Step(1 / 60f);
        Assert.Equal(1, store.WriteCount);
    }

    [Fact]
    public void Outside_a_frame_and_without_a_runtime_a_save_writes_at_once_and_a_normal_exit_writes_a_pending_one()
    {
        using var folder = new TempFolder();
        var runtime = GameRuntime.CreateForTests();
        // Not in a using statement: the test disposes it itself, as that disposal is what writes
        // the pending save.
        var store = JsonFilePreferenceStore.Open(folder.Path, Logger.Null);
        store.SetInt("a", 1);
        store.Save();
        Assert.Equal(1, store.WriteCount);

        store.FlushAtEndOfFrames(runtime);
        // The store is now tied to the runtime, but no frame is running, so this save is written
        // at once and the count goes from 1 to 2.
        store.SetInt("a", 2);
        store.Save();
        Assert.Equal(2, store.WriteCount);

        // A save asked for in a frame that never ends (the program leaving in its middle) is written at the exit.
        runtime.SceneManager.RegisterScene("scene", rt => rt.CreateGameObject("saver").AddComponent<PendingSaver>().store = store);
        runtime.SceneManager.LoadSceneImmediately("scene");
        // The exception from Update leaves Step before the end of the frame, so the save stays
        // pending.
        Assert.Throws<InvalidOperationException>(() => runtime.Step(1 / 60f));
        Assert.True(store.IsSavePending);
        store.Dispose();
        using var written = JsonFilePreferenceStore.Open(folder.Path, Logger.Null, readOnly: true);
        Assert.Equal(3, written.GetInt("a"));
    }

    private static void Savers(GameRuntime runtime, bool onDestroy)
    {
        // Statics outlive a test case, so leftovers from the previous case are cleared whenever
        // the scene is built.
        Saver.seenDuringFrame.Clear();
        Saver.saveInUpdate = false;
        Saver.quitInUpdate = false;
        for (var i = 0; i < 3; i++)
        {
            var saver = runtime.CreateGameObject("saver" + i).AddComponent<Saver>();
            saver.index = i;
            saver.onDestroy = onDestroy;
        }
    }

    /// <summary>Sets its record and saves: in Update when asked, when its scene goes, or when the runtime quits.</summary>
    private sealed class Saver : Component
    {
        public static MemoryPreferenceStore? store;
        public static bool saveInUpdate;
        public static bool quitInUpdate;
        public static readonly List<bool> seenDuringFrame = new();

        public int index;
        public bool onDestroy;

        protected override void Update()
        {
            if (saveInUpdate)
            {
                SaveRecord();
            }
            // One saver is enough to ask for the quit; all three then save from OnDestroy as the
            // runtime shuts down.
            if (quitInUpdate && index == 0)
            {
                runtime.Quit();
            }
        }

        protected override void OnDestroy()
        {
            if (onDestroy || quitInUpdate)
            {
                SaveRecord();
            }
        }

        private void SaveRecord()
        {
            // Saver 0 writes 1 to record0, saver 2 writes 3 to record2, so a lost or swapped
            // record shows up in the file.
            store!.SetInt("record" + index, index + 1);
            store.Save();
            // True while the save is merely pending. A write in the middle of the frame would
            // raise WriteCount to 1 and record false.
            seenDuringFrame.Add(store.IsSavePending && store.WriteCount == 0);
        }
    }

    /// <summary>Saves, then fails its frame.</summary>
    private sealed class PendingSaver : Component
    {
        public MemoryPreferenceStore? store;

        protected override void Update()
        {
            store!.SetInt("a", 3);
            store.Save();
            throw new InvalidOperationException("the frame goes no further");
        }
    }
}
