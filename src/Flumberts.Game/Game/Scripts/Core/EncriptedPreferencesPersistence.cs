using System.Globalization;

namespace Flumberts.Game.Scripts.Core;

/// <summary>
/// The backend in use: every entry goes through the encrypting store, which hides both its name
/// and its value. An entry name is E(key) and its value E(value text), always a text entry. A
/// failure of the cipher is never shown to the player: it is logged and the text passes through
/// (an unencrypted name or value when encrypting, the stored text when decrypting).
/// </summary>
public sealed class EncriptedPreferencesPersistence : IPersistence
{
    /// <summary>Whether the encrypting store has had its password and salt in this process.</summary>
    public static bool encryptionInitialized;

    // The facilities the saved records went through when this backend was made.
    private readonly PlatformPreferences _preferences = Persistence.Preferences;

    public EncriptedPreferencesPersistence()
    {
        if (encryptionInitialized)
        {
            return;
        }
        try
        {
            var settings = _preferences.Settings;
            _preferences.Cipher.SetPassword(settings.Password, settings.Salt);
        }
        finally
        {
            // Set also when the hand-over fails: a second construction must not try again.
            encryptionInitialized = true;
        }
    }

    public bool HasKey(string key) => _preferences.Store.HasKey(Encrypt(key));

    public string GetString(string key, string defaultValue)
    {
        var name = Encrypt(key);
        if (!_preferences.Store.HasKey(name))
        {
            return defaultValue;
        }
        return Decrypt(_preferences.Store.GetString(name, Encrypt(defaultValue)));
    }

    public int GetInt(string key, int defaultValue) =>
        HasKey(key) && int.TryParse(GetString(key, ""), NumberStyles.Integer, CultureInfo.InvariantCulture, out var value) ? value : defaultValue;

    public float GetFloat(string key, float defaultValue) =>
        HasKey(key) && float.TryParse(GetString(key, ""), NumberStyles.Float, CultureInfo.InvariantCulture, out var value) ? value : defaultValue;

    public void SetString(string key, string value) => _preferences.Store.SetString(Encrypt(key), Encrypt(value));

    public void SetInt(string key, int value) => SetString(key, value.ToString(CultureInfo.InvariantCulture));

    // Written and read culture-independently: a save must read back the same number after the
    // player changes the system's language ("1,5" read as English would be fifteen).
    public void SetFloat(string key, float value) => SetString(key, value.ToString("R", CultureInfo.InvariantCulture));

    public void Save() => _preferences.Store.Save();

    public void DeleteKey(string key) => _preferences.Store.DeleteKey(Encrypt(key));

    private string Encrypt(string text)
    {
        try
        {
            return _preferences.Cipher.Encrypt(text);
        }
        catch (Exception e)
        {
            _preferences.Log.Warning("Encrypt Exception: " + e.Message);
            return text;
        }
    }

    private string Decrypt(string text)
    {
        try
        {
            return _preferences.Cipher.Decrypt(text);
        }
        catch (Exception e)
        {
            _preferences.Log.Warning("Decrypt Exception: " + e.Message);
            return text;
        }
    }
}
