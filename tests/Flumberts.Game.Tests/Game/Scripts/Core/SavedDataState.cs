using Flumberts.Engine;
using Flumberts.Engine.Logging;
using Flumberts.Engine.Services.Storage;
using Flumberts.Game.Scripts.Core;
using Flumberts.Game.Scripts.Model;
using Flumberts.Game.Scripts.Persistence;

namespace Flumberts.Game.Tests.Scripts.Core;

/// <summary>
/// A fresh process as far as saved data goes: an empty memory store installed as the preference service of
/// <c>runtime</c> (a new test runtime when none is given), every holder unloaded.
/// </summary>
internal sealed class SavedDataState
{
    public SavedDataState(PersistenceSettings? settings = null, GameRuntime? runtime = null)
    {
        Runtime = runtime ?? GameRuntime.CreateForTests();
        Store = new MemoryPreferenceStore();
        Log = new MemoryLogSink();
        Preferences = PlatformPreferences.Install(Runtime, Store, settings, new Logger { MinimumLevel = LogLevel.Debug }.AddSink(Log));
        CoinPersistence.ResetForTests();
        ShieldPersistence.ResetForTests();
        TutorialPersistence.ResetForTests();
        ReviewPersistence.ResetForTests();
        UpgradablePersistence.ResetForTests();
        DailyRewardsPersistence.ResetForTests();
        ConfigurationPersistence.ResetForTests();
    }

    public GameRuntime Runtime { get; }

    public MemoryPreferenceStore Store { get; }

    public PlatformPreferences Preferences { get; }

    public MemoryLogSink Log { get; }

    /// <summary>The one entry of the platform store (the tests that use it write exactly one).</summary>
    public (string Name, PreferenceEntry Entry) SingleEntry()
    {
        var names = new List<string>();
        Store.GetNames(names);
        var name = Assert.Single(names);
        Assert.True(Store.TryGetEntry(name, out var entry));
        return (name, entry);
    }
}
