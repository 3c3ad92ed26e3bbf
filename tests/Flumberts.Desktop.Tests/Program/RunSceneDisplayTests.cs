using System.Diagnostics;
using System.Globalization;
using System.Text.RegularExpressions;
using StbImageSharp;

namespace Flumberts.Desktop.Tests.Program;

/// <summary>The run scene in the real program: played by the autopilot, and started by real X pointer input.</summary>
[Trait("Category", "Display")]
public partial class RunSceneDisplayTests
{
    [Fact]
    public void The_autopilot_plays_runs_that_score_and_the_coins_it_reports_are_the_coins_stored()
    {
        using var dir = new TemporaryFolder();
        var shot = Path.Combine(dir.path, "shot.png");
        // Long enough for the autopilot's first run at this seed to end (at 1280x720 it ends after 113 s: a herd that
        // keeps together lasts about two minutes), and for the next one to be cut short by the exit.
        var result = FlumbertsProcess.Run("--autoplay", "--seed", "42", "--exit-after", "135", "--width", "1280", "--height", "720",
            "--data-dir", dir.path, "--screenshot", shot);

        Assert.True(result.exitCode == 0, $"exit {result.exitCode}: {result.errors}");
        Assert.DoesNotContain(" ERROR ", result.errors);
        Assert.Contains("Run started:", result.errors);
        var ends = RunEnd().Matches(result.errors);
        Assert.Contains(ends, m => m.Groups[1].Value == "Game over" && int.Parse(m.Groups[2].Value, CultureInfo.InvariantCulture) > 0);
        Assert.Contains("Saved the record \"coins\".", result.errors);

        // Every run, the finished ones and the one cut short by the exit, adds its coins to the stored wallet.
        var gained = 0;
        foreach (Match m in ends)
        {
            gained += int.Parse(m.Groups[3].Value, CultureInfo.InvariantCulture);
        }
        var first = RunStart().Match(result.errors);
        Assert.True(first.Success);
        var startCoins = int.Parse(first.Groups[1].Value, CultureInfo.InvariantCulture);
        var stored = FlumbertsProcess.Run("save", "get", "coins", "--data-dir", dir.path);
        Assert.True(stored.exitCode == 0, stored.errors);
        var coins = int.Parse(StoredCoins().Match(stored.output).Groups[1].Value, CultureInfo.InvariantCulture);
        Assert.Equal(startCoins + gained, coins);

        var image = ImageResult.FromMemory(File.ReadAllBytes(shot), ColorComponents.RedGreenBlueAlpha);
        Assert.True(DistinctColours(image.Data, limit: 32) >= 32, "the screenshot is (nearly) one colour");
    }

    [Fact]
    public async Task Pressing_on_the_handle_holding_and_moving_with_the_real_pointer_starts_the_run()
    {
        using var dir = new TemporaryFolder();
        var program = Path.Combine(AppContext.BaseDirectory, "flumberts.dll");
        var info = new ProcessStartInfo("dotnet")
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
            WorkingDirectory = AppContext.BaseDirectory,
        };
        foreach (var arg in new[] { program, "--exit-after", "20", "--data-dir", dir.path, "--width", "1280", "--height", "720" })
        {
            info.ArgumentList.Add(arg);
        }
        info.Environment["ALSOFT_DRIVERS"] = "null";
        using var game = Process.Start(info)!;
        var errors = game.StandardError.ReadToEndAsync();
        var output = game.StandardOutput.ReadToEndAsync();
        try
        {
            var window = Xdotool("search", "--sync", "--onlyvisible", "--name", "^Flumberts$").Split('\n')[0].Trim();
            Assert.NotEmpty(window);
            Thread.Sleep(1500);
            // The handle waits at the left edge of the view, level with the herd: press on it, hold and drag.
            Xdotool("mousemove", "--window", window, "40", "360");
            Thread.Sleep(200);
            Xdotool("mousedown", "1");
            for (var step = 1; step <= 10; step++)
            {
                Thread.Sleep(60);
                Xdotool("mousemove", "--window", window, (40 + step * 8).ToString(CultureInfo.InvariantCulture), (360 - step * 12).ToString(CultureInfo.InvariantCulture));
            }
            Thread.Sleep(1000);
            Xdotool("mouseup", "1");
        }
        finally
        {
            if (!game.WaitForExit(TimeSpan.FromMinutes(2)))
            {
                game.Kill(entireProcessTree: true);
            }
        }
        await game.WaitForExitAsync();
        var log = await errors + await output;
        Assert.True(game.ExitCode == 0, $"exit {game.ExitCode}: {log}");
        Assert.Contains("Run started:", log);
    }

    private static string Xdotool(params string[] args)
    {
        var info = new ProcessStartInfo("xdotool") { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        foreach (var arg in args)
        {
            info.ArgumentList.Add(arg);
        }
        using var process = Process.Start(info)!;
        var text = process.StandardOutput.ReadToEnd();
        if (!process.WaitForExit(TimeSpan.FromSeconds(30)))
        {
            process.Kill();
            Assert.Fail($"xdotool {string.Join(' ', args)} did not answer");
        }
        Assert.True(process.ExitCode == 0, $"xdotool {string.Join(' ', args)}: {process.StandardError.ReadToEnd()}");
        return text;
    }

    private static int DistinctColours(byte[] rgba, int limit)
    {
        var seen = new HashSet<int>();
        for (var i = 0; i < rgba.Length && seen.Count < limit; i += 4 * 97)
        {
            seen.Add(rgba[i] | rgba[i + 1] << 8 | rgba[i + 2] << 16);
        }
        return seen.Count;
    }

    [GeneratedRegex(@"(Game over|Run left before its end): score (\d+), coins gained (-?\d+), cats killed \d+, played time [\d.]+ s, units lost to hazards \d+, left behind \d+\.")]
    private static partial Regex RunEnd();

    [GeneratedRegex(@"Run started: herd of \d+, (\d+) coins")]
    private static partial Regex RunStart();

    [GeneratedRegex(@"""Coins""\s*:\s*(\d+)")]
    private static partial Regex StoredCoins();
}
