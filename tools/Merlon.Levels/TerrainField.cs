namespace Merlon.Levels;

/// <summary>How deep every tile corner of a map lies in one kind of ground. Columns run right, rows down the screen.</summary>
sealed class TerrainField
{
    readonly Vector2 size;
    readonly int[,] depths;

    /// <param name="inside">How far inside this ground a position lies, in steps of depth.</param>
    public TerrainField(TerrainPlan plan, Vector2 size, Func<Vector3, float> inside)
    {
        (Plan, this.size) = (plan, size);
        Columns = (int)MathF.Round(size.X / TileMap.TileWidth);
        Rows = (int)MathF.Round(size.Y / TileMap.TileHeight);
        depths = new int[Columns + 1, Rows + 1];
        for (var row = 0; row <= Rows; row++)
        for (var column = 0; column <= Columns; column++)
        {
            var corner = new Vector3(size.Y - row * TileMap.TileHeight, 0, size.X - column * TileMap.TileWidth);
            depths[column, row] = (int)Math.Clamp(MathF.Round(plan.Depth / 2f + inside(corner)), 0, plan.Depth);
        }
        while (WearDownRoughTiles()) { }
    }

    public TerrainPlan Plan { get; }
    public int Columns { get; }
    public int Rows { get; }

    public Corners this[int column, int row] =>
        new(depths[column, row], depths[column + 1, row], depths[column, row + 1], depths[column + 1, row + 1]);

    /// <summary>From 0 outside to 1 well inside, just as the tiles show it. The painted edge runs along one half.</summary>
    public float At(Vector3 position)
    {
        var across = Math.Clamp((size.X - position.Z) / TileMap.TileWidth, 0, Columns - 1e-3f);
        var down = Math.Clamp((size.Y - position.X) / TileMap.TileHeight, 0, Rows - 1e-3f);
        return this[(int)across, (int)down].At(across % 1, down % 1) / Plan.Depth;
    }

    // Depths only ever fall, so repeating this ends.
    bool WearDownRoughTiles()
    {
        var changed = false;
        for (var row = 0; row < Rows; row++)
        for (var column = 0; column < Columns; column++)
        {
            if (this[column, row] is not { IsSmooth: false, Greatest: var greatest })
                continue;
            var corner = 0;
            while (depths[column + corner % 2, row + corner / 2] < greatest)
                corner++;
            depths[column + corner % 2, row + corner / 2]--;
            changed = true;
        }
        return changed;
    }
}
