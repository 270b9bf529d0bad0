using CsCheck;
using Merlon.Protocol.Forms;
using Merlon.Protocol.GameServer;

namespace Merlon.Protocol.Tests;

public sealed class GameServerTests
{
    static readonly Gen<string> Id = Wire.Word;
    static readonly Gen<ValueList<string>> Ids = Id.Array[0, 4].Select(ids => (ValueList<string>)ids);
    static readonly Gen<ValueList<string>> Members = Id.Array[1, 8].Select(ids => (ValueList<string>)ids);
    static readonly Gen<int> Level = Gen.Int[0, GameServerDialect.MostLevel];
    static readonly Gen<int> Count = Gen.Int[0, int.MaxValue];

    /// <summary>What a player may type that survives the writer as it is: no separator, no line break, not blank.</summary>
    static readonly Gen<string> Said = Gen.String[
            Gen.OneOf(Gen.Char["abc xyz019,;:@#=|"], Gen.Char['\u0600', '\u06FF']),
            1,
            GameServerDialect.MostChat
        ]
        .Where(text => text.Trim().Length > 0);

    static readonly Gen<string> MatchLine = Gen.String[Gen.Char["abc019,.-|"], 0, 60];

    static Gen<GameServerRequest> Request<T>(Gen<T> gen)
        where T : GameServerRequest => gen.Select(request => (GameServerRequest)request);

    static Gen<GameServerReply> Reply<T>(Gen<T> gen)
        where T : GameServerReply => gen.Select(reply => (GameServerReply)reply);

    static readonly Gen<GameServerRequest> Requests = Gen.OneOf(
        Gen.Const<GameServerRequest>(new NewRoom()),
        Gen.Const<GameServerRequest>(new AskForId()),
        Gen.Const<GameServerRequest>(new JoinDuel()),
        Request(Gen.Select(Id, Id, (room, id) => new AskToJoin(room, id))),
        Request(Id.Select(room => new EnterRoom(room))),
        Request(Ids.Select(ids => new ListMembers(ids))),
        Request(Gen.Select(Id, Id, (group, id) => new LeaveGroup(group, id))),
        Request(Gen.Select(Id, Id, (group, id) => new DeleteGroup(group, id))),
        Request(Gen.OneOf(Id, Gen.Const("")).Select(group => new Goodbye(group))),
        Request(
            Gen.Select(
                Id,
                Ids,
                Level,
                Gen.Int[-1, 4].Array[0, 4],
                (room, ids, map, slots) => new PlayRoom(room, ids, map, slots)
            )
        ),
        Request(Gen.Select(Id, Id, Ids, (group, id, ids) => new Ready(group, id, ids))),
        Request(Level.Select(map => new WaitForChance(map))),
        Request(Gen.Select(Id, Level, (id, map) => new AskForChance(id, map))),
        Request(Id.Select(id => new WaitForDuel(id))),
        Request(Id.Select(id => new WaitForDuelAgain(id))),
        Request(Ids.Select(ids => new PlayDuel(ids))),
        Request(Gen.Select(Id, Id, Ids, MatchLine, (group, id, to, line) => new Relay(group, id, to, line))),
        Request(
            Gen.Select(Id, Id, Id, Said, (group, user, password, text) => new SendChat(group, user, password, text))
        ),
        Request(Gen.Select(Id, Id, (user, password) => new ChatLogin(user, password)))
    );

    static readonly Gen<GameServerReply> Replies = Gen.OneOf(
        Reply(Gen.Select(Id, Gen.Bool, (id, made) => new YourId(id, made))),
        Reply(
            Gen.Select(Gen.OneOf(Id, Gen.Const("")), Id, Gen.Bool, (room, id, open) => new JoinAnswer(room, id, open))
        ),
        Reply(Id.Select(id => new Newcomer(id))),
        Reply(Members.Select(ids => new MemberList(ids))),
        Reply(Gen.Select(Id, Id, (group, id) => new MemberLeft(group, id))),
        Reply(Id.Select(room => new RoomEnded(room))),
        Reply(Gen.Select(Id, Id, Gen.Int, (room, map, slot) => new MatchStarts(room, map, slot))),
        Reply(Id.Select(id => new DuelRoom(id))),
        Reply(Gen.Select(Id, Id, (first, second) => new DuelPair(first, second))),
        Reply(Id.Select(id => new DuelLeft(id))),
        Reply(Gen.Select(Id, Gen.Bool, (duel, left) => new DuelStarts(duel, left))),
        Reply(Gen.Select(Id, Id, Id, Id, (group, id, first, second) => new Seated(group, id, first, second))),
        Reply(
            Gen.Select(
                Id,
                Id,
                MatchLine,
                Gen.OneOf(Id, Gen.Const("")),
                (group, to, line, sender) => new MatchData(group, to, line, sender)
            )
        ),
        Reply(Gen.Select(Id, Id, (group, id) => new MemberReady(group, id))),
        Reply(Gen.Select(Id, Id, Id, Gen.Bool, (earlier, later, map, to) => new Paired(earlier, later, map, to))),
        Reply(Gen.Select(Id, Count, (id, waiting) => new NobodyYet(id, waiting))),
        Reply(Gen.Select(Id, Gen.Bool, Count, (id, support, count) => new ChatOpened(id, support, count))),
        Reply(
            Gen.Select(
                Id,
                Id,
                Gen.OneOf(Id, Gen.Const("")),
                Said,
                Gen.OneOf(Id, Gen.Const("")),
                (group, user, password, text, sender) => new ChatHeard(group, user, password, text, sender)
            )
        ),
        Reply(Gen.Select(Id, Id, (conversation, user) => new ConversationOpened(conversation, user))),
        Reply(Id.Select(conversation => new ConversationEnded(conversation))),
        Reply(Gen.OneOf(Gen.Const("4"), Gen.Const("36")).Select(code => new Ignored(code)))
    );

    [Fact]
    public void Every_message_reads_back_as_written_and_no_text_throws()
    {
        Wire.RoundTrips(Requests, r => r.Serialize(), line => GameServerDialect.ReadRequest(line).Message);
        Wire.RoundTrips(Replies, r => r.Serialize(), line => GameServerDialect.ReadReply(line).Message);
        Wire.NeverThrows(
            line => GameServerDialect.ReadRequest(line).Message,
            [.. GameServerDialect.Verbs.Select(v => v + "&")]
        );
        Wire.NeverThrows(
            line => GameServerDialect.ReadReply(line).Message,
            [.. GameServerDialect.Codes.Select(c => c + "&")]
        );
    }

    [Theory]
    [InlineData("id group : ab12cd", "ab12cd")]
    [InlineData("sara: id group :  ab12cd  ", "ab12cd")]
    [InlineData("id group : ab12 id group : zz", "ab12")]
    [InlineData("id group : ", null)]
    [InlineData("id group : a,b", null)]
    [InlineData("an id group is a room", null)]
    [InlineData("plain", null)]
    public void A_shared_room_is_read_back_from_its_chat_line_and_nothing_but_an_id_is_taken(
        string chat,
        string? expected
    ) => Assert.Equal(expected, GameServerDialect.SharedRoomOf(chat));

    [Fact]
    public void A_shared_room_line_speaks_of_its_room_and_gives_its_id_back() =>
        Id.Sample(id =>
            GameServerDialect.SpeaksOfSharedRoom(GameServerDialect.SharedRoom(id))
            && GameServerDialect.SharedRoomOf(GameServerDialect.SharedRoom(id)) == id
        );

    [Theory]
    [InlineData("newroom&", null)]
    [InlineData("newroom", null, "newroom&")]
    [InlineData("fjoinroom2&", null)]
    [InlineData("joinroom3&r1&g1", null)]
    [InlineData("joinroom3&a,b&g1", "joinroom3 field 1 is no id")]
    [InlineData("jointoroom&r1", null)]
    [InlineData("refreshgroup&r1,g1", null)]
    [InlineData("leavegroup2&r1&g1", null)]
    [InlineData("deletegroup2&r1&r1", null)]
    [InlineData("close&r1", null)]
    [InlineData("close&", null)]
    [InlineData("play4&r1&r1,g1&2&0,1", null)]
    [InlineData("play4&r1&r1,g1&2&x,1", null, "play4&r1&r1,g1&2&-1,1")]
    [InlineData("play4&", "play4 needs 5 fields, not 2")]
    [InlineData("play4&r1&r1,g1&10000&0,1", "play4 field 3 out of range")]
    [InlineData("ready&r1&g1&r1,g1", null)]
    [InlineData("newroomchunce&3", null)]
    [InlineData("newroomchunce&-1", "newroomchunce field 1 out of range")]
    [InlineData("play3&a1&3", null)]
    [InlineData("joinroyal&", null)]
    [InlineData("Waitjoinroyal&a1", null)]
    [InlineData("resetjoinroyal&a1", null)]
    [InlineData("playroyal&a1,b1", null)]
    [InlineData("data2&r1&r1&g1&add,3,Havel,1,2", null)]
    [InlineData("data2&r1&r1&g1&cut&more", "data2 needs 5 fields, not 6")]
    [InlineData("sendchat2&r1&omid&secret&salaam", null)]
    [InlineData("sendchat2&r1& omid &secret&salaam", null, "sendchat2&r1&omid&secret&salaam")]
    [InlineData("sendchat2&r1&omid&secret&   ", "chat empty or too long")]
    [InlineData("chatcreat&ana&pw-ana1", null)]
    [InlineData("chatcreat&ana", "chatcreat needs 3 fields, not 2")]
    [InlineData("&&&&&&&&&", "too many fields")]
    [InlineData("Newroom&", "unknown verb")]
    public void Real_frames_from_the_game_read_or_say_why_not(string frame, string? refused, string? written = null)
    {
        var read = GameServerDialect.ReadRequest(frame);
        Assert.Equal(refused, read.Refused);
        if (refused is null)
            Assert.Equal(written ?? frame, read.Message!.Serialize());
    }

    [Theory]
    [InlineData("0&r1", null)]
    [InlineData("0&r1&more", null, "0&r1")]
    [InlineData("0&", "0 field 1 is empty")]
    [InlineData("21&g1", null)]
    [InlineData("1&r1&g1&true", null)]
    [InlineData("1&&g1&false", null)]
    [InlineData("2&g1", null)]
    [InlineData("3&r1,g1", null)]
    [InlineData("3&r1,,g1", "3 field 1 lists what is no id")]
    [InlineData("5&r1&g1", null)]
    [InlineData("6&r1", null)]
    [InlineData("7&r1&2&1", null)]
    [InlineData("7&r1&2&x", null, "7&r1&2&0")]
    [InlineData("8&a1", null)]
    [InlineData("9&a1&b1", null)]
    [InlineData("11&b1", null)]
    [InlineData("12&a1&0", null)]
    [InlineData("12&b1&1", null)]
    [InlineData("13&r1&g1&r1&g1", null)]
    [InlineData("14&r1&g1&add,3,Havel,1,2&r1", null)]
    [InlineData("14&r1&g1&add,3,Havel,1,2", null)]
    [InlineData("20&r1&g1", null)]
    [InlineData("22&a1&b1&3", null)]
    [InlineData("23&a1&b1&3", null)]
    [InlineData("30&a1&&1", null)]
    [InlineData("201&s1&&1", null)]
    [InlineData("201&a1&support&2", null)]
    [InlineData("202&s1&sara&&my keep is gone&s1", null)]
    [InlineData("202&s1&sara&&my keep is gone", null)]
    [InlineData("202&x&y&z", "202 needs at least 5 fields, not 4")]
    [InlineData("203&s1&sara", null)]
    [InlineData("204&s1", null)]
    [InlineData("4", null)]
    [InlineData("36&whatever", null, "36")]
    [InlineData("999&&&", "unknown reply")]
    public void Real_replies_of_the_server_read_or_say_why_not(string frame, string? refused, string? written = null)
    {
        var read = GameServerDialect.ReadReply(frame);
        Assert.Equal(refused, read.Refused);
        if (refused is null)
            Assert.Equal(written ?? frame, read.Message!.Serialize());
    }

    [Fact]
    public void A_password_is_written_only_into_its_frame_never_into_a_record_shown()
    {
        var chat = new SendChat("r1", "sara", "sesame-77", "hello");
        Assert.Equal("sendchat2&r1&sara&sesame-77&hello", chat.Serialize());
        Assert.DoesNotContain("sesame", chat.ToString(), StringComparison.Ordinal);
        Assert.DoesNotContain("sesame", new ChatLogin("sara", "sesame-77").ToString(), StringComparison.Ordinal);
        Assert.DoesNotContain(
            "sesame",
            new ChatHeard("r", "u", "sesame", "t", "").ToString(),
            StringComparison.Ordinal
        );
        Assert.DoesNotContain(
            "sesame",
            GameServerForm.IsBlocked("u", "sesame", "d").ToString(),
            StringComparison.Ordinal
        );
        // What a player typed cannot forge the fields after it.
        Assert.Equal("sendchat2&r1&sara&pw&a  b c", new SendChat("r1", "sara", "pw", "a &b\nc").Serialize());
    }

    [Theory]
    [InlineData("isblockes", BlockAnswer.Blocked)]
    [InlineData("you are isblockes now", BlockAnswer.Blocked)]
    [InlineData("erbr", BlockAnswer.Cleared)]
    [InlineData("erbr ", BlockAnswer.Unknown)]
    [InlineData("", BlockAnswer.Unknown)]
    [InlineData(null, BlockAnswer.Unknown)]
    public void The_block_answer_blocks_clears_or_says_nothing(string? answer, BlockAnswer read) =>
        Assert.Equal(read, BlockAnswers.Read(answer));

    [Fact]
    public void The_feedback_listing_keeps_its_messages_and_stops_at_one_that_is_no_Base64()
    {
        var records = Gen.Select(
            Id,
            Id,
            Gen.String,
            (sender, sent, message) => new FeedbackRecord(FeedbackRecord.ServerMark, sender, sent, message)
        );
        // A message that is no valid text to begin with cannot come back the same.
        records
            .Where(r => !r.Message.Any(char.IsSurrogate))
            .Array[0, 5]
            .Sample(list =>
                Assert.Equal(
                    list,
                    FeedbackRecord.ReadListing(FeedbackRecord.WriteListing(list)).Select(read => read.Message!)
                )
            );
        var b64 = Convert.ToBase64String("first"u8.ToArray());
        var read = FeedbackRecord.ReadListing($"0&a&1&{b64},0&b&2,,0&c&3&not base64!&x,0&d&4&{b64}&more,").ToList();
        Assert.Equal(["first", null, "first"], read.Select(r => r.Message?.Message));
        Assert.Equal("a message that is no Base64", read[1].Refused);
        Assert.Empty(FeedbackRecord.ReadListing(""));
        Assert.Equal(
            "feedback&ab&c&" + b64,
            new FeedbackRecord(FeedbackRecord.ServerMark, "a&b", "c,", "first").Serialize()
        );
        Wire.NeverThrows(line => FeedbackRecord.ReadListing(line).ToList());
    }

    [Fact]
    public void An_introduction_reads_back_as_written_and_a_damaged_one_is_refused()
    {
        var names = Gen.String[Gen.OneOf(Gen.Char["abc xyz019,;:@#=&"], Gen.Char['\u0600', '\u06FF']), 0, 32];
        Wire.RoundTrips(
            Gen.Select(Gen.Int[0, Introduction.MostPicture], names, (picture, name) => new Introduction(picture, name))
                .Select(intro => intro with { Name = intro.Name.Replace('&', ' ') }),
            intro => intro.Serialize(),
            line => Introduction.Read(line).Message
        );
        Wire.NeverThrows(line => Introduction.Read(line).Message, ["intro|", "intro|1|"]);
        // A separator typed in a name can't forge a field, nor "&" cut the relay's frame.
        Assert.Equal("intro|3|AliReza", new Introduction(3, "Ali|&Reza").Serialize());
        foreach (var line in (string[])["intro|100|Ali", "intro|-1|Ali", "intro|1|Ali|more", "intro|1", "add|1|Ali"])
            Assert.NotNull(Introduction.Read(line).Refused);
        Assert.Equal(new Introduction(0, ""), Introduction.Read("intro|0|").Message);
        Assert.True(Introduction.IsOne("intro|0|Ali") && !Introduction.IsOne("introx|0|Ali"));
    }

    [Fact]
    public void Every_verb_and_reply_is_described_in_the_server_readme()
    {
        var readme = Wire.ServerReadme();
        Assert.All(
            GameServerDialect.Verbs.Concat(GameServerDialect.Codes),
            word =>
                Assert.True(
                    readme.Contains($"`{word}&", StringComparison.Ordinal)
                        || readme.Contains($"`{word}`", StringComparison.Ordinal),
                    word
                )
        );
        Assert.Contains("`/gameserver`", readme, StringComparison.Ordinal);
    }
}
