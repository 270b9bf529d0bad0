using System.Threading.Channels;

namespace Merlon.Server.Rooms;

/// <summary>One websocket connection of the room dialect: who it registered as, where it sits, what waits to go out.</summary>
public sealed class Peer(int number, string address)
{
    /// <summary>Lines waiting for a slow reader are not kept for ever: past this many, it is disconnected.</summary>
    const int MostWaiting = 4096;

    readonly Channel<string> outbox = Channel.CreateBounded<string>(
        new BoundedChannelOptions(MostWaiting) { SingleReader = true, FullMode = BoundedChannelFullMode.Wait }
    );

    public int Number => number;
    public string Address => address;

    /// <summary>The id that it registered; none before REGISTER.</summary>
    public string? Id { get; set; }

    /// <summary>The profile fields it registered with, cleaned: picture, name, nickname, rank, flag.</summary>
    public string[] Card { get; set; } = ["0", "", "", "", "0"];

    public Room? Room { get; set; }

    /// <summary>Set when a newer connection took its id, or the server let it go.</summary>
    public bool IsReplaced { get; set; }

    public ChannelReader<string> Outgoing => outbox.Reader;

    public string Name => Id ?? $"#{number}";

    public void Send(string line)
    {
        if (!outbox.Writer.TryWrite(line))
            outbox.Writer.TryComplete();
    }

    /// <summary>Ends the writer once what is queued has gone out.</summary>
    public void Finish() => outbox.Writer.TryComplete();

    /// <summary>The entry that lists it, as player lists and member lists carry it.</summary>
    public string Entry => $"{Id},{Card[0]},{Card[1]},{Card[2]},{Card[3]},{Card[4]}";
}
