using Flumberts.Engine;
using Flumberts.Engine.Logging;
using Flumberts.Engine.Services.Storage;

namespace Flumberts.Game.Scripts.Core;

/// <summary>
/// The platform's preference facilities for this process: the key-value store (plain entries
/// such as "music_on" live here directly), the encrypting store's cipher over it, the settings the
/// encrypted layer hands to that cipher, and the log its warnings go to. The desktop host installs
/// the file store of the data folder at start-up; without a host (tests, tools) the store lives in
/// memory.
/// </summary>
public static class PlatformPreferences
{
    static PlatformPreferences() => RuntimeStatics.Register(ResetForTests);

    private static IPreferenceStore _store = new MemoryPreferenceStore();
    private static PreferenceCipher _cipher = new();
    private static PersistenceSettings _settings = new();
    private static Logger _log = Logger.Null;

    public static IPreferenceStore Store => _store;

    public static PreferenceCipher Cipher => _cipher;

    public static PersistenceSettings Settings => _settings;

    public static Logger Log => _log;

    /// <summary>
    /// Starts the persistence layer afresh on <paramref name="store"/>: a new cipher, and the
    /// encrypted backend made again on its next use, so it hands over these settings.
    /// </summary>
    public static void Install(IPreferenceStore store, PersistenceSettings? settings = null, Logger? log = null)
    {
        ArgumentNullException.ThrowIfNull(store);
        _store = store;
        _settings = settings ?? new PersistenceSettings();
        _log = log ?? Logger.Null;
        _cipher = new PreferenceCipher();
        EncriptedPreferencesPersistence.encryptionInitialized = false;
        Persistence.ResetForTests();
    }

    public static void ResetForTests() => Install(new MemoryPreferenceStore());
}
