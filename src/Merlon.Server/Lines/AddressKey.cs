using System.Net;
using System.Net.Sockets;

namespace Merlon.Server.Lines;

/// <summary>
/// What the server counts a client's address as: an IPv4 address itself, an IPv6 address by its /64, since one
/// subscriber is commonly handed a whole /64 and could otherwise take a fresh address for each try.
/// </summary>
public static class AddressKey
{
    public static string Of(IPAddress? address)
    {
        if (address is null)
            return "?";
        if (address.IsIPv4MappedToIPv6)
            address = address.MapToIPv4();
        if (address.AddressFamily != AddressFamily.InterNetworkV6 || IPAddress.IPv6Loopback.Equals(address))
            return address.ToString();
        Span<byte> bytes = stackalloc byte[16];
        address.TryWriteBytes(bytes, out _);
        bytes[8..].Clear();
        return new IPAddress(bytes).ToString() + "/64";
    }

    public static string Of(string address) => IPAddress.TryParse(address, out var parsed) ? Of(parsed) : address;
}
