/*
 * Builds a complete missions setup for the tests: a world, a fresh save, fake clock and services,
 * and a MissionsManager with the lists a test passes in. Tests open the screen through the manager
 * or GameOver, step it with PlayOut, and look at the manager, the fakes and the write counts. The
 * persistence backend and MissionsPersistence are static state, so the constructor resets and
 * replaces them and the order of its steps matters.
 */
using Flumberts.Engine;
using Flumberts.Engine.Logging;
using Flumberts.Engine.Services.Analytics;
using Flumberts.Engine.Services.Device;
using Flumberts.Engine.Services.Time;
using Flumberts.Game.Art;
using Flumberts.Game.Scenes;
using Flumberts.Game.Scenes.Missions;
using Flumberts.Game.Scripts.Core;
using Flumberts.Game.Scripts.Missions;
using Flumberts.Game.Scripts.Model;
using Flumberts.Game.Scripts.Services;
using Flumberts.Game.Scripts.UI;
using Flumberts.Game.Tests.Scripts.Core;
using Flumberts.Game.Tests.Support;
using Flumberts.TestSupport.Services.Analytics;
using Flumberts.TestSupport.Services.Device;
using Flumberts.TestSupport.Services.Time;
using StoredBackend = Flumberts.Game.Scripts.Core.Persistence;

namespace Flumberts.Game.Tests.Scripts.Missions;

/// <summary>
/// A missions manager over small lists, with the shipped missions screen, a fake clock (Central European time unless
/// told otherwise), the analytics fakes on a phone, a fresh save whose writes of the missions record are counted, and
/// the log kept.
/// </summary>
internal sealed class MissionsFixture
{
    public MissionsFixture(MissionsList easy, MissionsList normal, MissionsList hard, DateTime? utcNow = null, TimeZoneInfo? zone = null)
    {
        world = new TestWorld(seed: 3);
        saves = new SavedDataState(runtime: world.runtime);
        // Drops a missions record still held in memory from an earlier test, so the next access
        // reads the fresh save.
        MissionsPersistence.ResetForTests();
        runtime.Log.AddSink(log);
        // Wraps the backend that is current at this moment and then takes its place, so later
        // writes are counted and still reach the save. It must follow the creation of the fresh
        // save, or the wrong backend would be wrapped.
        writes = new CountingPersistence(StoredBackend.Instance);
        StoredBackend.Init(writes);
        // The default moment is noon local time, as Central Europe is two hours ahead of UTC in
        // June, which leaves room to move the clock within the day on either side.
        clock = new FakeClock(utcNow ?? new DateTime(2024, 6, 12, 10, 0, 0, DateTimeKind.Utc), zone ?? CustomTimeZones.CentralEurope());
        runtime.Services.Register<IClock>(clock);
        runtime.Services.Register<IDeviceInformation>(device);
        runtime.Services.Register<IAnalyticsService>(analytics);
        runtime.Services.Register<IEventLogging>(events);
        // The analytics fake records events only while it is collecting.
        analytics.StartDataCollection();
        GameAnalytics.Install(runtime);
        var art = SharedAssets.Get<GameArt>(runtime);
        lists = (easy, normal, hard);
        manager = world.Build("Missions", go =>
        {
            var m = go.AddComponent<MissionsManager>();
            m.easyMissions = easy;
            m.normalMissions = normal;
            m.hardMissions = hard;
            m.dailyMissionsCanvasTemplate = MissionsScreen.Prefab(art);
        }).GetComponent<MissionsManager>()!;
    }

    public readonly TestWorld world;
    public readonly SavedDataState saves;
    /// <summary>
    /// Fields with an initializer are ready before the constructor body runs, which is why the
    /// constructor can register the log and the fakes declared down here.
    /// </summary>
    public readonly MemoryLogSink log = new();
    public readonly CountingPersistence writes;
    public readonly FakeClock clock;
    public readonly FakeDeviceInformation device = new() { platform = GamePlatform.Android };
    public readonly FakeAnalyticsService analytics = new();
    public readonly FakeEventLogging events = new();
    public readonly MissionsManager manager;
    public readonly (MissionsList easy, MissionsList normal, MissionsList hard) lists;

    public GameRuntime runtime => world.runtime;

    /// <summary>
    /// Looked up on each use and null once the screen has closed, so a test that needs the screen
    /// afterwards keeps it in a local variable.
    /// </summary>
    public DailyMissionsCanvas? screen => manager.openScreen;

    public static MissionsList List(string name, params Mission[] missions) => new(name, missions);

    /// <summary>Opens the screen after a run with <paramref name="run"/>; the continuations run so far.</summary>
    public int GameOver(GameContext run)
    {
        // The continuation adds to a total kept over the fixture's life. A return of 0 on the
        // first call means a screen is open and holding the game back; 1 means that the game went
        // on at once.
        manager.ShowDailyMissionsProgression(run, () => continued++);
        world.Frame();
        return continued;
    }

    /// <summary>How many times a game over's continuation ran.</summary>
    public int continued;

    /// <summary>Steps frames until the screen's progress has played (at most <paramref name="seconds"/>).</summary>
    public void PlayOut(float seconds = 20f)
    {
        // Stops when the progress has ended, when there is no screen, or when the simulated
        // seconds are used up. Running out of time raises nothing, so the caller's assertions have
        // to show whether the progress finished.
        for (var t = 0f; t < seconds && screen is { isPlaying: true }; t += TestWorld.FRAME)
        {
            world.Frame();
        }
    }

    /// <summary>
    /// Plays the part of an earlier session: the record is written as JSON, the copy in memory is
    /// dropped so that the next access reads the text, and the counts are cleared so that this
    /// write is not taken for one of the manager's.
    /// </summary>
    public void StoreRecord(MissionsData data)
    {
        StoredBackend.Instance.SetString(MissionsPersistence.MissionsKey, Flumberts.Game.Scripts.DataObjects.RecordJson.ToJson(data));
        MissionsPersistence.ResetForTests();
        writes.Clear();
    }

    /// <summary>The persistence layer, counting what is written under each key.</summary>
    internal sealed class CountingPersistence(IPersistence inner) : IPersistence
    {
        /// <summary>
        /// Filled by SetString alone; numbers written with SetInt or SetFloat are passed on
        /// uncounted.
        /// </summary>
        private readonly Dictionary<string, int> _writes = new(StringComparer.Ordinal);

        /// <summary>
        /// A key that was not written since the last Clear gives 0 and not an error, so tests can
        /// assert that nothing was stored.
        /// </summary>
        public int Writes(string key) => _writes.TryGetValue(key, out var n) ? n : 0;

        public void Clear() => _writes.Clear();

        public string GetString(string key, string defaultValue) => inner.GetString(key, defaultValue);

        public int GetInt(string key, int defaultValue) => inner.GetInt(key, defaultValue);

        public float GetFloat(string key, float defaultValue) => inner.GetFloat(key, defaultValue);

        public void SetString(string key, string value)
        {
            _writes[key] = Writes(key) + 1;
            inner.SetString(key, value);
        }

        public void SetInt(string key, int value) => inner.SetInt(key, value);

        public void SetFloat(string key, float value) => inner.SetFloat(key, value);

        public bool HasKey(string key) => inner.HasKey(key);

        public void Save() => inner.Save();

        public void DeleteKey(string key) => inner.DeleteKey(key);
    }
}
