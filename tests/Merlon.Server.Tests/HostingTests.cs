/*
 * Tests the server's life as a host: its start line, a fault or a slow line in one connection, who
 * may read the operator's listing, a stop by signal and a restart after a kill. Most tests run it
 * in process through TestServer and read its log, two of them with the Faulty dialect mapped at a
 * path of its own. The stop and kill tests need a real process, so ServerProcess launches the
 * server and learns its address from the start line it prints. There the test owns the data
 * folder, which outlives each process and is removed only at the end.
 */
using System.Collections.Concurrent;
using System.Diagnostics;
using System.Net;
using System.Net.WebSockets;
using System.Text.RegularExpressions;
using Merlon.Server.Lines;
using Microsoft.AspNetCore.Builder;
using Microsoft.AspNetCore.Http;

namespace Merlon.Server.Tests;

public partial class HostingTests
{
    [Fact]
    public async Task The_start_line_names_the_addresses_and_the_data_and_health_answers()
    {
        await using var server = await TestServer.Start();
        // Assert.Single returns the one matching line and fails on a second, so the start line
        // must be written exactly once.
        var start = Assert.Single(server.Log, line => line.Contains("listening on"));
        // A root Uri prints with a slash at its end, trimmed here so that the match does not
        // depend on the log writing one.
        Assert.Contains(server.Http.ToString().TrimEnd('/'), start);
        Assert.Contains(server.DataFolder, start);
        using var http = TestServer.From("127.0.0.1");
        var health = await http.GetAsync(new Uri(server.Http, "/health"));
        Assert.Equal(HttpStatusCode.OK, health.StatusCode);
        Assert.StartsWith("ok", await health.Content.ReadAsStringAsync());
    }

    [Fact]
    public async Task A_fault_in_a_dialect_is_logged_with_its_stack_and_ends_only_its_own_connection()
    {
        // Both connections share this one instance, so Departed counts the leavers of both.
        var faulty = new Faulty();
        await using var server = await TestServer.Start(app =>
            app.Map("/faulty", (HttpContext context) => LineSocket.Serve(context, faulty))
        );
        var path = new Uri($"ws://{server.Http.Authority}/faulty");
        using var victim = await server.Connect(path);
        using var bystander = await server.Connect(path);
        await victim.Send("fail");
        victim.Expect("<closed>");
        Assert.Equal(WebSocketCloseStatus.InternalServerError, victim.Socket.CloseStatus);
        // Sent only after the victim was closed, so the echo shows that the same dialect object
        // still serves its other connection.
        await bystander.Send("hello");
        bystander.Expect("hello");
        var logged = Assert.Single(server.Log, line => line.Contains("failed: System.InvalidOperationException"));
        Assert.Contains(nameof(Faulty.Handle), logged);
        // The bystander is still connected here, as it is disposed only when the method ends, so
        // the one departure is the victim's.
        Assert.Equal(1, faulty.Departed);
    }

    [Fact]
    public async Task A_line_that_waits_holds_back_only_its_own_connections_next_lines()
    {
        var faulty = new Faulty();
        await using var server = await TestServer.Start(app =>
            app.Map("/faulty", (HttpContext context) => LineSocket.Serve(context, faulty))
        );
        var path = new Uri($"ws://{server.Http.Authority}/faulty");
        using var waiting = await server.Connect(path);
        using var other = await server.Connect(path);
        await waiting.Send("wait");
        await waiting.Send("after");
        await other.Send("meanwhile");
        other.Expect("meanwhile");
        // First gives whichever of the two arrives earlier. Were "after" not held back, its echo
        // would come at once, ahead of the "waited" that takes 300 ms, and this would fail.
        Assert.Equal("waited", waiting.First("waited", "after"));
        waiting.Expect("after");
    }

    [Fact]
    public async Task The_operators_listing_answers_this_machine_alone_and_sees_through_a_named_proxy()
    {
        (string? Proxy, string From, string? Forwarded, bool Answered)[] cases =
        [
            (null, "127.0.0.1", null, true),
            (null, "127.0.0.2", null, false),
            (null, "127.0.0.1", "203.0.113.9", true),
            ("127.0.0.1", "127.0.0.1", null, false),
            ("127.0.0.1", "127.0.0.1", "203.0.113.9", false),
            ("127.0.0.1", "127.0.0.1", "203.0.113.9, 127.0.0.1", true),
            ("127.0.0.1", "127.0.0.1", "::1", true),
            ("127.0.0.1", "127.0.0.1", "127.0.0.1, 203.0.113.9", false),
            ("127.0.0.1", "127.0.0.2", null, false),
        ];
        // The proxy is a start argument, so each distinct value needs a server of its own, and the
        // cases that share it run against that one.
        foreach (var proxy in cases.Select(c => c.Proxy).Distinct())
        {
            await using var server = await TestServer.Start(
                proxy is null ? [] : [$"--{Operator.ProxySetting}={proxy}"]
            );
            foreach (var (_, from, forwarded, answered) in cases.Where(c => c.Proxy == proxy))
            {
                using var http = TestServer.From(from);
                using var request = new HttpRequestMessage(
                    HttpMethod.Post,
                    new Uri(server.Http, "/feedback/feedmessageall")
                );
                if (forwarded is not null)
                    request.Headers.Add("X-Forwarded-For", forwarded);
                var response = await http.SendAsync(request);
                // All cases run inside one test, so the message has to name the case that failed.
                Assert.True(answered == response.IsSuccessStatusCode, $"{proxy} {from} {forwarded}");
            }
        }
    }

    [Fact]
    public async Task Stopping_closes_every_socket_with_1001_and_the_server_is_gone_within_two_seconds()
    {
        var folder = TempFolder.Make();
        try
        {
            using var server = await ServerProcess.Start(folder);
            using var player = await TestServer.ConnectFrom(server.Rooms, "127.0.0.1");
            await player.Send("REGISTER|stays|3||nick|0|2");
            player.Expect("REGISTER_OK");
            // This connection never registers, so the stop must also reach sockets that have no
            // player behind them.
            using var quiet = await TestServer.ConnectFrom(server.Rooms, "127.0.0.1");
            // Started before the signal, so the time taken by the kill tool counts towards the two
            // seconds.
            var clock = Stopwatch.StartNew();
            server.Signal("TERM");
            // Waiting longer than the two seconds allowed lets a slow stop fail below with its
            // measured time, and only a hung one as "still running".
            Assert.True(server.Process.WaitForExit(TimeSpan.FromSeconds(5)), "still running");
            Assert.InRange(clock.Elapsed, TimeSpan.Zero, TimeSpan.FromSeconds(2));
            foreach (var client in new[] { player, quiet })
            {
                client.Expect("<closed>");
                // EndpointUnavailable is code 1001. The process has already exited, so the status
                // must come from a close frame it sent before it went; a connection merely cut off
                // would leave none.
                Assert.Equal(WebSocketCloseStatus.EndpointUnavailable, client.Socket.CloseStatus);
            }
        }
        finally
        {
            TempFolder.Remove(folder);
        }
    }

    [Fact]
    public async Task Accounts_and_blocks_answered_for_survive_a_kill_in_the_middle_of_logins()
    {
        var folder = TempFolder.Make();
        try
        {
            // Holds only the accounts the server has confirmed, since nothing was promised for the
            // others. Six workers write to it at once, hence the concurrent dictionary.
            var answered = new ConcurrentDictionary<string, string>();
            using (var server = await ServerProcess.Start(folder))
            {
                // Addresses 2 to 6 are five distinct reporters, and each answer is awaited, so the
                // block is complete before the first login starts.
                for (var i = 2; i <= 6; i++)
                {
                    using var http = TestServer.From($"127.0.0.{i}");
                    await http.PostAsync(
                        new Uri(server.Http, "/user/report"),
                        new FormUrlEncodedContent([new("0", "rude")])
                    );
                }
                // One limit of four seconds ends both the workers' loops and the wait for accounts
                // below.
                using var stop = new CancellationTokenSource(TimeSpan.FromSeconds(4));
                var logins = Enumerable
                    .Range(0, 6)
                    .Select(worker =>
                        Task.Run(async () =>
                        {
                            for (var n = 0; n < 200 && !stop.IsCancellationRequested; n++)
                            {
                                // Worker and round make each name unique, such as u2n15 with
                                // pass-2-15, so no two logins meet on one account.
                                var (user, password) = ($"u{worker}n{n}", $"pass-{worker}-{n}");
                                try
                                {
                                    using var client = await TestServer.ConnectFrom(server.Chat, "127.0.0.1");
                                    await client.Send($"chatcreat&{user}&{password}&3");
                                    if (
                                        client.First("1&", "<closed>") is { } line
                                        && line.StartsWith("1&", StringComparison.Ordinal)
                                    )
                                        answered[user] = password;
                                }
                                catch (Exception failure)
                                    when (failure
                                            is WebSocketException
                                                or HttpRequestException
                                                or OperationCanceledException
                                    )
                                {
                                    // The server is gone: what it answered before is what counts.
                                    return;
                                }
                            }
                        })
                    )
                    .ToArray();
                // Twelve confirmed accounts out of up to 1200 attempts let the kill fall while
                // workers are still logging in. If time runs out first, the range check below
                // fails.
                while (answered.Count < 12 && !stop.IsCancellationRequested)
                    await Task.Delay(10);
                // Kill gives the process no chance to save anything on its way out, so only what
                // it had already stored can be found again.
                server.Process.Kill();
                // The workers must have ended before the answers are counted and read, or an
                // account could still be added.
                await Task.WhenAll(logins);
            }
            Assert.InRange(answered.Count, 12, int.MaxValue);

            // The second process shares nothing with the first but the folder.
            using var again = await ServerProcess.Start(folder);
            using var ask = TestServer.From("127.0.0.1");
            var blocked = await ask.PostAsync(
                new Uri(again.Http, "/user/isblocked"),
                new FormUrlEncodedContent([new("0", "rude")])
            );
            Assert.Equal("isblockes", await blocked.Content.ReadAsStringAsync());
            await Parallel.ForEachAsync(
                answered,
                new ParallelOptions { MaxDegreeOfParallelism = 4 },
                async (account, _) =>
                {
                    using var client = await TestServer.ConnectFrom(again.Chat, "127.0.0.1");
                    // The line that created the account is sent again unchanged and must be
                    // accepted as a login.
                    await client.Send($"chatcreat&{account.Key}&{account.Value}&3");
                    Assert.StartsWith("1&", client.First("1&", "<closed>"));
                }
            );
            var (someone, _) = answered.First();
            using var thief = await TestServer.ConnectFrom(again.Chat, "127.0.0.1");
            await thief.Send($"chatcreat&{someone}&not-the-password&3");
            // Waiting for either outcome makes a wrongly accepted password fail at once with the
            // line received, instead of waiting for a close that never comes.
            Assert.Equal("<closed>", thief.First("1&", "<closed>"));
        }
        finally
        {
            TempFolder.Remove(folder);
        }
    }

    /// <summary>A dialect that echoes each line and fails on one, as a dialect with a fault would.</summary>
    sealed class Faulty : IDialect<Link>
    {
        /// <summary>
        /// A field rather than a property, because Interlocked.Increment needs a reference to it;
        /// connections may leave on different threads.
        /// </summary>
        public int Departed;

        public string Tag => "faulty";

        public Link Arrive(int number, string address) => new(number, address);

        public string? Handle(Link link, string line)
        {
            if (line == "fail")
                throw new InvalidOperationException("a fault in the rules");
            link.Send(line);
            return null;
        }

        /// <summary>
        /// Lines other than "wait" take the plain path through Handle, so the exception for "fail"
        /// comes out of here too.
        /// </summary>
        public async ValueTask<string?> HandleAsync(Link link, string line)
        {
            if (line != "wait")
                return Handle(link, line);
            await Task.Delay(300);
            link.Send("waited");
            return null;
        }

        public void Depart(Link link) => Interlocked.Increment(ref Departed);
    }
}

/// <summary>The server as players run it, in a process of its own, so that it can be signalled and killed.</summary>
public sealed partial class ServerProcess : IDisposable
{
    /// <summary>
    /// Filled by the callbacks of two output streams while the test may be reading it, so it has to
    /// be a concurrent queue.
    /// </summary>
    readonly ConcurrentQueue<string> output = new();

    ServerProcess(Process process) => Process = process;

    public Process Process { get; }
    /// <summary>
    /// Null until Start has read the address from the output. Rooms and Chat are built from it and
    /// cannot be used earlier, which is why the constructor is private and Start is the way in.
    /// </summary>
    public Uri Http { get; private set; } = null!;
    public Uri Rooms => new($"ws://{Http.Authority}/");
    public Uri Chat => new($"ws://{Http.Authority}/chat");
    public IEnumerable<string> Output => output;

    public static async Task<ServerProcess> Start(string dataFolder, params string[] settings)
    {
        // The dotnet command sets this variable to its own path, so the server runs on the same
        // host as the tests; otherwise dotnet is looked up on the PATH.
        var info = new ProcessStartInfo(Environment.GetEnvironmentVariable("DOTNET_HOST_PATH") ?? "dotnet")
        {
            WorkingDirectory = AppContext.BaseDirectory,
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        // Port 0 lets the system choose a free port, so parallel runs do not collide, but the real
        // address is then known only from the output. ArgumentList quotes each entry itself, so a
        // folder with spaces stays whole.
        foreach (
            var argument in (string[])
                [
                    Path.Combine(AppContext.BaseDirectory, "Merlon.Server.dll"),
                    "--urls",
                    "http://127.0.0.1:0",
                    "--data-dir",
                    dataFolder,
                    .. settings,
                ]
        )
            info.ArgumentList.Add(argument);
        // Without this option the rest of Start could run inside the output callback and hold up
        // the reading of further lines.
        var started = new TaskCompletionSource<string>(TaskCreationOptions.RunContinuationsAsynchronously);
        var server = new ServerProcess(new Process { StartInfo = info });
        server.Process.OutputDataReceived += (_, line) =>
        {
            // Data is null once, when the stream ends.
            if (line.Data is not { } text)
                return;
            server.output.Enqueue(text);
            // TrySetResult ignores a second matching line, where SetResult would throw inside the
            // callback.
            if (StartLine().Match(text) is { Success: true } match)
                started.TrySetResult(match.Groups[1].Value);
        };
        server.Process.ErrorDataReceived += (_, line) => server.output.Enqueue(line.Data ?? "");
        server.Process.Start();
        // Reading can begin only after Start, and the handlers are attached before it so that no
        // line is missed. Both pipes must be drained, or the server would block once one filled
        // up.
        server.Process.BeginOutputReadLine();
        server.Process.BeginErrorReadLine();
        try
        {
            server.Http = new Uri(await started.Task.WaitAsync(TimeSpan.FromSeconds(30)));
        }
        catch (TimeoutException)
        {
            // The caller gets no instance to dispose when this throws, so the process is ended
            // here. A server that exits early also arrives here after the 30 seconds, and its
            // output goes into the message.
            server.Dispose();
            throw new Xunit.Sdk.XunitException($"the server did not start: {string.Join('\n', server.output)}");
        }
        return server;
    }

    /// <summary>Sends the process a signal as the system's own tools do, TERM on a stop.</summary>
    public void Signal(string name)
    {
        // Process.Kill cannot send TERM, so the system's kill tool does it. Waiting for the tool
        // means the signal has been sent on return.
        using var kill = System.Diagnostics.Process.Start(
            "kill",
            ["-" + name, Process.Id.ToString(System.Globalization.CultureInfo.InvariantCulture)]
        );
        kill.WaitForExit();
    }

    public void Dispose()
    {
        // A test may already have stopped or killed the process, and then only the handle is left
        // to release.
        if (!Process.HasExited)
        {
            Process.Kill();
            Process.WaitForExit(5000);
        }
        Process.Dispose();
    }

    [GeneratedRegex(@"listening on (http://[^,\s]+)")]
    private static partial Regex StartLine();
}
