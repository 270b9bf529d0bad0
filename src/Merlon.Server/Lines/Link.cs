using System.Globalization;
using System.Net.WebSockets;
using System.Text;
using System.Threading.Channels;

namespace Merlon.Server.Lines;

/// <summary>One websocket connection of any dialect: its number in the log, where it came from, what waits to go out.</summary>
public class Link(int number, string address) : IDisposable
{
    readonly Channel<byte[]> outbox = Channel.CreateUnbounded<byte[]>(
        new UnboundedChannelOptions { SingleReader = true }
    );
    readonly CancellationTokenSource ending = new();
    readonly RefusalTally refusals = new();
    long waitingBytes;
    int mostWaitingBytes = 256 * 1024;
    int closeGrace = 1000;
    string? droppedBecause;
    ListRate lists = ListRate.From(new Limits());
    string listsRefused = "";
    string listsClosed = "";

    public int Number => number;
    public string Address => address;

    /// <summary>Set when a newer connection took its place, or the server let it go.</summary>
    public bool IsReplaced { get; set; }

    /// <summary>How the server closes it, when not as usual: set by the rule that ends it.</summary>
    public WebSocketCloseStatus? Closing { get; set; }

    /// <summary>How the log names it: who it says it is once it has said so.</summary>
    public virtual string Name => $"#{number}";

    internal ChannelReader<byte[]> Outgoing => outbox.Reader;

    /// <summary>Fired when the connection is to be cut now, or once a closing one has had its grace.</summary>
    internal CancellationToken Ending => ending.Token;

    /// <summary>Why the server cut it, if it did.</summary>
    internal string? DroppedBecause => Volatile.Read(ref droppedBecause);

    internal RefusalTally Refusals => refusals;

    /// <summary>The dialect's name in the log.</summary>
    internal string Tag { get; private set; } = "";

    internal void Apply(Limits limits, string tag)
    {
        Tag = tag;
        mostWaitingBytes = limits.OutboxBytes;
        closeGrace = limits.CloseGraceMilliseconds;
        lists = ListRate.From(limits);
        var rate = limits.ListsASecond.ToString(CultureInfo.InvariantCulture);
        listsRefused = $"list asked for past {rate} a second";
        listsClosed = $"asked for lists past {rate} a second in {limits.Strikes} seconds of a minute";
    }

    /// <summary>
    /// Null when a request for a list is to be answered; past the connection's list rate, why it is refused. One that
    /// keeps on past the rate is cut, as the line rate cuts one (1008).
    /// </summary>
    public string? ListRefused()
    {
        switch (lists.Ask(Environment.TickCount64))
        {
            case ListVerdict.Answer:
                return null;
            case ListVerdict.Close:
                // Closed as the line rate closes one: what is queued goes first, and the log says why.
                Interlocked.CompareExchange(ref droppedBecause, listsClosed, null);
                Close(WebSocketCloseStatus.PolicyViolation);
                return listsClosed;
            default:
                return listsRefused;
        }
    }

    public void Send(string line) => Send(Encoding.UTF8.GetBytes(line));

    /// <summary>Queues a line already made into UTF-8, as for one line that goes to many: the bytes are not copied.</summary>
    public void Send(byte[] utf8)
    {
        if (Interlocked.Add(ref waitingBytes, utf8.Length) > mostWaitingBytes)
        {
            Drop($"fell behind with more than {mostWaitingBytes} bytes waiting");
            return;
        }
        if (!outbox.Writer.TryWrite(utf8))
            Interlocked.Add(ref waitingBytes, -utf8.Length);
    }

    internal void Sent(int bytes) => Interlocked.Add(ref waitingBytes, -bytes);

    /// <summary>Ends the writer once what is queued has gone out; the connection gets a short grace to answer the close.</summary>
    public void Finish()
    {
        outbox.Writer.TryComplete();
        try
        {
            ending.CancelAfter(closeGrace);
        }
        catch (ObjectDisposedException) { }
    }

    /// <summary>Closes in the usual way, queued lines first, with the given status.</summary>
    internal void Close(WebSocketCloseStatus status)
    {
        Closing ??= status;
        Finish();
    }

    /// <summary>Cuts the connection now, queued lines and all: its reader leaves through the dialect as always.</summary>
    internal void Drop(string why)
    {
        if (Interlocked.CompareExchange(ref droppedBecause, why, null) is not null)
            return;
        Closing ??= WebSocketCloseStatus.PolicyViolation;
        outbox.Writer.TryComplete();
        try
        {
            ending.Cancel();
        }
        catch (ObjectDisposedException) { }
    }

    public void Dispose()
    {
        ending.Dispose();
        GC.SuppressFinalize(this);
    }
}

/// <summary>
/// The refused lines of one connection: the first of each reason in a minute is written out, the rest only counted,
/// and the count is written once the minute is over, so a flood costs the log a few lines a minute.
/// </summary>
sealed class RefusalTally
{
    const int ReasonsAMinute = 16;

    readonly Lock gate = new();
    readonly List<string> reasons = [];
    long minute = -1;
    int counted;

    /// <summary>Whether this refusal is to be written out; a finished minute's count is handed back to be written.</summary>
    public bool Add(string reason, long nowMinute, out int finishedCount)
    {
        lock (gate)
        {
            finishedCount = 0;
            if (nowMinute != minute)
            {
                finishedCount = counted;
                (minute, counted) = (nowMinute, 0);
                reasons.Clear();
            }
            if (reasons.Count < ReasonsAMinute && !reasons.Contains(reason))
            {
                reasons.Add(reason);
                return true;
            }
            counted++;
            return false;
        }
    }

    /// <summary>The count not yet written, once its minute is over or the connection ends.</summary>
    public int Take(long nowMinute, bool ending)
    {
        lock (gate)
        {
            if (counted == 0 || (!ending && nowMinute == minute))
                return 0;
            var count = counted;
            counted = 0;
            return count;
        }
    }
}
