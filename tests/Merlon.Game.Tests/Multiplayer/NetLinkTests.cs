using System.Net;
using Merlon.Game.Multiplayer.Lan;

namespace Merlon.Game.Tests.Multiplayer;

public sealed class NetLinkTests : IDisposable
{
    readonly LoopbackPair pair = LoopbackPair.Connected();

    public void Dispose() => pair.Dispose();

    [Fact]
    public void Clients_are_numbered_after_the_host_and_messages_reach_each_end_once()
    {
        var heard = new List<string>();
        foreach (var (link, who) in new[] { (pair.Host, "host"), (pair.Client, "client") })
            link.RegisterNamedMessage(
                "hello",
                (sender, payload) =>
                {
                    var fields = new PayloadReader(payload.Span);
                    fields.TryText(out var text);
                    heard.Add($"{who} from {sender}: {text}");
                }
            );

        Assert.Equal(NetLink.HostId, pair.Host.LocalClientId);
        Assert.Equal(1UL, pair.Client.LocalClientId);
        Assert.Equal([0UL, 1UL], pair.Host.ConnectedClientIds);

        pair.Host.SendToAll("hello", new PayloadWriter(64).Text("to all").Written, Delivery.ReliableSequenced);
        pair.Client.Send("hello", NetLink.HostId, new PayloadWriter(64).Text("up").Written, Delivery.ReliableSequenced);
        pair.PollUntil(() => heard.Count == 3);

        Assert.Equal(["client from 0: to all", "host from 0: to all", "host from 1: up"], heard.Order());
    }

    [Fact]
    public void A_client_learns_that_the_host_has_gone()
    {
        var gone = new List<ulong>();
        pair.Client.ClientDisconnected += gone.Add;
        pair.Host.Shutdown();
        pair.PollUntil(() => gone.Count == 1);
        Assert.False(pair.Client.IsListening);
        Assert.Equal([1UL], gone);
    }
}

/// <summary>A host and a client of one game over the loopback, on a port that nobody else uses.</summary>
sealed class LoopbackPair : IDisposable
{
    public const string HostAddress = "127.0.0.2";

    public NetLink Host { get; } = new();
    public NetLink Client { get; } = new();

    public static LoopbackPair Connected()
    {
        var pair = new LoopbackPair();
        var port = FreePort();
        Assert.True(pair.Host.StartHost(IPAddress.Parse(HostAddress), port));
        Assert.True(pair.Client.StartClient(HostAddress, port));
        pair.PollUntil(() => pair.Client.IsConnectedClient && pair.Host.ConnectedClientIds.Count == 2);
        return pair;
    }

    public static int FreePort()
    {
        using var probe = new System.Net.Sockets.UdpClient(new IPEndPoint(IPAddress.Parse(HostAddress), 0));
        return ((IPEndPoint)probe.Client.LocalEndPoint!).Port;
    }

    public void PollUntil(Func<bool> done, int withinMilliseconds = 5000)
    {
        var until = Environment.TickCount64 + withinMilliseconds;
        while (!done())
        {
            if (Environment.TickCount64 > until)
                throw new TimeoutException("The link did not get there in time.");
            Host.Poll();
            Client.Poll();
            Thread.Sleep(2);
        }
    }

    public void Dispose()
    {
        Client.Dispose();
        Host.Dispose();
    }
}
