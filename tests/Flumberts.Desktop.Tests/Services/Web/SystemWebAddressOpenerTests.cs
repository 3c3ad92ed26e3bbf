/*
 * Checks which addresses the opener passes on and what it asks the system to start. The function
 * that would start a process is replaced, either by one that collects the start information or by
 * one that throws, so no browser opens during the tests. Results are read from the return value of
 * Open, the collected entries and the log.
 */
using System.Diagnostics;
using Flumberts.Desktop.Services.Web;
using Flumberts.Engine.Logging;

namespace Flumberts.Desktop.Tests.Services.Web;

/// <summary>The store page opener hands the system nothing but a plain http or https address.</summary>
public sealed class SystemWebAddressOpenerTests
{
    [Theory]
    [InlineData("https://play.google.com/store/apps/details?id=com.flumberts.game", true)]
    [InlineData("http://example.com/page", true)]
    [InlineData("file:///etc/passwd", false)]
    [InlineData("javascript:alert(1)", false)]
    [InlineData("/usr/bin/xterm", false)]
    [InlineData("https://example.com/a b", false)]
    [InlineData("https://example.com/\" --new-window", false)]
    [InlineData("-e https://example.com", false)]
    [InlineData("", false)]
    public void Only_absolute_http_and_https_addresses_are_handed_over_alone_with_the_systems_opener(string address, bool opens)
    {
        // The list's Add method takes the place of the process start, so an empty list proves that
        // nothing was launched.
        var started = new List<ProcessStartInfo>();
        var opener = new SystemWebAddressOpener(Logger.Null, started.Add);

        Assert.Equal(opens, opener.Open(address));

        if (!opens)
        {
            Assert.Empty(started);
            return;
        }
        var info = Assert.Single(started);
        // Shell execution makes the system pick the program registered for the address, so the
        // address itself goes in FileName and the argument fields stay empty.
        Assert.True(info.UseShellExecute);
        Assert.Equal(new Uri(address).AbsoluteUri, info.FileName);
        Assert.Equal(string.Empty, info.Arguments);
        Assert.Empty(info.ArgumentList);
    }

    [Fact]
    public void A_system_without_a_browser_is_a_logged_failure_not_a_crash()
    {
        var log = new MemoryLogSink();
        // Win32Exception is what Process.Start throws when the system cannot open the target. Open
        // has to catch it, return false and put its message in the log.
        var opener = new SystemWebAddressOpener(new Logger().AddSink(log), _ => throw new System.ComponentModel.Win32Exception("no browser"));

        Assert.False(opener.Open("https://example.com"));
        Assert.Contains(log.Messages, m => m.Contains("no browser", StringComparison.Ordinal));
    }
}
