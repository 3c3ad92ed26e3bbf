using Flumberts.Engine.Services.Storage;

namespace Flumberts.Game.Scripts.Core;

/// <summary>Writes entries straight into the platform store, the key as the entry name.</summary>
public sealed class PreferencesPersistence : IPersistence
{
    // The store the saved records went through when this backend was made.
    private readonly IPreferenceStore _store = Persistence.Preferences.Store;

    public string GetString(string key, string defaultValue) => _store.GetString(key, defaultValue);

    public int GetInt(string key, int defaultValue) => _store.GetInt(key, defaultValue);

    public float GetFloat(string key, float defaultValue) => _store.GetFloat(key, defaultValue);

    public void SetString(string key, string value) => _store.SetString(key, value);

    public void SetInt(string key, int value) => _store.SetInt(key, value);

    public void SetFloat(string key, float value) => _store.SetFloat(key, value);

    public bool HasKey(string key) => _store.HasKey(key);

    public void Save() => _store.Save();

    public void DeleteKey(string key) => _store.DeleteKey(key);
}
