using System.Diagnostics;

namespace Merlon.Testing.Matches;

/// <summary>Steps the peers' games together at the pace of a real screen, so that game seconds are real seconds on the wire.</summary>
public static class PacedPeers
{
    public const int FramesPerSecond = 60;

    public static void Until(IReadOnlyList<Peer?> peers, Func<bool> done, double seconds)
    {
        var clock = Stopwatch.StartNew();
        for (var frame = 0; !done(); frame++)
        {
            if (frame > seconds * FramesPerSecond)
                throw new TimeoutException($"Not so within {seconds} s.");
            Frame(peers, clock, frame);
        }
    }

    public static void Run(IReadOnlyList<Peer?> peers, int frames)
    {
        var clock = Stopwatch.StartNew();
        for (var frame = 0; frame < frames; frame++)
            Frame(peers, clock, frame);
    }

    static void Frame(IReadOnlyList<Peer?> peers, Stopwatch clock, int frame)
    {
        foreach (var peer in peers)
            peer?.Do(nameof(MatchPeer.Step), 1);
        var due = TimeSpan.FromSeconds((frame + 1.0) / FramesPerSecond) - clock.Elapsed;
        if (due > TimeSpan.Zero)
            Thread.Sleep(due);
    }
}
