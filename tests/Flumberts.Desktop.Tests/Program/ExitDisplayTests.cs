using Flumberts.Desktop.Hosting;
using Flumberts.Engine.Services.Storage;

namespace Flumberts.Desktop.Tests.Program;

/// <summary>
/// Quitting, again and again (run under xvfb-run with ALSOFT_DRIVERS=null): a fault in the native teardown
/// shows as a crash after the game has closed, so only a real exit code tells it; two games at once put the
/// machine under the kind of load that makes such faults show. The games of a pair have an X server each.
/// </summary>
[Trait("Category", "Display")]
public class ExitDisplayTests
{
    [Fact]
    public async Task Games_quit_one_after_another_and_two_at_once_each_with_exit_code_0_and_its_saves_written()
    {
        // One game, then pairs, then one: each plays a run of its own (sounds, records) for a short while.
        int[] round = [1, 2, 2, 1];
        var nextSeed = 1;
        foreach (var games in round)
        {
            var seeds = Enumerable.Range(nextSeed, games).ToArray();
            nextSeed += games;
            await Task.WhenAll(seeds.Select(seed => Task.Run(() => QuitOnce(seed, ownDisplay: games > 1))));
        }
    }

    private static void QuitOnce(int seed, bool ownDisplay)
    {
        using var dir = new TemporaryFolder();
        using var display = ownDisplay ? new PrivateDisplay() : null;
        var shot = Path.Combine(dir.path, "shot.png");
        // OpenAL's own log tells whether every sound was freed before its device closed.
        var openAlLog = Path.Combine(dir.path, "openal.log");
        var environment = new Dictionary<string, string> { ["ALSOFT_LOGLEVEL"] = "2", ["ALSOFT_LOGFILE"] = openAlLog };
        if (display is not null)
        {
            environment["DISPLAY"] = display.name;
        }
        var result = FlumbertsProcess.RunWith(environment, "--autoplay", "--seed", seed.ToString(System.Globalization.CultureInfo.InvariantCulture),
            "--exit-after", "2", "--fixed-step", "--screenshot", shot, "--data-dir", dir.path);

        Assert.True(result.exitCode == 0, $"game {seed}: exit {result.exitCode}: {result.errors}");
        Assert.Contains("Flumberts closed.", result.errors);
        Assert.DoesNotContain(" ERROR ", result.errors);
        Assert.DoesNotContain(" WARN ", result.errors);
        Assert.True(File.Exists(openAlLog), $"game {seed} opened no sound device: {result.errors}");
        Assert.DoesNotContain("not deleted", File.ReadAllText(openAlLog));
        // The saves are on disk: they are written before the teardown that could still fail.
        Assert.True(File.Exists(Path.Combine(dir.path, JsonFilePreferenceStore.FILE_NAME)), $"game {seed} left no saves: {result.errors}");
        Assert.True(File.Exists(shot));
        Assert.True(File.Exists(WindowSettings.PathIn(dir.path)));
    }
}
