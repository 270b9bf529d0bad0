/*
 * Plays the two-player sync scene against a real test room server, with the game in one seat and a
 * scripted line-by-line peer in the other. A test opens the scene as first or second player, sends
 * or awaits raw protocol lines through the peer, and then looks at object positions, sequence
 * numbers and the log. Together the tests cover live events in both directions, answering a
 * request to catch up, catching up by replay or snapshot, and giving up when nobody answers. The
 * game moves on only while the test runs it, so waiting for the peer has to keep the game running
 * too.
 */
using System.Globalization;
using Merlon.Game.DevTools;
using Merlon.Game.RoomClient;
using Merlon.Protocol.EventSync;
using Merlon.Testing.Online;

namespace Merlon.Game.Tests.DevTools;

public sealed class SyncSceneTests : IDisposable
{
    const string Room = SyncScene.RoomName;
    const string PeerId = "0000peer";

    readonly TestRoomServer server = TestRoomServer.Start();
    readonly TestMenus game = new();
    readonly List<string> logged = [];
    readonly Action<string, string, LogType> listen;
    readonly LinePeer peer;
    /// <summary>
    /// Both are filled by Open, so a test must open the scene before it uses them.
    /// </summary>
    NetworkEventAdapter adapter = null!;
    SyncScene scene = null!;

    public SyncSceneTests()
    {
        listen = (line, _, _) => logged.Add(line);
        Log.MessageLogged += listen;
        // The address must be in the profile before the scene starts, because that is when the
        // game connects.
        ProfileManager.instance.profile.FormultiPlayer = server.RoomsUrl;
        peer = LinePeer.Register(server.RoomsUrl, PeerId, "Peer");
    }

    /// <summary>
    /// The peer and the game leave before the server they are connected to is closed.
    /// </summary>
    public void Dispose()
    {
        Log.MessageLogged -= listen;
        peer.Dispose();
        game.Dispose();
        server.Dispose();
    }

    /// <summary>
    /// Starts the scene and waits for its adapter, as connecting takes real time. The scene
    /// component sits on the same object as the adapter.
    /// </summary>
    void Open()
    {
        DevScenes.Start(SyncScene.Key);
        game.RunUntilReally(() => NetworkEventAdapter.Instance is not null);
        adapter = NetworkEventAdapter.Instance!;
        scene = adapter.ThisObject.Get<SyncScene>();
    }

    /// <summary>The game makes the room and is "player_1"; the peer is let in as "player_2".</summary>
    void OpenAsFirst()
    {
        Open();
        // The peer may ask only when the game holds the first seat, for until then there may be no
        // room to join. The test casts no vote: running the game is what gets the peer admitted,
        // and two members show that it happened.
        game.RunUntilReally(() => scene.LocalSeat == NetworkEventAdapter.Player1);
        peer.Send($"JOIN_REQUEST|{Room}|{PeerId}");
        game.RunUntilReally(() => server.RoomsDialect.MembersOf(Room).Length == 2);
    }

    /// <summary>The peer has made the room and lets the game in, which is "player_2" and asks to catch up.</summary>
    void OpenAsSecond()
    {
        peer.Send($"CREATE_ROOM|{Room}|{PeerId}|2");
        // The room must exist before the scene opens, or the game would make it and take the first
        // seat itself.
        peer.Expect("ROOM_CREATED");
        Open();
        game.RunUntilReally(() => logged.Any(line => line.StartsWith("[Create] click", StringComparison.Ordinal)));
        var request = Until(() => peer.Expect("JOIN_REQ|"));
        // The third field of the request is the asker's id, which the vote has to name.
        peer.Send($"JOIN_VOTE|{Room}|{request.Split('|')[2]}|APPROVE");
        game.RunUntilReally(() => scene.LocalSeat == NetworkEventAdapter.Player2);
    }

    /// <summary>Waits for the peer's line while the game goes on running.</summary>
    string Until(Func<string> expect)
    {
        // Expect blocks, so it runs on another thread while this one keeps the game going;
        // otherwise the game could not send the awaited line. GetResult then passes on a failure
        // of Expect as it was thrown.
        var waiting = Task.Run(expect);
        game.RunUntilReally(() => waiting.IsCompleted);
        return waiting.GetAwaiter().GetResult();
    }

    /// <summary>
    /// An object that is not registered makes this throw, so a position check also proves that the
    /// object exists.
    /// </summary>
    static Vector3 Where(string name, TypePlayer owner, string colour) =>
        NetworkObjectRegistry.Instance!.GetObject(name, owner, colour)!.Position;

    /// <summary>
    /// The sender is fixed as player_2, the peer's seat; tests that need another sender or room
    /// replace the text in the finished line.
    /// </summary>
    static string Event(int seq, string name, TypePlayer owner, string colour, ActivityType activity, string payload) =>
        new GameEventMessage(
            Room,
            NetworkEventAdapter.Player2,
            "ALL",
            seq,
            name,
            (Owner)owner,
            colour,
            activity,
            payload
        ).Serialize();

    [Fact]
    public void The_space_key_and_the_soldier_keys_go_to_the_other_player_and_his_events_come_back_in_order()
    {
        OpenAsFirst();
        game.Type(" ");
        // A move carries start, end and milliseconds. The 1200 here is why the game runs 1.3
        // seconds before the King must stand at the end point.
        Assert.Equal(
            $"EVT|{Room}|player_1|ALL|1|King|Player1|Green|Move|0,0,2.5;2,0,0.8;1200",
            Until(() => peer.Expect("EVT|"))
        );
        game.Run(TestHost.Seconds(1.3));
        Assert.Equal(new Vector3(2, 0, 0.8f), Where("King", TypePlayer.Player1, "Green"));
        game.Type("s");
        Assert.StartsWith(
            $"EVT|{Room}|player_1|ALL|2|Soldier 1|Player1|Green|Spawn|Soldier/Green;",
            Until(() => peer.Expect("EVT|"))
        );

        const string Blue = "Blue";
        peer.Send(
            Event(1, "Soldier 1", TypePlayer.Player2, Blue, ActivityType.Spawn, "Soldier/Blue;1,0,-1;0,0,0,1;0a0b0c0d")
        );
        peer.Send(Event(2, "King", TypePlayer.Player2, Blue, ActivityType.Move, "0,0,-2.5;-1,0,-1;0"));
        // Repeats number 2 with another end point. It has to be dropped as already seen, so the
        // King stays at (-1, 0, -1) and not (3, 0, 3).
        peer.Send(Event(2, "King", TypePlayer.Player2, Blue, ActivityType.Move, "0,0,-2.5;3,0,3;0"));
        peer.Send(Event(3, "Soldier 1", TypePlayer.Player2, Blue, ActivityType.Die, "none"));
        // Waits until number 3 is taken in; the two steps after it let the events act on the
        // objects.
        game.RunUntilReally(() => adapter.SequenceGuard.GetLastSeq(NetworkEventAdapter.Player2) == 3);
        game.Step(2);
        Assert.Equal(new Vector3(-1, 0, -1), Where("King", TypePlayer.Player2, Blue));
        Assert.False(NetworkObjectRegistry.Instance!.Contains("Soldier 1", TypePlayer.Player2, Blue));
        Assert.Contains(
            logged,
            line => line.StartsWith("[Spawn] Created Soldier 1 id=0a0b0c0d", StringComparison.Ordinal)
        );

        // Neither one's own events, nor another room's, nor a line short of a field does anything.
        var held = adapter.EventBuffer.Count;
        // Number 9 is used in all three lines, so any that got through would show as a longer
        // buffer or a changed last number. The replacement touches the sender alone, since the
        // owner is written "Player2", without an underscore.
        adapter.HandleNetworkMessage(
            Event(9, "King", TypePlayer.Player2, Blue, ActivityType.Move, "0,0,0;5,0,5;0")
                .Replace("player_2", "player_1")
        );
        adapter.HandleNetworkMessage(
            Event(9, "King", TypePlayer.Player2, Blue, ActivityType.Move, "0,0,0;5,0,5;0").Replace(Room, "elsewhere")
        );
        adapter.HandleNetworkMessage($"EVT|{Room}|player_2|ALL|9|King|Player2|Blue|Move");
        Assert.Equal(
            (held, 3),
            (adapter.EventBuffer.Count, adapter.SequenceGuard.GetLastSeq(NetworkEventAdapter.Player2))
        );

        // The server lets nobody speak for the other seat.
        peer.Send(Event(4, "King", TypePlayer.Player1, "Green", ActivityType.Die, "").Replace("player_2", "player_1"));
        game.RunUntilReally(() =>
            server.Log.Any(line => line.Contains("sender is not the connection's player", StringComparison.Ordinal))
        );
    }

    [Fact]
    public void An_ask_to_catch_up_is_answered_once_with_what_the_asker_lacks()
    {
        OpenAsFirst();
        game.Type(" ");
        Until(() => peer.Expect("EVT|"));
        game.Type("s");
        Until(() => peer.Expect("EVT|"));

        // The request has number 1 and says that the asker holds player 1's events up to 1 and
        // none of player 2's.
        var ask = new SyncRequestMessage(Room, NetworkEventAdapter.Player2, "ALL", 1, 1, 0).Serialize();
        peer.Send(ask);
        // The same request goes out twice on purpose. Room, asker and request number form its key,
        // and the second is ignored while the first is pending.
        peer.Send(ask);
        var answer = Until(() => peer.Expect("SYNC_RES|"));
        Assert.True(SyncResponseMessage.TryDeserialize(answer, out var response));
        Assert.Equal(
            (NetworkEventAdapter.Player1, NetworkEventAdapter.Player2, 1),
            (response!.senderId, response.target, response.requestId)
        );
        var events = NetworkEventAdapter.DeserializeEventList(response.eventsText);
        // The game has sent events 1 and 2 and the asker has 1, so 2 alone is returned. The
        // snapshot still covers everything: last number 2 and three objects, the two Kings and the
        // new soldier.
        Assert.Equal([2], events.Select(e => e.seq));
        Assert.True(GameSnapshot.TryDeserialize(response.snapshotText, out var snapshot));
        Assert.Equal((2, 3), (snapshot!.player1LastSeq, snapshot.objects.Count));
        Assert.Contains(logged, line => line == $"[Sync] SYNC_REQ ignored: already pending. key={Room}|player_2|1");
        // A second more gives a delayed second answer time to show itself before the count is
        // taken.
        game.Run(TestHost.Seconds(1));
        Assert.Single(logged, line => line.StartsWith("[Sync] Sending SYNC_RES", StringComparison.Ordinal));
    }

    /// <summary>
    /// With no events the snapshot is applied; with 3 all are replayed and the snapshot is not laid
    /// over them. With 14, 12 are applied before the replay is called incomplete, so the snapshot
    /// has to supply the rest.
    /// </summary>
    [Theory]
    [InlineData(0, "Applying final snapshot. events=0, applied=0, incomplete=False")]
    [InlineData(3, "Skip final snapshot overwrite. Full replay OK. applied=3")]
    [InlineData(14, "Applying final snapshot. events=14, applied=12, incomplete=True")]
    public void A_late_player_replays_what_he_missed_and_takes_the_snapshot_for_the_rest(int missed, string outcome)
    {
        OpenAsSecond();
        var ask = Until(() => peer.Expect("SYNC_REQ|"));
        // The two zeros say that the game has seen no event of either player yet.
        Assert.Equal($"SYNC_REQ|{Room}|player_2|ALL|1|0|0", ask);
        Assert.True(adapter.IsWaitingForSyncResponse);

        // What comes live meanwhile waits, and is done after the catching up.
        peer.Send(
            new GameEventMessage(
                Room,
                "player_1",
                "ALL",
                missed + 1,
                "King",
                Owner.Player1,
                "Green",
                ActivityType.Move,
                "0,0,0;1,0,1;0"
            ).Serialize()
        );
        game.RunUntilReally(() => adapter.PendingLiveEventCount == 1);

        var events = Enumerable
            .Range(1, missed)
            .Select(seq => new GameEventMessage(
                Room,
                "player_1",
                "ALL",
                seq,
                "King",
                Owner.Player1,
                "Green",
                ActivityType.Move,
                $"0,0,0;{seq},0,0;0"
            ))
            .ToList();
        var snapshot = new GameSnapshot
        {
            roomId = Room,
            createdByPlayerId = "player_1",
            player1LastSeq = missed,
            player2LastSeq = 5,
        };
        // The King stands elsewhere in the snapshot than in any replayed move, so the two sources
        // cannot be confused.
        snapshot.objects.Add(new("King", Owner.Player1, "Green", new(-1, 0, 2), Quaternion.Identity));
        var answer = new SyncResponseMessage(
            Room,
            "player_1",
            "player_2",
            1,
            snapshot.Serialize(),
            NetworkEventAdapter.SerializeEventList(events)
        );

        // An answer to another asker with the same number is not ours.
        peer.Send((answer with { target = "player_3", eventsText = "" }).Serialize());
        peer.Send(new SyncResponseMessage(Room, "player_1", "player_2", 7, snapshot.Serialize(), "").Serialize());
        peer.Send(answer.Serialize());
        var began = Time.RealNow;
        game.RunUntilReally(() => adapter.RecoveryCompleted, seconds: 20);
        Assert.Contains("[Sync] " + outcome, logged);
        Assert.Contains(
            logged,
            line => line.StartsWith("[Sync] Ignoring stale/unrelated SYNC_RES req=7", StringComparison.Ordinal)
        );
        // The incomplete replay takes more than five real seconds before it falls back to the
        // snapshot; the two others finish sooner.
        Assert.Equal(missed == 14, Time.RealNow - began > 5);
        game.Step(2);
        Assert.Equal(new Vector3(1, 0, 1), Where("King", TypePlayer.Player1, "Green"));

        // The snapshot's number for this player carries on his own count.
        game.Type(" ");
        // The snapshot says that player 2 last used 5, so his next event is 6. That holds in the
        // second row too, where the snapshot's objects are not applied.
        Assert.StartsWith($"EVT|{Room}|player_2|ALL|6|King|Player2|Blue|Move|", Until(() => peer.Expect("EVT|")));
    }

    [Fact]
    public void Unanswered_asks_give_up_after_three_and_what_came_meanwhile_is_done_then()
    {
        OpenAsSecond();
        var first = Until(() => peer.Expect("SYNC_REQ|"));
        var began = Time.RealNow;
        peer.Send(
            new GameEventMessage(
                Room,
                "player_1",
                "ALL",
                1,
                "King",
                Owner.Player1,
                "Green",
                ActivityType.Move,
                "0,0,0;1,0,1;0"
            ).Serialize()
        );
        // A key pressed during the catching up must send nothing and use no number. Otherwise the
        // game's count would move on before it learns where it should continue.
        game.Type(" ");
        Assert.Contains(
            logged,
            line => line.StartsWith("[NetworkEventAdapter] Move blocked during sync.", StringComparison.Ordinal)
        );
        Assert.Equal(0, SimpleNetworkClient.Instance!.CurrentSeq);

        // Each new attempt has its own request number, which lets a late answer to an earlier one
        // be told apart.
        Assert.StartsWith($"SYNC_REQ|{Room}|player_2|ALL|2|", Until(() => peer.Expect("SYNC_REQ|")));
        Assert.StartsWith($"SYNC_REQ|{Room}|player_2|ALL|3|", Until(() => peer.Expect("SYNC_REQ|")));
        game.RunUntilReally(() => adapter.RecoveryCompleted, seconds: 20);
        // Three waits of a little over five seconds each make up the total, counted from the first
        // request's arrival at the peer.
        Assert.InRange(Time.RealNow - began, 15.4, 15.7);
        Assert.Contains(
            "[NetworkEventAdapter] Recovery complete (SYNC_TIMEOUT_EXHAUSTED). Enabling outbound flush.",
            logged
        );
        game.Step(2);
        // Giving up does not lose the live event that was held back: it is carried out once
        // recovery ends.
        Assert.Equal(new Vector3(1, 0, 1), Where("King", TypePlayer.Player1, "Green"));
        Assert.Equal($"SYNC_REQ|{Room}|player_2|ALL|1|0|0", first);
    }
}
