/*
 * Accepts WebSocket clients at /rooms on a loopback port, prints its address for whoever started
 * it, and stops once the given seconds are over. Each connection is read by Serve, which hands
 * whole lines to Handle. Replies and relayed lines are never sent from there: they are queued in
 * the peer's Out channel, and one Write task per connection sends them. The table of rooms is
 * shared by the connections and touched only under the gate.
 */
using System.CommandLine;
using System.Net.WebSockets;
using System.Text;
using Merlon.Protocol.Rooms;
using Microsoft.AspNetCore.Builder;
using Microsoft.AspNetCore.Hosting;
using Microsoft.AspNetCore.Hosting.Server;
using Microsoft.AspNetCore.Hosting.Server.Features;
using Microsoft.AspNetCore.Http;
using Microsoft.Extensions.DependencyInjection;
using Microsoft.Extensions.Logging;

namespace Merlon.Bench.Scenarios;

/// <summary>
/// A bare relay of the room lines that the attacks benchmark's honest players send, and nothing more: no limits, no
/// lists, no log. Run in a process of its own by that benchmark, so that the server's figures have something to be
/// set beside; it says where it listens, like the server, and ends by itself after its time.
/// </summary>
sealed class Relay : Scenario
{
    readonly Option<int> seconds = new("--seconds")
    {
        Description = "How long it serves before it ends",
        DefaultValueFactory = _ => 900,
    };

    readonly Lock gate = new();
    readonly Dictionary<string, List<Peer>> rooms = new(StringComparer.Ordinal);

    public Relay()
        : base("relay", "A bare relay of room lines, for the attacks benchmark to compare the server with")
    {
        Add(seconds);
    }

    protected override IEnumerable<Figure> Measure(int seed, ParseResult options)
    {
        var builder = WebApplication.CreateSlimBuilder();
        // Port 0 lets the system pick a free port, so the real address can be read only after
        // StartAsync has bound it.
        builder.WebHost.UseUrls("http://127.0.0.1:0");
        builder.Logging.ClearProviders();
        var app = builder.Build();
        app.UseWebSockets();
        app.Map("/rooms", Serve);
        app.StartAsync().GetAwaiter().GetResult();
        var address = app.Services.GetRequiredService<IServer>().Features.Get<IServerAddressesFeature>()!.Addresses;
        Console.WriteLine($"relay listening on {address.First()}");
        // Blocks this thread for the whole service time, while connections are served on pool
        // threads; there is nothing to measure, so no figures come back.
        Thread.Sleep(TimeSpan.FromSeconds(options.GetValue(seconds)));
        app.StopAsync().GetAwaiter().GetResult();
        return [];
    }

    async Task Serve(HttpContext context)
    {
        if (!context.WebSockets.IsWebSocketRequest)
            return;
        using var socket = await context.WebSockets.AcceptWebSocketAsync();
        var peer = new Peer();
        // Started without waiting, so that replies go out while the loop below reads; it is
        // awaited at the end.
        var writing = Write(socket, peer);
        var buffer = new byte[16 * 1024];
        try
        {
            while (socket.State == WebSocketState.Open)
            {
                var length = 0;
                ValueWebSocketReceiveResult received;
                // A message may come in several pieces, each placed after the last, until the
                // message ends or the 16 KiB are full.
                do
                {
                    received = await socket.ReceiveAsync(buffer.AsMemory(length), CancellationToken.None);
                    length += received.Count;
                } while (!received.EndOfMessage && length < buffer.Length);
                if (received.MessageType == WebSocketMessageType.Close)
                    break;
                Handle(peer, Encoding.UTF8.GetString(buffer, 0, length));
            }
        }
        catch (Exception failure) when (failure is WebSocketException or IOException or OperationCanceledException) { }
        // Reached after a close and after a caught failure alike, so a peer that has gone gets no
        // more lines.
        lock (gate)
            if (peer.Room is { } room && rooms.TryGetValue(room, out var members))
                members.Remove(peer);
        // Completing the channel lets Write send what is still queued and then end; only then may
        // the socket be disposed.
        peer.Out.Writer.TryComplete();
        await writing;
    }

    void Handle(Peer peer, string line)
    {
        switch (RoomsDialect.ReadFromClient(line).Message)
        {
            case Register register:
                peer.Id = register.Card.Id;
                peer.Send(new RegisterOk().Serialize());
                break;
            case CreateRoom create:
                // A room made again under the same name starts with a fresh list that holds only
                // its maker.
                lock (gate)
                    rooms[create.RoomId] = [peer];
                peer.Room = create.RoomId;
                var room = new JoinedRoom(create.Seats, peer.Id ?? "", 0, 5, false, peer.Id ?? "", 1);
                peer.Send(new Joined(create.RoomId, peer.Id, room).Serialize());
                break;
            // Approved at once, with no vote asked of the members.
            case JoinRoom join:
                lock (gate)
                    if (rooms.TryGetValue(join.RoomId, out var members))
                        members.Add(peer);
                peer.Room = join.RoomId;
                peer.Send(new JoinApproved(join.RoomId).Serialize());
                break;
            // With nobody excepted, the one who starts the game hears it too.
            case StartGame start:
                Everyone(start.RoomId, new GameStarted().Serialize(), except: null);
                break;
            case RoomEvent:
                // The line goes on exactly as it came, to all in the room but its sender.
                if (peer.Room is { } mine)
                    Everyone(mine, line, except: peer);
                break;
            case Ping ping:
                peer.Send(new Pong(ping.Time).Serialize());
                break;
        }
    }

    void Everyone(string roomId, string line, Peer? except)
    {
        var bytes = Encoding.UTF8.GetBytes(line);
        // Queuing on an unbounded channel never waits, so a slow member does not keep the gate
        // closed to others. The one byte array is shared by the members and must not be changed.
        lock (gate)
            if (rooms.TryGetValue(roomId, out var members))
                foreach (var member in members)
                    if (member != except)
                        member.Out.Writer.TryWrite(bytes);
    }

    static async Task Write(WebSocket socket, Peer peer)
    {
        try
        {
            await foreach (var line in peer.Out.Reader.ReadAllAsync())
                await socket.SendAsync(line, WebSocketMessageType.Text, true, CancellationToken.None);
        }
        catch (Exception failure) when (failure is WebSocketException or IOException or OperationCanceledException) { }
    }

    sealed class Peer
    {
        /// <summary>
        /// Only Write reads it, as SingleReader demands, and so a socket never has two sends under
        /// way.
        /// </summary>
        public System.Threading.Channels.Channel<byte[]> Out { get; } =
            System.Threading.Channels.Channel.CreateUnbounded<byte[]>(new() { SingleReader = true });
        public string? Id { get; set; }
        public string? Room { get; set; }

        public void Send(string line) => Out.Writer.TryWrite(Encoding.UTF8.GetBytes(line));
    }
}
