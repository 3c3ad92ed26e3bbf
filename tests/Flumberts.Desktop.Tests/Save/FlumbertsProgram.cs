/*
 * Launches flumberts.dll through the dotnet host with all three standard streams redirected, waits
 * for it to end, and returns its exit code and both texts. Save is a thin wrapper that puts the
 * save command and a data folder around the arguments before handing them to Run.
 */
using System.Diagnostics;

namespace Flumberts.Desktop.Tests.Save;

/// <summary>Runs the built flumberts program (copied next to this test assembly) and collects what it printed.</summary>
internal static class FlumbertsProgram
{
    public sealed record Result(int ExitCode, string Output, string Error);

    public static Result Run(IEnumerable<string> args, IReadOnlyDictionary<string, string>? environment = null)
    {
        var folder = Path.GetDirectoryName(typeof(FlumbertsProgram).Assembly.Location)!;
        var start = new ProcessStartInfo(Environment.GetEnvironmentVariable("DOTNET_HOST_PATH") ?? "dotnet")
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            RedirectStandardInput = true,
            UseShellExecute = false,
        };
        start.ArgumentList.Add(Path.Combine(folder, "flumberts.dll"));
        foreach (var arg in args)
        {
            start.ArgumentList.Add(arg);
        }
        // The machine's own settings must not leak into a test.
        foreach (var name in Environment.GetEnvironmentVariables().Keys.Cast<string>().Where(n => n.StartsWith("FLUMBERTS_", StringComparison.Ordinal)))
        {
            // Only the child's copy of the environment changes. This comes before the test's own
            // variables are added, or those would be removed as well.
            start.Environment.Remove(name);
        }
        foreach (var (name, value) in environment ?? new Dictionary<string, string>())
        {
            start.Environment[name] = value;
        }
        using var process = Process.Start(start)!;
        // The child sees end of input at once instead of waiting for someone to type.
        process.StandardInput.Close();
        // Both reads start before the wait; otherwise a child that fills one pipe would block on
        // writing and never exit.
        var output = process.StandardOutput.ReadToEndAsync();
        var error = process.StandardError.ReadToEndAsync();
        if (!process.WaitForExit(TimeSpan.FromMinutes(2)))
        {
            process.Kill(entireProcessTree: true);
            throw new TimeoutException("flumberts did not finish: " + string.Join(' ', args));
        }
        return new Result(process.ExitCode, output.Result, error.Result);
    }

    public static Result Save(string dataDir, params string[] args) => Run(["save", .. args, "--data-dir", dataDir]);
}
