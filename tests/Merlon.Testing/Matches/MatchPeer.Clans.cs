using Merlon.Game.Multiplayer.Clans;
using Merlon.Game.Multiplayer.Match;

namespace Merlon.Testing.Matches;

// The clan lobby, as its player works it. The test reaches every member through an instance.
#pragma warning disable CA1822
public sealed partial class MatchPeer
{
    static BeforClans Clans => BeforClans.Current ?? throw new InvalidOperationException("Not in the clan lobby.");

    public string ClanId => BeforClans.Current?.myuUser.id ?? "";
    public int ClanPlayers => BeforClans.Current?.ListclassUserPasword.Count ?? 0;
    public int PrivateLines => BeforClans.Current?.Listitemchat.Count ?? 0;
    public int PublicLines => BeforClans.Current?.listitemchat.Count ?? 0;
    public string LastPrivateLine =>
        BeforClans.Current?.Listitemchat.Rows is [.., var row] ? $"{row.senderName}: {row.text}" : "";

    /// <summary>The name that the newest line of the clan's public chat is shown under.</summary>
    public string LastPublicSender => BeforClans.Current?.listitemchat.Lines is [.., var line] ? line.shownAs : "";
    public string Request => BeforClans.Current?.Request.ToString() ?? "";
    public string ClanMessage => BeforClans.Current?.LastMessage ?? "";

    /// <summary>What the card says of the link: 0 not connected, 1 connected, 2 reconnecting.</summary>
    public int ClanLink => BeforClans.Current?.LinkState ?? -1;

    public string ClanCount => BeforClans.Current?.HeaderCount ?? "";

    /// <summary>The names of the listed players' rows, as shown, joined by "|".</summary>
    public string ClanNames =>
        string.Join('|', BeforClans.Current?.PlayerList.Rows.Select(row => row.senderName) ?? []);
    public int ChestGold => ProfileManager.instance.profile.chestGold;

    /// <summary>Gifts whose answer has not come.</summary>
    public int HeldGifts => BeforClans.HeldGifts.Count;

    /// <summary>The chest gold that the profile's file holds, as the next run would read it.</summary>
    public int SavedChestGold =>
        Json.Parse(File.ReadAllText(DataFolder.PathOf(ProfileManager.FileName)))["chestGold"].AsInt;

    /// <summary>From the main menu through the hub into the clan lobby, with an account and gold of the test's choosing.</summary>
    public void OpenClans(string server, string user, string password, int chestGold) =>
        OpenClansAs(server, user, password, chestGold, $"lord {user}");

    /// <summary>As <see cref="OpenClans"/>, under a profile name of the test's choosing.</summary>
    public void OpenClansAs(string server, string user, string password, int chestGold, string nickname)
    {
        ProfileManager.instance.profile.ForClanz = server;
        ProfileManager.instance.profile.NickName = nickname;
        ProfileManager.instance.profile.chestGold = chestGold;
        ProfileManager.instance.SetAccount(user, password);
        host.Choose("menu.online", "online.clans");
        host.Step(2);
    }

    /// <summary>Picks a listed player by his user name, by his row, as the player taps it.</summary>
    public void PickClanPlayer(string user)
    {
        var row = Clans.ListclassUserPasword.Single(player => player.name == user);
        Clans.selectPlayer(row.id, row.name);
        host.Step();
    }

    public void ClanChat(string text) => Clans.SendMessageChat(text);

    public void ClanPublicChat(string text) => Clans.SendMessageChatPublic(text);

    /// <summary>Opens the gift panel and presses the button of that amount.</summary>
    public void Give(int amount)
    {
        Clans.sendchestPanel();
        host.Step();
        host.Choose($"clans.give.{amount}");
    }

    /// <summary>Presses the report button of the clan chat's first line that offers one, on the clan's page.</summary>
    public void ReportPublicLine()
    {
        Clans.GotoPage(1);
        PressDrawn("chat.report");
    }

    public void ShowClanPage() => Clans.GotoPage(1);

    /// <summary>Sees the lobby's message off.</summary>
    public void Dismiss() => PressDrawn("ok");

    public void LeaveClans() => Clans.DeActiveScript();

    public void AskForBattle() => PressDrawn("clans.ask");

    public void AcceptBattle() => PressDrawn("clans.accept");

    public void RefuseBattle() => PressDrawn("clans.refuse");

    /// <summary>A button that a frame's news has just brought up is there once the screen has been drawn again.</summary>
    void PressDrawn(string button)
    {
        host.Step();
        host.Choose(button);
    }

    /// <summary>Offers a frame to the lobby as if the server had sent it.</summary>
    public void ClanFrame(string frame) => ConnectClanz.instance!.Take(frame);

    public string MatchReturnScene => MatchSession.Current?.ReturnScene ?? "";
}
