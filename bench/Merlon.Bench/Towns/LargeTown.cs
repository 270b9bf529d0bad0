using Merlon.Game.Settlement;
using Merlon.Game.World;

namespace Merlon.Bench.Towns;

/// <summary>
/// A late game that goes on for as long as it is run: every trade at work in and around a walled town, a garrison, and
/// a battle before one gate.
/// </summary>
sealed partial class LargeTown : TestTown
{
    const int MapSize = 30;
    const int WallReach = 42;
    const int Workplaces = 150;

    /// <summary>About a dozen are missing at any time, which leaves 300 standing.</summary>
    const int WallPieces = 312;

    /// <summary>Some are always waiting to be replaced, which leaves about 400 alive.</summary>
    const int Fighters = 432;

    /// <summary>The level of free play whose tiles and shrubs the town borrows.</summary>
    const int Scenery = 2;

    /// <summary>The keep hands out one peasant a second, so a town of more workplaces waits as much longer for them.</summary>
    static readonly TimeSpan HiringTime = Minutes(4);

    /// <summary>
    /// How long a town that is not yet all at work may go on hiring, beyond its <see cref="HiringTime"/>: workplaces
    /// take more than one peasant each on average, and the keep hands them out no faster in a larger town.
    /// </summary>
    const double LongestHiring = 1.5;

    /// <summary>Long enough for every post of the largest armies to be filled once, one a frame.</summary>
    static readonly TimeSpan Mustering = Minutes(2);

    /// <summary>
    /// How many times the stock of each kind that a town of the first size keeps for its workshops this one keeps: a
    /// town of more workshops takes as much more from the stores each second.
    /// </summary>
    readonly int reserve;

    readonly Plat plat;
    readonly Armies armies;

    /// <param name="seed">Seeds all chance.</param>
    /// <param name="scale">Of the map's sides. All that stands on it, and the time of hiring, go with the square of this.</param>
    public LargeTown(int seed, double scale = 1)
        : base(seed)
    {
        int Share(int whole) => (int)Math.Round(whole * scale * scale);
        reserve = Math.Max(1, Share(1));
        plat = new((int)(WallReach * scale));
        LayLand((int)(MapSize * scale));
        Place(TypeNesessery.castel_01, Plat.Middle);
        BuildWalls(Share(WallPieces));
        BuildTrades(Share(Workplaces));
        ScatterShrubs();
        CameraManager.instance.ForcPosition(Plat.Middle);
        armies = new(this, plat, Share(Fighters));
        Hire(HiringTime * scale * scale);
        embattled = true;
        Play(Mustering);
    }

    /// <summary>
    /// The battle has begun. Before, the town hires in peace: fighters kill peasants on their way to work, at about one
    /// a second in a town of four times the first, as fast as the keep hands them out.
    /// </summary>
    bool embattled;

    /// <summary>The units of stock that have been brought to the stores, less those fetched within the same second.</summary>
    public int Delivered { get; private set; }

    /// <summary>The same, kind by kind.</summary>
    public IEnumerable<(StockKind Kind, int Units)> DeliveredOfEach =>
        Reserves.Select((reserve, i) => (reserve.Row.Kind, deliveredOf[i]));

    int[] deliveredOf = [];

    /// <summary>One frame, and what the player and his enemy do in it.</summary>
    public void PlayFrame()
    {
        if (Time.Frame % Time.FramesPerSecond == 0)
            KeepHouse();
        if (embattled)
            armies.Command();
        // The pointer wanders over the map and the interface alike.
        InputState.MovePointer(new(Time.Frame * 5 % Screen.Size.X, Time.Frame * 2 % Screen.Size.Y));
        Step();
    }

    public void Play(TimeSpan time)
    {
        for (var frame = 0; frame < time.TotalSeconds * Time.FramesPerSecond; frame++)
            PlayFrame();
    }

    /// <summary>
    /// For as long as the time given, and then by the minute until every workshop has a worker, for at most half as long
    /// again.
    /// </summary>
    void Hire(TimeSpan time)
    {
        Play(time);
        for (var extra = TimeSpan.Zero; extra < time * (LongestHiring - 1) && Unstaffed() > 0; extra += Minutes(1))
            Play(Minutes(1));
    }

    int Unstaffed() =>
        Workshops.Except(PoolManger.instance.Lent.OfType<Walker>().Select(man => man.ParentPlace)).Count();

    /// <summary>Trades so that no store is ever full and no workshop short, keeps the people content, and closes breaches.</summary>
    void KeepHouse()
    {
        Player.Cashplayer.Happying = 100;
        if (deliveredOf.Length != Reserves.Length)
            deliveredOf = new int[Reserves.Length];
        for (var i = 0; i < Reserves.Length; i++)
        {
            var (row, level) = Reserves[i];
            deliveredOf[i] += Math.Max(0, row.Total - level);
            Delivered += Math.Max(0, row.Total - level);
            row.Total = level;
        }
        MendWalls();
        Ear.Heard.Clear();
    }

    (StorePlateSprite Row, int Level)[] Reserves =>
        field ??= [
            .. from kind in StockKind.All
            let row = Player.Stock(kind)
            where row.max > 0
            select (row, reserve * (kind.Family == StockFamily.Food ? 30 : 4)),
        ];
}
