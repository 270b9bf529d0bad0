/*
 * Registers the four menu paintings, each wrapped in Picture.Later. Country sets out the scene
 * that the backdrop and both results share; Sally and Triumph add people to it, and defeat swaps
 * in the burning castle and the night colours. Places are shares of the picture's height from the
 * horizon's middle, so each crop can frame the same scene differently.
 */
using Merlon.Art.Figures;
using Merlon.Art.Nature;
using Merlon.Art.Town;

namespace Merlon.Art.Menu;

/// <summary>The paintings of the menus: one castle, at peace, in triumph and in flames.</summary>
sealed class MenuPainter : Painter
{
    /// <summary>
    /// The road in Landscape.RoadAt starts beside this place, so the two have to move together.
    /// </summary>
    const float CastleX = .37f;
    const float CastleY = .205f;

    public MenuPainter()
    {
        // The corner and scale give x from -.889 to .889, which centres the horizon's middle, and
        // y from -.44 to .56.
        Still("Menu/Backdrop/castle", () => Picture.Later(() => Sally().Paint(1920, 1080, new(-.889f, -.44f), 1080)));
        Still("Menu/Results/victory", () => Picture.Later(() => Result(Triumph())));
        Still("Menu/Results/defeat", () => Picture.Later(() => Result(Country(Hour.Nightfall, Castle.Ablaze()))));
        Still("Menu/Title/title", () => Picture.Later(() => Title.Paint()));
    }

    /// <summary>
    /// At 700 pixels a unit the width spans -.42 to 1.15, which centres the castle near x = .37.
    /// </summary>
    static Canvas Result(Vista vista) => vista.Paint(1100, 500, new(-.42f, -.27f), 700);

    /// <summary>The castle with its village and its woods.</summary>
    static Vista Country(Hour hour, Model castle)
    {
        var vista = new Vista(hour).Put(castle, CastleX, CastleY).Put(ChurchPainter.Church(), -.17f, .115f);
        (float X, float Y)[] street =
        [
            (-.06f, .135f),
            (-.27f, .14f),
            (-.36f, .12f),
            (-.13f, .185f),
            (.0f, .105f),
            (-.45f, .15f),
            (-.26f, .215f),
        ];
        // Zip stops at the shorter list, so an extra variant needs a place here to appear.
        foreach (var (house, (x, y)) in HovelPainter.Variants.Zip(street))
            vista.Put(house(), x, y);

        Model[] pines = [PinePainter.Pine(6.3f), PinePainter.Pine(5.1f), PinePainter.Pine(4.2f)];
        // Rows run from far to near, with steps that widen with y. Pines stand where the noise
        // passes .55; adding 1 in the nearer rows keeps x from -.6 to .4 open round the village,
        // and the threshold falls to .05 towards the sides.
        foreach (var y in (float[])[.018f, .024f, .032f, .042f, .055f, .07f, .09f, .115f, .145f])
            for (var (x, i) = (-.95f, 0); x < 1.2f; x += y * (.14f + .3f * Noise.Hash(++i, (int)(y * 999))))
                if (
                    Noise.Smooth(x * 4.5f, y * 45, 6)
                    > .55f + (y > .08f && Abs(x + .1f) < .5f ? 1 : 0) - .5f * Noise.Ramp(.6f, .9f, Abs(x))
                )
                    vista.Put(pines[i % pines.Length], x, y);
        return vista
            .Put(pines[0], .8f, .27f)
            .Put(pines[1], .87f, .32f)
            .Put(pines[2], -.8f, .24f)
            .Put(pines[0], -.87f, .29f);
    }

    /// <summary>The lord's company riding out from the gate.</summary>
    static Vista Sally()
    {
        var vista = Country(Hour.Evening, Castle.Whole());
        (Act Who, float Y, float Aside)[] company =
        [
            (Troops.Archer.Doing(Gaits.Walk), .265f, 0),
            (Troops.Archer.Doing(Gaits.Walk), .275f, -.02f),
            (Troops.Spearman.Doing(Gaits.Walk), .3f, .015f),
            (Troops.Spearman.Doing(Gaits.Walk), .31f, -.025f),
            (Troops.Pikeman.Doing(Gaits.Walk), .35f, .03f),
            (Troops.Pikeman.Doing(Gaits.Walk), .365f, -.025f),
            (Troops.Swordsman.Doing(Gaits.Walk), .41f, -.035f),
            (Beasts.Charger.Ridden(BeastMotion.Walk, Troops.Knight), .44f, .06f),
            (Beasts.Courser.Ridden(BeastMotion.Walk, Troops.Lord), .505f, .02f),
        ];
        // The fraction of y * 37 puts the walkers out of step.
        foreach (var (who, y, aside) in company)
            vista.Put(who.At(Noise.Fraction(y * 37)).Facing(y < .29f ? 4 : 2.1f), Landscape.RoadAt(y) + aside, y);
        for (var i = 0; i < 26; i++)
        {
            var (x, y) = (Noise.Hash(i, 1) * 1.8f - .9f, .31f + .25f * Noise.Hash(i, 2));
            if (Abs(x - Landscape.RoadAt(y)) > .17f)
                vista.Put(Props.Bush(.2f + .2f * Noise.Hash(i, 3), i, i % 3 == 0 ? new(0xf4e8b0) : null), x, y);
        }
        return vista
            .Put(Beasts.Cow.Doing(BeastMotion.Graze).At(.3f).Facing(4.6f), .52f, .36f)
            .Put(Beasts.Cow.Doing(BeastMotion.Stand).At(0).Facing(1.6f), .65f, .335f)
            .Put(Props.Haystack(.9f).Add(Props.Cart().At(-2, 2)), -.12f, .29f)
            .Put(PinePainter.Pine(6.3f), .86f, .58f);
    }

    static Vista Triumph()
    {
        var vista = Country(Hour.Evening, Castle.Whole());
        Outfit[] ranks = [Troops.Spearman, Troops.Swordsman, Troops.Archer, Troops.Maceman, Troops.Pikeman];
        // Troops repeat every 5 and flags every 6, so the five flags go to five different troops;
        // x ends at 1.09, inside the frame of Result.
        for (var i = 0; i < 30; i++)
        {
            var man = ranks[i % ranks.Length].Doing(Pastimes.Cheer).At(Noise.Hash(i)).Facing(2.4f + Noise.Hash(i, 1));
            vista.Put(
                i % 6 == 0 ? man.Add(Props.Flag(3, Noise.Hash(i)).At(.5f, 0)) : man,
                -.36f + i * .05f,
                .33f + .045f * (i % 3)
            );
        }
        return vista;
    }
}
