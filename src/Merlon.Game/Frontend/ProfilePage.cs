using Merlon.Game.Hud.Kit;

namespace Merlon.Game.Frontend;

/// <summary>The settings of online play: the name, picture and flag that others see, and where the room server is.</summary>
static class ProfilePage
{
    const float PageWidth = 560;
    const int MostNickname = 20;
    const int MostAddress = 64;
    const int PictureColumns = 6;

    static profile Profile => ProfileManager.instance.profile;

    public static Panel Page(Pages pages)
    {
        var nickname = Ui.Field("profile.nicknameHint").Named("profile.nickname");
        (nickname.Text, nickname.MaxLength) = (Profile.NickName, MostNickname);
        var server = Ui.Field("settings.serverHint").Named("settings.server");
        (server.Text, server.MaxLength) = (ProfileManager.instance.GetUrlFormultiPlayer(), MostAddress);
        var pictures = Ui.Grid(
            PictureColumns,
            Enumerable
                .Range(0, ProfileLooks.PictureCount)
                .Select(index =>
                    new Button(
                        Skin.Slot,
                        new Image(ProfileLooks.Picture(index)) { Width = Space.Icon, Height = Space.Icon }
                    )
                    {
                        Name = $"picture.{index}",
                        Clicked = () => Choose(() => ProfileManager.indexPictureProfile = index),
                    }.Selected(() => ProfileManager.indexPictureProfile == index)
                )
        );
        var flags = Ui.Row(
                Enumerable
                    .Range(0, ProfileLooks.FlagCount)
                    .Select(index =>
                        new Button(Skin.Bare, ProfileLooks.FlagImage(() => index, Space.Glyph + Space.Tight))
                        {
                            Name = $"flag.{index}",
                            Clicked = () => Choose(() => ProfileManager.indexPictureFlag = index),
                        }.Selected(() => ProfileManager.indexPictureFlag == index)
                    )
            )
            .Spaced(0);
        return pages.Titled(
            "profile",
            PageWidth,
            Ui.Text("profile.nickname", Styles.Strong),
            nickname,
            Ui.Text("profile.picture", Styles.Strong),
            pictures,
            Ui.Text("profile.flag", Styles.Strong),
            flags,
            Ui.Rule(),
            Ui.Text("settings.server", Styles.Strong),
            server,
            Ui.Row(Ui.Spacer(), Ui.Button("profile.keep", () => Keep(nickname.Text, server.Text), Skin.Primary))
        );
    }

    static void Choose(Action set)
    {
        set();
        ProfileManager.SavePreferences();
    }

    /// <summary>Keeps the name and the address; an address that is no websocket address is refused and kept as it was.</summary>
    static void Keep(string nickname, string address)
    {
        Profile.NickName = nickname.Trim();
        ProfileManager.instance.SaveProfile("profile");
        var url = address.Trim();
        if (!Uri.TryCreate(url, UriKind.Absolute, out var uri) || uri.Scheme is not ("ws" or "wss"))
        {
            Dialog.Tell("settings.server", "settings.serverBad");
            return;
        }
        ProfileManager.instance.SetUrlFormultiPlayer(url);
        Toasts.Show("profile.kept");
    }
}
