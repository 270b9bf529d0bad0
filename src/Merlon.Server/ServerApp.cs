using Merlon.Server.Accounts;
using Merlon.Server.Clans;
using Merlon.Server.Forms;
using Merlon.Server.GameRooms;
using Merlon.Server.Lines;
using Merlon.Server.PublicChat;
using Merlon.Server.Rooms;

namespace Merlon.Server;

/// <summary>The program that the game's online screens talk to: one web host, one endpoint per dialect.</summary>
public static class ServerApp
{
    /// <summary>Where it listens unless the command line says otherwise with --urls.</summary>
    public const string DefaultUrl = "http://127.0.0.1:8080";

    public static WebApplication Create(string[] args, Action<string>? log = null)
    {
        var builder = WebApplication.CreateSlimBuilder(args);
        if (string.IsNullOrEmpty(builder.Configuration["urls"]))
            builder.WebHost.UseUrls(DefaultUrl);
        builder.Logging.ClearProviders();
        var journal = new Journal(log ?? Console.WriteLine);
        builder.Services.AddSingleton(journal);
        builder.Services.AddSingleton<RoomsDialect>();
        builder.Services.AddSingleton<Reports>();
        builder.Services.AddSingleton<AccountBook>();
        builder.Services.AddSingleton<Groups>();
        builder.Services.AddSingleton<Feedback>();
        builder.Services.AddSingleton<PublicChatDialect>();
        builder.Services.AddSingleton<ClansDialect>();
        var app = builder.Build();
        // A stopping server lets its room players go at once, so that their games try again rather than wait.
        app.Lifetime.ApplicationStopping.Register(app.Services.GetRequiredService<RoomsDialect>().Stop);
        app.UseWebSockets(new WebSocketOptions { KeepAliveInterval = TimeSpan.FromSeconds(20) });
        app.Map("/rooms", (HttpContext context, RoomsDialect rooms) => LineSocket.Serve(context, rooms));
        // Older games keep the room server's first address.
        app.Map("/", (HttpContext context, RoomsDialect rooms) => LineSocket.Serve(context, rooms));
        app.Map("/game", (HttpContext context, Groups groups) => LineSocket.Serve(context, groups));
        // The public chat and the clans under their own names; older games still come by the shorter paths.
        foreach (var path in (string[])["/publicchat", "/chat"])
            app.Map(path, (HttpContext context, PublicChatDialect room) => LineSocket.Serve(context, room));
        foreach (var path in (string[])["/clans", "/clan"])
            app.Map(path, (HttpContext context, ClansDialect clans) => LineSocket.Serve(context, clans));
        GameServerForms.Map(app);
        return app;
    }
}
