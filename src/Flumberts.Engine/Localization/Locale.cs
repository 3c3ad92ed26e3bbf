using System.Globalization;

namespace Flumberts.Engine.Localization;

/// <summary>
/// One language the game has texts for, named by its code as the table files are ("en", "ja", "pt-BR").
/// </summary>
public sealed class Locale
{
    public Locale(string code, CultureInfo culture)
    {
        this.code = code;
        this.culture = culture;
    }

    /// <summary>The language code of the table files; pictures chosen by language test its start ("pt" for "pt-BR").</summary>
    public readonly string code;

    /// <summary>Number and plural rules used when a text is formatted in this language.</summary>
    public readonly CultureInfo culture;

    /// <summary>The language's name in itself, for a language picker ("Deutsch", "日本語").</summary>
    public string nativeName => culture.Equals(CultureInfo.InvariantCulture) ? code : culture.NativeName;

    public override string ToString() => code;
}
