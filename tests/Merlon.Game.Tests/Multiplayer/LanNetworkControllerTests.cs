using System.Net;
using Merlon.Game.Multiplayer.Lan;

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
        LanNetworkController.ListenAddress = IPAddress.Parse(LoopbackPair.HostAddress);
        Controller.port = (ushort)port;
        Controller.OnGameDataReceived += (sender, line) => lines.Add($"{sender}:{line}");
        Controller.OnStartGameReceived += (level, type) => starts.Add($"{level}/{type}");
    }

    static LanNetworkController Controller => LanNetworkController.Ensure();

    public void Dispose()
    {
        client.Dispose();
        Controller.ThisObject.Destroy();
        LanNetworkController.ListenAddress = IPAddress.Any;
        game.Dispose();
    }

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
        Assert.False(Controller.StartClient(address));
        Assert.Equal(0, started);
        Assert.True(Controller.IsFullyOffline);
    }

    [Fact]
    public void A_second_controller_removes_itself()
    {
        var first = Controller;
        var second = new SceneObject("another").Add(new LanNetworkController());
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
        Assert.False(Controller.StartHost());
        game.Step(2);
        Assert.True(Controller.StartHost());
    }

    [Fact]
    public void Lines_reach_every_peer_once_and_a_line_in_another_clients_name_is_dropped()
    {
        var heard = Join();
        Controller.SendDataGame("add", "from the host");
        Send(
            LanNetworkController.GameDataMessageName,
            new PayloadWriter(256).ULong(1).Text("add").Text("from the client")
        );
        Send(LanNetworkController.GameDataMessageName, new PayloadWriter(256).ULong(3).Text("add").Text("forged"));
        Pump(() => lines.Count >= 2 && heard.Count >= 2);
        Pump(() => false, frames: 10);

        Assert.Equal(["0:from the host", "1:from the client"], lines);
        Assert.Equal(["0:from the host", "1:from the client"], heard);
    }

    [Fact]
    public void The_match_starts_once_on_every_peer_with_the_members_in_order()
    {
        var heard = Join();
        Controller.SendStartGameToAll("2", 6);
        Controller.SendStartGameToAll("2", 6);
        Pump(() => heard.Contains("start 2/6"));
        Pump(() => false, frames: 10);

        Assert.Equal(["2/6"], starts);
        Assert.Equal(["roster 0,1", "start 2/6"], heard.Where(each => each.StartsWith('r') || each.StartsWith('s')));
    }

    /// <summary>The client joins, and notes what it hears in plain words.</summary>
    List<string> Join()
    {
        var heard = new List<string>();
        client.RegisterNamedMessage(
            LanNetworkController.GameDataMessageName,
            (peer, payload) =>
            {
                var fields = new PayloadReader(payload.Span);
                fields.TryULong(out var sender);
                fields.TryText(out _);
                fields.TryText(out var data);
                heard.Add($"{sender}:{data}");
            }
        );
        client.RegisterNamedMessage(
            LanNetworkController.StartGameMessageName,
            (peer, payload) =>
            {
                var fields = new PayloadReader(payload.Span);
                fields.TryText(out var level);
                fields.TryInt(out var type);
                heard.Add($"start {level}/{type}");
            }
        );
        client.RegisterNamedMessage(
            "LanRoster",
            (peer, payload) =>
            {
                var fields = new PayloadReader(payload.Span);
                fields.TryInt(out var count);
                var ids = new List<ulong>();
                for (var i = 0; i < count && fields.TryULong(out var id); i++)
                    ids.Add(id);
                heard.Add($"roster {string.Join(',', ids)}");
            }
        );
        client.RegisterNamedMessage(LanNetworkController.PlayerCountMessageName, (_, _) => { });
        client.RegisterNamedMessage("list.chatMessages", (_, _) => { });
        Assert.True(Controller.StartHost());
        Assert.True(client.StartClient(LoopbackPair.HostAddress, port));
        Pump(() => client.IsConnectedClient && Controller.LastPlayerCount == 2);
        return heard;
    }

    void Send(string name, PayloadWriter payload) =>
        client.Send(name, NetLink.HostId, payload.Written, Delivery.ReliableSequenced);

    void Pump(Func<bool> done, int frames = 300)
    {
        for (var frame = 0; frame < frames && !done(); frame++)
        {
            game.Step();
            client.Poll();
            Thread.Sleep(2);
        }
    }
}
