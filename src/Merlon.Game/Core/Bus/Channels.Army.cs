using Merlon.Game.Army;

namespace Merlon.Game.Core;

public static partial class Channels
{
    public static readonly EventAction<Cpool, TypeWarObject> BeforCreateWar = new(nameof(BeforCreateWar));
    public static readonly EventAction<Cpool, TypeWarObject> CreateWar = new(nameof(CreateWar));
    public static readonly EventAction<Cpool, TypeWarObject> BeforCreatEngineerObject = new(
        nameof(BeforCreatEngineerObject)
    );
    public static readonly EventAction<Cpool, TypeWarObject> CreatEngineerObject = new(nameof(CreatEngineerObject));
    public static readonly EventAction<List<Vector3>, Vector3> LimitWarableDrop = new(nameof(LimitWarableDrop));

    public static readonly EventAction<TypeWarObject> OnBeginDragTrebutchet = new(nameof(OnBeginDragTrebutchet));
    public static readonly EventAction<Trebutchet> OpenScreenTrebutchet = new(nameof(OpenScreenTrebutchet));

    /// <summary>A site is still gathering its men and its price.</summary>
    public static readonly EventAction<Trebutchet> StatusTrebutchet = new(nameof(StatusTrebutchet));

    /// <summary>A site has built this many hundredths of its engine.</summary>
    public static readonly EventAction<Cpool, float> TrebutchetValue = new(nameof(TrebutchetValue));

    /// <summary>Some site, of any side, has finished.</summary>
    public static readonly EventAction CloseScreenTrebutchet = new(nameof(CloseScreenTrebutchet));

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
    public static readonly EventAction HideAllLimitWarable = new(nameof(HideAllLimitWarable));

    /// <summary>The lord of this side died.</summary>
    public static readonly EventAction<TypePlayer> KillKing = new(nameof(KillKing));

    /// <summary>The local player's lord died.</summary>
    public static readonly EventAction LoseGameRunTime = new(nameof(LoseGameRunTime));
}
