namespace Merlon.Levels;

/// <summary>A cell, counted from a keep along the two directions of walls: up and right on screen, and up and left.</summary>
readonly record struct Cell(int Line, int Place)
{
    /// <summary>A cell's edge, in map units across the screen, on the ground as seen from straight above.</summary>
    public const float Edge = 1.4142f / Landscape.CellsPerUnit;

    public Vector3 Offset => new Vector3((Line + Place) / 2f, 0, Place - Line) / Landscape.CellsPerUnit;

    public static Cell operator +(Cell one, Cell other) => new(one.Line + other.Line, one.Place + other.Place);

    public static Cell operator *(Cell step, int times) => new(step.Line * times, step.Place * times);

    /// <summary>From an offset in the grid's own columns and rows.</summary>
    public static Cell FromSteps(float columns, float rows) =>
        new((int)MathF.Round(columns - rows / 2), (int)MathF.Round(columns + rows / 2));
}

/// <summary>A rectangle of cells, both corners included.</summary>
readonly record struct Plot(Cell Low, Cell High)
{
    public Vector3 Middle => (Low.Offset + High.Offset) / 2;

    /// <summary>Of the circle round it, in map units across.</summary>
    public float Radius => new Vector2(High.Line - Low.Line + 1, High.Place - Low.Place + 1).Length() / 2 * Cell.Edge;

    public Cell[] Corners => [Low, new(High.Line, Low.Place), High, new(Low.Line, High.Place)];

    /// <summary>An even side reaches one cell farther up the screen than down.</summary>
    public static Plot Square(Cell at, int side) =>
        new(at + new Cell(1, 1) * -((side - 1) / 2), at + new Cell(1, 1) * (side / 2));

    public Plot At(Cell cell) => new(Low + cell, High + cell);

    public Plot Grown(int cells) => new(Low + new Cell(-cells, -cells), High + new Cell(cells, cells));

    public Plot With(Plot other) =>
        new(
            new(Math.Min(Low.Line, other.Low.Line), Math.Min(Low.Place, other.Low.Place)),
            new(Math.Max(High.Line, other.High.Line), Math.Max(High.Place, other.High.Place))
        );

    public bool Holds(Plot other) => With(other) == this;

    public bool Meets(Plot other) =>
        Low.Line <= other.High.Line
        && other.Low.Line <= High.Line
        && Low.Place <= other.High.Place
        && other.Low.Place <= High.Place;
}
