using System.Diagnostics;

namespace Flumberts.Desktop.Tests.Program;

/// <summary>A person's hand on the X server: pointer moves, presses and keys through xdotool.</summary>
internal static class Xdotool
{
    public static string Run(params string[] args)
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

    /// <summary>A click at a point of the window: pressed long enough for a frame to see it.</summary>
    public static void Click(string window, int x, int y)
    {
        Run("mousemove", "--window", window, x.ToString(System.Globalization.CultureInfo.InvariantCulture), y.ToString(System.Globalization.CultureInfo.InvariantCulture));
        Thread.Sleep(200);
        Run("mousedown", "1");
        Thread.Sleep(150);
        Run("mouseup", "1");
    }

    /// <summary>A key held long enough for a frame to see it (the game reads the keyboard once a frame).</summary>
    public static void Key(string window, string key)
    {
        Run("keydown", "--window", window, key);
        Thread.Sleep(150);
        Run("keyup", "--window", window, key);
    }
}
