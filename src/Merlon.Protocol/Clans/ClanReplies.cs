using Merlon.Protocol.Wire;
using static Merlon.Protocol.Clans.ClansDialect;

namespace Merlon.Protocol.Clans;

/// <summary>A frame that the clan server sends to the game; it carries no picture of its own.</summary>
public abstract record ClanReply
{
    /// <summary>The first field, which names the frame's kind.</summary>
    public abstract string Kind { get; }

    public string Serialize() => Write(Begin(Kind)).ToString();

    protected abstract Line Write(Line line);
}

/// <summary>
/// The welcome after a login: the player's id and names, and the three header texts of the lobby (the server's
/// version and the count of players in, as this server fills them).
/// </summary>
public sealed record ClanWelcome(
    string Id,
    string User,
    string Nickname,
    string HeaderA,
    string HeaderB,
    string HeaderCount
) : ClanReply
{
    public const string Verb = "11";

    public override string Kind => Verb;

    protected override Line Write(Line line) =>
        line.Text(Id).Text(User).Text(Nickname).Text(HeaderA).Text(HeaderB).Text(HeaderCount);

    internal static Read<ClanReply> Read(Fields f) =>
        f.Expect(7, orMore: true)
            .Finish<ClanReply>(
                new ClanWelcome(
                    f.Word(1, MostId),
                    f.Text(2, MostUser),
                    f.Text(3, MostText),
                    f.Text(4, MostText),
                    f.Text(5, MostText),
                    f.Text(6, MostText)
                )
            );
}

/// <summary>How a player came onto the list.</summary>
public enum ListedAs
{
    /// <summary>Already in when this player logged in.</summary>
    Present,

    /// <summary>Logged in after this player.</summary>
    Arrived,

    /// <summary>Listed by a server that says no more.</summary>
    Listed,
}

/// <summary>
/// A player for the lobby's list: id, user name, the password field (which this server leaves empty), nickname,
/// picture, flag, the progress text, and, when the server sends them, his version and the count of players in.
/// </summary>
public sealed record ClanListed(
    ListedAs As,
    string Id,
    string User,
    string Password,
    string Nickname,
    int Picture,
    int Flag,
    string Score,
    int? Version = null,
    string? Count = null
) : ClanReply
{
    public const string Present = "111";
    public const string Arrived = "12";
    public const string Listed = "al";

    public override string Kind =>
        As switch
        {
            ListedAs.Present => Present,
            ListedAs.Arrived => Arrived,
            _ => Listed,
        };

    protected override Line Write(Line line)
    {
        line.Text(Id).Text(User).Text(Password).Text(Nickname).Int(Picture).Int(Flag).Text(Score);
        if (Version is { } version)
        {
            line.Int(version);
            if (Count is not null)
                line.Text(Count);
        }
        return line;
    }

    /// <summary>Never the password field, wherever a row is written out.</summary>
    public override string ToString() => $"{Kind} {Id} {User}";

    internal static Read<ClanReply> Read(Fields f)
    {
        f.Expect(8, orMore: true);
        var listed =
            f.Verb == Present ? ListedAs.Present
            : f.Verb == Arrived ? ListedAs.Arrived
            : ListedAs.Listed;
        return f.Finish<ClanReply>(
            new ClanListed(
                listed,
                f.Word(1, MostId),
                f.Text(2, MostUser),
                f.Text(3, MostPassword),
                f.Text(4, MostText),
                f.Int(5, 0, MostPicture),
                f.Int(6, 0, MostPicture),
                f.Text(7, MostText),
                f.Has(8) ? f.Int(8, 0) : null,
                f.Has(8) && f.Has(9) ? f.Text(9, MostText) : null
            )
        );
    }
}

/// <summary>A player has left the lobby, or his match.</summary>
public sealed record ClanGone(string Id) : ClanReply
{
    public const string Verb = "rl";

    public override string Kind => Verb;

    protected override Line Write(Line line) => line.Text(Id);

    internal static Read<ClanReply> Read(Fields f) =>
        f.Expect(2, orMore: true).Finish<ClanReply>(new ClanGone(f.Text(1, MostId)));
}

/// <summary>A newer login of this account has taken the lobby over: this one's lobby is over.</summary>
public sealed record ClanReplaced(string Id) : ClanReply
{
    public const string Verb = "40";

    public override string Kind => Verb;

    protected override Line Write(Line line) => line.Text(Id);

    internal static Read<ClanReply> Read(Fields f) =>
        f.Expect(2, orMore: true).Finish<ClanReply>(new ClanReplaced(f.Text(1, MostId)));
}

/// <summary>This player's ask has gone to the peer, and he waits for the answer.</summary>
public sealed record ClanWaiting(string PeerId) : ClanReply
{
    public const string Verb = "22";

    public override string Kind => Verb;

    protected override Line Write(Line line) => line.Text(PeerId);

    internal static Read<ClanReply> Read(Fields f) =>
        f.Expect(2, orMore: true).Finish<ClanReply>(new ClanWaiting(f.Text(1, MostId)));
}

/// <summary>Another player asks this one for a game.</summary>
public sealed record ClanAsked(string AskerId) : ClanReply
{
    public const string Verb = "23";

    public override string Kind => Verb;

    protected override Line Write(Line line) => line.Text(AskerId);

    internal static Read<ClanReply> Read(Fields f) =>
        f.Expect(2, orMore: true).Finish<ClanReply>(new ClanAsked(f.Text(1, MostId)));
}

/// <summary>The ask was withdrawn or refused: back to the list.</summary>
public sealed record ClanAskEnded : ClanReply
{
    public const string Verb = "30";

    public override string Kind => Verb;

    protected override Line Write(Line line) => line;
}

/// <summary>The match starts: this player's castle slot, the partner, and the map.</summary>
public sealed record ClanMatchStart(int Slot, string PeerId, int Level) : ClanReply
{
    public const string Verb = "onplay";

    public override string Kind => Verb;

    protected override Line Write(Line line) => line.Int(Slot).Text(PeerId).Int(Level);

    internal static Read<ClanReply> Read(Fields f) =>
        f.Expect(4, orMore: true)
            .Finish<ClanReply>(new ClanMatchStart(f.Int(1), f.Text(2, MostId), f.Int(3, 0, MostLevel)));
}

/// <summary>One private line, to both its sender and the peer.</summary>
public sealed record ClanPrivateLine(string SenderId, string Text) : ClanReply
{
    public const string Verb = "m";

    public override string Kind => Verb;

    protected override Line Write(Line line) => line.Text(SenderId).Text(Text);

    internal static Read<ClanReply> Read(Fields f) =>
        f.Expect(3, orMore: true).Finish<ClanReply>(new ClanPrivateLine(f.Text(1, MostId), f.Text(2, MostText)));
}

/// <summary>One line of the clan's public chat: sender, text, his user name, the password field and his picture.</summary>
public sealed record ClanPublicLine(string SenderId, string Text, string User, string Password, int Picture) : ClanReply
{
    public const string Verb = "m2";

    public override string Kind => Verb;

    protected override Line Write(Line line) => line.Text(SenderId).Text(Text).Text(User).Text(Password).Int(Picture);

    internal static Read<ClanReply> Read(Fields f) =>
        f.Expect(6, orMore: true)
            .Finish<ClanReply>(
                new ClanPublicLine(
                    f.Text(1, MostId),
                    f.Text(2, MostText),
                    f.Text(3, MostUser),
                    f.Text(4, MostPassword),
                    f.Int(5, 0, MostPicture)
                )
            );
}

/// <summary>
/// Chest gold given to this player: the giver, the amount, and the giver's user name; from a game that names its
/// gifts, the gift's id last, which the receiver's game answers with <see cref="ClanGiftKept"/>.
/// </summary>
public sealed record ClanGiftReceived(string GiverId, int Amount, string GiverUser, string GiftId = "") : ClanReply
{
    public const string Verb = "gc";

    public override string Kind => Verb;

    protected override Line Write(Line line) => WithGift(line.Text(GiverId).Int(Amount).Text(GiverUser), GiftId);

    internal static Read<ClanReply> Read(Fields f) =>
        f.Expect(4, orMore: true)
            .Finish<ClanReply>(
                new ClanGiftReceived(
                    f.Text(1, MostId),
                    f.Int(2),
                    f.Text(3, MostText),
                    f.Text(4, MostGiftId, optional: true)
                )
            );
}

/// <summary>This player's gift has been delivered: kept by the receiver's game, when it has an id.</summary>
public sealed record ClanGiftSent(string PeerId, int Amount, string GiftId = "") : ClanReply
{
    public const string Verb = "sg";

    public override string Kind => Verb;

    protected override Line Write(Line line) => WithGift(line.Text(PeerId).Int(Amount), GiftId);

    internal static Read<ClanReply> Read(Fields f) =>
        f.Expect(3, orMore: true)
            .Finish<ClanReply>(new ClanGiftSent(f.Text(1, MostId), f.Int(2), f.Text(3, MostGiftId, optional: true)));
}

/// <summary>This player's gift was refused: the gold held back for it comes back.</summary>
public sealed record ClanGiftRefused(string PeerId, long Amount, string GiftId = "") : ClanReply
{
    public const string Verb = "sgno";

    public override string Kind => Verb;

    protected override Line Write(Line line) => WithGift(line.Text(PeerId).Int(Amount), GiftId);

    internal static Read<ClanReply> Read(Fields f) =>
        f.Expect(3, orMore: true)
            .Finish<ClanReply>(
                new ClanGiftRefused(f.Text(1, MostId), f.Long(2), f.Text(3, MostGiftId, optional: true))
            );
}

/// <summary>The login was refused, and the connection ends.</summary>
public sealed record ClanRefused(string What) : ClanReply
{
    public const string Verb = "refused";

    /// <summary>What this server says it refused.</summary>
    public const string Login = "login";

    public override string Kind => Verb;

    protected override Line Write(Line line) => line.Text(What);
}

/// <summary>A header value, written as a name, "=" and the value.</summary>
public sealed record ClanCount(string Name, string Value) : ClanReply
{
    public const string Verb = "count";
    const char Between = '=';

    public override string Kind => Verb;

    protected override Line Write(Line line) =>
        line.List([Line.Clean(Name, "&=\n\r"), Line.Clean(Value, "&=\n\r")], Between);

    internal static Read<ClanReply> Read(Fields f)
    {
        f.Expect(2, orMore: true);
        var pair = f.List(1, Between, MostFields, MostText, dropEmpty: false);
        f.Check(pair.Length >= 2, "a count without its value");
        return f.Finish<ClanReply>(new ClanCount(pair.Length > 0 ? pair[0] : "", pair.Length > 1 ? pair[1] : ""));
    }
}

/// <summary>One line of the match from the partner, with his id.</summary>
public sealed record ClanMatchLine(string SenderId, string Body) : ClanReply
{
    public const string Verb = "d";

    public override string Kind => Verb;

    protected override Line Write(Line line) => line.Text(SenderId).Text(Body);

    internal static Read<ClanReply> Read(Fields f) =>
        f.Expect(3, orMore: true).Finish<ClanReply>(new ClanMatchLine(f.Text(1, MostId), f.Text(2, MostLength)));
}
