using System.Collections.Immutable;

namespace Merlon.Game.World;

/// <summary>
/// An offset between cells in whole numbers. Odd rows are shifted by half a cell, so x is counted in half columns.
/// </summary>
public readonly record struct CellStep(int HalfColumns, int Rows)
{
    /// <summary>
    /// The eight neighbours, in the order that decides every tie. Those at odd indices share an edge with the cell;
    /// each of the others shares only a corner, and passes between the two that stand beside it in this list.
    /// </summary>
    public static readonly ImmutableArray<CellStep> Around =
    [
        new(-2, 0),
        new(-1, 1),
        new(0, 2),
        new(1, 1),
        new(2, 0),
        new(1, -1),
        new(0, -2),
        new(-1, -1),
    ];

    /// <summary>Whether one cell is among the other's <see cref="Around"/>, which are those two half steps away.</summary>
    public static bool AreAround(GridManager.Node one, GridManager.Node other) =>
        Math.Abs(one.HalfColumn - other.HalfColumn) + Math.Abs(one.jIndex - other.jIndex) == 2;

    /// <summary>As (columns, 0, rows).</summary>
    public Vector3 InCells => new(HalfColumns / 2f, 0, Rows);

    public Vector3 InMapUnits => InCells / GridManager.Zarib;

    /// <summary>
    /// From the middle of a diamond to its cell in a line and at a place in that line, both counted from its lowest
    /// corner on screen. They may be -1 or <paramref name="side"/>, for the cells just outside.
    /// </summary>
    public static CellStep InDiamond(int side, int line, int place) => new(line + place + 1 - side, place - line);

    /// <summary>The approach ring goes all round a diamond, but for the cells beyond its left and right corners.</summary>
    public static int ApproachRingLength(int side) => 4 * side + 2;

    /// <summary>The ring runs along the lower left, upper right, lower right and upper left sides, in that order.</summary>
    public static CellStep InApproachRing(int side, int index) =>
        index <= side ? InDiamond(side, -1, index - 1)
        : index <= 2 * side + 1 ? InDiamond(side, side, index - side - 1)
        : index <= 3 * side + 1 ? InDiamond(side, index - 2 * side - 2, -1)
        : InDiamond(side, index - 3 * side - 2, side);

    public static int RimLength(int side) => 4 * (side - 1);

    /// <summary>The diamond's own outermost cells, along the lower left, lower right, upper right and upper left.</summary>
    public static CellStep InRim(int side, int index) =>
        index < side ? InDiamond(side, 0, index)
        : index < 2 * side - 2 ? InDiamond(side, index - side + 1, 0)
        : index < 3 * side - 2 ? InDiamond(side, side - 1, index - 2 * side + 2)
        : InDiamond(side, index - 3 * side + 3, side - 1);
}
