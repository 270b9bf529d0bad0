/*
 * Turns the lords, raids and camps of one recipe into their share of a level. The constructor
 * reads each lord's plan and lays out his estate, so a missing plan, a shared side or a lack of
 * room throws before any output is made. Prepared returns the recipe with the ground that the
 * estates, camps and raids need, and the landscape has to be made from that result. The other
 * members only read the same estates and recipe, so their order is free.
 */
using System.Text.Json;

namespace Merlon.Levels;

/// <summary>A recipe's lords, raids and camps: the land that they need, their sections of the level, and their scripts.</summary>
sealed class Opposition
{
    /// <summary>
    /// TypePlayer holds sides to this range: 2 gives bit 2, and 11 gives 1024. With sides left out,
    /// an eleventh lord would get 12 and be refused there.
    /// </summary>
    const int FirstSide = 2,
        LastSide = 11;

    const float CampRadius = 2;
    const float RaidRadius = 1.5f;

    readonly Recipe recipe;
    readonly Estate[] estates;

    public Opposition(Recipe recipe, string planFolder)
    {
        this.recipe = recipe;
        estates =
        [
            .. recipe.Lords.Select(
                (lord, index) =>
                    new Estate(
                        recipe,
                        lord.Side == 0 ? lord with { Side = FirstSide + index } : lord,
                        ReadPlan(planFolder, lord.Plan)
                    )
            ),
        ];
        // Checked after the blanks are filled, since a filled side can meet a written one: a first
        // lord given 3 clashes with a second left blank.
        if (estates.DistinctBy(estate => estate.Lord.Side).Count() < estates.Length)
            throw new InvalidDataException("Two lords have the same side.");
    }

    /// <summary>Each with his side filled in.</summary>
    public IEnumerable<Lord> Rulers => estates.Select(estate => estate.Lord);

    /// <summary>The sides that the level itself must list. A lord brings his own.</summary>
    public IEnumerable<int> Bands => recipe.Raids.Concat(recipe.Camps).Select(raid => TypePlayer(raid.Side)).Distinct();

    /// <summary>Every lord's script and side file, by resource name.</summary>
    public IEnumerable<(string Resource, Json Document)> Scripts()
    {
        foreach (var estate in estates)
        {
            var (schedule, resource) = (
                new Schedule(estate),
                $"Levels/Enemys/{recipe.Mode.FilePrefix()}{ScriptName(estate)}"
            );
            yield return (resource, schedule.Script());
            yield return ($"{resource}_Player", schedule.Side());
        }
    }

    /// <summary>The recipe with the ground made ready for them all.</summary>
    public Recipe Prepared()
    {
        Patch[] camps = [.. recipe.Camps.Select(camp => new Patch(camp.At, CampRadius))];
        var cleared = recipe with
        {
            Clearings = [.. recipe.Clearings, .. camps, .. recipe.Raids.Select(raid => new Patch(raid.At, RaidRadius))],
        };
        // Each estate adds to the land returned by the one before, so the clearings and fields of
        // earlier lords are kept.
        return estates.Aggregate(cleared, (land, estate) => estate.Prepare(land));
    }

    public Json Lords() =>
        Json.Object()
            .With(
                "FE",
                Json.Array(
                    estates,
                    estate => Json.Object().With("nf", ScriptName(estate)).With("tp", TypePlayer(estate.Lord.Side))
                )
            );

    public Json Raids() => Json.Array(recipe.Raids, Entry);

    public Json Camps() =>
        Json.Array(recipe.Camps, camp => Entry(camp).With("guards", Json.Array(camp.Guards.Men(), kind => kind)));

    static LordPlan ReadPlan(string folder, string name) =>
        Path.Combine(folder, $"{name}.json") is var file && File.Exists(file)
            ? JsonSerializer.Deserialize<LordPlan>(File.ReadAllText(file), ContentFormat.Options)!
            : throw new InvalidDataException($"There is no plan '{name}'.");

    /// <summary>A saved game gives each side a bit.</summary>
    static int TypePlayer(int side) =>
        side is >= FirstSide and <= LastSide
            ? 1 << (side - 1)
            : throw new InvalidDataException($"A side must be from {FirstSide} to {LastSide}.");

    /// <summary>
    /// Scripts names the files with this and Lords refers to them by it, so both must use it. The
    /// side keeps two lords with the same plan apart.
    /// </summary>
    string ScriptName(Estate estate) => $"level{recipe.Number}_{estate.Lord.Plan}{estate.Lord.Side}";

    /// <summary>
    /// The wave takes the default strength and delay, so a raid's counts and minutes stay as
    /// written.
    /// </summary>
    Json Entry(Raid raid) =>
        Json.Object()
            .With("TypePlayer", TypePlayer(raid.Side))
            .With("Position", LevelDocument.Position(recipe.CellAt(raid.At)))
            .With("wave", raid.Wave());
}
