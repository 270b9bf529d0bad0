/*
 * Checks the text frames of the clans protocol in both directions, requests from the game and
 * replies from the server. Generators build messages of many shapes, which are written, read back
 * and compared, and broken text is fed to the same readers to show that they refuse it without
 * throwing. A table of literal frames then pins the exact wording on the wire and the reasons for
 * refusal, which a round trip alone would not notice changing. The last tests cover the cleaning
 * of typed text and the description of verbs in the readme.
 */
using CsCheck;
using Merlon.Protocol.Clans;
using Merlon.Protocol.Wire;

namespace Merlon.Protocol.Tests;

public sealed class ClansTests
{
    /// <summary>Free text as the writer sends it: without the separator, line breaks or control letters.</summary>
    static readonly Gen<string> Said = Wire.Typed.Select(text => Line.Clean(text, ClansDialect.Forbidden));

    /// <summary>
    /// Serves for flags too. Both bounds are included, so the largest picture that the dialect
    /// allows is tried as well.
    /// </summary>
    static readonly Gen<int> Pictures = Gen.Int[0, ClansDialect.MostPicture];
    /// <summary>
    /// Progress is kept as text and not as a number, so leading zeros such as 007 must come back
    /// unchanged.
    /// </summary>
    static readonly Gen<string> Digits = Gen.String[Gen.Char['0', '9'], 1, ClansDialect.MostProgressDigits];

    /// <summary>A gift of an older game has no id.</summary>
    static readonly Gen<string> GiftId = Gen.OneOf(Gen.Const(""), Wire.Word);

    /// <summary>
    /// One generator for each shape of request, of which OneOf picks one. A new kind has to be
    /// added here by hand, or the round trip never meets it. The picture is missing because it is
    /// no constructor argument; the round trip sets it afterwards. A level starts at 1, since a
    /// play frame with level 0 is refused as out of range.
    /// </summary>
    static readonly Gen<ClanRequest> Requests = Gen.OneOf<ClanRequest>(
        from user in Wire.Word
        from password in Wire.Word
        from nickname in Said
        from picture in Pictures
        from flag in Pictures
        from progress in Digits
        from version in Gen.Int[0, int.MaxValue]
        from gold in Gen.OneOf(Gen.Const(ClanLogin.NoGold), Gen.Long[0, int.MaxValue])
        select new ClanLogin(user, password, nickname, picture, flag, progress, version, gold),
        Gen.Select(Wire.Word, Wire.Word, Said, (own, peer, text) => new ClanPrivateChat(own, peer, text)),
        Gen.Select(Wire.Word, Said, (own, text) => new ClanPublicChat(own, "", text)),
        from own in Wire.Word
        from user in Wire.Word
        from peer in Wire.Word
        from amount in Gen.Long
        from peerUser in Wire.Word
        from holds in Gen.Long
        from gift in GiftId
        select new ClanGift(own, user, peer, amount, peerUser, holds, gift),
        Gen.Select(Wire.Word, Wire.Word, (own, gift) => new ClanGiftKept(own, gift)),
        Gen.Select(Wire.Word, Wire.Word, (own, peer) => new ClanAsk(own, peer)),
        Gen.Select(Wire.Word, Wire.Word, (own, peer) => new ClanCancel(own, peer)),
        Gen.Select(Wire.Word, Wire.Word, (own, peer) => new ClanAccept(own, peer)),
        Gen.Select(
            Wire.Word,
            Wire.Word,
            Gen.Int[1, ClansDialect.MostLevel],
            (own, peer, map) => new ClanPlay(own, peer, map)
        ),
        Gen.Select(Wire.Word, Said, (peer, line) => new ClanData(peer, line)),
        Gen.Select(Wire.Word, Wire.Word, (own, peer) => new ClanReady("", own, peer)),
        Gen.Select(Wire.Word, Said, (user, text) => new ClanReport(user, user, "", text)),
        Wire.Word.Select(own => new ClanLeave(own)),
        Wire.Word.Select(own => new ClanQuit(own))
    );

    /// <summary>
    /// The replies, to be extended by hand in the same way. In ClanListed, told decides how many of
    /// the optional last fields are present: 0 gives neither, 1 the version alone and 2 both, so
    /// the last never comes without the version before it. A match start may carry level 0, unlike
    /// a play request. The amount of a refused gift is a long, as a player may ask for more than an
    /// int holds.
    /// </summary>
    static readonly Gen<ClanReply> Replies = Gen.OneOf<ClanReply>(
        from id in Wire.Word
        from user in Wire.Word
        from nickname in Said
        from count in Wire.Word
        select new ClanWelcome(id, user, nickname, "300", count, count),
        from listed in Gen.Enum<ListedAs>()
        from id in Wire.Word
        from user in Wire.Word
        from nickname in Said
        from picture in Pictures
        from flag in Pictures
        from score in Digits
        from version in Gen.Int[0, 999]
        from told in Gen.Int[0, 2]
        select new ClanListed(
            listed,
            id,
            user,
            "",
            nickname,
            picture,
            flag,
            score,
            told > 0 ? version : null,
            told > 1 ? "2" : null
        ),
        Wire.Word.Select(id => new ClanGone(id)),
        Wire.Word.Select(id => new ClanReplaced(id)),
        Wire.Word.Select(id => new ClanWaiting(id)),
        Wire.Word.Select(id => new ClanAsked(id)),
        Gen.Const<ClanReply>(new ClanAskEnded()),
        Gen.Select(
            Gen.Int,
            Wire.Word,
            Gen.Int[0, ClansDialect.MostLevel],
            (slot, peer, map) => new ClanMatchStart(slot, peer, map)
        ),
        Gen.Select(Wire.Word, Said, (sender, text) => new ClanPrivateLine(sender, text)),
        Gen.Select(
            Wire.Word,
            Said,
            Wire.Word,
            Pictures,
            (sender, text, user, picture) => new ClanPublicLine(sender, text, user, "", picture)
        ),
        Gen.Select(
            Wire.Word,
            Gen.Int,
            Wire.Word,
            GiftId,
            (giver, amount, user, gift) => new ClanGiftReceived(giver, amount, user, gift)
        ),
        Gen.Select(Wire.Word, Gen.Int, GiftId, (peer, amount, gift) => new ClanGiftSent(peer, amount, gift)),
        Gen.Select(Wire.Word, Gen.Long, GiftId, (peer, amount, gift) => new ClanGiftRefused(peer, amount, gift)),
        Said.Select(what => new ClanRefused(what)),
        Gen.Select(Wire.Word, Wire.Word, (name, value) => new ClanCount(name, value)),
        Gen.Select(Wire.Word, Said, (sender, line) => new ClanMatchLine(sender, line))
    );

    [Fact]
    public void Every_frame_reads_back_as_written_and_no_text_throws()
    {
        // Gives each request a picture through a copy, so that the field which ends every frame
        // from the game is compared with the rest.
        Wire.RoundTrips(
            Gen.Select(Requests, Pictures, (request, picture) => request with { Picture = picture }),
            request => request.Serialize(),
            line => ClansDialect.ReadRequest(line).Message
        );
        Wire.RoundTrips(Replies, reply => reply.Serialize(), line => ClansDialect.ReadReply(line).Message);
        // Each verb is handed over with its separator, so that broken text can get past the choice
        // of kind and reach the reading of the fields.
        Wire.NeverThrows(
            line => ClansDialect.ReadRequest(line).Message,
            [.. ClansDialect.RequestVerbs.Select(v => v + "&")]
        );
        Wire.NeverThrows(
            line => ClansDialect.ReadReply(line).Message,
            [.. ClansDialect.ReplyVerbs.Select(v => v + "&")]
        );
    }

    /// <summary>
    /// A null reason means that the frame is accepted and is written again just as it came, unless
    /// the last argument gives another form. Reasons number the fields from the verb as 0, so in
    /// the joinserver2 frame with 100 for its picture, that is field 4. Counts include the verb but
    /// not the closing picture: "gk&amp;2&amp;4" has 2 fields, not 3. The d frame from the server
    /// that ends in 4 loses that field when written, hence its fourth argument.
    /// </summary>
    [Theory]
    // From the game: every frame ends with the picture, which is read apart.
    [InlineData(true, "joinserver2&sara&secret&nick sara&3&2&120530&300&4", null)]
    [InlineData(true, "joinserver2&sara&secret&nick&3&2&12a&300&4", "joinserver2 progress of no digits")]
    [InlineData(true, "joinserver2&sara&secret&nick&100&2&1&300&4", "joinserver2 field 4 out of range")]
    [InlineData(true, "joinserver2&sara&secret&nick&3&2&1&4", "joinserver2 needs at least 8 fields, not 7")]
    [InlineData(true, "sendchatp&1&2&hello&4", null)]
    [InlineData(true, "sendchatp2&2&&to all&4", null)]
    [InlineData(true, "sendchatp&1&2&cut&short&4", "sendchatp needs 4 fields, not 5")]
    [InlineData(true, "sendchatp&1&2&hello&x", "no picture field")]
    [InlineData(true, "sc&1&sara&2&5&omid&12&4", null)]
    [InlineData(true, "sc&1&sara&2&5&omid&12&3f2a9c1b&4", null)]
    [InlineData(true, "gk&2&3f2a9c1b&4", null)]
    [InlineData(true, "gk&2&4", "gk needs 3 fields, not 2")]
    [InlineData(true, "sc&1&sara&2&five&omid&12&4", "sc field 4 is not a number")]
    [InlineData(true, "requestjoin&1&2&4", null)]
    [InlineData(true, "canceljoin&2&1&4", null)]
    [InlineData(true, "requestplay&2&1&4", null)]
    [InlineData(true, "play&2&1&17&4", null)]
    [InlineData(true, "play&2&1&0&4", "play field 3 out of range")]
    [InlineData(true, "data&2&add,castel_01,0,1,0,1&4", null)]
    [InlineData(true, "ready&&1&2&4", null)]
    [InlineData(true, "report&omid&omid&&bad words&4", null)]
    [InlineData(true, "pclose&2&4", null)]
    [InlineData(true, "close&2&4", null)]
    [InlineData(true, "pclose&4", "pclose needs 2 fields, not 1")]
    [InlineData(true, "nonsense&4", "unknown kind")]
    [InlineData(true, "nonsense", "no picture field")]
    // From the server: fields past those that a kind reads are passed over.
    [InlineData(false, "11&1&sara&nick sara&300&2&2", null)]
    [InlineData(false, "111&1&sara&&nick sara&3&2&120530&300&2", null)]
    [InlineData(false, "12&2&omid&&nick omid&3&2&120530", null)]
    [InlineData(false, "al&2&omid&&n&3&2&1&x", "al field 8 is not a number")]
    [InlineData(false, "12&2&omid&&n&100&2&1", "12 field 5 out of range")]
    [InlineData(false, "rl&2", null)]
    [InlineData(false, "40&1", null)]
    [InlineData(false, "22&2", null)]
    [InlineData(false, "23&1", null)]
    [InlineData(false, "30", null)]
    [InlineData(false, "onplay&0&2&17", null)]
    [InlineData(false, "m&1&hello", null)]
    [InlineData(false, "m", "m needs at least 3 fields, not 1")]
    [InlineData(false, "m2&2&to all&omid&&3", null)]
    [InlineData(false, "gc&1&5&sara", null)]
    [InlineData(false, "sg&2&5", null)]
    [InlineData(false, "sg&2&5&3f2a9c1b", null)]
    [InlineData(false, "gc&1&5&sara&3f2a9c1b", null)]
    [InlineData(false, "sgno&2&99999999999", null)]
    [InlineData(false, "refused&login", null)]
    [InlineData(false, "count&online=12", null)]
    [InlineData(false, "count&nothing", "a count without its value")]
    [InlineData(false, "d&1&add,castel_01,0,1,0,1", null)]
    [InlineData(false, "d&7&add,castel_01,0,1,0,1&4", null, "d&7&add,castel_01,0,1,0,1")]
    [InlineData(false, "zz&1", "unknown kind")]
    public void Real_frames_read_or_say_why_not(bool fromGame, string line, string? refused, string? written = null)
    {
        if (fromGame)
        {
            var read = ClansDialect.ReadRequest(line);
            // Compared for accepted frames as well, where both sides must be null. Only then is
            // there a message to write again.
            Assert.Equal(refused, read.Refused);
            if (refused is null)
                Assert.Equal(written ?? line, read.Message!.Serialize());
        }
        else
        {
            var read = ClansDialect.ReadReply(line);
            Assert.Equal(refused, read.Refused);
            if (refused is null)
                Assert.Equal(written ?? line, read.Message!.Serialize());
        }
    }

    [Fact]
    public void Typed_text_loses_the_separator_and_forges_no_field()
    {
        // The cleaning happens while writing, since the message is built from raw text. The
        // separator and the line break vanish without a space in their place, so two spaces remain
        // after "peace" and "quiet" runs into "now". Left in, the separator would split the text
        // into two fields, and sendchatp takes exactly 4.
        var line = new ClanPrivateChat("1", "2", "peace & quiet\nnow") { Picture = 4 }.Serialize();
        Assert.Equal("sendchatp&1&2&peace  quietnow&4", line);
        Assert.Equal(
            new ClanPrivateChat("1", "2", "peace  quietnow") { Picture = 4 },
            ClansDialect.ReadRequest(line).Message
        );
    }

    [Fact]
    public void Every_verb_is_described_in_the_server_readme()
    {
        // The verbs come from the dialect's own lists, so a verb added there fails this test until
        // the readme describes it.
        var readme = Wire.ServerReadme();
        Assert.All(
            ClansDialect.RequestVerbs.Concat(ClansDialect.ReplyVerbs),
            verb => Assert.True(Wire.Describes(readme, verb, '&'), $"{verb} is not described")
        );
    }
}
