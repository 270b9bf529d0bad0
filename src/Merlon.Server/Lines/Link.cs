using System.Text;
using System.Threading.Channels;

namespace Merlon.Server.Lines;

/// <summary>One websocket connection of any dialect: its number in the log, where it came from, what waits to go out.</summary>
public class Link(int number, string address)
{
    /// <summary>Lines waiting for a slow reader are not kept for ever: past this many, it is disconnected.</summary>
    const int MostWaiting = 4096;

    readonly Channel<ReadOnlyMemory<byte>> outbox = Channel.CreateBounded<ReadOnlyMemory<byte>>(
        new BoundedChannelOptions(MostWaiting) { SingleReader = true, FullMode = BoundedChannelFullMode.Wait }
    );

    public int Number => number;
    public string Address => address;

    /// <summary>Set when a newer connection took its place, or the server let it go.</summary>
    public bool IsReplaced { get; set; }

    /// <summary>How the server closes it, when not as usual: set by the rule that ends it.</summary>
    public System.Net.WebSockets.WebSocketCloseStatus? Closing { get; set; }

    /// <summary>Each line as the UTF-8 bytes of its frame.</summary>
    public ChannelReader<ReadOnlyMemory<byte>> Outgoing => outbox.Reader;

    /// <summary>How the log names it: who it says it is once it has said so.</summary>
    public virtual string Name => $"#{number}";

    public void Send(string line) => Send(Encoding.UTF8.GetBytes(line));

    /// <summary>A line made into bytes once, for all those it goes to; they must not change after.</summary>
    public void Send(ReadOnlyMemory<byte> utf8Line)
    {
        if (!outbox.Writer.TryWrite(utf8Line))
            outbox.Writer.TryComplete();
    }

    /// <summary>Ends the writer once what is queued has gone out.</summary>
    public void Finish() => outbox.Writer.TryComplete();
}
