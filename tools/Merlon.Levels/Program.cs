/*
 * Builds the level files for every recipe in a folder, several at a time, and returns 2 for wrong
 * arguments, 1 if any recipe failed and 0 otherwise. For each recipe the opposition comes first,
 * because the landscape, scenery and level document are made from the recipe it has prepared.
 */
using System.Text.Json;
using Merlon.Levels;

if (args is not [var contentFolder, var recipeFolder, var planFolder, var outputFolder])
{
    Console.Error.WriteLine("Usage: Merlon.Levels CONTENT-FOLDER RECIPE-FOLDER PLAN-FOLDER OUTPUT-FOLDER");
    return 2;
}

Resources.Root = contentFolder;
var (terrains, palette) = (TerrainPlan.All, new ShrubPalette());
var failures = 0;
Parallel.ForEach(
    Directory.GetFiles(recipeFolder, "*.json"),
    file =>
    {
        // The exceptions named below cost only their own recipe, and the others go on; any other
        // kind leaves the loop and ends the run.
        try
        {
            var foes = new Opposition(Recipe.Read(file), planFolder);
            var recipe = foes.Prepared();
            foreach (var (resource, script) in foes.Scripts())
                Write(resource, script);
            var land = new Landscape(recipe, terrains);
            Write(
                $"levels/{recipe.LevelName}",
                LevelDocument.Of(recipe, land, new Scenery(recipe, land, palette), foes)
            );
            Write($"Levels/GroundLevel/{recipe.LevelName}", land.GroundFile());
        }
        catch (Exception failure) when (failure is JsonException or InvalidDataException or DamagedContentException)
        {
            Merlon.Engine.Log.Caught(failure, silent: true);
            // In this form the build shows it as an error in the recipe.
            Console.Error.WriteLine($"{file}: error : {failure.Message}");
            // Recipes run on several threads, where a plain increment could lose a count.
            Interlocked.Increment(ref failures);
        }
    }
);
return failures == 0 ? 0 : 1;

void Write(string resource, Json document)
{
    var path = Path.Combine(outputFolder, $"{resource}.json");
    Directory.CreateDirectory(Path.GetDirectoryName(path)!);
    File.WriteAllText(path, document.ToString());
}
