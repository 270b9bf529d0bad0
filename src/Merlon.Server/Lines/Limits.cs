using System.Net;

namespace Merlon.Server.Lines;

/// <summary>
/// The limits that keep one connection, or one address, from costing everyone else: read from the "Limits" section
/// of the settings (appsettings.json or the command line, e.g. --Limits:OutboxBytes=65536).
/// </summary>
public sealed class Limits
{
    public const string Section = "Limits";

    /// <summary>
    /// Reads the settings over the defaults. A list named in the settings replaces the default one rather than
    /// adding to it, and an empty value names none (e.g. --Limits:Uncapped= caps the machine itself too).
    /// </summary>
    /// <exception cref="InvalidOperationException">An entry of <see cref="Uncapped"/> is not an address.</exception>
    public static Limits From(IConfigurationSection section)
    {
        var limits = section.Get<Limits>() ?? new Limits();
        // Else a mistyped list would cap the proxy after all, and every player with it.
        if (
            SettingList.Of(
                section.GetSection(nameof(Uncapped)),
                address => IPAddress.TryParse(address, out _),
                "an address"
            ) is
            { } uncapped
        )
            limits.Uncapped = uncapped;
        return limits;
    }

    /// <summary>Bytes waiting to go out to one connection; past this its reader has fallen behind and is closed.</summary>
    public int OutboxBytes { get; set; } = 256 * 1024;

    /// <summary>
    /// The system's send buffer of each connection, fixed rather than grown by the system (up to megabytes each), so
    /// that a reader who stops reading holds this and the outbox, no more. Zero leaves it to the system.
    /// </summary>
    public int SocketSendBytes { get; set; } = 64 * 1024;

    /// <summary>A frame over this ends its connection at once (1009).</summary>
    public int LineBytes { get; set; } = LineSocket.MostBytes;

    public int LinesASecond { get; set; } = LineSocket.MostLinesASecond;

    /// <summary>Seconds in which a connection went past the rate, within a minute, after which it is closed (1008).</summary>
    public int Strikes { get; set; } = 3;

    /// <summary>New chest-gold gifts one player may make in a minute, in each dialect that carries them.</summary>
    public int GiftsAMinute { get; set; } = 10;

    /// <summary>
    /// Requests answered with a list (rooms, players, a room's members) that one connection may make a second, over
    /// a burst of <see cref="ListBurst"/>: a list costs the server far more than the line that asks for it.
    /// </summary>
    public double ListsASecond { get; set; } = 2;

    /// <summary>List requests that one connection may make at once before <see cref="ListsASecond"/> holds it.</summary>
    public int ListBurst { get; set; } = 20;

    /// <summary>Connections open at once from one address (an IPv6 address counted by its /64).</summary>
    public int ConnectionsPerAddress { get; set; } = 32;

    /// <summary>Connections open at once in all.</summary>
    public int Connections { get; set; } = 10_000;

    /// <summary>
    /// Addresses that the cap per address leaves alone: the machine itself by default, where a reverse proxy in front
    /// of the server would be, since every player would then seem to come from it.
    /// </summary>
    public string[] Uncapped { get; set; } = ["127.0.0.1", "::1"];

    /// <summary>Forms that one address may post in a minute (the game posts a few in a session).</summary>
    public int FormsAMinute { get; set; } = 60;

    /// <summary>A connection that sends no line for this long is closed.</summary>
    public int IdleSeconds { get; set; } = 300;

    /// <summary>How often the server pings each websocket, and how long it waits for the answer before giving up.</summary>
    public int KeepAliveSeconds { get; set; } = 20;

    /// <summary>How long a closing connection has to take what is queued for it and answer the close.</summary>
    public int CloseGraceMilliseconds { get; set; } = 1000;
}
