/*
 * Moves three lads through a cycle from wheat to flour, one step each per tick. checkSprite takes
 * them in order: a lad with a worker goes through Direct, which does the work of his round and
 * returns the next one, and a lad without a worker tries to hire. The loop counts and timers of
 * the stones belong to the mill and not to a lad, so only one may grind at a time. Mashghol,
 * computed from the rounds, keeps that rule.
 */
using Merlon.Game.Settlement;

namespace Merlon.Game.Buildings;

/// <summary>The mill. Three lads fetch wheat, take turns at the one pair of stones, and carry the flour away.</summary>
public sealed partial class Mill : FatherWorker
{
    const int Lads = 3;
    const TypeFarm StandingWithWheat = TypeFarm.Work2;

    readonly Lad[] lads;
    TredeGoodsPalte tredeGoodsPaltePuton;

    /// <summary>
    /// Each slot starts with its sign off, and checkSprite switches only that of lads[0], so an
    /// empty mill shows one sign instead of three.
    /// </summary>
    public Mill() =>
        lads = [
            .. Enumerable
                .Range(0, Lads)
                .Select(_ => new Lad(new(this, SetupTypeCurrentWorkerScript) { ShowsSign = false }, new(this))),
        ];

    /// <summary>A lad's round. Saved games hold the values.</summary>
    enum Round
    {
        /// <summary>
        /// Saves store these as numbers, from Hiring as 0 to GoingHome as 9, so inserting or
        /// reordering members would change the meaning of existing saves.
        /// </summary>
        Hiring,
        WalkingIn,
        WaitingForWheat,
        Fetching,
        BringingWheat,
        Grinding,
        WaitingForRoom,
        ToStore,
        Unloading,
        GoingHome,
    }

    /// <summary>The stones are in use.</summary>
    public bool Mashghol
    {
        get
        {
            foreach (var lad in lads)
                if (lad.Round == Round.Grinding)
                    return true;
            return false;
        }
    }

    protected override LisArraySprite[] AllSprite => SpriteElementManager.instance.Mill;
    protected override LisArraySprite[] AllSpriteHome => SpriteElementManager.instance.MillHome;
    protected override string Sketch => "child_sketch";
    public override StockKind Product => tredeGoodsPaltePuton;
    protected override TypeFarm LoadedGait => TypeFarm.Work1;

    public override string getStateWorker() => "";

    public override void BeforInitialize(string nameObject, TypePlayer typePlayer)
    {
        base.BeforInitialize(nameObject, typePlayer);
        tredeGoodsPaltePuton = Plan.TredeGoodsPaltePuton;
        foreach (var lad in lads)
        {
            lad.Round = Round.Hiring;
            // Loading an absent entry serves as the errand's reset.
            lad.Errand.SetLoad(Json.Absent);
        }
        (DeltaTimeFack, fForFuncParvane) = (0, 0);
        StopStones();
        ShowSails();
    }

    protected override void checkSprite(float deltaTime)
    {
        // One lad is enough to run the mill, so the sign is for an empty one.
        lads[0].Job.ShowsSign = Array.TrueForAll(lads, static lad => lad.Job.WorkerScript is null);
        for (var index = 0; index < Lads; index++)
        {
            // The choices of two lads overlap only in the last entry: lad 0 offers 1, 4, 8, 0 and
            // lad 1 offers 2, 5, 9, 0.
            var (lad, spot) = (lads[index], StationPosition2(index));
            if (lad.Job.WorkerScript is { } worker)
            {
                // The new round is stored before the next lad is directed, so his check of
                // Mashghol already sees it.
                lad.Round = Direct(lad, worker, spot);
                worker.Plate = lad.Errand.Plate;
                worker.Fade(isIndoors: lad.Round == Round.Grinding);
            }
            else
            {
                // A grinder who is gone leaves a part-ground sack; clearing its counts makes the
                // next lad start from zero.
                if (lad.Round == Round.Grinding)
                    StopStones();
                lad.Round = lad.Job.Hire(spot) is null ? Round.Hiring : Round.WalkingIn;
            }
        }
        idleParvane();
    }

    /// <summary>Each lad has a spot of his own before the door.</summary>
    Vector3 StationPosition2(int index) => ChooseStation([index + 1, index + 4, index + 8, 0]);

    Round Direct(Lad lad, Workers worker, Vector3 spot)
    {
        var (wheat, flour) = (this.Owner.Stock(tredeGoodsPalte), Stock);
        switch (lad.Round)
        {
            case Round.WalkingIn:
                return worker.GoTo(spot) ? Round.WaitingForWheat : lad.Round;
            case Round.WaitingForWheat or Round.GoingHome:
                // A lad still on his way home turns round for wheat without reaching his spot
                // first.
                if (wheat.CountOnPlate > 0)
                    return Round.Fetching;
                return worker.GoTo(spot) ? Round.WaitingForWheat : lad.Round;
            case Round.Fetching:
                return After(lad.Errand.Fetch(worker, wheat, spot), Round.BringingWheat, Round.WaitingForWheat);
            case Round.BringingWheat:
                if (!worker.GoTo(spot, TypeFarm.walkby))
                    return lad.Round;
                worker.Keep(StandingWithWheat);
                // If two lads wait here in the same tick, the earlier in the array gets the stones
                // and the other stays.
                return Mashghol ? lad.Round : Round.Grinding;
            case Round.Grinding:
                // The hoist moves first, because idleHome1 clears both animations when the sack is
                // done.
                idleHome2();
                return idleHome1() ? Round.WaitingForRoom : lad.Round;
            case Round.WaitingForRoom:
                worker.Keep(TypeFarm.idle);
                return lad.Errand.FindRoom(flour) ? Round.ToStore : lad.Round;
            case Round.ToStore:
                return After(lad.Errand.GoToStore(worker, flour, spot, LoadedGait), Round.Unloading, Round.GoingHome);
            case Round.Unloading:
                return lad.Errand.Unload(flour, CounInPlate) ? Round.GoingHome : lad.Round;
            default:
                return Round.WalkingIn;
        }

        // A leg still under way keeps the present round, so the same errand call is repeated next
        // tick.
        Round After(Leg leg, Round done, Round failed) =>
            leg switch
            {
                Leg.Done => done,
                Leg.Failed => failed,
                _ => lad.Round,
            };
    }

    /// <summary>One of the mill's jobs, and how far its holder has got.</summary>
    sealed class Lad(WorkerSlot job, Errand errand)
    {
        public WorkerSlot Job => job;
        public Errand Errand => errand;
        public Round Round { get; set; }
    }
}
