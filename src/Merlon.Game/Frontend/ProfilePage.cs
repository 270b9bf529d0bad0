/*
 * Builds the page on which the player sets how others see him online and which servers his game
 * calls. It has two ways of keeping: a click on a picture or flag is stored at once through
 * Choose, while the name and the four addresses stay in their fields until the keep button hands
 * them to Keep. ProfileManager holds all of these values, so its instance and profile must exist
 * before Page is called.
 */
using Merlon.Game.Hud.Kit;

namespace Merlon.Game.Frontend;

/// <summary>
/// The settings of online play: the name, picture and flag that others see, and where the room server and the other
/// online services are.
/// </summary>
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
        var manager = ProfileManager.instance;
        // The order matters: Keep passes the texts to SetServerUrls by position, so a field moved
        // here must move there too.
        var servers = new[]
        {
            Address("settings.server", manager.GetUrlFormultiPlayer()),
            Address("settings.gameServer", manager.GetUrlGameServer()),
            Address("settings.clanServer", manager.GetUrlClanz()),
            Address("settings.chatServer", manager.GetUrlPublicChat()),
        };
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
        // The index is stored, not the colour: ProfileLooks.Flag turns 0 into side 2 << 0 = 2, and
        // the last, 9, into 2 << 9 = 1024.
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
            Ui.Grid(
                2,
                servers.SelectMany(server => (Widget[])[Ui.Text(server.Name!, Styles.Strong), server.Growing()])
            ),
            Ui.Row(Ui.Spacer(), Ui.Button("profile.keep", () => Keep(nickname.Text, servers), Skin.Primary))
        );
    }

    /// <summary>
    /// The name does three jobs: it names the field, captions it in the grid, and titles the dialog
    /// with which Keep refuses its address.
    /// </summary>
    static TextField Address(string name, string url)
    {
        var field = Ui.Field("settings.serverHint").Named(name);
        (field.Text, field.MaxLength, field.FollowsOwnScript) = (url, MostAddress, true);
        return field;
    }

    /// <summary>
    /// The value is set before the save, so that the save includes it.
    /// </summary>
    static void Choose(Action set)
    {
        set();
        ProfileManager.SavePreferences();
    }

    /// <summary>
    /// Keeps the name and the addresses. If one address is no websocket address, the player is told which, and all of
    /// them are kept as they were: half a change would leave him guessing which took.
    /// </summary>
    static void Keep(string nickname, TextField[] servers)
    {
        // The name is saved before the addresses are checked, so it is kept even when one of them
        // is refused.
        Profile.NickName = nickname.Trim();
        ProfileManager.instance.SaveProfile("profile");
        var urls = servers.Select(server => server.Text.Trim()).ToArray();
        // An empty field fails to parse, and an http address parses but fails by its scheme. The
        // first bad one ends the check, so one dialog appears however many are wrong.
        for (var i = 0; i < urls.Length; i++)
            if (!Uri.TryCreate(urls[i], UriKind.Absolute, out var uri) || uri.Scheme is not ("ws" or "wss"))
            {
                Dialog.Tell(servers[i].Name!, "settings.serverBad");
                return;
            }
        // Reached only when all four have passed.
        ProfileManager.instance.SetServerUrls(urls[0], urls[1], urls[2], urls[3]);
        Toasts.Show("profile.kept");
    }
}
