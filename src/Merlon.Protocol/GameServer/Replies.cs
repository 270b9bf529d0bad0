using System.Text;

namespace Merlon.Protocol.GameServer;

/// <summary>A numbered reply that the game server sends to the game.</summary>
public abstract record GameServerReply
{
    public abstract string Serialize();
}

/// <summary>
/// The connection's id: "0&amp;id" when it made a room named by it, "21&amp;id" when it asked for it (to join, or
/// to wait for a random opponent).
/// </summary>
public sealed record YourId(string Id, bool MadeRoom) : GameServerReply
{
    public const string RoomCode = "0";
    public const string IdCode = "21";

    public override string Serialize() => GameServerDialect.Begin(MadeRoom ? RoomCode : IdCode).Field(Id).ToString();
}

/// <summary>The answer to a join: "1&amp;room&amp;id&amp;true" or "false".</summary>
public sealed record JoinAnswer(string Room, string Id, bool Open) : GameServerReply
{
    public const string Code = "1";

    public override string Serialize() =>
        GameServerDialect.Begin(Code).Field(Room).Field(Id).Field(Open ? "true" : "false").ToString();
}

/// <summary>Tells the owner who came into his room: "2&amp;id".</summary>
public sealed record Newcomer(string Id) : GameServerReply
{
    public const string Code = "2";

    public override string Serialize() => GameServerDialect.Begin(Code).Field(Id).ToString();
}

/// <summary>The room's members in the order they came, which is the order of their slots: "3&amp;a,b".</summary>
public sealed record MemberList(ValueList<string> Members) : GameServerReply
{
    public const string Code = "3";

    public override string Serialize() =>
        GameServerDialect.Begin(Code).List(Members, GameServerDialect.ListSeparator).ToString();
}

/// <summary>A member left the group: "5&amp;group&amp;id".</summary>
public sealed record MemberLeft(string Group, string Id) : GameServerReply
{
    public const string Code = "5";

    public override string Serialize() => GameServerDialect.Begin(Code).Field(Group).Field(Id).ToString();
}

/// <summary>The owner ended the room: "6&amp;room".</summary>
public sealed record RoomEnded(string Room) : GameServerReply
{
    public const string Code = "6";

    public override string Serialize() => GameServerDialect.Begin(Code).Field(Room).ToString();
}

/// <summary>The room's match starts on a map, this member on a slot: "7&amp;room&amp;map&amp;slot".</summary>
public sealed record MatchStarts(string Room, string Map, int Slot) : GameServerReply
{
    public const string Code = "7";

    public override string Serialize() => GameServerDialect.Begin(Code).Field(Room).Field(Map).Int(Slot).ToString();
}

/// <summary>In the duel's room, named by the connection's id: "8&amp;id".</summary>
public sealed record DuelRoom(string Id) : GameServerReply
{
    public const string Code = "8";

    public override string Serialize() => GameServerDialect.Begin(Code).Field(Id).ToString();
}

/// <summary>Two who waited for a duel meet: "9&amp;first&amp;second".</summary>
public sealed record DuelPair(string First, string Second) : GameServerReply
{
    public const string Code = "9";

    public override string Serialize() => GameServerDialect.Begin(Code).Field(First).Field(Second).ToString();
}

/// <summary>The duel's opponent went: "11&amp;id".</summary>
public sealed record DuelLeft(string Id) : GameServerReply
{
    public const string Code = "11";

    public override string Serialize() => GameServerDialect.Begin(Code).Field(Id).ToString();
}

/// <summary>The duel starts: "12&amp;duel&amp;0" for the left side, "1" for the right.</summary>
public sealed record DuelStarts(string Duel, bool Left) : GameServerReply
{
    public const string Code = "12";

    public override string Serialize() => GameServerDialect.Begin(Code).Field(Duel).Int(Left ? 0 : 1).ToString();
}

/// <summary>Where this member sits in a group of two: "13&amp;group&amp;own id&amp;first&amp;second".</summary>
public sealed record Seated(string Group, string Id, string First, string Second) : GameServerReply
{
    public const string Code = "13";

    public override string Serialize() =>
        GameServerDialect.Begin(Code).Field(Group).Field(Id).Field(First).Field(Second).ToString();
}

/// <summary>
/// A member's match line: "14&amp;group&amp;addressee&amp;line&amp;sender", the group as the addressee knows it. A
/// server that names no sender leaves the last field off.
/// </summary>
public sealed record MatchData(string Group, string To, string Line, string Sender) : GameServerReply
{
    public const string Code = "14";

    public override string Serialize()
    {
        var line = GameServerDialect.Begin(Code).Field(Group).Field(To).Field(GameServerDialect.Typed(Line));
        return (Sender.Length > 0 ? line.Field(Sender) : line).ToString();
    }
}

/// <summary>A member is ready: "20&amp;group&amp;id".</summary>
public sealed record MemberReady(string Group, string Id) : GameServerReply
{
    public const string Code = "20";

    public override string Serialize() => GameServerDialect.Begin(Code).Field(Group).Field(Id).ToString();
}

/// <summary>
/// Two random opponents are paired on a map, the pair named by the earlier: "23&amp;earlier&amp;later&amp;map" to the
/// earlier, "22&amp;earlier&amp;later&amp;map" to the later.
/// </summary>
public sealed record Paired(string Earlier, string Later, string Map, bool ToEarlier) : GameServerReply
{
    public const string LaterCode = "22";
    public const string EarlierCode = "23";

    public override string Serialize() =>
        GameServerDialect.Begin(ToEarlier ? EarlierCode : LaterCode).Field(Earlier).Field(Later).Field(Map).ToString();
}

/// <summary>No random opponent yet, with how many wait: "30&amp;id&amp;&amp;count".</summary>
public sealed record NobodyYet(string Id, int Waiting) : GameServerReply
{
    public const string Code = "30";

    public override string Serialize() => GameServerDialect.Begin(Code).Field(Id).Field("").Int(Waiting).ToString();
}

/// <summary>
/// A chat with support is open: "201&amp;id&amp;&amp;count" to a player, the count being how many of support are
/// here, sent again whenever one of them comes or goes; "201&amp;id&amp;support&amp;count" to one of support, the
/// count being how many conversations are open.
/// </summary>
public sealed record ChatOpened(string Id, bool IsSupport, int Count) : GameServerReply
{
    public const string Code = "201";

    public override string Serialize() =>
        GameServerDialect
            .Begin(Code)
            .Field(Id)
            .Field(IsSupport ? GameServerDialect.SupportRole : "")
            .Int(Count)
            .ToString();
}

/// <summary>
/// A chat line of a group: "202&amp;group&amp;user&amp;password&amp;text&amp;sender". The server leaves the password
/// empty; a game only carries what comes there, and nothing writes it out.
/// </summary>
public sealed record ChatHeard(string Group, string User, string Password, string Text, string Sender) : GameServerReply
{
    public const string Code = "202";

    public override string Serialize()
    {
        var line = GameServerDialect
            .Begin(Code)
            .Field(Group)
            .Field(GameServerDialect.Typed(User))
            .Field(GameServerDialect.Typed(Password))
            .Field(GameServerDialect.Typed(Text));
        return (Sender.Length > 0 ? line.Field(Sender) : line).ToString();
    }

    protected override bool PrintMembers(StringBuilder builder)
    {
        builder.Append($"Group = {Group}, User = {User}, Text = {Text}, Sender = {Sender}");
        return true;
    }
}

/// <summary>Tells those of support of a conversation that a player opened: "203&amp;conversation&amp;user".</summary>
public sealed record ConversationOpened(string Conversation, string User) : GameServerReply
{
    public const string Code = "203";

    public override string Serialize() =>
        GameServerDialect.Begin(Code).Field(Conversation).Field(GameServerDialect.Typed(User)).ToString();
}

/// <summary>Tells those of support that a conversation's player has gone: "204&amp;conversation".</summary>
public sealed record ConversationEnded(string Conversation) : GameServerReply
{
    public const string Code = "204";

    public override string Serialize() => GameServerDialect.Begin(Code).Field(Conversation).ToString();
}

/// <summary>Replies that the game knows and does nothing with.</summary>
public sealed record Ignored(string Code) : GameServerReply
{
    public static readonly IReadOnlyList<string> Codes = ["4", "36"];

    public override string Serialize() => Code;
}
