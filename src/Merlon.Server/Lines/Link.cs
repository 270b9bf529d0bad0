using System.Threading.Channels;

namespace Merlon.Server.Lines;

/// <summary>One websocket connection of any dialect: its number in the log, where it came from, what waits to go out.</summary>
public class Link(int number, string address)
{
    /// <summary>Lines waiting for a slow reader are not kept for ever: past this many, it is disconnected.</summary>
    const int MostWaiting = 4096;

    readonly Channel<string> outbox = Channel.CreateBounded<string>(
        new BoundedChannelOptions(MostWaiting) { SingleReader = true, FullMode = BoundedChannelFullMode.Wait }
    );

    public int Number => number;
    public string Address => address;

    /// <summary>Set when a newer connection took its place, or the server let it go.</summary>
    public bool IsReplaced { get; set; }

    /// <summary>How the server closes it, when not as usual: set by the rule that ends it.</summary>
    public System.Net.WebSockets.WebSocketCloseStatus? Closing { get; set; }

    public ChannelReader<string> Outgoing => outbox.Reader;

    /// <summary>How the log names it: who it says it is once it has said so.</summary>
    public virtual string Name => $"#{number}";

    public void Send(string line)
    {
        if (!outbox.Writer.TryWrite(line))
            outbox.Writer.TryComplete();
    }

    /// <summary>Ends the writer once what is queued has gone out.</summary>
    public void Finish() => outbox.Writer.TryComplete();
}
