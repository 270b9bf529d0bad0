using System.Globalization;
using System.Text;
using System.Text.Json;
using Merlon.Engine;

namespace Merlon.Game.RoomClient;

// The room server's lines: those the client sends, and what it does with each one it receives.
public sealed partial class SimpleNetworkClient
{
    public const string ChestGiftPrefix = "__CHEST_GIFT__";

    /// <summary>The longest chat text, in UTF-16 units.</summary>
    public const int MostChat = 200;

    public event Action? OnConnected;
    public event Action<string>? OnDisconnected;
    public event Action? OnClosed;
    public event Action<string>? OnError;
    public event Action<string>? OnLobbyError;
    public event Action<string>? OnMessageReceived;
    public event Action<int>? OnPingUpdated;
    public event Action<RoomInfo, string>? OnJoinedRoom;
    public event Action<string>? OnJoinFailed;
    public event Action<string>? OnCreateFailed;
    public event Action<IReadOnlyList<RoomInfo>>? OnRoomListUpdated;
    public event Action<List<string>>? OnRoomsUpdated;
    public event Action<string, string, IReadOnlyList<string>>? OnChatMessage;
    public event Action<string>? OnUserConnected;
    public event Action<string>? OnUserDisconnected;
    public event Action<List<string>>? OnPlayersUpdated;
    public event Action<int>? OnConnectedCountUpdated;
    public event Action<int, int>? OnConnectedCountsUpdated;
    public event Action<string, IReadOnlyList<RoomMemberInfo>>? OnRoomMembersUpdated;
    public event Action<string, RoomMemberInfo>? OnRoomMemberAdded;
    public event Action<string, string>? OnRoomMemberRemoved;
    public event Action<string, string>? OnRoomEvent;
    public event Action? OnLeftRoom;
    public event Action<string>? OnLeaveFailed;
    public event Action<string>? OnRoomPlaying;
    public event Action<string>? OnRoomJoinBlocked;
    public event Action? OnJoinPending;
    public event Action<string, string>? OnJoinRequestReceived;
    public event Action<string, string, string>? OnJoinResult;
    public event Action<string, string>? OnLeftPlayerOnRoom;
    public event Action<string>? OnPlayerJoinedRoom;
    public event Action<string>? OnGameStarted;
    public event Action<string>? OnJoinRequestApproved;
    public event Action<string, string, int>? OnChestReceived;

    public void RegisterPlayerWithProfile(
        string playerId,
        string pic,
        string name,
        string nickname,
        string rank,
        string flag
    ) => SendRaw($"REGISTER|{playerId}|{pic}|{name}|{nickname}|{rank}|{flag}");

    public void RegisterPlayer(
        string? playerId,
        string? pic,
        string? name,
        string? nickname,
        string? rank,
        string? flag
    )
    {
        if (string.IsNullOrWhiteSpace(playerId))
            return;
        SendRaw(
            $"REGISTER|{Clean(playerId.Trim())}|{Clean(pic)}|{Clean(name)}|{Clean(nickname)}|{Clean(rank)}|{Clean(flag)}"
        );
    }

    /// <summary>A field of a registration or a chat line, without the separators that would shift its neighbours.</summary>
    public static string Clean(string? field)
    {
        if (string.IsNullOrEmpty(field))
            return "";
        var kept = new StringBuilder(field.Length);
        foreach (var letter in field)
            if (letter is not ('|' or ',' or ';' or '\r' or '\n'))
                kept.Append(letter);
        return kept.ToString();
    }

    public void RequestPlayerList() => SendRaw("LIST_PLAYERS");

    public void RequestPlayersList() => RequestPlayerList();

    public void RequestRoomList() => SendRaw("LIST_ROOMS");

    public void VoteJoin(string roomId, string requesterId, bool approve) =>
        SendRaw($"JOIN_VOTE|{roomId}|{requesterId}|{(approve ? "APPROVE" : "REJECT")}");

    /// <summary>Sent only on an open socket: leaving needs no connection of its own.</summary>
    public void LeaveRoom()
    {
        if (IsConnected)
            SendRaw("LEAVE");
    }

    public void RequestRoomMembers(string? targetRoomId)
    {
        var id = string.IsNullOrWhiteSpace(targetRoomId) ? roomId : targetRoomId;
        if (!string.IsNullOrWhiteSpace(id))
            SendRaw("LIST_ROOM_MEMBERS|" + id.Trim());
    }

    public void RequestCurrentRoomMembers() => RequestRoomMembers(roomId);

    public void SendStartGame()
    {
        if (string.IsNullOrEmpty(roomId) || string.IsNullOrEmpty(playerId))
        {
            OnError?.Invoke("NOT_IN_ROOM");
            return;
        }
        SendRaw("START_GAME|" + roomId);
    }

    public void RequestPlayRoom(string? roomId)
    {
        if (!string.IsNullOrEmpty(roomId))
            SendRaw("PLAY_ROOM|" + roomId);
    }

    public void SendRoomEvent(string? eventName, string? payload)
    {
        if (!string.IsNullOrEmpty(eventName))
            SendRaw($"ROOM_EVENT|{eventName}|{payload}");
    }

    public void SendEvent(string? eventName, string? payload)
    {
        if (string.IsNullOrEmpty(roomId) || string.IsNullOrEmpty(playerId))
            OnError?.Invoke("NOT_IN_ROOM");
        else if (!isGameStarted)
            OnError?.Invoke("GAME_NOT_STARTED");
        else if (!string.IsNullOrEmpty(eventName))
            SendRaw($"ROOM_EVENT|{eventName}|{payload}");
    }

    /// <summary>One match action line, under the local player's id.</summary>
    public void SendDataGame(string kind, string data) => SendRaw($"ROOM_EVENT|{playerId}|{data}");

    public void RequestReadyGameMulti() => SendRaw($"ROOM_EVENT|{playerId}|ready");

    /// <summary>
    /// Typed chat, cleaned and cut. Text that begins with the gift marker is refused: a gift only goes out through
    /// <see cref="GiveChestToPlayer"/>, which the giver pays for.
    /// </summary>
    public void SendChat(string? text, bool roomChat)
    {
        if (ChatText(text) is { } cleaned)
            SendRaw((roomChat ? "CHAT|ROOM|" : "CHAT|GLOBAL|") + cleaned);
    }

    public void SendGlobalChat(string? text) => SendChat(text, false);

    public void SendRoomChat(string? text) => SendChat(text, true);

    /// <summary>What typed text becomes on the wire, or none when nothing may be sent.</summary>
    public static string? ChatText(string? text)
    {
        if (string.IsNullOrWhiteSpace(text))
            return null;
        var cleaned = text.Replace('\r', ' ').Replace('\n', ' ').Replace('|', ' ').Trim();
        if (cleaned.Length == 0 || cleaned.StartsWith(ChestGiftPrefix, StringComparison.Ordinal))
            return null;
        if (cleaned.Length > MostChat)
            cleaned = cleaned[..(char.IsHighSurrogate(cleaned[MostChat - 1]) ? MostChat - 1 : MostChat)];
        return cleaned;
    }

    public void SendPublicChat(string message) => SendRaw("CHAT|GLOBAL|" + message);

    public void SendReport(string? targetId, string? reason)
    {
        if (!string.IsNullOrWhiteSpace(targetId) && !string.IsNullOrWhiteSpace(reason))
            SendRaw($"REPORT|{targetId}|{reason}");
    }

    /// <summary>Sends one chest to another player; false when nothing went out.</summary>
    public bool GiveChestToPlayer(string? targetPlayerId, int chestId)
    {
        if (string.IsNullOrWhiteSpace(targetPlayerId))
        {
            Log.Write("GiveChest: no receiver");
            return false;
        }
        if (targetPlayerId == playerId)
        {
            Log.Write("GiveChest: a chest cannot be given to oneself");
            return false;
        }
        if (!IsConnected)
        {
            Log.Write("GiveChest: not connected");
            return false;
        }
        var payload = JsonSerializer.Serialize(
            new ChestGiftPayload("chest_gift", playerId, targetPlayerId, chestId),
            ChestGiftJson.Default.ChestGiftPayload
        );
        SendPublicChat(ChestGiftPrefix + payload);
        return true;
    }

    /// <summary>Handles one line from the server. Nothing it holds can throw out of here.</summary>
    public void ProcessIncomingMessage(string? line)
    {
        if (string.IsNullOrEmpty(line))
            return;
        var f = line.Split('|');
        string Field(int i) => i < f.Length ? f[i] : "";
        switch (f[0])
        {
            case "REGISTER_OK":
                SendRaw("LIST_PLAYERS");
                SendRaw("LIST_ROOMS");
                break;
            case "PLAYER_LIST":
                if (f.Length < 2 || !int.TryParse(f[1], NumberStyles.None, CultureInfo.InvariantCulture, out _))
                    Dropped(line, "count is not a number");
                else
                    OnPlayersUpdated?.Invoke(f.Length > 2 ? [.. f[2].Split(';')] : []);
                break;
            case "USER_CONNECTED":
                if (f.Length > 1)
                    OnUserConnected?.Invoke(f[1]);
                break;
            case "USER_DISCONNECTED":
                if (f.Length > 1)
                    OnUserDisconnected?.Invoke(f[1]);
                break;
            case "CONNECTED_COUNT":
                Log.Trace("[SimpleNetworkClient] " + line);
                if (
                    f.Length > 2
                    && int.TryParse(f[1], NumberStyles.None, CultureInfo.InvariantCulture, out var connected)
                    && int.TryParse(f[2], NumberStyles.None, CultureInfo.InvariantCulture, out var registered)
                )
                {
                    (CurrentConnectedCount, CurrentRegisteredCount) = (connected, registered);
                    OnConnectedCountUpdated?.Invoke(connected);
                    OnConnectedCountsUpdated?.Invoke(connected, registered);
                }
                break;
            case "ROOM_LIST":
                ApplyRoomDelta(f, line, incremental: false);
                break;
            case "ROOM_ADDED" or "ROOM_UPDATED":
                ApplyRoomDelta(f, line, incremental: true);
                break;
            case "ROOM_REMOVED":
                if (f.Length >= 2)
                    ApplyRoomRemoved(line);
                break;
            case "ROOM_PLAYING":
                if (f.Length >= 2)
                {
                    MarkRoomPlaying(f[1]);
                    OnRoomPlaying?.Invoke(f[1]);
                }
                break;
            case "ERROR":
                if (Field(1) == "ROOM_ALREADY_PLAYING" && f.Length > 2)
                {
                    MarkRoomPlaying(f[2]);
                    OnRoomJoinBlocked?.Invoke(f[2]);
                }
                break;
            case "JOINED":
                Joined(f);
                break;
            case "JOINAPPROVED":
                JoinApproved(f.Length > 1 ? f[1] : pendingRoomId ?? "");
                break;
            case "JOIN_FAIL":
                if (f.Length >= 2)
                    JoinFailed(f[1]);
                break;
            case "JOIN_REQ":
                OnJoinRequestReceived?.Invoke(Field(1), Field(2));
                break;
            case "JOIN_RESULT":
                if (f.Length >= 4)
                    JoinResult(f[1], f[2], f[3]);
                break;
            case "PLAYER_JOINED":
                if (f.Length >= 3)
                {
                    UpsertRoomMember(f[1], new RoomMemberInfo { playerId = f[2] });
                    OnPlayerJoinedRoom?.Invoke(f[2]);
                    SendRaw("LIST_ROOM_MEMBERS|" + f[1]);
                }
                break;
            case "PLAYER_LEFT":
                OnLeftPlayerOnRoom?.Invoke(Field(1), Field(2));
                if (f.Length >= 3)
                    RemoveRoomMember(f[1], f[2]);
                break;
            case "ROOM_MEMBERS":
                if (f.Length >= 2)
                    ProcessRoomMembersMessage(f);
                break;
            case "LEFT":
                OnLeftRoom?.Invoke();
                ClearRoomMembers(roomId);
                roomId = null;
                isGameStarted = false;
                break;
            case "LEAVE_FAIL":
                OnLeaveFailed?.Invoke(f.Length > 1 ? f[1] : "UNKNOWN");
                if (f.Length > 1)
                    OnError?.Invoke("LEAVE_FAIL_" + f[1]);
                break;
            case "GAME_STARTED":
                isGameStarted = true;
                OnGameStarted?.Invoke(roomId ?? "");
                break;
            case "ROOM_EVENT":
                if (f.Length >= 2)
                    OnRoomEvent?.Invoke(f[1], Field(2));
                break;
            case "CHAT":
                Chat(f, line);
                break;
            case "CHAT_FAIL":
                OnError?.Invoke(line.Length > "CHAT_FAIL|".Length ? line["CHAT_FAIL|".Length..] : "CHAT_FAIL");
                break;
            case "PONG":
                if (f.Length >= 3)
                    Pong(f[2]);
                break;
            case "REPORT_OK" or "BLOCKED":
                Log.Trace("[SimpleNetworkClient] " + line);
                break;
            default:
                OnMessageReceived?.Invoke(line);
                break;
        }
    }

    void Joined(string[] f)
    {
        if (f.Length < 2)
            return;
        var room =
            f.Length >= 3 ? ParseJoinedMessage(f)
            : FindRoomIndex(f[1]) is var at and >= 0 ? roomsCache[at]
            : new RoomInfo { roomId = f[1] };
        roomId = room.roomId;
        UpsertRoomMember(roomId, new RoomMemberInfo { playerId = playerId });
        OnJoinedRoom?.Invoke(room, playerId);
    }

    void JoinApproved(string rid)
    {
        roomId = rid;
        hasPendingJoin = false;
        if (!string.IsNullOrEmpty(playerId))
            UpsertRoomMember(rid, new RoomMemberInfo { playerId = playerId });
        var room = FindRoomIndex(rid) is var at and >= 0 ? roomsCache[at] : new RoomInfo { roomId = rid };
        OnJoinedRoom?.Invoke(room, playerId);
        OnJoinRequestApproved?.Invoke(rid);
        SendRaw("LIST_MEMBERS|" + rid);
    }

    void JoinFailed(string reason)
    {
        switch (reason)
        {
            case "PENDING":
                OnJoinPending?.Invoke();
                break;
            case "CANCELLED" or "REJECTED":
                OnJoinFailed?.Invoke(reason);
                (hasPendingJoin, pendingRoomId, pendingPlayerId) = (false, null, null);
                break;
            case "GAME_STARTED":
                OnJoinFailed?.Invoke(reason);
                hasPendingJoin = false;
                break;
            default:
                OnJoinFailed?.Invoke(reason);
                break;
        }
    }

    void JoinResult(string room, string requester, string result)
    {
        if (result == "APPROVED")
        {
            UpsertRoomMember(room, new RoomMemberInfo { playerId = requester });
            var info = FindRoomIndex(room) is var at and >= 0 ? roomsCache[at] : new RoomInfo { roomId = room };
            OnJoinedRoom?.Invoke(info, requester);
        }
        else if (result is "REJECTED" or "CANCELLED")
            RemoveRoomMember(room, requester);
        OnJoinResult?.Invoke(room, requester, result);
        if (result == "CANCELLED")
            hasPendingJoin = false;
    }

    void Chat(string[] f, string line)
    {
        var scope = f.Length > 1 ? f[1] : "";
        var sender =
            scope == "ROOM" && f.Length > 3 ? f[3]
            : f.Length > 2 ? f[2]
            : "";
        OnChatMessage?.Invoke(scope, sender, f);
        var second = line.IndexOf('|', line.IndexOf('|') + 1);
        if (second < 0 || !line.AsSpan(second + 1).StartsWith(ChestGiftPrefix, StringComparison.Ordinal))
            return;
        var gift = ReadGift(line[(second + 1 + ChestGiftPrefix.Length)..]);
        // A gift in no one's name, or in our own, would be gold from nowhere.
        if (
            gift is { type: "chest_gift" }
            && gift.toId == playerId
            && !string.IsNullOrWhiteSpace(gift.fromId)
            && gift.fromId != playerId
        )
            OnChestReceived?.Invoke(gift.fromId, gift.toId, gift.chestId);
    }

    static ChestGiftPayload? ReadGift(string json)
    {
        if (json.Length == 0)
            return null;
        try
        {
            return JsonSerializer.Deserialize(json, ChestGiftJson.Default.ChestGiftPayload);
        }
        catch (Exception failure) when (failure is JsonException or NotSupportedException or ArgumentException)
        {
            Log.Write("[Net] Dropped a gift: not a gift payload");
            return null;
        }
    }

    void Pong(string echoed)
    {
        if (!long.TryParse(echoed, NumberStyles.Integer, CultureInfo.InvariantCulture, out var sent))
            return;
        var ms = Math.Max(0f, DateTimeOffset.UtcNow.ToUnixTimeMilliseconds() - sent);
        CurrentPingMs = ms >= int.MaxValue ? int.MaxValue : (int)ms;
        OnPingUpdated?.Invoke(CurrentPingMs);
    }

    static void Dropped(string line, string why) =>
        Log.Write($"[Net] Dropped a line ({why}): {(line.Length > 80 ? line[..80] : line)}");
}
