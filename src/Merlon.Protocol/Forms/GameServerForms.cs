using System.Text;
using Merlon.Protocol.Wire;

namespace Merlon.Protocol.Forms;

/// <summary>
/// The game server's forms that the online screens post: URL-encoded fields named "0", "1" and "2", answered in
/// plain text. What each field holds is the form's own: the block check sends the user name, the password and the
/// device id; a report or a block the reported user's name, what came beside it and his line.
/// </summary>
public sealed record GameServerForm(string Path, string Zero, string One, string Two)
{
    public const string IsBlockedPath = "/user/isblocked";
    public const string ReportPath = "/user/report";
    public const string BlockUserPath = "/user/blockuser";

    /// <summary>The field names, in order.</summary>
    public static readonly IReadOnlyList<string> Names = ["0", "1", "2"];

    public static GameServerForm IsBlocked(string user, string password, string device) =>
        new(IsBlockedPath, user, password, device);

    public static GameServerForm Report(string user, string beside, string line) => new(ReportPath, user, beside, line);

    public static GameServerForm BlockUser(string user, string beside, string line) =>
        new(BlockUserPath, user, beside, line);

    /// <summary>The fields to encode, by name.</summary>
    public IReadOnlyList<KeyValuePair<string, string>> Fields => [new("0", Zero), new("1", One), new("2", Two)];

    /// <summary>Never the fields, which may hold a password.</summary>
    bool PrintMembers(StringBuilder builder)
    {
        builder.Append($"Path = {Path}");
        return true;
    }
}

/// <summary>What the block check answers about an account.</summary>
public enum BlockAnswer
{
    /// <summary>An answer of neither form, or none: what the game knew stands.</summary>
    Unknown,
    Blocked,
    Cleared,
}

/// <summary>The block check's answers: "isblockes" for a blocked account, "erbr" for one that is not.</summary>
public static class BlockAnswers
{
    public const string Blocked = "isblockes";
    public const string Cleared = "erbr";

    public static string Write(bool blocked) => blocked ? Blocked : Cleared;

    /// <summary>An answer holding "isblockes" anywhere blocks; only "erbr" exactly clears.</summary>
    public static BlockAnswer Read(string? answer) =>
        answer is null ? BlockAnswer.Unknown
        : answer.Contains(Blocked, StringComparison.Ordinal) ? BlockAnswer.Blocked
        : answer == Cleared ? BlockAnswer.Cleared
        : BlockAnswer.Unknown;
}

/// <summary>
/// One player's message in the feedback listing: "feedback&amp;sender&amp;when&amp;message", the message in Base64 of
/// its UTF-8 so that it may hold anything. Records of the listing are joined by ",".
/// </summary>
public sealed record FeedbackRecord(string Mark, string Sender, string Sent, string Message)
{
    public const string Path = "/feedback/feedmessageall";
    public const string ServerMark = "feedback";
    public const char Separator = '&';
    public const char RecordSeparator = ',';

    /// <summary>A listing longer than this is read only this far.</summary>
    public const int MostListing = 4 * 1024 * 1024;

    const int MostField = 256;

    public string Serialize() =>
        new Line(Separator, "&,", Mark)
            .Text(Sender)
            .Text(Sent)
            .Field(Convert.ToBase64String(Encoding.UTF8.GetBytes(Message)))
            .ToString();

    public static string WriteListing(IEnumerable<FeedbackRecord> records) =>
        string.Join(RecordSeparator, records.Select(record => record.Serialize()));

    /// <summary>
    /// Each record of a listing, in order. A record of fewer than four fields is passed over; one whose message is
    /// no Base64 of UTF-8 is refused, and a reader stops there. Fields after the fourth are ignored.
    /// </summary>
    public static IEnumerable<Read<FeedbackRecord>> ReadListing(string? listing)
    {
        if (string.IsNullOrEmpty(listing))
            yield break;
        if (listing.Length > MostListing)
            listing = listing[..MostListing];
        foreach (var record in listing.Split(RecordSeparator))
        {
            var split = Wire.Fields.Split(record, Separator, 64, MostListing);
            if (!split.TryGet(out var f) || f.Count < 4)
                continue;
            yield return Decode(f.Raw(3)) is { } message
                ? f.Finish(
                    new FeedbackRecord(f.Text(0, MostField), f.Text(1, MostField), f.Text(2, MostField), message)
                )
                : Read<FeedbackRecord>.Refuse("a message that is no Base64");
        }
    }

    static string? Decode(string text)
    {
        var bytes = new byte[(text.Length * 3 + 3) / 4];
        if (!Convert.TryFromBase64String(text, bytes, out var written))
            return null;
        try
        {
            return new UTF8Encoding(false, throwOnInvalidBytes: true).GetString(bytes, 0, written);
        }
        catch (DecoderFallbackException)
        {
            return null;
        }
    }
}
