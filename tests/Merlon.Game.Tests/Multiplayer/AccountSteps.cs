using Merlon.Game.Frontend;

namespace Merlon.Game.Tests.Multiplayer;

/// <summary>The account page, filled in as a player would from a scene's "make an account" button.</summary>
static class AccountSteps
{
    /// <summary>Leaves the page filled in, before it is kept; the password field never shows what was typed.</summary>
    public static void MakeAccount(this TestMenus game, string user, string password)
    {
        game.Choose("chat.makeAccount");
        game.Step();
        Assert.Equal(AccountPage.SceneName, Stage.CurrentScene);
        game.Click("account.user");
        game.Type(user);
        game.Click("account.password");
        game.Type(password);
        Assert.DoesNotContain(password, game.TextOf("account.password"));
    }
}
