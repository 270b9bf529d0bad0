using CsCheck;
using Merlon.Protocol.Lan;

namespace Merlon.Protocol.Tests;

/// <summary>
/// The local network's payloads. They are binary and no server hears them, so the names are checked against the
/// dialect's own list rather than the server's README.
/// </summary>
public sealed class LanTests
{
    static readonly Gen<string> Text = Wire.Typed;

    [Fact]
    public void Every_message_reads_back_as_written()
    {
        RoundTrips(
            Gen.Select(Gen.ULong, Wire.Word, Text, (s, t, d) => new GameDataMessage(s, t, d)),
            m => m.Write(),
            GameDataMessage.Read
        );
        RoundTrips(
            Gen.Select(
                Gen.String[Gen.Char, 0, StartGameMessage.MostLevel],
                Gen.Int,
                (l, t) => new StartGameMessage(l, t)
            ),
            m => m.Write(),
            StartGameMessage.Read
        );
        RoundTrips(
            Gen.Int[0, LanDialect.MostMembers].Select(c => new PlayerCountMessage(c)),
            m => m.Write(),
            PlayerCountMessage.Read
        );
        RoundTrips(
            Gen.ULong.Array[1, LanDialect.MostMembers].Select(ids => new RosterMessage(ids)),
            m => m.Write(),
            RosterMessage.Read
        );
        RoundTrips(Wire.Word.Select(s => new LoadSceneMessage(s)), m => m.Write(), LoadSceneMessage.Read);
        RoundTrips(Text.Select(t => new ChatCallMessage(t)), m => m.Write(), ChatCallMessage.Read);
        RoundTrips(
            Gen.Select(Gen.ULong, Wire.Word, (p, n) => new GameEventMessage(p, n)),
            m => m.Write(),
            GameEventMessage.Read
        );
        RoundTrips(
            Gen.Select(Gen.ULong, Gen.Float, Gen.Float, (o, x, z) => new PoseMessage(o, x, z))
                .Where(p => float.IsFinite(p.X) && float.IsFinite(p.Z)),
            m => m.Write(),
            PoseMessage.Read
        );
        RoundTrips(
            Gen.OneOf(
                Text.Select(ListChange.Add),
                Gen.Const(ListChange.Clear),
                Text.Array[0, 20].Select(entries => ListChange.Whole([.. entries.Select(ListChange.Fit)]))
            ),
            m => m.Write(),
            ListChange.Read
        );
        RoundTrips(
            Gen.String[Gen.Char[JoinRequest.CodeLetters], JoinRequest.CodeLength, JoinRequest.CodeLength]
                .Select(c => new JoinRequest(c)),
            m => m.Write(),
            JoinRequest.Read
        );
        Wire.RoundTrips(
            Gen.Select(Gen.ULong, Text, (s, t) => new ChatEntry(s, t)),
            e => e.Serialize(),
            line => ChatEntry.Read(line).Message
        );
        RoundTrips(
            Gen.Select(ProfileIds, Gen.Int[0, 1000], Names, (id, p, n) => new PlayerCardCallMessage(id, p, n)),
            m => m.Write(),
            PlayerCardCallMessage.Read
        );
        Wire.RoundTrips(
            Gen.Select(
                Gen.ULong,
                Gen.Int[0, 1000],
                ProfileIds,
                Names,
                (s, p, id, n) => new PlayerCardEntry(s, p, id, n)
            ),
            e => e.Serialize(),
            line => PlayerCardEntry.Read(line).Message
        );
    }

    static readonly Gen<string> ProfileIds = Gen.String[Gen.Char["0123456789abcdef"], 0, 8];

    /// <summary>A name as it travels: typed text on one line, trimmed and cut to its length.</summary>
    static readonly Gen<string> Names = Text.Select(PlayerCardEntry.Tidy);

    [Theory]
    [InlineData("Ali", "Ali")]
    [InlineData("  Ali\n Reza\t", "Ali  Reza")]
    [InlineData("An extremely long name that is longer than any row", "An extremely long name that is l")]
    [InlineData("", "")]
    public void A_name_on_a_card_is_one_trimmed_line_of_a_row_s_length(string typed, string sent)
    {
        Assert.Equal(sent, PlayerCardEntry.Tidy(typed));
        Assert.Equal(
            sent,
            PlayerCardEntry.Read(new PlayerCardEntry(2, 5, "5edf8bd3", typed).Serialize()).Message?.Name
        );
    }

    [Fact]
    public void No_payload_throws()
    {
        var payloads = Gen.OneOf(Gen.Byte.Array[0, 40], Gen.Byte[0, 3].Array[0, 12]);
        payloads.Sample(bytes =>
        {
            _ = GameDataMessage.Read(bytes);
            _ = StartGameMessage.Read(bytes);
            _ = PlayerCountMessage.Read(bytes);
            _ = RosterMessage.Read(bytes);
            _ = LoadSceneMessage.Read(bytes);
            _ = ChatCallMessage.Read(bytes);
            _ = GameEventMessage.Read(bytes);
            _ = PoseMessage.Read(bytes);
            _ = ListChange.Read(bytes);
            _ = LanFrame.Read(bytes);
            _ = JoinRequest.Read(bytes);
            _ = JoinRefused.Read(bytes);
            _ = PlayerCardCallMessage.Read(bytes);
        });
        Wire.NeverThrows(line => ChatEntry.Read(line).Message, "1: ", ": ");
        Wire.NeverThrows(line => PlayerCardEntry.Read(line).Message, "1|", "1|2|", "1|2|ab|");
    }

    /// <summary>Payloads as the game's peers exchange them, byte for byte, and what each reads as.</summary>
    public static TheoryData<string, object> Real =>
        new()
        {
            { "0100000000000000 03000000 610064006400 01000000 7800", new GameDataMessage(1, "add", "x") },
            { "01000000 3100 06000000", new StartGameMessage("1", 6) },
            { "02000000", new PlayerCountMessage(2) },
            { "02000000 0000000000000000 0100000000000000", new RosterMessage([0, 1]) },
            { "01 02000000 68006900", new ChatCallMessage("hi") },
            { "AC02 01 07000000 45006E006400470061006D006500", new GameEventMessage(300, "EndGame") },
            { "0100000000000000 0000C03F 000000C0", new PoseMessage(1, 1.5f, -2) },
            { "01 05000000 32003A00200068006900", ListChange.Add("2: hi") },
            { "02 00000000", ListChange.Clear },
            { "03 01000000 01000000 6100", ListChange.Whole(["a"]) },
            {
                "0C000000 6D0065007200 6C006F006E002D006C0061006E002D003200 06000000 410042004300320033003400",
                new JoinRequest("ABC234")
            },
            { "01", new JoinRefused(JoinRefusal.WrongCode) },
        };

    [Theory]
    [MemberData(nameof(Real))]
    public void Real_payloads_read_as_their_records_and_are_written_the_same(string hex, object record)
    {
        var bytes = Bytes(hex);
        var (read, written) = record switch
        {
            GameDataMessage m => (GameDataMessage.Read(bytes).Message as object, m.Write().Written.ToArray()),
            StartGameMessage m => (StartGameMessage.Read(bytes).Message, m.Write().Written.ToArray()),
            PlayerCountMessage m => (PlayerCountMessage.Read(bytes).Message, m.Write().Written.ToArray()),
            RosterMessage m => (RosterMessage.Read(bytes).Message, m.Write().Written.ToArray()),
            ChatCallMessage m => (ChatCallMessage.Read(bytes).Message, m.Write().Written.ToArray()),
            GameEventMessage m => (GameEventMessage.Read(bytes).Message, m.Write().Written.ToArray()),
            PoseMessage m => (PoseMessage.Read(bytes).Message, m.Write().Written.ToArray()),
            ListChange m => (ListChange.Read(bytes).Message, m.Write().Written.ToArray()),
            JoinRequest m => (JoinRequest.Read(bytes).Message, m.Write().Written.ToArray()),
            JoinRefused m => (JoinRefused.Read(bytes).Message, m.ToBytes()),
            _ => throw new ArgumentException("no such record"),
        };
        Assert.Equal(record, read);
        Assert.Equal(bytes, written);
    }

    /// <summary>Payloads cut short, too long for their fields, or out of bounds, each for the reader it would fool.</summary>
    [Theory]
    [InlineData("0100000000000000 03000000 6100", "game line")]
    [InlineData("0100000000000000 FFFFFFFF 6100", "game line")]
    [InlineData("11000000", "player count")]
    [InlineData("11000000 0000000000000000", "roster")]
    [InlineData("02000000 0000000000000000", "roster")]
    [InlineData("00 02000000 68006900", "chat call")]
    [InlineData("FFFFFFFFFFFFFFFFFFFF01 01 00000000", "game event")]
    [InlineData("AC02 01 07000000 45006E00", "game event")]
    [InlineData("0100000000000000 0000C07F 00000000", "pose")]
    [InlineData("03 02000000 01000000 6100", "list")]
    [InlineData("03 C9000000", "list")]
    [InlineData("09 00000000", "list")]
    [InlineData("", "list")]
    public void Cut_short_overlong_or_out_of_bounds_payloads_are_refused(string hex, string reader)
    {
        var bytes = Bytes(hex);
        object? read = reader switch
        {
            "game line" => GameDataMessage.Read(bytes).Message,
            "player count" => PlayerCountMessage.Read(bytes).Message,
            "roster" => RosterMessage.Read(bytes).Message,
            "chat call" => ChatCallMessage.Read(bytes).Message,
            "game event" => GameEventMessage.Read(bytes).Message,
            "pose" => PoseMessage.Read(bytes).Message,
            _ => ListChange.Read(bytes).Message,
        };
        Assert.Null(read);
    }

    [Fact]
    public void A_frame_names_its_message_before_the_payload_and_a_welcome_gives_the_id()
    {
        var buffer = new PayloadWriter(16, LanDialect.MostMessageBytes);
        var named = LanFrame.Named(buffer, LanDialect.PlayerCount, new PlayerCountMessage(2).Write().Written).ToArray();
        var frame = Assert.IsType<NamedFrame>(LanFrame.Read(named).Message);
        Assert.Equal(LanDialect.PlayerCount, frame.Name);
        Assert.Equal(new PlayerCountMessage(2), PlayerCountMessage.Read(named.AsSpan(frame.PayloadStart)).Message);
        Assert.Equal(Bytes("01 0500000000000000"), LanFrame.Welcome(buffer, 5).ToArray());
        Assert.Equal(new WelcomeFrame(5), LanFrame.Read(Bytes("01 0500000000000000")).Message);
        Assert.Null(LanFrame.Read(Bytes("03")).Message);
        Assert.Null(LanFrame.Read(Bytes("02 FF000000")).Message);
    }

    [Fact]
    public void Join_codes_are_fresh_typed_loosely_and_a_stranger_or_an_old_game_is_no_request()
    {
        var codes = Enumerable.Range(0, 50).Select(_ => JoinRequest.NewCode()).ToList();
        Assert.All(codes, code => Assert.Matches($"^[{JoinRequest.CodeLetters}]{{{JoinRequest.CodeLength}}}$", code));
        Assert.True(codes.Distinct().Count() > 45);
        Assert.Equal("ABC234", JoinRequest.Tidy(" abc-234 "));
        Assert.True(new JoinRequest("ABC234").Carries("ABC234"));
        Assert.False(new JoinRequest("ABC235").Carries("ABC234"));
        // An older game's greeting, even with a code, is no request of this one.
        Assert.Null(JoinRequest.Read(new PayloadWriter(64).Text("merlon-lan-1").Text("ABC234").Written).Message);
    }

    [Fact]
    public void Every_name_is_listed_once_and_fits_a_frame()
    {
        Assert.Equal(LanDialect.Names.Count, LanDialect.Names.Distinct().Count());
        Assert.All(LanDialect.Names, name => Assert.InRange(name.Length, 1, LanDialect.MostName));
    }

    static void RoundTrips<T>(Gen<T> messages, Func<T, PayloadWriter> write, ReadBytes<T> read)
        where T : class => messages.Sample(message => Assert.Equal(message, read(write(message).Written).Message));

    delegate Merlon.Protocol.Wire.Read<T> ReadBytes<T>(ReadOnlySpan<byte> payload)
        where T : class;

    static byte[] Bytes(string hex) => Convert.FromHexString(hex.Replace(" ", ""));
}
