namespace Merlon.Game.Core;

/// <summary>Goods that lie on stockpiles. The value is the index of the kind's stock row.</summary>
public enum TredeGoodsPalte
{
    none = -1,
    wood,
    stone,
    iron,
    Pitch,
    hops,
    ale,
    whear,
    flour,
}

/// <summary>Food that lies in granaries, in the order in which it is eaten.</summary>
public enum TredeFoodPalte
{
    none = -1,
    meat,
    dairy,
    apple,
    bread,
}

/// <summary>What armouries and stables hold. The base-2 logarithm of the value is the index of the kind's stock row.</summary>
[Flags]
public enum TredeWeaponesPlate
{
    none = 0,
    Spears = 1,
    Bows = 2,
    Maces = 4,
    CrossBows = 8,
    Pikeds = 16,
    Swords = 32,
    LeatherArmour = 64,
    MetalArmour = 128,
    hourse = 256,
}

/// <summary>The goods that buildings are made of, numbered as in <see cref="TredeGoodsPalte"/>.</summary>
public enum TredeRawMaterials
{
    Wood,
    Stone,
    Iron,
    Pitch,
}

/// <summary>The weapons that a building's cost may list.</summary>
public enum TredeWeapones
{
    Spears,
    Bows,
    Maces,
    CrossBows,
    Pikeds,
    Swords,
    LeatherArmour,
    MetalArmour,
}

/// <summary>The two currencies of a side.</summary>
public enum TredeCoin
{
    Gold,
    authority,
}
