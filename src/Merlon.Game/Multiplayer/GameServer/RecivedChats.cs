namespace Merlon.Game.Multiplayer.GameServer;

/// <summary>
/// One chat line as a chat server sent it, shared by reference between the rows, the panels' lists of reported and
/// liked lines, and the report request. What the server sends in the password position is only carried, to be
/// handed back where a report has that field: it is never shown, compared or logged.
/// </summary>
public sealed class RecivedChats(
    string id,
    string username,
    string password,
    string chat,
    int indexIcon,
    string name = ""
)
{
    /// <summary>A line of the game server, which names no sender id and no picture.</summary>
    public RecivedChats(string username, string password, string chat)
        : this("", username, password, chat, 0) { }

    /// <summary>The sender's id; empty for lines of the game server.</summary>
    public string Id { get; } = id;

    public string chat { get; } = chat;

    public string username { get; } = username;

    public string password { get; } = password;

    /// <summary>The sender's profile picture; 0 when not given.</summary>
    public int indexIcon { get; } = indexIcon;

    /// <summary>The name that the sender's profile goes by, where the server passed one on; empty otherwise.</summary>
    public string name { get; } = name;

    /// <summary>
    /// What the row names the sender by, set by the list that holds the line: his profile's name, with a piece that
    /// tells him apart where another sender goes by the same. Empty leaves the row to name him by his account.
    /// </summary>
    public string shownAs { get; set; } = "";

    /// <summary>Never the password, wherever the line is written out.</summary>
    public override string ToString() => $"{username}: {chat}";
}
