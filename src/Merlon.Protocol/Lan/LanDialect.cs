using System.Globalization;
using Merlon.Protocol.Wire;

namespace Merlon.Protocol.Lan;

/// <summary>
/// The local network's dialect: named messages between a host and its clients, each a binary payload written by a
/// <see cref="PayloadWriter"/>. Every message below has its record, with one reader and one writer; the link's own
/// frames (<see cref="LanFrame"/>) carry a message's name before its payload.
/// </summary>
public static class LanDialect
{
    public const string GameData = "LanGameData";
    public const string StartGame = "StartGame";
    public const string PlayerCount = "LanPlayerCount";
    public const string Roster = "LanRoster";
    public const string LoadScene = "LoadScene";
    public const string ChatCall = "call.SendChatMessageToHost";
    public const string GameEventToHost = "call.BroadcastGameEventToHost";
    public const string GameEventToClients = "call.BroadcastGameEventToClients";
    public const string Pose = "GameScene.pose";
    public const string PlayerCardCall = "call.SendPlayerCardToHost";

    /// <summary>Before the name of a list that the host keeps and every peer reads.</summary>
    public const string ListPrefix = "list.";

    /// <summary>The chat's list.</summary>
    public const string ChatList = ListPrefix + "chatMessages";

    /// <summary>Who the players are: each one's card, as he sent it to the host.</summary>
    public const string PlayerList = ListPrefix + "playerCards";

    /// <summary>Larger messages are dropped unread.</summary>
    public const int MostMessageBytes = 64 * 1024;

    /// <summary>The host and at most fifteen clients.</summary>
    public const int MostMembers = 16;

    /// <summary>A message's name, a scene's, a level's or an event's.</summary>
    public const int MostName = 124;

    public static readonly IReadOnlyList<string> Names =
    [
        GameData,
        StartGame,
        PlayerCount,
        Roster,
        LoadScene,
        ChatCall,
        GameEventToHost,
        GameEventToClients,
        Pose,
        ChatList,
        PlayerCardCall,
        PlayerList,
    ];

    internal static Read<T> Refuse<T>(string name)
        where T : class => Read<T>.Refuse($"a malformed {name}");
}

/// <summary>A line of a match, from its sender, through the host, to every member.</summary>
public sealed record GameDataMessage(ulong Sender, string Type, string Data)
{
    /// <summary>The type and the data together, in letters, so that a message fits its limit.</summary>
    public const int MostLetters = 32_760;

    public PayloadWriter Write() =>
        new PayloadWriter(256, LanDialect.MostMessageBytes).ULong(Sender).Text(Type).Text(Data);

    public static Read<GameDataMessage> Read(ReadOnlySpan<byte> payload)
    {
        var fields = new PayloadReader(payload);
        if (
            !fields.TryULong(out var sender)
            || !fields.TryText(out var type, LanDialect.MostName)
            || !fields.TryText(out var data, MostLetters - type.Length)
        )
            return LanDialect.Refuse<GameDataMessage>("game line");
        return new GameDataMessage(sender, type, data);
    }
}

/// <summary>The host's word that the match begins: on which level, and of which kind of game.</summary>
public sealed record StartGameMessage(string Level, int GameType)
{
    /// <summary>The message fits 256 bytes, which hold a level of this many letters.</summary>
    public const int MostLevel = 124;

    public PayloadWriter Write() => new PayloadWriter(256).Text(Level).Int(GameType);

    public static Read<StartGameMessage> Read(ReadOnlySpan<byte> payload)
    {
        var fields = new PayloadReader(payload);
        return fields.TryText(out var level, MostLevel) && fields.TryInt(out var type)
            ? new StartGameMessage(level, type)
            : LanDialect.Refuse<StartGameMessage>("start");
    }
}

/// <summary>How many play, the host among them, as the host counts them.</summary>
public sealed record PlayerCountMessage(int Count)
{
    public PayloadWriter Write() => new PayloadWriter(16).Int(Count);

    public static Read<PlayerCountMessage> Read(ReadOnlySpan<byte> payload)
    {
        var fields = new PayloadReader(payload);
        return fields.TryInt(out var count) && count is >= 0 and <= LanDialect.MostMembers
            ? new PlayerCountMessage(count)
            : LanDialect.Refuse<PlayerCountMessage>("player count");
    }
}

/// <summary>Who plays the match, in slot order, as the host had them when he started it.</summary>
public sealed record RosterMessage(IReadOnlyList<ulong> Ids)
{
    public PayloadWriter Write()
    {
        var payload = new PayloadWriter(16, LanDialect.MostMessageBytes).Int(Ids.Count);
        foreach (var id in Ids)
            payload.ULong(id);
        return payload;
    }

    public static Read<RosterMessage> Read(ReadOnlySpan<byte> payload)
    {
        var fields = new PayloadReader(payload);
        if (!fields.TryInt(out var count) || count is < 1 or > LanDialect.MostMembers)
            return LanDialect.Refuse<RosterMessage>("roster");
        var ids = new ulong[count];
        for (var at = 0; at < count; at++)
            if (!fields.TryULong(out ids[at]))
                return LanDialect.Refuse<RosterMessage>("roster");
        return new RosterMessage(ids);
    }

    public bool Equals(RosterMessage? other) => other is not null && Ids.SequenceEqual(other.Ids);

    public override int GetHashCode() => Ids.Count;
}

/// <summary>The host opens a scene on every peer; a peer opens only the one scene that may be opened so.</summary>
public sealed record LoadSceneMessage(string Scene)
{
    public PayloadWriter Write() => new PayloadWriter(64, LanDialect.MostMessageBytes).Text(Scene);

    public static Read<LoadSceneMessage> Read(ReadOnlySpan<byte> payload)
    {
        var fields = new PayloadReader(payload);
        return fields.TryText(out var scene, LanDialect.MostName)
            ? new LoadSceneMessage(scene)
            : LanDialect.Refuse<LoadSceneMessage>("scene");
    }
}

/// <summary>A chat line that a peer hands to the host, which adds it to the list under the caller's own id.</summary>
public sealed record ChatCallMessage(string Message)
{
    /// <summary>The call's text goes after a byte that says it is there.</summary>
    const byte Present = 1;

    public PayloadWriter Write() => new PayloadWriter(64, LanDialect.MostMessageBytes).Byte(Present).Text(Message);

    public static Read<ChatCallMessage> Read(ReadOnlySpan<byte> payload)
    {
        var fields = new PayloadReader(payload);
        return fields.TryByte(out var present) && present != 0 && fields.TryText(out var message)
            ? new ChatCallMessage(message)
            : LanDialect.Refuse<ChatCallMessage>("chat call");
    }
}

/// <summary>
/// A game event: a player's id and the event's name, from any peer to the host, and from the host to every client.
/// The id is written packed, seven bits a byte, and the name after a byte that says it is there.
/// </summary>
public sealed record GameEventMessage(ulong PlayerId, string EventName)
{
    const byte Present = 1;

    public const int MostEventName = 64;

    public PayloadWriter Write() => new PayloadWriter(32, 512).Packed(PlayerId).Byte(Present).Text(EventName);

    public static Read<GameEventMessage> Read(ReadOnlySpan<byte> payload)
    {
        var fields = new PayloadReader(payload);
        return
            fields.TryPacked(out var player)
            && fields.TryByte(out var present)
            && present != 0
            && fields.TryText(out var name, MostEventName)
            && fields.Left == 0
            ? new GameEventMessage(player, name)
            : LanDialect.Refuse<GameEventMessage>("game event");
    }
}

/// <summary>Where a peer's figure stands in the test scene: the owner's id, then x and z as the bits of floats.</summary>
public sealed record PoseMessage(ulong Owner, float X, float Z)
{
    public PayloadWriter Write() =>
        new PayloadWriter(32)
            .ULong(Owner)
            .Int(BitConverter.SingleToInt32Bits(X))
            .Int(BitConverter.SingleToInt32Bits(Z));

    public static Read<PoseMessage> Read(ReadOnlySpan<byte> payload)
    {
        var fields = new PayloadReader(payload);
        if (!fields.TryULong(out var owner) || !fields.TryInt(out var x) || !fields.TryInt(out var z))
            return LanDialect.Refuse<PoseMessage>("pose");
        var (atX, atZ) = (BitConverter.Int32BitsToSingle(x), BitConverter.Int32BitsToSingle(z));
        return float.IsFinite(atX) && float.IsFinite(atZ)
            ? new PoseMessage(owner, atX, atZ)
            : LanDialect.Refuse<PoseMessage>("pose");
    }
}

/// <summary>
/// What a peer tells the host of his player: the profile's id, its picture's number and the name that others see. The
/// host lists it under the caller's own link id, whatever the card says.
/// </summary>
public sealed record PlayerCardCallMessage(string ProfileId, int Picture, string Name)
{
    public const int MostProfileId = 32;

    /// <summary>A longer name is cut to this many letters.</summary>
    public const int MostName = 32;

    public PayloadWriter Write() =>
        new PayloadWriter(64, 512).Text(ProfileId).Int(Picture).Text(PlayerCardEntry.Tidy(Name));

    public static Read<PlayerCardCallMessage> Read(ReadOnlySpan<byte> payload)
    {
        var fields = new PayloadReader(payload);
        return
            fields.TryText(out var id, MostProfileId)
            && fields.TryInt(out var picture)
            && picture >= 0
            && fields.TryText(out var name, MostName * 4)
            && fields.Left == 0
            ? new PlayerCardCallMessage(id, picture, PlayerCardEntry.Tidy(name))
            : LanDialect.Refuse<PlayerCardCallMessage>("player card");
    }
}

/// <summary>One entry of the host's list of players: the link id, the picture, the profile's id and the name, last.</summary>
public sealed record PlayerCardEntry(ulong Player, int Picture, string ProfileId, string Name)
{
    const char Between = '|';

    public string Serialize() =>
        ListChange.Fit(
            string.Create(
                CultureInfo.InvariantCulture,
                $"{Player}{Between}{Picture}{Between}{Tidy(ProfileId).Replace(Between, ' ')}{Between}{Tidy(Name)}"
            )
        );

    public static Read<PlayerCardEntry> Read(string? entry)
    {
        var parts = entry?.Split(Between, 4) ?? [];
        return
            parts.Length == 4
            && ulong.TryParse(parts[0], NumberStyles.None, CultureInfo.InvariantCulture, out var player)
            && int.TryParse(parts[1], NumberStyles.None, CultureInfo.InvariantCulture, out var picture)
            && parts[2].Length <= PlayerCardCallMessage.MostProfileId
            ? new PlayerCardEntry(player, picture, parts[2], Tidy(parts[3]))
            : LanDialect.Refuse<PlayerCardEntry>("player entry");
    }

    /// <summary>A name on one line, without blanks at its ends, of at most <see cref="PlayerCardCallMessage.MostName"/> letters.</summary>
    public static string Tidy(string? name)
    {
        var oneLine = new string([.. (name ?? "").Select(letter => char.IsControl(letter) ? ' ' : letter)]).Trim();
        return oneLine.Length <= PlayerCardCallMessage.MostName
            ? oneLine
            : oneLine[..PlayerCardCallMessage.MostName].TrimEnd();
    }
}
