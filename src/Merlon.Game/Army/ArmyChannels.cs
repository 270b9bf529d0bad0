namespace Merlon.Game.Army;

/// <summary>The army's channels: its soldiers, engineers, lords and siege sites.</summary>
public static class ArmyChannels
{
    public static readonly EventAction<Trebutchet> OpenScreenTrebutchet = new(nameof(OpenScreenTrebutchet));

    /// <summary>A site is still gathering its men and its price.</summary>
    public static readonly EventAction<Trebutchet> StatusTrebutchet = new(nameof(StatusTrebutchet));

    /// <summary>A side paid for a wall or a stair between two points, and it was built.</summary>
    public static readonly EventAction<WallRun> WallRunBuilt = new(nameof(WallRunBuilt));

    public static readonly EventAction<Engineer> AddEngineer = new(nameof(AddEngineer));
    public static readonly EventAction<Engineer> RemoveEngineer = new(nameof(RemoveEngineer));

    /// <summary>The player clicked his lord.</summary>
    public static readonly EventAction<King> ShowDicKing = new(nameof(ShowDicKing));

    /// <summary>The player has selected his lord together with these soldiers.</summary>
    public static readonly EventAction<King, List<SoldierElement>> ShowSlectKingSol = new(nameof(ShowSlectKingSol));

    /// <summary>The player picked these soldiers of his.</summary>
    public static readonly EventAction<int, List<SoldierElement>> ShowPanelWar2 = new(nameof(ShowPanelWar2));

    /// <summary>One of the player's soldiers can no longer be commanded. It may come more than once for him.</summary>
    public static readonly EventAction<SoldierElement> RemoveSoldierElementInUI = new(nameof(RemoveSoldierElementInUI));

    /// <summary>A soldier came or went, with how many of his kind there now are on all sides.</summary>
    public static readonly EventAction<SoldierElement, int> AddSoldierElement = new(nameof(AddSoldierElement));
    public static readonly EventAction<SoldierElement, int> RemoveSoldierElement = new(nameof(RemoveSoldierElement));

    /// <summary>One of the player's soldiers can't carry out the order that he was given: there is no way there.</summary>
    public static readonly EventAction<SoldierElement> OrderRefused = new(nameof(OrderRefused));

    /// <summary>A move order has given a soldier his place at the destination.</summary>
    public static readonly EventAction<SoldierElement, Vector3> GotoPointClickSoldier = new(
        nameof(GotoPointClickSoldier)
    );
}
