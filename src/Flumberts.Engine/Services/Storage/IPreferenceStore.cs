namespace Flumberts.Engine.Services.Storage;

/// <summary>
/// The platform's key-value preference store: typed entries (int, float, text) that change in
/// memory and reach storage on <see cref="Save"/>. A typed read of an entry of another type gives
/// the default, as the game's phone builds expect of their platform store.
/// </summary>
public interface IPreferenceStore
{
    int GetInt(string name, int defaultValue = 0);

    float GetFloat(string name, float defaultValue = 0f);

    string GetString(string name, string defaultValue = "");

    void SetInt(string name, int value);

    void SetFloat(string name, float value);

    void SetString(string name, string value);

    bool HasKey(string name);

    void DeleteKey(string name);

    /// <summary>Writes the entries to storage (a store batching for a runtime's frames writes at the end of the frame
    /// that asked). Entries changed since are only in memory.</summary>
    void Save();

    /// <summary>The entry stored under <paramref name="name"/>, whatever its type.</summary>
    bool TryGetEntry(string name, out PreferenceEntry entry);

    /// <summary>Adds every entry name to <paramref name="names"/>, in ordinal order.</summary>
    void GetNames(List<string> names);
}
