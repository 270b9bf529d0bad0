using System.Net.WebSockets;
using System.Text;

namespace Merlon.Server.Lines;

/// <summary>
/// One UTF-8 line a text frame over a websocket, for every dialect the server speaks. A line that is too long,
/// comes too fast, isn't text or isn't UTF-8 is dropped and logged; nothing a client sends ends the server.
/// </summary>
public static class LineSocket
{
    public const int MostBytes = 8 * 1024;
    public const int MostLinesASecond = 50;

    static readonly UTF8Encoding Strict = new(false, throwOnInvalidBytes: true);
    static int connections;

    static readonly TimeSpan CloseAnswerTime = TimeSpan.FromSeconds(1);

    public static async Task Serve<TLink>(HttpContext context, IDialect<TLink> dialect)
        where TLink : Link
    {
        if (!context.WebSockets.IsWebSocketRequest)
        {
            context.Response.StatusCode = StatusCodes.Status400BadRequest;
            return;
        }
        var journal = context.RequestServices.GetRequiredService<Journal>();
        using var socket = await context.WebSockets.AcceptWebSocketAsync();
        var link = dialect.Arrive(
            Interlocked.Increment(ref connections),
            context.Connection.RemoteIpAddress?.ToString() ?? "?"
        );
        journal.Write($"{dialect.Tag} #{link.Number} connected from {link.Address}");
        using var reading = CancellationTokenSource.CreateLinkedTokenSource(context.RequestAborted);
        var writing = Write(socket, link, reading, context.RequestAborted);
        var why = "closed";
        try
        {
            why = await Read(socket, link, dialect, journal, reading.Token);
        }
        catch (Exception failure) when (failure is WebSocketException or OperationCanceledException)
        {
            why = "lost";
        }
        finally
        {
            dialect.Depart(link);
            link.Finish();
            await writing;
            journal.Write($"{dialect.Tag} #{link.Number} {link.Name} {why}");
        }
    }

    static async Task<string> Read<TLink>(
        WebSocket socket,
        TLink link,
        IDialect<TLink> dialect,
        Journal journal,
        CancellationToken stop
    )
        where TLink : Link
    {
        var buffer = new byte[MostBytes + 1];
        var (second, linesThisSecond) = (0L, 0);
        while (socket.State == WebSocketState.Open && !link.IsReplaced)
        {
            var (length, type, tooLong) = await ReadFrame(socket, buffer, stop);
            if (type == WebSocketMessageType.Close)
                return "closed";
            var now = Environment.TickCount64 / 1000;
            (second, linesThisSecond) = now == second ? (second, linesThisSecond + 1) : (now, 1);
            if (tooLong)
            {
                // What is left of it is never read: the connection ends here, as the websocket rules say.
                journal.Write($"{dialect.Tag} #{link.Number} {link.Name} line refused: line over 8 KiB");
                link.Closing = WebSocketCloseStatus.MessageTooBig;
                return "closed: a frame over 8 KiB";
            }
            string? refused;
            if (linesThisSecond > MostLinesASecond)
                refused = "more than 50 lines a second";
            else if (type != WebSocketMessageType.Text)
                refused = "not a text frame";
            else if (length == 0)
                continue;
            else if (Decode(buffer, length) is not { } line)
                refused = "not UTF-8";
            else
                refused = dialect.Handle(link, line);
            if (refused is not null)
                journal.Write($"{dialect.Tag} #{link.Number} {link.Name} line refused: {refused}");
        }
        return link.IsReplaced ? "replaced" : "closed";
    }

    /// <summary>Reads one whole frame, or as much of one as shows that it is over the limit, and no more.</summary>
    static async Task<(int Length, WebSocketMessageType Type, bool TooLong)> ReadFrame(
        WebSocket socket,
        byte[] buffer,
        CancellationToken stop
    )
    {
        var length = 0;
        while (true)
        {
            var received = await socket.ReceiveAsync(buffer.AsMemory(length), stop);
            length += received.Count;
            if (length > MostBytes)
                return (length, received.MessageType, true);
            if (received.EndOfMessage || received.MessageType == WebSocketMessageType.Close)
                return (length, received.MessageType, false);
        }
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

    /// <summary>Once the server has said that it closes, the client has <see cref="CloseAnswerTime"/> to say so too.</summary>
    static async Task Write(WebSocket socket, Link link, CancellationTokenSource reading, CancellationToken stop)
    {
        try
        {
            await foreach (var line in link.Outgoing.ReadAllAsync(stop))
                await socket.SendAsync(line, WebSocketMessageType.Text, true, stop);
            if (socket.State is WebSocketState.Open or WebSocketState.CloseReceived)
                await socket.CloseOutputAsync(
                    link.Closing
                        ?? (
                            link.IsReplaced ? WebSocketCloseStatus.PolicyViolation : WebSocketCloseStatus.NormalClosure
                        ),
                    link.IsReplaced ? "replaced" : null,
                    CancellationToken.None
                );
            reading.CancelAfter(CloseAnswerTime);
        }
        catch (Exception failure) when (failure is WebSocketException or OperationCanceledException)
        {
            // The reader sees the same loss and says so.
        }
    }
}
