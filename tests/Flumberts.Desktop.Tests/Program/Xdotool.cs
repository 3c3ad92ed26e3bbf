using System.Diagnostics;
using System.Globalization;

namespace Flumberts.Desktop.Tests.Program;

/// <summary>A person's hand on the X server: pointer moves, presses and keys through xdotool.</summary>
internal static class Xdotool
{
    /// <summary>Runs xdotool with a command chain and collects what it printed, whatever its exit code.</summary>
    public static FlumbertsProcess.Result Run(params string[] args)
    {
        var info = new ProcessStartInfo("xdotool") { RedirectStandardError = true, RedirectStandardOutput = true, UseShellExecute = false };
        foreach (var arg in args)
        {
            info.ArgumentList.Add(arg);
        }
        using var process = Process.Start(info)!;
        var errors = process.StandardError.ReadToEndAsync();
        var output = process.StandardOutput.ReadToEndAsync();
        // Only a guard against a window that never appears.
        if (!process.WaitForExit(TimeSpan.FromMinutes(2)))
        {
            process.Kill(entireProcessTree: true);
        }
        process.WaitForExit();
        return new FlumbertsProcess.Result(process.ExitCode, output.Result, errors.Result);
    }

    /// <summary>Runs xdotool and returns what it printed; a failure fails the test.</summary>
    public static string Text(params string[] args)
    {
        var result = Run(args);
        Assert.True(result.exitCode == 0, $"xdotool {string.Join(' ', args)}: {result.errors}");
        return result.output;
    }

    /// <summary>A click at a point of the window: pressed long enough for a frame to see it.</summary>
    public static void Click(string window, int x, int y)
    {
        Text("mousemove", "--window", window, x.ToString(CultureInfo.InvariantCulture), y.ToString(CultureInfo.InvariantCulture));
        Thread.Sleep(200);
        Text("mousedown", "1");
        Thread.Sleep(150);
        Text("mouseup", "1");
    }

    /// <summary>A key held long enough for a frame to see it (the game reads the keyboard once a frame).</summary>
    public static void Key(string window, string key)
    {
        Text("keydown", "--window", window, key);
        Thread.Sleep(150);
        Text("keyup", "--window", window, key);
    }
}
