/*
 * Runs the haulage of stone as a round that moves on one step at a time. Direct hands the driver
 * to Drive, which returns the next Round, or the present one while a step is unfinished. Blocks
 * are fetched singly until the load is made up, and only then does the trip to the stockpile
 * begin. DirectOx, called from UpdateCheckSprite, reads the same indexPlayer1 to decide whether
 * the ox grazes, stands loaded or follows, and shares the counter f with Drive.
 */
using Merlon.Game.Settlement;

namespace Merlon.Game.Buildings;

/// <summary>
/// The ox tether. Its driver fetches blocks from the quarries one by one, and leads the ox to a stockpile when the
/// load is made up.
/// </summary>
public sealed partial class OxTether : FatherWorker
{
    /// <summary>Frame k shows k blocks.</summary>
    const int LoadRow = 0;

    Round indexPlayer1;
    Remembered<Quarry> quarry;

    /// <summary>How far off the last quarry was that he thought of.</summary>
    float dis;

    public OxTether() => oxJob = new(this, SetupTypeCurrentWorkerScriptOx);

    /// <summary>The driver's round. Saved games hold the values.</summary>
    enum Round
    {
        Hiring,
        ToStation,
        ChoosingQuarry,
        ToQuarry,
        CarryingBlock,
        /// <summary>
        /// From here to Unloading the ox counts as loaded, and his death ends the trip by setting
        /// Done.
        /// </summary>
        WaitingForRoom,
        ToStore,
        Unloading,
        Done,
    }

    /// <summary>The blocks gathered for the next load.</summary>
    public int CountColllect
    {
        // Setting the count also redraws the pile, so the two can't drift apart.
        get;
        private set
        {
            field = value;
            PickonHome1.Show(AllSpriteHome[LoadRow], value);
        }
    }

    protected override LisArraySprite[] AllSprite => SpriteElementManager.instance.Quarry;
    protected override LisArraySprite[] AllSpriteHome => SpriteElementManager.instance.OxThterHome;

    /// <summary>
    /// The first ox is due at once, so DirectOx brings him without waiting for a driver to come
    /// home.
    /// </summary>
    public override void BeforInitialize(string nameObject, TypePlayer typePlayer)
    {
        base.BeforInitialize(nameObject, typePlayer);
        (indexPlayer1, isOxDue, quarry, dis, CountColllect) = (Round.Hiring, true, default, 0, 0);
    }

    /// <summary>
    /// The chosen quarry is not saved. A driver loaded in ToQuarry without one falls back to
    /// ChoosingQuarry.
    /// </summary>
    public override Json GetSave() =>
        base.GetSave()
            .With("indexPlayer1", (int)indexPlayer1)
            .With("indexOx", isOxDue ? 0 : 1)
            .With("dis", dis)
            .With("CountColllect", CountColllect)
            .With("Ox", oxJob.GetSave());

    public override void SetLoad(Json json)
    {
        base.SetLoad(json);
        indexPlayer1 = SaveLoadManager.LoadEnum<Round>(json["indexPlayer1"]);
        (dis, CountColllect) = (json["dis"].AsFloat, json["CountColllect"].AsInt);
        // An ox is still due only if none was loaded and the save says so with 0. One that was
        // lost earlier waits for the driver's homecoming.
        isOxDue = oxJob.SetLoad(json["Ox"]) is null && json["indexOx"].AsInt == 0;
    }

    protected override void FuncWatingForGetWorkless() =>
        indexPlayer1 = Job.Hire(StationPosition) is null ? Round.Hiring : Round.ToStation;

    protected override void Direct(Workers worker) => indexPlayer1 = Drive(worker);

    protected override void UpdateCheckSprite() => DirectOx();

    Round Drive(Workers driver)
    {
        switch (indexPlayer1)
        {
            case Round.ToStation:
                return GoHome(driver) ? ReplaceLostOx(Round.ChoosingQuarry) : indexPlayer1;
            case Round.ChoosingQuarry:
                return FuncToSelectQuarry(driver);
            case Round.ToQuarry:
                return FuncToCollectQuarry(driver);
            case Round.CarryingBlock:
                return GoHome(driver, TypeFarm.walkby) ? ReplaceLostOx(FuncFotoOx()) : indexPlayer1;
            case Round.WaitingForRoom:
                // DirectOx counts f up during ToStore, so it must start each trip from zero for
                // the driver to get his lead.
                f = 0;
                return Errand.FindRoom(Stock) ? Round.ToStore : indexPlayer1;
            case Round.ToStore:
                return Errand.GoToStore(driver, Stock, StationPosition, TypeFarm.walk) switch
                {
                    Leg.Done => Round.Unloading,
                    Leg.Failed => Round.Done,
                    _ => indexPlayer1,
                };
            case Round.Unloading:
                Sounds.At("stckstone1", Position);
                return Errand.Unload(Stock, CounInPlate) ? Round.Done : indexPlayer1;
            // Done has no case of its own and ends up here, which starts the round again at the
            // station.
            default:
                return Round.ToStation;
        }
    }

    /// <summary>The nearest of the owner's quarries that has a block, and the earliest of equals.</summary>
    Round FuncToSelectQuarry(Workers driver)
    {
        quarry = default;
        var nearest = float.MaxValue;
        foreach (var candidate in GameManager.instance.Listed<Quarry>())
        {
            if (!candidate.IsAlive || candidate.TypePlayer != TypePlayer || candidate.CountOnP < 1)
                continue;
            var pile = candidate.GetPositionStockpil(driver);
            // This is overwritten for each candidate measured, so it may end as the distance of a
            // quarry that was not chosen; nearest holds the best.
            dis = Vector3.Distance(driver.Position, pile);
            if (dis < nearest && driver.CanGetNear(pile))
                (quarry, nearest) = (new(candidate), dis);
        }
        if (quarry.Alive is not null)
            return Round.ToQuarry;
        // With nothing to fetch he walks home, and searches again at the next call.
        GoHome(driver);
        return Round.ChoosingQuarry;
    }

    Round FuncToCollectQuarry(Workers driver)
    {
        if (quarry.Alive is not { } chosen || driver.IsShutOut)
            return Round.ChoosingQuarry;
        // At an empty pile he stays in this step until a block appears.
        if (!driver.GoTo(chosen.GetPositionStockpil(driver)) || chosen.CountOnP <= 0)
            return Round.ToQuarry;
        chosen.CountOnP--;
        return Round.CarryingBlock;
    }

    /// <summary>Lays a block down. It takes one block more than the load will give.</summary>
    Round FuncFotoOx()
    {
        // With CounInPlate at 4, blocks one to four send him out again, and the fifth empties the
        // pile and starts the trip.
        if (++CountColllect <= CounInPlate)
            return Round.ChoosingQuarry;
        CountColllect = 0;
        return Round.WaitingForRoom;
    }
}
