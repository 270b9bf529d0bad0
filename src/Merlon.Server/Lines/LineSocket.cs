/*
 * Carries a websocket request through its whole life. Serve reserves a place in Connections,
 * accepts the socket and has the dialect make the link; Converse then runs a reader and a writer
 * side by side. Read hands accepted lines to the dialect, one at a time, while Write drains the
 * link's outbox and sends the close frame. The two share the link: its Ending token stops both,
 * and its Closing and IsReplaced decide the close status. The end has a fixed order: the dialect's
 * Depart, Finish, the writer's end, then the place given back and the link disposed.
 */
using System.Net.WebSockets;
using System.Text;

namespace Merlon.Server.Lines;

/// <summary>
/// One UTF-8 line a text frame over a websocket, for every dialect the server speaks. A line that is too long,
/// comes too fast, isn't text or isn't UTF-8 is dropped and counted in the log; nothing a client sends ends the
/// server, and a fault in a dialect ends only the connection it happened on.
/// </summary>
public static class LineSocket
{
    /// <summary>
    /// The default for Limits.LineBytes, as the next is for Limits.LinesASecond; the reader goes by
    /// the Limits values, so the settings win over both.
    /// </summary>
    public const int MostBytes = 8 * 1024;
    public const int MostLinesASecond = 50;

    /// <summary>
    /// Throws on malformed bytes, where Encoding.UTF8 would quietly put replacement characters in
    /// the line.
    /// </summary>
    static readonly UTF8Encoding Strict = new(false, throwOnInvalidBytes: true);
    /// <summary>
    /// Last connection number given out, shared by every dialect and raised with Interlocked
    /// because requests arrive in parallel; the first link gets 1.
    /// </summary>
    static int numbers;

    public static async Task Serve<TLink>(HttpContext context, IDialect<TLink> dialect)
        where TLink : Link
    {
        if (!context.WebSockets.IsWebSocketRequest)
        {
            context.Response.StatusCode = StatusCodes.Status400BadRequest;
            return;
        }
        var journal = context.RequestServices.GetRequiredService<Journal>();
        var connections = context.RequestServices.GetRequiredService<Connections>();
        var limits = connections.Limits;
        // A refused newcomer has taken no place, so this returns before the try whose finally
        // calls Leave. Admit sees to the logging of the reason itself.
        if (connections.Admit(context.Connection.RemoteIpAddress, out var key) is not null)
        {
            context.Response.StatusCode = StatusCodes.Status503ServiceUnavailable;
            return;
        }
        TLink? link = null;
        try
        {
            using var socket = await context.WebSockets.AcceptWebSocketAsync(
                new WebSocketAcceptContext
                {
                    KeepAliveInterval = TimeSpan.FromSeconds(limits.KeepAliveSeconds),
                    KeepAliveTimeout = TimeSpan.FromSeconds(limits.KeepAliveSeconds),
                }
            );
            link = dialect.Arrive(
                Interlocked.Increment(ref numbers),
                context.Connection.RemoteIpAddress?.ToString() ?? "?"
            );
            // Comes before Add, since the once-a-minute sweep in Connections writes the link's Tag
            // as soon as it is listed there.
            link.Apply(limits, dialect.Tag);
            connections.Add(link);
            journal.Write($"{dialect.Tag} #{link.Number} connected from {link.Address}");
            await Converse(context, socket, link, dialect, journal, limits);
        }
        catch (Exception failure) when (failure is WebSocketException or OperationCanceledException or IOException)
        {
            // The handshake was cut short: there is nothing to tell.
        }
        catch (Exception failure)
        {
            journal.Write($"{dialect.Tag} {(link is null ? "arrival" : $"#{link.Number}")} failed: {failure}");
        }
        finally
        {
            // Gives back the place taken by Admit even when the handshake or Arrive failed and
            // link is still null; otherwise the address would stay counted against its cap.
            connections.Leave(link, key);
            link?.Dispose();
        }
    }

    static async Task Converse<TLink>(
        HttpContext context,
        WebSocket socket,
        TLink link,
        IDialect<TLink> dialect,
        Journal journal,
        Limits limits
    )
        where TLink : Link
    {
        // Started before the first read, so replies go out while the reader waits for the next
        // line.
        var writing = Write(socket, link);
        using var idle = new CancellationTokenSource();
        // Three things stop a read: the request is aborted, the link is cut or its grace runs out,
        // or the client is idle. Idle keeps its own source so that the catch below can tell it
        // apart.
        using var reading = CancellationTokenSource.CreateLinkedTokenSource(
            context.RequestAborted,
            link.Ending,
            idle.Token
        );
        var why = "closed";
        try
        {
            why = await Read(socket, link, dialect, journal, limits, idle, reading.Token);
        }
        catch (Exception failure) when (failure is WebSocketException or OperationCanceledException or IOException)
        {
            // Most specific cause first: Drop also cancels Ending, so a test of Ending placed
            // earlier would hide why the link was dropped.
            why =
                link.DroppedBecause is { } dropped ? $"closed: {dropped}"
                : idle.IsCancellationRequested ? $"closed: idle for {limits.IdleSeconds} s"
                : link.IsReplaced ? "replaced"
                : link.Ending.IsCancellationRequested ? "closed"
                : "lost";
        }
        catch (Exception failure)
        {
            // A fault in the dialect's rules: written down whole, and only this connection pays for it.
            journal.Write($"{dialect.Tag} #{link.Number} {link.Name} failed: {failure}");
            link.Closing = WebSocketCloseStatus.InternalServerError;
            why = "closed: the server failed on its line";
        }
        finally
        {
            // Has its own try so that a fault in Depart can't skip Finish and the wait for the
            // writer.
            try
            {
                dialect.Depart(link);
            }
            catch (Exception failure)
            {
                journal.Write($"{dialect.Tag} #{link.Number} {link.Name} failed to leave: {failure}");
            }
            // Completes the outbox and starts the grace period. Without it the writer would wait
            // for more lines forever and the await below would not return.
            link.Finish();
            await writing;
            if (link.Refusals.Take(Connections.Minute(), ending: true) is > 0 and var count)
                journal.Write($"{dialect.Tag} #{link.Number} {link.Name} {count} more lines refused");
            journal.Write($"{dialect.Tag} #{link.Number} {link.Name} {why}");
        }
    }

    static async Task<string> Read<TLink>(
        WebSocket socket,
        TLink link,
        IDialect<TLink> dialect,
        Journal journal,
        Limits limits,
        CancellationTokenSource idle,
        CancellationToken stop
    )
        where TLink : Link
    {
        // One byte more than the limit: a frame of exactly LineBytes fits, and one further byte
        // proves a frame too long without reading the rest.
        var buffer = new byte[limits.LineBytes + 1];
        var (second, linesThisSecond) = (0L, 0);
        var strikes = new Queue<long>();
        var idleTime = TimeSpan.FromSeconds(limits.IdleSeconds);
        while (socket.State == WebSocketState.Open && !link.IsReplaced)
        {
            // Starts the idle time afresh for each frame, refused and empty ones included. Answers
            // to keep-alive pings don't come out of ReceiveAsync, so they don't count as activity.
            idle.CancelAfter(idleTime);
            var (length, type, tooLong) = await ReadFrame(socket, buffer, limits.LineBytes, stop);
            if (type == WebSocketMessageType.Close)
                return "closed";
            // Counts frames per whole clock second, starting again at 1 when the second changes.
            // Empty frames count too, though they are otherwise ignored.
            var now = Environment.TickCount64 / 1000;
            (second, linesThisSecond) = now == second ? (second, linesThisSecond + 1) : (now, 1);
            if (tooLong)
            {
                // What is left of it is never read: the connection ends here, as the websocket rules say.
                Refuse(journal, link, $"line over {limits.LineBytes / 1024} KiB");
                link.Closing = WebSocketCloseStatus.MessageTooBig;
                return $"closed: a frame over {limits.LineBytes / 1024} KiB";
            }
            string? refused;
            if (linesThisSecond > limits.LinesASecond)
            {
                refused = $"more than {limits.LinesASecond} lines a second";
                if (linesThisSecond == limits.LinesASecond + 1 && Strike(strikes, now) >= limits.Strikes)
                {
                    Refuse(journal, link, refused);
                    link.Closing = WebSocketCloseStatus.PolicyViolation;
                    return $"closed: past {limits.LinesASecond} lines a second {limits.Strikes} times in a minute";
                }
            }
            else if (type != WebSocketMessageType.Text)
                refused = "not a text frame";
            else if (length == 0)
                continue;
            else if (Decode(buffer, length) is not { } line)
                refused = "not UTF-8";
            else
                refused = await dialect.HandleAsync(link, line);
            if (refused is not null)
                Refuse(journal, link, refused);
        }
        return link.IsReplaced ? "replaced" : "closed";
    }

    /// <summary>Counts one more second past the rate and says how many fell within the last minute.</summary>
    static int Strike(Queue<long> strikes, long second)
    {
        // Added before the trimming, so the queue is never empty at Peek. With strikes at 100 and
        // 130, one at 159 makes three, but one at 160 drops the 100 and makes two.
        strikes.Enqueue(second);
        while (strikes.Peek() <= second - 60)
            strikes.Dequeue();
        return strikes.Count;
    }

    static void Refuse(Journal journal, Link link, string reason)
    {
        // One call can yield both lines: the count left from an earlier minute, written first, and
        // this refusal as the first of its reason in the new minute.
        var write = link.Refusals.Add(reason, Connections.Minute(), out var earlier);
        if (earlier > 0)
            journal.Write($"{link.Tag} #{link.Number} {link.Name} {earlier} more lines refused in the last minute");
        if (write)
            journal.Write($"{link.Tag} #{link.Number} {link.Name} line refused: {reason}");
    }

    /// <summary>Reads one whole frame, or as much of one as shows that it is over the limit, and no more.</summary>
    static async Task<(int Length, WebSocketMessageType Type, bool TooLong)> ReadFrame(
        WebSocket socket,
        byte[] buffer,
        int most,
        CancellationToken stop
    )
    {
        var length = 0;
        while (true)
        {
            // Appends each piece of a split frame after the last. Length is at most the limit
            // here, so the spare byte keeps the slice from being empty.
            var received = await socket.ReceiveAsync(buffer.AsMemory(length), stop);
            length += received.Count;
            if (length > most)
                return (length, received.MessageType, true);
            if (received.EndOfMessage || received.MessageType == WebSocketMessageType.Close)
                return (length, received.MessageType, false);
        }
    }

    static string? Decode(byte[] buffer, int length)
    {
        try
        {
            // The strict decoder's exception derives from ArgumentException, so malformed input
            // becomes null and the line is refused while the connection goes on.
            return Strict.GetString(buffer, 0, length);
        }
        catch (ArgumentException)
        {
            return null;
        }
    }

    static async Task Write(WebSocket socket, Link link)
    {
        var stop = link.Ending;
        try
        {
            // Ends normally once Finish has completed the outbox and the queued lines are sent; a
            // cancelled Ending breaks it off with lines still queued.
            await foreach (var line in link.Outgoing.ReadAllAsync(stop))
            {
                await socket.SendAsync(line, WebSocketMessageType.Text, true, stop);
                // Taken off only after the send, so a line stuck on its way to a slow reader still
                // counts towards OutboxBytes.
                link.Sent(line.Length);
            }
            // CloseReceived is included to answer a client that closed first. CloseOutputAsync
            // sends the close frame without waiting for a reply, which is left to the reader to
            // receive.
            if (socket.State is WebSocketState.Open or WebSocketState.CloseReceived)
                await socket.CloseOutputAsync(
                    link.Closing
                        ?? (
                            link.IsReplaced ? WebSocketCloseStatus.PolicyViolation : WebSocketCloseStatus.NormalClosure
                        ),
                    link.IsReplaced ? "replaced" : null,
                    stop
                );
        }
        catch (Exception failure) when (failure is WebSocketException or OperationCanceledException or IOException)
        {
            // The reader sees the same loss and says so.
        }
    }
}
