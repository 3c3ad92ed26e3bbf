using Flumberts.Engine;
using Flumberts.Engine.Services.Storage;

namespace Flumberts.Game.Scripts.Core;

/// <summary>
/// Holds the one active <see cref="IPersistence"/>: the encrypted backend, made on first use over
/// the preference facilities the host installed (<see cref="PlatformPreferences.Install"/>). Records
/// already loaded stay in memory when another backend is installed; their later reads and writes
/// go to the new one.
/// </summary>
public static class Persistence
{
    static Persistence() => RuntimeStatics.Register(ResetForTests);

    private static PlatformPreferences _preferences = new(new MemoryPreferenceStore());
    private static IPersistence? _instance;

    public static IPersistence Instance => _instance ??= new EncriptedPreferencesPersistence();

    /// <summary>The store, cipher and settings the saved records go through; in memory until a host installs its own.</summary>
    public static PlatformPreferences Preferences => _preferences;

    public static void Init(IPersistence persistence)
    {
        ArgumentNullException.ThrowIfNull(persistence);
        _instance = persistence;
    }

    /// <summary>
    /// Starts the layer afresh on <paramref name="preferences"/>: the encrypted backend is made
    /// again on its next use, so it hands their cipher the password and salt of their settings.
    /// </summary>
    public static void Use(PlatformPreferences preferences)
    {
        ArgumentNullException.ThrowIfNull(preferences);
        _preferences = preferences;
        _instance = null;
        EncriptedPreferencesPersistence.encryptionInitialized = false;
    }

    /// <summary>Back to a fresh process: an empty store in memory and no backend made yet.</summary>
    public static void ResetForTests() => Use(new PlatformPreferences(new MemoryPreferenceStore()));
}
