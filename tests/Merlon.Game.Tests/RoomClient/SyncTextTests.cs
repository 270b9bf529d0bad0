using System.Globalization;
using Merlon.Game.RoomClient;

namespace Merlon.Game.Tests.RoomClient;

public sealed class SyncTextTests : IDisposable
{
    readonly List<string> warnings = [];
    readonly Action<string, string, LogType> listen;

    public SyncTextTests()
    {
        listen = (line, _, type) =>
        {
            if (type == LogType.Warning)
                warnings.Add(line);
        };
        Log.MessageLogged += listen;
    }

    public void Dispose() => Log.MessageLogged -= listen;

    [Theory]
    [InlineData("EVT|room7|player_1|ALL|12|King|Player1|Green|Move|0,0,0;1.5,0,0;1200", true)]
    [InlineData("EVT|room7|player_1|ALL|12|King|1|Green|7|", true)]
    [InlineData("EVT|room7|player_1|ALL|12|King|Player1|Green|Move|a|b", false)]
    [InlineData("EVT|room7|player_1|ALL|12|King|Player1|Green|Move", false)]
    [InlineData("EVT|room7|player_1|ALL|x|King|Player1|Green|Move|", false)]
    [InlineData("EVT|room7|player_1|ALL|1|King|player1|Green|Move|", false)]
    [InlineData("EVN|room7|player_1|ALL|1|King|Player1|Green|Move|", false)]
    public void An_event_line_reads_only_with_its_ten_fields_whole(string line, bool reads)
    {
        Assert.Equal(reads, GameEventMessage.TryDeserialize(line, out _));
    }

    [Fact]
    public void Events_round_trip_and_a_number_names_an_activity_that_does_nothing()
    {
        var move = new GameEventMessage(
            "r",
            "player_1",
            "ALL",
            12,
            "King",
            TypePlayer.Player1,
            "Green",
            ActivityType.Move,
            "p"
        );
        Assert.True(GameEventMessage.TryDeserialize(move.Serialize(), out var back));
        Assert.Equal(move, back);
        Assert.True(GameEventMessage.TryDeserialize("EVT|r|player_1|ALL|1|King|1|Green|7|", out var odd));
        Assert.Equal(((ActivityType)7, TypePlayer.Player1), (odd!.activityType, odd.typePlayer));
    }

    [Fact]
    public void Requests_and_responses_read_what_they_must_and_no_more()
    {
        Assert.True(SyncRequestMessage.TryDeserialize("SYNC_REQ|r|player_2|ALL|3|4|5|extra", out var request));
        Assert.Equal(new SyncRequestMessage("r", "player_2", "ALL", 3, 4, 5), request);
        Assert.False(SyncRequestMessage.TryDeserialize("SYNC_REQ|r|player_2|ALL|3|x|5", out _));
        Assert.Contains("[SyncRequest] Invalid player1LastSeq: x", warnings);

        var empty = new SyncResponseMessage("r", "player_1", "player_2", 3, "SNAPSHOT|r|p|1|0|0|", "");
        Assert.EndsWith("|", empty.Serialize(), StringComparison.Ordinal);
        Assert.True(SyncResponseMessage.TryDeserialize(empty.Serialize(), out var back));
        Assert.Equal(empty, back);

        Assert.True(SyncResponseMessage.TryDeserialize("SYNC_RES|r|player_1|player_2|3|not base64!|", out var bad));
        Assert.Equal("", bad!.snapshotText);
        Assert.Contains(
            warnings,
            w => w.StartsWith("[SyncResponse] Failed to decode base64: ", StringComparison.Ordinal)
        );
        Assert.False(SyncResponseMessage.TryDeserialize("SYNC_RES|r|player_1|player_2|three||", out _));
    }

    [Fact]
    public void A_snapshot_keeps_its_objects_and_skips_one_that_does_not_read()
    {
        var bare = new GameSnapshot
        {
            roomId = "r",
            createdByPlayerId = "player_1",
            createdAtUtcTicks = 5,
        };
        Assert.Equal("SNAPSHOT|r|player_1|5|0|0|", bare.Serialize());
        Assert.True(GameSnapshot.TryDeserialize(bare.Serialize(), out var read));
        Assert.Empty(read!.objects);

        Assert.True(
            GameSnapshot.TryDeserialize(
                "SNAPSHOT|r|player_1|5|2|3|King#Player1#Green#1,2,3,9#0,0,0,1,5@Odd#Player2#Blue#1,2#0,0,0,1",
                out var snapshot
            )
        );
        var king = Assert.Single(snapshot!.objects);
        Assert.Equal((new Vector3(1, 2, 3), Quaternion.Identity), (king.position, king.rotation));
        Assert.Contains(
            warnings,
            w => w.StartsWith("[GameSnapshot] Failed to parse object snapshot: Odd", StringComparison.Ordinal)
        );
    }

    [Theory]
    [InlineData("1,2,3;4,5,6;1200", true)]
    [InlineData("1,2,3,4;4,5,6;1200", false)]
    [InlineData("1,2,3;4,5,6", false)]
    [InlineData("1,2,3;4,5,6;1.5", false)]
    [InlineData(" -1.5E-05 ,2,3;4,5,6; 7 ", true)]
    public void A_move_payload_has_two_points_of_three_and_whole_milliseconds(string payload, bool reads)
    {
        Assert.Equal(reads, MovePayload.TryDeserialize(payload, out _));
    }

    [Fact]
    public void A_spawn_reads_back_the_same_on_a_machine_that_writes_a_comma_for_the_point()
    {
        var before = CultureInfo.CurrentCulture;
        CultureInfo.CurrentCulture = new CultureInfo("de-DE");
        try
        {
            var spawn = new SpawnPayload("Soldier/Blue", new(1.5f, 0, -2.25f), new(0, 0.5f, 0, 0.8660254f), "0a1b2c3d");
            Assert.Equal("Soldier/Blue;1.5,0,-2.25;0,0.5,0,0.8660254;0a1b2c3d", spawn.Serialize());
            Assert.True(SpawnPayload.TryDeserialize(spawn.Serialize(), out var back));
            Assert.Equal(spawn, back);
            Assert.False(SpawnPayload.TryDeserialize(spawn.Serialize() + ";fifth", out _));
            Assert.False(SpawnPayload.TryDeserialize("", out _));
        }
        finally
        {
            CultureInfo.CurrentCulture = before;
        }
        Assert.Equal("none", new DiePayload("").Serialize());
        Assert.True(DiePayload.TryDeserialize("", out var die));
        Assert.Equal("none", die.reason);
    }

    [Fact]
    public void The_guard_takes_only_rising_numbers_of_each_sender_and_forgets_on_clear()
    {
        var guard = new NetworkSequenceGuard();
        (string? Sender, int Seq, bool Accepted)[] steps =
        [
            ("", 1, false),
            ("player_1", 0, false),
            ("player_1", -3, false),
            ("player_1", 7, true),
            ("player_1", 7, false),
            ("player_1", 9, true),
            ("player_1", 8, false),
            ("Player_1", 1, true),
            ("player_2", 2, true),
        ];
        foreach (var (sender, seq, accepted) in steps)
            Assert.True(accepted == guard.ShouldAccept(sender, seq), $"{sender} {seq}");
        guard.SetLastSeq("player_1", 3);
        Assert.Equal(3, guard.GetLastSeq("player_1"));
        guard.Clear();
        Assert.True(guard.ShouldAccept("player_1", 1));
    }

    [Fact]
    public void The_history_keeps_at_least_ten_drops_the_oldest_and_picks_by_player()
    {
        GameEventMessage Event(string sender, int seq) =>
            new("r", sender, "ALL", seq, "King", TypePlayer.Player1, "Green", ActivityType.Idle, "");

        var small = new NetworkEventBuffer(5);
        for (var seq = 1; seq <= 12; seq++)
            small.Add(Event("player_1", seq));
        Assert.Equal((10, 3), (small.Count, small.GetAllEvents()[0].seq));

        var full = new NetworkEventBuffer(NetworkEventAdapter.HistoryCapacity);
        for (var seq = 1; seq <= NetworkEventAdapter.HistoryCapacity + 1; seq++)
            full.Add(
                Event(
                    seq % 3 == 0 ? "player_3"
                        : seq % 2 == 0 ? "player_2"
                        : "player_1",
                    seq
                )
            );
        Assert.Equal((10_000, 2), (full.Count, full.GetAllEvents()[0].seq));
        var picked = full.GetEventsAfterSeqs(0, 9000);
        Assert.DoesNotContain(picked, e => e.senderId == "player_3" || (e.senderId == "player_2" && e.seq <= 9000));
        Assert.Equal(picked.OrderBy(e => e.seq), picked);
        Assert.Equal(
            full.GetAllEvents().Count(e => e.senderId == "player_1"),
            full.GetEventsAfterSeq("player_1", 0).Count
        );
    }
}
