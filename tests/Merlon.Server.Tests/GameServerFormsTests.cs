using Merlon.Protocol.Forms;
using Merlon.Server.Forms;

namespace Merlon.Server.Tests;

public sealed class GameServerFormsTests
{
    static FormUrlEncodedContent Form(string user, string password = "secret-word") =>
        new([new("0", user), new("1", password), new("2", "a line")]);

    [Fact]
    public async Task A_user_is_blocked_by_reports_from_five_addresses_and_no_password_is_logged()
    {
        await using var server = await TestServer.Start();
        async Task<string> Ask() =>
            await (
                await TestServer.From("127.0.0.1").PostAsync(new Uri(server.Http, "/user/isblocked"), Form("rude"))
            ).Content.ReadAsStringAsync();

        for (var i = 0; i < 6; i++)
            await TestServer.From("127.0.0.9").PostAsync(new Uri(server.Http, "/user/report"), Form("rude"));
        Assert.Equal(BlockAnswers.Cleared, await Ask());

        for (var i = 2; i <= Reports.ToBlock; i++)
            await TestServer.From($"127.0.0.{i}").PostAsync(new Uri(server.Http, "/user/blockuser"), Form("rude"));
        Assert.Equal(BlockAnswers.Blocked, await Ask());

        var empty = await TestServer.From("127.0.0.1").PostAsync(new Uri(server.Http, "/user/report"), Form(""));
        Assert.False(empty.IsSuccessStatusCode);
        Assert.DoesNotContain(server.Log, l => l.Contains("secret-word"));
    }

    [Fact]
    public async Task An_address_past_the_rate_is_refused_and_its_refusals_are_counted_not_written_each()
    {
        await using var server = await TestServer.Start("--Limits:FormsAMinute=5");
        using var flooder = TestServer.From("127.0.0.7");
        var answers = new List<int>();
        for (var i = 0; i < 40; i++)
            answers.Add(
                (int)(await flooder.PostAsync(new Uri(server.Http, "/user/isblocked"), Form("rude"))).StatusCode
            );
        Assert.Equal(Enumerable.Repeat(200, 5).Concat(Enumerable.Repeat(429, 35)), answers);

        // Asking for the players' feedback from elsewhere is refused as often as asked, and written out once.
        using var prier = TestServer.From("127.0.0.8");
        for (var i = 0; i < 5; i++)
            Assert.Equal(
                403,
                (int)(await prier.PostAsync(new Uri(server.Http, "/feedback/feedmessageall"), Form("x"))).StatusCode
            );
        // The machine itself, where a reverse proxy would be, is not held to the rate.
        using var local = TestServer.From("127.0.0.1");
        for (var i = 0; i < 10; i++)
            Assert.True(
                (await local.PostAsync(new Uri(server.Http, "/user/isblocked"), Form("rude"))).IsSuccessStatusCode
            );

        Assert.Equal(35 + 5, server.FormGate.RefusedCount);
        Assert.Single(server.Log, line => line.Contains("from 127.0.0.7 refused"));
        Assert.Single(server.Log, line => line.Contains("from 127.0.0.8 refused"));
    }
}
