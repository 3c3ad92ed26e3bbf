using Flumberts.Engine.Services.Web;

namespace Flumberts.TestSupport.Services.Web;

/// <summary>Records the addresses the game opens, with the same check the system's opener makes.</summary>
public sealed class FakeWebAddressOpener : IWebAddressOpener
{
    public List<string> opened { get; } = [];

    public bool Open(string address)
    {
        if (!WebAddress.IsOpenable(address, out _))
        {
            return false;
        }
        opened.Add(address);
        return true;
    }
}
