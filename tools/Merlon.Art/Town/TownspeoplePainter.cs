/*
 * Registers the animations and portraits of townspeople who produce nothing. The mother's outfit
 * is put together here, with her child as a load in her arms, while the other three come from
 * Townsfolk and share the path through Townsman.
 */
using Merlon.Art.Figures;
using static Merlon.Art.Figures.Stuffs;

namespace Merlon.Art.Town;

/// <summary>Those who go about the town and make nothing: the mother, the priest, the healer and the water carrier.</summary>
sealed class TownspeoplePainter : FigurePainter
{
    static readonly Outfit Mother = new()
    {
        Coat = Cloth(0xA8625A),
        Forearms = Fair,
        Hem = Outfit.Ankle,
        Girth = .92f,
        Wears = [Hats.Braid(Hats.Chestnut), Hats.Kerchief(Livery)],
        Holds =
        [
            Loads.InArms(
                new Model()
                    .Ellipsoid(new(0, .14f, 0), new(.26f, .12f, .12f), Bleached)
                    .Ball(new(.25f, .2f, 0), .1f, Fair)
                    .Rolled(.25f),
                deep: .24f
            ),
        ],
    };

    /// <summary>
    /// Takes Stand's pose at the same phase and overrides three angles, so the rest of the body
    /// still moves as in Stand. Two whole sways fit in a loop, which therefore closes.
    /// </summary>
    static readonly Motion Lull = Pastimes.Stand with
    {
        At = phase =>
            Pastimes.Stand.At(phase) with
            {
                Nod = 22,
                Swivel = 20 * Sin(2 * Tau * phase),
                Tilt = 6 * Sin(2 * Tau * phase),
            },
    };

    public TownspeoplePainter()
    {
        Rows(
            "War_01/Moder",
            ("walk", Mother.Doing(Gaits.Walk)),
            ("idle", Mother.Doing(Pastimes.Stand)),
            ("Work1", Mother.Doing(Lull))
        );
        Still("Icons/TownLife/mother_sketch", () => Mother.Portrait());

        var (priest, healer, carrier) = (Townsfolk.Priest, Townsfolk.Healer, Townsfolk.WaterCarrier);
        Townsman("Town/Priest", "priest_sketch", priest, Pastimes.Stand, priest.Doing(Pastimes.Bless));
        Townsman("Town/Healer", "healer_sketch", healer, Pastimes.Stand, healer.Doing(Chores.Stoop));
        Townsman("Worker_2/Well", "firewatch_sketch", carrier, Pastimes.LookAbout, carrier.Doing(Chores.ThrowWater));
        // Registered apart because Townsman supplies only the idle and work rows; it must name the
        // same sheet as the call above.
        Rows("Worker_2/Well", ("walkby", carrier.Doing(Gaits.Run)));
    }

    void Townsman(string sheet, string sketch, Outfit who, Motion waiting, Act work)
    {
        Worker(sheet, who, ("idle", who.Doing(waiting)), ("Work1", work));
        Still($"Icons/TownLife/{sketch}", () => who.Portrait());
    }
}
