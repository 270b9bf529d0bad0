using System.Collections.Concurrent;
using System.Security.Cryptography;
using System.Text;

namespace Merlon.Server.Accounts;

/// <summary>What a login comes to.</summary>
public enum Login
{
    /// <summary>The name was free: the account is made with this password.</summary>
    Created,
    Accepted,

    /// <summary>A wrong password, or a name or password that no game sends.</summary>
    Refused,
}

/// <summary>
/// The players that the clan and chat dialects know by user name and password. An account is made at its first login;
/// only a salted hash of its password is kept, and no password is ever logged or compared as text.
/// </summary>
public sealed class AccountBook
{
    public const int MostUserName = 32;
    public const int MostPassword = 128;

    /// <summary>Slow on purpose: a stolen book costs this much work per guess.</summary>
    const int Rounds = 100_000;
    const int SaltBytes = 16;
    const int HashBytes = 32;

    readonly ConcurrentDictionary<string, Account> accounts = new(StringComparer.Ordinal);

    public int Count => accounts.Count;

    public Login Check(string user, string password)
    {
        if (!IsUserName(user) || password.Length is 0 or > MostPassword)
            return Login.Refused;
        if (accounts.TryGetValue(user, out var known))
            return Matches(known, password) ? Login.Accepted : Login.Refused;
        var made = Make(password);
        var kept = accounts.GetOrAdd(user, made);
        // Two first logins at once: the one that was kept decides, and the other must match it.
        return kept == made ? Login.Created
            : Matches(kept, password) ? Login.Accepted
            : Login.Refused;
    }

    /// <summary>A name that fits in a frame field and a log line: printable, no separator of any dialect.</summary>
    public static bool IsUserName(string user) =>
        user.Length is > 0 and <= MostUserName
        && user.All(c => !char.IsControl(c) && !char.IsWhiteSpace(c) && c is not ('&' or '|' or ',' or ';' or ':'));

    static Account Make(string password)
    {
        var salt = RandomNumberGenerator.GetBytes(SaltBytes);
        return new Account(salt, Hash(password, salt));
    }

    static bool Matches(Account account, string password) =>
        CryptographicOperations.FixedTimeEquals(account.Hash, Hash(password, account.Salt));

    static byte[] Hash(string password, byte[] salt) =>
        Rfc2898DeriveBytes.Pbkdf2(Encoding.UTF8.GetBytes(password), salt, Rounds, HashAlgorithmName.SHA256, HashBytes);

    sealed record Account(byte[] Salt, byte[] Hash);
}
