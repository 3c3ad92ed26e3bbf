namespace Flumberts.Game.Scripts.Core;

/// <summary>
/// The key-value interface every saved record goes through. The record holders ask
/// <see cref="Persistence.Instance"/> for it at each read or write and never keep it.
/// </summary>
public interface IPersistence
{
    string GetString(string key, string defaultValue);

    int GetInt(string key, int defaultValue);

    float GetFloat(string key, float defaultValue);

    void SetString(string key, string value);

    void SetInt(string key, int value);

    void SetFloat(string key, float value);

    bool HasKey(string key);

    void Save();

    void DeleteKey(string key);
}
