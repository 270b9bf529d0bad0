using CsCheck;
using Merlon.Protocol.EventSync;

namespace Merlon.Protocol.Tests;

public sealed class EventSyncTests
{
    static readonly Gen<Owner> Owners = Gen.Enum<Owner>();

    static readonly Gen<GameEventMessage> Events = Gen.Select(
        Wire.Word,
        Wire.Word,
        Gen.Int,
        Owners,
        Gen.Enum<ActivityType>(),
        Wire.Word.Array[0, 4],
        (room, name, seq, owner, activity, payload) =>
            new GameEventMessage(
                room,
                "player_1",
                "ALL",
                seq,
                name,
                owner,
                "Green",
                activity,
                string.Join(';', payload)
            )
    );

    [Fact]
    public void Every_message_reads_back_as_written_and_no_text_throws()
    {
        Wire.RoundTrips(Events, e => e.Serialize(), line => EventSyncDialect.Read(line).Message as GameEventMessage);
        Wire.RoundTrips(
            Gen.Select(
                Wire.Word,
                Gen.Int,
                Gen.Int,
                Gen.Int,
                (room, id, a, b) => new SyncRequestMessage(room, "p", "ALL", id, a, b)
            ),
            r => r.Serialize(),
            line => EventSyncDialect.Read(line).Message as SyncRequestMessage
        );
        Wire.RoundTrips(
            Gen.Select(
                Wire.Typed,
                Wire.Typed,
                (snapshot, events) => new SyncResponseMessage("r", "a", "b", 3, snapshot, events)
            ),
            r => r.Serialize(),
            line => EventSyncDialect.Read(line).Message as SyncResponseMessage
        );
        Wire.NeverThrows(line => EventSyncDialect.Read(line).Message, [.. EventSyncDialect.Verbs.Select(v => v + "|")]);
        Wire.NeverThrows(line => GameSnapshot.TryDeserialize(line, out _), "SNAPSHOT|");
    }

    [Theory]
    [InlineData("EVT|room7|player_1|ALL|12|King|Player1|Green|Move|0,0,0;1.5,0,0;1200", null)]
    [InlineData("EVT|room7|player_1|ALL|12|King|1|Green|7|", null, "EVT|room7|player_1|ALL|12|King|Player1|Green|7|")]
    [InlineData("EVT|room7|player_1|ALL|12|King|Player1|Green|Move|a|b", "EVT needs 10 fields, not 11")]
    [InlineData("EVT|room7|player_1|ALL|x|King|Player1|Green|Move|", "EVT field 4 is not a number")]
    [InlineData("EVT|room7|player_1|ALL|1|King|player1|Green|Move|", "no such owner")]
    [InlineData("SYNC_REQ|r|player_2|ALL|3|4|5|extra", null, "SYNC_REQ|r|player_2|ALL|3|4|5")]
    [InlineData("SYNC_REQ|r|player_2|ALL|3|x|5", "SYNC_REQ field 5 is not a number")]
    [InlineData("SYNC_RES|r|player_1|player_2|3|not base64!|", null, "SYNC_RES|r|player_1|player_2|3||")]
    [InlineData("SYNC_RES|r|player_1|player_2|three||", "SYNC_RES field 4 is not a number")]
    [InlineData("EVN|room7|player_1|ALL|1|King|Player1|Green|Move|", "unknown verb")]
    public void Real_lines_read_or_say_why_not(string line, string? refused, string? written = null)
    {
        var read = EventSyncDialect.Read(line);
        Assert.Equal(refused, read.Refused);
        if (refused is null)
            Assert.Equal(written ?? line, Write(read.Message!));
    }

    [Fact]
    public void A_snapshot_keeps_its_objects_and_skips_one_that_does_not_read()
    {
        var snapshot = new GameSnapshot
        {
            roomId = "r",
            createdByPlayerId = "player_1",
            createdAtUtcTicks = 5,
        };
        snapshot.objects.Add(new("King", Owner.Player1, "Green", new(1.5f, 0, -2), Quaternion.Identity));
        var warned = new List<string>();
        var text = snapshot.Serialize() + "@bad#object";
        Assert.True(GameSnapshot.TryDeserialize(text, out var back, warned.Add));
        Assert.Equal(snapshot.objects, back!.objects);
        Assert.Equal(["Failed to parse object snapshot: bad#object"], warned);
    }

    [Fact]
    public void Every_verb_is_described_in_the_server_readme()
    {
        var readme = Wire.ServerReadme();
        Assert.All(EventSyncDialect.Verbs, verb => Assert.Contains($"`{verb}`", readme, StringComparison.Ordinal));
    }

    static string Write(object message) =>
        message switch
        {
            GameEventMessage e => e.Serialize(),
            SyncRequestMessage r => r.Serialize(),
            SyncResponseMessage r => r.Serialize(),
            _ => throw new ArgumentException("not an event-sync message"),
        };
}
