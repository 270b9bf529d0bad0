using System.Collections.Concurrent;
using System.Net;
using System.Net.Sockets;
using System.Net.WebSockets;
using System.Text;
using Merlon.Server.Clans;
using Merlon.Server.PublicChat;
using Merlon.Server.Rooms;
using Microsoft.AspNetCore.Builder;
using Microsoft.AspNetCore.Hosting.Server;
using Microsoft.AspNetCore.Hosting.Server.Features;
using Microsoft.Extensions.DependencyInjection;
using PlayersChanged = Merlon.Protocol.Rooms.PlayersChanged;

namespace Merlon.Server.Tests;

/// <summary>The server in this process on a free loopback port, with its log kept for the test to read.</summary>
public sealed class TestServer : IAsyncDisposable
{
    readonly WebApplication app;

    TestServer(WebApplication app) => this.app = app;

    public ConcurrentQueue<string> Log { get; } = new();
    public Uri Http { get; private set; } = null!;
    public Uri Rooms => new($"ws://{Http.Authority}/rooms");
    public Uri Game => new($"ws://{Http.Authority}/gameserver");

    /// <summary>The path that games of before the rename have stored.</summary>
    public Uri OldGame => new($"ws://{Http.Authority}/game");
    public RoomsDialect RoomsDialect => app.Services.GetRequiredService<RoomsDialect>();
    public Merlon.Server.GameServer.GameServerDialect GameServer =>
        app.Services.GetRequiredService<Merlon.Server.GameServer.GameServerDialect>();
    public Uri Chat => new($"ws://{Http.Authority}/publicchat");
    public PublicChatDialect PublicChat => app.Services.GetRequiredService<PublicChatDialect>();
    public Uri Clans => new($"ws://{Http.Authority}/clans");
    public ClansDialect ClansDialect => app.Services.GetRequiredService<ClansDialect>();
    public Merlon.Server.Forms.FormGate FormGate => app.Services.GetRequiredService<Merlon.Server.Forms.FormGate>();

    /// <summary>The folder of its database: a fresh one of its own unless the settings name one with --data-dir.</summary>
    public string DataFolder { get; private set; } = "";

    bool ownsFolder;

    public static Task<TestServer> Start(params string[] settings) => Start(null, settings);

    /// <summary>Starts it with endpoints of the test's own mapped beside the server's.</summary>
    public static async Task<TestServer> Start(Action<WebApplication>? more, params string[] settings)
    {
        TestServer? server = null;
        var named = Array.IndexOf(settings, "--data-dir");
        var folder = named >= 0 ? settings[named + 1] : TempFolder.Make();
        var app = ServerApp.Create(
            [
                "--urls",
                "http://127.0.0.1:0",
                .. named >= 0 ? Array.Empty<string>() : ["--data-dir", folder],
                .. settings,
            ],
            line => server!.Log.Enqueue(line)
        );
        more?.Invoke(app);
        server = new TestServer(app) { DataFolder = folder, ownsFolder = named < 0 };
        await app.StartAsync();
        var address = app.Services.GetRequiredService<IServer>().Features.Get<IServerAddressesFeature>()!.Addresses;
        server.Http = new Uri(address.First());
        return server;
    }

    public async Task<TestClient> Connect(Uri? path = null)
    {
        var client = new TestClient();
        await client.Socket.ConnectAsync(path ?? Rooms, Timeout());
        client.Listen();
        return client;
    }

    /// <summary>A client of the game server's path, or of the one given.</summary>
    public async Task<TestClient> ConnectGame(Uri? path = null)
    {
        var client = new TestClient();
        await client.Socket.ConnectAsync(path ?? Game, Timeout());
        client.Listen();
        return client;
    }

    /// <summary>A player in the public chat, logged in; his id is in the first frame that names him.</summary>
    /// <summary>Logs in to the public chat, as an older game that tells no profile name, or with one.</summary>
    public async Task<(TestClient Client, string Id)> ChatLogIn(
        string user,
        string password = "secret-1",
        string? name = null
    )
    {
        var client = new TestClient();
        await client.Socket.ConnectAsync(Chat, Timeout());
        client.Listen();
        await client.Send(name is null ? $"chatcreat&{user}&{password}&3" : $"chatcreat&{user}&{password}&{name}&3");
        var id = client.Expect($"1&").Split('&');
        while (id[2] != user)
            id = client.Expect("1&").Split('&');
        return (client, id[1]);
    }

    /// <summary>The secret that each id's first registration was given, which its later ones show as a game does.</summary>
    public ConcurrentDictionary<string, string> Secrets { get; } = new();

    /// <summary>Registers as a game does, with the secret's field, empty the first time; an older game writes none.</summary>
    public async Task<TestClient> Register(string id, string name = "", bool older = false)
    {
        var client = await Connect();
        var secret =
            Secrets.TryGetValue(id, out var kept) ? $"|{kept}"
            : older ? ""
            : "|";
        await client.Send($"REGISTER|{id}|3|{name}|nick|0|2{secret}");
        if (client.Expect("REGISTER_OK").Split('|') is [_, var given])
            Secrets[id] = given;
        return client;
    }

    /// <summary>Logs into the clan dialect as the game does, picture 4, and gives the id that the welcome names.</summary>
    /// <summary>Logs in to the clans as a game does; a newer game says its chest gold too, an older one not.</summary>
    public async Task<(TestClient Client, string Id)> ClanLogIn(
        string user,
        string password = "secret",
        int? chestGold = null
    )
    {
        var client = await Connect(Clans);
        var gold = chestGold is { } told ? $"&{told}" : "";
        await client.Send($"joinserver2&{user}&{password}&nick {user}&3&2&120530&300{gold}&4");
        var welcome = client.Expect("11&").Split('&');
        return (client, welcome[1]);
    }

    /// <summary>An HTTP client whose connections come from the given loopback address.</summary>
    public static HttpClient From(string address) =>
        new(
            new SocketsHttpHandler
            {
                ConnectCallback = async (context, stop) =>
                {
                    var socket = new Socket(SocketType.Stream, ProtocolType.Tcp);
                    socket.Bind(new IPEndPoint(IPAddress.Parse(address), 0));
                    await socket.ConnectAsync(context.DnsEndPoint, stop);
                    return new NetworkStream(socket, ownsSocket: true);
                },
            }
        );

    /// <summary>
    /// A client whose connection comes from the given loopback address; with a receive buffer given, its socket takes
    /// no more than that while it does not read, and with <paramref name="listen"/> false it never reads.
    /// </summary>
    public static async Task<TestClient> ConnectFrom(Uri uri, string address, int receiveBuffer = 0, bool listen = true)
    {
        var handler = new SocketsHttpHandler
        {
            ConnectCallback = async (context, stop) =>
            {
                var socket = new Socket(SocketType.Stream, ProtocolType.Tcp);
                if (receiveBuffer > 0)
                    socket.ReceiveBufferSize = receiveBuffer;
                socket.Bind(new IPEndPoint(IPAddress.Parse(address), 0));
                await socket.ConnectAsync(context.DnsEndPoint, stop);
                return new NetworkStream(socket, ownsSocket: true);
            },
        };
        var client = new TestClient { Keep = new HttpMessageInvoker(handler) };
        try
        {
            await client.Socket.ConnectAsync(uri, client.Keep, Timeout());
        }
        catch
        {
            client.Dispose();
            throw;
        }
        if (listen)
            client.Listen();
        return client;
    }

    public static CancellationToken Timeout() => new CancellationTokenSource(TimeSpan.FromSeconds(10)).Token;

    public async ValueTask DisposeAsync()
    {
        await app.StopAsync();
        await app.DisposeAsync();
        if (ownsFolder)
            TempFolder.Remove(DataFolder);
    }
}

/// <summary>A folder of a test's own under the system's temporary folder, removed when the test is done.</summary>
public static class TempFolder
{
    public static string Make() => Directory.CreateTempSubdirectory("merlon-server-test-").FullName;

    public static void Remove(string folder)
    {
        try
        {
            Directory.Delete(folder, recursive: true);
        }
        catch (IOException) { }
    }
}

/// <summary>A bare room-dialect client: sends lines and waits for the ones it expects.</summary>
public sealed class TestClient : IDisposable
{
    readonly BlockingCollection<string> received = [];

    public ClientWebSocket Socket { get; } = new();

    /// <summary>What the connection was made through, let go with it.</summary>
    public HttpMessageInvoker? Keep { get; init; }
    public bool Closed { get; private set; }

    public void Listen() =>
        _ = Task.Run(async () =>
        {
            var buffer = new byte[1 << 20];
            try
            {
                while (true)
                {
                    var length = 0;
                    ValueWebSocketReceiveResult result;
                    do
                    {
                        result = await Socket.ReceiveAsync(buffer.AsMemory(length), CancellationToken.None);
                        length += result.Count;
                    } while (!result.EndOfMessage);
                    if (result.MessageType == WebSocketMessageType.Close)
                        break;
                    received.Add(Encoding.UTF8.GetString(buffer, 0, length));
                }
            }
            catch (WebSocketException) { }
            Closed = true;
            received.Add("<closed>");
        });

    public Task Send(string line) => Send(Encoding.UTF8.GetBytes(line));

    public async Task Send(byte[] bytes, WebSocketMessageType type = WebSocketMessageType.Text) =>
        await Socket.SendAsync(bytes, type, true, TestServer.Timeout());

    /// <summary>Waits for the first line that begins so, skipping others; fails after a few seconds.</summary>
    public string Expect(string start)
    {
        var stop = new CancellationTokenSource(TimeSpan.FromSeconds(5)).Token;
        try
        {
            while (true)
                if (received.Take(stop) is var line && line.StartsWith(start, StringComparison.Ordinal))
                    return line;
        }
        catch (OperationCanceledException)
        {
            throw new Xunit.Sdk.XunitException($"no line starting {start}");
        }
    }

    /// <summary>The next line of who came and went in which that player came.</summary>
    public PlayersChanged Came(string id) => Changed(line => line.Came.Any(c => c.Id == id));

    /// <summary>The next line of who came and went in which that player went.</summary>
    public PlayersChanged Went(string id) => Changed(line => line.Went.Contains(id));

    PlayersChanged Changed(Func<PlayersChanged, bool> wanted)
    {
        while (true)
            if (
                Merlon.Protocol.Rooms.RoomsDialect.ReadFromServer(Expect(PlayersChanged.Verb)).Message
                    is PlayersChanged line
                && wanted(line)
            )
                return line;
    }

    /// <summary>Says that no such line comes within a short while.</summary>
    public void ExpectNone(string start, double seconds = 0.4)
    {
        var until = DateTime.UtcNow.AddSeconds(seconds);
        while (received.TryTake(out var line, Left(until)))
            Assert.False(line.StartsWith(start, StringComparison.Ordinal), $"unexpected {line}");
    }

    public int Count(string start, double seconds)
    {
        var until = DateTime.UtcNow.AddSeconds(seconds);
        var count = 0;
        while (received.TryTake(out var line, Left(until)))
            count += line.StartsWith(start, StringComparison.Ordinal) ? 1 : 0;
        return count;
    }

    static TimeSpan Left(DateTime until) =>
        until - DateTime.UtcNow is var left && left > TimeSpan.Zero ? left : TimeSpan.Zero;

    /// <summary>The first line that begins with any of these, skipping others; null after a few seconds.</summary>
    public string? First(params string[] starts)
    {
        var stop = new CancellationTokenSource(TimeSpan.FromSeconds(5)).Token;
        try
        {
            while (true)
                if (
                    received.Take(stop) is var line
                    && starts.Any(start => line.StartsWith(start, StringComparison.Ordinal))
                )
                    return line;
        }
        catch (OperationCanceledException)
        {
            return null;
        }
    }

    public void Dispose()
    {
        Socket.Dispose();
        Keep?.Dispose();
    }
}
