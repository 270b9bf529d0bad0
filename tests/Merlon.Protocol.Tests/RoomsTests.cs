/*
 * Checks the rooms dialect, whose fields are parted by '|', in both directions. FromClient and
 * FromServer build random messages for the round trips, and two tables of literal lines pin which
 * ones are read, how they are written again and the words of each refusal. CHAT and ROOM_EVENT
 * travel both ways, and a chat has different shapes in each, so a line must go to the reader of
 * its own direction. The remaining tests cover the cleaning of typed chat and the verbs in the
 * server's readme.
 */
using CsCheck;
using Merlon.Protocol.Rooms;

namespace Merlon.Protocol.Tests;

public sealed class RoomsTests
{
    /// <summary>Text that a field carries as it stands: none of the line's separators, but the lists' ones and quotes.</summary>
    static readonly Gen<string> Said = Gen.String[
        Gen.OneOf(Gen.Char["abc xyz019,;:\"{}<>"], Gen.Char['\u0600', '\u06FF']),
        0,
        30
    ];

    /// <summary>
    /// For fields that may be empty. Ids use Wire.Word instead, since the readers drop list entries
    /// without an id and refuse some lines with an empty field, such as "JOIN_REQ|hall_1|".
    /// </summary>
    static readonly Gen<string> Maybe = Gen.OneOf(Wire.Word, Gen.Const(""));

    /// <summary>
    /// The id is never left empty, because a list skips an entry without one and the round trip
    /// would then lose a member. The inner tuple only carries the last two fields into the record.
    /// </summary>
    static readonly Gen<MemberEntry> Members = Gen.Select(
        Wire.Word,
        Maybe,
        Maybe,
        Maybe,
        Gen.Select(Maybe, Maybe, (rank, flag) => (rank, flag)),
        (id, picture, name, nickname, more) => new MemberEntry(id, picture, name, nickname, more.rank, more.flag)
    );

    /// <summary>
    /// The id is again a word for the same reason. The numbers stay at zero or above, and the
    /// players may outnumber the seats, so the round trip also demands that such a room is kept.
    /// </summary>
    static readonly Gen<RoomEntry> Rooms = Gen.Select(
        Wire.Word,
        Gen.Int[0, 16],
        Gen.Int[0, 16],
        Maybe,
        Gen.Int[0, 9999],
        Gen.Int[0, 9999],
        Gen.Bool,
        (id, players, seats, user, flag, map, started) => new RoomEntry(id, players, seats, user, flag, map, started)
    );

    /// <summary>
    /// Both names may hold quotes, braces and commas, which puts the escaping inside the gift's
    /// JSON to the test. The chest may be any int, negatives included.
    /// </summary>
    static readonly Gen<ChestGift> Gifts = Gen.Select(
        Said,
        Said,
        Gen.Int,
        (from, to, chest) => new ChestGift(from, to, chest)
    );

    /// <summary>
    /// Exactly what the reader takes as a gift id: 1 to 32 letters and digits. An empty id or
    /// "not-an-id" is refused, so drawing more widely would break the round trip.
    /// </summary>
    static readonly Gen<string> GiftIds = Gen.String[
        Gen.Char["abcdefghijklmnopqrstuvwxyzABCDEFGHIJKLMNOPQRSTUVWXYZ0123456789"],
        1,
        32
    ];

    static readonly Gen<ChatScope> Scopes = Gen.Enum<ChatScope>();

    /// <summary>
    /// Null stands for a field that is not there at all: JoinApproved with a null room is the bare
    /// "JOINAPPROVED", without a separator.
    /// </summary>
    static readonly Gen<string?> MaybeWord = Gen.OneOf(
        Wire.Word.Select(w => (string?)w),
        Gen.Const(() => (string?)null)
    );

    /// <summary>
    /// Said can be empty, so this draws both null and "". The two must stay apart on the line:
    /// "LEAVE_FAIL" for null, "LEAVE_FAIL|" for an empty reason.
    /// </summary>
    static readonly Gen<string?> MaybeSaid = Gen.OneOf(Said.Select(w => (string?)w), Gen.Const(() => (string?)null));

    /// <summary>Every line that the game sends.</summary>
    static readonly Gen<RoomsLine> FromClient = Gen.OneOf<RoomsLine>(
        Gen.Select(Members, Maybe, (card, secret) => new Register(card, secret)),
        Gen.Const(new ListPlayers()),
        Gen.Bool.Select(get => new ListRooms(get)),
        Gen.Select(Wire.Word, Wire.Word, Gen.Int, (room, player, seats) => new CreateRoom(room, player, seats)),
        Gen.Select(
            Wire.Word,
            Wire.Word,
            Gen.Int,
            Said,
            Gen.Int,
            Gen.Int,
            (room, player, seats, user, flag, map) => new CreateRoom(room, player, seats, user, flag, map)
        ),
        Gen.Select(Wire.Word, Wire.Word, Gen.Bool, (room, player, direct) => new JoinRoom(room, player, direct)),
        Gen.Select(Wire.Word, Wire.Word, Gen.Bool, (room, player, yes) => new JoinVote(room, player, yes)),
        Gen.Select(Wire.Word, Wire.Word, (room, player) => new JoinCancel(room, player)),
        Gen.Const(new LeaveRoom()),
        Gen.Select(Maybe, Gen.Bool, (room, short_) => new ListMembers(room, short_)),
        Wire.Word.Select(room => new StartGame(room)),
        Wire.Word.Select(room => new PlayRoom(room)),
        Gen.Select(Wire.Word, Said, (name, payload) => new RoomEvent(name, payload)),
        Gen.Select(Scopes, Said, (scope, text) => new ChatSaid(scope, text)),
        Gen.Select(Scopes, Said, Members, (scope, text, card) => new ChatSaid(scope, text, card)),
        Gifts.Select(gift => new GiftSent(gift)),
        Gen.Select(Gifts, GiftIds, (gift, id) => new GiftSent(gift, id)),
        Gen.Select(Wire.Word, GiftIds, (from, id) => new GiftKept(from, id)),
        Gen.Long[0, long.MaxValue].Select(gold => new ChestGold(gold)),
        Gen.Select(Wire.Word, Said, (target, reason) => new Report(target, reason)),
        Gen.Long.Select(time => new Ping(time))
    );

    /// <summary>Every line that the server sends.</summary>
    static readonly Gen<RoomsLine> FromServer = Gen.OneOf<RoomsLine>(
        Maybe.Select(secret => new RegisterOk(secret)),
        Wire.Word.Select(reason => new RegisterFail(reason)),
        Members.List[0, 5].Select(players => new PlayerList(players)),
        Gen.Select(Wire.Word, Gen.Bool, (id, on) => new UserPresence(id, on)),
        Gen.Select(Wire.Word, Members, (id, card) => new UserPresence(id, true, card with { Id = id })),
        Gen.Select(Members.List[0, 5], Wire.Word.List[0, 5], (came, went) => new PlayersChanged(came, went)),
        Gen.Select(Gen.Int[0, 100_000], Gen.Int[0, 100_000], (a, b) => new ConnectedCount(a, b)),
        Gen.Select(Gen.Enum<RoomListKind>(), Rooms.List[0, 5], (kind, rooms) => new RoomList(kind, rooms)),
        Wire.Word.Select(room => new RoomRemoved(room)),
        Wire.Word.Select(room => new RoomPlaying(room)),
        Gen.Select(Wire.Word, MaybeWord, (c, r) => new ServerError(c, r)),
        Gen.Select(Wire.Word, Gen.Int, (room, seats) => new RoomCreated(room, seats)),
        Said.Select(reason => new CreateFail(reason)),
        Wire.Word.Select(room => new Joined(room)),
        Gen.Select(Wire.Word, Said, (room, player) => new Joined(room, player)),
        Gen.Select(
            Wire.Word,
            Said,
            Rooms,
            Said,
            (room, player, r, owner) =>
                new Joined(
                    room,
                    player,
                    new JoinedRoom(r.Seats, r.UserName, r.Flag, r.Map, r.Started, owner, r.Players)
                )
        ),
        MaybeWord.Select(room => new JoinApproved(room)),
        Said.Select(reason => new JoinFail(reason)),
        Gen.Select(Wire.Word, Wire.Word, (room, player) => new JoinRequested(room, player)),
        Gen.Select(Wire.Word, Wire.Word, Said, (room, player, result) => new JoinResult(room, player, result)),
        Gen.Select(Wire.Word, Wire.Word, (room, player) => new PlayerJoined(room, player)),
        Gen.Select(Wire.Word, Wire.Word, (room, player) => new PlayerLeft(room, player)),
        Gen.Select(MaybeWord, Members.List[0, 5], (room, members) => new RoomMembers(room, members)),
        Gen.Const(new Left()),
        MaybeSaid.Select(reason => new LeaveFail(reason)),
        Gen.Const(new GameStarted()),
        Gen.Select(Wire.Word, Said, (name, payload) => new RoomEvent(name, payload)),
        Gen.Select(Members, Said, (sender, text) => new ChatHeard(ChatScope.Global, sender, text)),
        Gen.Select(Members, Said, Wire.Word, (sender, text, room) => new ChatHeard(ChatScope.Room, sender, text, room)),
        Gifts.Select(gift => new GiftHeard(gift)),
        Gen.Select(Gifts, GiftIds, (gift, id) => new GiftHeard(gift, id)),
        Gen.Select(Gen.Bool, Wire.Word, GiftIds, (kept, to, id) => new GiftSettled(kept, to, id)),
        Said.Select(reason => new ChatFail(reason)),
        Gen.Long.Select(time => new Pong(time)),
        Gen.Const(new ReportOk()),
        Gen.Const(new Blocked())
    );

    [Fact]
    public void Every_message_reads_back_as_written_and_no_text_throws()
    {
        // Records with an optional tail appear more than once in FromClient, with and without it:
        // CreateRoom with three or six values, ChatSaid with or without a card, GiftSent with or
        // without an id. A new optional part needs a further branch there, or only the short form
        // is tried.
        Wire.RoundTrips(FromClient, m => m.Serialize(), line => RoomsDialect.ReadFromClient(line).Message);
        // In FromServer the card of a UserPresence is given the same id as the presence itself,
        // because the reader drops a card that belongs to another player and the message would
        // come back without it.
        Wire.RoundTrips(FromServer, m => m.Serialize(), line => RoomsDialect.ReadFromServer(line).Message);
        // The lists are named for who reads: ServerReads holds the verbs that the game sends, so
        // it goes with ReadFromClient, and ClientReads goes with ReadFromServer below.
        Wire.NeverThrows(
            line => RoomsDialect.ReadFromClient(line).Message,
            [.. RoomsDialect.ServerReads.Select(v => v + "|")]
        );
        Wire.NeverThrows(
            line => RoomsDialect.ReadFromServer(line).Message,
            [.. RoomsDialect.ClientReads.Select(v => v + "|")]
        );
        // The gift's payload has a reader of its own. The second opening already starts a JSON
        // object, so the text after it falls inside the JSON and not only after the marker.
        Wire.NeverThrows(line => ChestGift.Read(line).Message, ChestGift.Marker, ChestGift.Marker + "{\"type\":");
    }

    /// <summary>
    /// A constant because attribute arguments must be known at compile time, which also holds for
    /// the strings joined to it below. It contains no '|', so the whole payload travels as one
    /// field.
    /// </summary>
    const string Gift = "__CHEST_GIFT__{\"type\":\"chest_gift\",\"fromId\":\"p1\",\"toId\":\"p2\",\"chestId\":1}";

    /// <summary>
    /// A null "refused" means that the line is read, and a null "written" that it is written back
    /// unchanged. "REGISTER|p1" gets its missing fields as empty ones, but the eighth field stays
    /// away when it was not sent and is kept when it was sent empty. Pairs such as LIST_ROOMS and
    /// GET_ROOMS, or JOIN and JOIN_REQUEST, must each come back with the verb they arrived with.
    /// </summary>
    [Theory]
    [InlineData("REGISTER|p1|3|Sara|nick|0|2", null)]
    [InlineData("REGISTER|p1", null, "REGISTER|p1|||||")]
    [InlineData("REGISTER|p1|3|Sara|nick|0|2|s3cret-_", null)]
    [InlineData("REGISTER|p1|3|Sara|nick|0|2|", null)]
    [InlineData("REGISTER|p1|3|Sara|nick|0|2|s3cret|more", "REGISTER has more than 8 fields")]
    [InlineData(
        "REGISTER|p1||||||xxxxxxxxxxxxxxxxxxxxxxxxxxxxxxxxxxxxxxxxxxxxxxxxxxxxxxxxxxxxxxxxx",
        "REGISTER field 7 over 64 letters"
    )]
    [InlineData("LIST_PLAYERS", null)]
    [InlineData("LIST_ROOMS", null)]
    [InlineData("GET_ROOMS", null)]
    [InlineData("CREATE_ROOM|hall_1|a|3|Owner|4|7", null)]
    [InlineData("CREATE_ROOM|r9|a|2", null)]
    [InlineData("CREATE_ROOM|r9|a", "CREATE_ROOM needs 4 or 7 fields")]
    [InlineData("CREATE_ROOM|r9|a|two", "CREATE_ROOM field 3 is not a number")]
    [InlineData("JOIN|hall_1|c", null)]
    [InlineData("JOIN_REQUEST|hall_1|b", null)]
    [InlineData("JOIN_VOTE|hall_1|b|APPROVE", null)]
    [InlineData("JOIN_VOTE|hall_1|b|REJECT", null)]
    [InlineData("JOIN_VOTE|hall_1|b|MAYBE", "JOIN_VOTE field 3 is none of its words")]
    [InlineData("JOIN_CANCEL|hall_1|b", null)]
    [InlineData("LEAVE", null)]
    [InlineData("LIST_ROOM_MEMBERS|r_1", null)]
    [InlineData("LIST_ROOM_MEMBERS", null, "LIST_ROOM_MEMBERS|")]
    [InlineData("LIST_MEMBERS|r_1", null)]
    [InlineData("START_GAME|r_1", null)]
    [InlineData("PLAY_ROOM|r_1", null)]
    [InlineData("ROOM_EVENT|a|add,3,House,1,2,0", null)]
    [InlineData("ROOM_EVENT|a|add|3", "ROOM_EVENT has more than 3 fields")]
    [InlineData("CHAT|GLOBAL|hello there", null)]
    [InlineData("CHAT|ROOM|in the room", null)]
    [InlineData("CHAT|GLOBAL|p1|3|Sara|nick|0|2|salaam", null)]
    [InlineData("CHAT|ROOM|r_2|a|3||nick|0|2|in the room", "CHAT needs 3, 4 or 9 fields")]
    [InlineData("CHAT|SHOUT|hello", "CHAT field 1 is none of its words")]
    [InlineData("CHAT|GLOBAL|" + Gift, null)]
    [InlineData("CHAT|ROOM|" + Gift, "a gift goes in global chat only")]
    [InlineData("CHAT|GLOBAL|__CHEST_GIFT__{\"type\":\"chest_gift\"}", "not a gift payload")]
    [InlineData("CHAT|GLOBAL|__CHEST_GIFT__{", "gift is not JSON")]
    [InlineData("CHAT|GLOBAL|" + Gift + "|3f9a0c", null)]
    [InlineData("CHAT|GLOBAL|" + Gift + "|not-an-id", "a gift id of letters and digits, at most 32")]
    [InlineData("CHAT|GLOBAL|p1|salaam", "CHAT of 4 fields is a gift")]
    [InlineData("GIFT_KEPT|p1|3f9a0c", null)]
    [InlineData("GIFT_KEPT|p1|", "a gift id of letters and digits, at most 32")]
    [InlineData("CHEST_GOLD|12", null)]
    [InlineData("CHEST_GOLD|-1", "negative chest gold")]
    [InlineData("REPORT|p2|Bad language", null)]
    [InlineData("PING|1234", null)]
    [InlineData("PING|soon", "PING field 1 is not a number")]
    [InlineData("EXPLODE|now", "unknown verb")]
    [InlineData("", "empty line")]
    public void Real_lines_of_the_game_read_or_say_why_not(string line, string? refused, string? written = null)
    {
        // In the refusals a total counts the verb, while a field's number starts after it:
        // "CREATE_ROOM|r9|a|two" has 4 fields, and "two" is field 3. The game's CHAT has 3 fields
        // for plain text or a gift, 4 for a gift with its id and 9 with the sender's card. The
        // form with a room and a card has 10 and comes only from the server, so it is refused
        // here.
        var read = RoomsDialect.ReadFromClient(line);
        // Compared word for word, and against null for a line that is read, so rewording a refusal
        // in the dialect means changing its rows here.
        Assert.Equal(refused, read.Refused);
        if (refused is null)
            Assert.Equal(written ?? line, read.Message!.Serialize());
    }

    /// <summary>
    /// Lists are read leniently. "PLAYER_LIST|2|p1;;p2,1" skips the empty entry and fills the
    /// missing fields of the others. "ROOM_LIST|3|r1:1:4;r3:1;:1:4" keeps only r1, since r3 lacks
    /// its seats and the last entry its id, and is written with the count 1: the number comes from
    /// the entries kept, not from the line. In the list of those who left, "a,b" is dropped because
    /// a comma cannot be part of an id there.
    /// </summary>
    [Theory]
    [InlineData("REGISTER_OK", null)]
    [InlineData("REGISTER_OK|Qm9uZS1hbmQtc3RvbmU_LXdhbGxz", null)]
    [InlineData("REGISTER_OK|a|b", "REGISTER_OK has more than 2 fields")]
    [InlineData("REGISTER_FAIL|ID_TAKEN", null)]
    [InlineData("REGISTER_FAIL", "REGISTER_FAIL needs 2 fields, not 1")]
    [InlineData("PLAYER_LIST|2|p1,3,Sara,nick,0,2;p2,3,Omid,nick,0,2", null)]
    [InlineData("PLAYER_LIST|2|p1;;p2,1", null, "PLAYER_LIST|2|p1,,,,,;p2,1,,,,")]
    [InlineData("PLAYER_LIST|x|p1", "PLAYER_LIST field 1 is not a number")]
    [InlineData("USER_CONNECTED|p2", null)]
    [InlineData("USER_DISCONNECTED|p2", null)]
    [InlineData("USER_CONNECTED|p2|p2,3,Omid,nick,0,2", null)]
    [InlineData("USER_CONNECTED|p2|p9,3,Omid,nick,0,2", null, "USER_CONNECTED|p2")]
    [InlineData(
        "PLAYERS_CHANGED|p2,3,Omid,nick,0,2;p3|p1;p4",
        null,
        "PLAYERS_CHANGED|p2,3,Omid,nick,0,2;p3,,,,,|p1;p4"
    )]
    [InlineData("PLAYERS_CHANGED||", null)]
    [InlineData("PLAYERS_CHANGED|p2|a,b;;p4", null, "PLAYERS_CHANGED|p2,,,,,|p4")]
    [InlineData("PLAYERS_CHANGED|p2", "PLAYERS_CHANGED needs 3 fields, not 2")]
    [InlineData("CONNECTED_COUNT|2|2", null)]
    [InlineData("CONNECTED_COUNT|2", "CONNECTED_COUNT needs 3 fields, not 2")]
    [InlineData("ROOM_LIST|1|hall_1:1:3:Owner:4:7:0", null)]
    [InlineData("ROOM_LIST|0|", null)]
    [InlineData("ROOM_LIST|3|r1:1:4;r3:1;:1:4", null, "ROOM_LIST|1|r1:1:4::0:0:0")]
    [InlineData("ROOM_ADDED|1|hall_1:1:3:Owner:4:7:0", null)]
    [InlineData("ROOM_UPDATED|1|hall_1:2:3:Owner:4:7:1", null)]
    [InlineData("ROOM_REMOVED|hall_1", null)]
    [InlineData("ROOM_PLAYING|r_1", null)]
    [InlineData("ERROR|ROOM_ALREADY_PLAYING|r_1", null)]
    [InlineData("ERROR|NOT_OWNER", null)]
    [InlineData("ROOM_CREATED|hall_1|3", null)]
    [InlineData("CREATE_FAIL|ROOM_EXISTS", null)]
    [InlineData("JOINED|hall_1|a|3|Owner|4|7|0|a|1", null)]
    [InlineData("JOINED|hall_1|a", null)]
    [InlineData("JOINED|hall_1|a|3|Owner|4|7|yes|a|1", "JOINED field 7 is none of its words")]
    [InlineData("JOINAPPROVED|hall_1", null)]
    [InlineData("JOINAPPROVED", null)]
    [InlineData("JOIN_FAIL|PENDING", null)]
    [InlineData("JOIN_REQ|hall_1|b", null)]
    [InlineData("JOIN_REQ|hall_1|", "JOIN_REQ field 2 is empty")]
    [InlineData("JOIN_RESULT|hall_1|b|APPROVED", null)]
    [InlineData("PLAYER_JOINED|hall_1|b", null)]
    [InlineData("PLAYER_LEFT|r_1|a", null)]
    [InlineData("ROOM_MEMBERS|r_1|1|b,3,,nick,0,2", null)]
    [InlineData("ROOM_MEMBERS|1|b,3,,nick,0,2", null)]
    [InlineData("LEFT", null)]
    [InlineData("LEAVE_FAIL|NOT_IN_ROOM", null)]
    [InlineData("LEAVE_FAIL", null)]
    [InlineData("GAME_STARTED", null)]
    [InlineData("ROOM_EVENT|a|add,3,House,1,2,0", null)]
    [InlineData("CHAT|GLOBAL|p2|3|Omid|nick|0|2|hello there", null)]
    [InlineData("CHAT|ROOM|r_2|a|3||nick|0|2|in the room", null)]
    [InlineData("CHAT|ROOM|x|p2|hello", "CHAT needs 10 fields, not 5")]
    [InlineData("CHAT|GLOBAL|" + Gift, null)]
    [InlineData("CHAT|GLOBAL|" + Gift + "|3f9a0c", null)]
    [InlineData("GIFT_SENT|p2|3f9a0c", null)]
    [InlineData("GIFT_REFUSED|p2|3f9a0c", null)]
    [InlineData("GIFT_REFUSED|p2", "GIFT_REFUSED needs 3 fields, not 2")]
    [InlineData("CHAT_FAIL|TOO_LONG", null)]
    [InlineData("PONG|1234|1234", null)]
    [InlineData("PONG|1234", "PONG needs 3 fields, not 2")]
    [InlineData("REPORT_OK", null)]
    [InlineData("BLOCKED", null)]
    [InlineData("EVT|room7|player_1|ALL|12|King|Player1|Green|Move|", "unknown verb")]
    public void Real_lines_of_the_server_read_or_say_why_not(string line, string? refused, string? written = null)
    {
        // Optional parts are told apart by the number of fields. JOINED has 3, or 10 with the
        // room's details, and ROOM_MEMBERS may leave out its room, so
        // "ROOM_MEMBERS|1|b,3,,nick,0,2" starts with the count. A card for p9 on the presence of
        // p2 is dropped while the presence is kept.
        var read = RoomsDialect.ReadFromServer(line);
        Assert.Equal(refused, read.Refused);
        // PONG shows that the text is rebuilt from the record: Pong holds one time, which is
        // written in both fields.
        if (refused is null)
            Assert.Equal(written ?? line, read.Message!.Serialize());
    }

    /// <summary>
    /// A separator becomes a space and the ends are trimmed, while inner spaces are kept: "hello |
    /// there" ends up with three, two typed and one from the '|'. Null means that there is nothing
    /// to send, both for blank text and for text with the gift marker, so typing cannot produce a
    /// gift.
    /// </summary>
    [Theory]
    [InlineData("  hello | there\n", "hello   there")]
    [InlineData("   ", null)]
    [InlineData("__CHEST_GIFT__{\"type\":\"chest_gift\"}", null)]
    public void Typed_chat_is_cleaned_and_a_forged_gift_refused(string typed, string? sent) =>
        Assert.Equal(sent, RoomsDialect.ChatText(typed));

    [Fact]
    public void A_long_chat_is_cut_to_200_units_without_splitting_a_letter()
    {
        // Plain letters must fill the limit exactly, which rules out a cut that always drops the
        // last unit.
        Assert.Equal(200, RoomsDialect.ChatText(new string('a', 250))!.Length);
        // Each emoji takes two UTF-16 units, so the text has 199 + 4 = 203. A cut at 200 would
        // keep half of the first emoji, an invalid lone surrogate, so the result has to stop at
        // 199.
        Assert.Equal(new string('a', 199), RoomsDialect.ChatText(new string('a', 199) + "😀😀"));
    }

    [Fact]
    public void Every_verb_is_described_in_the_server_readme()
    {
        var readme = Wire.ServerReadme();
        // Only the opening backtick is looked for, so the readme can go on with the verb's fields
        // inside the same code span. A verb added to either list fails here until the readme names
        // it.
        Assert.All(
            RoomsDialect.ServerReads.Concat(RoomsDialect.ClientReads),
            verb => Assert.Contains($"`{verb}", readme, StringComparison.Ordinal)
        );
    }
}
