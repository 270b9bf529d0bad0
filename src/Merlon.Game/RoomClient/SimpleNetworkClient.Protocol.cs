using Merlon.Engine;
using Merlon.Protocol.Rooms;

namespace Merlon.Game.RoomClient;

// The room server's lines: those the client sends, and what it does with each one it receives.
public sealed partial class SimpleNetworkClient
{
    public const string ChestGiftPrefix = ChestGift.Marker;

    /// <summary>The longest chat text, in UTF-16 units.</summary>
    public const int MostChat = RoomsDialect.MostChat;

    /// <summary>The card this client registered with, which its chat lines carry; none before it registers.</summary>
    MemberEntry? registered;

    /// <summary>How many reasons of refusal are told in the log; a line refused for any other is dropped unsaid.</summary>
    const int MostDropReasons = 64;

    readonly HashSet<string> toldDrops = [];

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
    public event Action<string, int>? OnRoomCreated;

    /// <summary>A refusal of the server with a code, such as "NOT_OWNER", other than those with events of their own.</summary>
    public event Action<string>? OnServerError;
    public event Action<IReadOnlyList<RoomInfo>>? OnRoomListUpdated;
    public event Action<List<string>>? OnRoomsUpdated;
    public event Action<ChatHeard>? OnChatMessage;
    public event Action<string>? OnUserConnected;
    public event Action<string>? OnUserDisconnected;
    public event Action<IReadOnlyList<MemberEntry>>? OnPlayersUpdated;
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

    /// <summary>The server settled a gift of this player's: kept by its receiver (true) or refused, the chest back.</summary>
    public event Action<string, bool>? OnChestGiftSettled;

    /// <summary>The server gave the registered id its secret, with which alone that id is had again.</summary>
    public event Action<string, string>? OnIdProven;

    /// <summary>The server refused the registration, for the reason that <see cref="RegisterFail"/> names.</summary>
    public event Action<string>? OnRegisterRefused;

    /// <summary>One line of the dialect, as the library writes it.</summary>
    public void Send(RoomsLine line) => SendRaw(line.Serialize());

    /// <summary>Registers the local player, with the id's secret once it has one; nothing is sent for a blank id.</summary>
    public void RegisterPlayer(
        string? playerId,
        string? pic,
        string? name,
        string? nickname,
        string? rank,
        string? flag,
        string secret = ""
    )
    {
        if (string.IsNullOrWhiteSpace(playerId))
            return;
        registered = new MemberEntry(
            Clean(playerId.Trim()),
            Clean(pic),
            Clean(name),
            Clean(nickname),
            Clean(rank),
            Clean(flag)
        );
        Send(new Register(registered, secret));
    }

    /// <summary>A field of a registration, without the separators that would shift its neighbours.</summary>
    public static string Clean(string? field) => Register.Clean(field);

    public void RequestPlayerList() => Send(new ListPlayers());

    public void RequestRoomList() => Send(new ListRooms());

    public void VoteJoin(string roomId, string requesterId, bool approve) =>
        Send(new JoinVote(roomId, requesterId, approve));

    /// <summary>Sent only on an open socket: leaving needs no connection of its own.</summary>
    public void LeaveRoom()
    {
        if (IsConnected)
            Send(new Protocol.Rooms.LeaveRoom());
    }

    public void RequestRoomMembers(string? targetRoomId)
    {
        var id = string.IsNullOrWhiteSpace(targetRoomId) ? roomId : targetRoomId;
        if (!string.IsNullOrWhiteSpace(id))
            Send(new ListMembers(id.Trim()));
    }

    public void RequestCurrentRoomMembers() => RequestRoomMembers(roomId);

    public void SendStartGame()
    {
        if (string.IsNullOrEmpty(roomId) || string.IsNullOrEmpty(playerId))
        {
            OnError?.Invoke("NOT_IN_ROOM");
            return;
        }
        Send(new StartGame(roomId));
    }

    public void RequestPlayRoom(string? roomId)
    {
        if (!string.IsNullOrEmpty(roomId))
            Send(new PlayRoom(roomId));
    }

    /// <summary>One match action line, under the local player's id.</summary>
    public void SendDataGame(string kind, string data) => Send(new RoomEvent(playerId, data));

    /// <summary>
    /// Typed chat, to everyone or to the player's room, cleaned and cut, with the card the player registered. Text
    /// that begins with the gift marker is refused: a gift only goes out through <see cref="GiveChestToPlayer"/>,
    /// which the giver pays for.
    /// </summary>
    public void SendChat(ChatScope scope, string? typed)
    {
        if (RoomsDialect.ChatText(typed) is { } text)
            Send(new ChatSaid(scope, text, registered));
    }

    public void SendReport(string? targetId, string? reason)
    {
        if (!string.IsNullOrWhiteSpace(targetId) && !string.IsNullOrWhiteSpace(reason))
            Send(new Report(targetId, reason));
    }

    /// <summary>
    /// Gives one chest of the player's gold to another player: it is held back, under an id, until the server says
    /// how it went. False when nothing went out, the gold untouched: no receiver, oneself, or no registered link.
    /// </summary>
    public bool GiveChestToPlayer(string? targetPlayerId, int chestId)
    {
        if (string.IsNullOrWhiteSpace(targetPlayerId) || !RoomsDialect.IsId(targetPlayerId))
        {
            Log.Write("GiveChest: no receiver");
            return false;
        }
        if (targetPlayerId == playerId)
        {
            Log.Write("GiveChest: a chest cannot be given to oneself");
            return false;
        }
        if (!IsConnected || !isRegistered || !RoomGifts.HasProfile)
        {
            Log.Write("GiveChest: not connected");
            return false;
        }
        var gift = RoomGifts.HoldBack(playerId, targetPlayerId);
        Send(new GiftSent(new ChestGift(playerId, targetPlayerId, chestId), gift.Id));
        return true;
    }

    /// <summary>
    /// Once registered, the server hears the chest gold, and the gifts whose answers a lost link cut off go again
    /// under their ids; those that another id of this player gave wait for that id.
    /// </summary>
    void ResendHeldGifts()
    {
        // A bare client, without a player's profile, has no gold to tell and gives nothing.
        if (!RoomGifts.HasProfile)
            return;
        Send(new ChestGold(RoomGifts.Reported()));
        foreach (var gift in RoomGifts.HeldGifts)
            if (gift.FromId == playerId)
                Send(new GiftSent(new ChestGift(gift.FromId, gift.ToId, 1), gift.Id));
    }

    void ChestGiftHeard(ChestGift gift, string giftId)
    {
        // A gift in no one's name, or in our own, would be gold from nowhere.
        if (gift.ToId != playerId || string.IsNullOrWhiteSpace(gift.FromId) || gift.FromId == playerId)
            return;
        if (giftId.Length == 0)
            RoomGifts.KeepUnnamed();
        else if (!RoomGifts.Keep(gift.FromId, giftId))
        {
            // Kept before, and come again after a lost link: only answered.
            Send(new GiftKept(gift.FromId, giftId));
            return;
        }
        OnChestReceived?.Invoke(gift.FromId, gift.ToId, gift.ChestId);
        if (giftId.Length > 0)
            Send(new GiftKept(gift.FromId, giftId));
    }

    void ChestGiftSettled(GiftSettled settled)
    {
        if (RoomGifts.Settle(settled.GiftId, settled.Kept) is { } gift)
            OnChestGiftSettled?.Invoke(gift.ToId, settled.Kept);
    }

    /// <summary>
    /// Handles one line from the server. A line that doesn't read, or that speaks of a room this player is not in or
    /// of someone who is not among its members, is dropped with one log line. Nothing it holds can throw out of here.
    /// </summary>
    public void ProcessIncomingMessage(string? line)
    {
        if (string.IsNullOrEmpty(line))
            return;
        var read = RoomsDialect.ReadFromServer(line);
        if (!read.TryGet(out var message))
        {
            // The lines of the match's own dialects, such as event sync, go to whoever reads them.
            if (read.Refused == "unknown verb")
                OnMessageReceived?.Invoke(line);
            else
                Dropped(line, read.Refused!);
            return;
        }
        if (Stranger(message) is { } why)
        {
            Dropped(line, why);
            return;
        }
        switch (message)
        {
            case RegisterOk ok:
                isRegistered = true;
                if (ok.Secret.Length > 0 && registered is { } mine)
                    OnIdProven?.Invoke(mine.Id, ok.Secret);
                // The chest gold first, so that a gift to this player soon after finds a game that can keep it.
                ResendHeldGifts();
                Send(new ListPlayers());
                Send(new ListRooms());
                TryFlushPendingCreate();
                TryFlushPendingJoin();
                break;
            case RegisterFail refused:
                OnRegisterRefused?.Invoke(refused.Reason);
                break;
            case PlayerList list:
                PlayersListed(list.Players);
                break;
            case UserPresence { Connected: true } user:
                PlayerCame(user.Id, user.Card);
                OnUserConnected?.Invoke(user.Id);
                break;
            case UserPresence user:
                PlayerWent(user.Id);
                OnUserDisconnected?.Invoke(user.Id);
                break;
            case PlayersChanged changed:
                PlayersCameAndWent(changed);
                foreach (var id in changed.Went)
                    OnUserDisconnected?.Invoke(id);
                foreach (var card in changed.Came)
                    OnUserConnected?.Invoke(card.Id);
                break;
            case ConnectedCount counts:
                Log.Trace("[SimpleNetworkClient] " + line);
                (CurrentConnectedCount, CurrentRegisteredCount) = (counts.Connected, counts.Registered);
                OnConnectedCountUpdated?.Invoke(counts.Connected);
                OnConnectedCountsUpdated?.Invoke(counts.Connected, counts.Registered);
                break;
            case RoomList rooms:
                ApplyRoomDelta(rooms, line);
                break;
            case RoomRemoved removed:
                ApplyRoomRemoved(removed.RoomId, line);
                break;
            case RoomPlaying playing:
                MarkRoomPlaying(playing.RoomId);
                OnRoomPlaying?.Invoke(playing.RoomId);
                break;
            case ServerError { Code: ServerError.AlreadyPlaying, RoomId: { } blocked }:
                MarkRoomPlaying(blocked);
                OnRoomJoinBlocked?.Invoke(blocked);
                break;
            case ServerError error:
                OnServerError?.Invoke(error.Code);
                break;
            case RoomCreated created:
                OnRoomCreated?.Invoke(created.RoomId, created.Seats);
                break;
            case CreateFail failed:
                OnCreateFailed?.Invoke(failed.Reason);
                break;
            case Joined joined:
                Joined(joined);
                break;
            case JoinApproved approved:
                JoinApproved(approved.RoomId ?? pendingRoomId ?? "");
                break;
            case JoinFail failed:
                JoinFailed(failed.Reason);
                break;
            case JoinRequested request:
                OnJoinRequestReceived?.Invoke(request.RoomId, request.RequesterId);
                break;
            case JoinResult result:
                JoinResult(result.RoomId, result.RequesterId, result.Result);
                break;
            case PlayerJoined joined:
                UpsertRoomMember(joined.RoomId, new RoomMemberInfo { playerId = joined.PlayerId });
                OnPlayerJoinedRoom?.Invoke(joined.PlayerId);
                Send(new ListMembers(joined.RoomId));
                break;
            case PlayerLeft left:
                OnLeftPlayerOnRoom?.Invoke(left.RoomId, left.PlayerId);
                RemoveRoomMember(left.RoomId, left.PlayerId);
                break;
            case RoomMembers members:
                ProcessRoomMembersMessage(members);
                break;
            case Left:
                OnLeftRoom?.Invoke();
                ClearRoomMembers(roomId);
                roomId = null;
                isGameStarted = false;
                break;
            case LeaveFail failed:
                OnLeaveFailed?.Invoke(failed.Reason ?? "UNKNOWN");
                if (failed.Reason is { } reason)
                    OnError?.Invoke("LEAVE_FAIL_" + reason);
                break;
            case GameStarted:
                isGameStarted = true;
                OnGameStarted?.Invoke(roomId ?? "");
                break;
            case RoomEvent relayed:
                OnRoomEvent?.Invoke(relayed.Name, relayed.Payload);
                break;
            case ChatHeard chat:
                OnChatMessage?.Invoke(chat);
                break;
            case GiftHeard heard:
                ChestGiftHeard(heard.Gift, heard.GiftId);
                break;
            case GiftSettled settled:
                ChestGiftSettled(settled);
                break;
            case ChatFail failed:
                OnError?.Invoke(failed.Reason.Length > 0 ? failed.Reason : "CHAT_FAIL");
                break;
            case Pong pong:
                Pong(pong.Time);
                break;
            case ReportOk or Protocol.Rooms.Blocked:
                Log.Trace("[SimpleNetworkClient] " + line);
                break;
        }
    }

    /// <summary>
    /// Why a line about a room is not this player's business: it names another room than his, or comes from
    /// someone who is not among its members. The server only sends such lines to a room's members, so one that
    /// arrives anyway is stale or forged.
    /// </summary>
    string? Stranger(RoomsLine message)
    {
        var (room, member) = message switch
        {
            ChatHeard { Scope: ChatScope.Room } chat => (chat.RoomId, chat.Sender.Id),
            RoomEvent relayed => (roomId, relayed.Name),
            JoinRequested request => (request.RoomId, null),
            JoinResult result => (result.RoomId, null),
            PlayerJoined joined => (joined.RoomId, null),
            PlayerLeft left => (left.RoomId, left.PlayerId),
            _ => ((string?)null, (string?)null),
        };
        if (room is null && member is null)
            return null;
        if (string.IsNullOrEmpty(roomId) || room != roomId)
            return "not this player's room";
        if (member is not null && !IsMember(roomId, member))
            return "not a member of the room";
        return null;
    }

    bool IsMember(string room, string member)
    {
        foreach (var known in GetRoomMembers(room))
            if (known.playerId == member)
                return true;
        return false;
    }

    void Joined(Joined joined)
    {
        var room =
            joined.PlayerId is not null ? FromJoined(joined)
            : FindRoomIndex(joined.RoomId) is var at and >= 0 ? roomsCache[at]
            : new RoomInfo { roomId = joined.RoomId };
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
        Send(new ListMembers(rid, Short: true));
    }

    void JoinFailed(string reason)
    {
        switch (reason)
        {
            case JoinFail.Pending:
                OnJoinPending?.Invoke();
                break;
            case JoinFail.Cancelled or JoinFail.Rejected:
                OnJoinFailed?.Invoke(reason);
                (hasPendingJoin, pendingRoomId, pendingPlayerId) = (false, null, null);
                break;
            case JoinFail.GameStarted:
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
        if (result == Protocol.Rooms.JoinResult.Approved)
        {
            UpsertRoomMember(room, new RoomMemberInfo { playerId = requester });
            var info = FindRoomIndex(room) is var at and >= 0 ? roomsCache[at] : new RoomInfo { roomId = room };
            OnJoinedRoom?.Invoke(info, requester);
        }
        else if (result is JoinFail.Rejected or JoinFail.Cancelled)
            RemoveRoomMember(room, requester);
        OnJoinResult?.Invoke(room, requester, result);
        if (result == JoinFail.Cancelled)
            hasPendingJoin = false;
    }

    void Pong(long sent)
    {
        var ms = Math.Max(0f, DateTimeOffset.UtcNow.ToUnixTimeMilliseconds() - sent);
        CurrentPingMs = ms >= int.MaxValue ? int.MaxValue : (int)ms;
        OnPingUpdated?.Invoke(CurrentPingMs);
    }

    /// <summary>Logs a refused line once for each reason, so that a flood of them cannot fill the player's log.</summary>
    void Dropped(string line, string why)
    {
        if (toldDrops.Count < MostDropReasons && toldDrops.Add(why))
            Log.Write($"[Net] Dropped a line ({why}): {(line.Length > 80 ? line[..80] : line)}");
    }
}
