/*
 * Hosts a small web server on the loopback address and serves as the line dialect of its
 * websockets. Each socket at the relay's path is handed to LineSocket together with this object,
 * which makes a link for an arrival, answers its lines and clears up when it departs. Two maps
 * hold the state, from a room to its links and from a link to its room, and one lock guards both,
 * so that they change together.
 */
using System.Text;
using Merlon.Protocol.Rooms;
using Merlon.Server;
using Merlon.Server.Lines;
using Microsoft.AspNetCore.Builder;
using Microsoft.AspNetCore.Hosting.Server;
using Microsoft.AspNetCore.Hosting.Server.Features;
using Microsoft.AspNetCore.Http;
using Microsoft.Extensions.DependencyInjection;
using Microsoft.Extensions.Logging;

namespace Merlon.Bench.Rooms;

/// <summary>
/// The least a room server can do, to measure ours against: the same sockets and line checks, but a room is joined
/// without a vote, nobody is told who is online, and a match line goes to the room's others. What it costs is the
/// cost of the load itself.
/// </summary>
sealed class BareRelay : IDialect<Link>, IDisposable
{
    readonly Lock gate = new();
    readonly Dictionary<string, List<Link>> rooms = [];
    readonly Dictionary<Link, string> seats = [];
    readonly WebApplication app;

    public BareRelay()
    {
        // Port 0 lets the system pick a free port, which is why the address is read back only
        // after the server has started.
        var builder = WebApplication.CreateSlimBuilder(["--urls", "http://127.0.0.1:0"]);
        builder.Logging.ClearProviders();
        builder.Services.AddSingleton(new Journal(_ => { }));
        builder.Services.AddSingleton(new Limits());
        builder.Services.AddSingleton<Connections>();
        app = builder.Build();
        app.UseWebSockets();
        app.Map("/relay", (HttpContext context) => LineSocket.Serve(context, this));
        app.StartAsync().GetAwaiter().GetResult();
        var address = app.Services.GetRequiredService<IServer>().Features.Get<IServerAddressesFeature>()!.Addresses;
        Url = $"ws://{new Uri(address.First()).Authority}/relay";
    }

    public string Url { get; }

    public string Tag => "relay";

    public Link Arrive(int number, string address) => new(number, address);

    /// <summary>
    /// Gives back the reader's refusal when the line can't be read, and null otherwise; replies go
    /// out through the links, not through the result.
    /// </summary>
    public string? Handle(Link link, string line)
    {
        var read = RoomsDialect.ReadFromClient(line);
        if (!read.TryGet(out var message))
            return read.Refused;
        lock (gate)
            switch (message)
            {
                case Register:
                    link.Send(new RegisterOk().Serialize());
                    break;
                case Ping ping:
                    link.Send(new Pong(ping.Time).Serialize());
                    break;
                case CreateRoom create:
                    rooms[create.RoomId] = [link];
                    seats[link] = create.RoomId;
                    link.Send(new Joined(create.RoomId, create.PlayerId).Serialize());
                    break;
                // The members are told before the newcomer is added, so he doesn't hear of his own
                // arrival. A join to an unknown room matches no case and gets no reply.
                case JoinRoom join when rooms.TryGetValue(join.RoomId, out var members):
                    Tell(members, new PlayerJoined(join.RoomId, join.PlayerId).Serialize(), null);
                    members.Add(link);
                    seats[link] = join.RoomId;
                    link.Send(new JoinApproved(join.RoomId).Serialize());
                    break;
                case RoomEvent relayed when seats.TryGetValue(link, out var room):
                    Tell(rooms[room], relayed.Serialize(), link);
                    break;
            }
        return null;
    }

    public void Depart(Link link)
    {
        lock (gate)
            if (seats.Remove(link, out var room) && rooms.TryGetValue(room, out var members))
            {
                // Taken out first, so that the notice goes only to those who remain.
                members.Remove(link);
                Tell(members, new PlayerLeft(room, "?").Serialize(), null);
            }
    }

    /// <summary>
    /// Encodes the line once for all members. Callers hold the gate, as the list must not change
    /// while it is walked.
    /// </summary>
    static void Tell(List<Link> members, string line, Link? except)
    {
        var bytes = Encoding.UTF8.GetBytes(line);
        foreach (var member in members)
            if (member != except)
                member.Send(bytes);
    }

    public void Dispose()
    {
        app.StopAsync().GetAwaiter().GetResult();
        app.DisposeAsync().AsTask().GetAwaiter().GetResult();
    }
}
