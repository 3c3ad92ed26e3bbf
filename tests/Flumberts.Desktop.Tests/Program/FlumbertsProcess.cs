using System.Diagnostics;

namespace Flumberts.Desktop.Tests.Program;

/// <summary>Starts the real built program (flumberts.dll, copied next to the tests) and collects what it printed.</summary>
internal static class FlumbertsProcess
{
    // Only a guard against a hung program; nothing is asserted about how long a run takes.
    private static readonly TimeSpan _hangGuard = TimeSpan.FromMinutes(3);

    public sealed record Result(int exitCode, string output, string errors);

    public static Result Run(params string[] args) => RunWith(new Dictionary<string, string>(), null, args);

    /// <summary>The program with these environment variables set (DISPLAY for another X server, say).</summary>
    public static Result RunWith(IReadOnlyDictionary<string, string> environment, params string[] args) => RunWith(environment, null, args);

    /// <summary>
    /// Runs the program while <paramref name="hand"/> works its window through the X server (given the window's id
    /// once it shows); the program is expected to end by itself (<c>--exit-after</c>).
    /// </summary>
    public static Result RunWithHand(Action<string>? hand, params string[] args) => RunWith(new Dictionary<string, string>(), hand, args);

    private static Result RunWith(IReadOnlyDictionary<string, string> environment, Action<string>? hand, string[] args)
    {
        var program = Path.Combine(AppContext.BaseDirectory, "flumberts.dll");
        Assert.True(File.Exists(program), $"{program} is missing; build the solution first.");
        var info = new ProcessStartInfo("dotnet")
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
            WorkingDirectory = AppContext.BaseDirectory,
        };
        info.ArgumentList.Add(program);
        foreach (var arg in args)
        {
            info.ArgumentList.Add(arg);
        }
        // The tests never need a sound device.
        info.Environment["ALSOFT_DRIVERS"] = "null";
        foreach (var (name, value) in environment)
        {
            info.Environment[name] = value;
        }
        using var process = Process.Start(info)!;
        var output = process.StandardOutput.ReadToEndAsync();
        var errors = process.StandardError.ReadToEndAsync();
        try
        {
            if (hand != null)
            {
                var window = Xdotool.Text("search", "--sync", "--onlyvisible", "--name", "^Flumberts$").Split('\n')[0].Trim();
                Assert.NotEmpty(window);
                hand(window);
            }
        }
        finally
        {
            if (!process.WaitForExit(_hangGuard))
            {
                process.Kill(entireProcessTree: true);
                Assert.Fail($"flumberts {string.Join(' ', args)} did not finish; it printed: {errors.Result}");
            }
        }
        process.WaitForExit();
        return new Result(process.ExitCode, output.Result, errors.Result);
    }
}
