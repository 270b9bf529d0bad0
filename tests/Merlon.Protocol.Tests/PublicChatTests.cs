/*
 * Checks the public chat dialect, whose fields are parted by '&', in both directions: requests
 * that the game sends and replies that it receives. Requests and Replies build random records that
 * must survive being written and read again, and a table of literal frames pins the refusals and
 * the rewritten text. Each direction has its own reader, so a frame must be given to the right
 * one. The last two tests look at the text of the records in a log and at the verbs named in the
 * server's readme.
 */
using CsCheck;
using Merlon.Protocol.PublicChat;
using Merlon.Protocol.Wire;

namespace Merlon.Protocol.Tests;

public sealed class PublicChatTests
{
    /// <summary>
    /// Cleaned with the dialect's own forbidden characters, because text that still held a
    /// separator could not come back as the same field.
    /// </summary>
    static readonly Gen<string> Said = Wire.Typed.Select(text => Line.Clean(text, PublicChatDialect.Forbidden));

    /// <summary>
    /// Cut to the longest name allowed. A reply with a longer name is still read but loses the
    /// name, which would break the round trip.
    /// </summary>
    static readonly Gen<string> Named = Said.Select(name =>
        name.Length > PublicChatDialect.MostName ? name[..PublicChatDialect.MostName] : name
    );

    /// <summary>
    /// Picture is left alone here, since the round trip sets it for all kinds at once. Only the
    /// login draws a password; the other kinds that have the field pass an empty one.
    /// </summary>
    static readonly Gen<ChatRequest> Requests = Gen.OneOf<ChatRequest>(
        Gen.Select(Wire.Word, Wire.Word, Named, (user, password, name) => new ChatLogin(user, password, name)),
        Gen.Select(Wire.Word, Wire.Word, Said, (id, user, text) => new ChatSay(id, user, "", text)),
        Gen.Select(Wire.Word, Wire.Word, Said, (id, user, text) => new ChatReport(id, user, "", text)),
        Gen.Select(
            Wire.Word,
            Wire.Word,
            Said,
            Gen.Bool,
            (id, user, text, like) => new ChatLike(id, user, "", text, like)
        ),
        Wire.Word.Select(id => new ChatClose(id))
    );

    /// <summary>
    /// Counts, numbers and pictures are drawn from zero up, and the ids and passwords passed as ""
    /// must come back as empty fields, as in "n&amp;&amp;rude&amp;".
    /// </summary>
    static readonly Gen<ChatReply> Replies = Gen.OneOf<ChatReply>(
        Gen.Select(
            Wire.Word,
            Wire.Word,
            Gen.Int[0, int.MaxValue],
            (id, user, count) => new ChatOnline(id, user, "", count)
        ),
        from number in Gen.Long[0, long.MaxValue]
        from id in Wire.Word
        from user in Wire.Word
        from text in Said
        from picture in Gen.Int[0, int.MaxValue]
        from name in Named
        select new ChatLine(number, id, user, "", text, picture, name),
        Wire.Word.Select(user => new ChatBarred("", user, "")),
        Wire.Word.Select(user => new ChatTakenDown("", user, "")),
        Gen.Select(Wire.Word, Wire.Word, (id, user) => new ChatBlock(id, user, ""))
    );

    [Fact]
    public void Every_frame_reads_back_as_written_and_no_text_throws()
    {
        // Picture belongs to the base record, so a single "with" sets it on any request. Gen.Int
        // includes negatives, which the reader must keep: the row ending in "&-3" is written back
        // unchanged.
        Wire.RoundTrips(
            Gen.Select(Requests, Gen.Int, (request, picture) => request with { Picture = picture }),
            request => request.Serialize(),
            line => PublicChatDialect.ReadRequest(line).Message
        );
        Wire.RoundTrips(Replies, reply => reply.Serialize(), line => PublicChatDialect.ReadReply(line).Message);
        Wire.NeverThrows(
            line => PublicChatDialect.ReadRequest(line).Message,
            [.. PublicChatDialect.RequestVerbs.Select(v => v + "&")]
        );
        Wire.NeverThrows(
            line => PublicChatDialect.ReadReply(line).Message,
            [.. PublicChatDialect.ReplyVerbs.Select(v => v + "&")]
        );
    }

    /// <summary>
    /// A null "refused" means that the frame is read, and a null "written" that it is written back
    /// exactly as it came. "chatcreat&amp;sara&amp;rose-garden&amp;3" has no name, so it is written
    /// with an empty field in its place, as "chatcreat&amp;sara&amp;rose-garden&amp;&amp;3".
    /// </summary>
    [Theory]
    [InlineData(true, "chatcreat&sara&rose-garden&3", null, "chatcreat&sara&rose-garden&&3")]
    [InlineData(true, "chatcreat&sara&rose-garden&Sara Banu&3", null)]
    [InlineData(true, "chatcreat&a&4", "chatcreat needs at least 3 fields, not 2")]
    [InlineData(true, "chatcreat&sara&x&Sara&more&3", "chatcreat needs 4 fields, not 5")]
    [InlineData(true, "chatcreat&a&b", "no picture field")]
    [InlineData(true, "sendchat&c1&sara&rose-garden&salaam to all&4", null)]
    [InlineData(true, "sendchat&c1&sara&x&cut&short&4", "sendchat needs 5 fields, not 6")]
    [InlineData(true, "sendchat&c1&sara&x&still here&-3", null)]
    [InlineData(true, "report&c2&rude&&bad words&0", null)]
    [InlineData(true, "like&c2&rude&&bad words&True&0", null)]
    [InlineData(true, "like&c2&rude&&bad words&Maybe&0", "like field 5 is none of its words")]
    [InlineData(true, "close&c1&0", null)]
    [InlineData(true, "sendchat", "no picture field")]
    [InlineData(true, "2&1&c1&sara&&forged&0", "unknown kind")]
    [InlineData(false, "1&c2&omid&&2", null)]
    [InlineData(false, "1&&&&1", null)]
    [InlineData(false, "1&x&sara&&many", "1 field 4 is not a number")]
    [InlineData(false, "2&1&c1&sara&&salaam to all&4", null, "2&1&c1&sara&&salaam to all&4&")]
    [InlineData(false, "2&1&c1&sara&&salaam&4&Sara Banu", null)]
    [InlineData(
        false,
        "2&1&c1&sara&&salaam&4&" + "a name far longer than any profile's",
        null,
        "2&1&c1&sara&&salaam&4&"
    )]
    [InlineData(false, "2&1&c9&omid&&picture is no number&x", null, "2&1&c9&omid&&picture is no number&0&")]
    [InlineData(false, "2&1&c9&omid", "2 needs at least 7 fields, not 4")]
    [InlineData(false, "n&&rude&", null)]
    [InlineData(false, "r&&rude&", null)]
    [InlineData(false, "b&c2&rude&", null)]
    [InlineData(false, "zz&1&2", "unknown kind")]
    public void Real_frames_read_or_say_why_not(bool fromGame, string line, string? refused, string? written = null)
    {
        if (fromGame)
        {
            // A request ends in its picture, which is not counted among the fields:
            // "chatcreat&a&4" is refused for having 2. When the last field is no number, as in
            // "chatcreat&a&b", the refusal is "no picture field", whatever the verb's own needs.
            var read = PublicChatDialect.ReadRequest(line);
            Assert.Equal(refused, read.Refused);
            if (refused is null)
                Assert.Equal(written ?? line, read.Message!.Serialize());
        }
        else
        {
            // Replies are read more leniently in places: a picture that is no number becomes 0 and
            // an overlong name becomes empty, so the chat line itself is kept. A count that is no
            // number still refuses the frame.
            var read = PublicChatDialect.ReadReply(line);
            Assert.Equal(refused, read.Refused);
            if (refused is null)
                Assert.Equal(written ?? line, read.Message!.Serialize());
        }
    }

    [Fact]
    public void No_frame_written_out_for_a_log_holds_its_password()
    {
        const string Secret = "rose-garden";
        // A record prints all its public properties by default, so one that carries a password has
        // to print itself differently. A new record with a password must be added to this list by
        // hand to be covered.
        object[] frames =
        [
            new ChatLogin("sara", Secret),
            new ChatSay("c1", "sara", Secret, "hello"),
            new ChatOnline("c1", "sara", Secret, 2),
            new ChatLine(1, "c1", "sara", Secret, "hello", 3),
            new ChatBlock("c1", "sara", Secret),
        ];
        Assert.All(frames, frame => Assert.DoesNotContain(Secret, frame.ToString(), StringComparison.Ordinal));
    }

    [Fact]
    public void Every_verb_is_described_in_the_server_readme()
    {
        var readme = Wire.ServerReadme();
        // Both directions are joined, so a verb added to either list fails here until the readme
        // describes it; the message names the verb.
        Assert.All(
            PublicChatDialect.RequestVerbs.Concat(PublicChatDialect.ReplyVerbs),
            verb => Assert.True(Wire.Describes(readme, verb, '&'), $"{verb} is not described")
        );
    }
}
