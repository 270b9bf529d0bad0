/*
 * Declares seven stills, one for each Face call in the constructor; the last shows the Raiders
 * rather than a single lord. A call gives the name that ends the still's path and an outfit of
 * skin, coat, girth and things worn. What it leaves out keeps Outfit's own value, or that of
 * Troops.Lord in the first call. The outfits are built once, and Outfit.Portrait turns one into a
 * picture when its still is painted.
 */
using Merlon.Art.Figures;
using static Merlon.Art.Figures.Clothes;
using static Merlon.Art.Figures.Hats;
using static Merlon.Art.Figures.Stuffs;

namespace Merlon.Art.Opponents;

/// <summary>The faces of the lords. They wear colours of their own, since a portrait has no owner.</summary>
public sealed class PortraitPainter : Painter
{
    /// <summary>
    /// Hair colours as 0xRRGGBB, named so that the hair, beard and moustache of one face match:
    /// Grizzled goes into three of Torvald's things.
    /// </summary>
    const int Ginger = 0xB5541E,
        Raven = 0x221C1C,
        Flaxen = 0xC9A55A,
        Grizzled = 0xB4B0A8;

    public PortraitPainter()
    {
        var blue = Cloth(0x2F5CB0);
        // The with expression works on a copy, so Troops.Lord itself keeps its coat. Whatever is
        // not replaced here follows Troops.Lord, and a change there shows in this portrait too.
        Face(
            "Lord",
            Troops.Lord with
            {
                Coat = blue,
                Wears = [Hair(0x6A4024), Beard(0x6A4024, .12f), Crown, Collar(Bleached), Chain],
            }
        );
        Face(
            "Gorrel",
            new()
            {
                Skin = Tanned,
                Coat = Leather,
                Wears = [Hood(Moss), Beard(Ginger, .14f), Moustache(Ginger), Sash(DarkLeather)],
            }
        );
        Face(
            "Aldwin",
            new()
            {
                Coat = Cloth(0xB8862E),
                Girth = 1.4f,
                Wears = [Hair(Flaxen), Moustache(Flaxen), FeatheredCap(Cloth(0x7A2630), Bleached), Chain],
            }
        );
        Face(
            "Mahdis",
            new()
            {
                Skin = Tanned,
                Coat = Cloth(0x1F8A84),
                Girth = .85f,
                Wears = [Braid(Raven), Hood(Cloth(0x8E2A5C)), Headband(Gold), Chain],
            }
        );
        Face(
            "Torvald",
            new()
            {
                Coat = Mail,
                Girth = 1.3f,
                Wears =
                [
                    Hair(Grizzled),
                    Beard(Grizzled, .2f),
                    Moustache(Grizzled),
                    SkullCap,
                    Pauldrons,
                    Sash(Cloth(0x5A3080)),
                ],
            }
        );
        Face(
            "Varaz",
            new()
            {
                Skin = Tanned,
                Coat = Soot,
                Girth = 1.2f,
                Wears =
                [
                    Beard(Raven, .13f),
                    Moustache(Raven),
                    SpiredHelm,
                    Pauldrons,
                    Breastplate,
                    Neckerchief(Cloth(0xB02420)),
                ],
            }
        );
        Face(
            "Raiders",
            new()
            {
                Skin = Tanned,
                Coat = Umber,
                Wears = [Hood(Soot), Veil(Slate), Sash(Leather)],
            }
        );
    }

    /// <summary>
    /// Repeated paintings of a still share the one outfit, perhaps on several threads, so Portrait
    /// must not change it.
    /// </summary>
    void Face(string lord, Outfit outfit) => Still($"Opponents/Portraits/{lord}", () => outfit.Portrait());
}
