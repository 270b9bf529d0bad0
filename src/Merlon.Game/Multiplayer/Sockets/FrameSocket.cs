using Merlon.Engine;
using Merlon.Game.RoomClient;

namespace Merlon.Game.Multiplayer.Sockets;

/// <summary>
/// The socket of the game server, the clan server and the public chat: one frame a message, which its client writes
/// and reads through its dialect in the protocol library. A frame is sent only while the socket is open and is dropped
/// without a word otherwise; what arrives is handed over whole, in <see cref="Pump"/>, which the owner calls once a
/// frame. Nothing reconnects by itself.
/// </summary>
public sealed class FrameSocket(string tag) : IDisposable
{
    /// <summary>
    /// These servers drop a connection's frames beyond 50 in a second, and a match sends bursts (a wall is a line a
    /// piece): the socket stays well below, holding a burst back in order instead of losing it.
    /// </summary>
    public const int MostFramesASecond = 40;

    readonly HashSet<string> toldDrops = [];

    /// <summary>When each of the last frames went out, oldest at <see cref="nextSent"/>.</summary>
    readonly long[] lastSent = new long[MostFramesASecond];

    readonly Queue<string> held = [];
    int nextSent;
    RoomSocket? socket;

    public event Action? Opened;
    public event Action<string>? Errored;
    public event Action<int>? Closed;

    /// <summary>A frame as it came, for a client that reads it through its dialect's reader.</summary>
    public event Action<string>? ReceivedFrame;

    public bool IsOpen => socket?.IsOpen == true;

    /// <summary>
    /// Opens a new socket; one held before is let go without closing, and nothing more of it is heard. An address
    /// that is no websocket address arrives as an error, in the next pump.
    /// </summary>
    public void Connect(string url)
    {
        if (socket is { } old)
            Forget(old);
        held.Clear();
        try
        {
            socket = new RoomSocket(url);
        }
        catch (ArgumentException failure)
        {
            socket = null;
            Log.Write($"[{tag}] Error! {failure.Message}");
            Errored?.Invoke(failure.Message);
            return;
        }
        var mine = socket;
        mine.Opened = () => Opened?.Invoke();
        mine.Errored = message =>
        {
            Log.Write($"[{tag}] Error! {message}");
            Errored?.Invoke(message);
        };
        mine.Closed = code =>
        {
            Log.Write($"[{tag}] Connection closed! ({code})");
            Closed?.Invoke(code);
        };
        mine.Received = Hand;
        mine.Connect();
    }

    /// <summary>Sends one frame, if the socket is open: one that its dialect wrote.</summary>
    public void Send(string frame)
    {
        if (socket is not { IsOpen: true } open)
            return;
        if (held.Count == 0 && TakeTurn())
            open.Send(frame);
        else
            held.Enqueue(frame);
    }

    /// <summary>Closes once what is held back has gone out.</summary>
    public void Close()
    {
        while (socket is { IsOpen: true } open && held.TryDequeue(out var frame))
            open.Send(frame);
        held.Clear();
        socket?.Close();
    }

    public void Dispose() => Close();

    /// <summary>Hands over what arrived since the last pump, on the game's thread.</summary>
    public void Pump()
    {
        while (held.Count > 0 && socket is { IsOpen: true } open && TakeTurn())
            open.Send(held.Dequeue());
        socket?.Dispatch();
    }

    /// <summary>Whether a frame may go out now: at most <see cref="MostFramesASecond"/> in any second.</summary>
    bool TakeTurn()
    {
        var now = Environment.TickCount64;
        if (lastSent[nextSent] != 0 && now - lastSent[nextSent] < 1000)
            return false;
        lastSent[nextSent] = now;
        nextSent = (nextSent + 1) % MostFramesASecond;
        return true;
    }

    /// <summary>Logs a frame that its reader refused, once for each reason, and drops it.</summary>
    public void Drop(string why, string frame)
    {
        if (toldDrops.Add(why))
            Log.Write($"[{tag}] Dropped a frame ({why}): {Clip(frame)}");
    }

    void Hand(string frame) => ReceivedFrame?.Invoke(frame);

    static void Forget(RoomSocket old)
    {
        (old.Opened, old.Errored, old.Closed, old.Received) = (null, null, null, null);
        old.Close();
    }

    static string Clip(string text) => text.Length > 40 ? text[..40] : text;
}
