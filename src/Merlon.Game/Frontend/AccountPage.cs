using Merlon.Game.Hud.Kit;

namespace Merlon.Game.Frontend;

/// <summary>
/// Where the player gives the user name and password that the clans and the public chat know him by. The password is
/// shown as dots and is written nowhere but its own file.
/// </summary>
public sealed class AccountPage : Component
{
    public const string SceneName = OnlineHub.AccountScene;
    public const int MostUserName = 32;
    public const int LeastPassword = 6;
    public const int MostPassword = 128;

    const float PageWidth = 560;

    /// <summary>Where keeping the account or going back leads: the screen that sent the player here.</summary>
    static string returnTo = OnlineHub.Name;

    TextField user = null!;
    TextField password = null!;

    /// <summary>The last thing the player was told, for him to read under the fields.</summary>
    public Phrase Message { get; private set; } = Phrase.Nothing;

    public static void Build() => new SceneObject("Account").Add(new AccountPage());

    /// <summary>Opens the page, to go on to the given scene once the account is kept.</summary>
    public static void Open(string from)
    {
        returnTo = from;
        Stage.Load(SceneName);
    }

    /// <summary>A name that every online service takes: printable, no blanks, no separator of their frames.</summary>
    public static bool IsUserName(string name) =>
        name.Length is > 0 and <= MostUserName
        && name.All(c => !char.IsControl(c) && !char.IsWhiteSpace(c) && c is not ('&' or '|' or ',' or ';' or ':'));

    protected override void OnCreated()
    {
        var profile = ProfileManager.instance.profile;
        user = Ui.Field("account.userHint").Named("account.user");
        (user.Text, user.MaxLength, user.FollowsOwnScript) = (profile.username, MostUserName, true);
        password = Ui.Field("account.passwordHint").Named("account.password");
        (password.MaxLength, password.IsSecret) = (MostPassword, true);
        password.Text = profile.password;
        password.Submitted = _ => Keep();
        var canvas = ThisObject.Add(new Canvas());
        canvas.Add(MainMenu.Backdrop());
        canvas.Add(new Group { Background = Palette.Veil });
        canvas.Add(
            new Panel(
                "settings.account",
                Ui.Paragraph("account.about", Styles.Body),
                Ui.Text("account.user", Styles.Strong),
                user,
                Ui.Text("account.password", Styles.Strong),
                password,
                Ui.Live(() => Message, phrase => phrase, Styles.Body with { Colour = Palette.BadInk })
                    .Named("account.message"),
                Ui.Row(
                    Ui.Button("back", Back, glyph: "left"),
                    Ui.Spacer(),
                    Ui.Button("account.keep", Keep, Skin.Primary, "lock")
                )
            )
                .ClosedBy(Back)
                .Sized(PageWidth)
        );
    }

    /// <summary>Keeps a name and password that the servers would take, and goes on; otherwise says what is wrong.</summary>
    public void Keep()
    {
        var name = user.Text.Trim();
        if (!IsUserName(name))
        {
            Message = "account.badUser";
            return;
        }
        // The frames that carry the password join their fields with the separator, so it may not hold one.
        if (password.Text.Length is < LeastPassword or > MostPassword || password.Text.Contains('&'))
        {
            Message = "account.badPassword";
            return;
        }
        ProfileManager.instance.SetAccount(name, password.Text);
        Toasts.Show("account.kept");
        Leave();
    }

    void Back() => Leave();

    static void Leave()
    {
        var next = returnTo;
        returnTo = OnlineHub.Name;
        Stage.Load(Stage.Has(next) ? next : OnlineHub.Name);
    }
}
