using Merlon.Protocol.Wire;

namespace Merlon.Protocol.PublicChat;

/// <summary>
/// The public chat room's dialect: players log in with their account, say lines that everyone hears, report or like
/// a line, and are barred by the room when enough others report them. A frame is fields joined by "&amp;", nothing
/// escaped. Every frame from the game ends with the sender's picture index, read apart from the rest.
/// </summary>
public static class PublicChatDialect
{
    public const char Separator = '&';

    /// <summary>What free text loses before it is sent.</summary>
    public const string Forbidden = "&\n\r";

    /// <summary>More fields than any frame has, the picture included.</summary>
    public const int MostFields = 16;

    /// <summary>As long as the server takes a line.</summary>
    public const int MostLength = 8 * 1024;

    /// <summary>Ids are the room's names for connections, such as "c12".</summary>
    public const int MostId = 20;

    public const int MostUser = 32;

    /// <summary>The longest profile name that a login tells; a longer one is cut before it is sent.</summary>
    public const int MostName = 32;
    public const int MostPassword = 128;

    /// <summary>The longest line that the game shows; the room itself passes on no more than its own rule.</summary>
    public const int MostText = 1000;

    /// <summary>What the game sends, which the server reads.</summary>
    public static readonly IReadOnlyList<string> RequestVerbs =
    [
        ChatLogin.Verb,
        ChatSay.Verb,
        ChatReport.Verb,
        ChatLike.Verb,
        ChatClose.Verb,
    ];

    /// <summary>What the server sends, which the game reads.</summary>
    public static readonly IReadOnlyList<string> ReplyVerbs =
    [
        ChatOnline.Verb,
        ChatLine.Verb,
        ChatBarred.Verb,
        ChatTakenDown.Verb,
        ChatBlock.Verb,
    ];

    /// <summary>Reads a frame from the game: the picture at its end first, then the rest by its verb.</summary>
    public static Read<ChatRequest> ReadRequest(string? line)
    {
        var split = Fields.Split(line, Separator, MostFields, MostLength);
        if (!split.TryGet(out var all))
            return Read<ChatRequest>.Refuse(split.Refused!);
        if (all.Count < 2)
            return Read<ChatRequest>.Refuse("no picture field");
        var picture = all.Int(all.Count - 1);
        if (all.Refused is not null)
            return Read<ChatRequest>.Refuse("no picture field");
        var f = all.WithoutLast();
        var read = f.Verb switch
        {
            ChatLogin.Verb => ChatLogin.Read(f),
            ChatSay.Verb => ChatSay.Read(f),
            ChatReport.Verb => ChatReport.Read(f),
            ChatLike.Verb => ChatLike.Read(f),
            ChatClose.Verb => ChatClose.Read(f),
            _ => Read<ChatRequest>.Refuse("unknown kind"),
        };
        return read.TryGet(out var request) ? request with { Picture = picture } : read;
    }

    /// <summary>Reads a frame from the server. Fields beyond those that a kind reads are passed over.</summary>
    public static Read<ChatReply> ReadReply(string? line)
    {
        var split = Fields.Split(line, Separator, MostFields, MostLength);
        if (!split.TryGet(out var f))
            return Read<ChatReply>.Refuse(split.Refused!);
        return f.Verb switch
        {
            ChatOnline.Verb => ChatOnline.Read(f),
            ChatLine.Verb => ChatLine.Read(f),
            ChatBarred.Verb => ChatUserOrder.Read(f, (id, user, password) => new ChatBarred(id, user, password)),
            ChatTakenDown.Verb => ChatUserOrder.Read(f, (id, user, password) => new ChatTakenDown(id, user, password)),
            ChatBlock.Verb => ChatUserOrder.Read(f, (id, user, password) => new ChatBlock(id, user, password)),
            _ => Read<ChatReply>.Refuse("unknown kind"),
        };
    }

    /// <summary>The first field of a frame, which names its kind, whether or not the rest reads.</summary>
    public static string VerbOf(string? line) => Fields.VerbOf(line, Separator);

    internal static Line Begin(string verb) => new(Separator, Forbidden, verb);
}
