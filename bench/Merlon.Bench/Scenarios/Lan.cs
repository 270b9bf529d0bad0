using System.CommandLine;
using System.Diagnostics;
using Merlon.Testing.Matches;

namespace Merlon.Bench.Scenarios;

/// <summary>
/// Two games in one process, each in its own context, play a match over the loopback while a scripted player on each
/// builds, recruits, orders and trades; then one of them sends damaged lines, which the other must shrug off.
/// </summary>
sealed class Lan : Scenario
{
    const int FramesPerSecond = 60;
    const int Map = 1;
    const int DamagedLines = 10_000;

    /// <summary>The games run this many times faster than a screen would show them, so a line's frames are an upper bound.</summary>
    const int SpeedUp = 4;

    static readonly string[] Buildings = ["Havel", "WoodCutter", "Granary", "AppleFarm", "Quarry", "Church"];
    static readonly string[] Soldiers = ["SoldierSpearMan", "SoldierBower", "SoldierMaceMan"];

    readonly Option<double> minutes = new("--minutes")
    {
        Description = "Game minutes of the match",
        DefaultValueFactory = _ => 10,
    };

    public Lan()
        : base("lan", "two games in a match over the loopback, then 10,000 damaged lines") => Add(minutes);

    protected override IEnumerable<Figure> Measure(int seed, ParseResult options)
    {
        var frames = (int)(options.GetValue(minutes) * 60 * FramesPerSecond);
        using var host = new Peer(seed);
        using var guest = new Peer(seed + 1);
        Start(host, guest);
        var offset = guest.Get<long>(nameof(MatchPeer.Frame)) - host.Get<long>(nameof(MatchPeer.Frame));
        host.Do(nameof(MatchPeer.TimeProbes), offset);
        guest.Do(nameof(MatchPeer.TimeProbes), -offset);
        var (hostSent, hostReceived) = Traffic(host);

        var (hostMs, guestMs) = (new List<double>(frames), new List<double>(frames));
        var clock = Stopwatch.StartNew();
        var probes = 0;
        for (var frame = 0; frame < frames; frame++)
        {
            Play(host, frame, seed);
            Play(guest, frame, seed + 1);
            if (frame % FramesPerSecond == 0)
            {
                host.Do(nameof(MatchPeer.Probe));
                guest.Do(nameof(MatchPeer.Probe));
                probes++;
            }
            hostMs.Add(Time(() => host.Do(nameof(MatchPeer.StepCounting), 1)));
            guestMs.Add(Time(() => guest.Do(nameof(MatchPeer.StepCounting), 1)));
            Pace(clock, frame);
        }
        // Whatever is still on its way.
        for (var frame = 0; frame < 5 * FramesPerSecond; frame++)
        {
            host.Do(nameof(MatchPeer.StepCounting), 1);
            guest.Do(nameof(MatchPeer.StepCounting), 1);
            Pace(clock, frames + frame);
        }

        var delays = host.Get<List<long>>(nameof(MatchPeer.ProbeDelays))
            .Concat(guest.Get<List<long>>(nameof(MatchPeer.ProbeDelays)))
            .Order()
            .ToList();
        var seconds = frames / (double)FramesPerSecond;
        var (sentAfter, receivedAfter) = Traffic(host);
        var hostLines = host.Get<int>(nameof(MatchPeer.LinesSent)) + probes;
        var guestLines = guest.Get<int>(nameof(MatchPeer.LinesSent)) + probes;
        yield return new("speed_up", SpeedUp);
        yield return new("line_latency_p50_frames", Percentile(delays, 0.5));
        yield return new("line_latency_p99_frames", Percentile(delays, 0.99));
        yield return new(
            "lines_lost",
            hostLines
                - guest.Get<int>(nameof(MatchPeer.LinesApplied))
                - guest.Get<int>(nameof(MatchPeer.Refused))
                + guestLines
                - host.Get<int>(nameof(MatchPeer.LinesApplied))
                - host.Get<int>(nameof(MatchPeer.Refused))
        );
        yield return new(
            "lines_refused",
            host.Get<int>(nameof(MatchPeer.Refused)) + guest.Get<int>(nameof(MatchPeer.Refused))
        );
        yield return new("host_to_guest_bytes_per_second", (sentAfter - hostSent) / seconds);
        yield return new("guest_to_host_bytes_per_second", (receivedAfter - hostReceived) / seconds);
        yield return new("frame_match_mean_ms", hostMs.Average());
        yield return new("frame_match_p99_ms", Percentile([.. hostMs.Order()], 0.99));
        yield return new("frame_solo_mean_ms", Solo(seed, frames));

        var refusedBefore = host.Get<int>(nameof(MatchPeer.Refused));
        var random = new Random(seed);
        var crashes = 0;
        for (var line = 0; line < DamagedLines; line++)
        {
            guest.Do(nameof(MatchPeer.SendRaw), Damaged(random));
            if (line % 20 == 0)
                crashes += Survives(host) && Survives(guest) ? 0 : 1;
        }
        for (var frame = 0; frame < FramesPerSecond; frame++)
            crashes += Survives(host) && Survives(guest) ? 0 : 1;
        yield return new("damaged_crashes", crashes);
        yield return new(
            "damaged_caught_failures",
            host.Get<int>(nameof(MatchPeer.Caught)) + guest.Get<int>(nameof(MatchPeer.Caught))
        );
        yield return new("damaged_refused", host.Get<int>(nameof(MatchPeer.Refused)) - refusedBefore);
        yield return new("match_still_open", host.Get<string>(nameof(MatchPeer.Outcome)) == "Open" ? 1 : 0);
    }

    static void Start(Peer host, Peer guest)
    {
        var port = FreePort();
        host.Do(nameof(MatchPeer.OpenLobby));
        guest.Do(nameof(MatchPeer.OpenLobby));
        host.Do(nameof(MatchPeer.Host), port);
        guest.Do(nameof(MatchPeer.Join), port, host.Get<string>(nameof(MatchPeer.JoinCode)));
        Until(
            host,
            guest,
            () => host.Get<int>(nameof(MatchPeer.Players)) == 2 && guest.Get<int>(nameof(MatchPeer.Players)) == 2
        );
        host.Do(nameof(MatchPeer.Start), Map);
        Until(
            host,
            guest,
            () => guest.Do<bool>(nameof(MatchPeer.HasKeep), 2) && host.Do<bool>(nameof(MatchPeer.HasKeep), 2)
        );
    }

    /// <summary>What a player does in a minute: a building, a soldier sent somewhere, a trade.</summary>
    static void Play(Peer peer, int frame, int seed)
    {
        const int Every = 20 * FramesPerSecond;
        var turn = (frame + seed * 97) % Every;
        var round = frame / Every;
        if (turn == 0)
            peer.Do(nameof(MatchPeer.Build), Buildings[round % Buildings.Length]);
        else if (turn == Every / 3)
            peer.Do(nameof(MatchPeer.Recruit), Soldiers[round % Soldiers.Length]);
        else if (turn == 2 * Every / 3)
            peer.Do(nameof(MatchPeer.SetGoods), "wood", 50 + round);
    }

    static double Solo(int seed, int frames)
    {
        using var solo = new Peer(seed);
        solo.Do(nameof(MatchPeer.StartSolo), Map);
        var ms = new List<double>(frames);
        for (var frame = 0; frame < frames; frame++)
        {
            Play(solo, frame, seed);
            ms.Add(Time(() => solo.Do(nameof(MatchPeer.StepCounting), 1)));
        }
        return ms.Average();
    }

    static string Damaged(Random random)
    {
        string[] good =
        [
            "add,50,Havel,12,0,8",
            "addsoldier,51,3,12,0,8",
            "remove,0",
            "remove,1",
            "move,2,10,0,10",
            "changegood,0,50",
            "changeweapon,8,3",
            "wall,11,5,0,5,5,0,9",
        ];
        var line = good[random.Next(good.Length)];
        return random.Next(6) switch
        {
            0 => line[..random.Next(line.Length)],
            1 => line + ",9",
            2 => line.Replace("12", "99999999999999999999"),
            3 => "teleport" + line[line.IndexOf(',')..],
            4 => line.Replace(",0,", $",{random.Next(-1000, 1000)},"),
            _ => new string((char)random.Next(32, 0xD7FF), random.Next(1, 200)),
        };
    }

    static bool Survives(Peer peer)
    {
        try
        {
            peer.Do(nameof(MatchPeer.StepCounting), 1);
            return true;
        }
        catch (InvalidOperationException)
        {
            return false;
        }
    }

    static (long sent, long received) Traffic(Peer peer) =>
        (peer.Get<long>(nameof(MatchPeer.BytesSent)), peer.Get<long>(nameof(MatchPeer.BytesReceived)));

    static void Until(Peer host, Peer guest, Func<bool> done)
    {
        var clock = Stopwatch.StartNew();
        for (var frame = 0; !done(); frame++)
        {
            if (frame > 30 * FramesPerSecond)
                throw new TimeoutException("The match did not start.");
            host.Do(nameof(MatchPeer.Step), 1);
            guest.Do(nameof(MatchPeer.Step), 1);
            Pace(clock, frame);
        }
    }

    static void Pace(Stopwatch clock, int frame)
    {
        var due = TimeSpan.FromSeconds((frame + 1.0) / (FramesPerSecond * SpeedUp)) - clock.Elapsed;
        if (due > TimeSpan.Zero)
            Thread.Sleep(due);
    }

    static double Time(Action work)
    {
        var start = Stopwatch.GetTimestamp();
        work();
        return Stopwatch.GetElapsedTime(start).TotalMilliseconds;
    }

    static double Percentile(List<long> sorted, double share) =>
        sorted.Count == 0 ? double.NaN : sorted[Math.Min(sorted.Count - 1, (int)(share * sorted.Count))];

    static double Percentile(List<double> sorted, double share) =>
        sorted.Count == 0 ? double.NaN : sorted[Math.Min(sorted.Count - 1, (int)(share * sorted.Count))];

    static int FreePort()
    {
        using var probe = new System.Net.Sockets.UdpClient(
            new System.Net.IPEndPoint(System.Net.IPAddress.Parse(MatchPeer.Loopback), 0)
        );
        return ((System.Net.IPEndPoint)probe.Client.LocalEndPoint!).Port;
    }
}
