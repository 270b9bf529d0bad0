using Merlon.Server.Lines;

namespace Merlon.Server.PublicChat;

/// <summary>One connection of the public chat: the account it logged in with and the id it was given.</summary>
public sealed class Chatter(int number, string address) : Link(number, address)
{
    /// <summary>The account's user name once its login was accepted; none before.</summary>
    public string? User { get; set; }

    /// <summary>The profile's name that its login told, which the room passes on with each of its lines.</summary>
    public string ShownName { get; set; } = "";

    /// <summary>What the room calls it in its frames, and what it must name as itself when it sends.</summary>
    public string Id { get; } = $"c{number}";

    /// <summary>A login is being checked, which takes a while: a second one meanwhile is refused.</summary>
    public bool IsLoggingIn { get; set; }

    /// <summary>When its login was accepted, on the server's clock of milliseconds: its reports count only later.</summary>
    public long LoggedInAt { get; set; }

    /// <summary>The users this connection has reported: its game is asked to file a block for each once.</summary>
    public HashSet<string> Reported { get; } = new(StringComparer.Ordinal);

    public override string Name => User ?? base.Name;
}
