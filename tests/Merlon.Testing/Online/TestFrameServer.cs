/*
 * Runs a web server inside the test process and joins it to the test by two queues. Start binds it
 * and fills in Url; once a client connects, Serve sends what Send has queued and stores what
 * arrives for Expect to read. Send and Expect touch only the queues, so frames queued before the
 * client connects wait for it.
 */
using System.Collections.Concurrent;
using System.Net.WebSockets;
using System.Text;
using Microsoft.AspNetCore.Builder;
using Microsoft.AspNetCore.Hosting;
using Microsoft.AspNetCore.Hosting.Server;
using Microsoft.AspNetCore.Hosting.Server.Features;
using Microsoft.AspNetCore.Http;
using Microsoft.Extensions.DependencyInjection;
using Microsoft.Extensions.Logging;

namespace Merlon.Testing.Online;

/// <summary>
/// A server that says whatever the test tells it, damaged or not, to the one client that connects, on loopback.
/// </summary>
public sealed class TestFrameServer : IDisposable
{
    readonly WebApplication app;
    readonly BlockingCollection<byte[]> outgoing = [];
    readonly BlockingCollection<string> received = [];
    readonly CancellationTokenSource ending = new();

    TestFrameServer(WebApplication app) => this.app = app;

    public string Url { get; private set; } = "";

    public static TestFrameServer Start()
    {
        var builder = WebApplication.CreateSlimBuilder();
        // Port 0 lets the system pick a free port. The real number is known only once StartAsync
        // has run, so Url is read from the bound addresses after it.
        builder.WebHost.UseUrls("http://127.0.0.1:0");
        builder.Logging.ClearProviders();
        var app = builder.Build();
        var server = new TestFrameServer(app);
        app.UseWebSockets();
        app.Map("/", server.Serve);
        app.StartAsync().GetAwaiter().GetResult();
        var address = app.Services.GetRequiredService<IServer>().Features.Get<IServerAddressesFeature>()!.Addresses;
        server.Url = $"ws://{new Uri(address.First()).Authority}/";
        return server;
    }

    public void Send(string frame) => outgoing.Add(Encoding.UTF8.GetBytes(frame));

    /// <summary>
    /// These bytes still go out as a text message, so a test can send text that is not valid UTF-8.
    /// </summary>
    public void Send(byte[] frame) => outgoing.Add(frame);

    /// <summary>The first frame from the client that begins so.</summary>
    public string Expect(string start)
    {
        // The five seconds cover the whole wait, not each frame. Frames that do not match are
        // taken off the queue and are gone for later calls, so expect them in order of arrival.
        var stop = new CancellationTokenSource(TimeSpan.FromSeconds(5)).Token;
        try
        {
            while (true)
                if (received.Take(stop) is var frame && frame.StartsWith(start, StringComparison.Ordinal))
                    return frame;
        }
        catch (OperationCanceledException)
        {
            throw new TimeoutException($"no frame starting {start}");
        }
    }

    async Task Serve(HttpContext context)
    {
        using var socket = await context.WebSockets.AcceptWebSocketAsync();
        using var either = CancellationTokenSource.CreateLinkedTokenSource(context.RequestAborted, ending.Token);
        var stop = either.Token;
        var reading = Task.Run(
            async () =>
            {
                var buffer = new byte[1 << 16];
                while (socket.State == WebSocketState.Open)
                {
                    var result = await socket.ReceiveAsync(buffer, stop);
                    if (result.MessageType == WebSocketMessageType.Close)
                        return;
                    received.Add(Encoding.UTF8.GetString(buffer, 0, result.Count));
                }
            },
            stop
        );
        try
        {
            // Waits at most 50 ms for a frame, so that the loop soon notices when the reader has
            // ended, as it does on a close message.
            while (!reading.IsCompleted)
                if (outgoing.TryTake(out var frame, 50, stop))
                    await socket.SendAsync(frame, WebSocketMessageType.Text, true, stop);
        }
        catch (Exception failure) when (failure is OperationCanceledException or WebSocketException) { }
    }

    public void Dispose()
    {
        // Comes first because Serve holds its request open until the client leaves or this token
        // fires, and StopAsync waits for open requests.
        ending.Cancel();
        app.StopAsync().GetAwaiter().GetResult();
        app.DisposeAsync().AsTask().GetAwaiter().GetResult();
    }
}
