/*
 * Drives the account and profile pages as a player would: each test walks there by widget name,
 * types through Fill, presses the keep button, and then compares the screen with what
 * ProfileManager holds. The tests share no state through the class, because xUnit builds a new
 * instance, and so a new TestMenus, for each case and disposes it afterwards. The profile is
 * looked up again at each use, so a check sees the current one.
 */
using Merlon.Game.Frontend;

namespace Merlon.Game.Tests.Frontend;

public sealed class AccountPageTests : IDisposable
{
    readonly TestMenus game = new();

    static profile Profile => ProfileManager.instance.profile;

    public void Dispose() => game.Dispose();

    void Fill(string field, string text)
    {
        // The click comes first because Type names no field and writes to whichever has the focus.
        // The field is emptied so that an address already in it doesn't mix with the new text.
        game.Click(field);
        var typed = (TextField)game.Find(field);
        typed.Text = "";
        game.Type(text);
    }

    [Theory]
    [InlineData("sa ra", "long-enough", "account.badUser")]
    [InlineData("sara&co", "long-enough", "account.badUser")]
    [InlineData("", "long-enough", "account.badUser")]
    [InlineData("sara", "short", "account.badPassword")]
    [InlineData("sara", "has&separator", "account.badPassword")]
    public void A_name_or_password_that_the_servers_would_refuse_is_not_kept(string user, string password, string told)
    {
        game.Choose("menu.English", "menu.online", "settings.account");
        Fill("account.user", user);
        Fill("account.password", password);
        game.Choose("account.keep");
        Assert.Equal(LocalizationManager.GetLocalizeNotToPR(told), game.TextOf("account.message"));
        Assert.Equal(AccountPage.SceneName, Stage.CurrentScene);
        Assert.Equal("", Profile.username);
    }

    [Fact]
    public void A_kept_account_goes_back_whence_it_came_and_its_password_is_only_dots_on_screen()
    {
        game.Choose("menu.English", "menu.online", "settings.account");
        Fill("account.user", "rostam");
        Fill("account.password", "seven-towers");
        Assert.Equal(new string('\u2022', "seven-towers".Length), game.TextOf("account.password"));
        game.Choose("account.keep");
        game.Step();
        Assert.Equal(OnlineHub.Name, Stage.CurrentScene);
        Assert.True(Profile is { username: "rostam", password: "seven-towers" });
    }

    [Fact]
    public void The_profile_page_keeps_the_four_addresses_together_or_none_of_them()
    {
        game.Choose("menu.English", "settings", "profile");
        Fill("settings.chatServer", "ws://127.0.0.9:9000/chat");
        Fill("settings.clanServer", "http://not-a-socket/");
        game.Choose("profile.keep");
        // The chat address was valid, but the clan address beside it is no web socket, so neither
        // is kept.
        Assert.Equal(ProfileManager.DefaultChatServer, ProfileManager.instance.GetUrlPublicChat());

        game.Choose("ok");
        // Only the clan address is typed again; the chat address must have stayed in its field
        // after the refusal.
        Fill("settings.clanServer", "wss://127.0.0.9:9000/clan");
        game.Choose("profile.keep");
        Assert.Equal("ws://127.0.0.9:9000/chat", ProfileManager.instance.GetUrlPublicChat());
        Assert.Equal("wss://127.0.0.9:9000/clan", ProfileManager.instance.GetUrlClanz());
        Assert.Equal(ProfileManager.DefaultGameServer, ProfileManager.instance.GetUrlGameServer());
    }
}
