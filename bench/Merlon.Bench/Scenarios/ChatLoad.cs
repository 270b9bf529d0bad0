using System.Collections.Concurrent;
using System.Diagnostics;
using System.Globalization;
using Merlon.Bench.Rooms;
using Merlon.Game.Multiplayer.PublicChat;
using Merlon.Protocol.PublicChat;
using Merlon.Testing;

namespace Merlon.Bench.Scenarios;

/// <summary>
/// The public chat's share of the rooms benchmark: players who log in and talk, every line numbered so that a lost
/// one shows; then damaged frames, to the chat server and to the game's chat room.
/// </summary>
sealed class ChatLoad
{
    const int SayEverySeconds = 2;
    const int Damaged = 10_000;
    const int Vandals = 25;

    /// <summary>Under the server's limit of lines a second.</summary>
    const int VandalLinesASecond = 40;

    static readonly string[] Kinds =
    [
        "chatcreat",
        "sendchat",
        "report",
        "like",
        "close",
        "1",
        "2",
        "n",
        "r",
        "b",
        "",
        "??",
    ];

    readonly string url;
    readonly Random random;
    readonly List<Chatter> chatters;
    List<string> damaged = [];

    public ChatLoad(string url, int count, int seed)
    {
        (this.url, random) = (url, new Random(seed));
        chatters = [.. Enumerable.Range(0, count).Select(i => new Chatter($"chatter{i}"))];
    }

    /// <summary>Talks for the time given, then damages the server; the figures come when it is all over.</summary>
    public List<Figure> Run(TimeSpan length)
    {
        Parallel.ForEach(chatters, chatter => chatter.LogIn(url));
        var clock = Stopwatch.StartNew();
        var heardBefore = chatters.Sum(chatter => chatter.Lines);
        var tick = 0;
        while (clock.Elapsed < length)
        {
            var second = tick;
            Parallel.ForEach(
                chatters,
                chatter =>
                {
                    if ((second + chatter.Number) % SayEverySeconds == 0)
                        chatter.SayNext();
                }
            );
            tick++;
            Thread.Sleep(Math.Max(0, (int)(tick * 1000 - clock.ElapsedMilliseconds)));
        }
        Thread.Sleep(1000);
        var played = clock.Elapsed.TotalSeconds;
        var linesASecond = (chatters.Sum(chatter => chatter.Lines) - heardBefore) / played;
        var lost = 0L;
        foreach (var listener in chatters)
        foreach (var speaker in chatters)
            lost += speaker.Said - listener.Heard(speaker.User);

        damaged = Enumerable.Range(0, Damaged).Select(_ => Damage()).ToList();
        var vandals = Enumerable.Range(0, Vandals).Select(i => new Chatter($"vandal{i}")).ToList();
        // Half of them log in first, so that damage reaches what only a player may send.
        Parallel.ForEach(vandals, vandal => vandal.Open(url, logIn: vandal.Number % 2 == 0));
        for (var i = 0; i < damaged.Count; i++)
        {
            vandals[i % Vandals].Send(damaged[i]);
            if (i % (Vandals * VandalLinesASecond) == Vandals * VandalLinesASecond - 1)
                Thread.Sleep(1000);
        }
        var (speaking, listening) = (chatters[0], chatters[^1]);
        var heard = listening.Heard(speaking.User);
        speaking.SayNext();
        Thread.Sleep(1000);
        var stillAnswers = listening.Heard(speaking.User) > heard;
        foreach (var chatter in chatters.Concat(vandals))
            chatter.Dispose();
        return
        [
            new("chat_clients", chatters.Count),
            new("chat_lines_received_per_second", linesASecond),
            new("chat_lines_lost", lost),
            new("chat_damaged_frames", damaged.Count),
            new("chat_server_crashes", stillAnswers ? 0 : 1),
        ];
    }

    /// <summary>
    /// The same frames as if the server had sent them, to the game's chat room; counts what escaped it. Run after
    /// <see cref="Run"/>, and not beside another game, since a process holds one.
    /// </summary>
    public int FeedTheRoom()
    {
        using var game = new TestMenus();
        // The room's block requests go to the game server's forms beside the chat server under load, and no other.
        ProfileManager.instance.profile.FormultiPlayer = url[..(url.LastIndexOf('/') + 1)];
        Stage.Load(CashManager.SceneName);
        game.Step(2);
        var room = CashManager.Current!;
        var failures = game.CatchingFailures(() =>
        {
            foreach (var frame in damaged)
                room.OnMessage(frame);
        });
        return failures.Count;
    }

    string Damage() =>
        DamagedFrames.Make(
            random,
            Kinds,
            mostFields: 9,
            _ => "-" + random.Next().ToString(CultureInfo.InvariantCulture),
            i => i % 2 == 0 ? "chatter1" : "c1"
        );

    /// <summary>One headless player of the chat: a socket, and the numbered lines that it has heard of each other.</summary>
    sealed class Chatter(string user) : IDisposable
    {
        const string Password = "bench-password";

        readonly LineClient client = new();
        readonly ConcurrentDictionary<string, long> heard = new();
        long lines;
        string id = "";

        public string User => user;
        public int Number => int.Parse(user.AsSpan(user.TrimEnd("0123456789").Length), CultureInfo.InvariantCulture);
        public long Said { get; private set; }
        public long Lines => Interlocked.Read(ref lines);

        public long Heard(string speaker) => heard.GetValueOrDefault(speaker);

        public void LogIn(string url) => Open(url, logIn: true);

        public void Open(string url, bool logIn)
        {
            client.Connect(url, Take);
            if (!logIn)
                return;
            Send(new ChatLogin(user, Password));
            using var stop = new CancellationTokenSource(TimeSpan.FromSeconds(60));
            while (id.Length == 0)
                if (
                    PublicChatDialect.ReadReply(client.Take(stop.Token)).Message is ChatOnline online
                    && online.User == user
                )
                    id = online.Id;
        }

        public void SayNext() => Send(new ChatSay(id, user, Password, $"{++Said} from {user}"));

        public void Send(ChatRequest request) => client.Send(request.Serialize());

        public void Send(string frame) => client.Send(frame);

        public void Dispose() => client.Dispose();

        void Take(string frame)
        {
            var reply = PublicChatDialect.ReadReply(frame).Message;
            if (reply is ChatLine { User: var speaker, Text: var text })
            {
                Interlocked.Increment(ref lines);
                var number = long.Parse(text.AsSpan(0, text.IndexOf(' ')), CultureInfo.InvariantCulture);
                // Counted only when it is the next one: a gap or a line out of order stays missing.
                heard.AddOrUpdate(speaker, number == 1 ? 1 : 0, (_, last) => number == last + 1 ? number : last);
            }
            else if (reply is ChatOnline)
                client.Hold(frame);
        }
    }
}
