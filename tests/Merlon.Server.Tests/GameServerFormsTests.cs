/*
 * Sends the report and block forms from different loopback addresses to show that distinct
 * reporters, not repeated reports, block a user, and that passwords stay out of the log.
 */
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
}
