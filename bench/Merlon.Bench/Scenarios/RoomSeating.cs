/*
 * Measures how fast a crowd is seated, how many match lines get lost and how long pings take
 * meanwhile, with the same load for a relay and for the room server. Measure calls Run once for
 * each; Run seats the rooms, plays, lets half of the players leave, and yields its figures under
 * the target's name. The witnesses are pinged from a task of their own through all three phases,
 * and their round trips are taken out after each phase. Players answer from their receiving
 * callback, Take, which also votes newcomers in and keeps count of match lines.
 */
using System.Collections.Concurrent;
using System.CommandLine;
using System.Diagnostics;
using System.Globalization;
using Merlon.Bench.Rooms;
using Merlon.Protocol.Rooms;
using Merlon.Testing.Online;

namespace Merlon.Bench.Scenarios;

/// <summary>
/// A crowd seated in rooms of sixteen, first at a bare relay of ours and then at the room server, by the same load:
/// each room's owner makes it and the others ask in one after another, every member letting them in. A few
/// witnesses, in no room, ping all along. Then every member plays numbered match lines, and half of them go at once.
/// </summary>
sealed class RoomSeating : Scenario
{
    const int PerRoom = 16;
    const int Witnesses = 20;
    const int RoomsAtOnce = 16;
    const int PingEveryMs = 50;
    const int MatchLines = 12;

    readonly Option<int> players = new("--players") { Description = "Players seated", DefaultValueFactory = _ => 2000 };

    public RoomSeating()
        : base("rooms-seating", "Two thousand players seated in rooms of sixteen, and half of them leaving at once")
    {
        Add(players);
    }

    protected override IEnumerable<Figure> Measure(int seed, ParseResult options)
    {
        // Rounded down to full rooms: 2010 players become 125 rooms, which is 2000, and fewer than
        // 16 become none.
        var count = options.GetValue(players) / PerRoom * PerRoom;
        // Many threads block while they wait for answers, and the pool adds threads only slowly
        // above its minimum; without this the figures would show that delay.
        ThreadPool.SetMinThreads(2 * count, 2 * count);
        List<Figure> figures = [new("players", count)];
        // Run is lazy, and AddRange drives it to its end inside the using, so the relay is gone
        // before the server starts and the two never share the machine.
        using (var relay = new BareRelay())
            figures.AddRange(Run("relay", relay.Url, count));
        using (var server = TestRoomServer.Start())
            figures.AddRange(Run("server", server.RoomsUrl, count));
        var relaySeconds = figures.Single(f => f.Name == "relay_seat_seconds").Value;
        // Reported beside the measured time, not enforced here: a relay that needs 2 seconds gives
        // a goal of 11.
        figures.Add(new("server_seat_goal_seconds", 3 * relaySeconds + 5));
        figures.Add(new("load_average_1min", LoadAverage()));
        return figures;
    }

    static IEnumerable<Figure> Run(string name, string url, int count)
    {
        var before = Memory();
        var witnesses = Enumerable.Range(0, Witnesses).Select(i => new Player($"w{i}")).ToList();
        foreach (var witness in witnesses)
            witness.Join(url);
        using var pinging = new CancellationTokenSource();
        var pinger = Task.Run(() => Ping(witnesses, pinging.Token));

        var clock = Stopwatch.StartNew();
        // The list matters: left as a query, it would make new, unconnected players each time it
        // is walked.
        var rooms = Enumerable
            .Range(0, count)
            .Select(i => new Player($"p{i}"))
            .Chunk(PerRoom)
            .Select((members, i) => (Name: $"seat_{i}", Members: members))
            .ToList();
        Parallel.ForEach(
            rooms,
            new ParallelOptions { MaxDegreeOfParallelism = RoomsAtOnce },
            room =>
            {
                foreach (var member in room.Members)
                    member.Join(url);
                var owner = room.Members[0];
                owner.Send(new CreateRoom(room.Name, owner.Id, PerRoom, owner.Id, 0, 5));
                // The real answer carries further fields, so only its beginning is awaited, up to
                // the bar before the next one.
                owner.Await(new Joined(room.Name).Serialize() + "|");
                // Each guest waits for his approval before the next one asks, so a room fills
                // strictly in order; only different rooms fill side by side.
                foreach (var guest in room.Members.Skip(1))
                {
                    guest.Send(new JoinRoom(room.Name, guest.Id));
                    guest.Await(new JoinApproved(room.Name).Serialize());
                }
            }
        );
        // Read once the last room is full, so the slowest room decides.
        var seated = clock.Elapsed.TotalSeconds;
        // Growth of this process's managed heap, shared out over players and witnesses alike.
        var perPlayer = (Memory() - before) / (count + Witnesses);
        // Taking the trips empties the bags, so the next phase starts with none of these.
        var seatingTrips = witnesses.SelectMany(w => w.TakeTrips()).Order().ToList();

        // Every member plays; each must hear every line of every other member of his room, in order.
        var all = rooms.SelectMany(room => room.Members).ToList();
        for (var line = 0; line < MatchLines; line++)
        {
            Parallel.ForEach(all, player => player.Play());
            Thread.Sleep(250);
        }
        // Leaves lines still on their way time to arrive, as whatever is missing below counts as
        // lost.
        Thread.Sleep(2000);
        var lost = 0L;
        foreach (var room in rooms)
        foreach (var member in room.Members)
        foreach (var other in room.Members)
            if (other != member)
                lost += other.Sent - member.Heard(other.Id);
        var playingTrips = witnesses.SelectMany(w => w.TakeTrips()).Order().ToList();

        // Half of them go at once; the witnesses must still be answered.
        var leaving = all.Take(all.Count / 2).ToList();
        Parallel.ForEach(leaving, player => player.Dispose());
        Thread.Sleep(5000);
        var leavingTrips = witnesses.SelectMany(w => w.TakeTrips()).Order().ToList();
        // The pinger must have ended before the witnesses are disposed, or it would send through
        // closed clients.
        pinging.Cancel();
        pinger.Wait();
        foreach (var player in all.Skip(leaving.Count).Concat(witnesses))
            player.Dispose();

        yield return new($"{name}_seat_seconds", seated);
        yield return new($"{name}_seating_ping_p99_ms", Percentile(seatingTrips, 0.99));
        yield return new($"{name}_playing_ping_p99_ms", Percentile(playingTrips, 0.99));
        yield return new($"{name}_match_lines_lost", lost);
        // The list is sorted, so its last entry is the longest; NaN says that no ping was answered
        // in this phase.
        yield return new($"{name}_leaving_ping_max_ms", leavingTrips.Count > 0 ? leavingTrips[^1] : double.NaN);
        yield return new($"{name}_bytes_per_player_both_ends", perPlayer);
    }

    static void Ping(List<Player> witnesses, CancellationToken stop)
    {
        while (!stop.IsCancellationRequested)
        {
            foreach (var witness in witnesses)
                witness.Ping();
            Thread.Sleep(PingEveryMs);
        }
    }

    /// <summary>
    /// Expects ascending values and picks one without interpolating: of 200 trips, 0.99 gives index
    /// 198. The Min keeps a share of 1 inside the list.
    /// </summary>
    static double Percentile(List<double> sorted, double share) =>
        sorted.Count == 0 ? double.NaN : sorted[Math.Min(sorted.Count - 1, (int)(share * sorted.Count))];

    static long Memory()
    {
        // The second collection frees what the finalizers run after the first have let go.
        GC.Collect();
        GC.WaitForPendingFinalizers();
        GC.Collect();
        return GC.GetTotalMemory(true);
    }

    /// <summary>
    /// Where the system has no such file the figure is NaN.
    /// </summary>
    static double LoadAverage() =>
        File.Exists("/proc/loadavg")
            ? double.Parse(File.ReadAllText("/proc/loadavg").Split(' ')[0], CultureInfo.InvariantCulture)
            : double.NaN;

    /// <summary>One headless player: his socket, the match lines he has heard in order, and his pings' round trips.</summary>
    sealed class Player(string id) : IDisposable
    {
        readonly LineClient client = new();
        readonly ConcurrentDictionary<string, long> heard = new();
        /// <summary>
        /// Not readonly, because TakeTrips swaps in an empty bag while the listener may be adding.
        /// </summary>
        ConcurrentBag<double> trips = [];

        public string Id => id;
        public long Sent { get; private set; }

        public void Join(string url)
        {
            client.Connect(url, Take);
            client.Register(new MemberEntry(id, "0", id, id, "0", "0"));
        }

        public long Heard(string sender) => heard.GetValueOrDefault(sender);

        public List<double> TakeTrips() => [.. Interlocked.Exchange(ref trips, [])];

        /// <summary>
        /// Numbers start at 1, which Take relies on. The increment is not atomic, so one player
        /// must not play from two threads at once.
        /// </summary>
        public void Play() => Send(new RoomEvent(id, $"{++Sent},move,1,2"));

        /// <summary>
        /// The sending time travels in the ping and returns in the pong, so no list of open pings
        /// is needed.
        /// </summary>
        public void Ping() => Send(new Ping(Stopwatch.GetTimestamp()));

        public void Send(RoomsLine line) => client.Send(line.Serialize());

        public void Await(string start) => client.Await(start);

        public void Dispose() => client.Dispose();

        void Take(string line)
        {
            // Lines of the lobby's lists are no business of these players: they are not read, as the relay sends
            // none, so that the machine's time goes to the servers.
            if (
                line.StartsWith("PLAYER_LIST|", StringComparison.Ordinal)
                || line.StartsWith("USER_", StringComparison.Ordinal)
                || line.StartsWith("PLAYERS_CHANGED|", StringComparison.Ordinal)
            )
                return;
            switch (RoomsDialect.ReadFromServer(line).Message)
            {
                case RoomEvent relayed:
                    var payload = relayed.Payload;
                    var number = long.Parse(payload.AsSpan(0, payload.IndexOf(',')), CultureInfo.InvariantCulture);
                    // Moves on only by the next number: 1, 2, 4, 5 leaves 2, so everything after a
                    // gap counts as lost. A sender first heard with another number than 1 stands
                    // at 0.
                    heard.AddOrUpdate(
                        relayed.Name,
                        number == 1 ? 1 : 0,
                        (_, last) => number == last + 1 ? number : last
                    );
                    break;
                case Pong pong:
                    trips.Add(Stopwatch.GetElapsedTime(pong.Time).TotalMilliseconds);
                    break;
                case JoinRequested request:
                    Send(new JoinVote(request.RoomId, request.RequesterId, Approve: true));
                    break;
                // The answers that seating waits for are kept for Await; any other line is
                // dropped.
                case RegisterOk or Joined or JoinApproved:
                    client.Hold(line);
                    break;
            }
        }
    }
}
