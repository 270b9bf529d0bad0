/*
 * Registers the rows and portraits of the walking workers and the ox. The constructor gives three
 * men to Labourer, which pairs a laden walk with an idle stand, while the ox and the miller's lad
 * have methods of their own because they need more rows. Ingots and Panniers model loads that are
 * made up of several goods.
 */
using Merlon.Art.Figures;

namespace Merlon.Art.Mines;

/// <summary>Those who walk to and from the quarry, the mine, the rig and the mill.</summary>
sealed class LabourerPainter : FigurePainter
{
    const float LadSize = .86f;

    public LabourerPainter()
    {
        Labourer("Quarry", "stonemason_sketch", Townsfolk.Quarryman, Loads.InArms(Goods.Stone().Scaled(1.2f)));
        Labourer("IronMine", "iron_miner_sketch", Townsfolk.Miner, Loads.InArms(Ingots(), .3f));
        Labourer("PitchRig", "pitchworker_sketch", Townsfolk.PitchDigger, Loads.Buckets(PitchRigPainter.Tar));
        Ox();
        MillersLad();
    }

    void Labourer(string key, string sketch, Outfit man, Gear load)
    {
        Worker(
            $"Worker_Stone/{key}",
            man,
            ("walkby", man.Doing(Gaits.Trudge, load)),
            ("idle", man.Doing(Pastimes.Stand))
        );
        Still($"Icons/Mines/{sketch}", () => man.Portrait());
    }

    void Ox()
    {
        // The laden ox serves walkby, Work1 and one icon; the other rows and the sketch use the
        // bare animal.
        var loaded = Beasts.Ox.Bearing(Panniers());
        Rows(
            "Worker_Stone/OxTether",
            ("walk", Beasts.Ox.Doing(BeastMotion.Walk)),
            ("walkby", loaded.Doing(BeastMotion.Walk)),
            ("Work1", loaded.Doing(BeastMotion.Stand)),
            ("idle", Beasts.Ox.Doing(BeastMotion.Graze)),
            ("Die", Beasts.Ox.Doing(BeastMotion.Die))
        );
        Icon("Mines/ox_sketch", () => Beasts.Ox.Doing(BeastMotion.Stand).At(0).Turned(.2f));
        Icon("Mines/OxTether", () => loaded.Doing(BeastMotion.Stand).At(0));
    }

    void MillersLad()
    {
        var lad = Townsfolk.Miller;
        // Lowering the sheaf by .3 before the pitch makes it turn about a point .3 above its foot;
        // the last move then lifts it by .12.
        var wheat = Loads.OnShoulder(Goods.Wheat().At(0, -.3f, 0).Pitched(-PI / 2).At(0, .12f, 0));
        (string Name, Act Act)[] rows =
        [
            ("walk", lad.Doing(Gaits.Walk)),
            ("walkby", lad.Doing(Gaits.Walk, wheat)),
            ("Work1", lad.Doing(Gaits.Trudge, Loads.OnBack(Goods.Flour()))),
            ("Work2", lad.Doing(Pastimes.Stand, wheat)),
            ("idle", lad.Doing(Pastimes.Stand)),
            ("DieBy", lad.Doing(Combat.DieByArrow)),
            ("Die", lad.Doing(Combat.DieByBlow)),
        ];
        // The copy's At calls the At of the act it was made from, so the scaling is applied once
        // and does not call itself. Only these rows are scaled, not the portrait.
        foreach (var (name, act) in rows)
            Loops($"Worker_farm_body/Mill/{name}", act with { At = phase => act.At(phase).Scaled(LadSize) });
        Still("Icons/Mill/child_sketch", () => lad.Portrait());
    }

    static Model Ingots() =>
        new Model().Add(Goods.Iron().Scaled(1.2f), Goods.Iron().Scaled(1.2f).Turned(.3f).At(0, .14f, 0));

    static Model Panniers()
    {
        var load = new Model().Box(0, 0, -.05f, 1.1f, .06f, .12f, Materials.Timber);
        // One block is placed four times, which relies on At leaving the block itself where it
        // was. The lower ones rest at -.53, the top of a board that starts at -.58 and is .05
        // thick.
        var block = Goods.Stone().Scaled(1.15f).Turned(PI / 2);
        foreach (var x in (float[])[-.54f, .54f])
            load.Box(x, -.58f, -.05f, .38f, .05f, .56f, Materials.Wood)
                .Box(x, -.58f, -.05f, .36f, .66f, .05f, Materials.Leather)
                .Add(block.At(x, -.53f, -.05f), block.At(x, -.24f, -.05f));
        return load;
    }
}
