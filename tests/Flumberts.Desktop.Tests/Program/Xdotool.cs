using System.Diagnostics;

namespace Flumberts.Desktop.Tests.Program;

/// <summary>Real X input for the program's window: runs xdotool with a command chain and collects what it printed.</summary>
internal static class Xdotool
{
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
}
