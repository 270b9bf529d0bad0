using System.Collections.Concurrent;
using System.CommandLine;
using System.Diagnostics;
using System.Globalization;
using Merlon.Bench.Rooms;
using Merlon.Protocol.GameServer;
using Merlon.Testing.Online;

namespace Merlon.Bench.Scenarios;

/// <summary>
/// Password guessers at the game server beside an innocent pair who play a match in a room: the guessers open
/// connection after connection, each making a room and sending room chat under someone else's account with a wrong
/// password, while the pair's match lines are timed from one member to the other, first alone and then under the
/// guessing. The server's own machine is loopback, which its settings leave uncapped by address, so only the
/// accounts' waits and the hashing pool stand between the guessers and the players.
/// </summary>
sealed class Guessing : Scenario
{
    const int Accounts = 64;
    const int LinesASecond = 10;

    readonly Option<int> guessers = new("--guessers")
    {
        Description = "Connections guessing at once",
        DefaultValueFactory = _ => 128,
    };

    readonly Option<int> seconds = new("--seconds")
    {
        Description = "How long they guess",
        DefaultValueFactory = _ => 20,
    };

    public Guessing()
        : base("guessing", "Password guessers at the game server, and the round trip of an innocent match beside them")
    {
        Add(guessers);
        Add(seconds);
    }

    protected override IEnumerable<Figure> Measure(int seed, ParseResult options)
    {
        var count = options.GetValue(guessers);
        ThreadPool.SetMinThreads(2 * count + 16, 2 * count + 16);
        using var server = TestRoomServer.Start();
        // The accounts that the guessers try, made by their owners first.
        Parallel.For(
            0,
            Accounts,
            new ParallelOptions { MaxDegreeOfParallelism = 8 },
            i =>
            {
                using var owner = new Client(server.GameUrl);
                var id = owner.MakeRoom();
                owner.Send(new SendChat(id, Account(i), "the right one " + i, "hello"));
                owner.Await(ChatHeard.Code);
            }
        );

        using var pair = new Pair(server);
        var alone = pair.Time(TimeSpan.FromSeconds(5));

        using var stop = new CancellationTokenSource();
        var sent = 0L;
        var heard = 0L;
        var unanswered = 0L;
        var guessing = Enumerable
            .Range(0, count)
            .Select(g =>
                Task.Run(() =>
                {
                    var random = new Random(seed * 1000 + g);
                    while (!stop.IsCancellationRequested)
                    {
                        using var guesser = new Client(server.GameUrl);
                        try
                        {
                            var id = guesser.MakeRoom();
                            for (var t = 0; t < 3 && !stop.IsCancellationRequested; t++)
                            {
                                var password = random.NextInt64().ToString(CultureInfo.InvariantCulture);
                                guesser.Send(new SendChat(id, Account(random.Next(Accounts)), password, "let me in"));
                                Interlocked.Increment(ref sent);
                                Thread.Sleep(20);
                            }
                        }
                        catch (OperationCanceledException)
                        {
                            // The server kept him waiting past the client's patience.
                            Interlocked.Increment(ref unanswered);
                        }
                        Interlocked.Add(ref heard, guesser.ChatHeard);
                    }
                })
            )
            .ToArray();
        Thread.Sleep(1000);
        var attacked = pair.Time(TimeSpan.FromSeconds(options.GetValue(seconds)));
        stop.Cancel();
        Task.WaitAll(guessing, TimeSpan.FromSeconds(40));

        yield return new("guessers", count);
        yield return new("guesses_sent", Interlocked.Read(ref sent));
        yield return new("guesses_let_through", Interlocked.Read(ref heard));
        yield return new("guessers_left_unanswered", Interlocked.Read(ref unanswered));
        yield return new("alone_match_line_p50_ms", Percentile(alone, 0.50));
        yield return new("alone_match_line_p95_ms", Percentile(alone, 0.95));
        yield return new("guessed_match_line_p50_ms", Percentile(attacked, 0.50));
        yield return new("guessed_match_line_p95_ms", Percentile(attacked, 0.95));
        yield return new("guessed_match_line_p99_ms", Percentile(attacked, 0.99));
        yield return new("guessed_match_line_max_ms", attacked.Count == 0 ? double.NaN : attacked[^1]);
        yield return new("match_lines_lost", pair.Lost);
    }

    static string Account(int i) => $"lord{i}";

    static double Percentile(List<double> sorted, double share) =>
        sorted.Count == 0 ? double.NaN : sorted[Math.Min(sorted.Count - 1, (int)(share * sorted.Count))];

    /// <summary>Two who play in one room: the owner's match lines carry the moment they were sent.</summary>
    sealed class Pair : IDisposable
    {
        static readonly ValueList<int> Slots = new[] { 0, 1 };

        readonly Client owner;
        readonly Client guest;
        readonly string room;
        long sentLines;

        public Pair(TestRoomServer server)
        {
            (owner, guest) = (new Client(server.GameUrl), new Client(server.GameUrl));
            room = owner.MakeRoom();
            guest.Send(new AskForId());
            var id = ((YourId)GameServerDialect.ReadReply(guest.Await(YourId.IdCode)).Message!).Id;
            guest.Send(new AskToJoin(room, id));
            guest.Await(JoinAnswer.Code);
            guest.Send(new EnterRoom(room));
            owner.Await(MemberList.Code);
            guest.Await(MemberList.Code);
            owner.Send(new PlayRoom(room, new[] { room, id }, 1, Slots));
            guest.Await(MatchStarts.Code);
            (OwnerId, GuestId) = (room, id);
        }

        string OwnerId { get; }
        string GuestId { get; }

        public long Lost => Interlocked.Read(ref sentLines) - guest.Lines;

        /// <summary>The owner's lines for a while, at a player's pace; how long each took to reach the guest, sorted.</summary>
        public List<double> Time(TimeSpan length)
        {
            guest.Trips.Clear();
            var clock = Stopwatch.StartNew();
            for (var tick = 1; clock.Elapsed < length; tick++)
            {
                Interlocked.Increment(ref sentLines);
                owner.Send(
                    new Merlon.Protocol.GameServer.Relay(
                        room,
                        OwnerId,
                        new[] { GuestId },
                        $"{Stopwatch.GetTimestamp()},move,1,2"
                    )
                );
                Thread.Sleep(Math.Max(0, (int)(tick * 1000 / LinesASecond - clock.ElapsedMilliseconds)));
            }
            Thread.Sleep(1000);
            return [.. guest.Trips.Order()];
        }

        public void Dispose()
        {
            owner.Dispose();
            guest.Dispose();
        }
    }

    /// <summary>One connection to the game server, which times the match lines it hears.</summary>
    sealed class Client : IDisposable
    {
        readonly LineClient client = new();
        long lines;
        long chat;

        public Client(string url) => client.Connect(url, Take);

        public ConcurrentBag<double> Trips { get; } = [];
        public long Lines => Interlocked.Read(ref lines);
        public long ChatHeard => Interlocked.Read(ref chat);

        public string MakeRoom()
        {
            Send(new NewRoom());
            return ((YourId)GameServerDialect.ReadReply(Await(YourId.RoomCode)).Message!).Id;
        }

        public void Send(GameServerRequest frame) => client.Send(frame.Serialize());

        public string Await(string code) => client.Await(code + GameServerDialect.Separator);

        public void Dispose() => client.Dispose();

        void Take(string frame)
        {
            switch (GameServerDialect.ReadReply(frame).Message)
            {
                case MatchData data:
                    Interlocked.Increment(ref lines);
                    var sent = long.Parse(data.Line.AsSpan(0, data.Line.IndexOf(',')), CultureInfo.InvariantCulture);
                    Trips.Add(Stopwatch.GetElapsedTime(sent).TotalMilliseconds);
                    break;
                case Merlon.Protocol.GameServer.ChatHeard:
                    Interlocked.Increment(ref chat);
                    client.Hold(frame);
                    break;
                default:
                    client.Hold(frame);
                    break;
            }
        }
    }
}
