/*
 * Exercises NetLink between a host and clients that share one process and one thread, over the
 * loopback. LoopbackPair starts a host, joins a client to it with the host's code, and polls both
 * until a condition holds or a deadline throws. Tests that need more clients start them with Knock
 * and wait with the local Poll, which serves those links as well. Dispose closes the extra links
 * before the pair.
 */
using System.Net;
using Merlon.Game.Multiplayer.Lan;
using Merlon.Protocol.Lan;

namespace Merlon.Game.Tests.Multiplayer;

public sealed class NetLinkTests : IDisposable
{
    readonly LoopbackPair pair = LoopbackPair.Connected();
    readonly List<NetLink> others = [];

    public void Dispose()
    {
        foreach (var other in others)
            other.Dispose();
        pair.Dispose();
    }

    [Fact]
    public void Clients_are_numbered_after_the_host_and_messages_reach_each_end_once()
    {
        var heard = new List<string>();
        // Both ends write into one list, and the label tells which end heard the message.
        foreach (var (link, who) in new[] { (pair.Host, "host"), (pair.Client, "client") })
            link.RegisterNamedMessage(
                LanDialect.LoadScene,
                (sender, payload) =>
                    heard.Add($"{who} from {sender}: {LoadSceneMessage.Read(payload.Span).Message?.Scene}")
            );

        Assert.Equal(NetLink.HostId, pair.Host.LocalClientId);
        Assert.Equal(1UL, pair.Client.LocalClientId);
        Assert.Equal([0UL, 1UL], pair.Host.ConnectedClientIds);

        pair.Host.SendToAll(
            LanDialect.LoadScene,
            new LoadSceneMessage("to all").Write().Written,
            Delivery.ReliableSequenced
        );
        pair.Client.Send(
            LanDialect.LoadScene,
            NetLink.HostId,
            new LoadSceneMessage("up").Write().Written,
            Delivery.ReliableSequenced
        );
        // Three entries are due: the host's message to all comes back to the host itself as well
        // as to the client, and the client's own goes up once.
        pair.PollUntil(() => heard.Count == 3);

        // The two ends may hear in either order, so the list is sorted before it is compared.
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
        // The id reported is the client's own, 1, and not the host's 0. A link that was seated and
        // then lost carries no refusal.
        Assert.Equal([1UL], gone);
        Assert.Null(pair.Client.Refusal);
    }

    [Fact]
    public void Each_hosting_makes_a_new_code_of_letters_that_read_apart()
    {
        var first = pair.Host.JoinCode;
        Assert.Equal(JoinRequest.CodeLength, first.Length);
        Assert.All(first, letter => Assert.Contains(letter, JoinRequest.CodeLetters));
        pair.Host.Shutdown();
        // The old hosting must have stopped listening before the same link can host again.
        pair.PollUntil(() => !pair.Host.IsListening);
        Assert.True(pair.Host.StartHost(IPAddress.Parse(LoopbackPair.HostAddress), LoopbackPair.FreePort()));
        Assert.NotEqual(first, pair.Host.JoinCode);
    }

    [Fact]
    public void A_guest_without_the_code_gets_no_seat_however_many_knock()
    {
        // All the knocks are started before any is polled, so they wait on the host together.
        var strangers = Enumerable.Range(0, NetLink.MostClients).Select(_ => Knock("WRONG1")).ToList();
        Poll(() => strangers.All(link => !link.IsListening));

        // Five wrong codes from an address, and it is turned away unheard for a minute.
        Assert.All(strangers, link => Assert.True(link.Refusal is JoinRefusal.WrongCode or JoinRefusal.TooManyTries));
        // Only the first and the last answers are pinned: the first falls within the allowed tries
        // and the last beyond them, while those between may be either.
        Assert.Equal(JoinRefusal.WrongCode, strangers[0].Refusal);
        Assert.Equal(JoinRefusal.TooManyTries, strangers[^1].Refusal);
        Assert.Equal([0UL, 1UL], pair.Host.ConnectedClientIds);
        // The address has had its tries: even the right code waits out the minute now.
        var late = Knock(pair.Host.JoinCode);
        Poll(() => !late.IsListening);
        Assert.Equal(JoinRefusal.TooManyTries, late.Refusal);
    }

    [Fact]
    public void One_address_holds_two_seats_at_most_and_a_code_is_typed_loosely()
    {
        // The pair's client sits already, from the same loopback address as every client here.
        var second = Knock(pair.Host.JoinCode.ToLowerInvariant().Insert(3, "-"));
        Poll(() => second.IsConnectedClient);
        var third = Knock(pair.Host.JoinCode);
        Poll(() => !third.IsListening);

        Assert.Equal(JoinRefusal.AddressFull, third.Refusal);
        // The three are the host's own id, the pair's client and the second guest.
        Assert.Equal(3, pair.Host.ConnectedClientIds.Count);
    }

    /// <summary>
    /// StartClient only begins the attempt: the outcome shows later, through polling, in
    /// IsConnectedClient or Refusal. The link is listed first, so that it is polled and disposed
    /// whatever follows.
    /// </summary>
    NetLink Knock(string code)
    {
        var link = new NetLink();
        others.Add(link);
        Assert.True(link.StartClient(LoopbackPair.HostAddress, pair.Port, code));
        return link;
    }

    /// <summary>
    /// The extra links are polled inside the condition, so they get one turn in each round, just
    /// before the pair's own.
    /// </summary>
    void Poll(Func<bool> done) =>
        pair.PollUntil(() =>
        {
            foreach (var other in others)
                other.Poll();
            return done();
        });
}

/// <summary>A host and a client of one game over the loopback, on a port that nobody else uses.</summary>
sealed class LoopbackPair : IDisposable
{
    public const string HostAddress = "127.0.0.2";

    public NetLink Host { get; } = new();
    public NetLink Client { get; } = new();
    public int Port { get; private set; }

    /// <summary>
    /// The host starts first because the client needs its join code. The wait asks both ends, so a
    /// test may send in either direction at once.
    /// </summary>
    public static LoopbackPair Connected()
    {
        var pair = new LoopbackPair { Port = FreePort() };
        Assert.True(pair.Host.StartHost(IPAddress.Parse(HostAddress), pair.Port));
        Assert.True(pair.Client.StartClient(HostAddress, pair.Port, pair.Host.JoinCode));
        pair.PollUntil(() => pair.Client.IsConnectedClient && pair.Host.ConnectedClientIds.Count == 2);
        return pair;
    }

    /// <summary>
    /// Binding to port 0 lets the system choose a free port, and the probe is closed on return so
    /// that the host can bind the same one.
    /// </summary>
    public static int FreePort()
    {
        using var probe = new System.Net.Sockets.UdpClient(new IPEndPoint(IPAddress.Parse(HostAddress), 0));
        return ((IPEndPoint)probe.Client.LocalEndPoint!).Port;
    }

    /// <summary>
    /// The condition is tested before the clock, so one that already holds returns without polling,
    /// and one met in the last round still counts.
    /// </summary>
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
