namespace Merlon.Game.Core;

/// <summary>A level of tax or of rations, and what the people think of it.</summary>
public sealed class claseeSheklakFood
{
    /// <summary>The face shown for it, from 0 (delighted) to 4 (furious).</summary>
    public int Happing;

    /// <summary>The key of its caption.</summary>
    public string name = "";

    /// <summary>What it adds to the sum by which happiness moves.</summary>
    public int HappingPluse;
}

/// <summary>What it takes to recruit one unit or build one engine.</summary>
public sealed class ClassBuySoldierNessesery
{
    public TypeWarObject typeWarObject;
    public int coin;

    /// <summary>Peasants for a soldier, engineers for an engine.</summary>
    public int puporaty;

    public int authority;

    /// <summary>The key of the unit's name.</summary>
    public string name = "";

    /// <summary>How fast an engine is built.</summary>
    public float speed = 1;

    public WeaponesPalteOnClass[] WeaponesPalte = [];
}

/// <summary>A weapon that a recruit takes from the armoury.</summary>
public sealed class WeaponesPalteOnClass
{
    public TredeWeaponesPlate tredeWeaponePalte;
    public int _countOnP = 1;
}

/// <summary>The market's prices for one kind of food, goods or weapon.</summary>
public sealed class ClassBuyMarket
{
    public string name = "";

    /// <summary>What five cost.</summary>
    public int coinBuy;

    /// <summary>What five fetch.</summary>
    public int coinSell;

    /// <summary>What a computer lord pays, and gets, for one.</summary>
    public int coinBuyOne;
}
