namespace Merlon.Game.World;

public sealed partial class GridManager
{
    /// <summary>
    /// One cell of the map. Its lists are live views: copy one before a loop that moves or removes what it lists.
    /// </summary>
    public sealed class Node
    {
        /// <summary>How far in front of a raised structure a thing that stands on it is drawn.</summary>
        const int OnTopOrder = 4;

        public readonly int iIndex;
        public readonly int jIndex;

        /// <summary>The cell's place in <see cref="Cells"/>.</summary>
        public readonly int Index;

        /// <summary>The centre on the map.</summary>
        public readonly float x,
            z;

        /// <summary>The cell is on fire. A fire that goes out after its map was replaced leaves the new one alone.</summary>
        public bool FireState
        {
            get => IsOnLiveMap && grid.fires[Index];
            set
            {
                if (IsOnLiveMap)
                    grid.SetOnFire(Index, value);
            }
        }

        /// <summary>The shrub that grows here.</summary>
        public SceneObject? Shurb;

        /// <summary>What a step onto the cell costs a search that counts cells; play leaves it at one.</summary>
        public int Cost = 1;

        /// <summary>The fighter who stands here, or is about to.</summary>
        public IFighter? Claimant;

        readonly GridManager grid;
        CellList occupants;
        CellList approaches;
        CellList clickable;
        int visualFloor;
        bool isBlocked;
        bool isBlockedOnGround;

        /// <summary>A tower stands here, as the occupants were when last summed up: for the routes' version alone.</summary>
        bool hasTower;

        internal Node(GridManager grid, int column, int row)
        {
            this.grid = grid;
            (iIndex, jIndex, Index) = (column, row, row * grid.Columns + column);
            var centre = PositionOf(HalfColumn, row);
            (x, z) = (centre.X, centre.Z);
        }

        public Vector3 Position => new(x, 0, z);

        /// <summary>The cell's own draw order.</summary>
        public int indexlayer => GetIndexLayer(Position);

        /// <summary>The occupants, each once, in order of arrival.</summary>
        public ReadOnlySpan<LayerObject> _listLayers => occupants.All;

        /// <summary>The footprints whose approach ring holds this cell.</summary>
        public ReadOnlySpan<LayerObject> _listOutLayers => approaches.All;

        /// <summary>The footprints that a click here can select.</summary>
        public ReadOnlySpan<LayerObject> queueClick => clickable.All;

        /// <summary>The level: the greatest floor of the occupants.</summary>
        public int Floor { get; private set; }

        /// <summary>The structure under whose roof the cell lies.</summary>
        public LayerObject? Roof { get; private set; }

        /// <summary>On the ground, with nothing in the way.</summary>
        public bool IsOpenGround => Floor == 0 && !isBlocked;

        /// <summary>An occupant can be attacked.</summary>
        public bool HaveWarable => grid.warTargets[Index];

        /// <summary>A cell that walkers step to directly, whatever its level: on a stair, the one above.</summary>
        public Node? BridgeNodeMain
        {
            get;
            set => Link(ref field, value);
        }

        /// <summary>A cell that walkers step to directly, whatever its level: on a stair, the one below.</summary>
        public Node? BridgeNodeLocal
        {
            get;
            set => Link(ref field, value);
        }

        public bool HasBridge => BridgeNodeMain is not null || BridgeNodeLocal is not null;

        internal int HalfColumn => 2 * iIndex + (jIndex & 1);

        /// <summary>The neighbour at an index of <see cref="CellStep.Around"/>, or none off the map.</summary>
        public Node? Neighbour(int direction) => grid.Beside(this, CellStep.Around[direction]);

        /// <summary>The level at which things on this cell are drawn.</summary>
        public int GetMaxFloorVirsual() => visualFloor;

        /// <summary>The draw order of something shown on this cell.</summary>
        public int GetIndexLayerMaxFloor() =>
            RaisedOccupant() is { } under ? under.indexLayer + OnTopOrder : indexlayer;

        /// <summary>On the ground, every occupant lets walkers in; on a floor, every occupant provides that floor.</summary>
        public bool IsWalkable(int floor)
        {
            if (floor <= 0)
                return !isBlocked;
            foreach (var occupant in _listLayers)
                if (occupant.floor != floor)
                    return false;
            return true;
        }

        /// <summary>Nobody can stand here: something on the ground is in the way, or on a floor provides none.</summary>
        public bool unwalkable => !IsWalkable(Floor);

        /// <summary>Nothing on the ground is in the way. A raised structure is not, since one can stand on it.</summary>
        public bool IsWalkableNotFloor() => !isBlockedOnGround;

        public bool HaveTower()
        {
            foreach (var occupant in _listLayers)
                if (occupant.isTower)
                    return true;
            return false;
        }

        /// <summary>The owner of the first occupant that is of this class.</summary>
        public T? Find<T>()
            where T : class
        {
            foreach (var occupant in _listLayers)
                if (occupant.cpool is T owner)
                    return owner;
            return null;
        }

        /// <summary>The first fighter here of the main player, or of anyone else.</summary>
        public T? HaveWarElement<T>(bool isPlayerOne)
            where T : Cpool, IFighter
        {
            foreach (var occupant in _listLayers)
                if (occupant.cpool is T fighter && (fighter.TypePlayer == TypePlayer.Player1) == isPlayerOne)
                    return fighter;
            return null;
        }

        internal LayerObject? RaisedOccupant(LayerObject? except = null)
        {
            if (Floor > 0)
                foreach (var occupant in _listLayers)
                    if (occupant.floor > 0 && occupant != except)
                        return occupant;
            return null;
        }

        internal void Add(LayerObject footprint) => Add(footprint, isFiled: false);

        /// <param name="isFiled">
        /// The footprint stays filed among the targets as it was on a cell of the same block that it has just left.
        /// </param>
        /// <returns>Whether it was not here before.</returns>
        internal bool Add(LayerObject footprint, bool isFiled)
        {
            if (occupants.Contains(footprint))
                return false;
            occupants.Add(footprint);
            if (IsOnLiveMap)
            {
                footprint.Refile();
                if (!isFiled)
                    grid.Targets.Add(footprint, this);
            }
            Refresh();
            return true;
        }

        internal void Remove(LayerObject footprint) => Remove(footprint, staysFiled: false);

        /// <param name="staysFiled">The footprint goes on to a cell of the same block, and stays filed as it is.</param>
        /// <returns>Whether it was here.</returns>
        internal bool Remove(LayerObject footprint, bool staysFiled)
        {
            if (!occupants.Remove(footprint))
                return false;
            if (IsOnLiveMap && !staysFiled)
                grid.Targets.Remove(footprint, this);
            Refresh();
            return true;
        }

        /// <summary>The footprint's owner has changed since it was filed here.</summary>
        internal void Refile(LayerObject footprint, TypePlayer from, TypePlayer to)
        {
            if (IsOnLiveMap && occupants.Contains(footprint))
                grid.Targets.Move(footprint, this, from, to);
        }

        // What stood on a map that has since been replaced may still be leaving its old cells.
        internal bool IsOnLiveMap => Index < grid.cells.Length && grid.cells[Index] == this;

        internal void AddOutLayer(LayerObject footprint)
        {
            approaches.Add(footprint);
            if (IsOnLiveMap)
                RefreshTread();
        }

        internal void RemoveOutLayer(LayerObject footprint)
        {
            if (approaches.Remove(footprint) && IsOnLiveMap)
                RefreshTread();
        }

        internal void AddQueueClick(LayerObject footprint) => clickable.Add(footprint);

        internal void RemoveQueueClick(LayerObject footprint) => clickable.Remove(footprint);

        internal void RequeueClick(LayerObject footprint) => clickable.MoveToEnd(footprint);

        /// <summary>Sums up the occupants whenever they change, since cells are asked far more often than that.</summary>
        internal void Refresh()
        {
            if (!IsOnLiveMap)
                return;
            var (before, roofBefore, towerBefore) = ((Floor, isBlocked), Roof, hasTower);
            (Floor, visualFloor, isBlocked, isBlockedOnGround, hasTower) = (0, 0, false, false, false);
            Roof = null;
            var hasWarTarget = false;
            foreach (var occupant in _listLayers)
            {
                Floor = Math.Max(Floor, occupant.floor);
                if (occupant.floor > visualFloor)
                    visualFloor = occupant.floor + occupant.VirsualFloor;
                if (occupant.IsRoofed)
                    Roof = occupant.ParentLayerObject;
                isBlocked |= !occupant.isWalkable;
                isBlockedOnGround |= occupant is { isWalkable: false, floor: 0 };
                hasWarTarget |= occupant.WarTarget is not null;
                hasTower |= occupant.isTower;
            }
            grid.warTargets[Index] = hasWarTarget;
            if (Roof != roofBefore)
                grid.RoofVersion++;
            if (hasTower != towerBefore)
                grid.RouteChanged(Index);
            if (before == (Floor, isBlocked))
                return;
            RefreshTread();
            grid.InvalidateRegions(this);
        }

        void Link(ref Node? bridge, Node? to)
        {
            if (bridge == to)
                return;
            bridge = to;
            if (IsOnLiveMap)
                RefreshTread();
            grid.InvalidateRegions(this);
        }

        void RefreshTread()
        {
            var tread =
                (IsOpenGround ? Tread.Open : Tread.None)
                | (Floor > 0 ? Tread.Raised : Tread.None)
                | (HasBridge ? Tread.Bridge : Tread.None)
                | (approaches.All.IsEmpty ? Tread.None : Tread.Ringed);
            if (grid.treads[Index] == tread)
                return;
            grid.treads[Index] = tread;
            grid.RouteChanged(Index);
        }
    }
}
