namespace Merlon.Server.Lines;

/// <summary>What becomes of one request for a list under a connection's <see cref="ListRate"/>.</summary>
public enum ListVerdict
{
    Answer,

    /// <summary>Past the rate: refused, and the second counted against the connection.</summary>
    Refuse,

    /// <summary>Past the rate in <see cref="Limits.Strikes"/> seconds of one minute: the connection is to be closed.</summary>
    Close,
}

/// <summary>
/// How many lists one connection may still ask for: a bucket of <see cref="Limits.ListBurst"/> requests that fills
/// again at <see cref="Limits.ListsASecond"/>. A game asks for a few lists as it comes and a few more as rooms fill,
/// well within it; a connection that keeps asking past it is refused, then closed as the line rate closes one.
/// Only its own connection's lines call it, one at a time.
/// </summary>
public sealed class ListRate(double perSecond, int burst, int strikes)
{
    readonly Queue<long> struck = new();
    double left = burst;
    long filledAt = -1;
    long lastStrike = -1;

    public static ListRate From(Limits limits) => new(limits.ListsASecond, limits.ListBurst, limits.Strikes);

    /// <summary>Takes one request from the bucket at the given time in milliseconds.</summary>
    public ListVerdict Ask(long nowMs)
    {
        if (filledAt >= 0)
            left = Math.Min(burst, left + (nowMs - filledAt) * perSecond / 1000);
        filledAt = nowMs;
        if (left >= 1)
        {
            left -= 1;
            return ListVerdict.Answer;
        }
        var second = nowMs / 1000;
        if (second == lastStrike)
            return ListVerdict.Refuse;
        lastStrike = second;
        struck.Enqueue(second);
        while (struck.Peek() <= second - 60)
            struck.Dequeue();
        return struck.Count >= strikes ? ListVerdict.Close : ListVerdict.Refuse;
    }
}
