namespace Merlon.Levels;

/// <summary>The lie of a level's land. Tiles and regions are both read from it, so they always agree.</summary>
sealed class Landscape
{
    public const int CellsPerUnit = 6;

    /// <summary>The ground that one step of depth takes, in map units across.</summary>
    const float ShoreStep = 0.5f;
    const float MeadowStep = 0.7f;

    readonly Recipe recipe;
    readonly OrderedDictionary<string, TerrainField> fields = [];

    public Landscape(Recipe recipe, TerrainPlan[] terrains)
    {
        this.recipe = recipe;
        Clearings = new(recipe, recipe.Clearings, salt: 1, roughness: 0.1f);
        Groves = new(recipe, recipe.Groves, salt: 2);
        Outline water = new(recipe, recipe.Water, 3, 0.2f),
            rocks = new(recipe, recipe.Rocks, 4),
            stone = new(recipe, recipe.Stone, 5, 0.12f),
            iron = new(recipe, recipe.Iron, 6, 0.12f),
            pitch = new(recipe, recipe.Pitch, 7, 0.12f),
            meadows = new(recipe, recipe.Meadows, 8, 0.35f),
            tracks = new(recipe, recipe.Tracks, 9, 0.5f);
        var mottle = new TilingNoise(new(512), recipe.Seed);

        float Mottle(Vector3 at) => mottle.At(Outline.Flat(at), 1.8f, octaves: 2);
        float Cleared(Outline outline, Vector3 at) => Rounded(outline.Inside(at), -Clearings.Inside(at));
        float Meadow(Vector3 at)
        {
            var bare = Math.Max(tracks.Inside(at), Math.Max(stone.Inside(at), iron.Inside(at)) + 0.8f);
            // Grass comes up by itself near water, and in islands out on the dry ground.
            var wild = Math.Max(
                water.Inside(at) + 1.3f,
                3.2f * mottle.At(Outline.Flat(at), 7, octaves: 2) - 1.7f + recipe.Lushness
            );
            return Math.Min(Math.Max(meadows.Inside(at), wild), -bare) + 0.7f * Mottle(at);
        }

        foreach (var terrain in terrains)
            fields[terrain.Name] = new(
                terrain,
                recipe.Size,
                terrain.Name switch
                {
                    "Meadow" => at => Meadow(at) / MeadowStep,
                    "Woodland" => at => Cleared(Groves, at) + 0.5f * Mottle(at),
                    "Pitch" => at => pitch.Inside(at) + 0.4f * Mottle(at),
                    "Iron" => at => iron.Inside(at) + 0.4f * Mottle(at),
                    "Stone" => at => stone.Inside(at) + 0.4f * Mottle(at),
                    "Rocky" => at => Cleared(rocks, at),
                    "Water" => at => Cleared(water, at) / ShoreStep,
                    _ => _ => 0,
                }
            );
        (Water, Rocky, Grass) = (fields["Water"], fields["Rocky"], fields["Meadow"]);
    }

    public Outline Clearings { get; }
    public Outline Groves { get; }
    public TerrainField Water { get; }
    public TerrainField Rocky { get; }
    public TerrainField Grass { get; }

    /// <summary>The centre of every cell of the map's grid.</summary>
    public IEnumerable<Vector3> Cells =>
        from row in Enumerable.Range(0, (int)recipe.Size.X * CellsPerUnit)
        from column in Enumerable.Range(0, (int)recipe.Size.Y * CellsPerUnit)
        select new Vector3(column + row % 2 / 2f, 0, row) / CellsPerUnit;

    /// <summary>The centre of the cell nearest to a position.</summary>
    public static Vector3 NearestCell(Vector3 position)
    {
        var row = MathF.Round(position.Z * CellsPerUnit);
        var stagger = row % 2 / 2;
        return new Vector3(MathF.Round(position.X * CellsPerUnit - stagger) + stagger, 0, row) / CellsPerUnit;
    }

    /// <summary>How deep a position lies in a ground of content/terrain.json, from 0 to 1.</summary>
    public float DepthIn(string terrain, Vector3 position) => fields[terrain].At(position);

    // A painted edge wanders a little either side of one half, so each region reaches just past it.
    public TypeGround GroundAt(Vector3 position) =>
        Water.At(position) > 0.46f ? TypeGround.Sea
        : Rocky.At(position) > 0.55f ? TypeGround.Rocky
        : fields["Stone"].At(position) > 0.35f ? TypeGround.Stone
        : fields["Iron"].At(position) > 0.35f ? TypeGround.Iron
        : fields["Pitch"].At(position) > 0.35f ? TypeGround.Pitch
        : Grass.At(position) > 0.45f && Water.At(position) < 0.25f ? TypeGround.Greenery
        : TypeGround.None;

    public Json GroundFile()
    {
        var file = Json.Array();
        List<string> layers = [];
        for (var row = 0; row < Water.Rows; row++)
        for (var column = 0; column < Water.Columns; column++)
        {
            foreach (var field in fields.Values)
            {
                if (field.Plan.HidesWhatIsBelow(field[column, row]))
                    layers.Clear();
                layers.AddRange(field.Plan.LayersAt(column, row, field[column, row]));
            }
            file.Add($"{Water.Columns - 1 - column},{Water.Rows - 1 - row},{TerrainPlan.TileName(layers)}");
        }
        return file;
    }

    /// <summary>The lesser of two distances, with the corner where they meet worn round.</summary>
    static float Rounded(float one, float other)
    {
        const float Reach = 2;
        var nearness = Math.Max(0, 1 - Math.Abs(one - other) / Reach);
        return Math.Min(one, other) - nearness * nearness * Reach / 4;
    }
}
