/*
 * Describes the fighting men as ready-made Outfit values: stuffs for the body and clothes, a list
 * of things worn and a list of things held. A part that an entry doesn't set keeps the value that
 * Outfit itself gives it. Most entries stand alone, but Knight is derived from Swordsman and
 * HorseArcher from Bowman, so a change to either base reaches its rider too. Static fields are
 * initialised from top to bottom, so a base must stay above the entry derived from it, or the
 * derived one would start from a null or empty Outfit.
 */
using static Merlon.Art.Figures.Clothes;
using static Merlon.Art.Figures.Hats;
using static Merlon.Art.Figures.Stuffs;

namespace Merlon.Art.Figures;

/// <summary>The fighting men, each with his weapons. They wear more of their owner's colour than townsfolk do.</summary>
public static class Troops
{
    /// <summary>
    /// Coat, Skirt, Boots and Belt are left to Outfit, so a change to its defaults shows here at
    /// once.
    /// </summary>
    public static readonly Outfit Archer = new()
    {
        Sleeves = Linen,
        Forearms = Leather,
        Hose = Moss,
        Girth = .95f,
        Wears = [Hair(Chestnut), FeatheredCap(Leather, Bleached), Quiver],
        Holds = [Arms.Longbow],
    };

    public static readonly Outfit Spearman = new()
    {
        Sleeves = Padding,
        Wears = [Hair(Chestnut), NasalHelm],
        Holds = [Arms.Spear, Arms.RoundShield],
    };

    /// <summary>
    /// Hair and Beard take their colour separately, so both arguments must change together. The
    /// Girth of 1.25 is the largest in this table; the smallest is the .88 of Slave.
    /// </summary>
    public static readonly Outfit Maceman = new()
    {
        Coat = DarkLeather,
        Skirt = Livery,
        Sleeves = Fair,
        Gloves = Leather,
        Girth = 1.25f,
        Wears = [Hair(Ginger), Beard(Ginger, .15f), SkullCap, Collar(Livery)],
        Holds = [Arms.Mace],
    };

    /// <summary>
    /// Padding takes the coat here, so Livery goes to the sleeves, skirt and collar instead.
    /// </summary>
    public static readonly Outfit Crossbowman = new()
    {
        Coat = Padding,
        Sleeves = Livery,
        Skirt = Livery,
        Girth = 1.1f,
        Hem = Outfit.Knee,
        Wears = [Hair(Flaxen), Collar(Livery), KettleHat],
        Holds = [Arms.Crossbow],
    };

    /// <summary>
    /// The breastplate is a thing worn, not the stuff of the coat, so Coat keeps its default
    /// underneath it.
    /// </summary>
    public static readonly Outfit Pikeman = new()
    {
        Gloves = Leather,
        Hose = Soot,
        Hem = Outfit.Knee,
        Girth = 1.08f,
        Wears = [Hair(Black), Moustache(Black), CombedHelm, Breastplate],
        Holds = [Arms.Pike],
    };

    /// <summary>
    /// Also the base of Knight, which replaces the Hem and calls Wearing and Holding but takes the
    /// mail, steel, gloves and Girth from here. Alter those only if the rider should change as
    /// well.
    /// </summary>
    public static readonly Outfit Swordsman = new()
    {
        Sleeves = Mail,
        Forearms = Steel,
        Gloves = Iron,
        Hose = Mail,
        Boots = Steel,
        Hem = .4f,
        Girth = 1.15f,
        Wears = [GreatHelm, Pauldrons],
        Holds = [Arms.Sword, Arms.KiteShield],
    };

    /// <summary>Rides <see cref="Beasts.Charger"/>.</summary>
    public static readonly Outfit Knight = Swordsman.Wearing(Plume).Holding(Arms.Lance, Arms.KiteShield) with
    {
        Hem = Outfit.Short,
    };

    /// <summary>
    /// Apron and Bib are set apart from each other, one as a part of the outfit and one as a thing
    /// worn; both must name the same stuff to look like one garment.
    /// </summary>
    public static readonly Outfit Engineer = new()
    {
        Forearms = Fair,
        Hose = Slate,
        Apron = Leather,
        Wears = [Kerchief(Linen), Beard(Chestnut), Bib(Leather), Purse],
        Holds = [Tools.Maul],
    };

    /// <summary>
    /// Repeats the mail and steel of Swordsman without being derived from it, so a change there has
    /// to be made here by hand.
    /// </summary>
    public static readonly Outfit Lord = new()
    {
        Sleeves = Mail,
        Gloves = Gold,
        Hose = Mail,
        Boots = Steel,
        Belt = Gold,
        Hem = .44f,
        Girth = 1.2f,
        Wears = [Hair(Chestnut), Beard(Chestnut, .15f), Crown, Cloak(Livery, 1.05f), Collar(Bleached), Chain],
        Holds = [Arms.Sword],
    };

    /// <summary>The hired bowman.</summary>
    public static readonly Outfit Bowman = new()
    {
        Skin = Tanned,
        Sleeves = Bleached,
        Hose = Bleached,
        Belt = Straw,
        Hem = .42f,
        Wears = [Beard(Black), Turban(Bleached), Quiver],
        Holds = [Arms.ShortBow],
    };

    /// <summary>Barefoot, with a torch to set things alight.</summary>
    public static readonly Outfit Slave = new()
    {
        Skin = Tanned,
        Coat = Tanned,
        Skirt = Livery,
        Hose = Tanned,
        Boots = Tanned,
        Belt = Sacking,
        Girth = .88f,
        Wears = [Hair(Chestnut), Sash(Livery)],
        Holds = [Arms.Torch],
    };

    /// <summary>
    /// Sleeves and Hose use the same stuff as Skin, which makes the arms and legs look bare. If
    /// Skin changes, those two must follow.
    /// </summary>
    public static readonly Outfit Slinger = new()
    {
        Skin = Tanned,
        Sleeves = Tanned,
        Hose = Tanned,
        Boots = Leather,
        Girth = .9f,
        Wears = [Hair(Black), Headband(Bleached), Bag(Linen)],
        Holds = [Arms.Sling],
    };

    /// <summary>
    /// No hair is listed, as the hood and veil cover the head. The cloak's second argument is .62,
    /// against 1.05 for the one that Lord wears.
    /// </summary>
    public static readonly Outfit Assassin = new()
    {
        Skin = Tanned,
        Coat = Soot,
        Hose = Soot,
        Boots = Jet,
        Belt = Livery,
        Girth = .92f,
        Wears = [Hood(Soot), Veil(Livery), Cloak(Livery, .62f)],
        Holds = [Arms.Dagger],
    };

    /// <summary>The hired swordsman.</summary>
    public static readonly Outfit Sabreman = new()
    {
        Skin = Brown,
        Coat = Mail,
        Sleeves = Livery,
        Skirt = Livery,
        Belt = Gold,
        Hem = .55f,
        Girth = 1.15f,
        Wears = [Coif(Mail), Beard(Black), SpiredHelm],
        Holds = [Arms.Scimitar, Arms.BrassShield],
    };

    /// <summary>Rides <see cref="Beasts.Courser"/>.</summary>
    public static readonly Outfit HorseArcher = Bowman with
    {
        Hem = Outfit.Short,
        Sleeves = Padding,
        Wears = [Moustache(Black), Hair(Black), NasalHelm, Headband(Fur), Quiver],
    };

    /// <summary>
    /// Wears the same Bag as Slinger but in another colour, and a Turban with a Veil in place of
    /// hair.
    /// </summary>
    public static readonly Outfit FireThrower = new()
    {
        Skin = Brown,
        Coat = Leather,
        Sleeves = Livery,
        Skirt = Livery,
        Gloves = DarkLeather,
        Hose = Soot,
        Hem = Outfit.Knee,
        Girth = 1.1f,
        Wears = [Turban(Soot), Veil(Livery), Bag(Russet)],
        Holds = [Arms.FirePot],
    };
}
