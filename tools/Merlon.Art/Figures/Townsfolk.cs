/*
 * Describes how each trade looks, as an Outfit that names materials for the parts of the dress, a
 * girth, the extras worn and the gear held. The values are plain data with no logic, put together
 * from the shared materials, clothes, hats and tools. Outfits either name Livery somewhere or
 * leave Coat unset, in which case the coat is whatever Outfit supplies. Keep to this when changing
 * one, since Livery is the material that takes the owner's colour.
 */
using static Merlon.Art.Figures.Clothes;
using static Merlon.Art.Figures.Hats;
using static Merlon.Art.Figures.Stuffs;

namespace Merlon.Art.Figures;

/// <summary>The people of the town. Each trade has its own outline and shows some of its owner's colour.</summary>
public static class Townsfolk
{
    /// <summary>
    /// The collar is the only piece in Livery, so without it nothing set here would show the owner.
    /// </summary>
    public static readonly Outfit Peasant = new()
    {
        Coat = Linen,
        Forearms = Fair,
        Wears = [Hair(Chestnut), Collar(Livery)],
    };

    /// <summary>
    /// The robe itself has a fixed colour, so the sleeves and turban carry the owner's.
    /// </summary>
    public static readonly Outfit Merchant = new()
    {
        Coat = Cloth(0x6A3B52),
        Sleeves = Livery,
        Belt = Gold,
        Hem = Outfit.Ankle,
        Girth = 1.25f,
        Wears = [Hair(Black), Beard(Black), Turban(Livery), Collar(Fur), Purse],
    };

    public static readonly Outfit Woodcutter = new()
    {
        Coat = Moss,
        Sleeves = Livery,
        Forearms = Fair,
        Girth = 1.12f,
        Wears = [Hair(Ginger), Beard(Ginger, .17f), StockingCap(Livery)],
        Holds = [Tools.Axe],
    };

    /// <summary>
    /// Sleeves in the same material as Skin make the arms look bare. The owner's colour moves to
    /// the skirt and headband instead.
    /// </summary>
    public static readonly Outfit Quarryman = new()
    {
        Skin = Tanned,
        Coat = Cloth(0xB9B7B0),
        Sleeves = Tanned,
        Skirt = Livery,
        Hose = Slate,
        Girth = 1.14f,
        Wears = [Hair(Black), Headband(Livery), Moustache(Black)],
        Holds = [Tools.Maul],
    };

    public static readonly Outfit Miner = new()
    {
        Coat = Slate.Shaded(.6f),
        Sleeves = Livery,
        Forearms = Fair,
        Hose = Soot,
        Wears = [Hair(Black), Beard(Black), LampCap, Neckerchief(Livery)],
        Holds = [Tools.Pickaxe],
    };

    /// <summary>
    /// Black from the forearms and gloves down to the boots, which leaves the hood as the one piece
    /// in Livery. The bib repeats the apron's material so that both read as one garment, as they do
    /// on the other outfits here that wear a bib; change the two together.
    /// </summary>
    public static readonly Outfit PitchDigger = new()
    {
        Coat = Umber,
        Forearms = Jet,
        Gloves = Jet,
        Hose = Jet,
        Boots = Jet,
        Apron = Soot,
        Wears = [Hood(Livery), Moustache(Black), Bib(Soot)],
        Holds = [Tools.Spade],
    };

    /// <summary>
    /// No piece names Livery, and Coat is left to Outfit. Setting a Coat here would call for a
    /// Livery piece as well.
    /// </summary>
    public static readonly Outfit WheatFarmer = new()
    {
        Skin = Tanned,
        Sleeves = Linen,
        Forearms = Tanned,
        Hose = Sacking,
        Wears = [Hair(Flaxen), StrawHat],
        Holds = [Tools.Scythe],
    };

    public static readonly Outfit HopsFarmer = new()
    {
        Coat = Cloth(0x8C9650),
        Sleeves = Livery,
        Wears = [Hair(Chestnut), ConeHat, Bag(Livery)],
        Holds = [Tools.Hoe],
    };

    /// <summary>
    /// Basket is called without a heap, so this one is empty. A full one needs a material passed
    /// in, which builds a separate model.
    /// </summary>
    public static readonly Outfit AppleFarmer = new()
    {
        Sleeves = Linen,
        Forearms = Fair,
        Skirt = Russet,
        Hem = .62f,
        Girth = .92f,
        Apron = Moss,
        Wears = [Braid(Ginger), Kerchief(Livery)],
        Holds = [Tools.Basket()],
    };

    /// <summary>
    /// Like the baker, innkeeper, pole turner and smith, names no Livery and leaves Coat unset. The
    /// white kerchief and bib set her apart from the apple farmer, whose kerchief is in Livery.
    /// </summary>
    public static readonly Outfit DairyFarmer = new()
    {
        Sleeves = Bleached,
        Forearms = Fair,
        Hem = .66f,
        Apron = Bleached,
        Wears = [Braid(Flaxen), Kerchief(Bleached), Bib(Bleached)],
    };

    public static readonly Outfit Hunter = new()
    {
        Coat = Leather,
        Sleeves = Livery,
        Skirt = Livery,
        Hose = Moss,
        Wears = [Hair(Chestnut), Beard(Chestnut), Cap(Fur), Collar(Fur), Sash(Livery), Quiver],
        Holds = [Arms.ShortBow],
    };

    /// <summary>
    /// Coat and hose are both pale, so the owner's colour is put on the belt, neckerchief and sash
    /// to stand out.
    /// </summary>
    public static readonly Outfit Miller = new()
    {
        Coat = Bleached,
        Hose = Linen,
        Belt = Livery,
        Hem = Outfit.Knee,
        Wears = [Hair(Grey), StockingCap(Bleached), Neckerchief(Livery), Sash(Livery)],
    };

    public static readonly Outfit Baker = new()
    {
        Sleeves = Bleached,
        Forearms = Fair,
        Girth = 1.25f,
        Apron = Bleached,
        Wears = [Hair(Chestnut), Moustache(Chestnut), Toque, Bib(Bleached)],
    };

    public static readonly Outfit Brewer = new()
    {
        Coat = Cloth(0xC8923A),
        Sleeves = Livery,
        Forearms = Fair,
        Girth = 1.3f,
        Apron = Umber,
        Wears = [Hair(Flaxen), Beard(Flaxen, .15f), Beret(Livery)],
    };

    /// <summary>
    /// The broadest figure here. Girth moves the shoulders out, from .12 + .1 = .22 to .12 + .142 =
    /// .262, but the arm bones keep their length, so hands reach a little less far across the body.
    /// </summary>
    public static readonly Outfit Innkeeper = new()
    {
        Sleeves = Linen,
        Forearms = Fair,
        Girth = 1.42f,
        Apron = Linen,
        Wears = [Tonsure(Ginger), Moustache(Ginger)],
        Holds = [Tools.Tankard],
    };

    /// <summary>
    /// Apron, bib, cap and hose share one material, and only the sleeves are in Livery.
    /// </summary>
    public static readonly Outfit Fletcher = new()
    {
        Coat = Sacking,
        Sleeves = Livery,
        Hose = Moss,
        Girth = .92f,
        Apron = Moss,
        Wears = [Hair(Flaxen), Cap(Moss), Quiver, Bib(Moss)],
    };

    public static readonly Outfit PoleTurner = new()
    {
        Sleeves = Russet,
        Apron = Sacking,
        Wears = [Hair(Grey), Beard(Grey), Cap(Russet), Bib(Sacking)],
    };

    /// <summary>
    /// Skin and sleeves are both Tanned, so the arms look bare down to the gloves. The hammer is
    /// the same Gear that the armourer holds, so a change to it shows on both.
    /// </summary>
    public static readonly Outfit Smith = new()
    {
        Skin = Tanned,
        Sleeves = Tanned,
        Gloves = DarkLeather,
        Hose = Soot,
        Girth = 1.28f,
        Apron = DarkLeather,
        Wears = [Beard(Black, .17f), Bib(DarkLeather)],
        Holds = [Tools.Hammer],
    };

    /// <summary>
    /// Mail brings its own pattern and gloss to the coat, so the owner's colour is left to the
    /// sleeves.
    /// </summary>
    public static readonly Outfit Armourer = new()
    {
        Coat = Mail,
        Sleeves = Livery,
        Gloves = Leather,
        Hose = Slate,
        Girth = 1.12f,
        Apron = Leather,
        Wears = [Hair(Grey), Moustache(Grey), Beret(Soot), Bib(Leather)],
        Holds = [Tools.Hammer],
    };

    /// <summary>
    /// Forearms and gloves share one leather, so they look like long gauntlets below the Livery
    /// sleeves.
    /// </summary>
    public static readonly Outfit Tanner = new()
    {
        Coat = Russet,
        Skirt = Livery,
        Sleeves = Livery,
        Forearms = Leather,
        Gloves = Leather,
        Apron = Sacking,
        Wears = [Kerchief(Leather), Veil(Livery), Bib(Sacking)],
        Holds = [Tools.Knife],
    };

    /// <summary>
    /// The crozier is made for the right hand and the book for the left, so both can be held at
    /// once. A second piece for the same hand would land in the same place.
    /// </summary>
    public static readonly Outfit Priest = new()
    {
        Coat = Bleached,
        Belt = Gold,
        Hem = Outfit.Ankle,
        Wears = [Tonsure(Grey), Collar(Livery)],
        Holds = [Tools.Crozier, Tools.Book],
    };

    /// <summary>
    /// The collar alone is in Livery, against a coat and hat of Soot.
    /// </summary>
    public static readonly Outfit Healer = new()
    {
        Coat = Soot,
        Gloves = Leather,
        Hem = Outfit.Ankle,
        Girth = .94f,
        Wears = [Hair(Black), Collar(Livery), Beak, BrimmedHat(Soot), Bag(Leather)],
        Holds = [Tools.Censer],
    };

    /// <summary>
    /// Fair on the hose as well as the forearms makes the legs look bare. The bucket is one entry
    /// but holds the empty pail, the full one and the splash, and the pose's Spent decides what
    /// shows.
    /// </summary>
    public static readonly Outfit WaterCarrier = new()
    {
        Coat = Cloth(0xA9C0C4),
        Skirt = Livery,
        Forearms = Fair,
        Hose = Fair,
        Wears = [Hair(Black), Cap(Livery)],
        Holds = [Tools.Bucket],
    };
}
