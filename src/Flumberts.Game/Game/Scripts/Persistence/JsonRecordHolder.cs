using Flumberts.Game.Scripts.Core;
using Flumberts.Game.Scripts.DataObjects;

namespace Flumberts.Game.Scripts.Persistence;

/// <summary>
/// The load and save steps every JSON record holder shares. Each holder keeps its own static
/// <c>data</c>, <c>lastSaved</c> and <c>dataLoaded</c>; these steps work on them by reference.
/// </summary>
public static class JsonRecordHolder
{
    /// <summary>
    /// Loads once per process. An absent or empty entry gives <paramref name="defaultRecord"/>;
    /// text that is not this record's JSON throws and leaves the holder not loaded, so the next
    /// load tries again.
    /// </summary>
    /// <exception cref="System.Text.Json.JsonException">the stored text is not the record's JSON.</exception>
    public static void Load<T>(string key, ref T data, ref T lastSaved, ref bool dataLoaded, T defaultRecord)
        where T : struct, IEquatable<T>
    {
        if (dataLoaded)
        {
            return;
        }
        var text = Core.Persistence.Instance.GetString(key, "");
        data = string.IsNullOrEmpty(text) ? defaultRecord : RecordJson.FromJson<T>(text);
        lastSaved = data;
        dataLoaded = true;
    }

    /// <summary>Writes the record and saves the store, unless it equals what was last loaded or written.</summary>
    public static void Save<T>(string key, ref T data, ref T lastSaved)
        where T : struct, IEquatable<T>
    {
        if (data.Equals(lastSaved))
        {
            return;
        }
        var persistence = Core.Persistence.Instance;
        persistence.SetString(key, RecordJson.ToJson(data));
        persistence.Save();
        lastSaved = data;
        PlatformPreferences.Log.Info($"Saved the record \"{key}\".");
    }
}
