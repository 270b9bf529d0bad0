using System.Net.WebSockets;

namespace Merlon.Server.Tests;

/// <summary>The clan dialect, spoken by bare clients: accounts, the lobby's lists and chat, gifts, asks and matches.</summary>
public sealed class ClanDialectTests : IAsyncLifetime
{
    TestServer server = null!;

    public async Task InitializeAsync() => server = await TestServer.Start();

    public async Task DisposeAsync() => await server.DisposeAsync();

    [Fact]
    public async Task The_first_login_makes_the_account_a_wrong_password_is_refused_and_no_password_is_logged()
    {
        var (sara, saraId) = await server.ClanLogIn("sara", "rosewater");
        using (sara)
        {
            using var thief = await server.Connect(server.Clans);
            await thief.Send("joinserver2&sara&guess&nick&0&0&1&300&0");
            thief.Expect("refused");
            thief.Expect("<closed>");
            sara.ExpectNone("rl&");

            // The right password again: the older connection is told to stop, and the newer gets a new id.
            var (again, againId) = await server.ClanLogIn("sara", "rosewater");
            using (again)
            {
                Assert.Equal($"40&{saraId}", sara.Expect("40&"));
                Assert.NotEqual(saraId, againId);
            }
        }
        Assert.DoesNotContain(server.Log, line => line.Contains("rosewater") || line.Contains("guess"));
    }

    [Fact]
    public async Task An_older_game_still_finds_the_clans_and_the_public_chat_by_their_old_paths()
    {
        using var clan = await server.Connect(new Uri($"ws://{server.Http.Authority}/clan"));
        await clan.Send("joinserver2&leila&secret&nick&0&0&1&300&0");
        clan.Expect("11&");
        using var chat = await server.Connect(new Uri($"ws://{server.Http.Authority}/chat"));
        await chat.Send("chatcreat&leila&secret&0");
        Assert.StartsWith("1&c", chat.Expect("1&"));
    }

    [Fact]
    public async Task Players_are_listed_to_each_other_and_chat_reaches_the_peer_or_everyone_without_a_password()
    {
        var (sara, saraId) = await server.ClanLogIn("sara");
        var (omid, omidId) = await server.ClanLogIn("omid");
        using (sara)
        using (omid)
        {
            // The newcomer hears of each who is in; each who is in hears of the newcomer. No password goes out.
            Assert.Equal($"111&{saraId}&sara&&nick sara&3&2&120530&300&2", omid.Expect("111&"));
            Assert.Equal($"12&{omidId}&omid&&nick omid&3&2&120530&300&2", sara.Expect("12&"));

            await sara.Send($"sendchatp&{saraId}&{omidId}&hello&4");
            Assert.Equal($"m&{saraId}&hello", omid.Expect("m&"));
            Assert.Equal($"m&{saraId}&hello", sara.Expect("m&"));

            await omid.Send($"sendchatp2&{omidId}&&to all&4");
            Assert.Equal($"m2&{omidId}&to all&omid&&3", sara.Expect("m2&"));

            omid.Dispose();
            Assert.Equal($"rl&{omidId}", sara.Expect("rl&"));
        }
    }

    [Fact]
    public async Task A_giver_whose_login_said_nothing_of_his_gold_gives_nothing()
    {
        var (sara, saraId) = await server.ClanLogIn("sara");
        var (omid, omidId) = await server.ClanLogIn("omid");
        using (sara)
        using (omid)
        {
            await sara.Send($"sc&{saraId}&sara&{omidId}&5&omid&1000000&4");
            Assert.StartsWith($"sgno&{omidId}&", sara.Expect("sg"));
            omid.ExpectNone("gc&");
        }
    }

    [Theory]
    [InlineData("5", "5", true)]
    [InlineData("5", "4", false)]
    [InlineData("-5", "9", false)]
    [InlineData("7", "9", false)]
    [InlineData("99999999999", "99999999999", false)]
    public async Task A_gift_goes_only_with_an_allowed_amount_that_the_giver_says_he_holds(
        string amount,
        string holds,
        bool delivered
    )
    {
        var (sara, saraId) = await server.ClanLogIn("sara", chestGold: 20);
        var (omid, omidId) = await server.ClanLogIn("omid");
        using (sara)
        using (omid)
        {
            await sara.Send($"sc&{saraId}&sara&{omidId}&{amount}&omid&{holds}&4");
            if (delivered)
            {
                Assert.Equal($"gc&{saraId}&5&sara", omid.Expect("gc&"));
                Assert.Equal($"sg&{omidId}&5", sara.Expect("sg"));
            }
            else
            {
                Assert.StartsWith($"sgno&{omidId}&", sara.Expect("sg"));
                omid.ExpectNone("gc&");
            }
        }
        Assert.Equal(delivered ? 5 : 0, server.ClansDialect.GiftsDelivered);
    }

    [Fact]
    public async Task A_named_gift_is_sent_only_once_kept_and_answered_again_without_a_second_giving()
    {
        var (sara, saraId) = await server.ClanLogIn("sara", chestGold: 12);
        var (omid, omidId) = await server.ClanLogIn("omid");
        using (sara)
        using (omid)
        {
            await sara.Send($"sc&{saraId}&sara&{omidId}&5&omid&12&g1&4");
            Assert.Equal($"gc&{saraId}&5&sara&g1", omid.Expect("gc&"));
            sara.ExpectNone("sg");
            await omid.Send($"gk&{omidId}&g1&4");
            Assert.Equal($"sg&{omidId}&5&g1", sara.Expect("sg"));
            // A retry after a lost answer is told the same, and gives nothing more.
            await sara.Send($"sc&{saraId}&sara&{omidId}&5&omid&12&g1&4");
            Assert.Equal($"sg&{omidId}&5&g1", sara.Expect("sg"));
            omid.ExpectNone("gc&");
            Assert.Equal(5, server.ClansDialect.GiftsDelivered);

            // The ledger: 12 reported, 5 given, so 10 more is refused whatever the frame says she holds.
            await sara.Send($"sc&{saraId}&sara&{omidId}&10&omid&99&g2&4");
            Assert.Equal($"sgno&{omidId}&10&g2", sara.Expect("sg"));
            omid.ExpectNone("gc&");

            // A receiver who goes before his game has said it kept a gift may have kept it all the same: it is not
            // handed back, but comes again at his next login, and the giver hears once that game has kept it.
            await sara.Send($"sc&{saraId}&sara&{omidId}&5&omid&7&g3&4");
            omid.Expect("gc&");
            omid.Dispose();
            sara.Expect("rl&");
            sara.ExpectNone("sg");
            var (back, backId) = await server.ClanLogIn("omid");
            using (back)
            {
                Assert.Equal($"gc&{saraId}&5&sara&g3", back.Expect("gc&"));
                await back.Send($"gk&{backId}&g3&4");
                Assert.Equal($"sg&{backId}&5&g3", sara.Expect("sg"));
            }
        }
        Assert.Equal(10, server.ClansDialect.GiftsDelivered);
    }

    [Fact]
    public async Task A_gift_to_someone_gone_or_under_another_name_is_handed_back()
    {
        var (sara, saraId) = await server.ClanLogIn("sara");
        var (omid, omidId) = await server.ClanLogIn("omid");
        using (sara)
        {
            await sara.Send($"sc&{saraId}&omid&{omidId}&1&omid&9&4");
            Assert.Equal($"sgno&{omidId}&1", sara.Expect("sg"));
            omid.Dispose();
            sara.Expect("rl&");
            await sara.Send($"sc&{saraId}&sara&{omidId}&1&omid&9&4");
            Assert.Equal($"sgno&{omidId}&1", sara.Expect("sg"));
        }
        Assert.Equal(0, server.ClansDialect.GiftsDelivered);
    }

    [Fact]
    public async Task An_ask_accepted_starts_a_match_whose_lines_go_only_to_the_partner()
    {
        var (sara, saraId) = await server.ClanLogIn("sara");
        var (omid, omidId) = await server.ClanLogIn("omid");
        var (nima, nimaId) = await server.ClanLogIn("nima");
        using (sara)
        using (omid)
        using (nima)
        {
            // A game nobody agreed to is refused.
            await nima.Send($"play&{nimaId}&{saraId}&2&4");
            await sara.Send($"requestjoin&{saraId}&{omidId}&4");
            Assert.Equal($"22&{omidId}", sara.Expect("22&"));
            Assert.Equal($"23&{saraId}", omid.Expect("23&"));
            await omid.Send($"requestplay&{omidId}&{saraId}&4");
            await omid.Send($"play&{omidId}&{saraId}&2&4");
            Assert.Equal($"onplay&0&{omidId}&2", sara.Expect("onplay&"));
            Assert.Equal($"onplay&1&{saraId}&2", omid.Expect("onplay&"));
            nima.ExpectNone("onplay&");

            await sara.Send($"data&{omidId}&add,castel_01,0,1,0,1&4");
            Assert.Equal($"d&{saraId}&add,castel_01,0,1,0,1", omid.Expect("d&"));
            await nima.Send($"data&{omidId}&remove,5&4");
            omid.ExpectNone("d&");
        }
        Assert.Contains(server.Log, line => line.Contains("a match line to no partner"));
        Assert.Contains(server.Log, line => line.Contains("a game nobody agreed to"));
    }

    [Theory]
    [InlineData("pclose")]
    [InlineData("close")]
    public async Task Leaving_a_match_by_the_menu_or_by_quitting_tells_the_partner_at_once_and_ends_the_connection(
        string verb
    )
    {
        var (sara, saraId) = await server.ClanLogIn("sara");
        var (omid, omidId) = await server.ClanLogIn("omid");
        using (sara)
        using (omid)
        {
            await sara.Send($"requestjoin&{saraId}&{omidId}&4");
            omid.Expect("23&");
            await omid.Send($"requestplay&{omidId}&{saraId}&4");
            await omid.Send($"play&{omidId}&{saraId}&2&4");
            sara.Expect("onplay&");
            omid.Expect("onplay&");

            // Another's id leaves nobody; his own does, while his socket is still open.
            await omid.Send($"{verb}&{saraId}&4");
            await omid.Send($"{verb}&{omidId}&4");
            Assert.Equal($"rl&{omidId}", sara.Expect("rl&"));
            omid.Expect("<closed>");
            Assert.Equal(1, server.ClansDialect.OnlineCount);
        }
        Assert.Equal(
            ["a frame under another id"],
            server
                .Log.Where(line => line.Contains("line refused"))
                .Select(line => line[(line.IndexOf(": ", StringComparison.Ordinal) + 2)..])
        );
    }

    [Fact]
    public async Task An_ask_withdrawn_sends_both_back_to_the_list()
    {
        var (sara, saraId) = await server.ClanLogIn("sara");
        var (omid, omidId) = await server.ClanLogIn("omid");
        using (sara)
        using (omid)
        {
            await sara.Send($"requestjoin&{saraId}&{omidId}&4");
            omid.Expect("23&");
            await omid.Send($"canceljoin&{omidId}&{saraId}&4");
            sara.Expect("30");
            omid.Expect("30");
            // The ask is gone, so an answer to it starts nothing.
            await omid.Send($"requestplay&{omidId}&{saraId}&4");
            await omid.Send($"play&{omidId}&{saraId}&2&4");
            sara.ExpectNone("onplay");
        }
    }

    [Fact]
    public async Task Bad_frames_are_refused_one_by_one_and_the_connection_lives_on()
    {
        var (sara, saraId) = await server.ClanLogIn("sara");
        var (omid, omidId) = await server.ClanLogIn("omid");
        using (sara)
        using (omid)
        {
            string[] bad =
            [
                "nonsense",
                "&&&&",
                $"sendchatp&{omidId}&{saraId}&forged sender&4",
                $"sendchatp&{saraId}&{omidId}&&4",
                $"sc&{saraId}&sara&{omidId}&5&omid&4",
                string.Concat(Enumerable.Repeat("a&", 40)),
                $"joinserver2&sara&secret&n&0&0&1&300&4",
            ];
            foreach (var line in bad)
                await sara.Send(line);
            await sara.Send(new byte[] { 1, 2, 3 }, WebSocketMessageType.Binary);
            await sara.Send($"sendchatp&{saraId}&{omidId}&still here&4");
            Assert.Equal($"m&{saraId}&still here", omid.Expect("m&"));
        }
        Assert.Contains(server.Log, line => line.Contains("a frame under another id"));
        Assert.Contains(server.Log, line => line.Contains("not a text frame"));
    }
}
