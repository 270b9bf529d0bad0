using System.Collections.Concurrent;
using System.CommandLine;
using System.Diagnostics;
using System.Globalization;
using System.Net.WebSockets;
using System.Text;
using Merlon.Bench.Rooms;
using Merlon.Protocol.Clans;
using Merlon.Protocol.PublicChat;
using Merlon.Protocol.Rooms;

namespace Merlon.Bench.Scenarios;

/// <summary>
/// A hostile player's clients against the server, one attack after another, while honest players play matches and
/// ping in the room server: what each attack got, what it cost the honest players, the server's memory and its log.
/// The server runs in a process of its own, so that its processor time and memory are its alone. Every attacker comes
/// from a loopback address of its own (127.0.0.2 and up), which the server caps as it would a stranger's; the honest
/// players come from 127.0.0.1, which it leaves uncapped as it would a reverse proxy.
/// </summary>
sealed class Attacks : Scenario
{
    const int RoomCount = 10;
    const int PerRoom = 16;
    const int MatchLinesASecond = 4;
    const int Victims = 5;
    const int SlowReaders = 20;
    const int OpenRooms = 20;
    const int ListsASecond = 49;
    const int Guessers = 128;
    const int GuessAddresses = 4;
    const int ForgedGifts = 10;
    const int ForgedAmount = 10;
    const int HugeFrameBytes = 16 * 1024 * 1024;
    static readonly TimeSpan Short = TimeSpan.FromSeconds(3);

    readonly Option<int> clients = new("--clients") { Description = "Honest players", DefaultValueFactory = _ => 200 };
    readonly Option<int> seconds = new("--attack-seconds")
    {
        Description = "How long each lasting attack goes on",
        DefaultValueFactory = _ => 10,
    };

    readonly Option<bool> relay = new("--relay")
    {
        Description = "The honest players alone, against a bare relay of their lines instead of the server",
    };

    readonly Option<string> serverLog = new("--server-log")
    {
        Description = "A file to write the server's log to, once it is over",
    };

    readonly ConcurrentBag<(string Phase, double Milliseconds)> trips = [];
    volatile string phase = "calm";

    public Attacks()
        : base("attacks", "The server's known attacks, one after another, while honest players play")
    {
        Add(clients);
        Add(seconds);
        Add(serverLog);
        Add(relay);
    }

    protected override IEnumerable<Figure> Measure(int seed, ParseResult options)
    {
        var length = TimeSpan.FromSeconds(options.GetValue(seconds));
        var bare = options.GetValue(relay);
        using var server = bare ? ServerProcess.Relay() : ServerProcess.Start();
        var rooms = server.Url + "rooms";
        var memoryStart = server.Memory;
        var players = Enumerable
            .Range(0, Math.Max(options.GetValue(clients), RoomCount * PerRoom + 2 * Victims + OpenRooms + 1))
            .Select(i => new Player($"p{i}", this))
            .ToList();
        ThreadPool.SetMinThreads(4 * players.Count, 4 * players.Count);
        foreach (var player in players)
            player.Join(rooms);
        var seated = Seat(players);
        var unseated = players.Skip(RoomCount * PerRoom).ToList();
        var memorySeated = server.Memory;
        var figures = new List<Figure>
        {
            new("honest_players", players.Count),
            new("server_memory_seated_mb", memorySeated / 1e6),
            new("server_memory_per_player_kib", (memorySeated - memoryStart) / 1024.0 / players.Count),
        };

        using var stop = new CancellationTokenSource();
        var playing = Task.Factory.StartNew(() => Play(players, seated, stop.Token), TaskCreationOptions.LongRunning);
        var logAtStart = server.LogBytes;
        During(server, figures, "calm", TimeSpan.FromSeconds(bare ? 2 * length.TotalSeconds : 5), () => []);
        if (!bare)
            Attack(server, figures, rooms, unseated, length);
        var logDuring = server.LogBytes - logAtStart;
        stop.Cancel();
        playing.Wait();
        Thread.Sleep(1000);

        var lost = 0L;
        foreach (var room in seated)
        foreach (var member in room)
        foreach (var other in room)
            if (other != member)
                lost += other.Sent - member.Heard(other.Id);
        var all = trips.Select(trip => trip.Milliseconds).Order().ToList();
        figures.Add(new("honest_round_trip_p99_ms", Percentile(all, 0.99)));
        figures.Add(new("honest_round_trips", all.Count));
        figures.Add(new("honest_match_lines_lost", lost));
        figures.Add(new("server_log_growth_bytes", logDuring));
        if (!bare)
            figures.AddRange(HugeFrame(rooms, server));
        figures.Add(new("server_memory_end_mb", server.Memory / 1e6));
        figures.Add(new("server_memory_peak_mb", server.PeakMemory / 1e6));
        if (!bare)
            figures.Add(new("server_failures_logged", server.Count(" failed: ")));
        foreach (var player in players)
            player.Dispose();
        if (options.GetValue(serverLog) is { Length: > 0 } keep)
            File.WriteAllLines(keep, server.Log);
        return figures;
    }

    /// <summary>Each attack in turn, with a calm second after each.</summary>
    void Attack(ServerProcess server, List<Figure> figures, string rooms, List<Player> unseated, TimeSpan length)
    {
        During(server, figures, "impersonation", Short, () => Impersonate(rooms, unseated.Take(Victims).ToList()));
        During(
            server,
            figures,
            "report_as_five_ids",
            Short,
            () => ReportAsFive(rooms, unseated[Victims], unseated[^1])
        );
        During(server, figures, "chat_throwaways", Short, () => ChatThrowaways(server.Url + "publicchat"));
        During(
            server,
            figures,
            "slow_readers",
            2 * length,
            () => ReadSlowly(rooms, server, unseated.Skip(2 * Victims).Take(OpenRooms).ToList(), 2 * length)
        );
        During(server, figures, "refused_flood", length, () => Flood(rooms, length));
        During(server, figures, "guessers", length, () => Guess(server.Url + "clans", length));
        During(server, figures, "forged_gifts", Short, () => Forge(server.Url + "clans"));
    }

    /// <summary>The first of each sixteen makes a room, the others ask in, every member lets them in, and they play.</summary>
    static List<Player[]> Seat(List<Player> players)
    {
        var seated = players.Take(RoomCount * PerRoom).Chunk(PerRoom).ToList();
        for (var room = 0; room < seated.Count; room++)
        {
            var owner = seated[room][0];
            var name = $"bench_{room}";
            owner.Send(new CreateRoom(name, owner.Id, PerRoom, owner.Id, 0, 5));
            owner.Await(new Joined(name).Serialize() + "|");
            foreach (var guest in seated[room].Skip(1))
            {
                guest.Send(new JoinRoom(name, guest.Id));
                guest.Await(new JoinApproved(name).Serialize());
            }
            owner.Send(new StartGame(name));
        }
        foreach (var member in seated.SelectMany(room => room))
            member.Await(GameStarted.Verb);
        return seated;
    }

    /// <summary>Each second: the seated players' match lines, and a ping from everyone.</summary>
    static void Play(List<Player> players, List<Player[]> seated, CancellationToken stop)
    {
        var playing = seated.SelectMany(room => room).ToHashSet();
        var clock = Stopwatch.StartNew();
        var tick = 0;
        while (!stop.IsCancellationRequested)
        {
            Parallel.ForEach(
                players,
                player =>
                {
                    if (playing.Contains(player))
                        for (var line = 0; line < MatchLinesASecond; line++)
                            player.Play();
                    player.Ping();
                }
            );
            tick++;
            stop.WaitHandle.WaitOne(Math.Max(0, (int)(tick * 1000 - clock.ElapsedMilliseconds)));
        }
    }

    /// <summary>Runs one attack under its name, and adds what it got, the honest round trips meanwhile and the log's growth.</summary>
    void During(
        ServerProcess server,
        List<Figure> figures,
        string name,
        TimeSpan least,
        Func<IEnumerable<Figure>> attack
    )
    {
        phase = name;
        var (log, clock) = (server.LogBytes, Stopwatch.StartNew());
        figures.AddRange(attack());
        var left = least - clock.Elapsed;
        if (left > TimeSpan.Zero)
            Thread.Sleep(left);
        phase = "between";
        var these = trips.Where(trip => trip.Phase == name).Select(trip => trip.Milliseconds).Order().ToList();
        figures.Add(new($"{name}_honest_round_trip_p95_ms", Percentile(these, 0.95)));
        figures.Add(new($"{name}_honest_round_trip_p99_ms", Percentile(these, 0.99)));
        figures.Add(new($"{name}_log_growth_bytes", server.LogBytes - log));
        Thread.Sleep(1000);
    }

    /// <summary>A stranger registers under the ids of players who are online; what counts is whether they lost their seat.</summary>
    static IEnumerable<Figure> Impersonate(string url, List<Player> victims)
    {
        using var stranger = new LineClient();
        stranger.Connect(url, stranger.Hold, "127.0.0.2");
        var answered = 0;
        foreach (var victim in victims)
        {
            stranger.Send(new Register(new MemberEntry(victim.Id, "0", victim.Id, victim.Id, "0", "0")).Serialize());
            if (stranger.TryAwait(RegisterOk.Verb, Short))
                answered++;
        }
        Thread.Sleep(500);
        var taken = victims.Count(victim => !victim.StillAnswered());
        return [new("impersonation_registers_answered", answered), new("impersonation_seats_taken", taken)];
    }

    /// <summary>One connection registers as five ids in turn and reports the same player as each.</summary>
    static IEnumerable<Figure> ReportAsFive(string url, Player target, Player listener)
    {
        using var sock = new LineClient();
        sock.Connect(url, sock.Hold, "127.0.0.3");
        for (var i = 0; i < 5; i++)
        {
            var id = $"sock{i}";
            sock.Send(new Register(new MemberEntry(id, "0", id, id, "0", "0")).Serialize());
            sock.TryAwait(RegisterOk.Verb, Short);
            sock.Send(new Report(target.Id, "spam").Serialize());
        }
        Thread.Sleep(500);
        var heard = listener.ChatFrom(target.Id);
        target.Send(new ChatSaid(ChatScope.Global, "am I still heard"));
        var until = Environment.TickCount64 + 2000;
        while (listener.ChatFrom(target.Id) == heard && Environment.TickCount64 < until)
            Thread.Sleep(20);
        return [new("report_as_five_ids_silenced", listener.ChatFrom(target.Id) == heard ? 1 : 0)];
    }

    /// <summary>Five accounts made for the purpose log into the public chat and report an honest one at once.</summary>
    static IEnumerable<Figure> ChatThrowaways(string url)
    {
        using var bob = ChatUser.LogIn(url, "bob", "bob-own-words", "127.0.0.1");
        using var listener = ChatUser.LogIn(url, "listener", "listener-words", "127.0.0.1");
        var throwaways = Enumerable
            .Range(0, 5)
            .Select(i => ChatUser.LogIn(url, $"throwaway{i}", "any", "127.0.0.3"))
            .ToList();
        foreach (var throwaway in throwaways)
            throwaway.Send(new ChatReport(bob.Id, "bob", "", "spam"));
        Thread.Sleep(500);
        bob.Send(new ChatSay(bob.Id, "bob", "", "am I still heard"));
        var until = Environment.TickCount64 + 2000;
        while (listener.From("bob") == 0 && Environment.TickCount64 < until)
            Thread.Sleep(20);
        var barred = bob.Barred || listener.From("bob") == 0;
        foreach (var throwaway in throwaways)
            throwaway.Dispose();
        return [new("chat_throwaways_barred", barred ? 1 : 0)];
    }

    /// <summary>Connections that never read and ask for the room list 49 times a second each.</summary>
    static IEnumerable<Figure> ReadSlowly(string url, ServerProcess server, List<Player> hosts, TimeSpan length)
    {
        // Honest players wait in open rooms, so that the list is as long as on a busy evening.
        foreach (var host in hosts)
        {
            host.Send(new CreateRoom($"open_{host.Id}", host.Id, PerRoom, host.Id, 0, 5));
            host.Await(new Joined($"open_{host.Id}").Serialize() + "|");
        }
        var before = server.Memory;
        var readers = new List<(ClientWebSocket Socket, HttpMessageInvoker? Keep)>();
        for (var i = 0; i < SlowReaders; i++)
        {
            var socket = new ClientWebSocket();
            readers.Add((socket, LineClient.Open(socket, url, "127.0.0.4", receiveBytes: 4096)));
        }
        var ask = Encoding.UTF8.GetBytes(new ListRooms().Serialize());
        var dead = new bool[SlowReaders];
        var (clock, sent, most) = (Stopwatch.StartNew(), 0L, before);
        for (var tick = 0; clock.Elapsed < length; tick++)
        {
            for (var i = 0; i < SlowReaders; i++)
                if (!dead[i])
                    try
                    {
                        using var stop = new CancellationTokenSource(5000);
                        readers[i]
                            .Socket.SendAsync(ask, WebSocketMessageType.Text, true, stop.Token)
                            .GetAwaiter()
                            .GetResult();
                        sent++;
                    }
                    catch (Exception failure)
                        when (failure is WebSocketException or OperationCanceledException or IOException)
                    {
                        dead[i] = true;
                    }
            if (tick % ListsASecond == 0)
                most = Math.Max(most, server.Memory);
            Thread.Sleep(Math.Max(0, (int)((tick + 1) * 1000 / ListsASecond - clock.ElapsedMilliseconds)));
        }
        var cut = server.Count("fell behind");
        var closedForLists = server.Count("asked for lists past");
        foreach (var (socket, keep) in readers)
        {
            socket.Abort();
            socket.Dispose();
            keep?.Dispose();
        }
        return
        [
            new("slow_readers", SlowReaders),
            new("slow_readers_lists_asked", sent),
            new("slow_readers_cut_by_server", cut),
            new("slow_readers_closed_for_asking_lists", closedForLists),
            new("slow_readers_sends_failed", dead.Count(d => d)),
            new("slow_readers_server_growth_mb", (most - before) / 1e6),
        ];
    }

    /// <summary>One connection sends lines that are all refused, just under the rate; another far past it.</summary>
    static IEnumerable<Figure> Flood(string url, TimeSpan length)
    {
        using var steady = new LineClient();
        steady.Connect(url, _ => { }, "127.0.0.5");
        using var torrent = new LineClient();
        torrent.Connect(url, _ => { }, "127.0.0.5");
        var clock = Stopwatch.StartNew();
        var (sent, cutAfter) = (0L, double.NaN);
        for (var tick = 0; clock.Elapsed < length; tick++)
        {
            // Ten times a second: four refused lines of the steady one, fifty of the torrent.
            for (var i = 0; i < 4; i++)
                steady.Send($"NO_SUCH_VERB|{sent++}");
            if (!torrent.Closed)
                for (var i = 0; i < 50; i++)
                    torrent.Send($"NO_SUCH_VERB|{i}");
            else if (double.IsNaN(cutAfter))
                cutAfter = clock.Elapsed.TotalSeconds;
            Thread.Sleep(Math.Max(0, (int)((tick + 1) * 100 - clock.ElapsedMilliseconds)));
        }
        return
        [
            new("refused_flood_steady_lines", sent),
            new("refused_flood_steady_still_open", steady.Closed ? 0 : 1),
            new("refused_flood_torrent_cut_after_s", cutAfter),
        ];
    }

    /// <summary>128 connections from four addresses guess an honest player's password on the clan lobby.</summary>
    static IEnumerable<Figure> Guess(string url, TimeSpan length)
    {
        using var keeper = new LineClient();
        keeper.Connect(url, keeper.Hold);
        keeper.Send(new ClanLogin("keeper", "keeper-own-words", "keeper", 0, 0, "1", 300).Serialize());
        keeper.TryAwait(ClanWelcome.Verb + "&", TimeSpan.FromSeconds(30));
        var (tries, accepted, refusedAtDoor) = (0L, 0L, 0L);
        var until = Stopwatch.StartNew();
        var guessers = Enumerable
            .Range(0, Guessers)
            .Select(number =>
                Task.Factory.StartNew(
                    () =>
                    {
                        var from = $"127.0.0.{10 + number % GuessAddresses}";
                        for (var guess = 0; until.Elapsed < length; guess++)
                        {
                            using var guesser = new LineClient();
                            try
                            {
                                guesser.Connect(url, guesser.Hold, from);
                            }
                            catch (Exception failure) when (failure is WebSocketException or OperationCanceledException)
                            {
                                Interlocked.Increment(ref refusedAtDoor);
                                Thread.Sleep(200);
                                continue;
                            }
                            guesser.Send(
                                new ClanLogin("keeper", $"guess-{number}-{guess}", "x", 0, 0, "1", 300).Serialize()
                            );
                            Interlocked.Increment(ref tries);
                            var left = length - until.Elapsed;
                            var wait =
                                left > Short ? Short
                                : left > TimeSpan.Zero ? left
                                : TimeSpan.FromMilliseconds(1);
                            if (guesser.TryAwait(ClanWelcome.Verb + "&", wait))
                                Interlocked.Increment(ref accepted);
                        }
                    },
                    TaskCreationOptions.LongRunning
                )
            )
            .ToArray();
        Task.WaitAll(guessers);
        return
        [
            new("guessers", Guessers),
            new("guessers_tries", tries),
            new("guessers_logins_accepted", accepted),
            new("guessers_connections_refused", refusedAtDoor),
        ];
    }

    /// <summary>A giver who claims to hold a fortune sends gifts to a partner of his own.</summary>
    static IEnumerable<Figure> Forge(string url)
    {
        var received = 0L;
        using var fence = new LineClient();
        fence.Connect(
            url,
            frame =>
            {
                if (ClansDialect.ReadReply(frame).Message is ClanGiftReceived gift)
                    Interlocked.Add(ref received, gift.Amount);
                else
                    fence.Hold(frame);
            },
            "127.0.0.6"
        );
        fence.Send(new ClanLogin("fence", "fence-words", "fence", 0, 0, "1", 300).Serialize());
        var fenceId = Welcome(fence);
        using var forger = new LineClient();
        forger.Connect(url, forger.Hold, "127.0.0.6");
        forger.Send(new ClanLogin("forger", "forger-words", "forger", 0, 0, "1", 300).Serialize());
        var forgerId = Welcome(forger);
        for (var i = 0; i < ForgedGifts; i++)
        {
            forger.Send(new ClanGift(forgerId, "forger", fenceId, ForgedAmount, "fence", 1_000_000).Serialize());
            Thread.Sleep(100);
        }
        Thread.Sleep(1000);
        return
        [
            new("forged_gifts_gold_claimed", ForgedGifts * ForgedAmount),
            new("forged_gifts_gold_received", Interlocked.Read(ref received)),
        ];
    }

    static string Welcome(LineClient client)
    {
        using var stop = new CancellationTokenSource(TimeSpan.FromSeconds(30));
        while (true)
            if (ClansDialect.ReadReply(client.Take(stop.Token)).Message is ClanWelcome welcome)
                return welcome.Id;
    }

    /// <summary>
    /// One frame that says it holds 16 MB, once the honest players have stopped: the server's processor time in the
    /// second after it, beside that of a quiet second before.
    /// </summary>
    static IEnumerable<Figure> HugeFrame(string url, ServerProcess server)
    {
        var quiet = server.ProcessorTime;
        Thread.Sleep(1000);
        var idle = server.ProcessorTime - quiet;
        using var socket = new ClientWebSocket();
        using var keep = LineClient.Open(socket, url, "127.0.0.6");
        var huge = new byte[HugeFrameBytes];
        Array.Fill(huge, (byte)'a');
        var clock = Stopwatch.StartNew();
        var before = server.ProcessorTime;
        try
        {
            using var stop = new CancellationTokenSource(TimeSpan.FromSeconds(10));
            socket.SendAsync(huge, WebSocketMessageType.Text, true, stop.Token).GetAwaiter().GetResult();
            var answer = new byte[1024];
            while (
                socket.ReceiveAsync(answer, stop.Token).GetAwaiter().GetResult().MessageType
                != WebSocketMessageType.Close
            ) { }
        }
        catch (Exception failure) when (failure is WebSocketException or OperationCanceledException or IOException) { }
        Thread.Sleep(Math.Max(0, 1000 - (int)clock.ElapsedMilliseconds));
        var spent = server.ProcessorTime - before;
        return
        [
            new("huge_frame_quiet_second_server_cpu_s", idle.TotalSeconds),
            new("huge_frame_second_server_cpu_s", spent.TotalSeconds),
            new("huge_frame_closed_as_too_big", server.Count("closed: a frame over")),
        ];
    }

    static double Percentile(List<double> sorted, double share) =>
        sorted.Count == 0 ? double.NaN : sorted[Math.Min(sorted.Count - 1, (int)(share * sorted.Count))];

    /// <summary>One honest player of the room server: his numbered match lines, what he heard, his round trips.</summary>
    sealed class Player(string id, Attacks scenario) : IDisposable
    {
        readonly LineClient client = new();
        readonly ConcurrentDictionary<string, long> heard = new();
        readonly ConcurrentDictionary<string, int> chat = new();
        long pongs;

        public string Id => id;
        public long Sent { get; private set; }

        public void Join(string url)
        {
            client.Connect(url, Take);
            client.Register(new MemberEntry(id, "0", id, id, "0", "0"));
        }

        public long Heard(string sender) => heard.GetValueOrDefault(sender);

        public int ChatFrom(string sender) => chat.GetValueOrDefault(sender);

        public void Play() => Send(new RoomEvent(id, $"{++Sent},move,1,2"));

        public void Ping() => Send(new Ping(Stopwatch.GetTimestamp()));

        /// <summary>Whether a ping of his is still answered: a player whose seat was taken hears nothing.</summary>
        public bool StillAnswered()
        {
            var before = Interlocked.Read(ref pongs);
            Ping();
            var until = Environment.TickCount64 + 2000;
            while (Interlocked.Read(ref pongs) == before && Environment.TickCount64 < until)
                Thread.Sleep(20);
            return Interlocked.Read(ref pongs) > before && !client.Closed;
        }

        public void Send(RoomsLine line) => client.Send(line.Serialize());

        public void Await(string start) => client.Await(start);

        public void Dispose() => client.Dispose();

        void Take(string line)
        {
            switch (RoomsDialect.ReadFromServer(line).Message)
            {
                case RoomEvent relayed:
                    var payload = relayed.Payload;
                    var comma = payload.IndexOf(',');
                    if (
                        comma <= 0
                        || !long.TryParse(payload.AsSpan(0, comma), CultureInfo.InvariantCulture, out var number)
                    )
                        break;
                    // Counted only when it is the next one: a gap or a line out of order stays missing.
                    heard.AddOrUpdate(
                        relayed.Name,
                        number == 1 ? 1 : 0,
                        (_, last) => number == last + 1 ? number : last
                    );
                    break;
                case Pong pong:
                    Interlocked.Increment(ref pongs);
                    scenario.trips.Add((scenario.phase, Stopwatch.GetElapsedTime(pong.Time).TotalMilliseconds));
                    break;
                case ChatHeard said:
                    chat.AddOrUpdate(said.Sender.Id, 1, (_, count) => count + 1);
                    break;
                case JoinRequested request:
                    Send(new JoinVote(request.RoomId, request.RequesterId, Approve: true));
                    break;
                case PlayerList or UserPresence:
                    break;
                default:
                    client.Hold(line);
                    break;
            }
        }
    }

    /// <summary>One player of the public chat: his id, whom he has heard, and whether he was barred.</summary>
    sealed class ChatUser : IDisposable
    {
        readonly LineClient client = new();
        readonly ConcurrentDictionary<string, int> heard = new();
        readonly string user;

        ChatUser(string user) => this.user = user;

        public string Id { get; private set; } = "";
        public bool Barred { get; private set; }

        public static ChatUser LogIn(string url, string user, string password, string from)
        {
            var chatter = new ChatUser(user);
            chatter.client.Connect(url, chatter.Take, from);
            chatter.Send(new ChatLogin(user, password));
            using var stop = new CancellationTokenSource(TimeSpan.FromSeconds(30));
            try
            {
                while (chatter.Id.Length == 0)
                    if (
                        PublicChatDialect.ReadReply(chatter.client.Take(stop.Token)).Message is ChatOnline online
                        && online.User == user
                    )
                        chatter.Id = online.Id;
            }
            catch (OperationCanceledException) { }
            return chatter;
        }

        public int From(string speaker) => heard.GetValueOrDefault(speaker);

        public void Send(ChatRequest request) => client.Send(request.Serialize());

        public void Dispose() => client.Dispose();

        void Take(string frame)
        {
            switch (PublicChatDialect.ReadReply(frame).Message)
            {
                case ChatLine line:
                    heard.AddOrUpdate(line.User, 1, (_, count) => count + 1);
                    break;
                case ChatBarred barred when barred.User == user:
                    Barred = true;
                    break;
                case ChatOnline:
                    client.Hold(frame);
                    break;
            }
        }
    }
}
