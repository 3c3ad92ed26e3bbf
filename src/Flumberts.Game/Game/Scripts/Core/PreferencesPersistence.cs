namespace Flumberts.Game.Scripts.Core;

/// <summary>Writes entries straight into the platform store, the key as the entry name.</summary>
public sealed class PreferencesPersistence : IPersistence
{
    public string GetString(string key, string defaultValue) => PlatformPreferences.Store.GetString(key, defaultValue);

    public int GetInt(string key, int defaultValue) => PlatformPreferences.Store.GetInt(key, defaultValue);

    public float GetFloat(string key, float defaultValue) => PlatformPreferences.Store.GetFloat(key, defaultValue);

    public void SetString(string key, string value) => PlatformPreferences.Store.SetString(key, value);

    public void SetInt(string key, int value) => PlatformPreferences.Store.SetInt(key, value);

    public void SetFloat(string key, float value) => PlatformPreferences.Store.SetFloat(key, value);

    public bool HasKey(string key) => PlatformPreferences.Store.HasKey(key);

    public void Save() => PlatformPreferences.Store.Save();

    public void DeleteKey(string key) => PlatformPreferences.Store.DeleteKey(key);
}
