using System.Buffers.Binary;
using System.Globalization;
using System.Net;
using System.Net.NetworkInformation;
using System.Net.Sockets;

namespace Merlon.Game.Multiplayer.Lan;

/// <summary>The addresses under which other machines on the local network can reach this one.</summary>
public static class LanAddresses
{
    /// <summary>
    /// Matched as lower-case fragments anywhere in an interface's name, so a new entry must be
    /// lower case, and a short one can also hit inside a longer word.
    /// </summary>
    static readonly string[] VirtualNames =
    [
        "vpn",
        "tun",
        "tap",
        "dummy",
        "vmware",
        "vbox",
        "virtual",
        "hyper",
        "docker",
        "wsl",
        "radmin",
        "hamachi",
        "bluetooth",
    ];

    /// <summary>The first private address of a live interface, or "0.0.0.0".</summary>
    public static string GetLocalIPv4()
    {
        foreach (var (_, address) in Unicast(NetworkInterface.GetAllNetworkInterfaces()))
        {
            var text = address.ToString();
            if (
                text.StartsWith("192.168.", StringComparison.Ordinal)
                || text.StartsWith("10.", StringComparison.Ordinal)
                || text.StartsWith("172.", StringComparison.Ordinal)
            )
                return text;
        }
        return "0.0.0.0";
    }

    /// <summary>Every private address of a real interface, in the platform's order, then those of the host name.</summary>
    public static List<string> GetAllLocalLanIps()
    {
        var found = new List<string>();
        Log.Guard(() =>
        {
            foreach (var (name, address) in Unicast(NetworkInterface.GetAllNetworkInterfaces()))
                if (!IsVirtual(name))
                    Keep(found, address.ToString());
        });
        // The host name is looked up only when the interfaces gave nothing. Its addresses come
        // without an interface name, so IsVirtual can't be applied to them.
        if (found.Count == 0)
            Log.Guard(() =>
            {
                foreach (var address in Dns.GetHostAddresses(Dns.GetHostName()))
                    if (address.AddressFamily == AddressFamily.InterNetwork)
                        Keep(found, address.ToString());
            });
        return found;
    }

    /// <summary>
    /// Applies the same name and range rules to pairs that the caller supplies, without reading the
    /// machine's interfaces. Order is kept and repeats are dropped.
    /// </summary>
    public static IEnumerable<string> Pick(IEnumerable<(string name, string address)> interfaces)
    {
        var found = new List<string>();
        foreach (var (name, address) in interfaces)
            if (!IsVirtual(name))
                Keep(found, address);
        return found;
    }

    /// <summary>
    /// The first address found wins. "Unknown" is not an address, so a caller must check for it
    /// before parsing.
    /// </summary>
    public static string GetLocalLanIp() => GetAllLocalLanIps() is [var first, ..] ? first : "Unknown";

    public static bool Is172Private(string text)
    {
        var parts = text.Split('.');
        return parts.Length == 4
            && parts[0] == "172"
            && int.TryParse(parts[1], NumberStyles.Integer, CultureInfo.InvariantCulture, out var second)
            && second is >= 16 and <= 31;
    }

    /// <summary>An address held as an integer with its first part in the lowest byte.</summary>
    public static string IntToIp(int value) =>
        value == 0
            ? "0.0.0.0"
            : string.Format(
                CultureInfo.InvariantCulture,
                "{0}.{1}.{2}.{3}",
                value & 0xFF,
                (value >> 8) & 0xFF,
                (value >> 16) & 0xFF,
                (value >> 24) & 0xFF
            );

    /// <summary>An IPv4 address as <see cref="IntToIp"/> reads it, or nothing for any other text.</summary>
    public static int? IpToInt(string text) =>
        IPAddress.TryParse(text, out var address) && address.AddressFamily == AddressFamily.InterNetwork
            ? BinaryPrimitives.ReadInt32LittleEndian(address.GetAddressBytes())
            : null;

    static bool IsVirtual(string name)
    {
        var lower = name.ToLowerInvariant();
        foreach (var word in VirtualNames)
            if (lower.Contains(word, StringComparison.Ordinal))
                return true;
        return false;
    }

    /// <summary>
    /// Appends only private addresses not yet in the list, so an address met on two interfaces
    /// keeps its first place.
    /// </summary>
    static void Keep(List<string> found, string text)
    {
        if (text.StartsWith("127.", StringComparison.Ordinal) || text.StartsWith("169.254.", StringComparison.Ordinal))
            return;
        var isPrivate =
            text.StartsWith("192.168.", StringComparison.Ordinal)
            || text.StartsWith("10.", StringComparison.Ordinal)
            || Is172Private(text);
        if (isPrivate && !found.Contains(text))
            found.Add(text);
    }

    /// <summary>
    /// Runs lazily: a caller that stops at its first match never queries the remaining interfaces,
    /// and an exception from GetIPProperties surfaces inside the caller's loop.
    /// </summary>
    static IEnumerable<(string name, IPAddress address)> Unicast(NetworkInterface[] interfaces)
    {
        foreach (var card in interfaces)
        {
            if (
                card.OperationalStatus != OperationalStatus.Up
                || card.NetworkInterfaceType == NetworkInterfaceType.Loopback
            )
                continue;
            foreach (var unicast in card.GetIPProperties().UnicastAddresses)
                if (unicast.Address.AddressFamily == AddressFamily.InterNetwork)
                    yield return (card.Name ?? "", unicast.Address);
        }
    }
}
