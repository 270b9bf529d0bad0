using System.Collections.Concurrent;
using System.Globalization;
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

    /// <summary>The older game server's path of the same server.</summary>
    public string GameUrl => Url + "game";

    public Merlon.Server.GameRooms.Groups Groups => app.Services.GetRequiredService<Merlon.Server.GameRooms.Groups>();

    public Hall Hall => app.Services.GetRequiredService<Hall>();

    public Feedback Feedback => app.Services.GetRequiredService<Feedback>();

    public Reports Reports => app.Services.GetRequiredService<Reports>();
    public ClansDialect ClansDialect => app.Services.GetRequiredService<ClansDialect>();

    /// <summary>The loopback port that it listens on.</summary>
    public int Port => new Uri(Url).Port;

    /// <summary>Starts the server on a free port, with settings given as on its command line.</summary>
    public static TestRoomServer Start(params string[] settings) => StartOn(0, settings);

    /// <summary>Starts the server on this port, as one that comes back after another stopped there.</summary>
    public static TestRoomServer StartOn(int port, params string[] settings)
    {
        var log = new ConcurrentQueue<string>();
        var app = ServerApp.Create(
            ["--urls", string.Create(CultureInfo.InvariantCulture, $"http://127.0.0.1:{port}"), .. settings],
            log.Enqueue
        );
        var server = new TestRoomServer(app, log);
        app.StartAsync().GetAwaiter().GetResult();
        var address = app.Services.GetRequiredService<IServer>().Features.Get<IServerAddressesFeature>()!.Addresses;
        server.Url = new Uri(address.First()) is var http ? $"ws://{http.Authority}/" : "";
        return server;
    }

    /// <summary>Stops the server, once, as a player who runs it would.</summary>
    public void Dispose() => Stop(CancellationToken.None);

    /// <summary>Stops the server at once, its connections cut as a crash would cut them.</summary>
    public void Kill() => Stop(new CancellationToken(canceled: true));

    void Stop(CancellationToken hurry)
    {
        if (Interlocked.Exchange(ref stopped, 1) == 1)
            return;
        app.StopAsync(hurry).GetAwaiter().GetResult();
        app.DisposeAsync().AsTask().GetAwaiter().GetResult();
    }
}
