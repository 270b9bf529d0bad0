using Merlon.Server.Accounts;
using Merlon.Server.Clans;
using Merlon.Server.Forms;
using Merlon.Server.GameServer;
using Merlon.Server.Lines;
using Merlon.Server.PublicChat;
using Merlon.Server.Rooms;
using Merlon.Server.Storage;
using Microsoft.AspNetCore.Connections.Features;
using Microsoft.AspNetCore.Hosting.Server;
using Microsoft.AspNetCore.Hosting.Server.Features;

namespace Merlon.Server;

/// <summary>The program that the game's online screens talk to: one web host, one endpoint per dialect.</summary>
public static class ServerApp
{
    /// <summary>Where it listens unless the command line says otherwise with --urls.</summary>
    public const string DefaultUrl = "http://127.0.0.1:8080";

    /// <summary>The setting (--data-dir DIR) that names the folder of the server's database.</summary>
    public const string DataSetting = "data-dir";

    /// <summary>How long a stopping server waits for its connections once it has told them all to go.</summary>
    public static readonly TimeSpan StopWithin = TimeSpan.FromSeconds(1.5);

    public static WebApplication Create(string[] args, Action<string>? log = null)
    {
        // The settings are read beside the server, wherever it was started from.
        var builder = WebApplication.CreateSlimBuilder(
            new WebApplicationOptions { Args = args, ContentRootPath = AppContext.BaseDirectory }
        );
        if (string.IsNullOrEmpty(builder.Configuration["urls"]))
            builder.WebHost.UseUrls(DefaultUrl);
        // The slim host leaves out the reading of certificates from the settings: wss:// needs it.
        builder.WebHost.UseKestrelHttpsConfiguration();
        var journal = new Journal(log ?? Console.WriteLine);
        builder.Logging.ClearProviders();
        builder.Logging.AddProvider(new JournalLogging(journal));
        // Without settings the host would write a line per request: only its warnings and failures are the log's.
        builder.Logging.SetMinimumLevel(LogLevel.Warning);
        var limits = Limits.From(builder.Configuration.GetSection(Limits.Section));
        var folder = DataFolder(builder.Configuration);
        // Plain HTTP connections (the forms, and websockets before their upgrade) are capped as many as websockets.
        builder.WebHost.ConfigureKestrel(kestrel => kestrel.Limits.MaxConcurrentConnections = limits.Connections);
        if (limits.SocketSendBytes > 0)
            builder.WebHost.ConfigureKestrel(kestrel =>
                kestrel.ConfigureEndpointDefaults(endpoint =>
                    endpoint.Use(next =>
                        connection =>
                        {
                            if (connection.Features.Get<IConnectionSocketFeature>()?.Socket is { } socket)
                                socket.SendBufferSize = limits.SocketSendBytes;
                            return next(connection);
                        }
                    )
                )
            );
        builder.Services.Configure<HostOptions>(host => host.ShutdownTimeout = StopWithin);
        builder.Services.AddSingleton(journal);
        builder.Services.AddSingleton(limits);
        builder.Services.AddSingleton<Connections>();
        builder.Services.AddSingleton<IStore>(_ => new SqliteStore(folder));
        builder.Services.AddSingleton(services => new AccountBook(
            services.GetRequiredService<IStore>(),
            uncapped: limits.Uncapped
        ));
        builder.Services.AddSingleton<ProvenIds>();
        builder.Services.AddSingleton(new GiftPace(limits.GiftsAMinute));
        builder.Services.AddSingleton(services => new Blocklist(services.GetRequiredService<IStore>()));
        builder.Services.AddSingleton<RoomsDialect>();
        builder.Services.AddSingleton<Reports>();
        builder.Services.AddSingleton<GameServerDialect>();
        builder.Services.AddSingleton<Feedback>();
        builder.Services.AddSingleton<FormGate>();
        builder.Services.AddSingleton<PublicChatDialect>();
        builder.Services.AddSingleton<ClansDialect>();
        var app = builder.Build();
        // The store is opened now, so a data folder that can't be made or read stops the start with its reason.
        var store = app.Services.GetRequiredService<IStore>();
        // So is the game server, so that a setting that names no account of support stops it too.
        app.Services.GetRequiredService<GameServerDialect>();
        var connections = app.Services.GetRequiredService<Connections>();
        app.Lifetime.ApplicationStarted.Register(() =>
        {
            var addresses = app.Services.GetRequiredService<IServer>().Features.Get<IServerAddressesFeature>();
            journal.Write(
                $"Merlon server listening on {string.Join(", ", addresses?.Addresses ?? [])}, data in {store.Place}"
            );
        });
        app.Lifetime.ApplicationStopping.Register(connections.CloseAll);
        app.UseWebSockets();
        app.MapGet("/health", (Connections live) => Results.Text($"ok {live.Count}"));
        app.Map("/rooms", (HttpContext context, RoomsDialect rooms) => LineSocket.Serve(context, rooms));
        // Older games keep the room server's first address.
        app.Map("/", (HttpContext context, RoomsDialect rooms) => LineSocket.Serve(context, rooms));
        // Every dialect under its own name; older games still come by the shorter paths.
        foreach (var path in (string[])["/gameserver", "/game"])
            app.Map(path, (HttpContext context, GameServerDialect game) => LineSocket.Serve(context, game));
        foreach (var path in (string[])["/publicchat", "/chat"])
            app.Map(path, (HttpContext context, PublicChatDialect room) => LineSocket.Serve(context, room));
        foreach (var path in (string[])["/clans", "/clan"])
            app.Map(path, (HttpContext context, ClansDialect clans) => LineSocket.Serve(context, clans));
        GameServerForms.Map(app);
        return app;
    }

    /// <summary>The folder named by --data-dir, or the platform's folder for an application's data.</summary>
    public static string DataFolder(IConfiguration configuration)
    {
        if (configuration[DataSetting] is { Length: > 0 } named)
            return Path.GetFullPath(named);
        var platform = Environment.GetFolderPath(Environment.SpecialFolder.LocalApplicationData);
        return Path.Combine(platform.Length > 0 ? platform : AppContext.BaseDirectory, "Merlon.Server");
    }
}
