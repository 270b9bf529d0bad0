using System.Security.Cryptography;
using System.Text;
using Merlon.Server.Lines;
using Merlon.Server.Storage;

namespace Merlon.Server.Accounts;

/// <summary>What a login comes to.</summary>
public enum Login
{
    /// <summary>The name was free: the account is made with this password.</summary>
    Created,
    Accepted,

    /// <summary>A wrong password, a name or password that no game sends, or a try while its wait lasts.</summary>
    Refused,
}

/// <summary>
/// The players that the clan and chat dialects know by user name and password, kept in the server's store. An
/// account is made at its first login; only a salted hash of its password is kept, and no password is ever logged or
/// compared as text. The slow hash runs on a small pool of its own, and wrong tries are slowed per account and per
/// address, so that guessing costs the guesser and never the players of a dialect.
/// </summary>
public sealed class AccountBook : IDisposable
{
    public const int MostUserName = 32;
    public const int MostPassword = 128;

    /// <summary>Slow on purpose: a stolen book costs this much work per guess.</summary>
    public const int Rounds = 100_000;
    const int SaltBytes = 16;
    const int HashBytes = 32;

    /// <summary>Checks waiting for the pool past this many are refused rather than queued without end.</summary>
    const int MostWaiting = 256;

    readonly IStore store;
    readonly SemaphoreSlim pool;
    readonly Attempts byAccount;
    readonly Attempts byAddress;
    readonly Attempts madeByAddress;
    readonly HashSet<string> uncounted;
    int waiting;

    /// <summary>
    /// A book over the store. Addresses in <paramref name="uncapped"/> are not slowed as addresses (accounts still
    /// are): a reverse proxy there would otherwise make one guesser slow every player.
    /// </summary>
    public AccountBook(IStore store, Func<DateTime>? clock = null, IEnumerable<string>? uncapped = null)
    {
        this.store = store;
        uncounted = new HashSet<string>((uncapped ?? []).Select(AddressKey.Of), StringComparer.Ordinal);
        var now = clock ?? (() => DateTime.UtcNow);
        pool = new SemaphoreSlim(Hashers, Hashers);
        byAccount = new Attempts(3, TimeSpan.FromSeconds(1), TimeSpan.FromMinutes(1), now);
        byAddress = new Attempts(10, TimeSpan.FromSeconds(1), TimeSpan.FromMinutes(5), now);
        madeByAddress = new Attempts(20, TimeSpan.FromSeconds(10), TimeSpan.FromHours(1), now);
    }

    /// <summary>How many hashes are worked out at once: a quarter of the machine, at least one and at most four.</summary>
    public static int Hashers => Math.Clamp(Environment.ProcessorCount / 4, 1, 4);

    public int Count => store.AccountCount();

    /// <summary>Checks a login without an address to count it by; it waits for the hashing pool.</summary>
    public Login Check(string user, string password) => CheckAsync(user, password, null).GetAwaiter().GetResult();

    /// <summary>
    /// Checks a login, making the account if the name is free. The hash is worked out on the pool, so a dialect
    /// awaits this outside its lock. A try while the account's or the address's wait lasts is refused unhashed.
    /// </summary>
    public async Task<Login> CheckAsync(string user, string password, string? address)
    {
        var from = address is null || uncounted.Contains(AddressKey.Of(address)) ? null : "a:" + AddressKey.Of(address);
        if (from is not null && byAddress.Wait(from) > TimeSpan.Zero)
            return Login.Refused;
        if (!IsUserName(user) || password.Length is 0 or > MostPassword)
        {
            Failed(null, from);
            return Login.Refused;
        }
        var account = "u:" + user;
        if (byAccount.Wait(account) > TimeSpan.Zero)
            return Login.Refused;
        if (Interlocked.Increment(ref waiting) > MostWaiting)
        {
            Interlocked.Decrement(ref waiting);
            return Login.Refused;
        }
        await pool.WaitAsync().ConfigureAwait(false);
        Interlocked.Decrement(ref waiting);
        Login login;
        try
        {
            login = await Task.Run(() => Decide(user, password, from)).ConfigureAwait(false);
        }
        finally
        {
            pool.Release();
        }
        if (login == Login.Refused)
            Failed(account, from);
        else
            byAccount.Succeed(account);
        return login;
    }

    Login Decide(string user, string password, string? from)
    {
        if (store.Account(user) is { } known)
            return Matches(known, password) ? Login.Accepted : Login.Refused;
        // Accounts cost the server a row each: an address that makes many in a row waits longer each time.
        var making = from is null ? null : "m" + from;
        if (making is not null && madeByAddress.Wait(making) > TimeSpan.Zero)
            return Login.Refused;
        var salt = RandomNumberGenerator.GetBytes(SaltBytes);
        var made = new StoredAccount(user, salt, Hash(password, salt, Rounds), Rounds, DateTime.UtcNow);
        if (store.AddAccount(made))
        {
            if (making is not null)
                madeByAddress.Fail(making);
            return Login.Created;
        }
        // Two first logins at once: the one that was kept decides, and the other must match it.
        return store.Account(user) is { } kept && Matches(kept, password) ? Login.Accepted : Login.Refused;
    }

    void Failed(string? account, string? from)
    {
        if (account is not null)
            byAccount.Fail(account);
        if (from is not null)
            byAddress.Fail(from);
    }

    public void Dispose() => pool.Dispose();

    /// <summary>A name that fits in a frame field and a log line: printable, no separator of any dialect.</summary>
    public static bool IsUserName(string user) =>
        user.Length is > 0 and <= MostUserName
        && user.All(c => !char.IsControl(c) && !char.IsWhiteSpace(c) && c is not ('&' or '|' or ',' or ';' or ':'));

    static bool Matches(StoredAccount account, string password) =>
        CryptographicOperations.FixedTimeEquals(account.Hash, Hash(password, account.Salt, account.Rounds));

    static byte[] Hash(string password, byte[] salt, int rounds) =>
        Rfc2898DeriveBytes.Pbkdf2(Encoding.UTF8.GetBytes(password), salt, rounds, HashAlgorithmName.SHA256, HashBytes);
}
