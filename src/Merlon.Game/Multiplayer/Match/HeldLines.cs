namespace Merlon.Game.Multiplayer.Match;

/// <summary>
/// A transport's incoming match lines, held back while nobody listens yet: the others may start the match sooner than
/// this machine has loaded it. The first listener gets the held lines, in order, before any new one.
/// </summary>
public sealed class HeldLines
{
    /// <summary>At most this many lines wait for the match scene; a flood beyond it is dropped.</summary>
    const int MostWaiting = 4096;

    readonly Queue<(string sender, string line)> waiting = [];
    Action<string, string>? listeners;

    public void Listen(Action<string, string>? listener)
    {
        listeners += listener;
        while (listeners is not null && waiting.TryDequeue(out var early))
            listeners(early.sender, early.line);
    }

    public void StopListening(Action<string, string>? listener) => listeners -= listener;

    public void Receive(string sender, string line)
    {
        if (listeners is not null)
            listeners(sender, line);
        else if (waiting.Count < MostWaiting)
            waiting.Enqueue((sender, line));
    }
}
