using System.Diagnostics;
using System.Globalization;
using Merlon.Game.Multiplayer.GameServer;
using Merlon.Testing;
using Merlon.Testing.Online;

namespace Merlon.Bench.Rooms;

/// <summary>
/// The older game server's share of the crowd: pairs that meet by a room's id or at random, chat and play, every
/// match line numbered so that a lost one shows; then damaged frames, to the server and to the game's client.
/// </summary>
sealed class GameServerLoad(TestRoomServer server, int clients, Random random)
{
    const int MatchLinesASecond = 4;
    const int ChatEverySeconds = 10;
    const int Damaged = 10_000;
    const int Vandals = 10;
    const int VandalLinesASecond = 40;

    readonly List<Player> players = [.. Enumerable.Range(0, clients - clients % 2).Select(i => new Player(i))];

    /// <summary>Connects and pairs everyone: the first half by rooms, the rest at random on one map.</summary>
    public void Meet()
    {
        foreach (var player in players)
            player.Connect(server.GameUrl);
        var half = players.Count / 2 - players.Count / 2 % 2;
        for (var i = 0; i < half; i += 2)
        {
            var (owner, guest) = (players[i], players[i + 1]);
            owner.Send("newroom&");
            owner.Id = owner.Await("0&")[2..];
            guest.Send("fjoinroom2&");
            guest.Id = guest.Await("21&")[3..];
            guest.Send($"joinroom3&{owner.Id}&{guest.Id}");
            guest.Await("1&");
            guest.Send($"jointoroom&{owner.Id}");
            owner.Await("3&");
            guest.Await("3&");
            owner.Send($"play4&{owner.Id}&{owner.Id},{guest.Id}&1&0,1");
            (owner.Group, owner.Other, guest.Group, guest.Other) = (owner.Id, guest.Id, owner.Id, owner.Id);
            owner.Await("7&");
            guest.Await("7&");
        }
        for (var i = half; i < players.Count; i += 2)
        {
            var (earlier, later) = (players[i], players[i + 1]);
            earlier.Send("newroomchunce&1");
            earlier.Id = earlier.Await("21&")[3..];
            later.Send("newroomchunce&1");
            later.Id = later.Await("21&")[3..];
            earlier.Await("23&");
            later.Await("22&");
            (earlier.Group, earlier.Other, later.Group, later.Other) = (earlier.Id, later.Id, earlier.Id, earlier.Id);
        }
    }

    /// <summary>One second's lines of everyone.</summary>
    public void Play(int second) =>
        Parallel.ForEach(
            players,
            player =>
            {
                for (var line = 0; line < MatchLinesASecond; line++)
                    player.Play();
                if ((second + player.Number) % ChatEverySeconds == 0)
                    player.Send($"sendchat2&{player.Group}&&&a word from {player.Id}");
            }
        );

    /// <summary>Counted once the last lines have had time to arrive.</summary>
    public IEnumerable<Figure> Figures()
    {
        var byId = players.ToDictionary(player => player.Id);
        var lost = players.Sum(player => player.Sent - byId[player.Other].Heard);
        var damaged = Enumerable.Range(0, Damaged).Select(_ => Damage(random)).ToList();
        var vandals = Enumerable.Range(0, Vandals).Select(i => new Player(-1 - i)).ToList();
        foreach (var vandal in vandals)
            vandal.Connect(server.GameUrl);
        for (var i = 0; i < damaged.Count; i++)
        {
            vandals[i % Vandals].Send(damaged[i]);
            if (i % (Vandals * VandalLinesASecond) == Vandals * VandalLinesASecond - 1)
                Thread.Sleep(1000);
        }
        // The server is still whole when it still answers.
        var answering = players[0];
        answering.Send("fjoinroom2&");
        var stillAnswers = answering.TryAwait("21&");
        var clientCrashes = FeedTheClient(damaged);
        foreach (var player in players.Concat(vandals))
            player.Dispose();
        yield return new("game_server_clients", players.Count);
        yield return new("game_server_match_lines_lost", lost);
        yield return new("game_server_damaged_frames", damaged.Count);
        yield return new("game_server_crashes", stillAnswers ? 0 : 1);
        yield return new("game_server_client_crashes", clientCrashes);
    }

    /// <summary>The same frames as if the server had sent them, to the game's own client; counts what escaped it.</summary>
    static int FeedTheClient(List<string> damaged)
    {
        using var fake = TestFrameServer.Start();
        using var host = new TestMenus();
        (ProfileManager.instance.profile.ForGameServer, ProfileManager.instance.profile.FormultiPlayer) = (
            fake.Url,
            fake.Url
        );
        var connection = Connection.Ensure();
        var failures = host.CatchingFailures(() =>
        {
            connection.connect(StateMulti.JoinRoom, 0);
            host.RunUntilReally(() => connection.IsOpen);
            foreach (var frame in damaged)
                fake.Send(frame);
            fake.Send("21&still");
            host.RunUntilReally(() => connection.MyId == "still" || !connection.IsOpen, 60);
        });
        return failures.Count + (connection.IsOpen ? 0 : 1);
    }

    static readonly string[] Codes =
    [
        "0",
        "1",
        "2",
        "3",
        "5",
        "6",
        "7",
        "8",
        "9",
        "11",
        "12",
        "13",
        "14",
        "20",
        "21",
        "22",
        "23",
        "30",
        "201",
        "202",
        "newroom",
        "joinroom3",
        "jointoroom",
        "play4",
        "data2",
        "sendchat2",
        "playroyal",
        "Waitjoinroyal",
        "newroomchunce",
        "play3",
        "leavegroup2",
        "deletegroup2",
        "",
        "??",
    ];

    static string Damage(Random random) => DamagedFrames.Make(random, Codes, mostFields: 10, _ => ",,&,-1,");

    /// <summary>One headless player of the dialect: a socket, what it awaits, and its numbered match lines.</summary>
    sealed class Player(int number) : IDisposable
    {
        readonly LineClient client = new();
        long heard;

        public int Number => number;
        public string Id { get; set; } = "";
        public string Group { get; set; } = "";
        public string Other { get; set; } = "";
        public long Sent { get; private set; }

        /// <summary>The other member's lines that came in order.</summary>
        public long Heard => Interlocked.Read(ref heard);

        public void Connect(string url)
        {
            client.Connect(url, Take);
        }

        public void Play() => Send($"data2&{Group}&{Id}&{Other}&{++Sent},move,1,2");

        public void Send(string frame) => client.Send(frame);

        public string Await(string start) => client.Await(start);

        public bool TryAwait(string start) => client.TryAwait(start);

        public void Dispose() => client.Dispose();

        void Take(string frame)
        {
            if (frame.StartsWith("14&", StringComparison.Ordinal))
            {
                var f = frame.Split('&');
                var number = long.Parse(f[3].AsSpan(0, f[3].IndexOf(',')), CultureInfo.InvariantCulture);
                // Counted only when it is the next one: a gap or a line out of order stays missing.
                if (number == Interlocked.Read(ref heard) + 1)
                    Interlocked.Increment(ref heard);
            }
            else if (!frame.StartsWith("202&", StringComparison.Ordinal))
                client.Hold(frame);
        }
    }
}
