/*
 * Starts the program twice on one data folder, then lists the saves with a third process. The
 * session number is carried from start to start only by that folder, so the order of the runs
 * matters: the first must log session 1, the second session 2, and the list must still hold 2
 * afterwards.
 */
using Flumberts.Desktop.Services.Device;
using Flumberts.Desktop.Services.Time;

namespace Flumberts.Desktop.Tests.Program;

/// <summary>The device and clock services of the real program (run under xvfb-run with ALSOFT_DRIVERS=null).</summary>
[Trait("Category", "Display")]
public class DeviceDisplayTests
{
    [Fact]
    public void The_platform_reaches_the_game_every_start_counts_a_session_and_a_wrong_clock_setting_is_said()
    {
        using var dir = new TemporaryFolder();
        var first = FlumbertsProcess.Run("--platform", "android", "--scene", "EngineDemo", "--exit-after", "0.2", "--fixed-step", "--data-dir", dir.path);
        Assert.True(first.exitCode == 0, first.errors);
        Assert.Contains($"Device: android, operating system \"{DesktopDeviceInformation.ANDROID_OPERATING_SYSTEM}\", session 1.", first.errors);

        // No platform is given this time, so the device must be reported as desktop. The offset is
        // deliberately not a number: the program has to warn and still run to a normal exit.
        var second = FlumbertsProcess.Run("--scene", "EngineDemo", "--exit-after", "0.2", "--fixed-step", "--data-dir", dir.path,
            "--config", $"{SystemClock.OFFSET_HOURS_KEY}=tomorrow");
        Assert.True(second.exitCode == 0, second.errors);
        Assert.Contains("Device: desktop, operating system", second.errors);
        Assert.Contains("session 2.", second.errors);
        // Warnings that don't name the setting are not counted; two that do would fail.
        Assert.Single(second.errors.Split('\n'), line => line.Contains(" WARN ", StringComparison.Ordinal) && line.Contains(SystemClock.OFFSET_HOURS_KEY, StringComparison.Ordinal));

        var list = FlumbertsProcess.Run("save", "list", "--data-dir", dir.path);
        Assert.Contains($"int\t{DesktopDeviceInformation.SESSION_COUNT_KEY}\t2", list.output);
    }
}
