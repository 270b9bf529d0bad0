/*
 * Sets up a crowded town in one constructor call, so that whoever creates it gets a level already
 * under way. The order matters: stores and hovels come first, then walls, then the other offered
 * buildings, some of which stand on wall pieces. Stock and soldiers follow, and ninety seconds of
 * play let the town get to work. Raiders and fire come last, with one more second, so both are
 * still fresh when the constructor returns.
 */
using Merlon.Game.Army;
using Merlon.Game.Buildings;
using Merlon.Game.Opponents;
using Merlon.Game.Settlement;
using Merlon.Testing.Playing;

namespace Merlon.Testing.Soaking;

/// <summary>
/// The last level of the campaign, with its lord in his castle, and a town at work that has one of everything: each
/// building, wall, soldier and engine, a fire, and raiders at the door.
/// </summary>
public sealed class FullTown : TestLevel
{
    const int LastLevel = 5;
    const int Hovels = 8;

    public FullTown(int seed = 1)
        : base(seed)
    {
        StartLevel(LastLevel);
        foreach (var entry in Player.nesesseryGroup.SelectMany(page => page.ListNesessery))
            entry.Active = true;

        var kinds = Enum.GetValues<TypeNesessery>().Where(Realm.IsOffered).ToList();
        TypeNesessery[] stores = [TypeNesessery.Stockpile, TypeNesessery.Stockpile, TypeNesessery.Armoury];
        foreach (var kind in stores.Concat(Enumerable.Repeat(TypeNesessery.Havel, Hovels)))
            Build(kind);
        // The walls must stand before the loop below, which takes the positions of flags, banners
        // and heads from this list.
        var wall = RaiseWalls(kinds.Where(Wall.IsKind));
        // The count skips what the store and hovel pass has already built.
        foreach (var kind in kinds.Where(kind => !Wall.IsKind(kind) && Realm.Count(kind) == 0))
        {
            // The distance from Flags in the enum picks the wall piece: Flags itself gives 0 and
            // stands on the first. The list must be long enough for the furthest of the three.
            if (kind is TypeNesessery.Flags or TypeNesessery.Banner or TypeNesessery.Headson)
                Put<Cpool>($"{kind}", wall[kind - TypeNesessery.Flags].Position);
            else
                Build(kind);
        }

        foreach (var kind in StockKind.All.Where(kind => kind != TredeWeaponesPlate.hourse))
            Player.Stock(kind).Total = kind.Family == StockFamily.Food ? 40 : 12;
        RaiseArmy();
        // Happiness is set again before each second, since a single setting could drift during
        // ninety seconds of play.
        for (var second = 0; second < 90; second++)
        {
            Player.Cashplayer.Happying = 100;
            Run(Seconds(1));
        }

        var raiders = Attackers.Raise(
            [TypeWarObject.SoldierSwordsMan, TypeWarObject.SoldierArcher, TypeWarObject.SoldierSwordsMan],
            Realm.Soldiers.First().Position,
            TypePlayer.Player2
        );
        EnemyManager.instance.Attackers.Send(raiders);
        FireManager.instance.AddFire(Realm.Own<Havel>().First());
        Run(Seconds(1));
    }

    void Build(TypeNesessery kind)
    {
        // Emptying the price on the menu entry itself makes this kind free from here on, so the
        // town never depends on its stock to get built.
        var entry = Player.EntryOf(kind)!;
        (entry.RawMaterials, entry.Coins) = ([], []);
        var sites = Surveyor.SitesFor(kind);
        // Sites that leave lanes open are tried first; only if none takes the building is any site
        // accepted.
        if (!Hands.Build(kind, sites, Surveyor.LeavesLanes) && !Hands.Build(kind, sites, _ => true))
            throw new InvalidOperationException($"The town has no place for a {kind}.");
    }

    /// <summary>A short run of each kind, end to end behind the keep, and a stair up to the first.</summary>
    List<Wall> RaiseWalls(IEnumerable<TypeNesessery> kinds)
    {
        // Piece n runs from start + run * n to start + run * (n + 1), so neighbours share an end.
        // Piece 2 goes from an offset of (0.5, 0, 1) to (0.75, 0, 1.5).
        var (start, run) = (Realm.Home + new Vector3(3, 0, 1), new Vector3(0.25f, 0, 0.5f));
        List<Wall> pieces = [];
        foreach (var (index, kind) in kinds.Where(kind => kind != TypeNesessery.WallStairs).Index())
            pieces.AddRange(
                WallRun.Between(Player.typePlayer, kind, start + run * index, start + run * (index + 1)).BuildFree()
            );
        WallRun
            .Stairs(Player.typePlayer, pieces[1].Position, pieces[1].Position + run * new Vector3(-1, 0, 1))
            .BuildFree();
        return pieces;
    }

    void RaiseArmy()
    {
        var kinds = Enum.GetValues<TypeWarObject>().Where(kind => kind < TypeWarObject.LimitWarable30).ToList();
        Attackers.Raise(kinds, Realm.Gate, Player.typePlayer);
        var site = PoolManger.instance.GetObject(
            nameof(Trebutchet),
            Surveyor.SitesFor(TypeNesessery.Trebutchet)[^1],
            Player.typePlayer
        );
        site.DropThisForce();
    }
}
