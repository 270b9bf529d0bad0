/*
 * Drives one chat connection from blocking test code. LogIn connects, starts Listen in the
 * background and sends the login frame; Listen then queues each whole message, and Expect takes
 * them from the queue in order of arrival. Say needs the Id that LogIn read from the server's
 * answer.
 */
using System.Collections.Concurrent;
using System.Net.WebSockets;
using System.Text;

namespace Merlon.Testing.Online;

/// <summary>Another player in the public chat, played frame by frame from the test.</summary>
public sealed class ChatPeer : IDisposable
{
    readonly ClientWebSocket socket = new();
    readonly BlockingCollection<string> received = [];

    ChatPeer(string user) => User = user;

    public string User { get; }

    /// <summary>The id that the room gave him.</summary>
    public string Id { get; private set; } = "";

    /// <summary>Logs in as an older game does, telling no profile name, or as a newer one that tells one.</summary>
    public static ChatPeer LogIn(string url, string user, string password = "peer-secret", string? name = null)
    {
        var peer = new ChatPeer(user);
        peer.socket.ConnectAsync(new Uri(url), Timeout()).GetAwaiter().GetResult();
        _ = Task.Run(peer.Listen);
        peer.Send(name is null ? $"chatcreat&{user}&{password}&2" : $"chatcreat&{user}&{password}&{name}&2");
        string[] said;
        // Others' logins may be announced with the same start, so frames are skipped until the
        // third field is this user: "1&7&anna" gives anna the Id 7.
        do said = peer.Expect("1&").Split('&');
        while (said[2] != user);
        peer.Id = said[1];
        return peer;
    }

    public void Say(string text) => Send($"sendchat&{Id}&{User}&&{text}&2");

    public void Send(string frame) =>
        socket
            .SendAsync(Encoding.UTF8.GetBytes(frame), WebSocketMessageType.Text, true, Timeout())
            .GetAwaiter()
            .GetResult();

    /// <summary>The first frame that begins so, skipping others.</summary>
    public string Expect(string start)
    {
        // One limit of ten seconds covers the whole call, however many frames are skipped. Skipped
        // frames are gone from the queue, so expect frames in the order they arrive.
        var stop = new CancellationTokenSource(TimeSpan.FromSeconds(10)).Token;
        try
        {
            while (true)
                if (received.Take(stop) is var frame && frame.StartsWith(start, StringComparison.Ordinal))
                    return frame;
        }
        catch (OperationCanceledException)
        {
            throw new TimeoutException($"no frame starting {start}");
        }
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
                    // A message may come in pieces, each written behind the last: after 1000
                    // bytes, a piece of 500 lands at offset 1000 and length becomes 1500. Decoding
                    // waits for the end, so no character is cut in two.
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

    static CancellationToken Timeout() => new CancellationTokenSource(TimeSpan.FromSeconds(10)).Token;
}
