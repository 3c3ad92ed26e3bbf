using System.Globalization;

namespace Flumberts.Engine.Localization;

/// <summary>Where the tables are and which language to start in.</summary>
public sealed class LocalizationOptions
{
    /// <summary>The folder holding one sub-folder per table ("Game", "Notifications") with one file per language.</summary>
    public string contentDirectory = Path.Combine(AppContext.BaseDirectory, "Content", "Localization");

    /// <summary>A language code that wins over the system's culture (the host's <c>--language CODE</c>); null or empty for none.</summary>
    public string? languageOverride;

    /// <summary>The culture the language is taken from when there is no override; the system's UI culture when null.</summary>
    public CultureInfo? systemCulture;

    /// <summary>The language used when the wanted one has no tables, and for entries a language lacks.</summary>
    public string fallbackLanguage = "en";
}
