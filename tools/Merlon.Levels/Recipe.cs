using System.Text.Json;

namespace Merlon.Levels;

/// <summary>
/// A level as its designer writes it, one file in Recipes/. A place is [across, down] in percent of the map as it
/// is seen on screen; a radius is in map units across the screen, of which a building takes one or two.
/// </summary>
sealed record Recipe
{
    public TypeMuliplayer Mode { get; init; }
    public required int Number { get; init; }

    /// <summary>Map units across and down the screen, both even. A unit down shows twice as much ground as one across.</summary>
    public required Vector2 Size { get; init; }

    /// <summary>Chooses the wobble of every outline and the place of every tree and shrub.</summary>
    public int Seed { get; init; }

    /// <summary>The middle of the player's town, where the camera starts.</summary>
    public required Vector2 Start { get; init; }

    /// <summary>Left out, the player has what any new side has, and nothing on the map.</summary>
    public Town? Town { get; init; }

    /// <summary>How much grass comes up by itself: 0 leaves a few islands of it, 1.5 is half the land, 3 nearly all.</summary>
    public float Lushness { get; init; }

    public Patch[] Meadows { get; init; } = [];
    public Patch[] Water { get; init; } = [];
    public Patch[] Rocks { get; init; } = [];
    public Patch[] Stone { get; init; } = [];
    public Patch[] Iron { get; init; } = [];
    public Patch[] Pitch { get; init; } = [];
    public Patch[] Groves { get; init; } = [];

    /// <summary>Kept free of water, rocks, trees and boulders: fords, passes and building sites.</summary>
    public Patch[] Clearings { get; init; } = [];

    /// <summary>Worn through the meadows.</summary>
    public Patch[] Tracks { get; init; } = [];

    public Herd[] Herds { get; init; } = [];

    public Lord[] Lords { get; init; } = [];

    /// <summary>In a match, where each member's keep stands, in the members' order.</summary>
    public Vector2[] Castles { get; init; } = [];

    /// <summary>Free play ignores them.</summary>
    public Raid[] Raids { get; init; } = [];

    public Camp[] Camps { get; init; } = [];

    public string LevelName => Mode.FileName($"{Number}");

    /// <summary>The level's row of the level table, and the number of its map picture.</summary>
    public int Entry => Mode.EntryOf(Number);

    public static Recipe Read(string file)
    {
        var recipe =
            JsonSerializer.Deserialize<Recipe>(File.ReadAllText(file), ContentFormat.Options)
            ?? throw new InvalidDataException("The recipe is empty.");
        return recipe.Size is { X: > 0, Y: > 0 } size && size.X % 2 == 0 && size.Y % 2 == 0
            ? recipe
            : throw new InvalidDataException("Both sizes must be even and above zero.");
    }

    /// <summary>The map position of a place.</summary>
    public Vector3 Locate(Vector2 place) => new(Size.Y * (1 - place.Y / 100), 0, Size.X * (1 - place.X / 100));

    /// <summary>The map position of a site of the player's town.</summary>
    public Vector3 LocateInTown(Vector2 site) => Landscape.NearestCell(CellAt(Start) - new Vector3(site.Y, 0, site.X));

    /// <summary>The place of a map position.</summary>
    public Vector2 PlaceOf(Vector3 position) => 100 * new Vector2(1 - position.Z / Size.X, 1 - position.X / Size.Y);

    /// <summary>The middle of a cell at a place: one of an even row, since those are not shifted.</summary>
    public Vector3 CellAt(Vector2 place)
    {
        var cell = Locate(place) * Landscape.CellsPerUnit;
        return new Vector3(MathF.Round(cell.X), 0, 2 * MathF.Round(cell.Z / 2)) / Landscape.CellsPerUnit;
    }
}

/// <summary>A round piece of land, or with <paramref name="To"/> a band that runs on through further places.</summary>
sealed record Patch(Vector2 At, float Radius, Vector2[]? To = null);

/// <summary>Deer, and the pasture that they keep to. One herd feeds about three hunters.</summary>
sealed record Herd(Vector2 At, float Radius = 2.5f, int Size = 7);
