using System.Net;
using Merlon.Protocol.Forms;

namespace Merlon.Server;

/// <summary>
/// Who may read what the players sent to the server's operator: a caller at 127.0.0.1 or ::1 only. Behind a
/// reverse proxy on the same machine every player would seem to come from there, so once the setting
/// "TrustedProxy" names the proxy's address, a request through it counts only if the proxy says that it came
/// from the machine itself.
/// </summary>
public static class Operator
{
    public const string ProxySetting = "TrustedProxy";

    public static bool IsCalling(HttpContext context, IConfiguration configuration)
    {
        var caller = Plain(context.Connection.RemoteIpAddress);
        if (caller is null)
            return false;
        if (IPAddress.TryParse(configuration[ProxySetting], out var proxy) && caller.Equals(Plain(proxy)))
        {
            // The proxy's own header: the last hop it names is the one it saw. Any earlier ones are the client's word.
            var last = ForwardedFor.LastHop(context.Request.Headers[ForwardedFor.Header].ToString());
            return IPAddress.TryParse(last, out var client) && IsThisMachine(Plain(client)!);
        }
        return IsThisMachine(caller);
    }

    static bool IsThisMachine(IPAddress address) =>
        address.Equals(IPAddress.Loopback) || address.Equals(IPAddress.IPv6Loopback);

    static IPAddress? Plain(IPAddress? address) =>
        address is { IsIPv4MappedToIPv6: true } ? address.MapToIPv4() : address;
}
