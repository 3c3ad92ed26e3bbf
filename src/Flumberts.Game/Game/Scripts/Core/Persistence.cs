using Flumberts.Engine;
namespace Flumberts.Game.Scripts.Core;

/// <summary>
/// Holds the one active <see cref="IPersistence"/>: the encrypted backend, made on first use.
/// Records already loaded stay in memory when another backend is installed; their later reads and
/// writes go to the new one.
/// </summary>
public static class Persistence
{
    static Persistence() => RuntimeStatics.Register(ResetForTests);

    private static IPersistence? _instance;

    public static IPersistence Instance => _instance ??= new EncriptedPreferencesPersistence();

    public static void Init(IPersistence persistence)
    {
        ArgumentNullException.ThrowIfNull(persistence);
        _instance = persistence;
    }

    /// <summary>Forgets the backend, so the next use makes a fresh encrypted one.</summary>
    public static void ResetForTests() => _instance = null;
}
