using System.Globalization;
using Merlon.Game.Frontend;
using Merlon.Game.Hud.Kit;
using Merlon.Game.Multiplayer.GameServer;
using Merlon.Game.Multiplayer.Match;
using Merlon.Game.RoomClient;
using Merlon.Protocol.Clans;

namespace Merlon.Game.Multiplayer.Clans;

// What the lobby does with each frame of the clan server. A frame too short for its kind, or with a number that is
// none, is dropped whole and logged once for its reason; later frames are handled as ever.
public sealed partial class BeforClans
{
    /// <summary>The most chest gold that one gift can bring, as the server allows it.</summary>
    const int MostGift = 10;

    public void OnMessage(ClanReply reply)
    {
        if (!ActiveScript)
            return;
        switch (reply)
        {
            case ClanGiftReceived gift:
                GiftReceived(gift);
                break;
            case ClanCount count:
                HeaderA = Clip(count.Value);
                break;
            case ClanPublicLine line when line.Picture < ProfileLooks.PictureCount:
                AddPublicLine(
                    new RecivedChats(line.User, line.User, line.Password, Clip(line.Text), line.Picture)
                    {
                        shownAs = line.SenderId == myuUser.id ? ShownAs(myuUser) : Listed(line.SenderId)?.shownAs ?? "",
                    }
                );
                break;
            case ClanPrivateLine line:
                PrivateLine(line.SenderId, Clip(line.Text));
                break;
            case ClanMatchStart start:
                client.IdClients = start.PeerId;
                PlayGame(start.Level, start.Slot);
                break;
            case ClanAskEnded:
                (Request, IsPlayerPanelShown, IsWaiting) = (RequestView.None, false, false);
                break;
            // The request box is on the players' page, which comes to the front so that the ask is seen.
            case ClanWaiting waiting:
                (Request, RequestName, Page) = (RequestView.Waiting, NameOf(waiting.PeerId), 0);
                break;
            case ClanAsked asked:
                if (Listed(asked.AskerId) is { } asker)
                    asker.CopyTo(cleintUser);
                (Request, RequestName, cleintUser.id, Page) = (
                    RequestView.Answer,
                    NameOf(asked.AskerId),
                    asked.AskerId,
                    0
                );
                break;
            case ClanGone gone:
                RemovePlayer(gone.Id);
                break;
            case ClanReplaced replaced:
                (Request, IsPlayerPanelShown) = (RequestView.None, false);
                RemovePlayer(replaced.Id);
                ActiveScript = false;
                StopListening();
                ShowMessage("clans.replaced", offersWayOut: true);
                break;
            case ClanWelcome welcome:
                Welcomed();
                client.MyId = myuUser.id = welcome.Id;
                (HeaderA, HeaderB, HeaderCount) = (
                    Clip(welcome.HeaderA),
                    Clip(welcome.HeaderB),
                    Clip(welcome.HeaderCount)
                );
                break;
            case ClanListed listed:
                AddPlayer(listed);
                break;
            case ClanGiftSent sent:
                GiftSent(sent);
                break;
            case ClanGiftRefused refused:
                GiftRefused(refused);
                break;
            case ClanRefused:
                Refused();
                break;
            case ClanPublicLine line:
                client.Drop("a line of no picture", line);
                break;
        }
    }

    void AddPlayer(ClanListed listed)
    {
        if (listed.Picture >= ProfileLooks.PictureCount || listed.Flag >= ProfileLooks.FlagCount)
        {
            client.Drop("a player of no picture or flag", listed);
            return;
        }
        var row = new classUserPasword
        {
            id = listed.Id,
            name = Clip(listed.User),
            password = listed.Password,
            nickname = Clip(listed.Nickname),
            image = listed.Picture.ToString(CultureInfo.InvariantCulture),
            flag = listed.Flag.ToString(CultureInfo.InvariantCulture),
            score = Clip(listed.Score),
            VersionCode = listed.Version ?? 0,
        };
        ListclassUserPasword.Add(row);
        var standing = LocalizationManager
            .GetLocalizeNotToPR("clans.score")
            .Replace("{0}", row.score, StringComparison.Ordinal);
        row.itemDetailLord = new ChatMessage(row.id, Shown(row), standing, ChatBubbleKind.Other, listed.Picture);
        PlayerList.AddMessage(row.itemDetailLord);
        Relabel();
        SendHeldGiftsTo(row);
        // The version is shown as the first header, and the count of players in as the other two.
        if (listed is { Version: { } version, Count: { } count })
            (HeaderA, HeaderB, HeaderCount) = (
                version.ToString(CultureInfo.InvariantCulture),
                Clip(count),
                Clip(count)
            );
    }

    /// <summary>The last row of that id leaves the list, and the private chat is emptied.</summary>
    void RemovePlayer(string id)
    {
        var index = ListclassUserPasword.FindLastIndex(row => row.id == id);
        if (index >= 0)
        {
            PlayerList.RemoveMessage(ListclassUserPasword[index].itemDetailLord);
            ListclassUserPasword.RemoveAt(index);
            Relabel();
        }
        Listitemchat.Clear();
    }

    void PrivateLine(string sender, string text)
    {
        Log.Trace($"[Clans] {sender}    {myuUser.id}");
        var mine = sender == myuUser.id;
        var peer = mine ? myuUser : Listed(sender) ?? cleintUser;
        var caption =
            mine ? LocalizationManager.GetLocalizeNotToPR("my message")
            : peer.id == sender ? ShownAs(peer)
            : LocalizationManager.GetLocalizeNotToPR("playmate");
        var picture = ProfileLooks.Read(peer.image);
        Listitemchat.AddMessage(
            new ChatMessage(sender, caption, text, mine ? ChatBubbleKind.Mine : ChatBubbleKind.Other, picture)
        );
    }

    void AddPublicLine(RecivedChats line) => listitemchat.Add(line, FollowChat);

    /// <summary>
    /// Starts the clan match: the server's slot seats this player first or second, the peer takes the other seat,
    /// and the match goes over this lobby's clan connection. A map that is no match map leaves the lobby as it is.
    /// </summary>
    public void PlayGame(int level, int slot)
    {
        var peer = client.IdClients;
        if (
            slot is not (0 or 1)
            || Match.MatchMaps.CastleSlots(level) is not { Count: >= 2 }
            || peer.Length == 0
            || peer == client.MyId
        )
        {
            Log.Write($"[Clans] no clan match on map {level} in slot {slot}");
            RefreshPanel(false);
            ShowMessage("clans.noMap");
            return;
        }
        string[] roster = slot == 0 ? [client.MyId, peer] : [peer, client.MyId];
        StopListening();
        var session = MatchSession.Begin(
            new ClanMatchTransport(client, peer, ShownAs(myuUser), Listed(peer)?.shownAs ?? ""),
            roster,
            level,
            SceneName
        );
        StartRoutine(EnterMatch(session));
    }

    // A frame later, so that the frame that started it has been handled everywhere in the lobby.
    static IEnumerator<Wait> EnterMatch(MatchSession session)
    {
        yield return Wait.NextFrame;
        MatchScene.Enter(session);
    }

    /// <summary>How a player of that id is shown: by his profile name while he is listed.</summary>
    string NameOf(string id) => Listed(id) is { } row ? row.shownAs : id;

    classUserPasword? Listed(string id) => ListclassUserPasword.FindLast(row => row.id == id);

    /// <summary>
    /// The name that a player is shown by: his profile name, and a short piece of his id beside it where another
    /// player in the lobby, this one among them, goes by the same name.
    /// </summary>
    string Label(classUserPasword player)
    {
        var name = Shown(player);
        var shared = player.id != myuUser.id && PlayerNames.Same(Shown(myuUser), name);
        foreach (var other in ListclassUserPasword)
            shared |= other.id != player.id && PlayerNames.Same(Shown(other), name);
        return PlayerNames.Label(name, player.id, shared);
    }

    /// <summary>The name a row is shown by, without building it anew: for labels read on every frame.</summary>
    static string ShownAs(classUserPasword row) => row.shownAs.Length > 0 ? row.shownAs : Shown(row);

    /// <summary>Every listed row is named anew, as an arrival or a departure may make two names the same or not.</summary>
    void Relabel()
    {
        foreach (var row in ListclassUserPasword)
        {
            row.shownAs = Label(row);
            if (row.itemDetailLord is { } shown)
                shown.senderName = row.shownAs;
            if (row.id == cleintUser.id)
                cleintUser.shownAs = row.shownAs;
        }
        if (PlayerList.Count > 0)
            PlayerList.scroller.Refresh();
    }

    /// <summary>What the server sends to be shown, cut to a length that the screen has room for.</summary>
    static string Clip(string text) => text.Length > MostChat ? text[..MostChat] : text;

    /// <summary>A remote text for a notice, which reads markup: without the signs that would make any.</summary>
    static string Plain(string text) => text.Replace('<', '‹').Replace('>', '›');
}
