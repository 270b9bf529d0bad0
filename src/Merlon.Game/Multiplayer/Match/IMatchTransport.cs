namespace Merlon.Game.Multiplayer.Match;

/// <summary>
/// How the lines of a match travel between its members: the local network today, servers later. A transport hands
/// every event to the match on the main thread, during the frame, and may also hand back the member's own lines.
/// </summary>
public interface IMatchTransport
{
    /// <summary>The id under which the other members know this one.</summary>
    string OwnId { get; }

    bool IsOpen { get; }

    /// <summary>
    /// Whether the lines go through a server that is no member's machine. Losing such a link says nothing of who
    /// won, since every member lost it alike.
    /// </summary>
    bool HasServer { get; }

    /// <summary>The round trip of the slowest link, in milliseconds; -1 where the transport has no way to tell.</summary>
    int PingMilliseconds { get; }

    /// <summary>The bytes sent and received, for the figures.</summary>
    (long sent, long received) Traffic { get; }

    /// <summary>A member's line, with the sender's id.</summary>
    event Action<string, string>? LineReceived;

    /// <summary>A chat line, with the sender's id.</summary>
    event Action<string, string>? ChatReceived;

    /// <summary>A member is gone, by his choice or because he was not heard from in time.</summary>
    event Action<string>? MemberLeft;

    /// <summary>This machine is no longer in the match.</summary>
    event Action? Closed;

    /// <summary>
    /// The name under which a member is shown to the others, told apart from any other member of the same name; null
    /// where the transport knows no names, and the member is shown by his seat.
    /// </summary>
    string? NameOf(string member) => null;

    void SendLine(string kind, string line);

    void SendChat(string text);

    void Close();
}
