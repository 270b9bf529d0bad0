using Merlon.Game.World;
using Node = Merlon.Game.World.GridManager.Node;

namespace Merlon.Bench.Towns;

/// <summary>
/// The ground plan of a walled town, in cells from its keep along the two diagonals: a line runs up and right on
/// screen, a place up and left. The land beyond the upper right wall is left for the battle.
/// </summary>
/// <param name="Reach">From the keep to each wall.</param>
sealed record Plat(int Reach)
{
    public const int HousePlot = 7;
    public const int FieldPlot = 12;

    /// <summary>
    /// From the wall to the first plot beyond the battle: as far as from the keep to the wall, so that a larger town's
    /// larger armies have as much room as a smaller's, and keep off its fields.
    /// </summary>
    int BattleDepth => Reach;

    /// <summary>
    /// From the side of the battle to the nearest plot beside it: two plots in the town of the first size, and as much
    /// more in a larger town, whose larger armies range as much farther after the peasants in the fields.
    /// </summary>
    int BattleSide => 2 * FieldPlot * Reach / FirstReach;

    /// <summary>From the keep to the wall in the town of the first size.</summary>
    const int FirstReach = 42;

    /// <summary>Where the tiles that the town borrows from a level are all dry land.</summary>
    const float KeepX = 17;

    static GridManager Grid => GridManager.instance;

    public static Vector3 Middle => At(0, 0);

    public static Vector3 At(int line, int place) => Grid.BesideOrEdge(Keep, StepTo(line, place)).Position;

    /// <summary>The cells of a square, as far as they are on the map.</summary>
    public static List<Node> Square(Vector3 middle, int reach) =>
        [
            .. Lattice(reach, 1)
                .Select(at => Grid.Beside(Grid.getNodeposition(middle), StepTo(at.Line, at.Place)))
                .OfType<Node>(),
        ];

    /// <summary>The cells round a square, one side after another.</summary>
    public static IEnumerable<Vector3> Ring(int line, int place, int reach)
    {
        foreach (var (outward, along) in ((int, int)[])[(1, 0), (0, 1), (-1, 0), (0, -1)])
            for (var cell = -reach; cell < reach; cell++)
                yield return At(line + outward * reach - along * cell, place + along * reach + outward * cell);
    }

    /// <summary>The plots within the walls, nearest to the keep first. Its own grounds are left out.</summary>
    public Queue<Vector3> HousePlots() =>
        new(
            from at in Lattice((Reach - HousePlot / 2 - 1) / HousePlot, HousePlot)
            let offset = At(at.Line, at.Place) - Middle
            where offset.X is < -1.5f or > 0.9f || Math.Abs(offset.Z) > 2.9f
            select At(at.Line, at.Place)
        );

    /// <summary>
    /// The plots outside, nearest first. Those straight beyond the battle are left to the town of the first size, whose
    /// few fields there its small battle lets be: a larger town's carriers would walk through its larger armies.
    /// </summary>
    public Queue<Vector3> FieldPlots() =>
        new(
            from at in Lattice(Reach / 2, FieldPlot)
            where at.Line < Reach - FieldPlot || at.Line > Reach + BattleDepth || at.Place < -BattleSide
            where Reach <= FirstReach || at.Line < Reach || at.Place < -BattleSide || at.Place > Reach + BattleSide
            where Math.Max(Math.Abs(at.Line), Math.Abs(at.Place)) >= Reach + FieldPlot / 2 + 1
            where Square(At(at.Line, at.Place), FieldPlot / 2).Count == (FieldPlot + 1) * (FieldPlot + 1)
            select At(at.Line, at.Place)
        );

    static Node Keep => Grid.getNodeposition(new Vector3(KeepX, 0, Grid.MapSize.Y / 2));

    static CellStep StepTo(int line, int place) => new(line + place, place - line);

    static IEnumerable<(int Line, int Place)> Lattice(int steps, int pitch) =>
        from line in Enumerable.Range(-steps, 2 * steps + 1)
        from place in Enumerable.Range(-steps, 2 * steps + 1)
        orderby line * line + place * place
        select (line * pitch, place * pitch);
}
