using Flumberts.Engine;
using Flumberts.Engine.Logging;
using Flumberts.Engine.Services.Storage;

namespace Flumberts.Game.Scripts.Core;

/// <summary>
/// The platform's preference facilities, a service of the runtime: the key-value store (plain
/// entries such as "music_on" live here directly), the encrypting store's cipher over it, the
/// settings the encrypted layer hands to that cipher, and the log its warnings go to. The desktop
/// host installs the file store of the data folder; a runtime nobody gave a store (a test, a tool)
/// shares the one the saved records go through, which then lives in memory.
/// </summary>
public sealed class PlatformPreferences
{
    public PlatformPreferences(IPreferenceStore store, PersistenceSettings? settings = null, Logger? log = null)
    {
        ArgumentNullException.ThrowIfNull(store);
        Store = store;
        Settings = settings ?? new PersistenceSettings();
        Log = log ?? Logger.Null;
    }

    public IPreferenceStore Store { get; }

    /// <summary>Belongs to the store: it is given its password once, by the first encrypted backend over it.</summary>
    public PreferenceCipher Cipher { get; } = new();

    public PersistenceSettings Settings { get; }

    public Logger Log { get; }

    /// <summary>
    /// Makes <paramref name="store"/> the runtime's preference service and the one the saved
    /// records go through (<see cref="Persistence.Use"/>). The log is the runtime's unless given.
    /// The records saved during one frame are written together at its end (see
    /// <see cref="MemoryPreferenceStore.FlushAtEndOfFrames"/>).
    /// </summary>
    public static PlatformPreferences Install(GameRuntime runtime, IPreferenceStore store, PersistenceSettings? settings = null, Logger? log = null)
    {
        ArgumentNullException.ThrowIfNull(runtime);
        if (store is MemoryPreferenceStore batching)
        {
            batching.FlushAtEndOfFrames(runtime);
        }
        var preferences = new PlatformPreferences(store, settings, log ?? runtime.Log);
        runtime.Services.Register(preferences);
        Persistence.Use(preferences);
        return preferences;
    }

    /// <summary>The runtime's preference service; a runtime without one takes the records' own (<see cref="Persistence.Preferences"/>).</summary>
    public static PlatformPreferences Of(GameRuntime runtime)
    {
        ArgumentNullException.ThrowIfNull(runtime);
        if (!runtime.Services.TryGet(out PlatformPreferences preferences))
        {
            // Shared rather than a fresh one, so the options and the records of one run never sit in two stores.
            preferences = Persistence.Preferences;
            runtime.Services.Register(preferences);
        }
        return preferences;
    }
}
