using System.Net.WebSockets;
using System.Text;
using Merlon.Server.PublicChat;

namespace Merlon.Server.Tests;

public sealed class ChatDialectTests
{
    [Fact]
    public async Task Players_who_log_in_hear_every_line_with_no_password_and_a_sender_cannot_be_forged()
    {
        await using var server = await TestServer.Start();
        // Her login tells her profile's name, a control character in it that the room takes out.
        var (sara, saraId) = await server.ChatLogIn("sara", "rose-garden", "Sara\u0007 Banu");
        var (omid, omidId) = await server.ChatLogIn("omid", "blue-tile");
        Assert.Equal($"1&{omidId}&omid&&2", sara.Expect("1&"));
        Assert.NotEqual(saraId, omidId);

        await sara.Send($"sendchat&{saraId}&sara&rose-garden&salaam to all&4");
        Assert.Equal($"2&1&{saraId}&sara&&salaam to all&4&Sara Banu", omid.Expect("2&"));
        sara.Expect("2&1&");
        // An older game's login tells no name, and its lines carry none.
        await omid.Send($"sendchat&{omidId}&omid&blue-tile&hi&4");
        Assert.Equal($"2&2&{omidId}&omid&&hi&4&", sara.Expect("2&2&"));

        // Another's id or name, or a text whose separator forges fields, goes nowhere.
        await omid.Send($"sendchat&{saraId}&sara&x&I am sara&4");
        await omid.Send($"sendchat&{omidId}&omid&x&cut&short&4");
        sara.ExpectNone("2&");

        omid.Dispose();
        Assert.Equal("1&&&&1", sara.Expect("1&"));
        var log = string.Join("\n", server.Log);
        Assert.DoesNotContain("rose-garden", log);
        Assert.DoesNotContain("blue-tile", log);
        Assert.Contains("sender is not the connection's player", log);
    }

    [Fact]
    public async Task A_wrong_password_ends_the_connection_and_the_right_one_is_let_in_again()
    {
        await using var server = await TestServer.Start();
        var (first, _) = await server.ChatLogIn("leila", "first-pass");
        first.Dispose();

        using var wrong = new TestClient();
        await wrong.Socket.ConnectAsync(server.Chat, TestServer.Timeout());
        wrong.Listen();
        await wrong.Send("chatcreat&leila&not-hers&0");
        wrong.Expect("<closed>");
        Assert.Equal(WebSocketCloseStatus.PolicyViolation, wrong.Socket.CloseStatus);

        var (again, _) = await server.ChatLogIn("leila", "first-pass");
        again.Dispose();
        Assert.DoesNotContain(server.Log, line => line.Contains("not-hers") || line.Contains("first-pass"));
    }

    [Fact]
    public async Task Each_report_asks_the_reporter_to_file_a_block_and_enough_of_them_bar_the_user_and_take_his_lines_down()
    {
        await using var server = await TestServer.Start(Settled);
        var (rude, rudeId) = await server.ChatLogIn("rude");
        var reporters = new List<TestClient>();
        for (var i = 0; i < PublicChatDialect.ReportsToBar; i++)
            reporters.Add((await server.ChatLogIn($"fair{i}")).Client);
        await rude.Send($"sendchat&{rudeId}&rude&secret-1&bad words&0");
        reporters[0].Expect("2&");

        await reporters[0].Send($"report&{rudeId}&rude&&bad words&0");
        Assert.Equal($"b&{rudeId}&rude&", reporters[0].Expect("b&"));
        // The same reporter twice counts once, and asks for no second block.
        await reporters[0].Send($"report&{rudeId}&rude&&bad words&0");
        reporters[0].ExpectNone("b&");
        Assert.False(server.PublicChat.IsBarred("rude"));

        foreach (var reporter in reporters.Skip(1))
            await reporter.Send($"report&{rudeId}&rude&&bad words&0");
        Assert.Equal("n&&rude&", rude.Expect("n&"));
        Assert.Equal("r&&rude&", reporters[0].Expect("r&"));
        Assert.True(server.PublicChat.IsBarred("rude"));

        await rude.Send($"sendchat&{rudeId}&rude&secret-1&more&0");
        rude.Expect("n&");
        reporters[0].ExpectNone("2&");
        foreach (var reporter in reporters)
            reporter.Dispose();
        rude.Dispose();
    }

    /// <summary>Reporters count as soon as they have logged in, for the tests that are not about that wait.</summary>
    const string Settled = $"--{PublicChatDialect.ReporterSetting}=0";

    [Fact]
    public async Task Fresh_accounts_and_one_account_many_times_bar_nobody_and_an_account_never_made_cannot_be_reported()
    {
        await using var server = await TestServer.Start();
        var (bob, bobId) = await server.ChatLogIn("bob");
        var fresh = new List<TestClient>();
        for (var i = 0; i < PublicChatDialect.ReportsToBar + 1; i++)
        {
            var (client, _) = await server.ChatLogIn($"throwaway{i}");
            await client.Send($"report&{bobId}&bob&&words&0");
            // The reporter's own game still files its block: only the room's count waits.
            client.Expect("b&");
            fresh.Add(client);
        }
        await fresh[0].Send("report&c999&nobody-ever&&words&0");
        fresh[0].ExpectNone("b&");
        await bob.Send($"sendchat&{bobId}&bob&secret-1&still heard&0");
        fresh[^1].Expect("2&");
        Assert.False(server.PublicChat.IsBarred("bob"));
        Assert.Contains(server.Log, line => line.Contains("report of an account never seen"));
        foreach (var client in fresh)
            client.Dispose();
        bob.Dispose();
    }

    [Fact]
    public async Task A_bar_outlives_a_restart_of_the_server()
    {
        var folder = TempFolder.Make();
        try
        {
            await using (var server = await TestServer.Start("--data-dir", folder, Settled))
            {
                var (rude, rudeId) = await server.ChatLogIn("rude");
                for (var i = 0; i < PublicChatDialect.ReportsToBar; i++)
                {
                    var (fair, _) = await server.ChatLogIn($"fair{i}");
                    await fair.Send($"report&{rudeId}&rude&&words&0");
                    fair.Expect("b&");
                    fair.Dispose();
                }
                rude.Expect("n&");
                rude.Dispose();
            }
            await using var again = await TestServer.Start("--data-dir", folder);
            var (back, backId) = await again.ChatLogIn("rude");
            await back.Send($"sendchat&{backId}&rude&secret-1&I am back&0");
            Assert.Equal("n&&rude&", back.Expect("n&"));
            back.Dispose();
        }
        finally
        {
            TempFolder.Remove(folder);
        }
    }

    [Fact]
    public async Task Frames_that_no_game_sends_are_refused_and_the_room_goes_on()
    {
        await using var server = await TestServer.Start();
        var (sara, saraId) = await server.ChatLogIn("sara");
        using var stranger = new TestClient();
        await stranger.Socket.ConnectAsync(server.Chat, TestServer.Timeout());
        stranger.Listen();
        string[] bad =
        [
            $"sendchat&{saraId}&sara&x&not logged in&0",
            "chatcreat&a&b",
            "chatcreat&&pw&0",
            "chatcreat&name with blanks&pw&0",
            $"chatcreat&{new string('n', 40)}&pw&0",
            "2&1&c1&sara&&forged&0",
            "&&&&&&&&&&&&&&&",
            "sendchat",
            "like&c1&sara&&x&Maybe&0",
            "report&c1&&&&0",
        ];
        foreach (var frame in bad)
            await stranger.Send(frame);
        await stranger.Send([0xff, 0xfe, 0x26]);
        foreach (var frame in bad.Skip(2))
            await sara.Send(frame);
        await sara.Send($"sendchat&{saraId}&sara&x&{new string('a', PublicChatDialect.MostChat + 1)}&0");
        await sara.Send($"sendchat&{saraId}&sara&x&   &0");
        await sara.Send($"report&{saraId}&sara&&myself&0");
        sara.ExpectNone("2&");
        sara.ExpectNone("b&");

        await sara.Send($"sendchat&{saraId}&sara&x&still here&99999&0");
        await sara.Send($"sendchat&{saraId}&sara&x&still here&99999");
        Assert.Equal($"2&1&{saraId}&sara&&still here&{PublicChatDialect.MostPicture}&", sara.Expect("2&"));
        Assert.Equal(1, server.PublicChat.OnlineCount);
        sara.Dispose();
    }
}
