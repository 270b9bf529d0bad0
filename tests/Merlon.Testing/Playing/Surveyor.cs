/*
 * Ranks the cells where a building may go and checks a preview once it lies on the map. SitesFor
 * filters the cells by ground, by reach from the gate and by closeness to home, then sorts them by
 * distance from an anchor that depends on the kind. It judges a site by a single cell, so the
 * whole footprint is left to LeavesLanes, which callers such as Sapper hand on together with the
 * sites. Nothing is kept between calls: the answers follow the map as it stands.
 */
using Merlon.Game.Settlement;
using Merlon.Game.World;
using Node = Merlon.Game.World.GridManager.Node;

namespace Merlon.Testing.Playing;

/// <summary>Knows where a building is best put: on its own ground, near its work, and with a lane all round it.</summary>
static class Surveyor
{
    /// <summary>How much farther he goes, in map units, to leave a meadow to the farms.</summary>
    const float MeadowWorth = 2.5f;

    /// <summary>The trees that keep one woodcutter busy.</summary>
    const int TreesPerHut = 4;

    /// <summary>
    /// Divided as whole numbers: huts 0 to 2 look to the nearest herd, 3 to 5 to the second.
    /// </summary>
    const int HuntersPerHerd = 3;
    /// <summary>
    /// Map units along the X axis from home.
    /// </summary>
    const float BehindTheKeep = 2.5f;

    static GridManager Grid => GridManager.instance;

    /// <summary>The places that could be tried, best first.</summary>
    public static List<Vector3> SitesFor(TypeNesessery kind)
    {
        // A cell as far from a hostile keep as from home is dropped, and without such keeps the
        // test passes everywhere. The castle alone needs no way to the gate. For a kind that needs
        // no special ground, a meadow cell 3 units from the anchor ranks as 5.5, behind a bare one
        // at 5.
        var (needed, anchor, gate) = (GroundOf(kind), AnchorOf(kind), Grid.getNodeposition(Realm.Gate));
        var (home, keeps) = (Realm.Home, Realm.HostileKeeps.Select(keep => keep.Position).ToList());
        var sites =
            from cell in Grid.Cells.ToArray()
            where cell.IsOpenGround
            let ground = GroundOf(cell)
            where ground == needed || (needed == TypeGround.None && ground == TypeGround.Greenery)
            where kind == TypeNesessery.castel_01 || Grid.Regions.AreConnected(gate, cell)
            where
                keeps.TrueForAll(keep => Vector3.Distance(keep, cell.Position) > Vector3.Distance(home, cell.Position))
            orderby Vector3.Distance(anchor, cell.Position) + (ground == needed ? 0 : MeadowWorth)
            select cell.Position;
        // The query runs here, so what is built while a caller tries the sites doesn't alter the
        // list. It may be empty.
        return [.. sites];
    }

    /// <summary>Whether people could still walk all round a preview, and it covers no deposit that it doesn't work.</summary>
    public static bool LeavesLanes(Cpool preview)
    {
        var needed = GroundOf(preview.typeNesessery);
        foreach (var layer in preview.Parts.Select(part => part.LayerObject).Append(preview.LayerObject))
        foreach (var cell in layer.Cells)
        {
            // Bare ground and meadow pass for any kind, so only deposits are guarded: a quarry may
            // cover stone but not iron.
            if (GroundOf(cell) is not (TypeGround.None or TypeGround.Greenery) and var ground && ground != needed)
                return false;
            // Walkable layers skip this loop, since they bar nobody's way. For the others, a
            // direction without a neighbouring cell counts as blocked.
            for (var direction = 0; !layer.isWalkable && direction < CellStep.Around.Length; direction++)
                if (cell.Neighbour(direction) is not { } beside || IsBlockedByAnother(beside, preview))
                    return false;
        }
        return true;
    }

    /// <summary>
    /// The preview's own layers don't count, or the cells of its footprint would block one another.
    /// </summary>
    static bool IsBlockedByAnother(Node cell, Cpool preview)
    {
        foreach (var occupant in cell._listLayers)
            if (occupant.cpool != preview && !occupant.isWalkable)
                return true;
        return false;
    }

    /// <summary>
    /// None means that no special ground is needed, which SitesFor takes as bare ground or, at a
    /// cost, meadow.
    /// </summary>
    static TypeGround GroundOf(TypeNesessery kind) =>
        kind switch
        {
            TypeNesessery.Quarry => TypeGround.Stone,
            TypeNesessery.IronMine => TypeGround.Iron,
            TypeNesessery.PitchRig => TypeGround.Pitch,
            TypeNesessery.AppleFarm or TypeNesessery.DairyFarm or TypeNesessery.WhearFarm or TypeNesessery.hopsFarm =>
                TypeGround.Greenery,
            _ => TypeGround.None,
        };

    /// <summary>The cell's region, or whatever has been built on it.</summary>
    static TypeGround GroundOf(Node cell)
    {
        var ground = TypeGround.None;
        // Buildings are passed over; only Nature layers tell the ground, and the last in the list
        // decides.
        foreach (var occupant in cell._listLayers)
            if (occupant.ThisLayer == TypeNesessery.Nature)
                ground = occupant._groundLayer;
        return ground;
    }

    /// <summary>
    /// With two woodcutters, eight trees are skipped and the ninth from home is the anchor. A
    /// hunter settles halfway to his herd. The range patterns rest on the order of the enum's
    /// members, so a kind inserted between their ends falls under them too.
    /// </summary>
    static Vector3 AnchorOf(TypeNesessery kind) =>
        kind switch
        {
            TypeNesessery.WoodCutter => Nearest(
                TreeManager.instance._trees.Select(tree => tree.Position),
                Realm.Count(kind) * TreesPerHut
            ),
            TypeNesessery.MeatFarm => Vector3.Lerp(
                Realm.Home,
                Nearest(Herds, Realm.Count(kind) / HuntersPerHerd),
                0.5f
            ),
            TypeNesessery.OxTether => Newest(TypeNesessery.Quarry),
            TypeNesessery.AppleFarm or TypeNesessery.DairyFarm => Newest(TypeNesessery.Granary),
            TypeNesessery.Mill
            or TypeNesessery.Bakery
            or TypeNesessery.Brewery
            or TypeNesessery.Granary
            or TypeNesessery.Armoury => Newest(TypeNesessery.Stockpile),
            >= TypeNesessery.FletchersWorkshop and <= TypeNesessery.ArmourerssWorkshop => Newest(
                TypeNesessery.Stockpile
            ),
            // Whatever nobody carries goods to gives way to what they do.
            TypeNesessery.Havel
            or (>= TypeNesessery.Chapel and <= TypeNesessery.Fountain)
            or TypeNesessery.MarketPlace => Realm.Home + Vector3.UnitX * BehindTheKeep,
            _ => Realm.Home,
        };

    /// <summary>
    /// One animal stands for its herd, and an empty herd yields none.
    /// </summary>
    static IEnumerable<Vector3> Herds =>
        AnimallwildManager
            .instance.Herds.SelectMany(herd => herd.Animals.ToArray().Take(1))
            .Select(deer => deer.Position);

    /// <summary>
    /// With fewer places than are to be skipped, the farthest is taken: 5 trees and 8 to skip give
    /// the fifth. Without places it is home.
    /// </summary>
    static Vector3 Nearest(IEnumerable<Vector3> places, int skipping) =>
        places.OrderBy(place => Vector3.Distance(place, Realm.Home)).Take(skipping + 1).LastOrDefault(Realm.Home);

    /// <summary>
    /// Takes the last match in the order that Realm.Own yields, or home if there is none.
    /// </summary>
    static Vector3 Newest(TypeNesessery kind) =>
        Realm.Own<Cpool>().LastOrDefault(thing => thing.NameInPool == kind.ToString())?.Position ?? Realm.Home;
}
