/*
 * Loads a test room server with registered players, some seated in match rooms, while clan, public
 * chat and older game server loads run beside them, and then sends damaged lines to the server and
 * to the game's client. Measure runs these phases in a fixed order and yields its figures only
 * after the last, since the loss count needs the playing finished and the check for a living
 * server needs the damage sent. Player sends from the measuring threads and collects in its
 * receiving callback, so what both touch is concurrent or interlocked. One seed decides the
 * damaged lines, so a run can be repeated with the same ones.
 */
using System.Collections.Concurrent;
using System.CommandLine;
using System.Diagnostics;
using System.Globalization;
using System.Text;
using Merlon.Bench.Rooms;
using Merlon.Game.RoomClient;
using Merlon.Protocol.Rooms;
using Merlon.Testing.Online;

namespace Merlon.Bench.Scenarios;

/// <summary>
/// The room server with a crowd: players who register, list, chat and play matches in ten rooms, every line of
/// the matches numbered so that a lost one shows; then damaged lines, to the server and to the game's client.
/// </summary>
sealed class Rooms : Scenario
{
    const int RoomCount = 10;
    const int PerRoom = 16;
    const int MatchLinesASecond = 4;
    const int ChatEverySeconds = 10;
    const int Damaged = 10_000;
    const int Vandals = 10;

    /// <summary>Under the server's limit of lines a second, with room for the ping and the chat.</summary>
    const int VandalLinesASecond = 40;

    readonly Option<int> clients = new("--clients") { Description = "Players", DefaultValueFactory = _ => 200 };
    readonly Option<int> seconds = new("--seconds")
    {
        Description = "How long they play",
        DefaultValueFactory = _ => 300,
    };

    readonly Option<int> chatClients = new("--chat-clients")
    {
        Description = "Players in the public chat",
        DefaultValueFactory = _ => 66,
    };

    readonly Option<int> gameClients = new("--game-clients")
    {
        Description = "Players at the older game server",
        DefaultValueFactory = _ => 68,
    };

    readonly Option<int> clanClients = new("--clan-clients")
    {
        Description = "Players in the clan lobby",
        DefaultValueFactory = _ => 66,
    };

    public Rooms()
        : base("rooms", "Two hundred players at the room server, and damaged lines both ways")
    {
        Add(clients);
        Add(seconds);
        Add(chatClients);
        Add(gameClients);
        Add(clanClients);
    }

    protected override IEnumerable<Figure> Measure(int seed, ParseResult options)
    {
        var random = new Random(seed);
        var crashes = 0;
        UnhandledExceptionEventHandler crashed = (_, _) => Interlocked.Increment(ref crashes);
        AppDomain.CurrentDomain.UnhandledException += crashed;
        using var server = TestRoomServer.Start();
        // Taken once the server runs, so that its own start is not charged to the connections.
        var before = Memory();
        var players = Enumerable.Range(0, options.GetValue(clients)).Select(i => new Player($"p{i}")).ToList();
        // Each player answers from its own listener, which must never wait for a free thread.
        ThreadPool.SetMinThreads(4 * players.Count, 4 * players.Count);
        foreach (var player in players)
            player.Join(server.RoomsUrl);
        // A whole number of bytes; there must be at least one player, both to divide by and to
        // answer the last ping.
        var perConnection = (Memory() - before) / players.Count;

        // The first of each sixteen makes a room, the others ask in, and every member lets them in.
        var seated = players.Take(RoomCount * PerRoom).Chunk(PerRoom).Take(RoomCount).ToList();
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
        // No match line is played before every member has heard that his game began.
        foreach (var member in seated.SelectMany(room => room))
            member.Await(GameStarted.Verb);

        using var clans = new ClanLoad(server.Url + "clans", options.GetValue(clanClients));
        var length = TimeSpan.FromSeconds(options.GetValue(seconds));
        var chat = new ChatLoad(server.Url + "publicchat", options.GetValue(chatClients), seed);
        // The public chat runs beside the matches for the same length; its figures are collected
        // further down, where Result waits for it.
        var chatting = Task.Run(() => chat.Run(length));
        var gameServer = new GameServerLoad(server, options.GetValue(gameClients), new Random(seed + 1));
        gameServer.Meet();

        var clock = Stopwatch.StartNew();
        // Lines heard while joining and seating are subtracted later, so the rate covers only the
        // playing.
        var received = players.Sum(player => player.Lines);
        var tick = 0;
        while (clock.Elapsed < length)
        {
            var second = tick;
            gameServer.Play(second);
            Parallel.ForEach(
                players,
                player =>
                {
                    // Ids were given out in order, so the numbers below 160 are exactly the
                    // players that can have been seated.
                    if (player.Number < RoomCount * PerRoom)
                        for (var line = 0; line < MatchLinesASecond; line++)
                            player.Play();
                    player.Ping();
                    // Spreads the chat out: p3 speaks in seconds 7, 17 and 27, and 200 players
                    // make 20 chat lines each second.
                    if ((second + player.Number) % ChatEverySeconds == 0)
                        player.Send(new ChatSaid(ChatScope.Global, "a word from " + player.Id));
                }
            );
            clans.Tick(second, random);
            tick++;
            // Sleeps until a whole second counted from the start, so delays do not add up: if the
            // fifth round is done at 4300 ms, it waits 700. A late round waits not at all, and the
            // next ones catch up.
            Thread.Sleep(Math.Max(0, (int)(tick * 1000 - clock.ElapsedMilliseconds)));
        }
        // Gives the last lines and pongs time to arrive; this second is part of the time the rate
        // is divided by.
        Thread.Sleep(1000);
        var played = clock.Elapsed.TotalSeconds;
        var linesASecond = (players.Sum(player => player.Lines) - received) / played;
        var trips = players.SelectMany(player => player.Trips).Order().ToList();

        // Each member must have every match line of every other member of his room, in order.
        var lost = 0L;
        // Compares what each member sent with the last number that the others heard in unbroken
        // order. With 1200 sent and a hearer stuck at 1000, 200 lines are lost for that pair.
        foreach (var room in seated)
        foreach (var member in room)
        foreach (var other in room)
            if (other != member)
                lost += other.Sent - member.Heard(other.Id);

        // Made once and kept, so that the server and the game's client get the very same lines.
        var damaged = Enumerable.Range(0, Damaged).Select(_ => Damage(random)).ToList();
        var vandals = Enumerable.Range(0, Vandals).Select(i => new Player($"v{i}")).ToList();
        foreach (var vandal in vandals)
            vandal.Join(server.RoomsUrl);
        // Dealt out in turn to the ten vandals, with a pause after every 400 lines, which is 40
        // for each. All 10,000 thus take at least 25 seconds, and no vandal is cut off merely for
        // sending too fast.
        for (var i = 0; i < damaged.Count; i++)
        {
            vandals[i % Vandals].Send(damaged[i]);
            if (i % (Vandals * VandalLinesASecond) == Vandals * VandalLinesASecond - 1)
                Thread.Sleep(1000);
        }
        // The server is still whole when it still answers.
        var answering = players[0];
        // Compares counts from before and after, because the earlier pongs are still in the bag;
        // only a new one within the second proves an answer.
        var answered = answering.Trips.Count;
        answering.Ping();
        Thread.Sleep(1000);
        var stillAnswers = answering.Trips.Count > answered;
        // Turned into a list at once, so the clan work is done while the server and its clients
        // are still up.
        var clanFigures = clans.Finish(random, () => stillAnswers).ToList();

        var clientCrashes = FeedTheClient(damaged);
        var chatFigures = chatting.Result;
        chatFigures.Add(new("chat_client_crashes", chat.FeedTheRoom()));
        foreach (var player in players.Concat(vandals))
            player.Dispose();
        var others = gameServer.Figures().ToList();
        // The handler hangs on the whole process and would otherwise outlive this scenario.
        AppDomain.CurrentDomain.UnhandledException -= crashed;

        yield return new("clients", players.Count);
        yield return new("match_rooms", seated.Count);
        yield return new("seconds", played);
        yield return new("round_trip_p50_ms", Percentile(trips, 0.50));
        yield return new("round_trip_p99_ms", Percentile(trips, 0.99));
        yield return new("lines_received_per_second", linesASecond);
        yield return new("bytes_per_connection_both_ends", perConnection);
        yield return new("match_lines_lost", lost);
        yield return new("damaged_lines", damaged.Count);
        // A server that has fallen silent counts as one crash, even if no unhandled exception was
        // seen.
        yield return new("server_crashes", crashes + (stillAnswers ? 0 : 1));
        yield return new("client_crashes", clientCrashes);
        foreach (var figure in chatFigures.Concat(others))
            yield return figure;
        foreach (var figure in clanFigures)
            yield return figure;
    }

    /// <summary>The same lines as if the server had sent them, to the game's own client; counts what escaped it.</summary>
    static int FeedTheClient(List<string> damaged)
    {
        using var host = new TestHost();
        var client = SimpleNetworkClient.Ensure();
        client.serverUrl = "ws://127.0.0.1:1/";
        // The lines go straight into the client's handler for incoming messages, so no connection
        // is needed for them.
        var failures = host.CatchingFailures(() =>
        {
            foreach (var line in damaged)
                client.ProcessIncomingMessage(line);
        });
        return failures.Count;
    }

    /// <summary>Every verb of the dialect, either way, and two that are none.</summary>
    static readonly string[] Verbs = [.. RoomsDialect.ServerReads, .. RoomsDialect.ClientReads, "", "??"];

    /// <summary>
    /// Builds a line from a random verb and 0 to 11 fields, each led by a bar. The order of the
    /// random calls decides the outcome, so a change here gives other lines for the same seed.
    /// </summary>
    static string Damage(Random random)
    {
        var line = new StringBuilder(Verbs[random.Next(Verbs.Length)]);
        var fields = random.Next(0, 12);
        for (var i = 0; i < fields; i++)
        {
            line.Append('|');
            // Cases 0 to 3 have one chance in six each; 4 and 5 both fall to the default, so a
            // third of the fields are random characters.
            switch (random.Next(6))
            {
                case 0:
                    // Eight more digits push the number past the range of a long in nearly every
                    // case: 5000000000000000000 becomes one of 27 digits.
                    line.Append(random.NextInt64().ToString(CultureInfo.InvariantCulture) + "99999999");
                    break;
                case 1:
                    // The object breaks off after a key, so a JSON reader finds neither a value
                    // nor a closing brace.
                    line.Append("__CHEST_GIFT__{\"type\":\"chest_gift\",\"toId\":");
                    break;
                case 2:
                    // Up to 8999 characters, for whatever handles long fields.
                    line.Append(new string('x', random.Next(0, 9000)));
                    break;
                case 3:
                    // Nothing but separators, so splitting at them gives empty parts.
                    line.Append(";:,;;::,,");
                    break;
                default:
                    // Stays below the surrogates, so each character can be encoded by itself. The
                    // bar is within the range, so a field may split into more.
                    for (var c = random.Next(0, 20); c > 0; c--)
                        line.Append((char)random.Next(32, 0xD7FF));
                    break;
            }
        }
        return line.ToString();
    }

    /// <summary>
    /// The values must be sorted upwards; of four values, a share of 0.50 takes the third. An empty
    /// list gives NaN instead of failing.
    /// </summary>
    static double Percentile(List<double> sorted, double share) =>
        sorted.Count == 0 ? double.NaN : sorted[Math.Min(sorted.Count - 1, (int)(share * sorted.Count))];

    static long Memory()
    {
        // Collects again after the finalizers, so that objects they kept alive do not count as
        // memory in use.
        GC.Collect();
        GC.WaitForPendingFinalizers();
        GC.Collect();
        return GC.GetTotalMemory(true);
    }

    /// <summary>One headless player: a socket, what it has heard, and its own numbered match lines.</summary>
    sealed class Player(string id) : IDisposable
    {
        readonly LineClient client = new();
        readonly ConcurrentDictionary<string, long> heard = new();
        /// <summary>
        /// Raised by the listener while the measuring thread sums it, hence only touched through
        /// Interlocked.
        /// </summary>
        long lines;

        public string Id => id;
        /// <summary>
        /// Works only for ids of one letter and a number: p17 gives 17.
        /// </summary>
        public int Number => int.Parse(id[1..], CultureInfo.InvariantCulture);
        public long Sent { get; private set; }
        public long Lines => Interlocked.Read(ref lines);
        /// <summary>
        /// Never emptied, so the percentiles cover each ping answered up to the moment they are
        /// read.
        /// </summary>
        public ConcurrentBag<double> Trips { get; } = [];

        public void Join(string url)
        {
            // Counts a line before reading it, so lines that Take ignores are part of the rate as
            // well.
            client.Connect(
                url,
                line =>
                {
                    Interlocked.Increment(ref lines);
                    Take(line);
                }
            );
            client.Register(new MemberEntry(id, "0", id, id, "0", "0"));
        }

        public long Heard(string sender) => heard.GetValueOrDefault(sender);

        public void Play() => Send(new RoomEvent(id, $"{++Sent},move,1,2"));

        public void Ping() => Send(new Ping(Stopwatch.GetTimestamp()));

        /// <summary>
        /// Sends text as it stands, which the damaged lines need; the other overload can only send
        /// well-formed lines.
        /// </summary>
        public void Send(string line) => client.Send(line);

        public void Send(RoomsLine line) => client.Send(line.Serialize());

        public void Await(string start) => client.Await(start);

        public void Dispose() => client.Dispose();

        void Take(string line)
        {
            switch (RoomsDialect.ReadFromServer(line).Message)
            {
                case RoomEvent relayed:
                    var payload = relayed.Payload;
                    var number = long.Parse(payload.AsSpan(0, payload.IndexOf(',')), CultureInfo.InvariantCulture);
                    // Counted only when it is the next one: a gap or a line out of order stays missing.
                    heard.AddOrUpdate(
                        relayed.Name,
                        number == 1 ? 1 : 0,
                        (_, last) => number == last + 1 ? number : last
                    );
                    break;
                case Pong pong:
                    Trips.Add(Stopwatch.GetElapsedTime(pong.Time).TotalMilliseconds);
                    break;
                // Voted from the receiving callback, while the measuring thread is still waiting
                // for the guest's approval.
                case JoinRequested request:
                    Send(new JoinVote(request.RoomId, request.RequesterId, Approve: true));
                    break;
                // Chat and player lists come in numbers and nobody awaits them, so they are not
                // held.
                case ChatHeard or PlayerList:
                    break;
                // Everything else is kept for Await, among it the approvals and the start of the
                // game.
                default:
                    client.Hold(line);
                    break;
            }
        }
    }
}
