using System.Globalization;
using Merlon.Game.Frontend;
using Merlon.Game.Hud.Kit;
using Merlon.Game.Multiplayer.Match;
using Merlon.Game.Multiplayer.OldServer;
using Merlon.Game.RoomClient;

namespace Merlon.Game.Multiplayer.Clans;

// What the lobby does with each frame of the clan server. A frame too short for its kind, or with a number that is
// none, is dropped whole and logged once for its reason; later frames are handled as ever.
public sealed partial class BeforClans
{
    /// <summary>The most chest gold that one gift can bring, as the server allows it.</summary>
    const int MostGift = 10;

    public void OnMessage(string[] f)
    {
        if (!ActiveScript)
            return;
        switch (f[0])
        {
            case "gc" when f.Length >= 4 && Number(f[2]) is { } amount:
                GiftReceived(amount, f[3], f);
                break;
            case "count" when f.Length >= 2:
                if (f[1].Split('=') is [_, var value, ..])
                    HeaderA = Clip(value);
                else
                    client.Drop("a count without its value", f);
                break;
            case "m2" when f.Length >= 6 && Picture(f[5]) is { } icon:
                AddPublicLine(new RecivedChats(f[3], f[3], f[4], Clip(f[2]), icon));
                break;
            case "m" when f.Length >= 3:
                PrivateLine(f[1], Clip(f[2]));
                break;
            case "onplay" when f.Length >= 4 && Number(f[1]) is { } slot && Number(f[3]) is { } level:
                client.IdClients = f[2];
                PlayGame(level, slot);
                break;
            case "30":
                (Request, IsPlayerPanelShown, IsWaiting) = (RequestView.None, false, false);
                break;
            // The request box is on the players' page, which comes to the front so that the ask is seen.
            case "22" when f.Length >= 2:
                (Request, RequestName, Page) = (RequestView.Waiting, NameOf(f[1]), 0);
                break;
            case "23" when f.Length >= 2:
                (Request, RequestName, cleintUser.id, Page) = (RequestView.Answer, NameOf(f[1]), f[1], 0);
                break;
            case "rl" when f.Length >= 2:
                RemovePlayer(f[1]);
                break;
            case "40" when f.Length >= 2:
                (Request, IsPlayerPanelShown) = (RequestView.None, false);
                RemovePlayer(f[1]);
                ActiveScript = false;
                StopListening();
                ShowMessage("clans.replaced", offersWayOut: true);
                break;
            case "11" when f.Length >= 7:
                client.MyId = myuUser.id = f[1];
                (HeaderA, HeaderB, HeaderCount) = (Clip(f[4]), Clip(f[5]), Clip(f[6]));
                break;
            case "111" or "12" or "al" when f.Length >= 8:
                AddPlayer(f);
                break;
            case "sg" when f.Length >= 3 && Number(f[2]) is { } sent:
                if (pendingGifts.Remove((f[1], sent)))
                    Toasts.Show(new Phrase("clans.giftSent", sent, Phrase.Verbatim(Plain(NameOf(f[1])))));
                break;
            case "sgno" when f.Length >= 3 && Number(f[2]) is { } refused:
                if (pendingGifts.Remove((f[1], refused)))
                {
                    SetChestGold(ProfileManager.instance.profile.chestGold + refused);
                    ShowMessage("clans.giftRefused");
                }
                break;
            case "refused":
                ShowMessage("clans.refused", offersAccount: true);
                break;
            case "gc" or "count" or "m2" or "m" or "onplay" or "22" or "23" or "rl" or "40" or "11":
            case "111" or "12" or "al" or "sg" or "sgno":
                client.Drop($"a short or broken {f[0]}", f);
                break;
        }
    }

    /// <summary>Only what the server delivered, and only a gift's size: a share of nothing or less gives nothing.</summary>
    void GiftReceived(int amount, string from, string[] f)
    {
        if (amount is <= 0 or > MostGift)
        {
            client.Drop("a gift of no allowed size", f);
            return;
        }
        SetChestGold(ProfileManager.instance.profile.chestGold + amount);
        ShowMessage(new Phrase("clans.giftReceived", amount, Phrase.Verbatim(Plain(Clip(from)))));
    }

    void AddPlayer(string[] f)
    {
        if (Picture(f[5]) is not { } image || Flag(f[6]) is not { } flag)
        {
            client.Drop("a player of no picture or flag", f);
            return;
        }
        var row = new classUserPasword
        {
            id = f[1],
            name = Clip(f[2]),
            password = f[3],
            nickname = Clip(f[4]),
            image = image.ToString(CultureInfo.InvariantCulture),
            flag = flag.ToString(CultureInfo.InvariantCulture),
            score = Clip(f[7]),
            VersionCode = f.Length >= 9 ? Number(f[8]) ?? 0 : 0,
        };
        ListclassUserPasword.Add(row);
        var standing = LocalizationManager
            .GetLocalizeNotToPR("clans.score")
            .Replace("{0}", row.score, StringComparison.Ordinal);
        row.itemDetailLord = new ChatMessage(row.id, Shown(row), standing, ChatBubbleKind.Other, image);
        PlayerList.AddMessage(row.itemDetailLord);
        if (f.Length >= 10)
            (HeaderA, HeaderB, HeaderCount) = (Clip(f[8]), Clip(f[9]), Clip(f[9]));
    }

    /// <summary>The last row of that id leaves the list, and the private chat is emptied.</summary>
    void RemovePlayer(string id)
    {
        var index = ListclassUserPasword.FindLastIndex(row => row.id == id);
        if (index >= 0)
        {
            PlayerList.RemoveMessage(ListclassUserPasword[index].itemDetailLord);
            ListclassUserPasword.RemoveAt(index);
        }
        Listitemchat.Clear();
    }

    void PrivateLine(string sender, string text)
    {
        Log.Trace($"[Clans] {sender}    {myuUser.id}");
        var mine = sender == myuUser.id;
        var caption = LocalizationManager.GetLocalizeNotToPR(mine ? "my message" : "playmate");
        var picture = ProfileLooks.Read(mine ? myuUser.image : cleintUser.image);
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
        var session = MatchSession.Begin(new ClanMatchTransport(client, peer), roster, level, SceneName);
        StartRoutine(EnterMatch(session));
    }

    // A frame later, so that the frame that started it has been handled everywhere in the lobby.
    static IEnumerator<Wait> EnterMatch(MatchSession session)
    {
        yield return Wait.NextFrame;
        MatchScene.Enter(session);
    }

    string NameOf(string id) => ListclassUserPasword.FindLast(row => row.id == id)?.name ?? id;

    static int? Number(string text) =>
        int.TryParse(text, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out var value) ? value : null;

    static int? Picture(string text) =>
        Number(text) is { } index && index >= 0 && index < ProfileLooks.PictureCount ? index : null;

    static int? Flag(string text) =>
        Number(text) is { } index && index >= 0 && index < ProfileLooks.FlagCount ? index : null;

    /// <summary>What the server sends to be shown, cut to a length that the screen has room for.</summary>
    static string Clip(string text) => text.Length > MostChat ? text[..MostChat] : text;

    /// <summary>A remote text for a notice, which reads markup: without the signs that would make any.</summary>
    static string Plain(string text) => text.Replace('<', '‹').Replace('>', '›');
}
