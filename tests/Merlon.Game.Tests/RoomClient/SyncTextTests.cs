/*
 * Pins the text forms that game events take between machines, and the two helpers that order and
 * keep them. Payloads are written and parsed as fields split by semicolons, with commas inside a
 * point. The sequence guard decides whether a numbered event is new for its sender, and the buffer
 * holds a bounded history that can be picked from by player and number. A log listener is attached
 * for the length of each test.
 */
using System.Globalization;
using Merlon.Game.RoomClient;
using Merlon.Protocol.EventSync;

namespace Merlon.Game.Tests.RoomClient;

public sealed class SyncTextTests : IDisposable
{
    readonly List<string> warnings = [];
    /// <summary>
    /// Kept in a field so that Dispose removes the very delegate that was added; a second lambda
    /// with the same body would not match, and the listener would stay on the static event.
    /// </summary>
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

    /// <summary>
    /// The refused rows have a fourth coordinate, no time part, and a fractional time. The last row
    /// shows that spaces around numbers and an exponent are accepted.
    /// </summary>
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
        // German writes 1.5 as 1,5. As the comma also parts the coordinates, a point written that
        // way could not be split again, so the text must not follow the machine's culture.
        CultureInfo.CurrentCulture = new CultureInfo("de-DE");
        try
        {
            var spawn = new SpawnPayload("Soldier/Blue", new(1.5f, 0, -2.25f), new(0, 0.5f, 0, 0.8660254f), "0a1b2c3d");
            Assert.Equal("Soldier/Blue;1.5,0,-2.25;0,0.5,0,0.8660254;0a1b2c3d", spawn.Serialize());
            Assert.True(SpawnPayload.TryDeserialize(spawn.Serialize(), out var back));
            Assert.Equal(spawn, back);
            // The number of parts is checked too: a fifth part is refused rather than ignored, and
            // so is an empty text.
            Assert.False(SpawnPayload.TryDeserialize(spawn.Serialize() + ";fifth", out _));
            Assert.False(SpawnPayload.TryDeserialize("", out _));
        }
        finally
        {
            // Restored even when a check fails, so that later code on this thread does not run
            // with the German format.
            CultureInfo.CurrentCulture = before;
        }
        // An empty reason becomes "none" both when written and when read, so the two directions
        // agree.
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
        // The last number can be set back, here from 9 to 3.
        guard.SetLastSeq("player_1", 3);
        Assert.Equal(3, guard.GetLastSeq("player_1"));
        guard.Clear();
        Assert.True(guard.ShouldAccept("player_1", 1));
    }

    [Fact]
    public void The_history_keeps_at_least_ten_drops_the_oldest_and_picks_by_player()
    {
        GameEventMessage Event(string sender, int seq) =>
            new("r", sender, "ALL", seq, "King", Owner.Player1, "Green", ActivityType.Idle, "");

        var small = new NetworkEventBuffer(5);
        for (var seq = 1; seq <= 12; seq++)
            small.Add(Event("player_1", seq));
        // The asked size of 5 is raised to 10, so of the numbers 1 to 12 the first two are dropped
        // and 3 is the oldest.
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
        // The two limits belong to player_1 and player_2 in that order: everything kept of the
        // first, numbers above 9000 of the second, and nothing of a third player.
        var picked = full.GetEventsAfterSeqs(0, 9000);
        Assert.DoesNotContain(picked, e => e.senderId == "player_3" || (e.senderId == "player_2" && e.seq <= 9000));
        Assert.Equal(picked.OrderBy(e => e.seq), picked);
        Assert.Equal(
            full.GetAllEvents().Count(e => e.senderId == "player_1"),
            full.GetEventsAfterSeq("player_1", 0).Count
        );
    }
}
