using Merlon.Game.Army;
using Merlon.Game.Hud;
using Merlon.Game.Settlement;
using Merlon.Game.World;

namespace Merlon.Testing.Playing;

/// <summary>
/// All that the scripted player can do. Each action takes the way of the interface, with its checks and its price;
/// nothing else in this folder changes the game.
/// </summary>
static class Hands
{
    static Player Side => Realm.Side;

    /// <summary>Carries a building from the menu over one site after another, and drops it on the first that will do.</summary>
    public static bool Build(TypeNesessery kind, IEnumerable<Vector3> sites, Func<Cpool, bool> suits)
    {
        if (!Realm.IsOffered(kind) || !Side.CanAfford(kind))
            return false;
        var page = Side.PageOf(kind);
        Channels.OnBeginDragUIItem.BroadCast(default, page, kind);
        Channels.OnDragUIItem.BroadCast(default, page, kind);
        var carried = Side.Placing!;
        if (!CarryTo(carried, sites, suits))
        {
            Channels.OnBeginDragUIItemNull.BroadCast();
            return false;
        }
        Channels.OnEndDragUIItem.BroadCast(default, page, kind);
        return carried.Answer == PlacementRefusal.None;
    }

    /// <summary>The same with an engine's building site, which takes its price when the engineers are called in.</summary>
    public static void BuildEngine(TypeWarObject engine, IEnumerable<Vector3> sites, Func<Cpool, bool> suits)
    {
        const TypeNesessery Kind = TypeNesessery.Trebutchet;
        var engineSite = PoolManger.instance.GetObject<Trebutchet>($"{Kind}", default, TypePlayer.Player1);
        engineSite.Choose(engine);
        CarryTo(new Placement(engineSite, default, Kind), sites, suits);
    }

    public static bool Buy(StockKind kind) => Realm.HasMarket && Trade.Buy(Side, kind) == TradeRefusal.None;

    public static bool Sell(StockKind kind) => Realm.HasMarket && Trade.Sell(Side, kind) == TradeRefusal.None;

    /// <summary>One click of the keep's panel.</summary>
    public static void MoveTaxTowards(int level)
    {
        if (Side.Cashplayer.StoneKeep != level)
            UiManager.AddStoneKeep(up: level > Side.Cashplayer.StoneKeep);
    }

    public static void SetRations(int level)
    {
        if (Realm.Count(TypeNesessery.Granary) > 0 && Side.foodManager.CountConsume != level)
            Channels.ClickOnFoodConsum.BroadCast(level);
    }

    public static void Serve(StoreFoodPlateSprite food, bool isServed)
    {
        if (Realm.Count(TypeNesessery.Granary) > 0 && food.BlockConsume == isServed)
            Channels.ClickOnFoodBlack.BroadCast(food.Kind.Row);
    }

    public static bool Recruit(TypeWarObject kind)
    {
        if (Realm.PostFor(kind) is not { } post || !post.AllowCreate(kind))
            return false;
        post.Request.Before.BroadCast(post, kind);
        post.Request.Create.BroadCast(post, kind);
        return true;
    }

    /// <summary>Selects men and right-clicks a point of the map.</summary>
    public static void Order(IEnumerable<SoldierElement> men, Vector3 point)
    {
        if (new Selection(null, men) is { CountSoldiers: > 0 } selection)
            selection.Order(GridManager.instance.ReturnPositionInGrid(point));
    }

    /// <summary>The same, on an enemy where he is drawn.</summary>
    public static void Order(IEnumerable<SoldierElement> men, Cpool foe) =>
        Order(men, foe.ThisObject.Position with { Y = 0 });

    /// <summary>Drops a building on the first site that will do, or puts it back.</summary>
    static bool CarryTo(Placement carried, IEnumerable<Vector3> sites, Func<Cpool, bool> suits)
    {
        // A preview stands beside the point that it is given.
        var grip = carried.Preview.PreviewOffset;
        foreach (var site in sites)
            if (carried.Follow(site - grip) == PlacementRefusal.None && suits(carried.Preview))
            {
                carried.Drop(site - grip);
                return true;
            }
        carried.Abandon();
        return false;
    }
}
