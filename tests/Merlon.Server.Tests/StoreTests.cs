/*
 * Runs SqliteStore against a real database file, both directly and through Blocklist and
 * ProvenIds, which keep their state in it; a last theory checks AddressKey, which needs no store.
 * The persistence tests write through one store, dispose it, and read through a second one opened
 * on the same folder, so what they find must have come from disk. Time is a field that the tests
 * move forward by hand, which makes blocks and reports lapse without waiting. Two tests prepare
 * the file over a raw connection to give it a schema version other than the newest.
 */
using Merlon.Server.Accounts;
using Merlon.Server.Lines;
using Merlon.Server.Storage;
using Microsoft.Data.Sqlite;

namespace Merlon.Server.Tests;

public sealed class StoreTests : IDisposable
{
    /// <summary>
    /// xUnit builds a new instance for each test case, so no test sees another's database.
    /// </summary>
    readonly string folder = TempFolder.Make();
    DateTime now = new(2026, 5, 1, 12, 0, 0, DateTimeKind.Utc);

    /// <summary>
    /// The lambda reads the field at each call, so moving the clock also moves it for a store that
    /// is already open.
    /// </summary>
    SqliteStore Open() => new(folder, () => now);

    /// <summary>
    /// Runs after the test body, when the stores held by its using statements are already closed
    /// and the folder can be deleted.
    /// </summary>
    public void Dispose() => TempFolder.Remove(folder);

    [Fact]
    public void Everything_kept_is_there_when_the_file_is_opened_again()
    {
        using (var store = Open())
        {
            Assert.Equal(SqliteStore.NewestVersion, store.Version);
            Assert.True(store.AddAccount(new StoredAccount("rostam", [1, 2], [3, 4], 7, now)));
            // A taken name is refused and its row left alone: the salt and hash read after
            // reopening are still the first ones.
            Assert.False(store.AddAccount(new StoredAccount("rostam", [9], [9], 7, now)));
            Assert.True(store.AddIdSecret("p-1", [5, 6]));
            Assert.False(store.AddIdSecret("p-1", [7]));
            // A reporter counts once per scope and target, so ana's two reports and bahram's one
            // make 2, not 3.
            store.Report("chat", "div", "ana", now.AddDays(-1));
            store.Report("chat", "div", "ana", now.AddDays(-1));
            Assert.Equal(2, store.Report("chat", "div", "bahram", now.AddDays(-1)));
            // A null end means a block that does not lapse; the one below ends after an hour. The
            // clock moves two hours before both are read, so only this one still holds.
            store.Block("chat", "div", null);
            store.Block("rooms", "div", now.AddHours(1));
            // The store keeps the newest three: of notes 0 to 4, the first two are dropped and the
            // rest come back oldest first.
            for (var i = 0; i < 5; i++)
                store.AddFeedback(new FeedbackNote("ana", $"day {i}", $"note {i}"), most: 3);
        }
        now = now.AddHours(2);
        using var reopened = Open();
        var account = reopened.Account("rostam")!;
        Assert.Equal([1, 2], account.Salt);
        Assert.Equal([3, 4], account.Hash);
        Assert.Equal(7, account.Rounds);
        Assert.Null(reopened.Account("sohrab"));
        Assert.Equal([5, 6], reopened.IdSecret("p-1"));
        Assert.Null(reopened.IdSecret("p-2"));
        Assert.Equal(2, reopened.ReportCount("chat", "div", now.AddDays(-1)));
        // The reports are two hours old by now, so a window of one day counts them and a window of
        // one minute does not.
        Assert.Equal(0, reopened.ReportCount("chat", "div", now.AddMinutes(-1)));
        Assert.Equal(0, reopened.ReportCount("rooms", "div", now.AddDays(-1)));
        Assert.True(reopened.IsBlocked("chat", "div"));
        Assert.False(reopened.IsBlocked("rooms", "div"));
        Assert.Equal(["note 2", "note 3", "note 4"], reopened.Feedback().Select(note => note.Message));
    }

    [Fact]
    public void Enough_reporters_block_a_player_across_a_restart_until_the_reports_lapse()
    {
        using (var store = Open())
        {
            var blocks = new Blocklist(store, () => now);
            // Repeating a report does not bring the block nearer: four from one reporter still
            // count 1, and it takes a third distinct reporter to reach toBlock.
            for (var again = 0; again < 4; again++)
                Assert.Equal(1, blocks.Report("rooms", "div", "the same one", toBlock: 3));
            Assert.Equal(2, blocks.Report("rooms", "div", "another", toBlock: 3));
            Assert.False(blocks.IsBlocked("rooms", "div"));
            Assert.Equal(3, blocks.Report("rooms", "div", "a third", toBlock: 3));
            Assert.True(blocks.IsBlocked("rooms", "div"));
            Assert.False(blocks.IsBlocked("chat", "div"));
        }
        // The block still holds at 29 days and is gone at 31. A new Blocklist is built for each
        // check, so the answer comes from the store and not from memory.
        now += TimeSpan.FromDays(29);
        using var reopened = Open();
        Assert.True(new Blocklist(reopened, () => now).IsBlocked("rooms", "div"));
        now += TimeSpan.FromDays(2);
        Assert.False(new Blocklist(reopened, () => now).IsBlocked("rooms", "div"));
    }

    [Fact]
    public void An_id_is_given_one_secret_which_alone_proves_it_after_a_restart()
    {
        string secret;
        using (var store = Open())
        {
            var ids = new ProvenIds(store);
            secret = ids.Issue("p-7")!;
            // An id that already has a secret gets null, so a second caller cannot take it over.
            Assert.Null(ids.Issue("p-7"));
            Assert.True(ids.IsTaken("p-7"));
            Assert.False(ids.IsTaken("p-8"));
        }
        using var reopened = Open();
        var again = new ProvenIds(reopened);
        Assert.True(again.Proves("p-7", secret));
        // Near misses: nothing at all, one character short, one too many, and a long string of
        // another length.
        foreach (var wrong in (string[])["", secret[..^1], secret + "x", new string('a', 100)])
            Assert.False(again.Proves("p-7", wrong));
        Assert.False(again.Proves("p-8", secret));
    }

    [Fact]
    public void A_file_of_a_newer_schema_is_left_alone()
    {
        // Creates the file with its schema, so that only the version number needs changing below.
        Open().Dispose();
        // Without pooling, disposing the connection really closes the file before the store opens
        // it again.
        using (
            var raw = new SqliteConnection($"Data Source={Path.Combine(folder, SqliteStore.FileName)};Pooling=false")
        )
        {
            raw.Open();
            using var command = raw.CreateCommand();
            command.CommandText = $"PRAGMA user_version = {SqliteStore.NewestVersion + 1}";
            command.ExecuteNonQuery();
        }
        var failure = Assert.Throws<InvalidOperationException>(Open);
        Assert.Contains("newer server", failure.Message);
    }

    [Fact]
    public void The_ledger_lets_an_account_give_only_what_it_holds_and_each_gift_once()
    {
        using var store = Open();
        // With no balance reported there is nothing to give from, so even 1 is beyond it.
        Assert.Equal(GiftOutcome.Beyond, store.Give(new Gift("clans", "ana", "g0", "bahram", 1)));
        store.ReportBalance("clans", "ana", 20);
        store.ReportBalance("clans", "bahram", 0);
        Assert.Equal(GiftOutcome.Recorded, store.Give(new Gift("clans", "ana", "g1", "bahram", 10)));
        // Sending the same gift again returns its present state and takes nothing more: 20 less g1
        // and g2 leaves 0, where counting g1 twice would have refused g2.
        Assert.Equal(GiftOutcome.Pending, store.Give(new Gift("clans", "ana", "g1", "bahram", 10)));
        Assert.Equal(GiftOutcome.Recorded, store.Give(new Gift("clans", "ana", "g2", "bahram", 10)));
        Assert.Equal(GiftOutcome.Beyond, store.Give(new Gift("clans", "ana", "g3", "bahram", 1)));
        Assert.Equal(0, store.Allowance("clans", "ana"));
        Assert.Equal(["g1", "g2"], store.PendingTo("clans", "bahram").Select(gift => gift.Id));

        // The receiver kept the first; the second was handed back, which gives the giver it again. Only the
        // receiver named settles, and only once.
        Assert.Empty(store.Settle("clans", "ana", "g1", null, kept: true));
        Assert.Equal(10, Assert.Single(store.Settle("clans", "bahram", "g1", "ana", kept: true)).Amount);
        Assert.Single(store.Settle("clans", "bahram", "g2", null, kept: false));
        Assert.Empty(store.Settle("clans", "bahram", "g2", null, kept: true));
        // Ana had 20 and gave 10 for good, as g2 came back; bahram had 0 and kept 10.
        Assert.Equal((10, 10), (store.Allowance("clans", "ana"), store.Allowance("clans", "bahram")));
        Assert.Equal(GiftOutcome.Kept, store.Gifted("clans", "ana", "g1")!.State);
        // A settled id is not reused: the changed amount is ignored and the stored outcome
        // returned.
        Assert.Equal(GiftOutcome.HandedBack, store.Give(new Gift("clans", "ana", "g2", "bahram", 1)));
        Assert.Equal("bahram", store.Gifted("clans", "ana", "g2")!.Gift.Receiver);

        // A gift's id is its giver's own, and each dialect counts its own players.
        Assert.Equal(GiftOutcome.Recorded, store.Give(new Gift("clans", "bahram", "g1", "ana", 10)));
        Assert.Null(store.Allowance("rooms", "ana"));
        Assert.Equal(GiftOutcome.Beyond, store.Give(new Gift("rooms", "ana", "g9", "bahram", 1)));

        // A new balance starts the count afresh: what was given before it is already in it.
        store.ReportBalance("clans", "bahram", 3);
        Assert.Equal(3, store.Allowance("clans", "bahram"));
        Assert.Null(store.Allowance("clans", "nobody"));
    }

    [Fact]
    public void A_file_of_the_first_schema_keeps_its_gifts_and_balances_as_the_clans_own()
    {
        using (var raw = new SqliteConnection($"Data Source={Path.Combine(folder, SqliteStore.FileName)}"))
        {
            raw.Open();
            using var command = raw.CreateCommand();
            // Tables as version 1 had them, with no column for the dialect; user_version = 1 is
            // what makes the store upgrade them. Keep this text as it is when the schema moves on,
            // or the upgrade is no longer tested.
            command.CommandText = """
                CREATE TABLE accounts (user TEXT PRIMARY KEY, salt BLOB NOT NULL, hash BLOB NOT NULL,
                    rounds INTEGER NOT NULL, made INTEGER NOT NULL);
                CREATE TABLE id_secrets (id TEXT PRIMARY KEY, hash BLOB NOT NULL, made INTEGER NOT NULL);
                CREATE TABLE reports (scope TEXT NOT NULL, target TEXT NOT NULL, reporter TEXT NOT NULL,
                    made INTEGER NOT NULL, PRIMARY KEY (scope, target, reporter));
                CREATE TABLE blocks (scope TEXT NOT NULL, target TEXT NOT NULL, made INTEGER NOT NULL, until INTEGER,
                    PRIMARY KEY (scope, target));
                CREATE TABLE feedback (number INTEGER PRIMARY KEY AUTOINCREMENT, sender TEXT NOT NULL,
                    sent TEXT NOT NULL, message TEXT NOT NULL, made INTEGER NOT NULL);
                CREATE TABLE balances (user TEXT PRIMARY KEY, gold INTEGER NOT NULL, after INTEGER NOT NULL,
                    made INTEGER NOT NULL);
                CREATE TABLE gifts (number INTEGER PRIMARY KEY AUTOINCREMENT, id TEXT NOT NULL UNIQUE,
                    giver TEXT NOT NULL, receiver TEXT NOT NULL, amount INTEGER NOT NULL, state INTEGER NOT NULL,
                    made INTEGER NOT NULL);
                INSERT INTO balances VALUES ('ana', 20, 0, 0);
                INSERT INTO gifts (id, giver, receiver, amount, state, made) VALUES ('g1', 'ana', 'bahram', 5, 0, 0);
                PRAGMA user_version = 1;
                """;
            command.ExecuteNonQuery();
        }
        using var store = Open();
        Assert.Equal(SqliteStore.NewestVersion, store.Version);
        // The pending gift still counts against the balance after the upgrade: 20 - 5 = 15, and
        // the next gift of 5 leaves 10.
        Assert.Equal(15, store.Allowance("clans", "ana"));
        Assert.Equal(GiftOutcome.Pending, store.Gifted("clans", "ana", "g1")!.State);
        Assert.Equal(GiftOutcome.Recorded, store.Give(new Gift("clans", "ana", "g2", "bahram", 5)));
        Assert.Equal(10, store.Allowance("clans", "ana"));
    }

    /// <summary>
    /// IPv4 stands for itself, also when mapped into IPv6. Other IPv6 addresses are cut to their
    /// first four groups, so two hosts of one /64 share a key. Loopback stays whole, and text that
    /// is no address comes back unchanged.
    /// </summary>
    [Theory]
    [InlineData("203.0.113.7", "203.0.113.7")]
    [InlineData("::ffff:203.0.113.7", "203.0.113.7")]
    [InlineData("2001:db8:aa:bb:1:2:3:4", "2001:db8:aa:bb::/64")]
    [InlineData("2001:db8:aa:bb:ffff::", "2001:db8:aa:bb::/64")]
    [InlineData("::1", "::1")]
    [InlineData("not an address", "not an address")]
    public void An_address_is_counted_by_itself_or_by_its_64(string address, string key) =>
        Assert.Equal(key, AddressKey.Of(address));
}
