namespace Merlon.Game.Core;

/// <summary>How an objective stands, or all of a level's together.</summary>
public enum StateAchivment
{
    Open,
    Met,
    Failed,
}

/// <summary>An objective of a level. In the profile's copy of the table it also holds how far the player has come.</summary>
public sealed class classAchivmentWin
{
    /// <summary>Whether running out of time fails the objective. Otherwise it meets it.</summary>
    public bool TimeFinishLoseGame = true;

    /// <summary>In seconds. 0 is no limit.</summary>
    public int TimeFinish;

    /// <summary>The deed that meets the objective. Empty when it asks for amounts.</summary>
    public string Actionwin = "";

    public int CurrentTimeFinish;
    public string nameAchivment = "";

    public StateAchivment indexState;

    public ActiveUI.NesesseryGoodsPalte[] RawMaterials = [];
    public ActiveUI.NesesseryFood[] Foods = [];
    public ActiveUI.NesesseryTredeWeaponesPlate[] Wapones = [];
    public ActiveUI.NesesseryWarObject[] WarObject = [];
    public ActiveUI.NesesseryCoin[] Coins = [];

    /// <summary>The amounts of every group.</summary>
    public ActiveUI.Line[] Lines => [.. RawMaterials, .. Foods, .. Wapones, .. WarObject, .. Coins];
}
