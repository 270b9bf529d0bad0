/*
 * Turns the outfits of five farm workers into the rows of their sheets, in the constructor.
 * Everyday makes the rows they share and takes the load for walkby; the Rows and Loops calls
 * beside it add a trade's own work to the same sheet. Everyday already uses walk, walkby, Die,
 * DieBy and idle, so added rows need other names.
 */
using Merlon.Art.Figures;

namespace Merlon.Art.Farms;

/// <summary>The people who work the farms, and the hunter.</summary>
sealed class FarmhandPainter : FigurePainter
{
    /// <summary>The share of a rest's steps that sitting down takes.</summary>
    const float Settling = .4f;

    /// <summary>
    /// Phase .2 is halfway through SitDown and phase .7 halfway through Sit; dividing by each
    /// part's share lets both run their full course.
    /// </summary>
    static readonly Motion Rest = new(phase =>
        phase < Settling ? Pastimes.SitDown.At(phase / Settling) : Pastimes.Sit.At((phase - Settling) / (1 - Settling))
    );

    public FarmhandPainter()
    {
        var picker = Townsfolk.AppleFarmer;
        Everyday("Worker_1/AppleFarm", picker, Loads.InArms(Goods.Apples().Scaled(1.2f), .5f));
        Rows("Worker_1/AppleFarm", ("Work1", picker.Doing(Chores.Pick.Times(2), Tools.Basket(new(0xe02c1c)))));

        Everyday("Worker_1/DairyFarm", Townsfolk.DairyFarmer, Loads.InArms(Goods.Cheese().Scaled(1.2f), .5f));

        var grower = Townsfolk.HopsFarmer;
        Everyday("Worker_1/hopsFarm", grower, Loads.OnBack(Goods.Hops().Scaled(1.2f), .5f));
        Rows(
            "Worker_1/hopsFarm",
            ("Work1", grower.Doing(Chores.Pick, Tools.Basket(new(0xd2e87a)))),
            ("Work2", grower.Doing(Chores.Hoe))
        );

        var reaper = Townsfolk.WheatFarmer;
        Everyday(
            "Worker_1/WhearFarm",
            reaper,
            Loads.OnShoulder(Goods.Wheat().Scaled(1.3f).Pitched(-PI / 2).At(0, .1f, .4f))
        );
        Rows(
            "Worker_1/WhearFarm",
            ("Work1", reaper.Doing(Chores.Hoe, Tools.Hoe)),
            ("Work2", reaper.Doing(Gaits.Walk, Tools.Pitchfork)),
            ("Work3", reaper.Doing(Chores.Reap)),
            ("Work4", reaper.Doing(Chores.Sow, Tools.Basket(new(0xf0d078))))
        );

        var hunter = Townsfolk.Hunter;
        Everyday("Worker_2/MeatFarm", hunter, Loads.InArms(Goods.Meat().Scaled(1.4f)));
        // The walk keeps the gait's pose at each phase and replaces only its Lean. Carcass lies
        // along x while a figure looks along +z, so the doe hangs across the hunter's back.
        Rows(
            "Worker_2/MeatFarm",
            ("Work1", hunter.Doing(Gaits.Walk.With(pose => pose with { Lean = 20 }))),
            ("Work2", hunter.Doing(Gaits.Trudge, Loads.OnBack(HuntingPainter.Carcass().At(0, .2f, .15f)))),
            ("Work5", hunter.Doing(Combat.DrawBow))
        );
        Loops("Worker_2/MeatFarm/Work4", hunter.Doing(Pastimes.LookAbout), hunter.Doing(Pastimes.Stand));

        Still("Icons/Farms/farmer_sketch", () => reaper.Portrait());
        Still("Icons/Farms/hunter_sketch", () => hunter.Portrait());
    }

    /// <summary>The rows that all of them have.</summary>
    void Everyday(string sheet, Outfit hand, Gear load)
    {
        Rows(
            sheet,
            ("walk", hand.Doing(Gaits.Walk)),
            ("walkby", hand.Doing(Gaits.Trudge, load)),
            ("Die", hand.Holding().Doing(Combat.DieByBlow)),
            ("DieBy", hand.Holding().Doing(Combat.DieByArrow))
        );
        // The order of the two acts matters: Rest ends seated, which is where SitDown reversed
        // begins, so the second act gets the worker up again.
        Loops($"{sheet}/idle", hand.Holding().Doing(Rest), hand.Holding().Doing(Pastimes.SitDown.Reversed()));
    }
}
