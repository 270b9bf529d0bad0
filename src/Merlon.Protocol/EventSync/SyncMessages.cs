using Merlon.Protocol.Wire;

namespace Merlon.Protocol.EventSync;

/// <summary>
/// The event-sync dialect, carried inside the room server's lines: numbered events of networked objects, and the
/// request and response that catch a rejoining player up. Fields are joined by "|".
/// </summary>
public static class EventSyncDialect
{
    public const char Separator = '|';

    /// <summary>Longer than the room server passes on, so that every line it relays reads.</summary>
    public const int MostLength = 64 * 1024;

    /// <summary>What a free-text field of these lines may not hold.</summary>
    public const string Forbidden = "|\n\r";

    public const int MostName = 128;

    public static readonly IReadOnlyList<string> Verbs =
    [
        GameEventMessage.Verb,
        SyncRequestMessage.Verb,
        SyncResponseMessage.Verb,
    ];

    /// <summary>
    /// Reads any event-sync line. <paramref name="warn"/> hears what was passed over in a line that still reads
    /// (an object of a snapshot, a field that isn't Base64).
    /// </summary>
    public static Read<object> Read(string? line, Action<string>? warn = null)
    {
        var split = Fields.Split(line, Separator, 16, MostLength);
        if (!split.TryGet(out var fields))
            return Read<object>.Refuse(split.Refused!);
        return fields.Verb switch
        {
            GameEventMessage.Verb => GameEventMessage.Read(fields).As<object>(),
            SyncRequestMessage.Verb => SyncRequestMessage.Read(fields, warn).As<object>(),
            SyncResponseMessage.Verb => SyncResponseMessage.Read(fields, warn).As<object>(),
            _ => Read<object>.Refuse("unknown verb"),
        };
    }

    /// <summary>Whether a line is of this dialect by its verb, as a dialect that carries these lines tells them apart.</summary>
    public static bool Carries(string? line)
    {
        if (line is null)
            return false;
        var bar = line.IndexOf(Separator, StringComparison.Ordinal);
        var verb = bar < 0 ? line.AsSpan() : line.AsSpan(0, bar);
        foreach (var known in Verbs)
            if (verb.SequenceEqual(known))
                return true;
        return false;
    }

    internal static Line Begin(string verb) => new(Separator, Forbidden, verb);
}

/// <summary>
/// One numbered event of a networked object, as one line of the room: "EVT", the room, the sender, the addressee,
/// the sender's number, the object's name, owner and colour, what happened and its payload.
/// </summary>
public sealed record GameEventMessage(
    string roomId,
    string senderId,
    string target,
    int seq,
    string objectName,
    Owner typePlayer,
    string color,
    ActivityType activityType,
    string payload
)
{
    public const string Verb = "EVT";
    const int FieldCount = 10;

    public string Serialize() =>
        EventSyncDialect
            .Begin(Verb)
            .Text(roomId)
            .Text(senderId)
            .Text(target)
            .Int(seq)
            .Text(objectName)
            .Field(typePlayer.ToString())
            .Text(color)
            .Field(activityType.ToString())
            .Text(payload)
            .ToString();

    /// <summary>More events than a room's history keeps; a list text with more is read only this far.</summary>
    public const int MostInList = 10_000;

    /// <summary>Events one a line, as a response carries them; absent ones are passed over.</summary>
    public static string WriteList(IEnumerable<GameEventMessage?>? events) =>
        events is null ? "" : string.Join('\n', events.OfType<GameEventMessage>().Select(e => e.Serialize()));

    /// <summary>The events of a list text; a line that doesn't read is passed over, and the others stand.</summary>
    public static List<GameEventMessage> ReadList(string? text)
    {
        List<GameEventMessage> events = [];
        if (string.IsNullOrEmpty(text))
            return events;
        foreach (var line in text.Split('\n', MostInList + 1).Take(MostInList))
            if (TryDeserialize(line, out var evt))
                events.Add(evt!);
        return events;
    }

    public static bool TryDeserialize(string? message, out GameEventMessage? evt)
    {
        evt = EventSyncDialect.Read(message).Message as GameEventMessage;
        return evt is not null;
    }

    internal static Read<GameEventMessage> Read(Fields f)
    {
        f.Expect(FieldCount);
        var owner = default(Owner);
        var activity = default(ActivityType);
        f.Check(SyncText.TryEnum(f.Raw(6), out owner), "no such owner");
        f.Check(SyncText.TryEnum(f.Raw(8), out activity), "no such activity");
        var name = EventSyncDialect.MostName;
        return f.Finish(
            new GameEventMessage(
                f.Text(1, name),
                f.Text(2, name),
                f.Text(3, name),
                f.Int(4),
                f.Text(5, name),
                owner,
                f.Text(7, name),
                activity,
                f.Text(9, EventSyncDialect.MostLength)
            )
        );
    }
}

/// <summary>A request for everything of the room after the two numbers that the requester already has.</summary>
public sealed record SyncRequestMessage(
    string roomId,
    string senderId,
    string target,
    int requestId,
    int player1LastSeq,
    int player2LastSeq
)
{
    public const string Verb = "SYNC_REQ";
    const int FieldCount = 7;

    public SyncRequestMessage()
        : this("", "", "", 0, 0, 0) { }

    public string Serialize() =>
        EventSyncDialect
            .Begin(Verb)
            .Text(roomId)
            .Text(senderId)
            .Text(target)
            .Int(requestId)
            .Int(player1LastSeq)
            .Int(player2LastSeq)
            .ToString();

    /// <summary>Fields beyond the seventh are ignored, for a later version's sake.</summary>
    public static bool TryDeserialize(string? message, out SyncRequestMessage? request, Action<string>? warn = null)
    {
        request = EventSyncDialect.Read(message, warn).Message as SyncRequestMessage;
        return request is not null;
    }

    internal static Read<SyncRequestMessage> Read(Fields f, Action<string>? warn)
    {
        f.Expect(FieldCount, orMore: true);
        var name = EventSyncDialect.MostName;
        return f.Finish(
            new SyncRequestMessage(
                f.Text(1, name),
                f.Text(2, name),
                f.Text(3, name),
                Number(f, 4, "requestId", warn),
                Number(f, 5, "player1LastSeq", warn),
                Number(f, 6, "player2LastSeq", warn)
            )
        );
    }

    static int Number(Fields f, int index, string name, Action<string>? warn)
    {
        if (f.Refused is null && !SyncText.TryInt(f.Raw(index), out _))
            warn?.Invoke($"Invalid {name}: {f.Raw(index)}");
        return f.Int(index);
    }
}

/// <summary>The answer to one request: a snapshot of every networked object and the events the requester lacks.</summary>
public sealed record SyncResponseMessage(
    string roomId,
    string senderId,
    string target,
    int requestId,
    string snapshotText,
    string eventsText
)
{
    public const string Verb = "SYNC_RES";
    const int FieldCount = 7;

    public string Serialize() =>
        EventSyncDialect
            .Begin(Verb)
            .Text(roomId)
            .Text(senderId)
            .Text(target)
            .Int(requestId)
            .Field(SyncText.EncodeBase64(snapshotText))
            .Field(SyncText.EncodeBase64(eventsText))
            .ToString();

    /// <summary>A field that isn't Base64 gives the empty text, and the response stands.</summary>
    public static bool TryDeserialize(string? message, out SyncResponseMessage? response, Action<string>? warn = null)
    {
        response = EventSyncDialect.Read(message, warn).Message as SyncResponseMessage;
        return response is not null;
    }

    internal static Read<SyncResponseMessage> Read(Fields f, Action<string>? warn)
    {
        f.Expect(FieldCount);
        if (f.Refused is null && !SyncText.TryInt(f.Raw(4), out _))
            warn?.Invoke("Invalid requestId: " + f.Raw(4));
        var name = EventSyncDialect.MostName;
        return f.Finish(
            new SyncResponseMessage(
                f.Text(1, name),
                f.Text(2, name),
                f.Text(3, name),
                f.Int(4),
                Decoded(f.Raw(5), warn),
                Decoded(f.Raw(6), warn)
            )
        );
    }

    static string Decoded(string field, Action<string>? warn)
    {
        if (SyncText.DecodeBase64(field) is { } text)
            return text;
        warn?.Invoke("Failed to decode base64: not Base64 of UTF-8 text");
        return "";
    }
}
