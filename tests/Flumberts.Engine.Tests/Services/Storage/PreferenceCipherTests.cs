/*
 * Pins down the stored form that PreferenceCipher gives to preference names and values. The tests
 * compare it with fixed results, check its length and round trips, and try input or settings that
 * must fail. Most start from NewCipher, which sets the password and salt that the fixed results
 * depend on, so changing either constant breaks them.
 */
using System.Security.Cryptography;
using Flumberts.Engine.Services.Storage;

namespace Flumberts.Engine.Tests.Services.Storage;

public class PreferenceCipherTests
{
    private const string PASSWORD = "Tovrune[Pebbleyard]@1749";
    private const string SALT = "$$Tessaroo$$";

    private static PreferenceCipher NewCipher()
    {
        var cipher = new PreferenceCipher();
        cipher.SetPassword(PASSWORD, SALT);
        return cipher;
    }

    // Computed once with a separate DES and PBKDF2 implementation, not with this code: the stored
    // form every save holds.
    [Theory]
    [InlineData("coins", "JCRUZXNzYXJvbyQk7+QaiMIV1gU=")]
    [InlineData("hasPlayerAnsweredReview", "JCRUZXNzYXJvbyQkcSQbEF9Mp+Sp7eFq6Dzh47M5MD7gRr98")]
    [InlineData("", "JCRUZXNzYXJvbyQklpoEj2eFq+E=")]
    [InlineData("{\"Coins\":1234}", "JCRUZXNzYXJvbyQk2g1f+Xf4GMUVsK60/SfcuA==")]
    [InlineData("daily_rewards", "JCRUZXNzYXJvbyQkIzzsQscEJO9I9UWpDRcGeg==")]
    public void Encrypts_to_the_stored_form_and_back(string text, string stored)
    {
        var cipher = NewCipher();
        Assert.Equal(stored, cipher.Encrypt(text));
        // A second call must give the same result: with a random part in it, an encrypted name
        // could not be looked up again.
        Assert.Equal(stored, cipher.Encrypt(text));
        Assert.Equal(text, cipher.Decrypt(stored));
        Assert.True(cipher.LooksEncrypted(stored));
    }

    [Theory]
    [InlineData(0, 28)]
    [InlineData(7, 28)]
    [InlineData(8, 40)]
    [InlineData(15, 40)]
    [InlineData(16, 48)]
    [InlineData(23, 48)]
    public void The_length_of_an_entry_grows_by_whole_blocks(int utf8Bytes, int expectedLength)
    {
        // The lengths fit 12 salt bytes plus padded 8-byte blocks in Base64. Seven bytes pad to 8,
        // making 20 bytes and 28 characters; eight bytes pad to 16, making 28 bytes and 40
        // characters.
        Assert.Equal(expectedLength, NewCipher().Encrypt(new string('x', utf8Bytes)).Length);
    }

    [Fact]
    public void Text_beyond_ascii_survives_the_round_trip()
    {
        var cipher = NewCipher();
        const string text = "Flumbert 🐾 — «ünïcödé» 数据";
        Assert.Equal(text, cipher.Decrypt(cipher.Encrypt(text)));
    }

    [Theory]
    [InlineData("not base64 at all!")]
    [InlineData("JCRUZXNzYXJvbyQk")]
    [InlineData("JCRUZXNzYXJvbyQk7+QaiMIV")]
    [InlineData("JCRUZXNzYXJvbyQk8+QaiMIV1gU=")]
    public void Text_that_is_not_an_encrypted_entry_fails_to_decrypt(string text)
    {
        var error = Record.Exception(() => NewCipher().Decrypt(text));
        // Malformed Base64 and failed decryption throw different types, and both are accepted. If
        // nothing is thrown, error is null and the check fails.
        Assert.True(error is FormatException or CryptographicException, error?.GetType().Name);
    }

    [Theory]
    [InlineData(null, SALT)]
    [InlineData(PASSWORD, "short")]
    public void Encryption_without_a_password_or_with_a_short_salt_fails(string? password, string salt)
    {
        var cipher = new PreferenceCipher();
        // A null password means SetPassword is never called, so the cipher is used as constructed.
        if (password is not null)
        {
            cipher.SetPassword(password, salt);
        }
        // The error is expected from Encrypt; SetPassword itself has to accept the short salt
        // without throwing.
        Assert.Throws<CryptographicException>(() => cipher.Encrypt("coins"));
    }

    [Fact]
    public void With_the_switch_off_text_passes_unchanged()
    {
        var cipher = NewCipher();
        cipher.encryptionEnabled = false;
        Assert.Equal("coins", cipher.Encrypt("coins"));
        Assert.Equal("coins", cipher.Decrypt("coins"));
        // With the switch off, even a genuine stored entry is not reported as encrypted.
        Assert.False(cipher.LooksEncrypted("JCRUZXNzYXJvbyQk7+QaiMIV1gU="));
    }

    [Theory]
    [InlineData("music_on")]
    [InlineData("high_scores")]
    [InlineData("AAAAAAAAAAAAAAAAAAAAAAAAAAAA")]
    public void Plain_entry_names_do_not_look_encrypted(string name)
    {
        // The last name consists of valid Base64 characters, so looking like Base64 is not enough
        // to count as encrypted.
        Assert.False(NewCipher().LooksEncrypted(name));
    }
}
