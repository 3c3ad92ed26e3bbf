using System.Diagnostics;

namespace Flumberts.Desktop.Tests.Program;

/// <summary>
/// A virtual X server of one test's own, stopped afterwards. Two games on one display would take the focus
/// from each other, and a game without focus pauses; each game of a pair gets its own.
/// </summary>
internal sealed class PrivateDisplay : IDisposable
{
    private readonly Process _server;

    public PrivateDisplay()
    {
        // -displayfd: the server picks a free display number itself and prints it once it accepts clients.
        var info = new ProcessStartInfo("Xvfb")
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        foreach (var arg in new[] { "-displayfd", "1", "-screen", "0", "1280x720x24", "-nolisten", "tcp" })
        {
            info.ArgumentList.Add(arg);
        }
        _server = Process.Start(info)!;
        _server.ErrorDataReceived += (_, _) => { };
        _server.BeginErrorReadLine();
        var number = _server.StandardOutput.ReadLineAsync();
        if (!number.Wait(TimeSpan.FromSeconds(30)) || !int.TryParse(number.Result, out _))
        {
            Dispose();
            Assert.Fail("Xvfb did not start (is it installed?).");
        }
        name = ":" + number.Result!.Trim();
    }

    public readonly string name = "";

    public void Dispose()
    {
        if (!_server.HasExited)
        {
            _server.Kill();
            _server.WaitForExit();
        }
        _server.Dispose();
    }
}
