namespace Flumberts.Game.Scripts.Core;

/// <summary>
/// The password and salt of the encrypted saves. They are settings (file, environment, command
/// line) rather than fixed in the program; the defaults are the values every existing save was
/// written with, so changing them makes earlier saves unreadable. Never logged.
/// </summary>
public sealed class PersistenceSettings
{
    public const string DEFAULT_PASSWORD = "Tovrune[Pebbleyard]@1749";
    public const string DEFAULT_SALT = "$$Tessaroo$$";

    public string Password { get; set; } = DEFAULT_PASSWORD;

    /// <summary>At least 8 bytes of UTF-8: it is the key-derivation salt and, cut to 8 bytes, the cipher's vector.</summary>
    public string Salt { get; set; } = DEFAULT_SALT;

    public override string ToString() => "PersistenceSettings { Password = (hidden), Salt = (hidden) }";
}
