/*
 * Tests the LAN controller in the host's role, with a bare NetLink in place of a second game, so
 * that a test can send any payload, even one in another player's name. The constructor points the
 * controller at the loopback and a free port, and notes the lines and starts it reports. Join
 * registers the client's handlers, hosts, connects, and returns the list in which the client notes
 * what it hears. Pump then steps the game and polls the client in turn, as neither moves without
 * it. The listen address is static state, so Dispose puts it back for the tests that follow.
 */
using System.Net;
using Merlon.Game.Multiplayer.Lan;
using Merlon.Protocol.Lan;

namespace Merlon.Game.Tests.Multiplayer;

/// <summary>The controller as host in a game, and a bare link as its client, which speaks the wire format by hand.</summary>
public sealed class LanNetworkControllerTests : IDisposable
{
    readonly TestMenus game = new();
    readonly NetLink client = new();
    readonly int port = LoopbackPair.FreePort();
    readonly List<string> lines = [];
    readonly List<string> starts = [];

    public LanNetworkControllerTests()
    {
        // Set before any test hosts, so that the host listens on the loopback and not on the
        // machine's other interfaces.
        LanNetworkController.ListenAddress = IPAddress.Parse(LoopbackPair.HostAddress);
        Controller.port = (ushort)port;
        Controller.OnGameDataReceived += (sender, line) => lines.Add($"{sender}:{line}");
        Controller.OnStartGameReceived += (level, type) => starts.Add($"{level}/{type}");
    }

    /// <summary>
    /// Goes through Ensure at each use rather than keeping a reference, so tests work with
    /// whichever controller is current.
    /// </summary>
    static LanNetworkController Controller => LanNetworkController.Ensure();

    public void Dispose()
    {
        client.Dispose();
        // The controller is reached through a static, so it is destroyed here; otherwise the next
        // test would meet this one with its handlers and session.
        Controller.ThisObject.Destroy();
        LanNetworkController.ListenAddress = IPAddress.Any;
        game.Dispose();
    }

    /// <summary>
    /// The last case has colons but no port, so cutting at a colon whenever there is one would
    /// spoil it.
    /// </summary>
    [Theory]
    [InlineData("Host IP: 127.0.0.5", "127.0.0.5")]
    [InlineData("  127.0.0.5:7777  ", "127.0.0.5")]
    [InlineData("127.0.0.5\nsecond line", "127.0.0.5")]
    [InlineData("::1", "::1")]
    public void A_typed_address_loses_its_label_its_port_and_further_lines(string typed, string address) =>
        Assert.Equal(address, LanNetworkController.CleanAddress(typed));

    [Theory]
    [InlineData("127.0.0.1")]
    [InlineData("localhost")]
    [InlineData("Unknown")]
    [InlineData("0.0.0.0")]
    [InlineData("  ")]
    [InlineData("not an address")]
    public void A_client_is_refused_addresses_that_cannot_be_a_host(string address)
    {
        var started = 0;
        Controller.OnClientStarted += () => started++;
        // The join code is the same in all the cases, so the address alone makes the difference.
        Assert.False(Controller.StartClient(address, "ABCDEF"));
        Assert.Equal(0, started);
        Assert.True(Controller.IsFullyOffline);
    }

    [Fact]
    public void A_second_controller_removes_itself()
    {
        var first = Controller;
        var second = new SceneObject("another").Add(new LanNetworkController());
        // The second one removes itself when the game steps, not while it is being added, and the
        // first stays the Instance.
        game.Step();
        Assert.True(second.IsDestroyed);
        Assert.Same(first, LanNetworkController.Instance);
    }

    [Fact]
    public void A_host_alone_is_one_player_and_hosting_again_waits_for_the_shutdown()
    {
        var counts = new List<int>();
        Controller.OnPlayerCountReceived += counts.Add;
        Assert.True(Controller.StartHost());
        Assert.True(Controller.IsSessionAlive);
        Assert.Equal(1, LanNetworkUI.GetSafePlayerCount());
        Controller.Shutdown();
        // A shutdown takes effect over the next frames. Until then hosting is refused, and two
        // steps later it succeeds again.
        Assert.False(Controller.StartHost());
        game.Step(2);
        Assert.True(Controller.StartHost());
    }

    [Fact]
    public void Lines_reach_every_peer_once_and_a_line_in_another_clients_name_is_dropped()
    {
        var heard = Join();
        Controller.SendDataGame("add", "from the host");
        // The client's id is 1, so this line is in its own name, while the next claims to come
        // from 3.
        Send(LanDialect.GameData, new GameDataMessage(1, "add", "from the client").Write());
        Send(LanDialect.GameData, new GameDataMessage(3, "add", "forged").Write());
        Pump(() => lines.Count >= 2 && heard.Count >= 2);
        // Keeps going for ten more frames after the expected lines are in, giving a forged or
        // repeated one time to turn up and break the exact comparison.
        Pump(() => false, frames: 10);

        Assert.Equal(["0:from the host", "1:from the client"], lines);
        Assert.Equal(["0:from the host", "1:from the client"], heard);
    }

    [Fact]
    public void The_match_starts_once_on_every_peer_with_the_members_in_order()
    {
        var heard = Join();
        Controller.SendStartGameToAll("2", 6);
        // Sent twice on purpose: the second call must start nothing, either at the host or at the
        // client.
        Controller.SendStartGameToAll("2", 6);
        Pump(() => heard.Contains("start 2/6"));
        Pump(() => false, frames: 10);

        Assert.Equal(["2/6"], starts);
        // Lines of game data begin with a digit, so the filter leaves the roster and the start.
        // The roster comes first, so that the client knows the members when the match begins.
        Assert.Equal(["roster 0,1", "start 2/6"], heard.Where(each => each.StartsWith('r') || each.StartsWith('s')));
    }

    [Fact]
    public void A_game_event_goes_through_the_host_to_all_and_only_in_its_senders_own_name()
    {
        var heard = Join();
        var atHost = new List<string>();
        Controller.Events.Received += (player, name) => atHost.Add($"{player} {name}");
        Send(LanDialect.GameEventToHost, new GameEventMessage(1, GameEventManager.PlayerScored).Write());
        Send(LanDialect.GameEventToHost, new GameEventMessage(3, GameEventManager.EndGame).Write());
        Send(LanDialect.GameEventToHost, new GameEventMessage(1, "Teleport").Write());
        // Two of the three events are expected back, the scored point and the unknown name, as the
        // one in the name of 3 is stopped.
        Pump(() => heard.Count(each => each.StartsWith("event", StringComparison.Ordinal)) >= 2);
        // Sent after the client's events have returned, so that the order of the list below is
        // settled.
        Controller.Events.BroadcastGameEventToHost(0, GameEventManager.PauseGame);
        Pump(() => heard.Count(each => each.StartsWith("event", StringComparison.Ordinal)) >= 3);
        Pump(() => false, frames: 10);

        Assert.Equal(["1 PlayerScored", "0 PauseGame"], atHost);
        // The host passes on every event in its sender's own name, and stops a forged one; an unknown name reaches no listener.
        Assert.Equal(
            ["event 1 PlayerScored", "event 1 Teleport", "event 0 PauseGame"],
            heard.Where(each => each.StartsWith("event", StringComparison.Ordinal))
        );
        Assert.Same(Controller.Events, GameEventManager.Instance);
        // A second event manager gives way on the next step just as a second controller does,
        // leaving the controller's own one as the Instance.
        var second = new SceneObject("another").Add(new GameEventManager(client));
        game.Step();
        Assert.True(second.IsDestroyed);
        Assert.Same(Controller.Events, GameEventManager.Instance);
    }

    [Fact]
    public void The_host_hears_every_name_of_the_dialect_and_nothing_else()
    {
        Assert.True(Controller.StartHost());
        // The pose belongs to the bare test scene, which isn't open here.
        Assert.Equal(
            LanDialect.Names.Where(name => name != LanDialect.Pose).Order(),
            Controller.Link.RegisteredNames.Order()
        );
    }

    /// <summary>The client joins, and notes what it hears in plain words.</summary>
    List<string> Join()
    {
        // The handlers are registered before the client connects, so that nothing sent during or
        // right after joining goes unheard. A payload that cannot be read is noted as "?", which
        // makes the comparisons fail visibly.
        var heard = new List<string>();
        client.RegisterNamedMessage(
            LanDialect.GameData,
            (peer, payload) =>
                heard.Add(GameDataMessage.Read(payload.Span).Message is { } line ? $"{line.Sender}:{line.Data}" : "?")
        );
        client.RegisterNamedMessage(
            LanDialect.StartGame,
            (peer, payload) =>
                heard.Add(
                    StartGameMessage.Read(payload.Span).Message is { } start
                        ? $"start {start.Level}/{start.GameType}"
                        : "?"
                )
        );
        client.RegisterNamedMessage(
            LanDialect.Roster,
            (peer, payload) =>
                heard.Add($"roster {string.Join(',', RosterMessage.Read(payload.Span).Message?.Ids ?? [])}")
        );
        client.RegisterNamedMessage(
            LanDialect.GameEventToClients,
            (peer, payload) =>
                heard.Add(
                    GameEventMessage.Read(payload.Span).Message is { } told
                        ? $"event {told.PlayerId} {told.EventName}"
                        : "?"
                )
        );
        // Player counts and chat lists are taken in without a note, so they cannot mix with the
        // entries that tests compare.
        client.RegisterNamedMessage(LanDialect.PlayerCount, (_, _) => { });
        client.RegisterNamedMessage(LanDialect.ChatList, (_, _) => { });
        Assert.True(Controller.StartHost());
        Assert.True(client.StartClient(LoopbackPair.HostAddress, port, Controller.Link.JoinCode));
        // Waits for both ends: the client has to know that it is connected, and the host has to
        // count two players.
        Pump(() => client.IsConnectedClient && Controller.LastPlayerCount == 2);
        return heard;
    }

    /// <summary>
    /// The payload is passed on as written, so the sender named inside it is whatever the test
    /// chose.
    /// </summary>
    void Send(string name, PayloadWriter payload) =>
        client.Send(name, NetLink.HostId, payload.Written, Delivery.ReliableSequenced);

    /// <summary>
    /// Running out of frames throws nothing, so it is the assertions after it that fail. A
    /// condition that is always false therefore makes a plain run of the given number of frames.
    /// </summary>
    void Pump(Func<bool> done, int frames = 300)
    {
        for (var frame = 0; frame < frames && !done(); frame++)
        {
            game.Step();
            client.Poll();
            // The short sleep gives the loopback time to deliver between polls; 300 frames come to
            // at least 0.6 seconds.
            Thread.Sleep(2);
        }
    }
}
