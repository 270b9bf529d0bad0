using Merlon.Protocol.Wire;

namespace Merlon.Protocol.Rooms;

// The lines that the server sends and the game reads.

/// <summary>
/// The registration took. The first registration of an id carries the secret that proves it from then on, which the
/// game keeps and shows with every later registration of that id; the others carry none.
/// </summary>
public sealed record RegisterOk(string Secret = "") : RoomsLine
{
    public const string Verb = "REGISTER_OK";

    public override string Serialize()
    {
        var line = RoomsDialect.Begin(Verb);
        return (Secret.Length > 0 ? line.Field(Register.Clean(Secret)) : line).ToString();
    }

    internal static Read<RegisterOk> Read(Fields f)
    {
        f.Check(f.Count <= 2, "REGISTER_OK has more than 2 fields");
        return f.Finish(new RegisterOk(f.Text(1, RoomsDialect.MostSecret, optional: true)));
    }
}

/// <summary>The registration was refused: the id is proven by a secret that the line did not show, or the connection is another id's.</summary>
public sealed record RegisterFail(string Reason) : RoomsLine
{
    public const string Verb = "REGISTER_FAIL";

    /// <summary>The id has a secret, and the line showed none or another.</summary>
    public const string Taken = "ID_TAKEN";

    /// <summary>The connection is registered as another id already.</summary>
    public const string OneId = "ONE_ID";

    public override string Serialize() => RoomsDialect.Begin(Verb).Text(Reason).ToString();

    internal static Read<RegisterFail> Read(Fields f)
    {
        f.Expect(2);
        return f.Finish(new RegisterFail(f.Text(1, RoomsDialect.MostField)));
    }
}

/// <summary>Every registered player, with his card.</summary>
public sealed record PlayerList(IReadOnlyList<MemberEntry> Players) : RoomsLine
{
    public const string Verb = "PLAYER_LIST";

    public override string Serialize() => Write([.. Players.Select(p => p.Serialize())]);

    /// <summary>The line from entries that are written already: a server that keeps each card written needs not write them again.</summary>
    public static string Write(IReadOnlyList<string> entries) =>
        RoomsDialect.Begin(Verb).Int(entries.Count).List(entries, RoomsDialect.ListSeparator).ToString();

    /// <summary>The count must be a number, though the list is what counts; entries that name nobody are left out.</summary>
    internal static Read<PlayerList> Read(Fields f)
    {
        f.Expect(2, orMore: true);
        f.Int(1, 0);
        return f.Finish(new PlayerList(MemberEntry.List(f, 2)));
    }

    public bool Equals(PlayerList? other) => other is not null && Players.SequenceEqual(other.Players);

    public override int GetHashCode() => Players.Count;
}

/// <summary>
/// A player registered, with his card so that every list can show him without asking for the whole list again; or
/// he went. An older server gave only the id.
/// </summary>
public sealed record UserPresence(string Id, bool Connected, MemberEntry? Card = null) : RoomsLine
{
    public const string ConnectedVerb = "USER_CONNECTED";
    public const string DisconnectedVerb = "USER_DISCONNECTED";

    public override string Serialize()
    {
        var line = RoomsDialect.Begin(Connected ? ConnectedVerb : DisconnectedVerb).Text(Id);
        return Connected && Card is { } card ? line.Field(card.Serialize()).ToString() : line.ToString();
    }

    /// <summary>A card that names another id than the line's is left out.</summary>
    internal static Read<UserPresence> Read(Fields f)
    {
        f.Check(f.Count is 2 or 3, "USER_CONNECTED needs 2 or 3 fields");
        var id = f.Text(1, RoomsDialect.MostField);
        var connected = f.Verb == ConnectedVerb;
        var card = connected && f.Count == 3 && MemberEntry.Parse(f.Raw(2)) is { } read && read.Id == id ? read : null;
        return f.Finish(new UserPresence(id, connected, card));
    }
}

/// <summary>
/// Who came and who went since the last such line, which the server sends a few times a second to everyone but a
/// newcomer, who has the whole list: the game keeps its list of players from the two. An id is in one of them at
/// most, by what became of him last.
/// </summary>
public sealed record PlayersChanged(IReadOnlyList<MemberEntry> Came, IReadOnlyList<string> Went) : RoomsLine
{
    public const string Verb = "PLAYERS_CHANGED";

    public override string Serialize() => Write([.. Came.Select(c => c.Serialize())], Went);

    /// <summary>The line from entries that are written already.</summary>
    public static string Write(IReadOnlyList<string> came, IReadOnlyList<string> went) =>
        RoomsDialect
            .Begin(Verb)
            .List(came, RoomsDialect.ListSeparator)
            .List(went, RoomsDialect.ListSeparator)
            .ToString();

    /// <summary>Entries that name nobody, and ids that could be none, are left out.</summary>
    internal static Read<PlayersChanged> Read(Fields f)
    {
        f.Expect(3);
        var came = MemberEntry.List(f, 1);
        var went = f.List(2, RoomsDialect.ListSeparator, RoomsDialect.MostEntries, RoomsDialect.MostField)
            .Where(RoomsDialect.IsId)
            .ToList();
        return f.Finish(new PlayersChanged(came, went));
    }

    public bool Equals(PlayersChanged? other) =>
        other is not null && Came.SequenceEqual(other.Came) && Went.SequenceEqual(other.Went);

    public override int GetHashCode() => Came.Count + Went.Count;
}

/// <summary>How many are connected, and how many of them have registered.</summary>
public sealed record ConnectedCount(int Connected, int Registered) : RoomsLine
{
    public const string Verb = "CONNECTED_COUNT";

    public override string Serialize() => RoomsDialect.Begin(Verb).Int(Connected).Int(Registered).ToString();

    internal static Read<ConnectedCount> Read(Fields f)
    {
        f.Expect(3);
        return f.Finish(new ConnectedCount(f.Int(1, 0), f.Int(2, 0)));
    }
}

/// <summary>What a room list line does to the game's list of rooms.</summary>
public enum RoomListKind
{
    /// <summary>The whole list, in place of the one held.</summary>
    List,
    Added,
    Updated,
}

/// <summary>Rooms: the whole list, or rooms that were made or changed. The count field is not read.</summary>
public sealed record RoomList(RoomListKind Kind, IReadOnlyList<RoomEntry> Rooms) : RoomsLine
{
    public const string ListVerb = "ROOM_LIST";
    public const string AddedVerb = "ROOM_ADDED";
    public const string UpdatedVerb = "ROOM_UPDATED";

    public override string Serialize() =>
        RoomsDialect
            .Begin(
                Kind switch
                {
                    RoomListKind.Added => AddedVerb,
                    RoomListKind.Updated => UpdatedVerb,
                    _ => ListVerb,
                }
            )
            .Int(Rooms.Count)
            .List(Rooms.Select(r => r.Serialize()), RoomsDialect.ListSeparator)
            .ToString();

    internal static Read<RoomList> Read(Fields f)
    {
        f.Expect(2, orMore: true);
        var kind = f.Verb switch
        {
            AddedVerb => RoomListKind.Added,
            UpdatedVerb => RoomListKind.Updated,
            _ => RoomListKind.List,
        };
        return f.Finish(new RoomList(kind, RoomEntry.List(f, 2)));
    }

    public bool Equals(RoomList? other) => other is not null && Kind == other.Kind && Rooms.SequenceEqual(other.Rooms);

    public override int GetHashCode() => Rooms.Count;
}

/// <summary>A room has gone.</summary>
public sealed record RoomRemoved(string RoomId) : RoomsLine
{
    public const string Verb = "ROOM_REMOVED";

    public override string Serialize() => RoomsDialect.Begin(Verb).Text(RoomId).ToString();

    internal static Read<RoomRemoved> Read(Fields f)
    {
        f.Expect(2);
        return f.Finish(new RoomRemoved(f.Word(1, RoomsDialect.MostField)));
    }
}

/// <summary>A room's match has started.</summary>
public sealed record RoomPlaying(string RoomId) : RoomsLine
{
    public const string Verb = "ROOM_PLAYING";

    public override string Serialize() => RoomsDialect.Begin(Verb).Text(RoomId).ToString();

    internal static Read<RoomPlaying> Read(Fields f)
    {
        f.Expect(2);
        return f.Finish(new RoomPlaying(f.Word(1, RoomsDialect.MostField)));
    }
}

/// <summary>
/// A refusal with a code: "ROOM_ALREADY_PLAYING" names the room that could not be joined, "NOT_OWNER" tells a
/// member that only the owner starts.
/// </summary>
public sealed record ServerError(string Code, string? RoomId = null) : RoomsLine
{
    public const string Verb = "ERROR";
    public const string AlreadyPlaying = "ROOM_ALREADY_PLAYING";
    public const string NotOwner = "NOT_OWNER";

    public override string Serialize()
    {
        var line = RoomsDialect.Begin(Verb).Text(Code);
        return RoomId is null ? line.ToString() : line.Text(RoomId).ToString();
    }

    internal static Read<ServerError> Read(Fields f)
    {
        f.Check(f.Count is 2 or 3, "ERROR needs 2 or 3 fields");
        var most = RoomsDialect.MostField;
        return f.Finish(new ServerError(f.Text(1, most), f.Count == 3 ? f.Text(2, most) : null));
    }
}

/// <summary>The room asked for is made, with so many seats.</summary>
public sealed record RoomCreated(string RoomId, int Seats) : RoomsLine
{
    public const string Verb = "ROOM_CREATED";

    public override string Serialize() => RoomsDialect.Begin(Verb).Text(RoomId).Int(Seats).ToString();

    internal static Read<RoomCreated> Read(Fields f)
    {
        f.Expect(3);
        return f.Finish(new RoomCreated(f.Text(1, RoomsDialect.MostField), f.Int(2)));
    }
}

/// <summary>The room asked for was not made, and why.</summary>
public sealed record CreateFail(string Reason) : RoomsLine
{
    public const string Verb = "CREATE_FAIL";

    public override string Serialize() => RoomsDialect.Begin(Verb).Text(Reason).ToString();

    internal static Read<CreateFail> Read(Fields f)
    {
        f.Expect(2);
        return f.Finish(new CreateFail(f.Text(1, RoomsDialect.MostField)));
    }
}

/// <summary>What the server says of a room that a player has just entered.</summary>
public sealed record JoinedRoom(
    int Seats,
    string UserName,
    int Flag,
    int Map,
    bool Started,
    string OwnerId,
    int Players
);

/// <summary>
/// A player is in a room: the server's line gives the room whole; an older one gave the room and the player, or
/// the room alone.
/// </summary>
public sealed record Joined(string RoomId, string? PlayerId = null, JoinedRoom? Room = null) : RoomsLine
{
    public const string Verb = "JOINED";

    public override string Serialize()
    {
        var line = RoomsDialect.Begin(Verb).Text(RoomId);
        if (PlayerId is null)
            return line.ToString();
        line.Text(PlayerId);
        if (Room is { } room)
            line.Int(room.Seats)
                .Text(room.UserName)
                .Int(room.Flag)
                .Int(room.Map)
                .Int(room.Started ? 1 : 0)
                .Text(room.OwnerId)
                .Int(room.Players);
        return line.ToString();
    }

    internal static Read<Joined> Read(Fields f)
    {
        f.Check(f.Count is 2 or 3 or 10, "JOINED needs 2, 3 or 10 fields");
        var most = RoomsDialect.MostField;
        var id = f.Word(1, most);
        if (f.Count < 10)
            return f.Finish(new Joined(id, f.Count == 3 ? f.Text(2, most) : null));
        return f.Finish(
            new Joined(
                id,
                f.Text(2, most),
                new JoinedRoom(
                    f.Int(3, 0),
                    f.Text(4, most),
                    f.Int(5),
                    f.Int(6),
                    f.OneOf(7, "0", "1") == 1,
                    f.Text(8, most),
                    f.Int(9, 0)
                )
            )
        );
    }
}

/// <summary>The members let the sender in; an older server left out the room, which was the one asked for.</summary>
public sealed record JoinApproved(string? RoomId) : RoomsLine
{
    public const string Verb = "JOINAPPROVED";

    public override string Serialize() => RoomId is null ? Verb : RoomsDialect.Begin(Verb).Text(RoomId).ToString();

    internal static Read<JoinApproved> Read(Fields f)
    {
        f.Check(f.Count <= 2, "JOINAPPROVED has more than 2 fields");
        return f.Finish(new JoinApproved(f.Count == 2 ? f.Text(1, RoomsDialect.MostField) : null));
    }
}

/// <summary>
/// Where a request to join stands, when it does not let the player in: "PENDING" while the members vote, else
/// why it failed ("REJECTED", "CANCELLED", "FULL", "GAME_STARTED", "NO_ROOM").
/// </summary>
public sealed record JoinFail(string Reason) : RoomsLine
{
    public const string Verb = "JOIN_FAIL";
    public const string Pending = "PENDING";
    public const string Rejected = "REJECTED";
    public const string Cancelled = "CANCELLED";
    public const string Full = "FULL";
    public const string GameStarted = "GAME_STARTED";
    public const string NoRoom = "NO_ROOM";

    public override string Serialize() => RoomsDialect.Begin(Verb).Text(Reason).ToString();

    internal static Read<JoinFail> Read(Fields f)
    {
        f.Expect(2);
        return f.Finish(new JoinFail(f.Text(1, RoomsDialect.MostField)));
    }
}

/// <summary>Someone asks the members of a room to let him in.</summary>
public sealed record JoinRequested(string RoomId, string RequesterId) : RoomsLine
{
    public const string Verb = "JOIN_REQ";

    public override string Serialize() => RoomsDialect.Begin(Verb).Text(RoomId).Text(RequesterId).ToString();

    internal static Read<JoinRequested> Read(Fields f)
    {
        f.Expect(3);
        var most = RoomsDialect.MostField;
        return f.Finish(new JoinRequested(f.Word(1, most), f.Word(2, most)));
    }
}

/// <summary>How a request to join a room ended: "APPROVED", "REJECTED", "CANCELLED", "FULL" or "GAME_STARTED".</summary>
public sealed record JoinResult(string RoomId, string RequesterId, string Result) : RoomsLine
{
    public const string Verb = "JOIN_RESULT";

    /// <summary>The results besides those that <see cref="JoinFail"/> names.</summary>
    public const string Approved = "APPROVED";

    public override string Serialize() =>
        RoomsDialect.Begin(Verb).Text(RoomId).Text(RequesterId).Text(Result).ToString();

    internal static Read<JoinResult> Read(Fields f)
    {
        f.Expect(4);
        var most = RoomsDialect.MostField;
        return f.Finish(new JoinResult(f.Word(1, most), f.Word(2, most), f.Text(3, most)));
    }
}

/// <summary>A player was let into a room.</summary>
public sealed record PlayerJoined(string RoomId, string PlayerId) : RoomsLine
{
    public const string Verb = "PLAYER_JOINED";

    public override string Serialize() => RoomsDialect.Begin(Verb).Text(RoomId).Text(PlayerId).ToString();

    internal static Read<PlayerJoined> Read(Fields f)
    {
        f.Expect(3);
        var most = RoomsDialect.MostField;
        return f.Finish(new PlayerJoined(f.Word(1, most), f.Word(2, most)));
    }
}

/// <summary>A player left a room.</summary>
public sealed record PlayerLeft(string RoomId, string PlayerId) : RoomsLine
{
    public const string Verb = "PLAYER_LEFT";

    public override string Serialize() => RoomsDialect.Begin(Verb).Text(RoomId).Text(PlayerId).ToString();

    internal static Read<PlayerLeft> Read(Fields f)
    {
        f.Expect(3);
        var most = RoomsDialect.MostField;
        return f.Finish(new PlayerLeft(f.Word(1, most), f.Word(2, most)));
    }
}

/// <summary>
/// A room's members in the order they came, the first its owner. An older server left out the room, which was the
/// one the game was in: <see cref="RoomId"/> is then none.
/// </summary>
public sealed record RoomMembers(string? RoomId, IReadOnlyList<MemberEntry> Members) : RoomsLine
{
    public const string Verb = "ROOM_MEMBERS";

    public override string Serialize()
    {
        var line = RoomsDialect.Begin(Verb);
        if (RoomId is not null)
            line.Text(RoomId);
        return line.Int(Members.Count).List(Members.Select(m => m.Serialize()), RoomsDialect.ListSeparator).ToString();
    }

    internal static Read<RoomMembers> Read(Fields f)
    {
        f.Check(f.Count is 3 or 4, "ROOM_MEMBERS needs 3 or 4 fields");
        if (f.Count == 3)
        {
            f.Int(1, 0);
            return f.Finish(new RoomMembers(null, MemberEntry.List(f, 2)));
        }
        var room = f.Word(1, RoomsDialect.MostField);
        f.Int(2, 0);
        return f.Finish(new RoomMembers(room, MemberEntry.List(f, 3)));
    }

    public bool Equals(RoomMembers? other) =>
        other is not null && RoomId == other.RoomId && Members.SequenceEqual(other.Members);

    public override int GetHashCode() => Members.Count;
}

/// <summary>The sender has left his room.</summary>
public sealed record Left() : BareLine(Verb)
{
    public const string Verb = "LEFT";

    internal static Read<Left> Read(Fields f) => Read(f, new Left());
}

/// <summary>Leaving failed, with why; an older server gave no reason.</summary>
public sealed record LeaveFail(string? Reason) : RoomsLine
{
    public const string Verb = "LEAVE_FAIL";

    public override string Serialize() => Reason is null ? Verb : RoomsDialect.Begin(Verb).Text(Reason).ToString();

    internal static Read<LeaveFail> Read(Fields f)
    {
        f.Check(f.Count <= 2, "LEAVE_FAIL has more than 2 fields");
        return f.Finish(new LeaveFail(f.Count == 2 ? f.Text(1, RoomsDialect.MostField) : null));
    }
}

/// <summary>The match of the receiver's room has started.</summary>
public sealed record GameStarted() : BareLine(Verb)
{
    public const string Verb = "GAME_STARTED";

    internal static Read<GameStarted> Read(Fields f) => Read(f, new GameStarted());
}

/// <summary>
/// Chat as the server passes it on, with the sender's registered card: to everyone, or to a room's members, the
/// room named before the sender.
/// </summary>
public sealed record ChatHeard(ChatScope Scope, MemberEntry Sender, string Text, string RoomId = "") : RoomsLine
{
    public const string Verb = ChatSaid.Verb;

    public override string Serialize()
    {
        var line = RoomsDialect.Begin(Verb).Field(ChatSaid.ScopeWord(Scope));
        if (Scope == ChatScope.Room)
            line.Text(RoomId);
        return line.Text(Sender.Id)
            .Text(Sender.Picture)
            .Text(Sender.Name)
            .Text(Sender.Nickname)
            .Text(Sender.Rank)
            .Text(Sender.Flag)
            .Text(Text)
            .ToString();
    }

    /// <summary>Global chat of nine fields, room chat of ten, or a gift.</summary>
    internal static Read<RoomsLine> Read(Fields f)
    {
        var scope = (ChatScope)f.OneOf(1, ChatSaid.GlobalScope, ChatSaid.RoomScope);
        if (f.Refused is null && scope == ChatScope.Global && f.Count is 3 or 4)
        {
            var giftId = f.Count == 4 ? RoomsDialect.GiftId(f, 3) : "";
            var gift = ChestGift.Read(f.Raw(2));
            if (f.Refused is { } why)
                return Read<RoomsLine>.Refuse(why);
            return gift.TryGet(out var read) ? new GiftHeard(read, giftId) : Read<RoomsLine>.Refuse(gift.Refused!);
        }
        var at = scope == ChatScope.Room ? 3 : 2;
        f.Expect(at + 7);
        var most = RoomsDialect.MostField;
        var room = scope == ChatScope.Room ? f.Word(2, most) : "";
        var sender = new MemberEntry(
            f.Word(at, most),
            f.Text(at + 1, most),
            f.Text(at + 2, most),
            f.Text(at + 3, most),
            f.Text(at + 4, most),
            f.Text(at + 5, most)
        );
        return f.Finish<RoomsLine>(new ChatHeard(scope, sender, f.Text(at + 6, most), room));
    }
}

/// <summary>
/// A chest gift as the server passes it on, rebuilt in the name of the connection that gave it. A named gift goes to
/// its receiver alone, whose game answers <see cref="GiftKept"/> once it has kept it, and may come again after a
/// lost link: a game keeps each gift id once.
/// </summary>
public sealed record GiftHeard(ChestGift Gift, string GiftId = "") : RoomsLine
{
    public override string Serialize() => RoomsDialect.GiftLine(Gift, GiftId);
}

/// <summary>
/// How the server settled a named gift of this player's: kept by the receiver's game (<see cref="SentVerb"/>), or
/// refused (<see cref="RefusedVerb"/>), when the giver's game gives the chest back.
/// </summary>
public sealed record GiftSettled(bool Kept, string ToId, string GiftId) : RoomsLine
{
    public const string SentVerb = "GIFT_SENT";
    public const string RefusedVerb = "GIFT_REFUSED";

    public override string Serialize() =>
        RoomsDialect.Begin(Kept ? SentVerb : RefusedVerb).Text(ToId).Text(GiftId).ToString();

    internal static Read<GiftSettled> Read(Fields f)
    {
        f.Expect(3);
        return f.Finish(new GiftSettled(f.Verb == SentVerb, f.Text(1, RoomsDialect.MostId), RoomsDialect.GiftId(f, 2)));
    }
}

/// <summary>Chat that the server did not pass on, and why.</summary>
public sealed record ChatFail(string Reason) : RoomsLine
{
    public const string Verb = "CHAT_FAIL";

    public override string Serialize() => RoomsDialect.Begin(Verb).Text(Reason).ToString();

    /// <summary>An older server gave no reason: it is empty.</summary>
    internal static Read<ChatFail> Read(Fields f)
    {
        f.Check(f.Count <= 2, "CHAT_FAIL has more than 2 fields");
        return f.Finish(new ChatFail(f.Text(1, RoomsDialect.MostField, optional: true)));
    }
}

/// <summary>The answer to a ping, with its time twice.</summary>
public sealed record Pong(long Time) : RoomsLine
{
    public const string Verb = "PONG";

    public override string Serialize() => RoomsDialect.Begin(Verb).Int(Time).Int(Time).ToString();

    internal static Read<Pong> Read(Fields f)
    {
        f.Expect(3);
        f.Long(1);
        return f.Finish(new Pong(f.Long(2)));
    }
}

/// <summary>A report was taken.</summary>
public sealed record ReportOk() : BareLine(Verb)
{
    public const string Verb = "REPORT_OK";

    internal static Read<ReportOk> Read(Fields f) => Read(f, new ReportOk());
}

/// <summary>A report was taken, and its player may no longer chat.</summary>
public sealed record Blocked() : BareLine(Verb)
{
    public const string Verb = "BLOCKED";

    internal static Read<Blocked> Read(Fields f) => Read(f, new Blocked());
}
