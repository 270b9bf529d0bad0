namespace Merlon.Protocol.Forms;

/// <summary>
/// The header by which a reverse proxy in front of the server names the caller. Each hop appends the address it saw,
/// so only the last one is the proxy's own word; whatever comes before it is the caller's and is never read.
/// </summary>
public static class ForwardedFor
{
    public const string Header = "X-Forwarded-For";

    /// <summary>The longest address a hop can name (an IPv6 address with a zone).</summary>
    const int MostHop = 64;

    /// <summary>The last hop the header names, trimmed, or null when it names none or no address could be that long.</summary>
    public static string? LastHop(string? header)
    {
        if (string.IsNullOrEmpty(header))
            return null;
        var text = header.AsSpan().TrimEnd();
        // Empty hops at the end ("a, b, ,") are passed over, as a proxy that appends nothing named nobody.
        while (text.Length > 0 && text[^1] == ',')
            text = text[..^1].TrimEnd();
        var hop = text[(text.LastIndexOf(',') + 1)..].Trim();
        return hop.Length is > 0 and <= MostHop ? hop.ToString() : null;
    }
}
