using System.Security.Cryptography;
using System.Text;
using Merlon.Server.Storage;

namespace Merlon.Server.Accounts;

/// <summary>
/// The secrets that prove a player id: the first registration of an id is given one, and later registrations of that
/// id must show it. Only a hash of each secret is kept; the secrets are long and random, so one quick hash will do.
/// </summary>
public sealed class ProvenIds(IStore store)
{
    const int SecretBytes = 24;

    /// <summary>A new secret for an id that has none yet, or null when the id is someone's already.</summary>
    public string? Issue(string id)
    {
        var secret = Convert
            .ToBase64String(RandomNumberGenerator.GetBytes(SecretBytes))
            .TrimEnd('=')
            .Replace('+', '-')
            .Replace('/', '_');
        return store.AddIdSecret(id, Digest(secret)) ? secret : null;
    }

    public bool IsTaken(string id) => store.IdSecret(id) is not null;

    /// <summary>Whether the secret is the one given with the id.</summary>
    public bool Proves(string id, string secret) =>
        secret.Length is > 0 and <= 64
        && store.IdSecret(id) is { } kept
        && CryptographicOperations.FixedTimeEquals(kept, Digest(secret));

    static byte[] Digest(string secret) => SHA256.HashData(Encoding.UTF8.GetBytes(secret));
}
