/*
 * Drives a crowd of clan players against a server and turns what they saw into figures. The
 * constructor logs everyone in and pairs them, Tick plays one second at a time, and Finish waits
 * for open gifts, takes the sums, sends the damaged frames and yields the results. Sending happens
 * on the threads of Tick, while each player's frames arrive on his socket's reading task, so
 * counters are interlocked and gold is kept under a lock. Replies that are not counted are set
 * aside for the waits of the login and the pairing.
 */
using System.Globalization;
using Merlon.Game.Multiplayer.Clans;
using Merlon.Protocol.Clans;
using Merlon.Testing;

namespace Merlon.Bench.Rooms;

/// <summary>
/// The clan dialect's share of the rooms benchmark: players who log in, pair off for matches whose lines are
/// numbered, talk in public, and give each other chest gold all the while; then damaged frames both ways. Every
/// player keeps his gold as the game does, so that gold made or lost by gifts shows in the sum.
/// </summary>
sealed class ClanLoad : IDisposable
{
    const int StartingGold = 50;
    const int MatchLinesASecond = 4;
    const int ChatEverySeconds = 10;
    const int GiftEverySeconds = 3;
    const int Damaged = 10_000;
    const int Vandals = 10;

    /// <summary>Under the server's limit of lines a second.</summary>
    const int VandalLinesASecond = 40;

    static readonly int[] Amounts = [1, 5, 10];

    readonly List<ClanPlayer> players;
    readonly string url;
    /// <summary>
    /// Raised from several threads in Tick and read in Finish, after the ticks are over.
    /// </summary>
    long publicSent;

    public ClanLoad(string url, int count)
    {
        this.url = url;
        players = [.. Enumerable.Range(0, count).Select(i => new ClanPlayer($"clan{i}"))];
        foreach (var player in players)
            player.LogIn(url);
        // Two by two, the first asks and the second accepts and starts.
        foreach (var pair in players.Chunk(2).Where(pair => pair.Length == 2))
        {
            var (asker, asked) = (pair[0], pair[1]);
            asker.Send(new ClanAsk(asker.Id, asked.Id));
            // The ask must have reached the other player before he accepts it, so this wait keeps
            // the order across two sockets.
            asked.Await("23&");
            asked.Send(new ClanAccept(asked.Id, asker.Id));
            asked.Send(new ClanPlay(asked.Id, asker.Id, 1));
            asker.Await("onplay&");
            // Partners are set only once both have heard that the match is on. With an odd count
            // the last player stays without one, and only chats and gives.
            asked.Await("onplay&");
            (asker.Partner, asked.Partner) = (asked, asker);
        }
    }

    public int Count => players.Count;

    /// <summary>One second of play for every player.</summary>
    public void Tick(int second, Random random)
    {
        // Drawn before the parallel loop, because a Random must not be shared by threads at work.
        // The 3 is the length of Amounts and has to follow it.
        var gifts = players.Select(_ => (Peer: random.Next(players.Count), Amount: Amounts[random.Next(3)])).ToList();
        Parallel.ForEach(
            players,
            (player, _, number) =>
            {
                if (player.Partner is not null)
                    for (var line = 0; line < MatchLinesASecond; line++)
                        player.Play();
                // Adding the player's number spreads the chat over the seconds: in second 7,
                // players 3, 13 and 23 speak.
                if ((second + number) % ChatEverySeconds == 0)
                {
                    Interlocked.Increment(ref publicSent);
                    player.Send(new ClanPublicChat(player.Id, "", $"a word from {player.User}"));
                }
                if (
                    (second + number) % GiftEverySeconds == 0
                    && players[gifts[(int)number].Peer] is var peer
                    && peer != player
                )
                    player.Give(peer, gifts[(int)number].Amount);
            }
        );
    }

    /// <summary>What the clan players measured, once every answer has come in; and the damaged frames.</summary>
    public IEnumerable<Figure> Finish(Random random, Func<bool> serverAnswers)
    {
        // An iterator, so nothing here runs before the figures are enumerated, and the players
        // must not be disposed of until then. The wait for answers ends after ten seconds even if
        // some are missing.
        var settled = DateTime.UtcNow.AddSeconds(10);
        while (players.Any(player => player.Pending > 0) && DateTime.UtcNow < settled)
            Thread.Sleep(100);
        // Zero when gifts only move gold. If one of two players gives 10, he has 40 and 10
        // pending; until his answer comes the other may already have 60, which makes 110 against
        // 100, hence the wait above.
        var gold = players.Sum(player => (long)player.Gold + player.Pending) - (long)StartingGold * players.Count;
        // A player's count stops at the first gap, so one missing line costs all that follow: of
        // 40 sent with the 12th missing, 11 are heard and 29 count as lost.
        var lost = players
            .Where(player => player.Partner is not null)
            .Sum(player => player.Sent - player.Partner!.Heard);
        // Each public line is expected by every player, its sender included.
        var publicLost = publicSent * players.Count - players.Sum(player => player.PublicHeard);
        var given = players.Sum(player => player.Given);

        var damaged = Enumerable.Range(0, Damaged).Select(_ => Damage(random)).ToList();
        var vandals = Enumerable.Range(0, Vandals).Select(i => new ClanPlayer($"clanvandal{i}")).ToList();
        foreach (var vandal in vandals)
            vandal.LogIn(url);
        for (var i = 0; i < damaged.Count; i++)
        {
            vandals[i % Vandals].SendRaw(damaged[i]);
            // Pauses a second after each 400 frames, 40 from each of the ten vandals, to keep to
            // the rate; 10,000 frames take 25 such pauses.
            if (i % (Vandals * VandalLinesASecond) == Vandals * VandalLinesASecond - 1)
                Thread.Sleep(1000);
        }
        foreach (var vandal in vandals)
            vandal.Dispose();
        var whole = serverAnswers() && players[0].StillHeard(players[^1]);

        yield return new("clan_clients", players.Count);
        yield return new("clan_match_lines_lost", lost);
        yield return new("clan_public_lines_lost", publicLost);
        yield return new("clan_gifts_delivered", given);
        yield return new("clan_gold_created_or_destroyed", gold);
        yield return new("clan_gifts_unanswered", players.Sum(player => player.Pending));
        yield return new("clan_damaged_frames", damaged.Count);
        // A flag, not a count: 1 when the server no longer answers or a private line no longer
        // comes back.
        yield return new("clan_server_crashes", whole ? 0 : 1);
        yield return new("clan_client_crashes", FeedTheLobby(damaged));
    }

    public void Dispose()
    {
        foreach (var player in players)
            player.Dispose();
    }

    /// <summary>The same frames as if the clan server had sent them, to the game's clan lobby.</summary>
    static int FeedTheLobby(List<string> damaged)
    {
        using var game = new TestMenus();
        game.Choose("menu.online", "online.clans");
        var client = ConnectClanz.instance!;
        return game.CatchingFailures(() =>
        {
            foreach (var frame in damaged)
                client.Take(frame);
            game.Step();
        }).Count;
    }

    static readonly string[] Kinds =
    [
        "joinserver2",
        "sendchatp",
        "sendchatp2",
        "sc",
        "requestjoin",
        "canceljoin",
        "requestplay",
        "play",
        "data",
        "report",
        "pclose",
        "gc",
        "m",
        "m2",
        "11",
        "111",
        "12",
        "rl",
        "40",
        "22",
        "23",
        "30",
        "onplay",
        "sg",
        "sgno",
        "count",
        "d",
        "",
        "??",
    ];

    /// <summary>
    /// Of six equal chances a field has, the two makers here take one each, a negative number and
    /// one from 0 to 11; the rest are the common kinds of damage. A frame has at most 11 fields, as
    /// the bound is exclusive.
    /// </summary>
    static string Damage(Random random) =>
        DamagedFrames.Make(
            random,
            Kinds,
            mostFields: 12,
            _ => (-random.Next(1, 100)).ToString(CultureInfo.InvariantCulture),
            _ => random.Next(0, 12).ToString(CultureInfo.InvariantCulture)
        );

    /// <summary>One headless clan player: a socket, his gold as the game keeps it, and his numbered match lines.</summary>
    sealed class ClanPlayer(string user) : IDisposable
    {
        readonly LineClient client = new();
        /// <summary>
        /// Guards the gold and the pending gifts, which change together.
        /// </summary>
        readonly Lock purse = new();
        readonly List<(string Peer, int Amount)> pending = [];
        long heard;
        long publicHeard;
        long given;
        int gold = StartingGold;

        public string User => user;
        public string Id { get; private set; } = "";
        public ClanPlayer? Partner { get; set; }
        public long Sent { get; private set; }
        public long Heard => Interlocked.Read(ref heard);
        public long PublicHeard => Interlocked.Read(ref publicHeard);
        public long Given => Interlocked.Read(ref given);

        public int Gold
        {
            get
            {
                lock (purse)
                    return gold;
            }
        }

        public int Pending
        {
            get
            {
                lock (purse)
                    return pending.Sum(gift => gift.Amount);
            }
        }

        public void LogIn(string url)
        {
            client.Connect(url, Take);
            Send(new ClanLogin(user, $"secret of {user}", user, 0, 0, "1", 300, StartingGold));
            // The welcome gets here because Take holds frames it doesn't count. The id stays empty
            // if the reply is anything else.
            Id = ClansDialect.ReadReply(Await("11&")).Message is ClanWelcome welcome ? welcome.Id : "";
        }

        /// <summary>
        /// Numbers start at 1, the first that the partner's count expects. Sent needs no lock,
        /// since Tick handles a player on one thread at a time.
        /// </summary>
        public void Play() => Send(new ClanData(Partner!.Id, $"{++Sent},move,1,2"));

        /// <summary>As the lobby gives: only what he holds, held back at once, and handed back if refused.</summary>
        public void Give(ClanPlayer peer, int amount)
        {
            int holds;
            lock (purse)
            {
                if (gold < amount)
                    return;
                // What he held before the gift: with 50 and a gift of 10, the line says 50 while
                // 40 remain. The gift is pending before it is sent, so that its answer finds it
                // there.
                holds = gold;
                gold -= amount;
                pending.Add((peer.Id, amount));
            }
            Send(new ClanGift(Id, user, peer.Id, amount, peer.User, holds));
        }

        /// <summary>Whether a private line to another still comes back to the sender.</summary>
        public bool StillHeard(ClanPlayer other)
        {
            Send(new ClanPrivateChat(Id, other.Id, "still there"));
            return client.TryAwait("m&");
        }

        public void Send(ClanRequest request) => SendRaw(request.Serialize());

        public void SendRaw(string frame) => client.Send(frame);

        public string Await(string start) => client.Await(start);

        public void Dispose() => client.Dispose();

        void Take(string frame)
        {
            switch (ClansDialect.ReadReply(frame).Message)
            {
                case ClanMatchLine { Body: var line }:
                    // The number stands before the first comma, so "17,move,1,2" gives 17.
                    var number = long.Parse(line.AsSpan(0, line.IndexOf(',')), CultureInfo.InvariantCulture);
                    // Counted only when it is the next one: a gap or a line out of order stays missing.
                    if (number == Interlocked.Read(ref heard) + 1)
                        Interlocked.Increment(ref heard);
                    break;
                case ClanPublicLine:
                    Interlocked.Increment(ref publicHeard);
                    break;
                case ClanGiftReceived { Amount: var amount }:
                    lock (purse)
                        gold += amount;
                    break;
                case ClanGiftSent(var peer, var amount, _):
                    // Gifts are matched by peer and amount; of two equal ones it doesn't matter
                    // which entry goes.
                    lock (purse)
                        pending.Remove((peer, amount));
                    Interlocked.Increment(ref given);
                    break;
                case ClanGiftRefused(var peer, var amount, _):
                    lock (purse)
                        if (pending.Remove((peer, (int)amount)))
                            gold += (int)amount;
                    break;
                // Nobody waits for these, so they are dropped rather than left to pile up among
                // the held frames.
                case ClanListed or ClanGone:
                    break;
                default:
                    client.Hold(frame);
                    break;
            }
        }
    }
}
