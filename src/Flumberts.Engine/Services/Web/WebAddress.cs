namespace Flumberts.Engine.Services.Web;

/// <summary>The one check every opener of web addresses makes before handing an address to the system.</summary>
public static class WebAddress
{
    /// <summary>True for an absolute http or https address with a host, and nothing that could read as a second
    /// argument or a command (no spaces, no control characters).</summary>
    public static bool IsOpenable(string? address, out Uri? uri)
    {
        uri = null;
        if (string.IsNullOrWhiteSpace(address) || address.Length > 2048)
        {
            return false;
        }
        foreach (var c in address)
        {
            if (char.IsControl(c) || char.IsWhiteSpace(c) || c == '"')
            {
                return false;
            }
        }
        if (!Uri.TryCreate(address, UriKind.Absolute, out var parsed)
            || (parsed.Scheme != Uri.UriSchemeHttp && parsed.Scheme != Uri.UriSchemeHttps)
            || string.IsNullOrEmpty(parsed.Host))
        {
            return false;
        }
        uri = parsed;
        return true;
    }
}
