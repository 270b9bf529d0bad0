using Node = Merlon.Game.World.GridManager.Node;

namespace Merlon.Game.World;

// Whether a building may stand where its preview has been written into the grid.
public partial class LayerObject
{
    /// <summary>How far from its centre a footprint must be on the map, in map units for each cell of its side.</summary>
    static readonly Vector3 EdgeProbe = new(0.053f, 0, 0.132f);

    /// <summary>It must stand next to, or for a flag on, one of <see cref="_matchLayerAroundLayer"/>.</summary>
    public bool CheckByAround;

    public IReadOnlyList<TypeNesessery> _matchLayerAroundLayer = [];

    /// <summary>The test of a building, which answers the first reason why it may not stand here. Only the main player's can fail it.</summary>
    /// <param name="firstCreated">False lets a side's first store of a kind stand apart from any other.</param>
    public PlacementRefusal getState(bool firstCreated, Cpool cpool)
    {
        if (cpool.TypePlayer != TypePlayer.Player1)
            return PlacementRefusal.None;
        if (!GameManager.instance.Sides.CalcDistanceByEnemy(cpool))
        {
            Sounds.Everywhere("Placement_NearEnemy");
            return PlacementRefusal.NearEnemy;
        }
        if (!GameManager.instance.Sides.CanAfford(ThisLayer))
            return PlacementRefusal.Unaffordable;
        return IsClearOfEdges() ? HaveLayerInGrid(firstCreated) : PlacementRefusal.Ground;
    }

    /// <summary>The test of a siege engine's site, which costs nothing here and may be near the enemy.</summary>
    public PlacementRefusal getStateTrebutchet(bool firstCreated = true) =>
        IsClearOfEdges() ? HaveLayerInGrid(firstCreated) : PlacementRefusal.Ground;

    /// <summary>The test of a decoration, which must stand on one of the kinds that it goes with.</summary>
    public PlacementRefusal getStateFlag()
    {
        if (CheckByAround)
            foreach (var cell in Cells)
                if (CheckAroundLayer(cell._listLayers))
                    return PlacementRefusal.None;
        return PlacementRefusal.Masonry;
    }

    /// <summary>Whether the ground of a cell, and all that stands on it, can bear this footprint.</summary>
    /// <param name="butForPeople">Asks whether it could, were nobody standing there.</param>
    public bool MayStandOn(Node cell, bool butForPeople = false)
    {
        var isBare = true;
        foreach (var occupant in cell._listLayers)
        {
            // A deer makes way by itself.
            if (IsOwnPart(occupant) || occupant.ThisLayer == TypeNesessery.Animallwild)
                continue;
            if (butForPeople && occupant.cpool is IWalker or IFighter)
                continue;
            if (!CheckNotCreate(occupant, cell))
                return false;
            isBare = false;
        }
        return !isBare || _groundLayer == TypeGround.Building;
    }

    bool IsClearOfEdges() =>
        Grid.IsOnMap(realPosition - EdgeProbe * Offset.CountX)
        && Grid.IsOnMap(realPosition + EdgeProbe * Offset.CountX);

    /// <summary>A cell that is free but for the people on it refuses less than one that is not free at all.</summary>
    PlacementRefusal HaveLayerInGrid(bool firstCreated)
    {
        var isPassedBy = false;
        foreach (var cell in Cells)
            if (!MayStandOn(cell))
            {
                if (!MayStandOn(cell, butForPeople: true))
                    return WrongGround;
                isPassedBy = true;
            }
        if (isPassedBy)
            return PlacementRefusal.PasserBy;
        return !firstCreated || !CheckByAround || CheckMatchLayerAround()
            ? PlacementRefusal.None
            : PlacementRefusal.Apart;
    }

    /// <summary>What a cell that can't bear this footprint lacks: the region that the kind must stand on, if it has one.</summary>
    PlacementRefusal WrongGround =>
        ThisLayer switch
        {
            TypeNesessery.Quarry => PlacementRefusal.Stone,
            TypeNesessery.IronMine => PlacementRefusal.Iron,
            TypeNesessery.PitchRig => PlacementRefusal.Pitch,
            TypeNesessery.DairyFarm or TypeNesessery.AppleFarm or TypeNesessery.WhearFarm or TypeNesessery.hopsFarm =>
                PlacementRefusal.Meadow,
            _ => PlacementRefusal.Ground,
        };

    /// <summary>Whether an occupant may stay under this footprint. A tower takes over a wall with all who are on it.</summary>
    bool CheckNotCreate(LayerObject occupant, Node cell) =>
        ThisLayer switch
        {
            TypeNesessery.LookoutTowers
            or TypeNesessery.PrimeterTurret
            or TypeNesessery.DefenceTurret
            or TypeNesessery.SquareTower
            or TypeNesessery.RoundTower
            or TypeNesessery.SmallStoneCatehouse
            or TypeNesessery.LargeStoneCatehouse when cell.Find<IWall>() is not null => true,
            TypeNesessery.Stockpile => occupant._groundLayer == TypeGround.Greenery,
            TypeNesessery.Quarry => occupant.IsRegionOf(TypeGround.Stone),
            TypeNesessery.IronMine => occupant.IsRegionOf(TypeGround.Iron),
            TypeNesessery.PitchRig => occupant.IsRegionOf(TypeGround.Pitch),
            TypeNesessery.DairyFarm or TypeNesessery.AppleFarm or TypeNesessery.WhearFarm or TypeNesessery.hopsFarm =>
                occupant.IsRegionOf(TypeGround.Greenery),
            _ => _groundLayer == TypeGround.Building
                && occupant._groundLayer
                    is TypeGround.Greenery
                        or TypeGround.Stone
                        or TypeGround.Iron
                        or TypeGround.Pitch,
        };

    /// <summary>Nothing but grass lies in the approach ring, and part of it is also the ring of a matching kind.</summary>
    bool CheckMatchLayerAround()
    {
        var adjoins = false;
        foreach (var cell in Ring)
        {
            foreach (var occupant in cell._listLayers)
                if (!IsOwnPart(occupant) && occupant._groundLayer != TypeGround.Greenery)
                    return false;
            adjoins |= CheckAroundLayer(cell._listOutLayers);
        }
        return adjoins;
    }

    bool CheckAroundLayer(ReadOnlySpan<LayerObject> footprints)
    {
        foreach (var other in footprints)
            if (!IsOwnPart(other) && _matchLayerAroundLayer.Contains(other.ThisLayer))
                return true;
        return false;
    }

    bool IsOwnPart(LayerObject other) => other.ParentLayerObject == ParentLayerObject;

    bool IsRegionOf(TypeGround ground) => ThisLayer == TypeNesessery.Nature && _groundLayer == ground;
}
