/*
 * Registers one sheet for each terrain and paints its tiles from the looks in Soils, Deposits and
 * Waters. For each frame Terrain finds the plan of that name, checks the number of steps, and
 * turns the step into either a fill tile or an edge tile with its corner pattern. The painting
 * itself is put off through Picture.Later, and Tile then calls the look once for each pixel with a
 * GroundSpot.
 */
namespace Merlon.Art.Ground;

/// <summary>Cuts every kind of ground into the tiles of its sheet.</summary>
sealed class GroundPainter : Painter
{
    /// <summary>Pixels painted beyond a tile's cell, so that the filter finds the neighbour's colours there.</summary>
    const int Bleed = 2;
    const int Wide = TileMap.TilePixelsWide;
    const int Tall = TileMap.TilePixelsTall;

    public GroundPainter()
    {
        // Each name must match exactly one terrain in TerrainPlan.All, or Single throws. A null
        // look is allowed only where the plan has no tiles of that kind, since its step would call
        // it.
        Terrain("Dry", Soils.Dry, null);
        Terrain("Meadow", Soils.Grass, Soils.MeadowEdge);
        Terrain("Woodland", null, Soils.Woodland);
        Terrain("Pitch", null, Deposits.Pitch);
        Terrain("Iron", null, Deposits.Iron);
        Terrain("Stone", null, Deposits.Stone);
        Terrain("Rocky", null, Deposits.Scree);
        Terrain("Water", Waters.Deep, Waters.Shore);
    }

    void Terrain(string name, Func<GroundSpot, Vector4>? fill, Func<GroundSpot, Vector4>? edge) =>
        Sheet(
            $"{TerrainPlan.Catalog}/{name}",
            frame =>
            {
                var plan = TerrainPlan.All.Single(terrain => terrain.Name == name);
                // Fill tiles come first, then a full set of edge tiles for each pattern. With 8
                // fills, 14 patterns and 2 edge tiles that makes 8 + 28 = 36.
                var tiles = plan.Fill.Count + plan.Patterns.Length * plan.Edge.Count;
                if (frame.Steps != tiles)
                    throw new ArtException($"{plan.Sheet} must have {tiles} steps, to agree with terrain.json.");
                // Fill tiles get default corners, so a fill look must not depend on Depth; Dry,
                // Grass and Deep don't read it.
                if (frame.Step < plan.Fill.Count)
                    return Picture.Later(() => Tile(plan.Fill, frame.Step, default, fill!));
                // With 8 fills and 2 edge tiles, step 13 leaves 5, which gives pattern 2 and place
                // 1.
                var (pattern, place) = Math.DivRem(frame.Step - plan.Fill.Count, plan.Edge.Count);
                return Picture.Later(() => Tile(plan.Edge, place, plan.Patterns[pattern], edge!));
            }
        );

    static Canvas Tile(TileBlock block, int place, Corners corners, Func<GroundSpot, Vector4> look)
    {
        // The texture repeats after the whole block, not after one tile, so tiles that are
        // neighbours in the block join up.
        var period = new Vector2(block.Columns * Wide, block.Rows * Tall);
        // Places run along the rows: in a block 4 wide, place 5 is column 1, row 1.
        var origin = new Vector2(place % block.Columns * Wide, place / block.Columns * Tall);
        return new Canvas(Wide + 2 * Bleed, Tall + 2 * Bleed) { Pivot = (Bleed, Bleed) }.Paint(
            (x, y) =>
            {
                var within = new Vector2(x - Bleed, y - Bleed);
                // In the bleed the depth is held at the cell's border, while the pixel position
                // runs on into the neighbour's texture.
                var depth = corners.At(Math.Clamp(within.X / Wide, 0, 1), Math.Clamp(within.Y / Tall, 0, 1));
                // Lighting can push a channel past 1, so colours are cut back to the range here.
                return Vector4.Clamp(look(new(origin + within, period, depth)), Vector4.Zero, Vector4.One);
            }
        );
    }
}
