using Merlon.Protocol.Wire;

namespace Merlon.Protocol.Rooms;

// The lines that the game sends and the server reads.

/// <summary>
/// Registers the connection as a player, with the card that the lobby's lists show of him and, once the server has
/// given his id a secret, that secret as the proof that the id is his.
/// </summary>
public sealed record Register(MemberEntry Card, string Secret = "", bool Older = false) : RoomsLine
{
    public const string Verb = "REGISTER";

    /// <summary>
    /// Every field loses the separators that would shift its neighbours in the lists it ends up in. A game that reads
    /// who came and went in one line always writes the secret's field, empty until the id has a secret: an older
    /// game's line has none, and it is told of arrivals one line each.
    /// </summary>
    public override string Serialize()
    {
        var line = RoomsDialect
            .Begin(Verb)
            .Field(Clean(Card.Id.Trim()))
            .Field(Clean(Card.Picture))
            .Field(Clean(Card.Name))
            .Field(Clean(Card.Nickname))
            .Field(Clean(Card.Rank))
            .Field(Clean(Card.Flag));
        return (Older && Secret.Length == 0 ? line : line.Field(Clean(Secret))).ToString();
    }

    /// <summary>An older game may leave out the card's last fields and the secret's: they are empty.</summary>
    internal static Read<Register> Read(Fields f)
    {
        f.Expect(2, orMore: true);
        f.Check(f.Count <= 8, "REGISTER has more than 8 fields");
        var most = RoomsDialect.MostField;
        return f.Finish(
            new Register(
                new MemberEntry(
                    f.Text(1, most),
                    f.Text(2, most, optional: true),
                    f.Text(3, most, optional: true),
                    f.Text(4, most, optional: true),
                    f.Text(5, most, optional: true),
                    f.Text(6, most, optional: true)
                ),
                f.Text(7, RoomsDialect.MostSecret, optional: true),
                Older: f.Count < 8
            )
        );
    }

    /// <summary>A card field without the separators of the lists that it ends up in.</summary>
    public static string Clean(string? text) => Line.Clean(text, "|,;\r\n");
}

/// <summary>A line of the verb alone: it asks, or answers, and carries nothing.</summary>
public abstract record BareLine : RoomsLine
{
    readonly string verb;

    protected BareLine(string verb) => this.verb = verb;

    public override string Serialize() => verb;

    internal static Read<T> Read<T>(Fields f, T line)
        where T : class => f.Finish(line);
}

/// <summary>Asks for the list of registered players.</summary>
public sealed record ListPlayers() : BareLine(Verb)
{
    public const string Verb = "LIST_PLAYERS";

    internal static Read<ListPlayers> Read(Fields f) => Read(f, new ListPlayers());
}

/// <summary>Asks for the room list, under either of its two verbs, which the server answers alike.</summary>
public sealed record ListRooms(bool Get = false) : RoomsLine
{
    public const string Verb = "LIST_ROOMS";
    public const string GetVerb = "GET_ROOMS";

    public override string Serialize() => Get ? GetVerb : Verb;

    internal static Read<ListRooms> Read(Fields f) => f.Finish(new ListRooms(f.Verb == GetVerb));
}

/// <summary>
/// Makes a room and seats its maker in it. The lobby's form also gives the user name it is listed under, its flag
/// and its map; the short form, of scripts, leaves them out.
/// </summary>
public sealed record CreateRoom(
    string RoomId,
    string PlayerId,
    int Seats,
    string? UserName = null,
    int Flag = 0,
    int Map = 0
) : RoomsLine
{
    public const string Verb = "CREATE_ROOM";

    public bool IsShort => UserName is null;

    public override string Serialize()
    {
        var line = RoomsDialect.Begin(Verb).Text(RoomId).Text(PlayerId).Int(Seats);
        return IsShort ? line.ToString() : line.Text(UserName).Int(Flag).Int(Map).ToString();
    }

    internal static Read<CreateRoom> Read(Fields f)
    {
        f.Check(f.Count is 4 or 7, "CREATE_ROOM needs 4 or 7 fields");
        var most = RoomsDialect.MostField;
        return f.Finish(
            f.Count == 7
                ? new CreateRoom(f.Text(1, most), f.Text(2, most), f.Int(3), f.Text(4, most), f.Int(5), f.Int(6))
                : new CreateRoom(f.Text(1, most), f.Text(2, most), f.Int(3))
        );
    }
}

/// <summary>
/// Asks to be let into a room. <see cref="Direct"/> is the older "JOIN" verb of a join by name; the server puts
/// both to the members' vote.
/// </summary>
public sealed record JoinRoom(string RoomId, string PlayerId, bool Direct = false) : RoomsLine
{
    public const string Verb = "JOIN";
    public const string RequestVerb = "JOIN_REQUEST";

    public override string Serialize() =>
        RoomsDialect.Begin(Direct ? Verb : RequestVerb).Text(RoomId).Text(PlayerId).ToString();

    internal static Read<JoinRoom> Read(Fields f)
    {
        f.Expect(3);
        var most = RoomsDialect.MostField;
        return f.Finish(new JoinRoom(f.Text(1, most), f.Text(2, most), f.Verb == Verb));
    }
}

/// <summary>A member's vote on a request to join his room.</summary>
public sealed record JoinVote(string RoomId, string RequesterId, bool Approve) : RoomsLine
{
    public const string Verb = "JOIN_VOTE";
    public const string Approved = "APPROVE";
    public const string Rejected = "REJECT";

    public override string Serialize() =>
        RoomsDialect.Begin(Verb).Text(RoomId).Text(RequesterId).Field(Approve ? Approved : Rejected).ToString();

    internal static Read<JoinVote> Read(Fields f)
    {
        f.Expect(4);
        var most = RoomsDialect.MostField;
        return f.Finish(new JoinVote(f.Text(1, most), f.Text(2, most), f.OneOf(3, Approved, Rejected) == 0));
    }
}

/// <summary>Withdraws the sender's own request to join a room.</summary>
public sealed record JoinCancel(string RoomId, string RequesterId) : RoomsLine
{
    public const string Verb = "JOIN_CANCEL";

    public override string Serialize() => RoomsDialect.Begin(Verb).Text(RoomId).Text(RequesterId).ToString();

    internal static Read<JoinCancel> Read(Fields f)
    {
        f.Expect(3);
        var most = RoomsDialect.MostField;
        return f.Finish(new JoinCancel(f.Text(1, most), f.Text(2, most)));
    }
}

/// <summary>Leaves the room the sender is in.</summary>
public sealed record LeaveRoom() : BareLine(Verb)
{
    public const string Verb = "LEAVE";

    internal static Read<LeaveRoom> Read(Fields f) => Read(f, new LeaveRoom());
}

/// <summary>
/// Asks for a room's members; an empty room id means the sender's own room. <see cref="Short"/> is the verb the
/// game uses once it has been let in.
/// </summary>
public sealed record ListMembers(string RoomId, bool Short = false) : RoomsLine
{
    public const string Verb = "LIST_ROOM_MEMBERS";
    public const string ShortVerb = "LIST_MEMBERS";

    public override string Serialize() => RoomsDialect.Begin(Short ? ShortVerb : Verb).Text(RoomId).ToString();

    internal static Read<ListMembers> Read(Fields f)
    {
        f.Check(f.Count <= 2, $"{f.Verb} has more than 2 fields");
        return f.Finish(new ListMembers(f.Text(1, RoomsDialect.MostField, optional: true), f.Verb == ShortVerb));
    }
}

/// <summary>The owner starts his room's match.</summary>
public sealed record StartGame(string RoomId) : RoomsLine
{
    public const string Verb = "START_GAME";

    public override string Serialize() => RoomsDialect.Begin(Verb).Text(RoomId).ToString();

    internal static Read<StartGame> Read(Fields f)
    {
        f.Expect(2);
        return f.Finish(new StartGame(f.Text(1, RoomsDialect.MostField)));
    }
}

/// <summary>A member says that his game has entered the room's match.</summary>
public sealed record PlayRoom(string RoomId) : RoomsLine
{
    public const string Verb = "PLAY_ROOM";

    public override string Serialize() => RoomsDialect.Begin(Verb).Text(RoomId).ToString();

    internal static Read<PlayRoom> Read(Fields f)
    {
        f.Expect(2);
        return f.Finish(new PlayRoom(f.Text(1, RoomsDialect.MostField)));
    }
}

/// <summary>
/// One line of a room's match, both ways: in a match the name is the sending player's id and the payload one of
/// the match's action lines. The server passes it to the other members as it rebuilt it.
/// </summary>
public sealed record RoomEvent(string Name, string Payload) : RoomsLine
{
    public const string Verb = "ROOM_EVENT";

    public override string Serialize() => RoomsDialect.Begin(Verb).Text(Name).Text(Payload).ToString();

    /// <summary>A line of the name alone has an empty payload.</summary>
    internal static Read<RoomEvent> Read(Fields f)
    {
        f.Expect(2, orMore: true);
        f.Check(f.Count <= 3, "ROOM_EVENT has more than 3 fields");
        var most = RoomsDialect.MostField;
        return f.Finish(new RoomEvent(f.Text(1, most), f.Text(2, most, optional: true)));
    }
}

/// <summary>Where a chat line goes: to everyone, or to the sender's room.</summary>
public enum ChatScope
{
    Global,
    Room,
}

/// <summary>
/// Chat that the game sends. The lobby's line names the sender's card before the text; an older game's short
/// line carries the text alone. The server names the sender from the connection either way.
/// </summary>
public sealed record ChatSaid(ChatScope Scope, string Text, MemberEntry? Card = null) : RoomsLine
{
    public const string Verb = "CHAT";
    public const string GlobalScope = "GLOBAL";
    public const string RoomScope = "ROOM";

    public override string Serialize()
    {
        var line = RoomsDialect.Begin(Verb).Field(ScopeWord(Scope));
        if (Card is { } card)
            line.Text(card.Id).Text(card.Picture).Text(card.Name).Text(card.Nickname).Text(card.Rank).Text(card.Flag);
        return line.Text(Text).ToString();
    }

    public static string ScopeWord(ChatScope scope) => scope == ChatScope.Global ? GlobalScope : RoomScope;

    /// <summary>A chat line of the game: a gift, a short line or the lobby's line with the card.</summary>
    internal static Read<RoomsLine> Read(Fields f)
    {
        f.Check(f.Count is 3 or 4 or 9, "CHAT needs 3, 4 or 9 fields");
        var scope = (ChatScope)f.OneOf(1, GlobalScope, RoomScope);
        if (f.Refused is null && f.Count is 3 or 4 && f.Raw(2).StartsWith(ChestGift.Marker, StringComparison.Ordinal))
        {
            f.Check(scope == ChatScope.Global, "a gift goes in global chat only");
            var giftId = f.Count == 4 ? RoomsDialect.GiftId(f, 3) : "";
            var gift = ChestGift.Read(f.Raw(2));
            if (f.Refused is { } why)
                return Read<RoomsLine>.Refuse(why);
            return gift.TryGet(out var read) ? new GiftSent(read, giftId) : Read<RoomsLine>.Refuse(gift.Refused!);
        }
        f.Check(f.Count != 4, "CHAT of 4 fields is a gift");
        var most = RoomsDialect.MostField;
        MemberEntry? card =
            f.Count == 9
                ? new(
                    f.Text(2, most),
                    f.Text(3, most),
                    f.Text(4, most),
                    f.Text(5, most),
                    f.Text(6, most),
                    f.Text(7, most)
                )
                : null;
        return f.Finish<RoomsLine>(new ChatSaid(scope, f.Text(f.Count - 1, most), card));
    }
}

/// <summary>
/// A chest given in global chat, in the giver's name. A newer game names the gift with an id of its own as one more
/// field, and holds the chest back until the server says that the receiver's game kept it or that it was refused.
/// </summary>
public sealed record GiftSent(ChestGift Gift, string GiftId = "") : RoomsLine
{
    public override string Serialize() => RoomsDialect.GiftLine(Gift, GiftId);
}

/// <summary>The receiver's game has kept the gift of that giver and id: only now is the giver told that it went.</summary>
public sealed record GiftKept(string FromId, string GiftId) : RoomsLine
{
    public const string Verb = "GIFT_KEPT";

    public override string Serialize() => RoomsDialect.Begin(Verb).Text(FromId).Text(GiftId).ToString();

    internal static Read<GiftKept> Read(Fields f)
    {
        f.Expect(3);
        return f.Finish(new GiftKept(f.Word(1, RoomsDialect.MostId), RoomsDialect.GiftId(f, 2)));
    }
}

/// <summary>
/// The chest gold that the player holds, gifts held back for an answer included, told once after registering: the
/// server's ledger counts his gifts from it, and a game that tells it is one that names its gifts.
/// </summary>
public sealed record ChestGold(long Gold) : RoomsLine
{
    public const string Verb = "CHEST_GOLD";

    public override string Serialize() => RoomsDialect.Begin(Verb).Int(Gold).ToString();

    internal static Read<ChestGold> Read(Fields f)
    {
        f.Expect(2);
        var gold = f.Long(1);
        f.Check(gold >= 0, "negative chest gold");
        return f.Finish(new ChestGold(gold));
    }
}

/// <summary>Reports a player for what he wrote.</summary>
public sealed record Report(string TargetId, string Reason) : RoomsLine
{
    public const string Verb = "REPORT";

    public override string Serialize() => RoomsDialect.Begin(Verb).Text(TargetId).Text(Reason).ToString();

    internal static Read<Report> Read(Fields f)
    {
        f.Expect(3);
        var most = RoomsDialect.MostField;
        return f.Finish(new Report(f.Text(1, most), f.Text(2, most)));
    }
}

/// <summary>Measures the way to the server: the time it was sent, which the answer echoes.</summary>
public sealed record Ping(long Time) : RoomsLine
{
    public const string Verb = "PING";

    public override string Serialize() => RoomsDialect.Begin(Verb).Int(Time).ToString();

    internal static Read<Ping> Read(Fields f)
    {
        f.Expect(2);
        return f.Finish(new Ping(f.Long(1)));
    }
}
