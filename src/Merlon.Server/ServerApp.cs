using Merlon.Server.Accounts;
using Merlon.Server.Chat;
using Merlon.Server.Clans;
using Merlon.Server.Forms;
using Merlon.Server.GameServer;
using Merlon.Server.Lines;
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
        builder.Services.AddSingleton<Hall>();
        builder.Services.AddSingleton<Reports>();
        builder.Services.AddSingleton<AccountBook>();
        builder.Services.AddSingleton<GameServerDialect>();
        builder.Services.AddSingleton<Feedback>();
        builder.Services.AddSingleton<ChatRoom>();
        builder.Services.AddSingleton<ClanHall>();
        var app = builder.Build();
        app.UseWebSockets(new WebSocketOptions { KeepAliveInterval = TimeSpan.FromSeconds(20) });
        app.Map("/", (HttpContext context, Hall hall) => LineSocket.Serve(context, hall));
        app.Map("/gameserver", (HttpContext context, GameServerDialect game) => LineSocket.Serve(context, game));
        // An address stored by a game of before the rename still reaches it.
        app.Map("/game", (HttpContext context, GameServerDialect game) => LineSocket.Serve(context, game));
        app.Map("/chat", (HttpContext context, ChatRoom room) => LineSocket.Serve(context, room));
        app.Map("/clan", (HttpContext context, ClanHall clans) => LineSocket.Serve(context, clans));
        GameServerForms.Map(app);
        return app;
    }
}
