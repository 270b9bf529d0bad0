using System.Collections.Concurrent;

namespace Merlon.Server.Tests;

/// <summary>The room lobby's chest gifts: conserved however a link or the server is cut, and kept across a kill.</summary>
public sealed class RoomGiftTests
{
    static string Gift(string from, string to, string id) =>
        $"CHAT|GLOBAL|__CHEST_GIFT__{{\"type\":\"chest_gift\",\"fromId\":\"{from}\",\"toId\":\"{to}\",\"chestId\":1}}|{id}";

    [Fact]
    public async Task A_gift_is_sent_once_kept_answered_again_as_it_stands_and_never_handed_back_once_it_may_have_arrived()
    {
        await using var server = await TestServer.Start();
        using var alice = await server.Register("alice");
        using var old = await server.Register("old");
        var bob = await server.Register("bob");
        await TellGold(alice, 2);
        await TellGold(bob, 0);

        await alice.Send(Gift("alice", "bob", "g1"));
        Assert.Equal(Gift("alice", "bob", "g1"), bob.Expect("CHAT|GLOBAL|"));
        alice.ExpectNone("GIFT_");
        await bob.Send("GIFT_KEPT|alice|g1");
        Assert.Equal("GIFT_SENT|bob|g1", alice.Expect("GIFT_"));
        // Sent again after a lost answer, it is told the same and gives nothing more.
        await alice.Send(Gift("alice", "bob", "g1"));
        Assert.Equal("GIFT_SENT|bob|g1", alice.Expect("GIFT_"));
        bob.ExpectNone("CHAT|GLOBAL|");

        // Refused: to a game that never told its chest gold (an older one, which can't keep it), and, once the ledger
        // has nothing left, whatever the giver's game says.
        await alice.Send(Gift("alice", "old", "g2"));
        Assert.Equal("GIFT_REFUSED|old|g2", alice.Expect("GIFT_"));
        await alice.Send(Gift("alice", "bob", "g3"));
        bob.Expect("CHAT|GLOBAL|");
        await alice.Send(Gift("alice", "bob", "g4"));
        Assert.Equal("GIFT_REFUSED|bob|g4", alice.Expect("GIFT_"));

        // Bob goes before his game says it kept g3, which it may have: it waits for him, and comes again.
        bob.Dispose();
        alice.Went("bob");
        await alice.Send(Gift("alice", "bob", "g3"));
        alice.ExpectNone("GIFT_");
        using var back = await server.Register("bob");
        await back.Send("CHEST_GOLD|1");
        Assert.Equal(Gift("alice", "bob", "g3"), back.Expect("CHAT|GLOBAL|"));
        await back.Send("GIFT_KEPT|alice|g3");
        Assert.Equal("GIFT_SENT|bob|g3", alice.Expect("GIFT_"));
        Assert.Equal(2, server.RoomsDialect.GiftsDelivered);
    }

    [Fact]
    public async Task New_gifts_past_the_minutes_limit_are_refused_but_one_sent_again_is_answered()
    {
        await using var server = await TestServer.Start("--Limits:GiftsAMinute=2");
        using var alice = await server.Register("alice");
        using var bob = await server.Register("bob");
        await TellGold(alice, 50);
        await TellGold(bob, 0);
        await alice.Send(Gift("alice", "bob", "a1"));
        await alice.Send(Gift("alice", "bob", "a2"));
        await alice.Send(Gift("alice", "bob", "a3"));
        Assert.Equal("GIFT_REFUSED|bob|a3", alice.Expect("GIFT_"));
        await bob.Send("GIFT_KEPT|alice|a1");
        Assert.Equal("GIFT_SENT|bob|a1", alice.Expect("GIFT_"));
        await alice.Send(Gift("alice", "bob", "a1"));
        Assert.Equal("GIFT_SENT|bob|a1", alice.Expect("GIFT_"));
        Assert.Contains(server.Log, line => line.Contains("too many gifts in a minute"));
    }

    [Fact]
    public async Task A_kill_of_the_server_with_gifts_in_flight_gives_each_once_and_keeps_the_ledger()
    {
        var folder = TempFolder.Make();
        var secrets = new Dictionary<string, string>();
        try
        {
            using (var server = await ServerProcess.Start(folder))
            {
                using var alice = await Register(server, "alice", secrets);
                using var bob = await Register(server, "bob", secrets);
                await TellGold(alice, 3);
                await TellGold(bob, 0);
                await alice.Send(Gift("alice", "bob", "g1"));
                bob.Expect("CHAT|GLOBAL|");
                await bob.Send("GIFT_KEPT|alice|g1");
                Assert.Equal("GIFT_SENT|bob|g1", alice.Expect("GIFT_"));
                // g2 reaches bob's game, which is cut off before it answers; g3 is cut off on its way.
                await alice.Send(Gift("alice", "bob", "g2"));
                bob.Expect("CHAT|GLOBAL|");
                await alice.Send(Gift("alice", "bob", "g3"));
                server.Process.Kill();
                Assert.True(server.Process.WaitForExit(5000));
            }

            using var again = await ServerProcess.Start(folder);
            // Bob's game keeps a gift id once and answers each gift it hears, as the game does.
            using var bobBack = await Register(again, "bob", secrets);
            // Told and taken before Alice sends again; what it forwards meanwhile comes again with her retries.
            await TellGold(bobBack, 1);
            // Alice tells no chest gold now: the ledger goes on from what it counted before the kill.
            using var aliceBack = await Register(again, "alice", secrets);
            foreach (var id in (string[])["g1", "g2", "g3"])
                await aliceBack.Send(Gift("alice", "bob", id));
            var heard = new ConcurrentDictionary<string, int>();
            var answering = Task.Run(async () =>
            {
                while (
                    bobBack.First("CHAT|GLOBAL|", "<closed>") is { } line
                    && line.StartsWith("CHAT|", StringComparison.Ordinal)
                )
                {
                    var id = line[(line.LastIndexOf('|') + 1)..];
                    heard.AddOrUpdate(id, 1, (_, times) => times + 1);
                    await bobBack.Send($"GIFT_KEPT|alice|{id}");
                }
            });
            var sent = new HashSet<string>();
            while (sent.Count < 3)
                sent.Add(aliceBack.Expect("GIFT_SENT|").Split('|')[2]);
            Assert.Equal(["g2", "g3"], heard.Keys.Order());
            await aliceBack.Send(Gift("alice", "bob", "g4"));
            Assert.Equal("GIFT_REFUSED|bob|g4", aliceBack.Expect("GIFT_REFUSED"));
            bobBack.Dispose();
            await answering;
        }
        finally
        {
            TempFolder.Remove(folder);
        }
    }

    /// <summary>Tells the chest gold as a game does after registering, and waits until the server has taken it.</summary>
    static async Task TellGold(TestClient client, int gold)
    {
        await client.Send($"CHEST_GOLD|{gold}");
        await client.Send("PING|7");
        client.Expect("PONG|");
    }

    static async Task<TestClient> Register(ServerProcess server, string id, Dictionary<string, string> secrets)
    {
        var client = await TestServer.ConnectFrom(new Uri(server.Rooms, "rooms"), "127.0.0.1");
        var secret = secrets.TryGetValue(id, out var kept) ? $"|{kept}" : "";
        await client.Send($"REGISTER|{id}|3|{id}|nick|0|2{secret}");
        if (client.Expect("REGISTER_OK").Split('|') is [_, var given])
            secrets[id] = given;
        return client;
    }
}

/// <summary>The clans' gifts and ledger, kept across a kill of the server process.</summary>
public sealed class ClanGiftKeepingTests
{
    [Fact]
    public async Task A_clan_gift_kept_before_a_kill_is_answered_after_it_without_a_second_giving_and_the_ledger_goes_on()
    {
        var folder = TempFolder.Make();
        try
        {
            using (var first = await ServerProcess.Start(folder))
            {
                var (sara, saraId) = await LogIn(first, "sara", "&12");
                var (omid, omidId) = await LogIn(first, "omid", "");
                using (sara)
                using (omid)
                {
                    await sara.Send($"sc&{saraId}&sara&{omidId}&10&omid&12&g1&4");
                    omid.Expect("gc&");
                    await omid.Send($"gk&{omidId}&g1&4");
                    sara.Expect("sg&");
                    first.Process.Kill();
                    Assert.True(first.Process.WaitForExit(5000));
                }
            }
            using var again = await ServerProcess.Start(folder);
            var (omidBack, omidId2) = await LogIn(again, "omid", "");
            // Sara's game tells no chest gold this time: what the ledger allows her is what it counted before.
            var (saraBack, saraId2) = await LogIn(again, "sara", "");
            using (omidBack)
            using (saraBack)
            {
                await saraBack.Send($"sc&{saraId2}&sara&{omidId2}&10&omid&12&g1&4");
                Assert.Equal($"sg&{omidId2}&10&g1", saraBack.Expect("sg"));
                omidBack.ExpectNone("gc&");
                await saraBack.Send($"sc&{saraId2}&sara&{omidId2}&1&omid&2&g2&4");
                Assert.Equal($"gc&{saraId2}&1&sara&g2", omidBack.Expect("gc&"));
                await saraBack.Send($"sc&{saraId2}&sara&{omidId2}&5&omid&12&g3&4");
                Assert.Equal($"sgno&{omidId2}&5&g3", saraBack.Expect("sg"));
            }
        }
        finally
        {
            TempFolder.Remove(folder);
        }
    }

    static async Task<(TestClient Client, string Id)> LogIn(ServerProcess server, string user, string gold)
    {
        var client = await TestServer.ConnectFrom(new Uri(server.Rooms, "clans"), "127.0.0.1");
        await client.Send($"joinserver2&{user}&secret&nick {user}&3&2&120530&300{gold}&4");
        return (client, client.Expect("11&").Split('&')[1]);
    }
}
