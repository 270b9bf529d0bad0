using Merlon.Server.Accounts;

namespace Merlon.Server.Tests;

public class AccountBookTests
{
    [Fact]
    public void A_first_login_makes_the_account_and_later_ones_must_match_its_password()
    {
        var book = new AccountBook();
        Assert.Equal(Login.Created, book.Check("rostam", "s3cret"));
        Assert.Equal(Login.Accepted, book.Check("rostam", "s3cret"));
        Assert.Equal(Login.Refused, book.Check("rostam", "S3cret"));
        Assert.Equal(Login.Created, book.Check("sohrab", "s3cret"));
        Assert.Equal(2, book.Count);
    }

    [Theory]
    [InlineData("", "pw")]
    [InlineData("name&forged", "pw")]
    [InlineData("two words", "pw")]
    [InlineData("rostam", "")]
    [InlineData("a-name-far-longer-than-any-game-would-send", "pw")]
    public void Names_and_passwords_that_no_game_sends_are_refused_and_make_no_account(string user, string password)
    {
        var book = new AccountBook();
        Assert.Equal(Login.Refused, book.Check(user, password));
        Assert.Equal(0, book.Count);
    }

    [Fact]
    public void Many_first_logins_of_one_name_at_once_make_one_account_that_only_its_password_opens()
    {
        var book = new AccountBook();
        var results = new Login[16];
        Parallel.For(0, results.Length, i => results[i] = book.Check("zal", i % 2 == 0 ? "even" : "odd"));
        Assert.Equal(1, results.Count(r => r == Login.Created));
        var winner = Array.IndexOf(results, Login.Created) % 2 == 0 ? "even" : "odd";
        for (var i = 0; i < results.Length; i++)
            Assert.Equal((i % 2 == 0 ? "even" : "odd") == winner, results[i] != Login.Refused);
    }
}
