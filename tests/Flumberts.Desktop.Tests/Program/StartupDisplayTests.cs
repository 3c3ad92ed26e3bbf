/*
 * Starts the program twice on one data folder to check the compile record it keeps under cache.
 * The first run must leave a record that is not empty; the test then overwrites it with junk, and
 * the second run must still exit with 0, log no warning, draw a frame and write the record again.
 */
using Flumberts.Desktop.Hosting;
using Flumberts.Game.Scenes.GamePlayerMoving;

namespace Flumberts.Desktop.Tests.Program;

/// <summary>The record of what a start compiled, kept in the cache folder for the next start to compile ahead.</summary>
[Trait("Category", "Display")]
public class StartupDisplayTests
{
    [Fact]
    public void A_start_leaves_its_compile_record_for_the_next_and_a_damaged_record_costs_nothing_but_the_head_start()
    {
        using var dir = new TemporaryFolder();
        var record = Path.Combine(dir.path, "cache", StartupJit.PROFILE_FILE);
        string[] start = ["--scene", GamePlayerMovingScene.NAME, "--autoplay", "--exit-after", "1", "--data-dir", dir.path];

        var first = FlumbertsProcess.Run(start);
        Assert.True(first.exitCode == 0, $"exit {first.exitCode}: {first.errors}");
        Assert.True(File.Exists(record) && new FileInfo(record).Length > 0, "no compile record after the first start");

        // Five bytes, so the length check at the end (more than 5) passes only if the second run
        // wrote to the file.
        File.WriteAllBytes(record, [0x42, 0x00, 0xFF, 0x13, 0x37]);
        var damaged = FlumbertsProcess.Run(start);
        Assert.True(damaged.exitCode == 0, $"exit {damaged.exitCode}: {damaged.errors}");
        Assert.DoesNotContain("WARN", damaged.errors);
        Assert.Contains("First frame drawn", damaged.errors);
        // Written anew for the start after.
        Assert.True(new FileInfo(record).Length > 5, "the damaged record was not replaced");
    }
}
