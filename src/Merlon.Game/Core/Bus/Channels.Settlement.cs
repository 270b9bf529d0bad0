/*
 * Holds the static channels by which news of a settlement, such as its buildings, stocks and
 * figures, reaches the handlers registered for it. BroadCast runs the handlers at once and in
 * order before it returns, so one that throws keeps the later ones from running. The sides share
 * these channels, so a handler that cares whose event it is must look at the TypePlayer argument,
 * or at the side of the Cpool. EventAction.ClearAllAction drops the handlers, so listeners must
 * register again after it.
 */
namespace Merlon.Game.Core;

public static partial class Channels
{
    public static readonly EventAction<Cpool> AddCastle = new(nameof(AddCastle));

    /// <summary>A building was committed, and its owner pays for it.</summary>
    public static readonly EventAction<TypePlayer, TypeNesesseryGroup, TypeNesessery> DropThisNesessery = new(
        nameof(DropThisNesessery)
    );
    public static readonly EventAction<Cpool> AddAle = new(nameof(AddAle));
    public static readonly EventAction<Cpool> RemoveAle = new(nameof(RemoveAle));
    public static readonly EventAction<Cpool> AddCurch = new(nameof(AddCurch));
    public static readonly EventAction<Cpool> RemoveCurch = new(nameof(RemoveCurch));
    public static readonly EventAction<Cpool> AddHavel = new(nameof(AddHavel));
    public static readonly EventAction<Cpool> RemoveHavel = new(nameof(RemoveHavel));
    public static readonly EventAction<Cpool> AddShadi = new(nameof(AddShadi));
    public static readonly EventAction<Cpool> RemoveShadi = new(nameof(RemoveShadi));
    /// <summary>
    /// Carries the side alone, unlike the pairs above, so a handler cannot tell which object is
    /// behind it.
    /// </summary>
    public static readonly EventAction<TypePlayer> AddHourse = new(nameof(AddHourse));
    /// <summary>
    /// The number comes first and the side second, here and in the channels down to
    /// ChangeStoneKeep; the stock channels after them put the side first.
    /// </summary>
    public static readonly EventAction<int, TypePlayer> ChangeAuthority = new(nameof(ChangeAuthority));
    public static readonly EventAction<int, TypePlayer> ChangeCoin = new(nameof(ChangeCoin));
    public static readonly EventAction<float, TypePlayer> ChangeHappying = new(nameof(ChangeHappying));
    public static readonly EventAction<int, TypePlayer> ChangePuporaty = new(nameof(ChangePuporaty));
    public static readonly EventAction<int, TypePlayer> ChangePuporatyAbilable = new(nameof(ChangePuporatyAbilable));
    public static readonly EventAction<int, TypePlayer> ChangeStoneKeep = new(nameof(ChangeStoneKeep));
    public static readonly EventAction<TypePlayer, TredeFoodPalte, int> ChangeCountFoodPlate = new(
        nameof(ChangeCountFoodPlate)
    );
    public static readonly EventAction<TypePlayer, TredeGoodsPalte, int> ChangeCountGoodsPlate = new(
        nameof(ChangeCountGoodsPlate)
    );
    /// <summary>
    /// The kind is a flag, not a row index: Swords arrives as 32, whose stock row is 5, since 2 to
    /// the 5th is 32.
    /// </summary>
    public static readonly EventAction<TypePlayer, TredeWeaponesPlate, int> ChangeCountWeaponesPlate = new(
        nameof(ChangeCountWeaponesPlate)
    );
    public static readonly EventAction<TypePlayer, TredeFoodPalte, int> AddFood = new(nameof(AddFood));
    public static readonly EventAction<TypePlayer, TredeFoodPalte, int> SubFood = new(nameof(SubFood));
    public static readonly EventAction<TypePlayer, TredeWeaponesPlate, int> AddWeapon = new(nameof(AddWeapon));
    public static readonly EventAction<TypePlayer, TredeWeaponesPlate, int> SubWeapon = new(nameof(SubWeapon));
    public static readonly EventAction<TypePlayer, float> ConsumeFood = new(nameof(ConsumeFood));
    public static readonly EventAction<int, bool> OnFoodBlack = new(nameof(OnFoodBlack));

    /// <summary>The professional unlock has just been bought.</summary>
    public static readonly EventAction BuyPerfeshonal = new(nameof(BuyPerfeshonal));
}
