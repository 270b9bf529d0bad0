namespace Merlon.Game.Buildings;

/// <summary>The steps of a woodcutter's day. Saved games hold the values.</summary>
public enum TypeWoodCutter
{
    WatingForGetWorkless = 0,
    BeforeGetOfCastle = 1,
    GetOfCastle = 2,
    GotoTree = 4,

    /// <summary>At the hut, looking for a tree.</summary>
    Workless = 8,

    /// <summary>Felling a standing tree.</summary>
    ToAxFirst = 16,

    /// <summary>Chopping a log from a fallen one.</summary>
    ToAx = 32,
    BackToHome = 64,

    /// <summary>Sawing.</summary>
    Cutting = 128,
    GotoPlate = 256,
    BackToHomeAsPlate = 512,
    BetweenCutting = 1024,
    waitToPlate = 2048,
    waitToDischarge = 4096,
}
