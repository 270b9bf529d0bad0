using System.Collections.Concurrent;
using System.Net.WebSockets;
using System.Text;
using Merlon.Protocol.Rooms;

namespace Merlon.Testing.Online;

/// <summary>Another player at the room server, played line by line from the test.</summary>
public sealed class LinePeer : IDisposable
{
    readonly ClientWebSocket socket = new();
    readonly BlockingCollection<string> received = [];

    LinePeer() { }

    /// <summary>A connection that says nothing yet, as the older game server's clients begin.</summary>
    public static LinePeer Open(string url)
    {
        var peer = new LinePeer();
        peer.socket.ConnectAsync(new Uri(url), Timeout()).GetAwaiter().GetResult();
        _ = Task.Run(peer.Listen);
        return peer;
    }

    /// <summary>The secret that each id's first registration at a server was given, as a game keeps it.</summary>
    static readonly ConcurrentDictionary<(string Url, string Id), string> Secrets = new();

    /// <summary>Registers as a game does, showing the id's secret once the server has given it one, so a peer can come back under its id.</summary>
    public static LinePeer Register(string url, string id, string name = "")
    {
        var peer = Open(url);
        var secret = Secrets.GetValueOrDefault((url, id), "");
        peer.Send(new Register(new MemberEntry(id, "2", name, name, "0", "1"), secret).Serialize());
        if (RoomsDialect.ReadFromServer(peer.Expect(RegisterOk.Verb)).Message is RegisterOk { Secret.Length: > 0 } ok)
            Secrets[(url, id)] = ok.Secret;
        return peer;
    }

    /// <summary>Tells the chest gold as a newer game does after registering, and waits until the server has taken it.</summary>
    public void TellGold(int gold)
    {
        Send(new ChestGold(gold).Serialize());
        Send(new Ping(7).Serialize());
        Expect(Pong.Verb);
    }

    public void Send(string line) =>
        socket
            .SendAsync(Encoding.UTF8.GetBytes(line), WebSocketMessageType.Text, true, Timeout())
            .GetAwaiter()
            .GetResult();

    /// <summary>The first line that begins so, skipping others.</summary>
    public string Expect(string start)
    {
        var stop = new CancellationTokenSource(TimeSpan.FromSeconds(5)).Token;
        try
        {
            while (true)
                if (received.Take(stop) is var line && line.StartsWith(start, StringComparison.Ordinal))
                    return line;
        }
        catch (OperationCanceledException)
        {
            throw new TimeoutException($"no line starting {start}");
        }
    }

    /// <summary>Says that no such line comes within a short while.</summary>
    public void ExpectNone(string start, double seconds = 0.3)
    {
        var until = DateTime.UtcNow.AddSeconds(seconds);
        while (until - DateTime.UtcNow is { Ticks: > 0 } left && received.TryTake(out var line, left))
            if (line.StartsWith(start, StringComparison.Ordinal))
                throw new InvalidOperationException($"unexpected {line}");
    }

    public void Dispose() => socket.Dispose();

    async Task Listen()
    {
        var buffer = new byte[1 << 16];
        try
        {
            while (socket.State == WebSocketState.Open)
            {
                var length = 0;
                ValueWebSocketReceiveResult result;
                do
                {
                    result = await socket.ReceiveAsync(buffer.AsMemory(length), CancellationToken.None);
                    length += result.Count;
                } while (!result.EndOfMessage);
                if (result.MessageType == WebSocketMessageType.Close)
                    return;
                received.Add(Encoding.UTF8.GetString(buffer, 0, length));
            }
        }
        catch (WebSocketException) { }
    }

    static CancellationToken Timeout() => new CancellationTokenSource(TimeSpan.FromSeconds(5)).Token;
}
