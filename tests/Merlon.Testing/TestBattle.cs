using Merlon.Game.Army;
using Merlon.Game.World;

namespace Merlon.Testing;

/// <summary>An open field on which the player's side meets a second.</summary>
public class TestBattle : TestLevel
{
    public const TypePlayer Us = TypePlayer.Player1;
    public const TypePlayer Them = TypePlayer.Player2;

    public TestBattle(int seed = 1, int size = 16)
        : base(seed) => GridManager.instance.Init(size / 2, size);

    /// <summary>
    /// A cell by its place along the two diagonals from the middle of the map, in which walls are lines:
    /// <paramref name="line"/> runs up and right on screen, <paramref name="place"/> up and left.
    /// </summary>
    public static Vector3 At(int line, int place = 0)
    {
        var grid = GridManager.instance;
        return grid.BesideOrEdge(grid[grid.Columns / 2, grid.Rows / 2], new(line + place, place - line)).Position;
    }

    public static bool AnyAlive(IEnumerable<WarElement> units) => units.Any(unit => unit.IsAlive);

    /// <summary>Ranks across the field, the first on a line and the others behind it as seen from the middle.</summary>
    public List<SoldierElement> Troop(TypeWarObject kind, int count, int line, TypePlayer side = Us, int wide = 6) =>
        [
            .. from man in Enumerable.Range(0, count)
            select Soldier(kind, At(line + Math.Sign(line) * (man / wide), man % wide - wide / 2), side),
        ];

    /// <summary>A plain building of the other side or, with a floor, a piece of its masonry.</summary>
    public WarableBuilding Block(Vector3 at, int side, float shield, int floor = 0)
    {
        var pool = $"block {side} {floor}";
        KindClasses.Define(
            pool,
            new()
            {
                Class = nameof(WarableBuilding),
                Shield = shield,
                ProrityWarable = floor > 0 ? 0 : 1,
                Footprint = new()
                {
                    CountX = side,
                    Floor = floor,
                    ClickHeight = 2,
                },
            }
        );
        return Put<WarableBuilding>(pool, at, Them);
    }
}
