namespace Merlon.Game.World;

/// <summary>
/// The rows and columns of the map that a route search has read, with a margin round the cells that it expanded: their
/// neighbours, and the far ends of bridges that it was offered, lie within it. A change of the map outside it cannot
/// change what the search would find.
/// </summary>
struct CellBox
{
    /// <summary>
    /// In rows, and in columns, round each cell included: a step reads the treads of the neighbours, which lie up to two
    /// rows and one column away. The far ends of bridges are included as cells of their own.
    /// </summary>
    const int Margin = 3;

    int firstRow,
        lastRow,
        firstColumn,
        lastColumn;

    public readonly int FirstRow => firstRow;
    public readonly int LastRow => lastRow;
    public readonly int FirstColumn => firstColumn;
    public readonly int LastColumn => lastColumn;

    public static CellBox Empty =>
        new()
        {
            firstRow = int.MaxValue,
            lastRow = int.MinValue,
            firstColumn = int.MaxValue,
            lastColumn = int.MinValue,
        };

    public void Include(int row, int column)
    {
        if (row - Margin < firstRow)
            firstRow = row - Margin;
        if (row + Margin > lastRow)
            lastRow = row + Margin;
        if (column - Margin < firstColumn)
            firstColumn = column - Margin;
        if (column + Margin > lastColumn)
            lastColumn = column + Margin;
    }
}
