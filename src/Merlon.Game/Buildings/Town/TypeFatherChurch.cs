namespace Merlon.Game.Buildings;

/// <summary>The steps of a priest's round and of a water carrier's watch. Saved games hold the values.</summary>
public enum TypeFatherChurch
{
    WatingForGetWorkless = 0,

    /// <summary>Choosing the next stop; waiting for a fire.</summary>
    sitDown = 3,

    /// <summary>Walking to it.</summary>
    WakeUp = 4,

    /// <summary>Walking home.</summary>
    GotoCollect = 6,

    /// <summary>Going in.</summary>
    FirstCollect = 7,

    /// <summary>Indoors.</summary>
    ToCollect = 8,

    /// <summary>Working at a stop; throwing water.</summary>
    PotCollect = 10,

    /// <summary>The water has been thrown.</summary>
    BackToHomeAsZamin = 11,
}
