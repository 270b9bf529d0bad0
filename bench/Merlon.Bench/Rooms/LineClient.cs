using System.Collections.Concurrent;
using System.Net;
using System.Net.Sockets;
using System.Net.WebSockets;
using System.Text;
using Merlon.Protocol.Rooms;

namespace Merlon.Bench.Rooms;

/// <summary>
/// The socket of every benchmark client: frames sent one at a time, whole text frames read as they end, and the frames
/// that its client has set aside to be waited for.
/// </summary>
sealed class LineClient : IDisposable
{
    static readonly TimeSpan Patience = TimeSpan.FromSeconds(30);

    readonly ClientWebSocket socket = new();
    readonly BlockingCollection<string> awaited = [];
    readonly SemaphoreSlim sending = new(1);
    HttpMessageInvoker? keep;
    string secret = "";

    /// <param name="take">Sees each frame as it comes, and sets aside with <see cref="Hold"/> what may be awaited.</param>
    /// <param name="from">The loopback address it comes from, when not the usual one.</param>
    public void Connect(string url, Action<string> take, string? from = null)
    {
        keep = Open(socket, url, from);
        _ = Task.Run(() => Read(take));
    }

    /// <summary>
    /// Opens a websocket from the given loopback address, with a small receive buffer when asked. What it gives back
    /// carries the connection and is kept as long as the socket.
    /// </summary>
    public static HttpMessageInvoker? Open(ClientWebSocket socket, string url, string? from, int receiveBytes = 0)
    {
        if (from is null && receiveBytes == 0)
        {
            socket.ConnectAsync(new Uri(url), CancellationToken.None).GetAwaiter().GetResult();
            return null;
        }
        var handler = new SocketsHttpHandler
        {
            ConnectCallback = async (context, stop) =>
            {
                var raw = new Socket(SocketType.Stream, ProtocolType.Tcp);
                if (receiveBytes > 0)
                    raw.ReceiveBufferSize = receiveBytes;
                raw.Bind(new IPEndPoint(IPAddress.Parse(from ?? "127.0.0.1"), 0));
                await raw.ConnectAsync(context.DnsEndPoint, stop);
                return new NetworkStream(raw, ownsSocket: true);
            },
        };
        var invoker = new HttpMessageInvoker(handler);
        using var stop = new CancellationTokenSource(Patience);
        try
        {
            socket.ConnectAsync(new Uri(url), invoker, stop.Token).GetAwaiter().GetResult();
        }
        catch
        {
            invoker.Dispose();
            throw;
        }
        return invoker;
    }

    public void Hold(string frame) => awaited.Add(frame);

    /// <summary>A frame to a socket that has failed or closed is lost, as a player's would be.</summary>
    public void Send(string frame)
    {
        var bytes = Encoding.UTF8.GetBytes(frame);
        sending.Wait();
        try
        {
            socket.SendAsync(bytes, WebSocketMessageType.Text, true, CancellationToken.None).GetAwaiter().GetResult();
        }
        catch (Exception failure) when (failure is WebSocketException or ObjectDisposedException) { }
        finally
        {
            sending.Release();
        }
    }

    /// <summary>The first frame set aside that starts so; those before it are dropped.</summary>
    public string Await(string start)
    {
        using var stop = new CancellationTokenSource(Patience);
        while (true)
            if (awaited.Take(stop.Token) is var frame && frame.StartsWith(start, StringComparison.Ordinal))
                return frame;
    }

    /// <summary>
    /// Registers the card at the room server as a game does, with its id's secret once the server has given one, so
    /// that a player who comes back has his id again. Its take must set REGISTER_OK aside.
    /// </summary>
    public void Register(MemberEntry card)
    {
        Send(new Register(card, secret).Serialize());
        if (RoomsDialect.ReadFromServer(Await(RegisterOk.Verb)).Message is RegisterOk { Secret.Length: > 0 } ok)
            secret = ok.Secret;
    }

    public bool TryAwait(string start) => TryAwait(start, Patience);

    public bool TryAwait(string start, TimeSpan within)
    {
        try
        {
            using var stop = new CancellationTokenSource(within);
            while (!(awaited.Take(stop.Token) is var frame && frame.StartsWith(start, StringComparison.Ordinal))) { }
            return true;
        }
        catch (OperationCanceledException)
        {
            return false;
        }
    }

    public string Take(CancellationToken stop) => awaited.Take(stop);

    public void Dispose()
    {
        socket.Dispose();
        sending.Dispose();
        keep?.Dispose();
    }

    /// <summary>Reads until the socket closes or fails, growing the buffer for a frame longer than it.</summary>
    async Task Read(Action<string> take)
    {
        var buffer = new byte[1 << 12];
        try
        {
            while (socket.State == WebSocketState.Open)
            {
                var length = 0;
                ValueWebSocketReceiveResult result;
                do
                {
                    if (length == buffer.Length)
                        Array.Resize(ref buffer, 2 * buffer.Length);
                    result = await socket.ReceiveAsync(buffer.AsMemory(length), CancellationToken.None);
                    length += result.Count;
                } while (!result.EndOfMessage);
                if (result.MessageType == WebSocketMessageType.Close)
                    return;
                take(Encoding.UTF8.GetString(buffer, 0, length));
            }
        }
        catch (WebSocketException) { }
        finally
        {
            Closed = true;
        }
    }

    /// <summary>Set once the server has closed it or it has failed.</summary>
    public bool Closed { get; private set; }
}
