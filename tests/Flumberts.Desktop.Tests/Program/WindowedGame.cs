using System.Diagnostics;

namespace Flumberts.Desktop.Tests.Program;

/// <summary>
/// The real program in a window that a test drives with X input (xdotool) while it runs: started with its own data
/// folder, found by its title, and waited for at the end, when its log (standard error and output) is read.
/// </summary>
internal sealed class WindowedGame : IDisposable
{
    private readonly Process _game;
    private readonly Task<string> _errors;
    private readonly Task<string> _output;
    private readonly TemporaryFolder _dir = new();

    public WindowedGame(params string[] args)
    {
        var info = new ProcessStartInfo("dotnet")
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
            WorkingDirectory = AppContext.BaseDirectory,
        };
        info.ArgumentList.Add(Path.Combine(AppContext.BaseDirectory, "flumberts.dll"));
        foreach (var arg in args)
        {
            info.ArgumentList.Add(arg);
        }
        info.ArgumentList.Add("--data-dir");
        info.ArgumentList.Add(_dir.path);
        info.Environment["ALSOFT_DRIVERS"] = "null";
        _game = Process.Start(info)!;
        _errors = _game.StandardError.ReadToEndAsync();
        _output = _game.StandardOutput.ReadToEndAsync();
        window = Xdotool("search", "--sync", "--onlyvisible", "--name", "^Flumberts$").Split('\n')[0].Trim();
        Assert.NotEmpty(window);
    }

    /// <summary>The X window id.</summary>
    public string window { get; }

    /// <summary>Waits for the program to quit by itself (its --exit-after) and gives its exit code and log.</summary>
    public async Task<(int exitCode, string log)> Finish()
    {
        if (!_game.WaitForExit(TimeSpan.FromMinutes(2)))
        {
            _game.Kill(entireProcessTree: true);
        }
        await _game.WaitForExitAsync();
        return (_game.ExitCode, await _errors + await _output);
    }

    public void Dispose()
    {
        if (!_game.HasExited)
        {
            _game.Kill(entireProcessTree: true);
        }
        _game.Dispose();
        _dir.Dispose();
    }

    public static string Xdotool(params string[] args)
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
}
