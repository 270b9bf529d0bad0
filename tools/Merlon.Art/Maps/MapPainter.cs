/*
 * Registers one map sheet for each JSON recipe, named by its Entry; the picture reads the file
 * again when it renders.
 */
using Merlon.Levels;

namespace Merlon.Art.Maps;

/// <summary>The picture of every level's map, for the menus, painted from the level's own recipe.</summary>
sealed class MapPainter : Painter
{
    static readonly string LevelTool = Path.Combine(Sources.Root, "../Merlon.Levels");

    public MapPainter()
    {
        foreach (var file in Directory.GetFiles(Path.Combine(LevelTool, "Recipes"), "*.json"))
            Sheet($"Map/PicmapLevel{Recipe.Read(file).Entry}", _ => new MapPicture(file));
    }

    sealed record MapPicture(string RecipeFile) : Picture
    {
        /// <summary>
        /// Takes in the recipe's text and the build identity of the module that defines Recipe, so
        /// a change in either alters the fingerprint.
        /// </summary>
        public override void Describe(Fingerprint print) =>
            print.Add(Sources.Beside()).Add(File.ReadAllText(RecipeFile)).Add(typeof(Recipe).Module.ModuleVersionId);

        public override Layers Render()
        {
            var foes = new Opposition(Recipe.Read(RecipeFile), Path.Combine(LevelTool, "Plans"));
            return new(new Chart(foes.Prepared(), foes.Rulers).Paint());
        }
    }
}
