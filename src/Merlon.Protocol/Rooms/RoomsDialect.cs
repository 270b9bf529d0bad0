using System.Buffers;
using Merlon.Protocol.Wire;

namespace Merlon.Protocol.Rooms;

/// <summary>
/// The room server's dialect: players register with a card, make and join rooms by vote, chat, and relay their
/// match's lines to the other members. Fields are joined by "|"; lists inside a field by ";", a room entry's fields
/// by ":" and a member entry's by ",". What the game sends is read with <see cref="ReadFromClient"/>, what the
/// server sends with <see cref="ReadFromServer"/>.
/// </summary>
public static class RoomsDialect
{
    public const char Separator = '|';
    public const char ListSeparator = ';';
    public const char RoomFieldSeparator = ':';
    public const char MemberFieldSeparator = ',';

    /// <summary>What free text of these lines may not hold.</summary>
    public const string Forbidden = "|\r\n";

    /// <summary>What a field of a list entry may not hold either: it would split the entry or the list.</summary>
    public const string EntryForbidden = "|,;:\r\n";

    /// <summary>A line of the game is at most a frame of the server.</summary>
    public const int MostClientLength = 64 * 1024;

    /// <summary>The server's lists of players and rooms grow with the lobby, so its lines may be long.</summary>
    public const int MostServerLength = 1024 * 1024;

    public const int MostFields = 16;
    public const int MostId = 64;
    public const int MostCardField = 32;

    /// <summary>An id's secret: the server's are 32 letters, and it reads none longer than this.</summary>
    public const int MostSecret = 64;
    public const int MostChat = 200;
    public const int MostSeats = 16;

    /// <summary>Longer than any field the rules let through, so that the server can say why it refuses one.</summary>
    public const int MostField = 8 * 1024;

    /// <summary>Most entries of one list: players, rooms or members.</summary>
    public const int MostEntries = 10_000;

    public const string GiftMarker = ChestGift.Marker;

    /// <summary>The longest id that a game gives its gift: letters and digits.</summary>
    public const int MostGiftId = 32;

    static readonly SearchValues<char> EntrySeparators = SearchValues.Create(EntryForbidden);

    /// <summary>Every verb that the server reads; the event-sync lines that it relays are read by their own dialect.</summary>
    public static readonly IReadOnlyList<string> ServerReads =
    [
        Register.Verb,
        ListPlayers.Verb,
        ListRooms.Verb,
        ListRooms.GetVerb,
        CreateRoom.Verb,
        JoinRoom.Verb,
        JoinRoom.RequestVerb,
        JoinVote.Verb,
        JoinCancel.Verb,
        LeaveRoom.Verb,
        ListMembers.Verb,
        ListMembers.ShortVerb,
        StartGame.Verb,
        PlayRoom.Verb,
        RoomEvent.Verb,
        ChatSaid.Verb,
        GiftKept.Verb,
        ChestGold.Verb,
        Report.Verb,
        Ping.Verb,
    ];

    /// <summary>Every verb that the game reads from the server.</summary>
    public static readonly IReadOnlyList<string> ClientReads =
    [
        RegisterOk.Verb,
        RegisterFail.Verb,
        PlayerList.Verb,
        UserPresence.ConnectedVerb,
        UserPresence.DisconnectedVerb,
        PlayersChanged.Verb,
        ConnectedCount.Verb,
        RoomList.ListVerb,
        RoomList.AddedVerb,
        RoomList.UpdatedVerb,
        RoomRemoved.Verb,
        RoomPlaying.Verb,
        ServerError.Verb,
        RoomCreated.Verb,
        CreateFail.Verb,
        Joined.Verb,
        JoinApproved.Verb,
        JoinFail.Verb,
        JoinRequested.Verb,
        JoinResult.Verb,
        PlayerJoined.Verb,
        PlayerLeft.Verb,
        RoomMembers.Verb,
        Left.Verb,
        LeaveFail.Verb,
        GameStarted.Verb,
        RoomEvent.Verb,
        ChatHeard.Verb,
        ChatFail.Verb,
        GiftSettled.SentVerb,
        GiftSettled.RefusedVerb,
        Pong.Verb,
        ReportOk.Verb,
        Blocked.Verb,
    ];

    /// <summary>A line that the game sent, as the server reads it.</summary>
    public static Read<RoomsLine> ReadFromClient(string? line)
    {
        var split = Fields.Split(line, Separator, MostFields, MostClientLength);
        if (!split.TryGet(out var f))
            return Read<RoomsLine>.Refuse(split.Refused!);
        return f.Verb switch
        {
            Register.Verb => Register.Read(f).As<RoomsLine>(),
            ListPlayers.Verb => ListPlayers.Read(f).As<RoomsLine>(),
            ListRooms.Verb or ListRooms.GetVerb => ListRooms.Read(f).As<RoomsLine>(),
            CreateRoom.Verb => CreateRoom.Read(f).As<RoomsLine>(),
            JoinRoom.Verb or JoinRoom.RequestVerb => JoinRoom.Read(f).As<RoomsLine>(),
            JoinVote.Verb => JoinVote.Read(f).As<RoomsLine>(),
            JoinCancel.Verb => JoinCancel.Read(f).As<RoomsLine>(),
            LeaveRoom.Verb => LeaveRoom.Read(f).As<RoomsLine>(),
            ListMembers.Verb or ListMembers.ShortVerb => ListMembers.Read(f).As<RoomsLine>(),
            StartGame.Verb => StartGame.Read(f).As<RoomsLine>(),
            PlayRoom.Verb => PlayRoom.Read(f).As<RoomsLine>(),
            RoomEvent.Verb => RoomEvent.Read(f).As<RoomsLine>(),
            ChatSaid.Verb => ChatSaid.Read(f),
            GiftKept.Verb => GiftKept.Read(f).As<RoomsLine>(),
            ChestGold.Verb => ChestGold.Read(f).As<RoomsLine>(),
            Report.Verb => Report.Read(f).As<RoomsLine>(),
            Ping.Verb => Ping.Read(f).As<RoomsLine>(),
            _ => Read<RoomsLine>.Refuse("unknown verb"),
        };
    }

    /// <summary>A line that the server sent, as the game reads it.</summary>
    public static Read<RoomsLine> ReadFromServer(string? line)
    {
        var split = Fields.Split(line, Separator, MostFields, MostServerLength);
        if (!split.TryGet(out var f))
            return Read<RoomsLine>.Refuse(split.Refused!);
        return f.Verb switch
        {
            RegisterOk.Verb => RegisterOk.Read(f).As<RoomsLine>(),
            RegisterFail.Verb => RegisterFail.Read(f).As<RoomsLine>(),
            PlayerList.Verb => PlayerList.Read(f).As<RoomsLine>(),
            UserPresence.ConnectedVerb or UserPresence.DisconnectedVerb => UserPresence.Read(f).As<RoomsLine>(),
            PlayersChanged.Verb => PlayersChanged.Read(f).As<RoomsLine>(),
            ConnectedCount.Verb => ConnectedCount.Read(f).As<RoomsLine>(),
            RoomList.ListVerb or RoomList.AddedVerb or RoomList.UpdatedVerb => RoomList.Read(f).As<RoomsLine>(),
            RoomRemoved.Verb => RoomRemoved.Read(f).As<RoomsLine>(),
            RoomPlaying.Verb => RoomPlaying.Read(f).As<RoomsLine>(),
            ServerError.Verb => ServerError.Read(f).As<RoomsLine>(),
            RoomCreated.Verb => RoomCreated.Read(f).As<RoomsLine>(),
            CreateFail.Verb => CreateFail.Read(f).As<RoomsLine>(),
            Joined.Verb => Joined.Read(f).As<RoomsLine>(),
            JoinApproved.Verb => JoinApproved.Read(f).As<RoomsLine>(),
            JoinFail.Verb => JoinFail.Read(f).As<RoomsLine>(),
            JoinRequested.Verb => JoinRequested.Read(f).As<RoomsLine>(),
            JoinResult.Verb => JoinResult.Read(f).As<RoomsLine>(),
            PlayerJoined.Verb => PlayerJoined.Read(f).As<RoomsLine>(),
            PlayerLeft.Verb => PlayerLeft.Read(f).As<RoomsLine>(),
            RoomMembers.Verb => RoomMembers.Read(f).As<RoomsLine>(),
            Left.Verb => Left.Read(f).As<RoomsLine>(),
            LeaveFail.Verb => LeaveFail.Read(f).As<RoomsLine>(),
            GameStarted.Verb => GameStarted.Read(f).As<RoomsLine>(),
            RoomEvent.Verb => RoomEvent.Read(f).As<RoomsLine>(),
            ChatHeard.Verb => ChatHeard.Read(f),
            ChatFail.Verb => ChatFail.Read(f).As<RoomsLine>(),
            GiftSettled.SentVerb or GiftSettled.RefusedVerb => GiftSettled.Read(f).As<RoomsLine>(),
            Pong.Verb => Pong.Read(f).As<RoomsLine>(),
            ReportOk.Verb => ReportOk.Read(f).As<RoomsLine>(),
            Blocked.Verb => Blocked.Read(f).As<RoomsLine>(),
            _ => Read<RoomsLine>.Refuse("unknown verb"),
        };
    }

    /// <summary>Whether a text may stand as a gift's id: 1 to <see cref="MostGiftId"/> ASCII letters and digits.</summary>
    public static bool IsGiftId(string? id)
    {
        if (id is not { Length: > 0 and <= MostGiftId })
            return false;
        foreach (var letter in id)
            if (!char.IsAsciiLetterOrDigit(letter))
                return false;
        return true;
    }

    /// <summary>A gift's id read from a field, the line refused when it is none.</summary>
    internal static string GiftId(Fields f, int index)
    {
        var id = f.Text(index, MostField);
        f.Check(IsGiftId(id), "a gift id of letters and digits, at most 32");
        return id;
    }

    /// <summary>A gift in global chat: the marker and its object, and its id after them when it has one.</summary>
    internal static string GiftLine(ChestGift gift, string giftId)
    {
        var line = Begin(ChatSaid.Verb).Field(ChatSaid.GlobalScope).Field(gift.Serialize());
        return (giftId.Length > 0 ? line.Field(giftId) : line).ToString();
    }

    /// <summary>Whether a text may stand as a player's or a room's id: short, and free of every separator.</summary>
    public static bool IsId(string? id)
    {
        if (id is not { Length: > 0 and <= MostId } || id.AsSpan().IndexOfAny(EntrySeparators) >= 0)
            return false;
        foreach (var letter in id)
            if (char.IsControl(letter))
                return false;
        return true;
    }

    /// <summary>A card field as the server keeps it: without separators, trimmed, and at most so long.</summary>
    public static string CardField(string? text)
    {
        var kept = Line.Clean(text, EntryForbidden).Trim();
        if (kept.Length <= MostCardField)
            return kept;
        // A cut between the halves of a surrogate pair would leave half a letter.
        return kept[..(char.IsHighSurrogate(kept[MostCardField - 1]) ? MostCardField - 1 : MostCardField)];
    }

    /// <summary>
    /// What typed chat becomes on the wire: line breaks and separators become spaces, the ends are trimmed and the
    /// text cut to <see cref="MostChat"/>. None when nothing is left, or when it would pass for a gift.
    /// </summary>
    public static string? ChatText(string? text)
    {
        if (string.IsNullOrWhiteSpace(text))
            return null;
        var cleaned = text.Replace('\r', ' ').Replace('\n', ' ').Replace('|', ' ').Trim();
        if (cleaned.Length == 0 || cleaned.StartsWith(GiftMarker, StringComparison.Ordinal))
            return null;
        if (cleaned.Length > MostChat)
            cleaned = cleaned[..(char.IsHighSurrogate(cleaned[MostChat - 1]) ? MostChat - 1 : MostChat)];
        return cleaned;
    }

    internal static Line Begin(string verb) => new(Separator, Forbidden, verb);
}

/// <summary>Any line of the room dialect, either way.</summary>
public abstract record RoomsLine
{
    public abstract string Serialize();
}
