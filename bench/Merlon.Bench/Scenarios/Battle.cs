using System.CommandLine;
using Merlon.Game.Army;

namespace Merlon.Bench.Scenarios;

/// <summary>Two mixed armies march at each other over open ground, and fight until one is dead.</summary>
sealed class Battle : Scenario
{
    const int MapSize = 30;
    const int Front = 20;
    const int LinesFromMiddle = 18;
    const int LongestBattleFrames = 10 * 60 * Time.FramesPerSecond;

    /// <summary>From the front rank to the rear.</summary>
    static readonly TypeWarObject[] Ranks =
    [
        TypeWarObject.SoldierSwordsMan,
        TypeWarObject.SoldierPikeMan,
        TypeWarObject.SoldierSpearMan,
        TypeWarObject.SoldierMaceMan,
        TypeWarObject.SoldierSlove,
        TypeWarObject.SoldierCrossBow,
        TypeWarObject.SoldierArcher,
        TypeWarObject.SoldierBower,
        TypeWarObject.SoldierHouseKnight,
        TypeWarObject.SoldierHouseArcher,
    ];

    readonly Option<int> men = new("--men") { Description = "On each side", DefaultValueFactory = _ => 200 };

    public Battle()
        : base("battle", "Two armies fight to the end") => Add(men);

    protected override IEnumerable<Figure> Measure(int seed, ParseResult options)
    {
        Cost.WarmUp(() => Fight(seed, options.GetValue(men)));
        return Fight(seed, options.GetValue(men));
    }

    static Figure[] Fight(int seed, int men)
    {
        using var field = new TestBattle(seed, MapSize);
        var failures = 0;
        var (ours, theirs) = (Army(field, men, TestBattle.Us, -1), Army(field, men, TestBattle.Them, 1));
        List<Cost> frames = [];
        while (TestBattle.AnyAlive(ours) && TestBattle.AnyAlive(theirs) && frames.Count < LongestBattleFrames)
        {
            failures += field.CatchingFailures(() => frames.Add(Cost.Of(field.Host.Step))).Count;
            if (frames.Count % Time.FramesPerSecond == 0)
                Pursue(ours, theirs);
        }
        var times = frames.Select(frame => frame.Elapsed.TotalMilliseconds).Order().ToList();
        return
        [
            new("frame_mean_ms", times.Average()),
            new("frame_p99_ms", times[times.Count * 99 / 100]),
            new("frame_mean_bytes", frames.Average(frame => frame.Bytes)),
            new("battle_seconds", frames.Count / (double)Time.FramesPerSecond),
            new("winners_left", Math.Max(Living(ours), Living(theirs))),
            new("losers_left", Math.Min(Living(ours), Living(theirs))),
            new("caught_failures", failures),
        ];
    }

    static List<SoldierElement> Army(TestBattle field, int men, TypePlayer side, int end)
    {
        List<SoldierElement> army = [];
        for (var man = 0; man < men; man++)
        {
            var (rank, file) = (man / Front, man % Front - Front / 2);
            army.Add(
                field.Soldier(Ranks[rank % Ranks.Length], TestBattle.At(end * (LinesFromMiddle + rank), file), side)
            );
            army[^1].MarchOn(TestBattle.At(-end * LinesFromMiddle, file));
        }
        return army;
    }

    /// <summary>Those who have fought their way through are sent after what is left of the enemy.</summary>
    static void Pursue(List<SoldierElement> hunters, List<SoldierElement> hunted)
    {
        foreach (var man in hunters)
            if (man is { MarchGoal: null, Foe: null } && hunted.Find(enemy => enemy.IsAlive) is { } prey)
                man.MarchOn(prey.Position);
    }

    static int Living(List<SoldierElement> army) => army.Count(man => man.IsAlive);
}
