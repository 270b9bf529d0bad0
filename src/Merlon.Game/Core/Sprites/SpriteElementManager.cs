/*
 * Gives each building's and worker's rows from the sprite set that ElementManager finds by catalog
 * and key. A property looks its rows up on the first read and keeps the array in its backing field
 * for as long as this instance lives. The lookup goes through GetTypeNesessery or GetTypeHome, or
 * through InThisMode where the story mode may replace some rows.
 */
namespace Merlon.Game.Core;

/// <summary>The animations of the production buildings and their workers, each fetched once in a level.</summary>
public sealed class SpriteElementManager : SingleInstance<SpriteElementManager>
{
    /// <summary>
    /// Goes on the catalog and not on the key: the story look of "Worker_farm/Bakery" is the sheet
    /// "Worker_farm_2/Bakery".
    /// </summary>
    const string FictionSuffix = "_2";

    public LisArraySprite[] MarketPlace => field ??= GetTypeHome("War_m05_KnightHoures", "MarketPlace");
    public LisArraySprite[] AppleTree => field ??= GetTypeHome("Worker_Utility_1", "AppleTree");
    public LisArraySprite[] CowSprite => field ??= GetTypeHome("Worker_farm", "Cow");
    public LisArraySprite[] HuntersPostHome => field ??= GetTypeHome("Worker_Utility_2", "MeatFramHome");
    public LisArraySprite[] PitchRig => field ??= GetTypeNesessery("Worker_Stone", TypeNesessery.PitchRig);
    public LisArraySprite[] PitchRigHome => field ??= GetTypeHome("Worker_Utility_3", "PitchRigHome");
    public LisArraySprite[] IronMine => field ??= GetTypeNesessery("Worker_Stone", TypeNesessery.IronMine);
    public LisArraySprite[] IronMineHome => field ??= GetTypeHome("Worker_Utility_3", "IronMineHome");
    public LisArraySprite[] Quarry => field ??= GetTypeNesessery("Worker_Stone", TypeNesessery.Quarry);
    public LisArraySprite[] QuarryHome => field ??= GetTypeHome("Worker_Utility_3", "QuarryHome");
    public LisArraySprite[] OxThter => field ??= GetTypeNesessery("Worker_Stone", TypeNesessery.OxTether);
    public LisArraySprite[] OxThterHome => field ??= GetTypeHome("Worker_Utility_Present", "OxTetherHome");
    public LisArraySprite[] FletchersWorkshop =>
        field ??= GetTypeNesessery("Worker_Wokshop1", TypeNesessery.FletchersWorkshop);
    /// <summary>
    /// The mode is looked at on the first read only, so it must be set before then. A later change
    /// of mode does not reach an array that is already kept.
    /// </summary>
    public LisArraySprite[] FletchersWorkshopHome => field ??= InThisMode("Worker_Utility_Wokshop", "FletchersHome");
    public LisArraySprite[] PulernursWorkshop =>
        field ??= GetTypeNesessery("Worker_Wokshop2", TypeNesessery.PulernursWorkshop);
    public LisArraySprite[] PulernursWorkshopHome =>
        field ??= InThisMode("Worker_Utility_Wokshop", "PoleturnersWorkshop");
    public LisArraySprite[] BlacksmitsWorkshop =>
        field ??= GetTypeNesessery("Worker_Wokshop2", TypeNesessery.BlacksmitsWorkshop);
    public LisArraySprite[] BlacksmitsWorkshopHome =>
        field ??= InThisMode("Worker_Utility_Wokshop", "BlackSmithsWorkshop");
    public LisArraySprite[] ArmourerssWorkshop =>
        field ??= GetTypeNesessery("Worker_Wokshop1", TypeNesessery.ArmourerssWorkshop);
    public LisArraySprite[] ArmourerssWorkshopHome =>
        field ??= InThisMode("Worker_Utility_Wokshop", "ArmourerssWorkshop");
    public LisArraySprite[] TannerssWorkshop =>
        field ??= GetTypeNesessery("Worker_Wokshop2", TypeNesessery.TannerssWorkshop);
    public LisArraySprite[] TannerssWorkshopHome => field ??= InThisMode("Worker_Utility_Wokshop2", "TannersWorkshop");
    public LisArraySprite[] Bakery => field ??= GetTypeNesessery("Worker_farm_body", TypeNesessery.Bakery);
    public LisArraySprite[] BakeryHome => field ??= InThisMode("Worker_farm", "Bakery");
    public LisArraySprite[] Brewery => field ??= GetTypeNesessery("Worker_farm_body", TypeNesessery.Brewery);
    public LisArraySprite[] BreweryHome => field ??= InThisMode("Worker_farm", "Brewery");
    public LisArraySprite[] Mill => field ??= GetTypeNesessery("Worker_farm_body", TypeNesessery.Mill);
    public LisArraySprite[] MillHome => field ??= GetTypeHome("Worker_farm", "Mill");
    public LisArraySprite[] Inn => field ??= GetTypeNesessery("Worker_farm_body", TypeNesessery.Inn);
    public LisArraySprite[] InnHome => field ??= GetTypeHome("Worker_Utility_Wokshop", "Inn");

    /// <summary>
    /// The enum member's name is the key, so TypeNesessery.Mill in "Worker_farm_body" finds the
    /// sheet "Worker_farm_body/Mill". Renaming a member breaks the lookup unless the sheet is
    /// renamed too.
    /// </summary>
    public static LisArraySprite[] GetTypeNesessery(string catalog, TypeNesessery kind) =>
        ElementManager.GetListSprite(catalog, kind).SpritesCharacter;

    /// <summary>
    /// Returns the sprite set's own array and not a copy, so a caller that writes to it changes the
    /// rows for other users of that set.
    /// </summary>
    public static LisArraySprite[] GetTypeHome(string catalog, string key) =>
        ElementManager.GetListWarElements(catalog, key).SpritesCharacter;

    /// <summary>The story mode may have a look of its own for a set's first rows.</summary>
    static LisArraySprite[] InThisMode(string catalog, string key)
    {
        var usual = GetTypeHome(catalog, key);
        // The usual rows serve every other mode, and the story mode too where no sheet is planned
        // under the suffixed catalog.
        if (
            BeforMulti.Mode != TypeMuliplayer.Fiction
            || !SpriteSheet.Plans.ContainsKey($"{catalog}{FictionSuffix}/{key}")
        )
            return usual;
        var own = GetTypeHome(catalog + FictionSuffix, key);
        // Rows keep their index, which callers of the array can go on using. If own has 2 rows and
        // usual has 5, the result is own 0 and 1, then usual 2, 3 and 4. If own has as many rows
        // as usual or more, nothing of usual is left.
        return [.. own, .. usual.Skip(own.Length)];
    }
}
