using System.Collections.Concurrent;
using Merlon.Server;
using Merlon.Server.Clans;
using Merlon.Server.Forms;
using Merlon.Server.Rooms;
using Microsoft.AspNetCore.Builder;
using Microsoft.AspNetCore.Hosting.Server;
using Microsoft.AspNetCore.Hosting.Server.Features;
using Microsoft.Extensions.DependencyInjection;

namespace Merlon.Testing.Online;

/// <summary>The room server in this process, on a free loopback port, with its log kept for the test.</summary>
public sealed class TestRoomServer : IDisposable
{
    readonly WebApplication app;
    int stopped;

    readonly string? ownFolder;

    TestRoomServer(WebApplication app, ConcurrentQueue<string> log, string? ownFolder) =>
        (this.app, Log, this.ownFolder) = (app, log, ownFolder);

    public ConcurrentQueue<string> Log { get; }

    public string Url { get; private set; } = "";

    /// <summary>The room server's path; the server's root is its older alias.</summary>
    public string RoomsUrl => Url + "rooms";

    /// <summary>The game server's path of the same server.</summary>
    public string GameUrl => Url + "gameserver";

    public Merlon.Server.GameServer.GameServerDialect GameServer =>
        app.Services.GetRequiredService<Merlon.Server.GameServer.GameServerDialect>();

    public RoomsDialect RoomsDialect => app.Services.GetRequiredService<RoomsDialect>();

    public Feedback Feedback => app.Services.GetRequiredService<Feedback>();

    public Reports Reports => app.Services.GetRequiredService<Reports>();
    public ClansDialect ClansDialect => app.Services.GetRequiredService<ClansDialect>();

    /// <summary>The port it listens on, where a server started again can be found by the same players.</summary>
    public int Port => new Uri(Url).Port;

    /// <summary>
    /// Starts the server on a free port, with settings given as on its command line; its database is in a fresh
    /// temporary folder, removed on disposal, unless the settings name one with --data-dir.
    /// </summary>
    public static TestRoomServer Start(params string[] settings) => StartOn(0, settings);

    /// <summary>Starts the server on the port given, or a free one for 0.</summary>
    public static TestRoomServer StartOn(int port, params string[] settings)
    {
        var log = new ConcurrentQueue<string>();
        var folder = settings.Contains("--data-dir")
            ? null
            : Directory.CreateTempSubdirectory("merlon-room-server-").FullName;
        var app = ServerApp.Create(
            [
                "--urls",
                $"http://127.0.0.1:{port}",
                .. folder is null ? Array.Empty<string>() : ["--data-dir", folder],
                .. settings,
            ],
            log.Enqueue
        );
        var server = new TestRoomServer(app, log, folder);
        app.StartAsync().GetAwaiter().GetResult();
        var address = app.Services.GetRequiredService<IServer>().Features.Get<IServerAddressesFeature>()!.Addresses;
        server.Url = new Uri(address.First()) is var http ? $"ws://{http.Authority}/" : "";
        return server;
    }

    /// <summary>Stops the server, once, as a player who runs it would.</summary>
    public void Dispose()
    {
        if (Interlocked.Exchange(ref stopped, 1) == 1)
            return;
        app.StopAsync().GetAwaiter().GetResult();
        app.DisposeAsync().AsTask().GetAwaiter().GetResult();
        if (ownFolder is not null)
            try
            {
                Directory.Delete(ownFolder, recursive: true);
            }
            catch (IOException) { }
    }
}
