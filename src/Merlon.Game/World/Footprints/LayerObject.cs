namespace Merlon.Game.World;

/// <summary>The room that an object takes on the map.</summary>
public partial class LayerObject : Component
{
    public readonly classPointsOnObject Offset = new();
    public readonly List<Vector3> listPoint = [];
    public IReadOnlyList<TypeNesessery> _matchLayerAroundLayer = [];
    public Vector3 OffsetRealPosition;
    public Vector3 RealPosition;
    public int floor;
    public int VirsualFloor;
    public int indexLayer;
    public bool isWalkable;
    public bool isTower;
    public bool IsBeforInitialize;
    public bool CheckByAround;
    public TypeGround _groundLayer;
    public TypeNesessery ThisLayer;
    public IReadOnlyList<Vector2> ListPointsClick = [];
    public IReadOnlyList<Vector2> ListPointsAtive = [];
    public Cpool? cpool;
    public LayerObject? ParentLayerObject;

    public static Vector2[] CreatPointClick(int side, int heightInCells) => [];

    public virtual void BeforInitialize(string nameThis) { }

    public virtual void ForcesetNewPositionCurrent(Vector3 position) { }

    public virtual void resetLayers() { }

    public virtual bool getState(TypeNesesseryGroup group, bool firstCreated, Cpool cpool) => true;

    /// <summary>A footprint's sizes, in cells.</summary>
    public sealed class classPointsOnObject
    {
        public int CountX = 1;
        public int RadiusOutPoint = 1;
        public int RadiusEnemyPoint;
    }
}
