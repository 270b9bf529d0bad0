using System.Diagnostics;
using System.Globalization;
using Merlon.Game.Multiplayer.GameServer;
using Merlon.Protocol.GameServer;
using Merlon.Testing;
using Merlon.Testing.Online;

namespace Merlon.Bench.Rooms;

/// <summary>
/// The game server's share of the crowd: pairs that meet by a room's id or at random, chat and play, every
/// match line numbered so that a lost one shows; then damaged frames, to the server and to the game's client.
/// </summary>
sealed class GameServerLoad(TestRoomServer server, int clients, Random random)
{
    const int MatchLinesASecond = 4;
    const int ChatEverySeconds = 10;
    const int Damaged = 10_000;
    const int Vandals = 10;
    const int VandalLinesASecond = 40;

    static readonly ValueList<int> Slots = new[] { 0, 1 };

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
            owner.Send(new NewRoom());
            owner.Id = owner.Await<YourId>(YourId.RoomCode).Id;
            guest.Send(new AskForId());
            guest.Id = guest.Await<YourId>(YourId.IdCode).Id;
            guest.Send(new AskToJoin(owner.Id, guest.Id));
            guest.Await<JoinAnswer>(JoinAnswer.Code);
            guest.Send(new EnterRoom(owner.Id));
            owner.Await<MemberList>(MemberList.Code);
            guest.Await<MemberList>(MemberList.Code);
            owner.Send(new PlayRoom(owner.Id, new[] { owner.Id, guest.Id }, 1, Slots));
            (owner.Group, owner.Other, guest.Group, guest.Other) = (owner.Id, guest.Id, owner.Id, owner.Id);
            owner.Await<MatchStarts>(MatchStarts.Code);
            guest.Await<MatchStarts>(MatchStarts.Code);
        }
        for (var i = half; i < players.Count; i += 2)
        {
            var (earlier, later) = (players[i], players[i + 1]);
            earlier.Send(new WaitForChance(1));
            earlier.Id = earlier.Await<YourId>(YourId.IdCode).Id;
            later.Send(new WaitForChance(1));
            later.Id = later.Await<YourId>(YourId.IdCode).Id;
            earlier.Await<Paired>(Paired.EarlierCode);
            later.Await<Paired>(Paired.LaterCode);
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
                    player.Send(new SendChat(player.Group, "", "", $"a word from {player.Id}"));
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
        answering.Send(new AskForId());
        var stillAnswers = answering.TryAwait(YourId.IdCode + GameServerDialect.Separator);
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
            fake.Send(new YourId("still", MadeRoom: false).Serialize());
            host.RunUntilReally(() => connection.MyId == "still" || !connection.IsOpen, 60);
        });
        return failures.Count + (connection.IsOpen ? 0 : 1);
    }

    static readonly string[] Codes = [.. GameServerDialect.Codes, .. GameServerDialect.Verbs, "", "??"];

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

        public void Play() => Send(new Relay(Group, Id, new[] { Other }, $"{++Sent},move,1,2"));

        public void Send(GameServerRequest frame) => client.Send(frame.Serialize());

        /// <summary>A damaged frame, sent as it is.</summary>
        public void Send(string frame) => client.Send(frame);

        /// <summary>The next reply of the code, read as the game reads it.</summary>
        public T Await<T>(string code)
            where T : GameServerReply =>
            (T)GameServerDialect.ReadReply(client.Await(code + GameServerDialect.Separator)).Message!;

        public bool TryAwait(string start) => client.TryAwait(start);

        public void Dispose() => client.Dispose();

        void Take(string frame)
        {
            var reply = GameServerDialect.ReadReply(frame).Message;
            if (reply is MatchData data)
            {
                var number = long.Parse(data.Line.AsSpan(0, data.Line.IndexOf(',')), CultureInfo.InvariantCulture);
                // Counted only when it is the next one: a gap or a line out of order stays missing.
                if (number == Interlocked.Read(ref heard) + 1)
                    Interlocked.Increment(ref heard);
            }
            else if (reply is not ChatHeard)
                client.Hold(frame);
        }
    }
}
