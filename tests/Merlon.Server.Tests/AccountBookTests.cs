using Merlon.Server.Accounts;
using Merlon.Server.Storage;

namespace Merlon.Server.Tests;

public sealed class AccountBookTests : IDisposable
{
    readonly string folder = TempFolder.Make();
    readonly List<IDisposable> opened = [];
    DateTime now = new(2026, 5, 1, 12, 0, 0, DateTimeKind.Utc);

    AccountBook Book()
    {
        var store = new SqliteStore(folder);
        var book = new AccountBook(store, () => now);
        opened.Add(book);
        opened.Add(store);
        return book;
    }

    public void Dispose()
    {
        foreach (var thing in opened)
            thing.Dispose();
        TempFolder.Remove(folder);
    }

    [Fact]
    public void A_first_login_makes_the_account_and_later_ones_must_match_its_password()
    {
        var book = Book();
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
        var book = Book();
        Assert.Equal(Login.Refused, book.Check(user, password));
        Assert.Equal(0, book.Count);
    }

    [Fact]
    public void Many_first_logins_of_one_name_at_once_make_one_account_that_only_its_password_opens()
    {
        var book = Book();
        var results = new Login[16];
        Parallel.For(0, results.Length, i => results[i] = book.Check("zal", i % 2 == 0 ? "even" : "odd"));
        Assert.Equal(1, results.Count(r => r == Login.Created));
        var winner = Array.IndexOf(results, Login.Created) % 2 == 0 ? "even" : "odd";
        // Refusals of the losers slow the account, so the winner is asked after the wait.
        now += TimeSpan.FromHours(1);
        Assert.Equal(Login.Accepted, book.Check("zal", winner));
    }

    [Fact]
    public void Accounts_outlive_the_book_and_only_a_salted_hash_is_kept()
    {
        var first = Book();
        Assert.Equal(Login.Created, first.Check("tahmina", "rose-garden"));
        var again = Book();
        Assert.Equal(Login.Accepted, again.Check("tahmina", "rose-garden"));
        Assert.Equal(Login.Refused, again.Check("tahmina", "rose-gardens"));
        var bytes = File.ReadAllBytes(Path.Combine(folder, SqliteStore.FileName) + "-wal");
        Assert.Equal(-1, bytes.AsSpan().IndexOf("rose-garden"u8));
    }

    [Fact]
    public async Task Wrong_tries_wait_longer_each_time_per_account_and_per_address()
    {
        var book = Book();
        Assert.Equal(Login.Created, await book.CheckAsync("gordafarid", "right", "127.0.0.2"));
        // Three wrong tries are free; the fourth starts a wait, in which even the right password is refused.
        for (var i = 0; i < 4; i++)
            Assert.Equal(Login.Refused, await book.CheckAsync("gordafarid", "wrong", "127.0.0.2"));
        Assert.Equal(Login.Refused, await book.CheckAsync("gordafarid", "right", "127.0.0.3"));
        now += TimeSpan.FromSeconds(1.1);
        Assert.Equal(Login.Refused, await book.CheckAsync("gordafarid", "wrong", "127.0.0.2"));
        now += TimeSpan.FromSeconds(1.1);
        Assert.Equal(Login.Refused, await book.CheckAsync("gordafarid", "right", "127.0.0.3"));
        now += TimeSpan.FromSeconds(1);
        Assert.Equal(Login.Accepted, await book.CheckAsync("gordafarid", "right", "127.0.0.3"));

        // One address guessing at many accounts: past ten misses it waits, whatever the name; another /64 does not.
        for (var i = 0; i < 11; i++)
            Assert.Equal(Login.Created, await book.CheckAsync($"victim{i}", "theirs", "127.0.0.4"));
        for (var i = 0; i < 11; i++)
            Assert.Equal(Login.Refused, await book.CheckAsync($"victim{i}", "guess", "2001:db8:1:2::9"));
        Assert.Equal(Login.Refused, await book.CheckAsync("gordafarid", "right", "2001:db8:1:2:ffff::1"));
        Assert.Equal(Login.Accepted, await book.CheckAsync("gordafarid", "right", "2001:db8:1:3::1"));
    }
}
