using Merlon.Protocol.Wire;
using static Merlon.Protocol.Clans.ClansDialect;

namespace Merlon.Protocol.Clans;

/// <summary>
/// A frame that the game sends to the clan server. Each ends with the sender's picture index, which the server takes
/// off before it reads the rest.
/// </summary>
public abstract record ClanRequest
{
    /// <summary>The sender's picture index at the moment of sending.</summary>
    public int Picture { get; init; }

    /// <summary>The first field, which names the frame's kind.</summary>
    public abstract string Kind { get; }

    public string Serialize() => Write(Begin(Kind)).Int(Picture).ToString();

    protected abstract Line Write(Line line);
}

/// <summary>
/// The login, as soon as the socket opens: the account, the nickname, the picture and flag, the progress (the score
/// and the four chosen levels, written one after another), the game's version, and from a newer game its chest gold,
/// which the server's gift ledger counts from.
/// </summary>
public sealed record ClanLogin(
    string User,
    string Password,
    string Nickname,
    int PictureIndex,
    int Flag,
    string Progress,
    int Version,
    long ChestGold = ClanLogin.NoGold
) : ClanRequest
{
    public const string Verb = "joinserver2";

    /// <summary>An older game says nothing of its chest gold.</summary>
    public const long NoGold = -1;

    public override string Kind => Verb;

    protected override Line Write(Line line)
    {
        line.Text(User).Text(Password).Text(Nickname).Int(PictureIndex).Int(Flag).Text(Progress).Int(Version);
        return ChestGold >= 0 ? line.Int(ChestGold) : line;
    }

    /// <summary>Never the password, wherever a login is written out.</summary>
    public override string ToString() => $"{Verb} {User}";

    internal static Read<ClanRequest> Read(Fields f)
    {
        f.Expect(8, orMore: true);
        var progress = f.Word(6, MostProgressDigits);
        f.Check(progress.All(char.IsAsciiDigit), "joinserver2 progress of no digits");
        return f.Finish<ClanRequest>(
            new ClanLogin(
                f.Word(1, MostUser),
                f.Word(2, MostPassword),
                f.Text(3, MostText),
                f.Int(4, 0, MostPicture),
                f.Int(5, 0, MostPicture),
                progress,
                f.Int(7, 0),
                f.Has(8) ? f.Long(8, 0, int.MaxValue) : NoGold
            )
        );
    }
}

/// <summary>A private line to the peer.</summary>
public sealed record ClanPrivateChat(string OwnId, string PeerId, string Text) : ClanRequest
{
    public const string Verb = "sendchatp";

    public override string Kind => Verb;

    protected override Line Write(Line line) => line.Text(OwnId).Text(PeerId).Text(Text);

    internal static Read<ClanRequest> Read(Fields f) =>
        f.Expect(4).Finish<ClanRequest>(new ClanPrivateChat(f.Text(1, MostId), f.Text(2, MostId), f.Text(3, MostText)));
}

/// <summary>A line for the clan's public chat; the peer id is empty when no player was picked.</summary>
public sealed record ClanPublicChat(string OwnId, string PeerId, string Text) : ClanRequest
{
    public const string Verb = "sendchatp2";

    public override string Kind => Verb;

    protected override Line Write(Line line) => line.Text(OwnId).Text(PeerId).Text(Text);

    internal static Read<ClanRequest> Read(Fields f) =>
        f.Expect(4).Finish<ClanRequest>(new ClanPublicChat(f.Text(1, MostId), f.Text(2, MostId), f.Text(3, MostText)));
}

/// <summary>
/// A gift of chest gold to the peer, with both user names and what the giver held before it. The amounts are read
/// as they are written, so that the server can refuse a wrong one by name and hand it back. A game that names each
/// gift gives its id last; sent again with the same id, the gift is answered as before and never given twice.
/// </summary>
public sealed record ClanGift(
    string OwnId,
    string OwnUser,
    string PeerId,
    long Amount,
    string PeerUser,
    long Holds,
    string GiftId = ""
) : ClanRequest
{
    public const string Verb = "sc";

    public override string Kind => Verb;

    protected override Line Write(Line line)
    {
        line.Text(OwnId).Text(OwnUser).Text(PeerId).Int(Amount).Text(PeerUser).Int(Holds);
        return GiftId.Length > 0 ? line.Text(GiftId) : line;
    }

    internal static Read<ClanRequest> Read(Fields f) =>
        f.Expect(7, orMore: true)
            .Finish<ClanRequest>(
                new ClanGift(
                    f.Text(1, MostId),
                    f.Text(2, MostUser),
                    f.Text(3, MostId),
                    f.Long(4),
                    f.Text(5, MostUser),
                    f.Long(6),
                    f.Text(7, MostGiftId, optional: true)
                )
            );
}

/// <summary>The receiver's game has kept the gift of that id: only now is the giver told that it went.</summary>
public sealed record ClanGiftKept(string OwnId, string GiftId) : ClanRequest
{
    public const string Verb = "gk";

    public override string Kind => Verb;

    protected override Line Write(Line line) => line.Text(OwnId).Text(GiftId);

    internal static Read<ClanRequest> Read(Fields f) =>
        f.Expect(3).Finish<ClanRequest>(new ClanGiftKept(f.Text(1, MostId), f.Text(2, MostGiftId)));
}

/// <summary>Asks the peer for a game.</summary>
public sealed record ClanAsk(string OwnId, string PeerId) : ClanRequest
{
    public const string Verb = "requestjoin";

    public override string Kind => Verb;

    protected override Line Write(Line line) => line.Text(OwnId).Text(PeerId);

    internal static Read<ClanRequest> Read(Fields f) =>
        f.Expect(3).Finish<ClanRequest>(new ClanAsk(f.Text(1, MostId), f.Text(2, MostId)));
}

/// <summary>Withdraws an ask, or refuses one.</summary>
public sealed record ClanCancel(string OwnId, string PeerId) : ClanRequest
{
    public const string Verb = "canceljoin";

    public override string Kind => Verb;

    protected override Line Write(Line line) => line.Text(OwnId).Text(PeerId);

    internal static Read<ClanRequest> Read(Fields f) =>
        f.Expect(3).Finish<ClanRequest>(new ClanCancel(f.Text(1, MostId), f.Text(2, MostId)));
}

/// <summary>Accepts the peer's ask.</summary>
public sealed record ClanAccept(string OwnId, string PeerId) : ClanRequest
{
    public const string Verb = "requestplay";

    public override string Kind => Verb;

    protected override Line Write(Line line) => line.Text(OwnId).Text(PeerId);

    internal static Read<ClanRequest> Read(Fields f) =>
        f.Expect(3).Finish<ClanRequest>(new ClanAccept(f.Text(1, MostId), f.Text(2, MostId)));
}

/// <summary>Starts the accepted game on a map.</summary>
public sealed record ClanPlay(string OwnId, string PeerId, int Level) : ClanRequest
{
    public const string Verb = "play";

    public override string Kind => Verb;

    protected override Line Write(Line line) => line.Text(OwnId).Text(PeerId).Int(Level);

    internal static Read<ClanRequest> Read(Fields f) =>
        f.Expect(4).Finish<ClanRequest>(new ClanPlay(f.Text(1, MostId), f.Text(2, MostId), f.Int(3, 1, MostLevel)));
}

/// <summary>One line of the match, for the partner.</summary>
public sealed record ClanData(string PeerId, string Body) : ClanRequest
{
    public const string Verb = "data";

    public override string Kind => Verb;

    protected override Line Write(Line line) => line.Text(PeerId).Text(Body);

    internal static Read<ClanRequest> Read(Fields f) =>
        f.Expect(3).Finish<ClanRequest>(new ClanData(f.Text(1, MostId), f.Text(2, MostLength)));
}

/// <summary>The ready word of a match, which the server takes and does nothing with.</summary>
public sealed record ClanReady(string IdMy, string OwnId, string PeerId) : ClanRequest
{
    public const string Verb = "ready";

    public override string Kind => Verb;

    protected override Line Write(Line line) => line.Text(IdMy).Text(OwnId).Text(PeerId);

    internal static Read<ClanRequest> Read(Fields f) =>
        f.Expect(4).Finish<ClanRequest>(new ClanReady(f.Text(1, MostId), f.Text(2, MostId), f.Text(3, MostId)));
}

/// <summary>A report of a public clan chat line, its fields as the line arrived.</summary>
public sealed record ClanReport(string LineId, string User, string Password, string Text) : ClanRequest
{
    public const string Verb = "report";

    public override string Kind => Verb;

    protected override Line Write(Line line) => line.Text(LineId).Text(User).Text(Password).Text(Text);

    internal static Read<ClanRequest> Read(Fields f) =>
        f.Expect(5)
            .Finish<ClanRequest>(
                new ClanReport(f.Text(1, MostUser), f.Text(2, MostUser), f.Text(3, MostPassword), f.Text(4, MostText))
            );
}

/// <summary>The player leaves the lobby, or a match that began in it.</summary>
public sealed record ClanLeave(string OwnId) : ClanRequest
{
    public const string Verb = "pclose";

    public override string Kind => Verb;

    protected override Line Write(Line line) => line.Text(OwnId);

    internal static Read<ClanRequest> Read(Fields f) =>
        f.Expect(2).Finish<ClanRequest>(new ClanLeave(f.Text(1, MostId)));
}

/// <summary>The game is quitting.</summary>
public sealed record ClanQuit(string OwnId) : ClanRequest
{
    public const string Verb = "close";

    public override string Kind => Verb;

    protected override Line Write(Line line) => line.Text(OwnId);

    internal static Read<ClanRequest> Read(Fields f) =>
        f.Expect(2).Finish<ClanRequest>(new ClanQuit(f.Text(1, MostId)));
}
