using System.Security.Cryptography;
using System.Text;
using Merlon.Protocol.Wire;

namespace Merlon.Protocol.Lan;

/// <summary>
/// What the link itself sends: the host's welcome, which gives a client his id, and the frame of a named message,
/// its name before its payload.
/// </summary>
public abstract record LanFrame
{
    const byte WelcomeKind = 1;
    const byte NamedKind = 2;

    /// <summary>Writes a named message into the link's one buffer, so that sending allocates nothing new.</summary>
    public static ReadOnlySpan<byte> Named(PayloadWriter frame, string name, ReadOnlySpan<byte> payload)
    {
        frame.Clear();
        return frame.Byte(NamedKind).Text(name).Bytes(payload).Written;
    }

    public static ReadOnlySpan<byte> Welcome(PayloadWriter frame, ulong id)
    {
        frame.Clear();
        return frame.Byte(WelcomeKind).ULong(id).Written;
    }

    public static Read<LanFrame> Read(ReadOnlySpan<byte> bytes)
    {
        var fields = new PayloadReader(bytes);
        if (!fields.TryByte(out var kind))
            return Read<LanFrame>.Refuse("an empty frame");
        if (kind == WelcomeKind)
            return fields.TryULong(out var id) ? new WelcomeFrame(id) : Read<LanFrame>.Refuse("a malformed welcome");
        if (kind == NamedKind && fields.TryText(out var name, LanDialect.MostName))
            return new NamedFrame(name, bytes.Length - fields.Left);
        return Read<LanFrame>.Refuse("a malformed frame");
    }
}

/// <summary>The host's first word to a client: the id under which the others will know him.</summary>
public sealed record WelcomeFrame(ulong Id) : LanFrame;

/// <summary>A named message, whose payload begins at <see cref="PayloadStart"/> of the frame.</summary>
public sealed record NamedFrame(string Name, int PayloadStart) : LanFrame;

/// <summary>
/// What a client sends as it knocks: the greeting that tells our builds from anything else on the port, and the code
/// that the host's screen shows for this match.
/// </summary>
public sealed record JoinRequest(string Code)
{
    public const string Greeting = "merlon-lan-2";

    /// <summary>Letters and digits that can't be taken for one another when read off a screen.</summary>
    public const string CodeLetters = "ABCDEFGHJKLMNPQRSTUVWXYZ23456789";

    public const int CodeLength = 6;

    public PayloadWriter Write() => new PayloadWriter(64).Text(Greeting).Text(Code);

    public static Read<JoinRequest> Read(ReadOnlySpan<byte> payload)
    {
        var fields = new PayloadReader(payload);
        return
            fields.TryText(out var greeting, Greeting.Length)
            && greeting == Greeting
            && fields.TryText(out var code, CodeLength * 2)
            ? new JoinRequest(code)
            : Read<JoinRequest>.Refuse("not a join request of this game");
    }

    /// <summary>A fresh code, from the machine's strong random source.</summary>
    public static string NewCode() => RandomNumberGenerator.GetString(CodeLetters, CodeLength);

    /// <summary>What a guest typed, as a code: blanks and dashes gone, small letters made capitals.</summary>
    public static string Tidy(string? typed)
    {
        var code = new StringBuilder(CodeLength);
        foreach (var letter in typed ?? "")
            if (!char.IsWhiteSpace(letter) && letter != '-' && code.Length < CodeLength * 2)
                code.Append(char.ToUpperInvariant(letter));
        return code.ToString();
    }

    /// <summary>Whether this request carries <paramref name="code"/>, compared in a time that tells nothing.</summary>
    public bool Carries(string code) =>
        CryptographicOperations.FixedTimeEquals(Encoding.UTF8.GetBytes(Code), Encoding.UTF8.GetBytes(code));
}

/// <summary>Why the host turned a client away.</summary>
public enum JoinRefusal : byte
{
    /// <summary>Not this game, or a message that doesn't read.</summary>
    Unknown = 0,
    WrongCode = 1,
    Full = 2,

    /// <summary>Two seats are taken from the client's address already.</summary>
    AddressFull = 3,

    /// <summary>Too many wrong codes from the client's address of late.</summary>
    TooManyTries = 4,

    /// <summary>The match has begun, or the host is leaving.</summary>
    Closed = 5,
}

/// <summary>The host's answer to a refused client: one byte, the reason.</summary>
public sealed record JoinRefused(JoinRefusal Reason)
{
    public byte[] ToBytes() => [(byte)Reason];

    public static Read<JoinRefused> Read(ReadOnlySpan<byte> payload) =>
        payload.Length == 1 && Enum.IsDefined((JoinRefusal)payload[0])
            ? new JoinRefused((JoinRefusal)payload[0])
            : Read<JoinRefused>.Refuse("a malformed refusal");
}
