using System.Globalization;
using Merlon.Engine;
using Merlon.Engine.Scenes;
using Merlon.Game.Core;
using Merlon.Game.Frontend;
using Merlon.Game.Hud.Kit;
using Merlon.Protocol.Rooms;

namespace Merlon.Game.RoomClient;

// What the lobby's controls do.
public sealed partial class LobbyUI
{
    public void OnRefreshClicked()
    {
        if (net is null)
            return;
        Status(net.IsConnected ? "refreshing the list" : "connecting and refreshing");
        if (net.IsConnected)
            net.RequestRoomList();
        else
            net.Connect(ProfileManager.instance.GetUrlFormultiPlayer());
    }

    public void SelectMapRoom(int map)
    {
        SelectedLevel = map;
        MaxPlayers = MatchMaps.Seats(map);
        Seats = MaxPlayers;
    }

    public void SelectFlagRoom(int index) => SelectedFlag = ProfileLooks.InRange(index, ProfileLooks.FlagCount);

    /// <summary>
    /// A room's name is its id, as the player typed it: one that holds a space or a sign of the room lists is
    /// refused with the rule that the form shows, never changed behind his back.
    /// </summary>
    public void OnCreateRoomClicked(string typed)
    {
        if (net is null)
            return;
        var id = typed.Trim();
        if (id.Length < LeastRoomName)
        {
            ShowMessage("lobby.nameTooShort");
            return;
        }
        if (!IsRoomName(id))
        {
            ShowMessage("lobby.badName");
            return;
        }
        if (!MatchMaps.Has(SelectedLevel))
        {
            ShowMessage("lobby.noMap");
            return;
        }
        IsBusy = true;
        net.CreateOrJoinRoom(
            id,
            PlayerAttrib.playerId,
            Math.Clamp(Seats, MatchMaps.LeastSeats, MaxPlayers),
            Shown(PlayerAttrib.nikename, PlayerAttrib.myname, PlayerAttrib.playerId),
            SelectedFlag,
            SelectedLevel
        );
    }

    /// <summary>What the server takes as a room's id: no spaces, and none of the signs that split its lists.</summary>
    public static bool IsRoomName(string name) =>
        RoomsDialect.IsId(name) && !name.Any(char.IsWhiteSpace) && name.Any(char.IsLetterOrDigit);

    /// <summary>Chat goes out with the card that the player registered.</summary>
    public void OnSendGlobalChat(string typed) => net?.SendChat(ChatScope.Global, typed);

    public void OnSendRoomChat(string typed) => net?.SendChat(ChatScope.Room, typed);

    public void OnRoomItemClicked(RoomInfo room)
    {
        selectedRoom = room;
        if (roomUI.IsJoined)
            return;
        roomUI.ShowRoom(room);
        net?.RequestRoomMembers(room.roomId);
    }

    /// <summary>Asks the members of the room that is picked to let the player in.</summary>
    public void OnClickJoinSelected()
    {
        if (net is null || selectedRoom?.roomId is not { Length: > 0 } room)
            return;
        net.RequestJoinRoom(room, net.playerId);
        roomUI.Requested();
        ShowMessage("room.askSent");
    }

    /// <summary>A vote on the requester of the row that was pressed.</summary>
    public void Vote(string requester, bool approve)
    {
        var room = roomUI.CurrentRoom?.roomId;
        if (net is null || string.IsNullOrEmpty(room) || string.IsNullOrEmpty(requester))
            return;
        net.VoteJoin(room, requester, approve);
        roomUI.Voted(requester);
        if (requester == pendingRequesterId)
            (pendingRoomId, pendingRequesterId) = ("", "");
        Toasts.Show(
            new Phrase(approve ? "lobby.accepted" : "lobby.refused", Phrase.Name(Plain(net.NameOf(requester))))
        );
    }

    public void OnAcceptJoinClick() => Vote(pendingRequesterId, true);

    public void OnRejectJoinClick() => Vote(pendingRequesterId, false);

    public void ReportMessage(ChatMessage row)
    {
        if (row.senderId is not { Length: > 0 } sender || sender == net?.playerId)
            return;
        if (ListReported.Contains(sender))
        {
            ShowMessage("lobby.alreadyReported");
            return;
        }
        net?.SendReport(sender, "Bad language");
        ListReported.Add(sender);
        ShowMessage("lobby.reported");
    }

    /// <summary>
    /// Gives one chest of the player's gold. It is held back while it goes, and the player hears once the receiver
    /// has it, or has it back if it was refused; without a connection the gold stays where it is and he is told.
    /// </summary>
    public void GiveChestToPlayer(ChatMessage row)
    {
        var profile = ProfileManager.instance.profile;
        if (net is null || profile.chestGold <= 0 || row.senderId is not { Length: > 0 } to || to == net.playerId)
            return;
        if (!net.GiveChestToPlayer(to, 1))
        {
            ShowMessage("lobby.giftFailed");
            return;
        }
        ShowMessage(new("lobby.giftGoing", Phrase.Name(row.senderName ?? to)));
    }

    /// <summary>The owner starts; each member's castle is his place among the members.</summary>
    public void StartGame()
    {
        if (net is null || roomUI.CurrentRoom is not { } room)
            return;
        if (!roomUI.IsOwner)
        {
            ShowMessage("lobby.notOwner");
            return;
        }
        if (!MatchMaps.Has(room.mapNumber))
        {
            ShowMessage("lobby.unknownMap");
            return;
        }
        var members = net.GetCurrentRoomMembers();
        for (var i = 0; i < members.Count; i++)
            if (members[i].playerId == net.playerId)
                net.IndexPositionCastle = i;
        Log.Trace(string.Format(CultureInfo.InvariantCulture, "roomId={0} count={1}", net.roomId, members.Count));
        net.SendStartGame();
    }

    /// <summary>
    /// The server's word that the room plays: the match begins on the room's map with its members in the order that
    /// the server listed them, which every member has from the same line.
    /// </summary>
    void GameStarted(string roomId)
    {
        var map = roomUI.CurrentRoom?.mapNumber ?? 0;
        if (!MatchMaps.Has(map))
        {
            ShowMessage("lobby.unknownMap");
            net!.LeaveRoom();
            return;
        }
        List<string> members = [.. net!.GetCurrentRoomMembers().Select(member => member.playerId ?? "")];
        if (Matches is not { } matches || !matches.Begin(net, map, members, OnlineHub.LobbyScene))
        {
            leavingUnplayed = true;
            net.LeaveRoom();
            return;
        }
        net.RequestPlayRoom(roomId);
        StartRoutine(EnterMatch(matches));
    }

    // A frame later, so that every other handler of the start has run in the lobby.
    static IEnumerator<Wait> EnterMatch(IRoomMatches matches)
    {
        yield return Wait.NextFrame;
        matches.Enter();
    }

    /// <summary>Back to the mode hub: the room is left and the connection closed.</summary>
    public void GotoBeforSelectOnline()
    {
        message?.Close();
        if (net is not null)
        {
            net.LeaveRoom();
            net.Disconnect();
        }
        Stage.Load(OnlineHub.Name);
    }
}
