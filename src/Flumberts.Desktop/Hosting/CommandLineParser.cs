using System.Globalization;

namespace Flumberts.Desktop.Hosting;

/// <summary>
/// Reads the program's options. Every mistake gets one sentence that names the option and what was wrong;
/// the caller prints it with a hint to --help and exits with <see cref="EXIT_USAGE"/>.
/// </summary>
public static class CommandLineParser
{
    public const int EXIT_OK = 0;
    public const int EXIT_USAGE = 2;

    // A window smaller than this cannot show the HUD; larger than 8K is surely a typo.
    public const int MIN_WINDOW_SIDE = 160;
    public const int MAX_WINDOW_SIDE = 7680;

    public static string HelpText =>
        """
        Usage: flumberts [options]
               flumberts save ...            (inspect or repair saved data; see 'flumberts save --help')

        Options:
          --data-dir DIR             keep saves, settings and the log in DIR
          --seed N                   seed the game's random numbers (an integer)
          --exit-after SECONDS       quit after SECONDS of unscaled game time
          --screenshot FILE          write the last frame to FILE as PNG just before quitting
          --width W, --height H      window size in pixels (160 to 7680)
          --scene NAME               open the scene NAME instead of the default one
          --fixed-step               advance exactly 1/60 s per frame, whatever the clock says
          --autoplay                 the autopilot plays run after run (implies --fixed-step; with
                                     --seed N the same N replays the same runs)
          --language CODE            language of the game's texts, e.g. en or ja
          --platform NAME            desktop (default), android or ios behaviour
          --font PATH                TTF font to use before the system's fonts
          --config Section:Key=VALUE override one setting (repeatable)
          --help                     show this text

        Keys: F11 or Alt+Enter toggles fullscreen; Esc is the back key.
        """;

    /// <summary>Parses <paramref name="args"/>; on failure <paramref name="error"/> is one sentence and options is null.</summary>
    public static bool TryParse(IReadOnlyList<string> args, out CommandLineOptions? options, out string? error)
    {
        var result = new CommandLineOptions();
        options = null;
        error = null;
        for (var i = 0; i < args.Count; i++)
        {
            var arg = args[i];
            string name = arg;
            string? inlineValue = null;
            var equals = arg.IndexOf('=', StringComparison.Ordinal);
            if (arg.StartsWith("--", StringComparison.Ordinal) && equals > 2)
            {
                name = arg[..equals];
                inlineValue = arg[(equals + 1)..];
            }

            switch (name)
            {
                case "--help":
                case "-h":
                case "-?":
                    result.ShowHelp = true;
                    continue;
                case "--fixed-step":
                    if (inlineValue is not null)
                    {
                        error = "--fixed-step takes no value.";
                        return false;
                    }
                    result.FixedStep = true;
                    continue;
                case "--autoplay":
                    if (inlineValue is not null)
                    {
                        error = "--autoplay takes no value.";
                        return false;
                    }
                    result.Autoplay = true;
                    result.FixedStep = true;
                    continue;
            }

            if (!IsValueOption(name))
            {
                error = arg.StartsWith('-')
                    ? $"Unknown option '{arg}'."
                    : $"Unexpected argument '{arg}'; options start with '--'.";
                return false;
            }

            string value;
            if (inlineValue is not null)
            {
                value = inlineValue;
            }
            else if (i + 1 < args.Count && !LooksLikeOption(args[i + 1]))
            {
                value = args[++i];
            }
            else
            {
                error = $"{name} needs a value: {name} {ValueName(name)}.";
                return false;
            }

            if (!Apply(result, name, value, out error))
            {
                return false;
            }
        }
        options = result;
        return true;
    }

    private static bool IsValueOption(string name) => name is "--data-dir" or "--seed" or "--exit-after"
        or "--screenshot" or "--width" or "--height" or "--scene" or "--language" or "--platform" or "--font"
        or "--config";

    // "-5" is a value (a malformed one for most options), "--x" is the next option.
    private static bool LooksLikeOption(string arg) => arg.StartsWith("--", StringComparison.Ordinal);

    private static string ValueName(string name) => name switch
    {
        "--data-dir" => "DIR",
        "--seed" => "N",
        "--exit-after" => "SECONDS",
        "--screenshot" => "FILE",
        "--width" => "W",
        "--height" => "H",
        "--scene" => "NAME",
        "--language" => "CODE",
        "--platform" => "desktop|android|ios",
        "--font" => "PATH",
        "--config" => "Section:Key=VALUE",
        _ => "VALUE",
    };

    private static bool Apply(CommandLineOptions result, string name, string value, out string? error)
    {
        error = null;
        if (value.Length == 0)
        {
            error = $"{name} needs a value: {name} {ValueName(name)}.";
            return false;
        }
        switch (name)
        {
            case "--data-dir":
                result.DataDir = value;
                return true;
            case "--screenshot":
                result.Screenshot = value;
                return true;
            case "--font":
                result.FontPath = value;
                return true;
            case "--scene":
                result.Scene = value;
                return true;
            case "--seed":
                if (!int.TryParse(value, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out var seed))
                {
                    error = $"--seed needs a whole number from {int.MinValue} to {int.MaxValue}, not '{value}'.";
                    return false;
                }
                result.Seed = seed;
                return true;
            case "--exit-after":
                if (!double.TryParse(value, NumberStyles.Float, CultureInfo.InvariantCulture, out var seconds) || !double.IsFinite(seconds))
                {
                    error = $"--exit-after needs a number of seconds, not '{value}'.";
                    return false;
                }
                if (seconds < 0)
                {
                    error = $"--exit-after needs zero or more seconds, not {value}.";
                    return false;
                }
                result.ExitAfter = seconds;
                return true;
            case "--width":
            case "--height":
                if (!int.TryParse(value, NumberStyles.None, CultureInfo.InvariantCulture, out var side)
                    || side < MIN_WINDOW_SIDE || side > MAX_WINDOW_SIDE)
                {
                    error = $"{name} needs a whole number of pixels from {MIN_WINDOW_SIDE} to {MAX_WINDOW_SIDE}, not '{value}'.";
                    return false;
                }
                if (name == "--width")
                {
                    result.Width = side;
                }
                else
                {
                    result.Height = side;
                }
                return true;
            case "--language":
                if (!IsLanguageCode(value))
                {
                    error = $"--language needs a language code such as en, ja or pt-BR, not '{value}'.";
                    return false;
                }
                result.Language = value;
                return true;
            case "--platform":
                switch (value.ToLowerInvariant())
                {
                    case "desktop":
                        result.Platform = GamePlatform.Desktop;
                        return true;
                    case "android":
                        result.Platform = GamePlatform.Android;
                        return true;
                    case "ios":
                        result.Platform = GamePlatform.Ios;
                        return true;
                }
                error = $"--platform needs desktop, android or ios, not '{value}'.";
                return false;
            case "--config":
                var equals = value.IndexOf('=', StringComparison.Ordinal);
                if (equals <= 0 || value[..equals].Trim().Length == 0)
                {
                    error = $"--config needs Section:Key=VALUE, not '{value}'.";
                    return false;
                }
                result.Config.Add(value);
                return true;
        }
        error = $"Unknown option '{name}'.";
        return false;
    }

    private static bool IsLanguageCode(string value)
    {
        if (value.Length is < 2 or > 16 || !char.IsAsciiLetter(value[0]))
        {
            return false;
        }
        foreach (var c in value)
        {
            if (!char.IsAsciiLetterOrDigit(c) && c != '-' && c != '_')
            {
                return false;
            }
        }
        return true;
    }
}
