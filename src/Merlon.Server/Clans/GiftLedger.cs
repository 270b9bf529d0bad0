namespace Merlon.Server.Clans;

/// <summary>
/// What a player may still give of his chest gold, as the server counts it: the balance his game last reported at
/// login, plus the gifts that have reached him, minus those he has given since. It sits behind this interface so
/// that a kept store can take the place of the memory that holds it now.
/// </summary>
public interface IGiftLedger
{
    /// <summary>The player's game says how much chest gold he has: the count starts again from there.</summary>
    void Reported(string user, long chestGold);

    /// <summary>
    /// Whether the count allows him this gift. A player whose game never said what it holds may give nothing: else a
    /// login that leaves the balance out would give what it pleases.
    /// </summary>
    bool Allows(string user, int amount);

    /// <summary>A gift has been kept by the receiver's game.</summary>
    void Moved(string giver, string receiver, int amount);
}

/// <summary>The ledger in the server's memory, for as long as the server runs.</summary>
public sealed class GiftLedger : IGiftLedger
{
    readonly Lock gate = new();
    readonly Dictionary<string, long> left = [];

    public void Reported(string user, long chestGold)
    {
        lock (gate)
            left[user] = chestGold;
    }

    public bool Allows(string user, int amount)
    {
        lock (gate)
            return left.TryGetValue(user, out var balance) && balance >= amount;
    }

    public void Moved(string giver, string receiver, int amount)
    {
        lock (gate)
        {
            if (left.TryGetValue(giver, out var given))
                left[giver] = given - amount;
            if (left.TryGetValue(receiver, out var received))
                left[receiver] = received + amount;
        }
    }
}
