using Merlon.Protocol.Wire;

namespace Merlon.Protocol.Clans;

/// <summary>
/// The clan dialect: the lobby where clan players list each other, chat, give chest gold, ask each other for a game
/// and relay its lines. A frame is fields joined by "&amp;", nothing escaped. Every frame from the game ends with the
/// sender's picture index, which is read apart from the rest; the server's frames carry none.
/// </summary>
public static class ClansDialect
{
    public const char Separator = '&';

    /// <summary>What free text loses before it is sent.</summary>
    public const string Forbidden = "&\n\r";

    /// <summary>More fields than any frame has, the picture included; a frame with more is refused unsplit.</summary>
    public const int MostFields = 16;

    /// <summary>As long as the server takes a line.</summary>
    public const int MostLength = 8 * 1024;

    /// <summary>Ids are the decimal numbers that the server gives at login.</summary>
    public const int MostId = 20;

    public const int MostUser = 32;
    public const int MostPassword = 128;

    /// <summary>Free text as it may arrive; the server cuts it shorter where its rules say so.</summary>
    public const int MostText = 1000;

    public const int MostProgressDigits = 40;
    public const int MostLevel = 999;

    /// <summary>Pictures and flags are small indices; anything past this is no picture of the game.</summary>
    public const int MostPicture = 99;

    /// <summary>The longest id that a game gives its gift.</summary>
    public const int MostGiftId = 32;

    /// <summary>A gift's id, when there is one, as the last field of the frames that carry it.</summary>
    internal static Line WithGift(Line line, string giftId) => giftId.Length > 0 ? line.Text(giftId) : line;

    /// <summary>What the game sends, which the server reads.</summary>
    public static readonly IReadOnlyList<string> RequestVerbs =
    [
        ClanLogin.Verb,
        ClanPrivateChat.Verb,
        ClanPublicChat.Verb,
        ClanGift.Verb,
        ClanGiftKept.Verb,
        ClanAsk.Verb,
        ClanCancel.Verb,
        ClanAccept.Verb,
        ClanPlay.Verb,
        ClanData.Verb,
        ClanReady.Verb,
        ClanReport.Verb,
        ClanLeave.Verb,
        ClanQuit.Verb,
    ];

    /// <summary>What the server sends, which the game reads.</summary>
    public static readonly IReadOnlyList<string> ReplyVerbs =
    [
        ClanWelcome.Verb,
        ClanListed.Present,
        ClanListed.Arrived,
        ClanListed.Listed,
        ClanGone.Verb,
        ClanReplaced.Verb,
        ClanWaiting.Verb,
        ClanAsked.Verb,
        ClanAskEnded.Verb,
        ClanMatchStart.Verb,
        ClanPrivateLine.Verb,
        ClanPublicLine.Verb,
        ClanGiftReceived.Verb,
        ClanGiftSent.Verb,
        ClanGiftRefused.Verb,
        ClanRefused.Verb,
        ClanCount.Verb,
        ClanMatchLine.Verb,
    ];

    /// <summary>
    /// Reads a frame from the game: the picture at its end first, then the rest by its verb. Fields that a verb
    /// does not read make its frame refused, so that a text that slipped a separator never passes for fields.
    /// </summary>
    public static Read<ClanRequest> ReadRequest(string? line)
    {
        var split = Fields.Split(line, Separator, MostFields, MostLength);
        if (!split.TryGet(out var all))
            return Read<ClanRequest>.Refuse(split.Refused!);
        if (all.Count < 2)
            return Read<ClanRequest>.Refuse("no picture field");
        var picture = all.Int(all.Count - 1, 0);
        if (all.Refused is not null)
            return Read<ClanRequest>.Refuse("no picture field");
        var f = all.WithoutLast();
        var read = f.Verb switch
        {
            ClanLogin.Verb => ClanLogin.Read(f),
            ClanPrivateChat.Verb => ClanPrivateChat.Read(f),
            ClanPublicChat.Verb => ClanPublicChat.Read(f),
            ClanGift.Verb => ClanGift.Read(f),
            ClanGiftKept.Verb => ClanGiftKept.Read(f),
            ClanAsk.Verb => ClanAsk.Read(f),
            ClanCancel.Verb => ClanCancel.Read(f),
            ClanAccept.Verb => ClanAccept.Read(f),
            ClanPlay.Verb => ClanPlay.Read(f),
            ClanData.Verb => ClanData.Read(f),
            ClanReady.Verb => ClanReady.Read(f),
            ClanReport.Verb => ClanReport.Read(f),
            ClanLeave.Verb => ClanLeave.Read(f),
            ClanQuit.Verb => ClanQuit.Read(f),
            _ => Read<ClanRequest>.Refuse("unknown kind"),
        };
        return read.TryGet(out var request) ? request with { Picture = picture } : read;
    }

    /// <summary>Reads a frame from the server. Fields beyond those that a kind reads are passed over.</summary>
    public static Read<ClanReply> ReadReply(string? line)
    {
        var split = Fields.Split(line, Separator, MostFields, MostLength);
        if (!split.TryGet(out var f))
            return Read<ClanReply>.Refuse(split.Refused!);
        return f.Verb switch
        {
            ClanWelcome.Verb => ClanWelcome.Read(f),
            ClanListed.Present or ClanListed.Arrived or ClanListed.Listed => ClanListed.Read(f),
            ClanGone.Verb => ClanGone.Read(f),
            ClanReplaced.Verb => ClanReplaced.Read(f),
            ClanWaiting.Verb => ClanWaiting.Read(f),
            ClanAsked.Verb => ClanAsked.Read(f),
            ClanAskEnded.Verb => new ClanAskEnded(),
            ClanMatchStart.Verb => ClanMatchStart.Read(f),
            ClanPrivateLine.Verb => ClanPrivateLine.Read(f),
            ClanPublicLine.Verb => ClanPublicLine.Read(f),
            ClanGiftReceived.Verb => ClanGiftReceived.Read(f),
            ClanGiftSent.Verb => ClanGiftSent.Read(f),
            ClanGiftRefused.Verb => ClanGiftRefused.Read(f),
            ClanRefused.Verb => new ClanRefused(f.Text(1, MostText, optional: true)),
            ClanCount.Verb => ClanCount.Read(f),
            ClanMatchLine.Verb => ClanMatchLine.Read(f),
            _ => Read<ClanReply>.Refuse("unknown kind"),
        };
    }

    /// <summary>The first field of a frame, which names its kind, whether or not the rest reads.</summary>
    public static string VerbOf(string? line) => Fields.VerbOf(line, Separator);

    internal static Line Begin(string verb) => new(Separator, Forbidden, verb);
}
