using Flumberts.Engine.Services.Storage;
using Flumberts.Game.Scripts.Core;

namespace Flumberts.Desktop.Save;

/// <summary>
/// Every entry of a store, split the way the save command shows them: the encrypted ones by their
/// decrypted key with their decrypted text, everything else (the plain options and high scores,
/// and anything that does not decrypt cleanly) exactly as stored, so an export and import gives
/// back the same store.
/// </summary>
internal sealed class SaveSnapshot
{
    private SaveSnapshot(SortedDictionary<string, string> encrypted, SortedDictionary<string, PreferenceEntry> plain)
    {
        Encrypted = encrypted;
        Plain = plain;
    }

    public SortedDictionary<string, string> Encrypted { get; }

    public SortedDictionary<string, PreferenceEntry> Plain { get; }

    /// <summary>Reads the store through the installed encrypted layer (<see cref="Persistence.Preferences"/>).</summary>
    public static SaveSnapshot Take(IPreferenceStore store)
    {
        var encrypted = new SortedDictionary<string, string>(StringComparer.Ordinal);
        var plain = new SortedDictionary<string, PreferenceEntry>(StringComparer.Ordinal);
        var cipher = Persistence.Preferences.Cipher;
        var names = new List<string>();
        store.GetNames(names);
        foreach (var name in names)
        {
            store.TryGetEntry(name, out var entry);
            if (entry.Type == PreferenceEntryType.String && TryDecrypt(cipher, name, out var key) && TryDecrypt(cipher, entry.StringValue, out var text)
                && cipher.Encrypt(key) == name)
            {
                encrypted[key] = text;
            }
            else
            {
                plain[name] = entry;
            }
        }
        return new SaveSnapshot(encrypted, plain);
    }

    private static bool TryDecrypt(PreferenceCipher cipher, string text, out string plainText)
    {
        plainText = "";
        if (!cipher.LooksEncrypted(text))
        {
            return false;
        }
        try
        {
            plainText = cipher.Decrypt(text);
            return true;
        }
        catch (Exception e) when (e is FormatException or System.Security.Cryptography.CryptographicException)
        {
            return false;
        }
    }
}
