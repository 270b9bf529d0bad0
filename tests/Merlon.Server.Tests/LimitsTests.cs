/*
 * Checks what the server does when a connection goes past a limit: too many places taken, an
 * unread backlog, too many lines or lists, silence, or pings left without an answer. Most tests
 * start a server with the limit set low by a "--Limits:" argument, push one client over it, and
 * then check its close status, the reason in the log, or both, often with a second client that
 * must carry on. The settings tests call Limits.From on values in memory, and the rate test hands
 * ListRate its times, so neither needs a server or any waiting. Loops that wait for the server are
 * bounded by a clock or a count.
 */
using System.Diagnostics;
using System.Globalization;
using System.Net;
using System.Net.Sockets;
using System.Net.WebSockets;
using System.Text;
using Merlon.Server.Lines;
using Microsoft.Extensions.Configuration;

namespace Merlon.Server.Tests;

public class LimitsTests
{
    [Fact]
    public async Task Connections_are_capped_per_address_and_in_all_and_a_place_is_given_back_on_leaving()
    {
        await using var server = await TestServer.Start("--Limits:ConnectionsPerAddress=2", "--Limits:Connections=4");
        using var first = await TestServer.ConnectFrom(server.Rooms, "127.0.0.2");
        using var second = await TestServer.ConnectFrom(server.Rooms, "127.0.0.2");
        // The address already holds its two places. The refusal comes during the handshake, so the
        // client sees it as a failed connect and not as a close.
        await Assert.ThrowsAsync<WebSocketException>(() => TestServer.ConnectFrom(server.Rooms, "127.0.0.2"));
        // The machine itself is where a proxy would be: it is held only to the cap in all.
        using var local = await TestServer.ConnectFrom(server.Rooms, "127.0.0.1");
        using var third = await TestServer.ConnectFrom(server.Rooms, "127.0.0.3");
        // The four places are now held by .2 twice, .1 and .3, so an address with no connection of
        // its own is refused by the cap in all.
        await Assert.ThrowsAsync<WebSocketException>(() => TestServer.ConnectFrom(server.Rooms, "127.0.0.4"));

        await first.Socket.CloseAsync(WebSocketCloseStatus.NormalClosure, null, TestServer.Timeout());
        first.Expect("<closed>");
        // The server may free the place a little after the client has seen the close, so the
        // connect is tried again for a while.
        using var back = await Eventually(() => TestServer.ConnectFrom(server.Rooms, "127.0.0.2"));
        await back.Send("PING|1");
        back.Expect("PONG|1|1");
        Assert.Contains(server.Log, line => line.Contains("connection from 127.0.0.2 refused: 2 connections"));
        Assert.Contains(server.Log, line => line.Contains("refused: all 4 places taken"));
    }

    [Fact]
    public async Task A_reader_that_falls_behind_is_closed_and_leaves_while_the_others_play_on()
    {
        // The line rate is raised so that the talkers are not cut for flooding before the slow
        // reader's backlog is full.
        await using var server = await TestServer.Start("--Limits:OutboxBytes=131072", "--Limits:LinesASecond=1000");
        // A small receive buffer that nobody reads fills quickly, after which the lines pile up in
        // the server's outbox, where the limit applies.
        using var slow = await TestServer.ConnectFrom(server.Rooms, "127.0.0.2", receiveBuffer: 4096, listen: false);
        await slow.Send("REGISTER|slow|3||nick|0|2");
        using var watcher = await server.Register("watcher");
        var talkers = new[] { await server.Register("t1"), await server.Register("t2"), await server.Register("t3") };
        // Each line is 12 + 190 = 202 characters, so at about that size some 650 lines waiting for
        // the slow reader pass 131072 bytes.
        var chat = "CHAT|GLOBAL|" + new string('w', 190);
        var clock = Stopwatch.StartNew();
        // Bounded: at most ten seconds, or until the server has let the slow reader go.
        while (clock.Elapsed < TimeSpan.FromSeconds(10) && !server.Log.Any(line => line.Contains("fell behind")))
        {
            await Task.WhenAll(talkers.Select(talker => talker.Send(chat)));
            await Task.Delay(5);
        }
        // The others must be told that the slow player left, just as for any other departure.
        watcher.Went("slow");
        Assert.Single(server.Log, line => line.Contains("fell behind"));
        Assert.Contains(server.Log, line => line.Contains("slow closed: fell behind with more than 131072 bytes"));
        await watcher.Send("PING|2");
        watcher.Expect("PONG|2|2");
        foreach (var talker in talkers)
            talker.Dispose();
    }

    [Fact]
    public async Task A_reader_who_never_reads_the_answers_to_his_own_lines_is_cut_and_logged_as_fallen_behind()
    {
        // The socket's send buffer is made small as well, or it could swallow many answers before
        // the outbox began to fill.
        await using var server = await TestServer.Start(
            "--Limits:OutboxBytes=4096",
            "--Limits:SocketSendBytes=4096",
            "--Limits:LinesASecond=1000"
        );
        using var slow = await TestServer.ConnectFrom(server.Rooms, "127.0.0.2", receiveBuffer: 4096, listen: false);
        var clock = Stopwatch.StartNew();
        // Bounded: at most ten seconds, or until the server has cut him.
        try
        {
            while (clock.Elapsed < TimeSpan.FromSeconds(10) && !server.Log.Any(line => line.Contains("fell behind")))
            {
                // Twenty lines every 25 ms are at most 800 a second, which stays under the line
                // rate, so only the backlog of unread answers can end this connection.
                for (var i = 0; i < 20; i++)
                    await slow.Send("PING|1234567890123456789");
                await Task.Delay(25);
            }
        }
        catch (WebSocketException) { }
        // The client may find its socket broken before the server has written why, so the log gets
        // up to 60 × 50 ms = 3 s more.
        for (var wait = 0; wait < 60 && !server.Log.Any(line => line.Contains(" closed: ")); wait++)
            await Task.Delay(50);
        Assert.Contains(server.Log, line => line.Contains(" closed: fell behind with more than 4096 bytes waiting"));
    }

    [Fact]
    public async Task A_flood_is_counted_in_the_log_and_ends_its_connection_after_three_seconds_over_the_rate()
    {
        await using var server = await TestServer.Start();
        using var flood = await server.Connect();
        var clock = Stopwatch.StartNew();
        var sent = 0;
        try
        {
            // Lines of a connection that has not registered: each one refused, about 200 a second.
            for (; clock.Elapsed < TimeSpan.FromSeconds(8) && !flood.Closed; sent++)
            {
                await flood.Send("CHAT|GLOBAL|x");
                // A pause of 100 ms after each 20 lines gives at most 200 a second, four times the
                // 50 allowed.
                if (sent % 20 == 19)
                    await Task.Delay(100);
            }
        }
        catch (WebSocketException)
        {
            // Closed under the sender's feet.
        }
        flood.Expect("<closed>");
        Assert.Equal(WebSocketCloseStatus.PolicyViolation, flood.Socket.CloseStatus);
        // The lower bound shows that the first burst over the rate does not end the connection at
        // once, the upper one that a lasting flood does not go on.
        Assert.InRange(clock.Elapsed, TimeSpan.FromSeconds(1), TimeSpan.FromSeconds(6));
        var written = server.Log.Where(line => line.Contains("rooms #") || line.Contains("#1 ")).ToList();
        // At most 12 log lines stand against the more than 300 sent, so refusals have to be summed
        // up instead of logged one by one.
        Assert.InRange(written.Count, 3, 12);
        Assert.Contains(written, line => line.Contains("more lines refused"));
        Assert.Contains(written, line => line.Contains("past 50 lines a second 3 times in a minute"));
        Assert.True(sent > 300, $"only {sent} lines went");
    }

    [Fact]
    public async Task A_connection_that_says_nothing_is_closed_once_idle()
    {
        await using var server = await TestServer.Start("--Limits:IdleSeconds=1");
        using var talker = await server.Register("talker");
        using var idle = await server.Register("idle");
        var clock = Stopwatch.StartNew();
        // Two seconds are longer than the idle limit of one, so the talker stays only because its
        // pings count as activity, while the other passes the limit in the same time.
        while (clock.Elapsed < TimeSpan.FromSeconds(2))
        {
            await talker.Send("PING|3");
            await Task.Delay(200);
        }
        idle.Expect("<closed>");
        talker.Went("idle");
        Assert.Contains(server.Log, line => line.Contains("idle closed: idle for 1 s"));
        await talker.Send("PING|4");
        talker.Expect("PONG|4|4");
    }

    [Fact]
    public async Task A_peer_that_stops_answering_the_servers_pings_is_dropped_and_one_that_answers_stays()
    {
        await using var server = await TestServer.Start("--Limits:KeepAliveSeconds=1");
        using var answering = await server.Register("answers");
        // A bare socket that makes the websocket handshake and then neither reads nor answers anything.
        using var mute = new TcpClient();
        await mute.ConnectAsync(IPAddress.Loopback, server.Http.Port);
        var stream = mute.GetStream();
        // The handshake is written by hand because a websocket client would answer the server's
        // pings by itself. The empty line at the end completes the request.
        await stream.WriteAsync(
            Encoding.ASCII.GetBytes(
                $"GET / HTTP/1.1\r\nHost: {server.Http.Authority}\r\nUpgrade: websocket\r\nConnection: Upgrade\r\n"
                    + "Sec-WebSocket-Key: dGhlIHNhbXBsZSBub25jZQ==\r\nSec-WebSocket-Version: 13\r\n\r\n"
            )
        );
        var answer = new byte[512];
        // Only the start of the answer matters: status 101 shows that the server now treats this
        // as a websocket it has to ping.
        var read = await stream.ReadAsync(answer, TestServer.Timeout());
        Assert.StartsWith("HTTP/1.1 101", Encoding.ASCII.GetString(answer, 0, read));
        // The mute socket connected last, so the last such log line is its own; the third word of
        // that line is the connection's number.
        var number = server.Log.Last(line => line.Contains(" connected from ")).Split(' ')[2];
        var lost = $"{number} {number} lost";
        var clock = Stopwatch.StartNew();
        // Pings go out at one-second intervals, so eight seconds leave room for several of them to
        // go unanswered.
        while (clock.Elapsed < TimeSpan.FromSeconds(8) && !server.Log.Any(line => line.Contains(lost)))
            await Task.Delay(50);
        Assert.Contains(server.Log, line => line.Contains(lost));
        // This client has sent no line since it registered; what sets it apart from the mute one
        // is that its websocket answers pings on its own.
        await answering.Send("PING|5");
        answering.Expect("PONG|5|5");
    }

    [Theory]
    [InlineData(null, "127.0.0.1,::1")]
    [InlineData("", "")]
    [InlineData("192.0.2.1", "192.0.2.1")]
    [InlineData("::1", "::1")]
    public void A_list_in_the_settings_replaces_the_default(string? setting, string expected)
    {
        // A missing setting and an empty one differ: null adds no key and leaves the two loopback
        // addresses, while "" is a list with nothing in it.
        var settings = new ConfigurationBuilder()
            .AddInMemoryCollection(
                setting is null ? [] : [new KeyValuePair<string, string?>("Limits:Uncapped", setting)]
            )
            .Build();
        Assert.Equal(expected, string.Join(',', Limits.From(settings.GetSection(Limits.Section)).Uncapped));
    }

    [Theory]
    [InlineData("Limits:Uncapped", "192.0.2.1, ::1")]
    [InlineData("Limits:Uncapped:1", "proxy.example")]
    public void An_entry_that_is_not_an_address_stops_the_server_from_starting(string key, string value)
    {
        var settings = new ConfigurationBuilder()
            .AddInMemoryCollection([new("Limits:Uncapped:0", "192.0.2.7"), new(key, value)])
            .Build();
        var refusal = Assert.Throws<InvalidOperationException>(() => Limits.From(settings.GetSection(Limits.Section)));
        Assert.Contains($"'{value}'", refusal.Message);
    }

    [Fact]
    public void A_list_of_the_settings_file_replaces_the_default()
    {
        // An array in a settings file reaches the configuration as numbered keys like this one.
        var settings = new ConfigurationBuilder()
            .AddInMemoryCollection([new("Limits:Uncapped:0", "192.0.2.7"), new("Limits:OutboxBytes", "1000")])
            .Build();
        var limits = Limits.From(settings.GetSection(Limits.Section));
        // The default has two entries, so finding just this one shows that the lists are not
        // merged.
        Assert.Equal(["192.0.2.7"], limits.Uncapped);
        Assert.Equal(1000, limits.OutboxBytes);
    }

    /// <summary>Requests at the given milliseconds, each with what becomes of it: answered, refused or closed.</summary>
    [Theory]
    [InlineData(2, 1.0, 3, "0:A 0:A 0:R 500:R 1000:A 1000:R 1500:R 2000:A 2001:C")]
    [InlineData(1, 10.0, 2, "0:A 50:R 100:A 100:R 5000:A 5000:C")]
    [InlineData(1, 0.0, 2, "0:A 10:R 61000:R 62000:C")]
    [InlineData(3, 0.5, 1, "0:A 0:A 0:A 100:C")]
    public void A_connection_asks_for_lists_within_its_burst_and_rate_and_one_that_keeps_on_past_it_is_closed(
        int burst,
        double perSecond,
        int strikes,
        string asks
    )
    {
        // In the first case the burst of 2 is spent at 0, so the third ask is refused as strike
        // one, and 500 falls in the same second and adds none. By 1000 one ask has grown back; the
        // next is strike two, and the one at 2001 is strike three and closes.
        var rate = new ListRate(perSecond, burst, strikes);
        // In the third case nothing grows back, yet 61000 is only refused: the strike at 10 is
        // more than a minute old and no longer counts, so 62000 brings the second.
        foreach (var ask in asks.Split(' '))
        {
            // The last two characters are the colon and the letter, so "1000:R" gives 1000 and
            // 'R'.
            var (at, verdict) = (long.Parse(ask[..^2], CultureInfo.InvariantCulture), ask[^1]);
            var expected = verdict switch
            {
                'A' => ListVerdict.Answer,
                'R' => ListVerdict.Refuse,
                _ => ListVerdict.Close,
            };
            Assert.True(expected == rate.Ask(at), $"{ask} of {asks}");
        }
    }

    [Fact]
    public async Task Room_lists_past_the_rate_are_refused_and_a_connection_that_keeps_asking_is_closed()
    {
        // At 0.1 a second one list takes ten seconds to grow back, so the burst of three is soon
        // all that the asker has.
        await using var server = await TestServer.Start(
            "--Limits:ListBurst=3",
            "--Limits:ListsASecond=0.1",
            "--Limits:Strikes=2"
        );
        using var asker = await server.Register("asker");
        using var other = await server.Register("other");
        // Registering brings a player list by itself. It is read away here so that it is not taken
        // for an answer below, and it does not use up the burst.
        asker.Expect("PLAYER_LIST|");
        // Three different commands draw on one allowance, so the fourth ask is refused whichever
        // it is.
        foreach (var ask in (string[])["LIST_ROOMS", "GET_ROOMS", "LIST_PLAYERS"])
        {
            await asker.Send(ask);
            asker.First("ROOM_LIST|", "PLAYER_LIST|");
        }
        await asker.Send("LIST_PLAYERS");
        asker.ExpectNone("PLAYER_LIST|");
        Assert.Contains(server.Log, line => line.Contains("asker line refused: list asked for past 0.1 a second"));
        // Another connection's lists are its own.
        await other.Send("LIST_ROOMS");
        other.Expect("ROOM_LIST|");
        // The next second in which it asks past the rate is its last.
        for (var i = 0; i < 15 && !asker.Closed; i++)
        {
            await asker.Send("LIST_ROOMS");
            await Task.Delay(200);
        }
        asker.Expect("<closed>");
        Assert.Equal(WebSocketCloseStatus.PolicyViolation, asker.Socket.CloseStatus);
        await other.Send("PING|7");
        other.Expect("PONG|7|7");
    }

    [Fact]
    public async Task The_game_servers_list_of_a_room_is_held_to_the_same_rate()
    {
        // With one strike allowed there is no mere refusal: the first list is answered and the
        // next ask past the rate closes the connection.
        await using var server = await TestServer.Start("--Limits:ListBurst=1", "--Limits:Strikes=1");
        using var owner = await server.ConnectGame();
        await owner.Send("newroom&");
        owner.Expect("0&");
        await owner.Send("refreshgroup&");
        owner.Expect("3&");
        await owner.Send("refreshgroup&");
        owner.Expect("<closed>");
        Assert.Equal(WebSocketCloseStatus.PolicyViolation, owner.Socket.CloseStatus);
    }

    /// <summary>
    /// Tries again after a WebSocketException, up to 20 times and 50 ms apart, so for about a
    /// second besides the attempts themselves. The 21st failure no longer passes the filter and
    /// reaches the test, as does an exception of another type at once.
    /// </summary>
    static async Task<T> Eventually<T>(Func<Task<T>> attempt)
    {
        for (var i = 0; ; i++)
            try
            {
                return await attempt();
            }
            catch (WebSocketException) when (i < 20)
            {
                await Task.Delay(50);
            }
    }
}
