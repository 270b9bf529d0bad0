namespace Merlon.Game.RoomClient;

/// <summary>
/// How a client whose server went away tries again: after a second, then after twice as long each time, but never
/// less often than every <see cref="Longest"/>, until the server is back or the player leaves. It counts real
/// seconds, so a slow or paused game tries as often as a quick one.
/// </summary>
public sealed class Reconnecting
{
    public const double First = 1;
    public const double Longest = 30;

    double wait;
    double dueAt;

    /// <summary>The server is gone and the client is trying again.</summary>
    public bool IsTrying { get; private set; }

    /// <summary>How many tries have failed since the server went.</summary>
    public int Tries { get; private set; }

    /// <summary>The link was lost: the first try comes soon.</summary>
    public void Lost()
    {
        if (IsTrying)
            return;
        (IsTrying, Tries, wait) = (true, 0, First);
        dueAt = Time.RealNow + wait;
    }

    /// <summary>Whether a try is due now; a true answer counts as the try, and puts the next one further off.</summary>
    public bool IsDue()
    {
        if (!IsTrying || Time.RealNow < dueAt)
            return false;
        Tries++;
        wait = Math.Min(wait * 2, Longest);
        dueAt = Time.RealNow + wait;
        return true;
    }

    /// <summary>The server answered: nothing more to try.</summary>
    public void Back() => (IsTrying, Tries) = (false, 0);
}
