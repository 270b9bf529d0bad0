using System.Collections.Concurrent;
using System.Net.WebSockets;
using System.Text;
using Merlon.Engine;
using Outbox = System.Threading.Channels.Channel;

namespace Merlon.Game.RoomClient;

/// <summary>
/// A websocket to the room server whose open, error, close and message callbacks all run inside <see cref="Dispatch"/>,
/// which its owner calls once a frame on the game's thread. The network work itself runs in the background.
/// </summary>
public sealed class RoomSocket : IDisposable
{
    /// <summary>A frame longer than any line the server sends is read to its end and thrown away.</summary>
    public const int MostFrameBytes = 64 * 1024;

    static readonly TimeSpan OpeningTime = TimeSpan.FromSeconds(5);
    static readonly UTF8Encoding Strict = new(false, throwOnInvalidBytes: true);

    readonly Uri endpoint;
    readonly ClientWebSocket socket = new();
    readonly CancellationTokenSource stop = new();
    readonly ConcurrentQueue<(Kind Kind, string Text)> inbox = new();
    readonly System.Threading.Channels.Channel<string> outbox = Outbox.CreateUnbounded<string>(
        new() { SingleReader = true }
    );

    /// <summary>Refuses, by throwing, an endpoint that isn't a ws or wss address.</summary>
    public RoomSocket(string url)
    {
        if (!Uri.TryCreate(url, UriKind.Absolute, out var uri) || uri.Scheme is not ("ws" or "wss"))
            throw new ArgumentException($"not a websocket address: {url}");
        endpoint = uri;
    }

    enum Kind
    {
        Open,
        Error,
        Close,
        Message,
        Dropped,
    }

    public Action? Opened { get; set; }
    public Action<string>? Errored { get; set; }
    public Action<int>? Closed { get; set; }
    public Action<string>? Received { get; set; }

    public SocketState State { get; private set; } = SocketState.Connecting;

    public bool IsOpen => State == SocketState.Open;

    /// <summary>Starts opening; what becomes of it arrives through the callbacks.</summary>
    public void Connect() => _ = Task.Run(Run);

    /// <summary>Queues one text frame; frames go out in the order given.</summary>
    public void Send(string line) => outbox.Writer.TryWrite(line);

    public void Close()
    {
        if (State is SocketState.Closing or SocketState.Closed)
            return;
        var opening = State == SocketState.Connecting;
        State = SocketState.Closing;
        outbox.Writer.TryComplete();
        if (opening)
            stop.Cancel();
        else
            stop.CancelAfter(OpeningTime);
    }

    public void Dispose() => Close();

    /// <summary>Hands over what arrived since the last call, in order.</summary>
    public void Dispatch()
    {
        while (inbox.TryDequeue(out var item))
            switch (item.Kind)
            {
                case Kind.Open:
                    if (State == SocketState.Connecting)
                        State = SocketState.Open;
                    Opened?.Invoke();
                    break;
                case Kind.Error:
                    Errored?.Invoke(item.Text);
                    break;
                case Kind.Close:
                    State = SocketState.Closed;
                    Closed?.Invoke(int.Parse(item.Text, System.Globalization.CultureInfo.InvariantCulture));
                    break;
                case Kind.Message:
                    Received?.Invoke(item.Text);
                    break;
                case Kind.Dropped:
                    Log.Write("[Net] Dropped a frame: " + item.Text);
                    break;
            }
    }

    async Task Run()
    {
        var code = 1006;
        try
        {
            using (var opening = CancellationTokenSource.CreateLinkedTokenSource(stop.Token))
            {
                opening.CancelAfter(OpeningTime);
                await socket.ConnectAsync(endpoint, opening.Token);
            }
            inbox.Enqueue((Kind.Open, ""));
            var writing = Write();
            await Read();
            code = (int?)socket.CloseStatus ?? 1005;
            // The server may end it first: nothing more can go out, and the writer must not wait for more to send.
            outbox.Writer.TryComplete();
            await writing;
        }
        catch (Exception failure) when (failure is WebSocketException or OperationCanceledException or IOException)
        {
            if (!stop.IsCancellationRequested || socket.State != WebSocketState.Aborted)
                inbox.Enqueue((Kind.Error, failure.Message));
            code = socket.CloseStatus is { } status ? (int)status : 1006;
        }
        finally
        {
            socket.Dispose();
            inbox.Enqueue((Kind.Close, code.ToString(System.Globalization.CultureInfo.InvariantCulture)));
        }
    }

    async Task Read()
    {
        var buffer = new byte[MostFrameBytes + 1];
        while (socket.State == WebSocketState.Open)
        {
            var length = 0;
            ValueWebSocketReceiveResult result;
            do
            {
                var room = buffer.Length - length;
                result = await socket.ReceiveAsync(
                    room > 0 ? buffer.AsMemory(length) : buffer.AsMemory(MostFrameBytes, 1),
                    stop.Token
                );
                if (room > 0)
                    length += result.Count;
            } while (!result.EndOfMessage);
            if (result.MessageType == WebSocketMessageType.Close)
            {
                if (socket.State == WebSocketState.CloseReceived)
                    await socket.CloseOutputAsync(WebSocketCloseStatus.NormalClosure, null, stop.Token);
                return;
            }
            if (length > MostFrameBytes)
                inbox.Enqueue((Kind.Dropped, "longer than 64 KiB"));
            else if (result.MessageType != WebSocketMessageType.Text)
                inbox.Enqueue((Kind.Dropped, "not text"));
            else if (Decode(buffer, length) is { } line)
                inbox.Enqueue((Kind.Message, line));
            else
                inbox.Enqueue((Kind.Dropped, "not UTF-8"));
        }
    }

    async Task Write()
    {
        try
        {
            await foreach (var line in outbox.Reader.ReadAllAsync(stop.Token))
                await socket.SendAsync(Encoding.UTF8.GetBytes(line), WebSocketMessageType.Text, true, stop.Token);
            // Closed by our side: say so, and let the reader see the server's answer.
            if (socket.State == WebSocketState.Open)
                await socket.CloseOutputAsync(WebSocketCloseStatus.NormalClosure, null, stop.Token);
        }
        catch (Exception failure) when (failure is WebSocketException or OperationCanceledException or IOException)
        {
            // The reader meets the same end and reports it.
        }
    }

    /// <summary>As the game sees it: open only once the open callback has run.</summary>
    public enum SocketState
    {
        Connecting,
        Open,
        Closing,
        Closed,
    }

    static string? Decode(byte[] buffer, int length)
    {
        try
        {
            return Strict.GetString(buffer, 0, length);
        }
        catch (ArgumentException)
        {
            return null;
        }
    }
}
