/*
 * Follows saved records through the life of a scene, where loader components read them at the
 * start and save them at the end or on quitting. The constructor creates the runtime, puts the
 * saved-data state on top of it and registers a Menu scene with the loaders and an Empty scene
 * without any. A test seeds stored text, enters Menu, changes the static records and then enters
 * Empty to make Menu end and save. A record that cannot be read is logged as a warning, and the
 * other loaders carry on.
 */
using Flumberts.Engine;
using Flumberts.Engine.Logging;
using Flumberts.Game.Scripts.Persistence;
using Flumberts.Game.Tests.Scripts.Core;
using StoredBackend = Flumberts.Game.Scripts.Core.Persistence;

namespace Flumberts.Game.Tests.Scripts.Persistence;

public class RecordLoadComponentTests
{
    private readonly GameRuntime _runtime;
    private readonly MemoryLogSink _runtimeLog = new();
    private readonly SavedDataState _state;

    public RecordLoadComponentTests()
    {
        // The runtime resets every process-wide holder, so the saved-data state comes after it.
        _runtime = GameRuntime.CreateForTests();
        _runtime.Log.AddSink(_runtimeLog);
        _state = new SavedDataState(runtime: _runtime);
        // The callback runs on each load of Menu and builds new loaders, so entering the scene a
        // second time attempts the loads again.
        _runtime.SceneManager.RegisterScene("Menu", runtime =>
        {
            var loaders = runtime.CreateGameObject("Loaders");
            // The coin loader is added before the shield loader, so the test with broken coin text
            // also shows that a failure does not stop the loaders after it.
            loaders.AddComponent<CoinPersistenceLoad>();
            loaders.AddComponent<ShieldPersistenceLoad>();
            loaders.AddComponent<TutorialPersistenceLoad>();
            loaders.AddComponent<ReviewPersistenceLoad>();
            loaders.AddComponent<UpgradablePersistenceLoad>();
            loaders.AddComponent<DailyRewardsPersistenceLoad>();
        });
        // Contains nothing, so entering it only ends the previous scene and triggers its saves.
        _runtime.SceneManager.RegisterScene("Empty", _ => { });
    }

    [Fact]
    public void A_scene_loads_its_records_when_it_starts_and_saves_them_when_it_ends()
    {
        StoredBackend.Instance.SetString("coins", "{\"Coins\":40}");
        _runtime.SceneManager.LoadSceneImmediately("Menu");

        Assert.Equal(40, CoinPersistence.data.Coins);
        Assert.True(ShieldPersistence.dataLoaded && TutorialPersistence.dataLoaded && ReviewPersistence.dataLoaded
            && UpgradablePersistence.dataLoaded && DailyRewardsPersistence.dataLoaded);

        // 40 loaded plus 3 must be stored as 43 once Menu ends.
        CoinPersistence.data.Coins += 3;
        _runtime.SceneManager.LoadSceneImmediately("Empty");

        Assert.Equal("{\"Coins\":43}", StoredBackend.Instance.GetString("coins", ""));
        // The calendar writes at every scene end; the unchanged JSON records do not.
        Assert.Equal("1-1-1-0", StoredBackend.Instance.GetString("daily_rewards", ""));
        // The shields were loaded with their starting value and never changed, so their key is not
        // even created.
        Assert.False(StoredBackend.Instance.HasKey("shields"));
    }

    [Fact]
    public void An_unreadable_record_does_not_stop_the_scene_and_its_stored_text_stays_until_it_changes()
    {
        StoredBackend.Instance.SetString("coins", "{broken");
        StoredBackend.Instance.SetString("shields", "{\"Shields\":4}");

        _runtime.SceneManager.LoadSceneImmediately("Menu");

        Assert.False(CoinPersistence.dataLoaded);
        Assert.Equal(0, CoinPersistence.data.Coins);
        Assert.Equal(4, ShieldPersistence.data.Shields);
        // Single also fails on a second warning, so the five readable records must load without
        // one.
        var warning = Assert.Single(_runtimeLog.Lines, l => l.Level == LogLevel.Warning);
        Assert.Contains("\"coins\"", warning.Message, StringComparison.Ordinal);

        _runtime.SceneManager.LoadSceneImmediately("Empty");
        // After the failed load the record in memory is an unchanged zero, so ending the scene
        // does not overwrite the unreadable text.
        Assert.Equal("{broken", StoredBackend.Instance.GetString("coins", ""));

        _runtime.SceneManager.LoadSceneImmediately("Menu");
        // 15 differs from the zero record, so it is written over the unreadable text even though
        // the coins were never loaded successfully.
        CoinPersistence.data.Coins = 15;
        _runtime.SceneManager.LoadSceneImmediately("Empty");
        Assert.Equal("{\"Coins\":15}", StoredBackend.Instance.GetString("coins", ""));
    }

    [Fact]
    public void Quitting_saves_what_changed()
    {
        _runtime.SceneManager.LoadSceneImmediately("Menu");
        ShieldPersistence.data.Shields = 1;
        _runtime.Quit();
        Assert.Equal("{\"Shields\":1}", StoredBackend.Instance.GetString("shields", ""));
        // Only a lower bound, because loaders other than the shield one, such as the calendar's,
        // may save as well.
        Assert.True(_state.Store.SaveCount >= 1);
    }
}
