using System.Text;

namespace Merlon.Protocol.GameServer;

/// <summary>A frame that the game sends to the game server.</summary>
public abstract record GameServerRequest
{
    public abstract string Serialize();
}

/// <summary>Makes a room named by the sender's id: "newroom&amp;".</summary>
public sealed record NewRoom : GameServerRequest
{
    public const string Verb = "newroom";

    public override string Serialize() => Verb + "&";
}

/// <summary>Asks for the connection's id before a join: "fjoinroom2&amp;".</summary>
public sealed record AskForId : GameServerRequest
{
    public const string Verb = "fjoinroom2";

    public override string Serialize() => Verb + "&";
}

/// <summary>Asks whether a room may be joined: "joinroom3&amp;room&amp;own id".</summary>
public sealed record AskToJoin(string Room, string Id) : GameServerRequest
{
    public const string Verb = "joinroom3";

    public override string Serialize() => GameServerDialect.Begin(Verb).Field(Room).Field(Id).ToString();
}

/// <summary>Enters the room that said yes: "jointoroom&amp;room".</summary>
public sealed record EnterRoom(string Room) : GameServerRequest
{
    public const string Verb = "jointoroom";

    public override string Serialize() => GameServerDialect.Begin(Verb).Field(Room).ToString();
}

/// <summary>Asks for the room's members again, with those the game knows (which the server does not read).</summary>
public sealed record ListMembers(ValueList<string> Known) : GameServerRequest
{
    public const string Verb = "refreshgroup";

    public override string Serialize() =>
        GameServerDialect.Begin(Verb).List(Known, GameServerDialect.ListSeparator).ToString();
}

/// <summary>Leaves the group: "leavegroup2&amp;group&amp;own id".</summary>
public sealed record LeaveGroup(string Group, string Id) : GameServerRequest
{
    public const string Verb = "leavegroup2";

    public override string Serialize() => GameServerDialect.Begin(Verb).Field(Group).Field(Id).ToString();
}

/// <summary>Ends the owner's room with everyone in it: "deletegroup2&amp;group&amp;own id".</summary>
public sealed record DeleteGroup(string Group, string Id) : GameServerRequest
{
    public const string Verb = "deletegroup2";

    public override string Serialize() => GameServerDialect.Begin(Verb).Field(Group).Field(Id).ToString();
}

/// <summary>Goes before the socket closes: "close&amp;group"; the group may be empty.</summary>
public sealed record Goodbye(string Group) : GameServerRequest
{
    public const string Verb = "close";

    public override string Serialize() => GameServerDialect.Begin(Verb).Field(Group).ToString();
}

/// <summary>
/// The owner starts his room's match: "play4&amp;room&amp;members&amp;map&amp;slots", a slot for each member in the
/// order of the members.
/// </summary>
public sealed record PlayRoom(string Room, ValueList<string> Members, int Map, ValueList<int> Slots) : GameServerRequest
{
    public const string Verb = "play4";

    /// <summary>A slot that was no number: the member sits on his place.</summary>
    public const int NoSlot = -1;

    public override string Serialize() =>
        GameServerDialect
            .Begin(Verb)
            .Field(Room)
            .List(Members, GameServerDialect.ListSeparator)
            .Int(Map)
            .List(Slots.Select(GameServerDialect.Number), GameServerDialect.ListSeparator)
            .ToString();
}

/// <summary>Tells the room that this member is ready: "ready&amp;group&amp;own id&amp;members".</summary>
public sealed record Ready(string Group, string Id, ValueList<string> Members) : GameServerRequest
{
    public const string Verb = "ready";

    public override string Serialize() =>
        GameServerDialect.Begin(Verb).Field(Group).Field(Id).List(Members, GameServerDialect.ListSeparator).ToString();
}

/// <summary>Waits for a random opponent on a map: "newroomchunce&amp;map".</summary>
public sealed record WaitForChance(int Map) : GameServerRequest
{
    public const string Verb = "newroomchunce";

    public override string Serialize() => GameServerDialect.Begin(Verb).Int(Map).ToString();
}

/// <summary>Asks again for a random opponent: "play3&amp;own id&amp;map".</summary>
public sealed record AskForChance(string Id, int Map) : GameServerRequest
{
    public const string Verb = "play3";

    public override string Serialize() => GameServerDialect.Begin(Verb).Field(Id).Int(Map).ToString();
}

/// <summary>Comes to the duel's room: "joinroyal&amp;".</summary>
public sealed record JoinDuel : GameServerRequest
{
    public const string Verb = "joinroyal";

    public override string Serialize() => Verb + "&";
}

/// <summary>Waits for a duel's opponent: "Waitjoinroyal&amp;own id".</summary>
public sealed record WaitForDuel(string Id) : GameServerRequest
{
    public const string Verb = "Waitjoinroyal";

    public override string Serialize() => GameServerDialect.Begin(Verb).Field(Id).ToString();
}

/// <summary>Waits afresh once the opponent has gone: "resetjoinroyal&amp;own id".</summary>
public sealed record WaitForDuelAgain(string Id) : GameServerRequest
{
    public const string Verb = "resetjoinroyal";

    public override string Serialize() => GameServerDialect.Begin(Verb).Field(Id).ToString();
}

/// <summary>Starts the duel for both: "playroyal&amp;members" (the server reads no list).</summary>
public sealed record PlayDuel(ValueList<string> Members) : GameServerRequest
{
    public const string Verb = "playroyal";

    public override string Serialize() =>
        GameServerDialect.Begin(Verb).List(Members, GameServerDialect.ListSeparator).ToString();
}

/// <summary>
/// A match line to members of the sender's group: "data2&amp;group&amp;own id&amp;addressees&amp;line". The line
/// loses any separator, which would forge the fields after it.
/// </summary>
public sealed record Relay(string Group, string Sender, ValueList<string> To, string Line) : GameServerRequest
{
    public const string Verb = "data2";

    public override string Serialize() =>
        GameServerDialect
            .Begin(Verb)
            .Field(Group)
            .Field(Sender)
            .List(To, GameServerDialect.ListSeparator)
            .Field(GameServerDialect.Typed(Line))
            .ToString();
}

/// <summary>
/// A chat line to the group, or one of support's answer to a conversation, under the account's name:
/// "sendchat2&amp;group&amp;user&amp;password&amp;text". The password is never written out anywhere else.
/// </summary>
public sealed record SendChat(string Group, string User, string Password, string Text) : GameServerRequest
{
    public const string Verb = "sendchat2";

    public override string Serialize() =>
        GameServerDialect
            .Begin(Verb)
            .Field(Group)
            .Field(GameServerDialect.Typed(User))
            .Field(GameServerDialect.Typed(Password))
            .Field(GameServerDialect.Typed(Text))
            .ToString();

    /// <summary>A text that is blank, too long or holds a control letter is refused; the name is taken trimmed.</summary>
    internal static SendChat Read(Wire.Fields f)
    {
        var chat = new SendChat(
            f.Text(1, GameServerDialect.MostId),
            f.Text(2, GameServerDialect.MostUser).Trim(),
            f.Text(3, GameServerDialect.MostPassword),
            f.Text(4, GameServerDialect.MostChat)
        );
        f.Check(chat.Text.Trim().Length > 0 && !chat.Text.Any(char.IsControl), "chat empty or too long");
        return chat;
    }

    protected override bool PrintMembers(StringBuilder builder)
    {
        builder.Append($"Group = {Group}, User = {User}, Text = {Text}");
        return true;
    }
}

/// <summary>Logs in with the account for a conversation with support: "chatcreat&amp;user&amp;password".</summary>
public sealed record ChatLogin(string User, string Password) : GameServerRequest
{
    public const string Verb = "chatcreat";

    public override string Serialize() =>
        GameServerDialect
            .Begin(Verb)
            .Field(GameServerDialect.Typed(User))
            .Field(GameServerDialect.Typed(Password))
            .ToString();

    protected override bool PrintMembers(StringBuilder builder)
    {
        builder.Append($"User = {User}");
        return true;
    }
}
