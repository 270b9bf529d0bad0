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

    /// <summary>
    /// Steps the peers together until every countdown has run out, and gives, for each peer, the frame on which his
    /// screen first showed each number of seconds (by that number; -1 for one never shown).
    /// </summary>
    public static int[][] CountdownFrames(IReadOnlyList<Peer> peers, double seconds, int longest = 10)
    {
        var shown = peers.Select(_ => Enumerable.Repeat(-1, longest + 1).ToArray()).ToArray();
        var clock = Stopwatch.StartNew();
        for (var frame = 0; ; frame++)
        {
            var isDone = true;
            for (var index = 0; index < peers.Count; index++)
            {
                var left = peers[index].Get<int>(nameof(MatchPeer.CountdownShown));
                if (left is >= 0 && left <= longest && shown[index][left] < 0)
                    shown[index][left] = frame;
                isDone &= shown[index][0] >= 0;
            }
            if (isDone)
                return shown;
            if (frame > seconds * FramesPerSecond)
                throw new TimeoutException($"The countdowns had not run out within {seconds} s.");
            Frame(peers, clock, frame);
        }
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
