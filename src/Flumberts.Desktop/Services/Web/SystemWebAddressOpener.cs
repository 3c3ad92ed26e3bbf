using System.ComponentModel;
using System.Diagnostics;
using Flumberts.Engine.Logging;
using Flumberts.Engine.Services.Web;

namespace Flumberts.Desktop.Services.Web;

/// <summary>
/// Opens web addresses in the system's browser: the address alone is handed to the system's opener for addresses
/// (UseShellExecute, no command line, no arguments), and only an absolute http or https address is handed over.
/// The start itself can be replaced (tests, a tool), so nothing here needs a browser to be checked.
/// </summary>
public sealed class SystemWebAddressOpener : IWebAddressOpener
{
    private readonly Logger _log;
    private readonly Action<ProcessStartInfo> _start;

    public SystemWebAddressOpener(Logger log, Action<ProcessStartInfo>? start = null)
    {
        ArgumentNullException.ThrowIfNull(log);
        _log = log;
        _start = start ?? (info => Process.Start(info)?.Dispose());
    }

    public bool Open(string address)
    {
        if (!WebAddress.IsOpenable(address, out var uri))
        {
            _log.Warning($"Not opening '{address}': only http and https addresses are opened.");
            return false;
        }
        var info = new ProcessStartInfo(uri!.AbsoluteUri) { UseShellExecute = true };
        try
        {
            _start(info);
            _log.Info($"Opened {uri.AbsoluteUri} in the browser.");
            return true;
        }
        catch (Exception e) when (e is Win32Exception or InvalidOperationException or PlatformNotSupportedException or FileNotFoundException)
        {
            _log.Warning($"The browser could not be opened for {uri.AbsoluteUri}: {e.Message}");
            return false;
        }
    }
}
