namespace Flumberts.Desktop.Hosting;

/// <summary>What the command line asked for. Unset values are null; the host fills in its defaults.</summary>
public sealed class CommandLineOptions
{
    /// <summary>Puts saves, settings and the log in this folder.</summary>
    public string? DataDir { get; set; }

    public int? Seed { get; set; }

    /// <summary>Quit after this many seconds of unscaled game time.</summary>
    public double? ExitAfter { get; set; }

    /// <summary>Write the last frame here as PNG just before quitting.</summary>
    public string? Screenshot { get; set; }

    public int? Width { get; set; }

    public int? Height { get; set; }

    /// <summary>The scene to open instead of the default one; checked against the registered scenes later.</summary>
    public string? Scene { get; set; }

    /// <summary>Advance exactly 1/60 s per frame whatever the wall clock does.</summary>
    public bool FixedStep { get; set; }

    /// <summary>The autopilot plays instead of the mouse; implies <see cref="FixedStep"/> so a seed replays a run.</summary>
    public bool Autoplay { get; set; }

    /// <summary>Language code for the localisation service.</summary>
    public string? Language { get; set; }

    public GamePlatform Platform { get; set; } = GamePlatform.Desktop;

    /// <summary>A TTF tried before the system's fonts.</summary>
    public string? FontPath { get; set; }

    /// <summary>Buttons pressed by name, in order, each once it is on screen and usable.</summary>
    public List<string> Presses { get; } = new();

    /// <summary>"Section:Key=VALUE" overrides for the settings loader, in the order given.</summary>
    public List<string> Config { get; } = new();

    public bool ShowHelp { get; set; }
}
