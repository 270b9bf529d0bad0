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

    TestRoomServer(WebApplication app, ConcurrentQueue<string> log) => (this.app, Log) = (app, log);

    public ConcurrentQueue<string> Log { get; }

    public string Url { get; private set; } = "";

    /// <summary>The room server's path; the server's root is its older alias.</summary>
    public string RoomsUrl => Url + "rooms";

    /// <summary>The older game server's path of the same server.</summary>
    public string GameUrl => Url + "game";

    public Merlon.Server.GameRooms.Groups Groups => app.Services.GetRequiredService<Merlon.Server.GameRooms.Groups>();

    public RoomsDialect RoomsDialect => app.Services.GetRequiredService<RoomsDialect>();

    public Feedback Feedback => app.Services.GetRequiredService<Feedback>();

    public Reports Reports => app.Services.GetRequiredService<Reports>();
    public ClansDialect ClansDialect => app.Services.GetRequiredService<ClansDialect>();

    /// <summary>The port it listens on, where a server started again can be found by the same players.</summary>
    public int Port => new Uri(Url).Port;

    /// <summary>Starts the server on a free port, with settings given as on its command line.</summary>
    public static TestRoomServer Start(params string[] settings) => StartOn(0, settings);

    /// <summary>Starts the server on the port given, or a free one for 0.</summary>
    public static TestRoomServer StartOn(int port, params string[] settings)
    {
        var log = new ConcurrentQueue<string>();
        var app = ServerApp.Create(["--urls", $"http://127.0.0.1:{port}", .. settings], log.Enqueue);
        var server = new TestRoomServer(app, log);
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
    }
}
