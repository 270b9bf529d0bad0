namespace Merlon.Server.Storage;

/// <summary>
/// What the server keeps across restarts: accounts, the ids' secrets, reports, blocks, feedback and the ledger of
/// gifts. Every call is one transaction, so that a kill between two calls loses neither half of one.
/// </summary>
public interface IStore : IDisposable
{
    /// <summary>Where it is kept, for the start line.</summary>
    string Place { get; }

    StoredAccount? Account(string user);

    /// <summary>Keeps a new account; false when the name was taken first, in which case nothing changes.</summary>
    bool AddAccount(StoredAccount account);

    int AccountCount();

    /// <summary>The hash of the secret given out with an id, or null for an id never given one.</summary>
    byte[]? IdSecret(string id);

    /// <summary>Keeps the hash of an id's secret; false when the id has one already, which is kept.</summary>
    bool AddIdSecret(string id, byte[] secretHash);

    /// <summary>
    /// Files one report (a reporter counts once for each target in a scope, his latest report standing) and says how
    /// many different reporters have reported the target since the given time.
    /// </summary>
    int Report(string scope, string target, string reporter, DateTime since);

    int ReportCount(string scope, string target, DateTime since);

    /// <summary>Blocks the target in a scope until the given time, or for good when null.</summary>
    void Block(string scope, string target, DateTime? until);

    bool IsBlocked(string scope, string target);

    /// <summary>Every block in force, for a server to hold in memory as it starts.</summary>
    IReadOnlyList<StoredBlock> Blocks();

    /// <summary>Keeps one note; the oldest go once there are more than <paramref name="most"/>.</summary>
    void AddFeedback(FeedbackNote note, int most);

    /// <summary>The notes kept, oldest first.</summary>
    IReadOnlyList<FeedbackNote> Feedback();

    /// <summary>
    /// The gold an account of a dialect says it holds now: the ledger counts its gifts from here on. The scope keeps
    /// apart the dialects, whose names mean different players.
    /// </summary>
    void ReportBalance(string scope, string user, int gold);

    /// <summary>The gift of that giver and id and how it stands, or null when none was ever written down.</summary>
    GiftStanding? Gifted(string scope, string giver, string giftId);

    /// <summary>
    /// Writes a gift down as pending if its id is new to its giver and he can afford it: his last reported balance,
    /// plus the gifts he has received since, less those he has given since and not had back. A gift known already
    /// changes nothing and is answered with how it stands.
    /// </summary>
    GiftOutcome Give(Gift gift);

    /// <summary>
    /// Ends the pending gifts of that id to the receiver (from that giver, or from any when null): kept by the
    /// receiver's game, or handed back to the giver. The gifts it ended; none when none was pending.
    /// </summary>
    IReadOnlyList<Gift> Settle(string scope, string receiver, string giftId, string? giver, bool kept);

    /// <summary>The gifts to a receiver that his game has not yet said it kept, oldest first.</summary>
    IReadOnlyList<Gift> PendingTo(string scope, string receiver);

    /// <summary>What the ledger says the account may give now; null when it has never reported a balance.</summary>
    int? Allowance(string scope, string user);
}

/// <summary>An account as kept: the salt and hash of its password and how many rounds made the hash.</summary>
public sealed record StoredAccount(string User, byte[] Salt, byte[] Hash, int Rounds, DateTime Made);

/// <summary>A block in force: who, in which scope, and until when (null: for good).</summary>
public sealed record StoredBlock(string Scope, string Target, DateTime? Until);

/// <summary>One player's note to the server's operator.</summary>
public sealed record FeedbackNote(string Sender, string Sent, string Message);

/// <summary>Gold handed from one player of a dialect to another, named by an id that the giver's game makes once.</summary>
public sealed record Gift(string Scope, string Giver, string Id, string Receiver, int Amount);

/// <summary>A gift written down, and how it stands: pending, kept or handed back.</summary>
public sealed record GiftStanding(Gift Gift, GiftOutcome State);

public enum GiftOutcome
{
    /// <summary>Written down as pending, to be settled once the receiver's game has kept it or not.</summary>
    Recorded,

    /// <summary>Written down before, and still waiting for the receiver's game: nothing is given twice.</summary>
    Pending,

    /// <summary>Written down before, and kept by the receiver's game.</summary>
    Kept,

    /// <summary>Written down before, and handed back to the giver.</summary>
    HandedBack,

    /// <summary>More than the ledger lets the giver give, or a giver who never reported his gold.</summary>
    Beyond,
}
