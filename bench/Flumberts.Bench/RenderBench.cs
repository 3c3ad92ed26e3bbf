/*
 * Starts the game and a baseline as child processes, reads their frame rates out of the log text
 * they print, and reports them as a table. Run checks its preconditions and returns 2 if one
 * fails; RunRounds then starts one child at a time through TryRun and stops at the first that
 * fails, which makes Run return 1. Results gather in a Tally whose lists share one index per
 * variant, with the game as it ships at 0 and the baseline last. Report reads them only after all
 * rounds have succeeded. The regular expressions at the end are tied to the wording of the
 * children's log lines, so the two must change together.
 */
using System.Diagnostics;
using System.Globalization;
using System.Text.RegularExpressions;

namespace Flumberts.Bench;

/// <summary>
/// The renderer's uncapped frame rate: the real program under the autopilot at 1280×720, as it ships and with each of
/// the renderer's fill savings switched off in turn, against <see cref="BaselineFrame"/>, the same kind of frame drawn
/// the straightforward way. Every variant runs once a round and the rounds follow each other, so all of them see the
/// machine's load of the same minutes; the means and the ratio to the baseline are printed at the end.
/// </summary>
public static partial class RenderBench
{
    private const int WIDTH = 1280;
    private const int HEIGHT = 720;

    // A variant is this build's program with some settings, or another build's program (before and after a change).
    private sealed record Variant(string name, string[] settings, string? program = null);

    /// <summary>
    /// The first entry must stay the plain game: RunRounds takes the start-up figures and the
    /// graphics name from index 0, and Report prints that entry's rate as the headline. The leading
    /// spaces indent the rows in the table and are trimmed in error messages.
    /// </summary>
    private static readonly Variant[] _ownVariants =
    [
        new("the game", []),
        new("  direct to window off", ["Rendering:DirectToWindow=false"]),
        new("  half-size light map off", ["Rendering:HalfSizeLightMap=false"]),
        new("  skip covered clear off", ["Rendering:SkipCoveredClear=false"]),
        new("  unblended backdrop off", ["Rendering:UnblendedBackdrop=false"]),
        new("  trim clear edges off", ["Rendering:TrimClearEdges=false"]),
        new("  step while drawing off", ["Rendering:StepWhileDrawing=false"]),
        new("  painted light map on", ["Rendering:PaintedLightMap=true"]),
        new("  all four off", ["Rendering:DirectToWindow=false", "Rendering:HalfSizeLightMap=false", "Rendering:SkipCoveredClear=false", "Rendering:UnblendedBackdrop=false"]),
    ];

    private const string BASELINE = "naive baseline";

    /// <param name="seconds">Simulated seconds a run.</param>
    /// <param name="seed">The autopilot's seed.</param>
    /// <param name="rounds">How many times every variant runs.</param>
    /// <param name="against">Another build's flumberts.dll to run as one more variant, or null.</param>
    public static int Run(double seconds, int seed, int rounds, string? against = null)
    {
        if (against is not null && !File.Exists(against))
        {
            Console.Error.WriteLine($"flumberts-bench: there is no program at {against}.");
            return 2;
        }
        // The other build is appended, so the indexes of the own variants don't move. It gets no
        // extra settings and thus runs with its own defaults, under the same fixed arguments as
        // the rest.
        Variant[] variants = against is null ? _ownVariants : [.. _ownVariants, new Variant("the other build", [], Path.GetFullPath(against))];
        var program = Path.Combine(AppContext.BaseDirectory, "flumberts.dll");
        if (!File.Exists(program))
        {
            Console.Error.WriteLine($"flumberts-bench: the program is not beside the bench ({program}); build the solution first.");
            return 2;
        }
        if (string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")))
        {
            Console.Error.WriteLine("flumberts-bench: --render needs a display; run it under xvfb-run -a -s \"-screen 0 1280x720x24\".");
            return 2;
        }
        var tally = new Tally(variants);
        // The game is told seconds and the baseline frames, converted here at 60 frames a
        // simulated second: 10 s gives 600 frames.
        var frames = (int)Math.Round(seconds * 60);
        try
        {
            // A failed round skips the report, but the finally block still removes the data
            // folder.
            if (!RunRounds(program, seconds, seed, rounds, frames, tally))
            {
                return 1;
            }
        }
        finally
        {
            // A missing folder also raises an IOException (DirectoryNotFoundException derives from
            // it), so a run that failed before creating it ends with its own exit code, and a
            // folder that can't be deleted doesn't cost the report.
            try
            {
                Directory.Delete(DataFolder, recursive: true);
            }
            catch (IOException)
            {
            }
        }
        Report(seconds, seed, rounds, frames, tally);
        return 0;
    }

    /// <summary>What the runs reported, by variant (the baseline last).</summary>
    private sealed class Tally
    {
        /// <summary>
        /// Makes names and fps one longer than variants, the extra slot being the baseline's. With
        /// the nine own variants its index is 9, with another build added 10.
        /// </summary>
        public Tally(Variant[] variants)
        {
            this.variants = variants;
            foreach (var v in variants)
            {
                names.Add(v.name);
            }
            names.Add(BASELINE);
            fps = new List<double>[names.Count];
            for (var i = 0; i < fps.Length; i++)
            {
                fps[i] = new List<double>();
            }
        }

        public readonly Variant[] variants;
        public readonly List<string> names = new();
        /// <summary>
        /// One list per name, with one rate added each round.
        /// </summary>
        public readonly List<double>[] fps;
        /// <summary>
        /// Filled from the game as it ships alone, and only when its log holds the line, so the
        /// count may be lower than the number of rounds.
        /// </summary>
        public readonly List<double> firstFrames = new();
        public readonly List<double> sceneLoads = new();
        public string? graphics;
    }

    // One data folder for all the game's runs: the first paints the pictures, the others read them back, as a
    // player's starts after the first do.
    private static string DataFolder => Path.Combine(Path.GetTempPath(), "flumberts-bench-" + Environment.ProcessId.ToString(CultureInfo.InvariantCulture));

    private static bool RunRounds(string program, double seconds, int seed, int rounds, int frames, Tally tally)
    {
        var names = tally.names;
        var fps = tally.fps;
        var variants = tally.variants;
        for (var round = 0; round < rounds; round++)
        {
            // Runs to variants.Length inclusive because the baseline is one run more. With nine
            // variants, v = 0, 1, 2, 3 ... 9 gives the indexes 0, 9, 1, 2 ... 8, so each slot is
            // filled once a round.
            for (var v = 0; v <= variants.Length; v++)
            {
                // The baseline goes second, next to the game as it ships.
                var index = v switch { 0 => 0, 1 => variants.Length, _ => v - 1 };
                string log;
                if (index == variants.Length)
                {
                    if (!TryRun(BaselineCommand(frames), out log))
                    {
                        return false;
                    }
                }
                else if (!TryRun(GameCommand(variants[index].program ?? program, seconds, seed, variants[index].settings), out log))
                {
                    return false;
                }
                // The baseline's log is matched by the same pattern, so it has to report its rate
                // in the game's words. Without that line the bench stops even though the child
                // exited with 0.
                var drew = DrewLine().Match(log);
                if (!drew.Success)
                {
                    Console.Error.WriteLine($"flumberts-bench: {names[index].Trim()} did not report its frame rate:\n{log}");
                    return false;
                }
                fps[index].Add(double.Parse(drew.Groups[3].Value, CultureInfo.InvariantCulture));
                // These extras are optional: a log without them leaves the figure out of the
                // report and fails nothing.
                if (index == 0)
                {
                    tally.graphics ??= GraphicsLine().Match(log) is { Success: true } g ? g.Groups[1].Value : null;
                    if (FirstFrameLine().Match(log) is { Success: true } first)
                    {
                        tally.firstFrames.Add(double.Parse(first.Groups[1].Value, CultureInfo.InvariantCulture));
                    }
                    if (SceneLoadLine().Match(log) is { Success: true } load)
                    {
                        tally.sceneLoads.Add(double.Parse(load.Groups[1].Value, CultureInfo.InvariantCulture));
                    }
                }
            }
        }
        return true;
    }

    /// <summary>
    /// Needs at least one completed round, since Average and Max throw on an empty list.
    /// </summary>
    private static void Report(double seconds, int seed, int rounds, int frames, Tally tally)
    {
        var (names, fps, firstFrames, sceneLoads, graphics) = (tally.names, tally.fps, tally.firstFrames, tally.sceneLoads, tally.graphics);
        var baseline = fps[^1].Average();
        var baselineBest = fps[^1].Max();
        Console.WriteLine($"renderer at {WIDTH}x{HEIGHT}, run scene under the autopilot, seed {seed}, {seconds:0.##} s simulated ({frames} frames) a run, {rounds} round{(rounds == 1 ? "" : "s")} interleaved{(graphics is null ? "" : ", graphics " + graphics)}");
        Console.WriteLine($"uncapped frames per second: {fps[0].Average():0.0} (the game as it ships; each round: {Join(fps[0])})");
        // Other work on the machine only ever slows a run down, so the best of the rounds is the steadiest figure.
        Console.WriteLine($"{"",-28}{"mean",8}{"best",8}{"x baseline",12}{"best x best",13}   fps each round");
        // Means are divided by the baseline's mean and bests by its best: 300 against 120 shows as
        // 2.50. The baseline's own row comes last and shows 1.00 twice.
        for (var i = 0; i < names.Count; i++)
        {
            var mean = fps[i].Average();
            var best = fps[i].Max();
            Console.WriteLine($"{names[i],-28}{mean,8:0.0}{best,8:0.0}{mean / baseline,12:0.00}{best / baselineBest,13:0.00}   {Join(fps[i])}");
        }
        // The first figure belongs to the run that fills the shared data folder, so it isn't like
        // the later ones.
        if (firstFrames.Count > 0)
        {
            Console.WriteLine($"start-up to the first frame: {Join(firstFrames, "0")} ms (the game's runs above; its log's debug lines break the scene load down)");
        }
        if (sceneLoads.Count > 0)
        {
            Console.WriteLine($"scene load: {Join(sceneLoads, "0")} ms");
        }
    }

    /// <summary>Runs the baseline frame in this process for <paramref name="frames"/> frames after the first.</summary>
    public static int Baseline(int frames)
    {
        using var game = new BaselineFrame(frames);
        game.Run();
        return 0;
    }

    /// <summary>
    /// Numbers are written in the invariant culture, so 0.5 stays "0.5" whatever the machine's
    /// locale. Each setting follows the fixed arguments as a --config pair of its own.
    /// </summary>
    private static ProcessStartInfo GameCommand(string program, double seconds, int seed, string[] settings)
    {
        var data = DataFolder;
        var info = new ProcessStartInfo("dotnet");
        info.ArgumentList.Add(program);
        foreach (var arg in new[]
        {
            "--scene", "GamePlayerMoving", "--autoplay", "--seed", seed.ToString(CultureInfo.InvariantCulture), "--width", WIDTH.ToString(CultureInfo.InvariantCulture),
            "--height", HEIGHT.ToString(CultureInfo.InvariantCulture), "--exit-after", seconds.ToString(CultureInfo.InvariantCulture), "--data-dir", data,
            "--config", "Logging:Level=Debug",
        })
        {
            info.ArgumentList.Add(arg);
        }
        foreach (var setting in settings)
        {
            info.ArgumentList.Add("--config");
            info.ArgumentList.Add(setting);
        }
        return info;
    }

    /// <summary>
    /// Starts the bench's own assembly as a child, so the baseline passes through the same TryRun
    /// and log parsing as the game.
    /// </summary>
    private static ProcessStartInfo BaselineCommand(int frames)
    {
        var info = new ProcessStartInfo("dotnet");
        info.ArgumentList.Add(Path.Combine(AppContext.BaseDirectory, "Flumberts.Bench.dll"));
        info.ArgumentList.Add("--render-baseline");
        info.ArgumentList.Add("--frames");
        info.ArgumentList.Add(frames.ToString(CultureInfo.InvariantCulture));
        return info;
    }

    /// <summary>
    /// Fills log whether or not the child succeeded; any exit code but 0 prints it and gives false.
    /// </summary>
    private static bool TryRun(ProcessStartInfo info, out string log)
    {
        info.RedirectStandardOutput = true;
        info.RedirectStandardError = true;
        // Redirected streams and a changed environment both require starting the process without
        // the shell.
        info.UseShellExecute = false;
        // Selects OpenAL Soft's null output, so a run needs no sound device.
        info.Environment["ALSOFT_DRIVERS"] = "null";
        using var process = Process.Start(info)!;
        // Both streams are read while the child runs. Waiting for its exit first could hang,
        // because a child that fills a pipe nobody empties blocks on its next write.
        var output = process.StandardOutput.ReadToEndAsync();
        var errors = process.StandardError.ReadToEndAsync();
        process.WaitForExit();
        // Error output comes first, so the order of lines across the two streams is lost; the
        // patterns each match within one line and don't depend on it.
        log = errors.Result + output.Result;
        if (process.ExitCode != 0)
        {
            Console.Error.WriteLine($"flumberts-bench: {string.Join(' ', info.ArgumentList)} exited with {process.ExitCode}:\n{log}");
            return false;
        }
        return true;
    }

    private static string Join(List<double> values, string format = "0.0")
    {
        var parts = new string[values.Count];
        for (var i = 0; i < values.Count; i++)
        {
            parts[i] = values[i].ToString(format, CultureInfo.InvariantCulture);
        }
        return string.Join("  ", parts);
    }

    /// <summary>
    /// Group 3, the rate, is the one read: "Drew 600 frames in 2.0 s of wall time after the first:
    /// 300.0 frames per second" yields 300.0.
    /// </summary>
    [GeneratedRegex(@"Drew (\d+) frames in ([\d.]+) s of wall time after the first: ([\d.]+) frames per second")]
    private static partial Regex DrewLine();

    /// <summary>
    /// The lazy group leaves a closing full stop out but keeps inner ones: "graphics Name 1.2."
    /// followed by a line break gives "Name 1.2".
    /// </summary>
    [GeneratedRegex(@"graphics ([^\r\n]+?)\.?\r?\n")]
    private static partial Regex GraphicsLine();

    [GeneratedRegex(@"First frame drawn ([\d.]+) ms after the process started")]
    private static partial Regex FirstFrameLine();

    /// <summary>
    /// Accepts any scene name, and Match returns the first hit, so a log with several loads counts
    /// only the earliest one in it.
    /// </summary>
    [GeneratedRegex(@"Scene '[^']+' loaded in ([\d.]+) ms")]
    private static partial Regex SceneLoadLine();
}
