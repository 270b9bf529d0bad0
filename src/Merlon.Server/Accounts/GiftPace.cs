namespace Merlon.Server.Accounts;

/// <summary>
/// How many new gifts a giver may make in a minute, counted apart for each dialect: past it a gift is refused, and
/// the giver's game hands it back. A gift sent again under an id the ledger knows is not a new one and is not
/// counted. Givers quiet for a minute are forgotten, so the count stays small.
/// </summary>
public sealed class GiftPace(int aMinute, Func<long>? clock = null)
{
    const long MinuteMs = 60_000;

    /// <summary>Past this many givers, those whose minute is over are swept out.</summary>
    const int SweepAbove = 10_000;

    readonly Lock gate = new();
    readonly Func<long> now = clock ?? (() => Environment.TickCount64);
    readonly Dictionary<(string Scope, string Giver), (long Since, int Count)> givers = [];

    /// <summary>Counts one new gift of the giver's, and tells whether the minute allows it.</summary>
    public bool Allows(string scope, string giver)
    {
        lock (gate)
        {
            var time = now();
            var key = (scope, giver);
            var (since, count) =
                givers.TryGetValue(key, out var entry) && time - entry.Since < MinuteMs ? entry : (time, 0);
            if (count >= aMinute)
                return false;
            givers[key] = (since, count + 1);
            if (givers.Count > SweepAbove)
                foreach (var (other, (began, _)) in givers)
                    if (time - began >= MinuteMs)
                        givers.Remove(other);
            return true;
        }
    }
}
