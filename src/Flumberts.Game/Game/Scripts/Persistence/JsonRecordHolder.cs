using Flumberts.Game.Scripts.DataObjects;

namespace Flumberts.Game.Scripts.Persistence;

/// <summary>
/// A record stored as its JSON text. It remembers the record as last loaded or written, so saving
/// an unchanged record touches nothing; saving does not look at whether the record was loaded,
/// since before any load both copies are zero records and nothing is written unless one changed.
/// </summary>
public sealed class JsonRecordHolder<T> : RecordHolder where T : struct, IEquatable<T>
{
    private readonly T _defaultRecord;

    /// <summary>A holder whose absent or empty entry loads as <paramref name="defaultRecord"/> (a fresh install).</summary>
    public JsonRecordHolder(string key, T defaultRecord)
        : base(key)
    {
        _defaultRecord = defaultRecord;
    }

    /// <summary>The live record; the game reads and changes it in place.</summary>
    public T data;

    /// <summary>The record as last loaded or written, to skip writing an unchanged one.</summary>
    public T lastSaved;

    /// <summary>
    /// An absent or empty entry gives the default record; text that is not this record's JSON
    /// throws and leaves the holder not loaded with its zero record, so the next load tries again.
    /// </summary>
    /// <exception cref="System.Text.Json.JsonException">the stored text is not the record's JSON.</exception>
    public override void LoadData()
    {
        if (dataLoaded)
        {
            return;
        }
        var text = Core.Persistence.Instance.GetString(key, "");
        data = string.IsNullOrEmpty(text) ? _defaultRecord : RecordJson.FromJson<T>(text);
        lastSaved = data;
        dataLoaded = true;
    }

    public override void SaveData()
    {
        if (data.Equals(lastSaved))
        {
            return;
        }
        var persistence = Core.Persistence.Instance;
        persistence.SetString(key, RecordJson.ToJson(data));
        persistence.Save();
        lastSaved = data;
        Core.Persistence.Preferences.Log.Info($"Saved the record \"{key}\".");
    }

    public override void ResetForTests()
    {
        data = default;
        lastSaved = default;
        dataLoaded = false;
    }
}
