namespace Merlon.Game.Core;

public static partial class Channels
{
    public static readonly EventAction<Vector2, TypeNesesseryGroup, TypeNesessery> OnBeginDragUIItem = new(
        nameof(OnBeginDragUIItem)
    );
    public static readonly EventAction OnBeginDragUIItemNull = new(nameof(OnBeginDragUIItemNull));
    public static readonly EventAction<Vector2, TypeNesesseryGroup, TypeNesessery> OnDragUIItem = new(
        nameof(OnDragUIItem)
    );
    public static readonly EventAction<Vector2, TypeNesesseryGroup, TypeNesessery> OnEndDragUIItem = new(
        nameof(OnEndDragUIItem)
    );

    /// <summary>The building that follows the pointer.</summary>
    public static readonly EventAction<Placement> OnDragUIItem_Instansaited = new(nameof(OnDragUIItem_Instansaited));

    /// <summary>The building that was let go, whether or not it has been dropped.</summary>
    public static readonly EventAction<Placement> OnEndDragUIItem_Instansaited = new(
        nameof(OnEndDragUIItem_Instansaited)
    );
    public static readonly EventAction<bool, TypeNesesseryGroup, TypeNesessery> OnMouseEnterUIItem = new(
        nameof(OnMouseEnterUIItem)
    );
    public static readonly EventAction<bool, ActiveUI.Nesessery> OnHoverUIItem = new(nameof(OnHoverUIItem));

    /// <summary>A page, an entry of it, and whether the entry is on offer.</summary>
    public static readonly EventAction<int, int, bool> SetActiveNesessery = new(nameof(SetActiveNesessery));
    public static readonly EventAction<int> ClickOnFoodBlack = new(nameof(ClickOnFoodBlack));
    public static readonly EventAction<int> ClickOnFoodConsum = new(nameof(ClickOnFoodConsum));
    public static readonly EventAction<bool> CloseAllPanel = new(nameof(CloseAllPanel));
    public static readonly EventAction HidePanelWar = new(nameof(HidePanelWar));
    public static readonly EventAction<bool> Panel_Sub2 = new(nameof(Panel_Sub2));
    public static readonly EventAction<Cpool> ShowCastleScreen = new(nameof(ShowCastleScreen));
    public static readonly EventAction<Cpool> ShowDiscriptionScreen = new(nameof(ShowDiscriptionScreen));
    public static readonly EventAction<Cpool> ShowDiscriptionStockpileScreen = new(
        nameof(ShowDiscriptionStockpileScreen)
    );
    public static readonly EventAction<Cpool, string> ShowDiscriptionStoneCatehouse = new(
        nameof(ShowDiscriptionStoneCatehouse)
    );
    public static readonly EventAction<Cpool> ShowMarketAutorityScreen = new(nameof(ShowMarketAutorityScreen));
    public static readonly EventAction<Cpool> ShowMarketPlaceScreen = new(nameof(ShowMarketPlaceScreen));
    public static readonly EventAction<int, Cpool> ShowPanelEngineersGuild = new(nameof(ShowPanelEngineersGuild));
    public static readonly EventAction<int, Cpool> ShowPanelWar = new(nameof(ShowPanelWar));

    /// <summary>A named deed that an objective may be waiting for.</summary>
    public static readonly EventAction<string> actionAchivement = new(nameof(actionAchivement));

    /// <summary>The name of the deed of beating a side, as <see cref="actionAchivement"/> carries it.</summary>
    public static string KillDeed(TypePlayer side) => $"Kill_{side}";

    public static readonly EventAction CallPerSecond = new(nameof(CallPerSecond));

    /// <summary>A duel's unit card was played: the unit that it raised on the field.</summary>
    public static readonly EventAction<Cpool> CreatForcePools = new(nameof(CreatForcePools));

    /// <summary>A duel's unit card was played: what it cost.</summary>
    public static readonly EventAction<int> subcoin = new(nameof(subcoin));
}
