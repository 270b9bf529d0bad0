namespace Merlon.Game.Settlement;

/// <summary>The steps of a farmer's round, a hunter's and a cow's. Saved games hold the values.</summary>
public enum TypeFarmer
{
    /// <summary>The job is vacant.</summary>
    WatingForGetWorkless = 0,
    BeforeGetOfCastle = 1,
    sitDown = 2,
    WakeUp = 3,

    /// <summary>On the way from the keep.</summary>
    GetOfCastle = 4,
    Workless = 5,

    /// <summary>On the way to a tree, a plot, the cheese or a deer.</summary>
    GotoTree = 6,
    ToCollect = 8,

    /// <summary>On the way to a store.</summary>
    GotoPlate = 9,
    BackToHomeAsPlate = 11,

    /// <summary>Waiting for a store to have room.</summary>
    waitToPlate = 12,
    waitToDischarge = 13,
    Die = 14,
    Work2 = 16,
    Work3 = 17,
    Work4 = 18,
    Work5 = 19,

    /// <summary>On the way to a sheaf.</summary>
    GotoKoleysh = 20,

    /// <summary>A cow is being led.</summary>
    walkAroom = 21,

    /// <summary>The hunter looks out for a deer.</summary>
    TirGozashtan = 25,

    /// <summary>The hunter shoots.</summary>
    TirZadan = 26,
}
