using System.Globalization;
using Merlon.Protocol.Wire;

namespace Merlon.Protocol.GameServer;

/// <summary>
/// The game server's dialect: one websocket frame a message, fields joined by "&amp;", lists inside a field joined
/// by ",". The game sends verbs (<see cref="GameServerRequest"/>), the server answers with numbered replies
/// (<see cref="GameServerReply"/>); each direction has its own reader. A verb without fields goes with its trailing
/// "&amp;", as every game has always sent it.
/// </summary>
public static class GameServerDialect
{
    public const char Separator = '&';
    public const char ListSeparator = ',';

    /// <summary>What the server passes on at most; a longer frame is refused unsplit.</summary>
    public const int MostLength = 8 * 1024;

    /// <summary>More fields than any message has: a frame with more is refused unsplit.</summary>
    public const int MostFields = 8;

    /// <summary>What the game reads of a reply at most: more than the server sends, less than would cost it a frame.</summary>
    public const int MostReplyLength = 64 * 1024;

    public const int MostReplyFields = 64;

    /// <summary>No id of this server is longer; a longer one is a damaged frame.</summary>
    public const int MostId = 64;

    /// <summary>No group of this server holds more; a longer list of members is a damaged frame.</summary>
    public const int MostMembers = 8;

    /// <summary>The longest chat line that the server passes on.</summary>
    public const int MostChat = 200;

    /// <summary>The longest chat line that the game shows.</summary>
    public const int MostShownChat = 1000;

    public const int MostUser = 64;
    public const int MostPassword = 128;
    public const int MostLevel = 9999;

    /// <summary>What free text in a field may not hold: the separator would cut it, and a line break the frame.</summary>
    public const string Forbidden = "&\n\r";

    /// <summary>What the server writes in the second field of its welcome to one of support.</summary>
    public const string SupportRole = "support";

    /// <summary>Every verb that the game sends.</summary>
    public static readonly IReadOnlyList<string> Verbs =
    [
        NewRoom.Verb,
        AskForId.Verb,
        AskToJoin.Verb,
        EnterRoom.Verb,
        ListMembers.Verb,
        LeaveGroup.Verb,
        DeleteGroup.Verb,
        Goodbye.Verb,
        PlayRoom.Verb,
        Ready.Verb,
        WaitForChance.Verb,
        AskForChance.Verb,
        JoinDuel.Verb,
        WaitForDuel.Verb,
        WaitForDuelAgain.Verb,
        PlayDuel.Verb,
        Relay.Verb,
        SendChat.Verb,
        ChatLogin.Verb,
    ];

    /// <summary>Every reply code that the server sends or the game reads.</summary>
    public static readonly IReadOnlyList<string> Codes =
    [
        YourId.RoomCode,
        YourId.IdCode,
        JoinAnswer.Code,
        Newcomer.Code,
        MemberList.Code,
        MemberLeft.Code,
        RoomEnded.Code,
        MatchStarts.Code,
        DuelRoom.Code,
        DuelPair.Code,
        DuelLeft.Code,
        DuelStarts.Code,
        Seated.Code,
        MatchData.Code,
        MemberReady.Code,
        Paired.LaterCode,
        Paired.EarlierCode,
        NobodyYet.Code,
        ChatOpened.Code,
        ChatHeard.Code,
        ConversationOpened.Code,
        ConversationEnded.Code,
        .. Ignored.Codes,
    ];

    /// <summary>Reads a frame that the game sent, as the server does.</summary>
    public static Read<GameServerRequest> ReadRequest(string? frame)
    {
        var split = Fields.Split(frame, Separator, MostFields, MostLength);
        if (!split.TryGet(out var f))
            return Read<GameServerRequest>.Refuse(split.Refused!);
        return f.Verb switch
        {
            NewRoom.Verb => new NewRoom(),
            AskForId.Verb => new AskForId(),
            JoinDuel.Verb => new JoinDuel(),
            AskToJoin.Verb => f.Expect(3).Finish<GameServerRequest>(new AskToJoin(Id(f, 1), Id(f, 2))),
            EnterRoom.Verb => f.Expect(2).Finish<GameServerRequest>(new EnterRoom(Id(f, 1))),
            ListMembers.Verb => f.Finish<GameServerRequest>(new ListMembers(Ids(f, 1))),
            LeaveGroup.Verb => f.Expect(3, orMore: true).Finish<GameServerRequest>(new LeaveGroup(Id(f, 1), Id(f, 2))),
            DeleteGroup.Verb => f.Expect(3, orMore: true)
                .Finish<GameServerRequest>(new DeleteGroup(Id(f, 1), Id(f, 2))),
            Goodbye.Verb => f.Finish<GameServerRequest>(new Goodbye(OptionalId(f, 1))),
            PlayRoom.Verb => f.Expect(5)
                .Finish<GameServerRequest>(new PlayRoom(Id(f, 1), Ids(f, 2), Level(f, 3), Slots(f, 4))),
            Ready.Verb => f.Expect(3, orMore: true).Finish<GameServerRequest>(new Ready(Id(f, 1), Id(f, 2), Ids(f, 3))),
            WaitForChance.Verb => f.Expect(2).Finish<GameServerRequest>(new WaitForChance(Level(f, 1))),
            AskForChance.Verb => f.Expect(3).Finish<GameServerRequest>(new AskForChance(Id(f, 1), Level(f, 2))),
            WaitForDuel.Verb => f.Expect(2).Finish<GameServerRequest>(new WaitForDuel(Id(f, 1))),
            WaitForDuelAgain.Verb => f.Expect(2).Finish<GameServerRequest>(new WaitForDuelAgain(Id(f, 1))),
            PlayDuel.Verb => f.Finish<GameServerRequest>(new PlayDuel(Ids(f, 1))),
            Relay.Verb => f.Expect(5)
                .Finish<GameServerRequest>(new Relay(Id(f, 1), Id(f, 2), Ids(f, 3), f.Text(4, MostLength))),
            SendChat.Verb => f.Expect(5).Finish<GameServerRequest>(SendChat.Read(f)),
            ChatLogin.Verb => f.Expect(3)
                .Finish<GameServerRequest>(new ChatLogin(f.Text(1, MostUser), f.Text(2, MostPassword))),
            _ => Read<GameServerRequest>.Refuse("unknown verb"),
        };
    }

    /// <summary>Reads a frame that the server sent, as the game does. Fields after those a reply names are passed over.</summary>
    public static Read<GameServerReply> ReadReply(string? frame)
    {
        var split = Fields.Split(frame, Separator, MostReplyFields, MostReplyLength);
        if (!split.TryGet(out var f))
            return Read<GameServerReply>.Refuse(split.Refused!);
        return f.Verb switch
        {
            YourId.RoomCode or YourId.IdCode => f.Expect(2, true)
                .Finish<GameServerReply>(new YourId(Id(f, 1), f.Verb == YourId.RoomCode)),
            JoinAnswer.Code => f.Expect(4, true)
                .Finish<GameServerReply>(new JoinAnswer(OptionalId(f, 1), Id(f, 2), f.Raw(3) == "true")),
            Newcomer.Code => f.Expect(2, true).Finish<GameServerReply>(new Newcomer(Id(f, 1))),
            MemberList.Code => f.Expect(2, true).Finish<GameServerReply>(new MemberList(Members(f, 1))),
            MemberLeft.Code => f.Expect(3, true).Finish<GameServerReply>(new MemberLeft(Id(f, 1), Id(f, 2))),
            RoomEnded.Code => f.Expect(2, true).Finish<GameServerReply>(new RoomEnded(Id(f, 1))),
            MatchStarts.Code => f.Expect(4, true)
                .Finish<GameServerReply>(new MatchStarts(Id(f, 1), f.Text(2, MostId), Lenient(f.Raw(3)))),
            DuelRoom.Code => f.Expect(2, true).Finish<GameServerReply>(new DuelRoom(Id(f, 1))),
            DuelPair.Code => f.Expect(3, true).Finish<GameServerReply>(new DuelPair(Id(f, 1), Id(f, 2))),
            DuelLeft.Code => f.Expect(2, true).Finish<GameServerReply>(new DuelLeft(Id(f, 1))),
            DuelStarts.Code => f.Expect(3, true)
                .Finish<GameServerReply>(new DuelStarts(f.Text(1, MostId), f.Raw(2) == "0")),
            Seated.Code => f.Expect(5, true)
                .Finish<GameServerReply>(new Seated(Id(f, 1), Id(f, 2), Id(f, 3), Id(f, 4))),
            MatchData.Code => f.Expect(4, true)
                .Finish<GameServerReply>(
                    new MatchData(
                        f.Text(1, MostId),
                        f.Text(2, MostId),
                        f.Text(3, MostLength),
                        f.Has(4) && IsId(f.Raw(4)) ? f.Raw(4) : ""
                    )
                ),
            MemberReady.Code => f.Expect(3, true)
                .Finish<GameServerReply>(new MemberReady(f.Text(1, MostId), f.Text(2, MostId))),
            Paired.LaterCode or Paired.EarlierCode => f.Expect(4, true)
                .Finish<GameServerReply>(
                    new Paired(Id(f, 1), Id(f, 2), f.Text(3, MostId), f.Verb == Paired.EarlierCode)
                ),
            NobodyYet.Code => f.Expect(4, true).Finish<GameServerReply>(new NobodyYet(f.Text(1, MostId), f.Int(3, 0))),
            ChatOpened.Code => f.Expect(4, true)
                .Finish<GameServerReply>(new ChatOpened(Id(f, 1), f.Raw(2) == SupportRole, f.Int(3, 0))),
            ChatHeard.Code => f.Expect(5, true)
                .Finish<GameServerReply>(
                    new ChatHeard(
                        f.Text(1, MostId),
                        f.Text(2, MostId),
                        f.Text(3, MostPassword),
                        f.Text(4, MostShownChat),
                        f.Has(5) && IsId(f.Raw(5)) ? f.Raw(5) : ""
                    )
                ),
            ConversationOpened.Code => f.Expect(3, true)
                .Finish<GameServerReply>(new ConversationOpened(Id(f, 1), f.Text(2, MostUser))),
            ConversationEnded.Code => f.Expect(2, true).Finish<GameServerReply>(new ConversationEnded(Id(f, 1))),
            "4" or "36" => new Ignored(f.Verb),
            _ => Read<GameServerReply>.Refuse("unknown reply"),
        };
    }

    /// <summary>
    /// What a player typed, made safe to put in a field: a separator in it would cut the text short and let the rest
    /// pass for the fields after it, so it becomes a blank, as does a line break.
    /// </summary>
    public static string Typed(string? text) =>
        string.IsNullOrEmpty(text) || text.AsSpan().IndexOfAny(Forbidden) < 0
            ? text ?? ""
            : text.Replace('&', ' ').Replace('\n', ' ').Replace('\r', ' ');

    /// <summary>An id of this server: short, and without the list separator or control letters.</summary>
    public static bool IsId(string text) => text.Length is > 0 and <= MostId && IsIdText(text);

    /// <summary>What a chat line that shares a room carries, with the room's id after it.</summary>
    public const string SharedRoomMarker = "id group";

    const string SharedRoomLead = SharedRoomMarker + " : ";

    /// <summary>The chat text that shares a room with whoever reads it.</summary>
    public static string SharedRoom(string id) => SharedRoomLead + id;

    /// <summary>Whether a chat line speaks of a shared room, and so is shown as one, with its copy offered.</summary>
    public static bool SpeaksOfSharedRoom(string chat) => chat.Contains(SharedRoomMarker, StringComparison.Ordinal);

    /// <summary>
    /// The id that a chat line shares, if it shares one: what follows the first lead, up to any other, trimmed. A
    /// peer wrote it, so anything that is not an id of this server is no room's.
    /// </summary>
    public static string? SharedRoomOf(string chat)
    {
        var at = chat.IndexOf(SharedRoomLead, StringComparison.Ordinal);
        if (at < 0)
            return null;
        var rest = chat.AsSpan(at + SharedRoomLead.Length);
        var next = rest.IndexOf(SharedRoomLead, StringComparison.Ordinal);
        var id = (next < 0 ? rest : rest[..next]).Trim().ToString();
        return IsId(id) ? id : null;
    }

    internal static Line Begin(string verb) => new(Separator, Forbidden, verb);

    public static string Number(int value) => value.ToString(CultureInfo.InvariantCulture);

    static bool IsIdText(string text)
    {
        foreach (var letter in text)
            if (letter == ListSeparator || char.IsControl(letter))
                return false;
        return true;
    }

    static string Id(Fields f, int index)
    {
        var text = f.Word(index, MostId);
        f.Check(IsIdText(text), $"{f.Verb} field {index} is no id");
        return text;
    }

    static string OptionalId(Fields f, int index)
    {
        var text = f.Text(index, MostId, optional: true);
        f.Check(IsIdText(text), $"{f.Verb} field {index} is no id");
        return text;
    }

    /// <summary>A list of ids that may be empty; an empty entry is passed over.</summary>
    static ValueList<string> Ids(Fields f, int index)
    {
        var ids = f.List(index, ListSeparator, MostMembers * 2, MostMembers * (MostId + 1));
        foreach (var id in ids)
            f.Check(id.Length <= MostId && IsIdText(id), $"{f.Verb} field {index} lists what is no id");
        return ids;
    }

    /// <summary>The members of a group: at least one, each an id.</summary>
    static ValueList<string> Members(Fields f, int index)
    {
        var ids = f.List(index, ListSeparator, MostMembers, MostMembers * (MostId + 1), dropEmpty: false);
        f.Check(ids.Length > 0, $"{f.Verb} lists nobody");
        foreach (var id in ids)
            f.Check(IsId(id), $"{f.Verb} field {index} lists what is no id");
        return ids;
    }

    static int Level(Fields f, int index) => f.Int(index, 0, MostLevel);

    /// <summary>Slots as the owner gave them; one that is no number is <see cref="PlayRoom.NoSlot"/>.</summary>
    static ValueList<int> Slots(Fields f, int index)
    {
        var texts = f.List(index, ListSeparator, MostMembers * 2, 256, dropEmpty: false);
        var slots = new int[texts.Length];
        for (var i = 0; i < texts.Length; i++)
            slots[i] = int.TryParse(texts[i], NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out var s)
                ? s
                : PlayRoom.NoSlot;
        return slots;
    }

    /// <summary>A number that the game reads as 0 when it is none.</summary>
    static int Lenient(string text) =>
        int.TryParse(text, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out var value) ? value : 0;
}
