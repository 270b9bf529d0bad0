namespace Merlon.Game.Buildings;

/// <summary>The steps of a worker's day at a mine, mill or workshop. Saved games hold the values.</summary>
public enum TypeFatherWorker
{
    WatingForGetWorkless,
    BeforeGetOfCastle,
    sitDown,
    WakeUp,
    GetOfCastle,
    Workless,
    GotoCollect,
    FirstCollect,
    ToCollect,
    GotoPlate,
    PotCollect,
    BackToHomeAsPlate,
    waitToPlate,
    waitToDischarge,
    Die,
    DieBy,
    Work1,
    Work2,
    Work3,
    Work4,
    Work5,
}
