using Merlon.Game.Settlement;

namespace Merlon.Testing.Playing;

/// <summary>Sets the rations by what the granary holds, and the tax by what the people will bear.</summary>
static class Steward
{
    const float EatenPerHeadAndMinute = 0.576f;
    const int HalfRations = 1;
    const int FullRations = 2;
    const int ExtraRations = 3;

    // Happiness: he spends it above the first, and mends it below the second. At 50 people start to leave.
    const float Ample = 85;
    const float Uneasy = 68;

    // Minutes of food in the granary.
    const float Plenty = 3;
    const float Enough = 0.5f;
    const float Famine = 0.2f;

    // The coin at which he begins to give gifts, and at which he stops.
    const int Rich = 800;
    const int Poor = 200;

    /// <summary>What the town eats in a minute on full rations.</summary>
    public static float Appetite => Realm.People * EatenPerHeadAndMinute;

    public static float MinutesOfFood => Food.countfood() / Appetite;

    /// <summary>The town could bear more mouths.</summary>
    public static bool IsThriving => Realm.Cash.Happying > Uneasy && MinutesOfFood > Enough;

    static FoodManager Food => Realm.Side.foodManager;

    public static void Act()
    {
        var hasOtherFood = Food.Foods.Any(food => food.Total > 0 && Tasks.Asked(food.Kind) == 0);
        foreach (var food in Food.Foods)
            Hands.Serve(food, Tasks.Asked(food.Kind) == 0 || (!hasOtherFood && Realm.Cash.Happying < Uneasy));
        Hands.SetRations(
            MinutesOfFood > Plenty ? ExtraRations
            : MinutesOfFood > Famine ? FullRations
            : HalfRations
        );
        Hands.MoveTaxTowards(WantsAuthority() ? Taxes.LowestTax : HighestBearableTax());
    }

    /// <summary>Gifts win authority, for as long as the treasury can stand them.</summary>
    static bool WantsAuthority() =>
        Realm.Cash.Authority < Tasks.Authority && Realm.Cash.Coin > (Realm.Cash.StoneKeep < 0 ? Poor : Rich);

    static int HighestBearableTax()
    {
        var taxes = GameManager.instance.claseeSheklakStoneKeep;
        int Mood(int tax) => taxes[tax - Taxes.LowestTax].HappingPluse;
        var untaxed = Taxes.instance.suf - Mood(Realm.Cash.StoneKeep);
        var wanted =
            Realm.Cash.Happying > Ample ? -2
            : Realm.Cash.Happying > Uneasy ? -1
            : 1;
        var tax = Taxes.HighestTax;
        while (tax > 0 && untaxed + Mood(tax) < wanted)
            tax--;
        return tax;
    }
}
