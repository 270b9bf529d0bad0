using System.Globalization;
using Merlon.Engine.Widgets;
using Merlon.Game.Frontend;
using Merlon.Game.Hud.Kit;

namespace Merlon.Game.RoomClient;

/// <summary>
/// The player as the lobbies show him to himself: his picture and flag, the name others see, his id and his chest
/// gold, all from the profile, which gets an id the first time it is asked for one.
/// </summary>
public static class PlayerCard
{
    const float Picture = 48;
    const int IdLength = 8;

    /// <summary>Fills a card from the profile, giving the profile its id first if it has none.</summary>
    public static void Fill(classTextPlayer card)
    {
        var profile = ProfileManager.instance.profile;
        if (profile.Id.Length == 0)
        {
            profile.Id = NewId();
            ProfileManager.instance.SaveProfile("profile");
        }
        card.SetClassTextPlayer(
            profile.Id,
            profile.username,
            profile.NickName,
            "",
            ProfileManager.indexPictureFlag.ToString(CultureInfo.InvariantCulture),
            ProfileManager.indexPictureProfile.ToString(CultureInfo.InvariantCulture)
        );
    }

    /// <summary>A random id, which no other player is likely ever to have.</summary>
    public static string NewId() => Guid.NewGuid().ToString("N", CultureInfo.InvariantCulture)[..IdLength];

    /// <summary>The name that others see: the nickname, else the user name, else the id.</summary>
    public static string Shown(string nickname, string name, string id) =>
        nickname.Length > 0 ? nickname
        : name.Length > 0 ? name
        : id;

    /// <summary>Picture, flag, name and id, and the chest gold; a lobby adds what it knows of the network after it.</summary>
    public static Group Of(classTextPlayer card, params Widget[] after)
    {
        var who = Ui.Column(
                Ui.Verbatim(Shown(card.nikename, card.myname, card.playerId), Styles.Heading),
                Ui.Row(Ui.Text("lobby.id", Styles.Small), Ui.Verbatim(card.playerId, Styles.Small)).Spaced(Space.Tight)
            )
            .Spaced(0);
        var profile = ProfileManager.instance.profile;
        return Ui.Row([
                ProfileLooks.PictureImage(() => ProfileLooks.Read(card.pic), Picture),
                ProfileLooks.FlagImage(() => ProfileLooks.Read(card.flag), Space.Icon),
                who,
                Ui.Amount(Skin.Glyph("chest"), Ui.Number(() => profile.chestGold)).Named("chestGold"),
                Ui.Spacer(),
                .. after,
            ])
            .Named("card")
            .Padded(new(0, 0, 0, Space.Gap));
    }
}
