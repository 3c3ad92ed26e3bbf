using Flumberts.Engine;

namespace Flumberts.Game.Scripts.Persistence;

/// <summary>
/// One saved record under its fixed key, as the scenes' load components and the tests see it:
/// loaded once per process, written back when asked. Each static holder (<c>CoinPersistence</c> …)
/// keeps one and shows its state under the names the rest of the game uses.
/// </summary>
public abstract class RecordHolder
{
    protected RecordHolder(string key)
    {
        ArgumentException.ThrowIfNullOrEmpty(key);
        this.key = key;
        RuntimeStatics.Register(ResetForTests);
    }

    public readonly string key;

    /// <summary>False at process start, true after the first load that completed.</summary>
    public bool dataLoaded;

    /// <summary>Loads the record once per process; a later call keeps what changed in memory.</summary>
    public abstract void LoadData();

    /// <summary>Writes the record back to the active backend and flushes the store, when the record's rule says so.</summary>
    public abstract void SaveData();

    /// <summary>Back to a fresh process: the record unloaded and empty.</summary>
    public abstract void ResetForTests();
}
