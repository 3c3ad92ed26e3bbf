namespace Flumberts.Engine.Services.Web;

/// <summary>Opens a web address in the system's browser (a store page). Only http and https addresses are opened.</summary>
public interface IWebAddressOpener
{
    /// <summary>Opens <paramref name="address"/>; false (nothing opened) for an address that is not absolute http or
    /// https, or when the system could not open it.</summary>
    bool Open(string address);
}
