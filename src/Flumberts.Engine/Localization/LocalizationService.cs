using System.Globalization;
using Flumberts.Engine.Logging;
using SmartFormat;
using SmartFormat.Core.Formatting;
using SmartFormat.Core.Parsing;
using SmartFormat.Core.Settings;

namespace Flumberts.Engine.Localization;

/// <summary>
/// The game's texts in every language it ships: tables by name ("Game", "Notifications"), each held as one
/// designer-editable file per language, looked up by table and key and formatted with named arguments
/// ("Defeat {goal} cats"). One per runtime, found through <c>runtime.Services</c>.
/// </summary>
/// <remarks>
/// A text the selected language lacks falls back to the fallback language's; a key no language has shows the key
/// itself, so a missing text is visible on screen, and is logged once rather than every time it is drawn.
/// </remarks>
public sealed class LocalizationService
{
    private readonly Logger _log;
    private readonly LocalizationOptions _options;
    private readonly SmartFormatter _formatter;

    // table → language code → key → text
    private readonly Dictionary<string, Dictionary<string, Dictionary<string, string>>> _tables = new(StringComparer.Ordinal);
    private readonly List<Locale> _locales = new();
    private readonly HashSet<(string table, string key, string code)> _reported = new();
    private Action? _initializationCompleted;
    private Locale _fallback;
    private Locale _selected;

    public LocalizationService(Logger log, LocalizationOptions? options = null)
    {
        _log = log;
        _options = options ?? new LocalizationOptions();
        _formatter = Smart.CreateDefaultSmartFormat(new SmartSettings
        {
            Parser = { ErrorAction = ParseErrorAction.ThrowError },
            Formatter = { ErrorAction = FormatErrorAction.ThrowError },
        });
        _fallback = new Locale(_options.fallbackLanguage, CultureFor(_options.fallbackLanguage));
        _selected = _fallback;
    }

    /// <summary>
    /// Makes the runtime's localisation service, registers it and reads the tables (the host does this at start with
    /// the <c>--language</c> choice); returns the one already registered if there is one.
    /// </summary>
    public static LocalizationService Install(GameRuntime runtime, LocalizationOptions? options = null)
    {
        if (runtime.Services.TryGet<LocalizationService>(out var existing))
        {
            return existing;
        }
        var service = new LocalizationService(runtime.Log, options);
        runtime.Services.Register(service);
        service.Initialize();
        return service;
    }

    /// <summary>Whether the tables have been read and a language chosen.</summary>
    public bool isInitialized { get; private set; }

    /// <summary>
    /// Raised once the tables are read and the language is chosen. A handler added after that moment runs at once,
    /// so a loader that subscribes late still moves on.
    /// </summary>
    public event Action InitializationCompleted
    {
        add
        {
            if (isInitialized)
            {
                value();
                return;
            }
            _initializationCompleted += value;
        }
        remove => _initializationCompleted -= value;
    }

    /// <summary>Raised after the selected language changed, with the new one.</summary>
    public event Action<Locale>? SelectedLocaleChanged;

    /// <summary>Every language with at least one table, the fallback first.</summary>
    public IReadOnlyList<Locale> availableLocales => _locales;

    public Locale selectedLocale => _selected;

    /// <summary>The selected language's code ("en", "ja", "pt-BR").</summary>
    public string selectedLanguageCode => _selected.code;

    public IEnumerable<string> tableNames => _tables.Keys;

    /// <summary>Reads the tables and picks the language (the override, else the system's culture, else the fallback).</summary>
    public void Initialize()
    {
        if (isInitialized)
        {
            return;
        }
        LoadTables(_options.contentDirectory);
        _selected = ChooseStartLocale();
        _log.Info($"Localization ready: {_tables.Count} tables, languages {string.Join(", ", _locales)}; selected '{_selected.code}'.");
        isInitialized = true;
        var handlers = _initializationCompleted;
        _initializationCompleted = null;
        handlers?.Invoke();
    }

    /// <summary>Finds the best shipped language for a code: exact, then the same language in any region.</summary>
    public Locale? FindLocale(string? code)
    {
        if (string.IsNullOrWhiteSpace(code))
        {
            return null;
        }
        code = code.Trim().Replace('_', '-');
        foreach (var locale in _locales)
        {
            if (string.Equals(locale.code, code, StringComparison.OrdinalIgnoreCase))
            {
                return locale;
            }
        }
        var language = LanguageOf(code);
        foreach (var locale in _locales)
        {
            if (string.Equals(LanguageOf(locale.code), language, StringComparison.OrdinalIgnoreCase))
            {
                return locale;
            }
        }
        return null;
    }

    /// <summary>Selects a shipped language by code; false (and nothing changes) when the game has no such language.</summary>
    public bool SelectLocale(string code)
    {
        var locale = FindLocale(code);
        if (locale is null)
        {
            _log.Warning($"Localization: no texts for language '{code}'; staying with '{_selected.code}'.");
            return false;
        }
        if (ReferenceEquals(locale, _selected))
        {
            return true;
        }
        _selected = locale;
        SelectedLocaleChanged?.Invoke(locale);
        return true;
    }

    /// <summary>Whether the table has the key in the selected or the fallback language.</summary>
    public bool HasEntry(string table, string key)
        => TryFind(table, key, _selected.code, out _) || TryFind(table, key, _fallback.code, out _);

    /// <summary>The entry's raw text in the selected language, unformatted; the key when no language has it.</summary>
    public string GetLocalizedString(string table, string key) => Resolve(table, key);

    /// <summary>
    /// The entry in the selected language, formatted with the arguments when there are any: positional ones fill
    /// "{0}", a dictionary argument fills named placeholders ("{goal}").
    /// </summary>
    public string GetLocalizedString(string table, string key, params object?[]? args)
    {
        var text = Resolve(table, key);
        if (args is null || args.Length == 0)
        {
            return text;
        }
        return Format(table, key, text, args);
    }

    /// <summary>The entry in the selected language with its named placeholders filled from the variables.</summary>
    public string GetLocalizedString(string table, string key, IReadOnlyDictionary<string, object?> variables)
    {
        var text = Resolve(table, key);
        if (variables.Count == 0 && text.IndexOf('{') < 0)
        {
            return text;
        }
        // The formatter reads named values from dictionaries it knows; hand it one.
        object source = variables is IDictionary<string, object?> ? variables : new Dictionary<string, object?>(variables, StringComparer.Ordinal);
        return Format(table, key, text, new object?[] { source });
    }

    private string Format(string table, string key, string text, object?[] args)
    {
        try
        {
            return _formatter.Format(_selected.culture, text, args!);
        }
        catch (Exception e) when (e is FormattingException or ParsingErrors or FormatException)
        {
            if (_reported.Add((table, key, "format:" + _selected.code)))
            {
                _log.Warning($"Localization: text '{table}/{key}' in '{_selected.code}' could not be formatted ({e.Message.Split('\n')[0]}); showing it unformatted.");
            }
            return text;
        }
    }

    private string Resolve(string table, string key)
    {
        if (TryFind(table, key, _selected.code, out var text))
        {
            return text;
        }
        if (TryFind(table, key, _fallback.code, out text))
        {
            if (_reported.Add((table, key, _selected.code)))
            {
                _log.Warning($"Localization: '{table}/{key}' has no '{_selected.code}' text; showing the '{_fallback.code}' one.");
            }
            return text;
        }
        if (_reported.Add((table, key, string.Empty)))
        {
            _log.Warning($"Localization: missing entry '{key}' in table '{table}'.");
        }
        return key;
    }

    private bool TryFind(string table, string key, string code, out string text)
    {
        if (_tables.TryGetValue(table, out var languages)
            && languages.TryGetValue(code, out var entries)
            && entries.TryGetValue(key, out var found))
        {
            text = found;
            return true;
        }
        text = string.Empty;
        return false;
    }

    private void LoadTables(string directory)
    {
        if (!Directory.Exists(directory))
        {
            _log.Error($"Localization: the folder '{directory}' does not exist; every text shows its key.");
        }
        else
        {
            foreach (var tableDirectory in Directory.GetDirectories(directory).Order(StringComparer.Ordinal))
            {
                var table = Path.GetFileName(tableDirectory);
                var languages = new Dictionary<string, Dictionary<string, string>>(StringComparer.Ordinal);
                foreach (var file in Directory.GetFiles(tableDirectory, "*.json").Order(StringComparer.Ordinal))
                {
                    // "en.json" holds a language's texts; "en.missions.json" and its like add more of them (one file per
                    // screen or feature keeps each part of the game's texts together).
                    var stem = Path.GetFileNameWithoutExtension(file);
                    var dot = stem.IndexOf('.', StringComparison.Ordinal);
                    var code = dot < 0 ? stem : stem[..dot];
                    var entries = LocalizationFileReader.Read(file, _log);
                    if (entries is null)
                    {
                        continue;
                    }
                    if (!languages.TryGetValue(code, out var known))
                    {
                        languages[code] = entries;
                        AddLocale(code);
                        continue;
                    }
                    foreach (var (key, text) in entries)
                    {
                        if (!known.TryAdd(key, text))
                        {
                            _log.Warning($"Localization: '{key}' of {table}/{code} is written twice; {Path.GetFileName(file)} replaces the earlier text.");
                            known[key] = text;
                        }
                    }
                }
                _tables[table] = languages;
            }
        }
        // The fallback always exists as a language so there is something to select even with no files at all.
        var fallback = FindExact(_fallback.code);
        if (fallback is null)
        {
            _log.Warning($"Localization: no texts for the fallback language '{_fallback.code}'.");
            _locales.Insert(0, _fallback);
        }
        else
        {
            _fallback = fallback;
            _locales.Remove(fallback);
            _locales.Insert(0, fallback);
        }
    }

    private void AddLocale(string code)
    {
        if (FindExact(code) is null)
        {
            _locales.Add(new Locale(code, CultureFor(code)));
        }
    }

    private Locale? FindExact(string code)
    {
        foreach (var locale in _locales)
        {
            if (string.Equals(locale.code, code, StringComparison.Ordinal))
            {
                return locale;
            }
        }
        return null;
    }

    private Locale ChooseStartLocale()
    {
        if (!string.IsNullOrWhiteSpace(_options.languageOverride))
        {
            var chosen = FindLocale(_options.languageOverride);
            if (chosen is not null)
            {
                return chosen;
            }
            _log.Warning($"Localization: the game has no texts for language '{_options.languageOverride}' (it has {string.Join(", ", _locales)}); using the system's language.");
        }
        var system = _options.systemCulture ?? CultureInfo.CurrentUICulture;
        return FindLocale(system.Name) ?? _fallback;
    }

    private static string LanguageOf(string code)
    {
        var dash = code.IndexOf('-');
        return dash < 0 ? code : code[..dash];
    }

    private static CultureInfo CultureFor(string code)
    {
        try
        {
            return CultureInfo.GetCultureInfo(code);
        }
        catch (CultureNotFoundException)
        {
            return CultureInfo.InvariantCulture;
        }
    }
}
