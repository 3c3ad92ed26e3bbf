using System.Security.Cryptography;
using System.Text;

namespace Flumberts.Engine.Services.Storage;

/// <summary>
/// The transform of the encrypting preference store. E(t) is Base64 of the salt's UTF-8 bytes
/// followed by DES-CBC (PKCS #7) of t's UTF-8 bytes, with the key taken from PBKDF2-HMAC-SHA1 of
/// the password and salt (555 iterations, first 8 bytes) and the first 8 salt bytes as the
/// initialisation vector. With the salt, key and vector fixed, E is deterministic: that is how an
/// encrypted entry name is found again. This form is what every save ever written holds, so it
/// never changes.
/// </summary>
public sealed class PreferenceCipher
{
    public const int ITERATIONS = 555;
    private const int DES_BLOCK = 8;

    private string? _password;
    private byte[] _salt = [];

    // Deriving the key costs 555 HMAC rounds; every read and write of a record would pay it
    // twice or more. The key only depends on the password and the salt, so it is kept.
    private byte[]? _cachedKey;

    /// <summary>The store's switch; when off, names and values pass through unchanged. Nothing in the game turns it off.</summary>
    public bool encryptionEnabled = true;

    public bool HasPassword => _password is not null;

    /// <summary>The length in bytes of the prefix every encrypted text starts with.</summary>
    public int SaltLength => _salt.Length;

    /// <summary>Gives the store its password and salt (once per process, by the encrypted layer).</summary>
    public void SetPassword(string password, string salt)
    {
        ArgumentNullException.ThrowIfNull(password);
        ArgumentNullException.ThrowIfNull(salt);
        _password = password;
        _salt = Encoding.UTF8.GetBytes(salt);
        _cachedKey = null;
    }

    /// <exception cref="CryptographicException">no password, or a salt shorter than 8 bytes.</exception>
    public string Encrypt(string text)
    {
        if (!encryptionEnabled)
        {
            return text;
        }
        var key = KeyFor(_salt);
        using var des = DES.Create();
        des.Key = key;
        var plain = Encoding.UTF8.GetBytes(text);
        var result = new byte[_salt.Length + des.GetCiphertextLengthCbc(plain.Length, PaddingMode.PKCS7)];
        _salt.CopyTo(result, 0);
        des.EncryptCbc(plain, _salt.AsSpan(0, DES_BLOCK), result.AsSpan(_salt.Length), PaddingMode.PKCS7);
        return Convert.ToBase64String(result);
    }

    /// <exception cref="FormatException">not Base64.</exception>
    /// <exception cref="CryptographicException">too short, wrong key or wrong padding.</exception>
    public string Decrypt(string text)
    {
        if (!encryptionEnabled)
        {
            return text;
        }
        var bytes = Convert.FromBase64String(text);
        // The prefix length comes from the configured salt, not from the data; the key is derived
        // from the prefix itself, so text written with another salt of the same length still reads.
        if (_salt.Length < DES_BLOCK)
        {
            throw new CryptographicException($"The salt must be at least {DES_BLOCK} bytes of UTF-8.");
        }
        if (bytes.Length < _salt.Length + DES_BLOCK || (bytes.Length - _salt.Length) % DES_BLOCK != 0)
        {
            throw new CryptographicException("The encrypted text is too short or not a whole number of blocks.");
        }
        var prefix = bytes.AsSpan(0, _salt.Length);
        var key = KeyFor(prefix);
        using var des = DES.Create();
        des.Key = key;
        var plain = des.DecryptCbc(bytes.AsSpan(_salt.Length), prefix[..DES_BLOCK], PaddingMode.PKCS7);
        return new UTF8Encoding(false, false).GetString(plain);
    }

    /// <summary>True when <paramref name="text"/> is Base64 that starts with this store's salt: written by this store.</summary>
    public bool LooksEncrypted(string text)
    {
        if (!encryptionEnabled || _salt.Length == 0 || text.Length % 4 != 0)
        {
            return false;
        }
        var buffer = new byte[text.Length];
        return Convert.TryFromBase64String(text, buffer, out var count)
            && count >= _salt.Length + DES_BLOCK
            && buffer.AsSpan(0, _salt.Length).SequenceEqual(_salt);
    }

    private byte[] KeyFor(ReadOnlySpan<byte> salt)
    {
        if (_password is null)
        {
            throw new CryptographicException("The encrypting store has no password.");
        }
        if (salt.Length < DES_BLOCK)
        {
            throw new CryptographicException($"The salt must be at least {DES_BLOCK} bytes of UTF-8.");
        }
        var own = salt.SequenceEqual(_salt);
        if (own && _cachedKey is not null)
        {
            return _cachedKey;
        }
        var key = Rfc2898DeriveBytes.Pbkdf2(Encoding.UTF8.GetBytes(_password), salt, ITERATIONS, HashAlgorithmName.SHA1, DES_BLOCK);
        if (own)
        {
            _cachedKey = key;
        }
        return key;
    }
}
