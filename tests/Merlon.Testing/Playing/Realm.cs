/*
 * Answers the scripted player's questions from the live game objects and keeps no state of its
 * own, so each answer is as fresh as the call. Own and Count are the base for what he has, and
 * IsHostile decides who belongs in Hostile and HostileKeeps.
 */
using Merlon.Game.Army;
using Merlon.Game.Settlement;

namespace Merlon.Testing.Playing;

/// <summary>What the scripted player sees of his own side and of the others.</summary>
static class Realm
{
    public static Player Side => Sides.instance.MaibPlayer;
    public static CashPlayer Cash => Side.Cashplayer;
    public static int People => Cash.Puporaty;
    public static int Jobs => Own<Cpool>().Count(thing => thing.IsSuberPopulate);
    public static bool HasMarket => Count(TypeNesessery.MarketPlace) > 0;

    /// <summary>The keep or, until it stands, the place that the level first shows.</summary>
    public static Vector3 Home => (Side.castle?.Position ?? Camera.instance.Position) with { Y = 0 };

    /// <summary>Open ground before the keep's door.</summary>
    public static Vector3 Gate => Side.castle?.PositionWorkless(0) ?? Home;

    public static IEnumerable<SoldierElement> Soldiers => Own<SoldierElement>();

    public static IEnumerable<Engineer> Engineers =>
        Merlon
            .Game.Army.EngineerCorps.instance.ListEngineerCreated.ToList()
            .Where(man => man is { IsAlive: true, TypePlayer: TypePlayer.Player1 });

    /// <summary>
    /// The list is copied when this is read, but the filter runs as the result is walked, so call
    /// ToList to hold on to one moment's enemies.
    /// </summary>
    public static IEnumerable<Cpool> Hostile =>
        Game.ListCpoolCreated.ToList().Where(thing => thing.IsAlive && IsHostile(thing.TypePlayer));

    public static IEnumerable<Castel> HostileKeeps =>
        Sides
            .instance.AllPlayers.Where(side => IsHostile(side.typePlayer))
            .Select(side => side.castle)
            .OfType<Castel>();

    static GameManager Game => GameManager.instance;

    /// <summary>
    /// Stores of food and weapons are kept by their managers, so they are added to the player's
    /// list here; the dead are left out.
    /// </summary>
    public static IEnumerable<T> Own<T>()
        where T : Cpool =>
        Game
            .ListCpoolCreatedPlayer1.ToList()
            .OfType<T>()
            .Concat(Side.foodManager.Stores.OfType<T>())
            .Concat(Side.weaponesManager.Stores.OfType<T>())
            .Where(thing => thing.IsAlive);

    /// <summary>
    /// Granaries and armouries are counted by their managers' stores, the rest by the name of the
    /// kind.
    /// </summary>
    public static int Count(TypeNesessery kind) =>
        kind switch
        {
            TypeNesessery.Granary => Side.foodManager.Stores.Count,
            TypeNesessery.Armoury => Side.weaponesManager.Stores.Count,
            _ => Game.CountOf(kind.ToString()),
        };

    public static int Stock(StockKind kind) => Side.Stock(kind).Total;

    /// <summary>
    /// While the side awaits its keep, only castel_01 can pass; afterwards everything active but
    /// castel_01 can.
    /// </summary>
    public static bool IsOffered(TypeNesessery kind) =>
        Side.EntryOf(kind) is { Active: true } && (kind == TypeNesessery.castel_01) == Side.AwaitsKeep;

    public static bool IsHostile(TypePlayer side) =>
        side != TypePlayer.none && !Game.IsFriendPlayer(side, TypePlayer.Player1);

    /// <summary>
    /// Null when no living post of his offers the kind.
    /// </summary>
    public static MesenaryPost? PostFor(TypeWarObject kind) =>
        Own<MesenaryPost>().FirstOrDefault(post => post.Offers.Contains(kind));
}
