using System.Net;
using Merlon.Protocol.Forms;

namespace Merlon.Server.Forms;

/// <summary>
/// The game server's forms that the online screens post: URL-encoded fields named "0", "1" and so on, plain text
/// answers. Fields that carry a password are read by nobody here: nothing keeps, compares or logs them.
/// </summary>
public static class GameServerForms
{
    public const int MostUserName = 64;

    public static void Map(WebApplication app)
    {
        app.MapPost(GameServerForm.IsBlockedPath, IsBlocked).DisableAntiforgery();
        app.MapPost(GameServerForm.ReportPath, Report).DisableAntiforgery();
        app.MapPost(GameServerForm.BlockUserPath, Report).DisableAntiforgery();
        app.MapPost(FeedbackRecord.Path, FeedbackListing).DisableAntiforgery();
    }

    // The players' messages are for the server's own operator: only a caller on this machine reads them.
    static IResult FeedbackListing(HttpContext context, Feedback feedback, Journal journal, IConfiguration settings)
    {
        if (Operator.IsCalling(context, settings))
            return Results.Text(feedback.Listing());
        journal.Write($"{context.Request.Path} from {context.Connection.RemoteIpAddress} refused: not on this machine");
        return Results.Text("", statusCode: StatusCodes.Status403Forbidden);
    }

    static async Task<IResult> IsBlocked(HttpContext context, Reports reports)
    {
        var user = await UserName(context);
        return Results.Text(BlockAnswers.Write(user is not null && reports.IsBlocked(user)));
    }

    // Blocking a user from a chat row is a report as well: it counts once per address.
    static async Task<IResult> Report(HttpContext context, Reports reports, Journal journal)
    {
        var user = await UserName(context);
        if (user is null)
        {
            journal.Write($"{context.Request.Path} from {context.Connection.RemoteIpAddress} refused: no user name");
            return Results.Text("error", statusCode: StatusCodes.Status400BadRequest);
        }
        reports.Add(user, context.Connection.RemoteIpAddress?.ToString() ?? "?");
        return Results.Text("ok");
    }

    static async Task<string?> UserName(HttpContext context)
    {
        if (!context.Request.HasFormContentType)
            return null;
        try
        {
            var form = await context.Request.ReadFormAsync(context.RequestAborted);
            var user = form[GameServerForm.Names[0]].ToString().Trim();
            return user.Length is > 0 and <= MostUserName ? user : null;
        }
        catch (Exception failure) when (failure is InvalidDataException or IOException or BadHttpRequestException)
        {
            return null;
        }
    }
}
