/*
 * Turns a recipe and what was worked out from it, the land, scenery and foes, into one Json
 * object. Of sets the order of the sections and calls a helper for most of them, while the foes
 * supply their own lords, camps and raids. Points are written through Position, so they share one
 * text form. The keys are part of the saved format, so their odd spellings have to stay.
 */
namespace Merlon.Levels;

/// <summary>Writes a level as the saved game of its first moment, one method to a section.</summary>
static class LevelDocument
{
    const int OneStagIn = 4;
    const float ZoomedIn = 3.5f;

    /// <summary>The rows of the grove template that a tree may be made from, the older ones more often.</summary>
    static readonly int[] TreeRows = [0, 1, 0, 2, 1, 0, 1];

    /// <summary>
    /// The mode decides which of the four ISL keys gets the level's number, and the others get 0.
    /// Number 7 in Fiction gives ISL2 = 7 and leaves ISL, ISL3 and ISL4 at 0.
    /// </summary>
    public static Json Of(Recipe recipe, Landscape land, Scenery scenery, Opposition foes) =>
        Json.Object()
            .With("TmPin", (int)recipe.Mode)
            .With("ISL", recipe.Mode == TypeMuliplayer.Level ? recipe.Number : 0)
            .With("ISL2", recipe.Mode == TypeMuliplayer.Fiction ? recipe.Number : 0)
            .With("ISL3", recipe.Mode == TypeMuliplayer.Exterme ? recipe.Number : 0)
            .With("ISL4", recipe.Mode == TypeMuliplayer.Azad ? recipe.Number : 0)
            .With("GaM", Controller(recipe, foes))
            .With("GrM", Grid(recipe))
            .With("GaMawM", Herds(recipe, scenery))
            .With("CM", Camera(recipe))
            .With("TM", Trees(scenery))
            .With("OGM", Regions(land))
            .With("GSEM", foes.Lords())
            .With("GGmSMPE", foes.Camps())
            .With("GGmf", Json.Array(scenery.Shrubs, shrub => ShrubText(shrub)))
            .With("GaMLCC", Objects(recipe).With("enemyCreatorManagers", foes.Raids()))
            .With("MCS", Json.Array(recipe.Castles, site => (Json)Position(recipe.CellAt(site))));

    /// <summary>Two decimals are enough to name a cell, and keep the long lists short.</summary>
    public static string Position(Vector3 at) =>
        $"{Json.Format(MathF.Round(at.X, 2))},{Json.Format(at.Y)},{Json.Format(MathF.Round(at.Z, 2))}";

    static Json Controller(Recipe recipe, Opposition foes) =>
        Json.Object()
            .With("oF", Position(Vector3.Zero))
            .With("sG", (int)StateGame.GameRun)
            .With("AllPlayers", Json.Object().With("AllPlayers", Json.Array(Sides(recipe, foes), side => side)))
            .With("ogS", ZoomedIn)
            .With("ogSP", Position(recipe.Locate(recipe.Start)))
            .With("ogSM", Position(recipe.Locate(new(50, 50))))
            .With("ogSMS", Position(Vector3.One));

    /// <summary>
    /// The player's side comes first, ahead of the foes' bands. Without a town it is still written,
    /// as a bare side with nothing but its number.
    /// </summary>
    static IEnumerable<Json> Sides(Recipe recipe, Opposition foes) =>
        foes.Bands.Select(BareSide).Prepend(TownOf(recipe)?.Side() ?? BareSide(TownDocument.Player1));

    static Json BareSide(int typePlayer) => Json.Object().With("typePlayer", typePlayer);

    /// <summary>
    /// Makes a new TownDocument at every call, and Sides and Objects both call it. Anything one
    /// instance remembers is therefore unknown to the other, so the two sections agree only through
    /// the recipe.
    /// </summary>
    static TownDocument? TownOf(Recipe recipe) => recipe.Town is { } town ? new(recipe, town) : null;

    static Json Objects(Recipe recipe) =>
        Json.Object().With("ListCpoolCreated", Json.Array(TownOf(recipe)?.Objects() ?? [], entry => entry));

    /// <summary>
    /// Width comes from Size.Y and height from Size.X, just as Landscape counts columns and rows.
    /// The cast is done before the halving, so a Size.Y of 45 gives 22.
    /// </summary>
    static Json Grid(Recipe recipe) =>
        Json.Object().With("w", (int)recipe.Size.Y / 2).With("h", (int)recipe.Size.X).With("Z", Landscape.CellsPerUnit);

    static Json Camera(Recipe recipe) =>
        Json.Object()
            .With("TP", Position(recipe.Locate(recipe.Start)))
            .With("tPC", Position(recipe.Locate(recipe.Start)));

    static Json Trees(Scenery scenery)
    {
        // Gives one template row to a tree, going round the seven entries: tree 10 takes entry 3,
        // which is row 2. The list runs parallel to AllPointChunce and walks the trees a second
        // time, so they must come in the same order both times.
        var rows = scenery.Trees.Select((_, index) => TreeRows[index % TreeRows.Length]);
        var grove = Json.Object()
            .With("Position", Position(Vector3.Zero))
            .With("groundLayer", (int)TypeGround.Tree)
            .With("AllPointChunce", Json.Array(scenery.Trees, tree => Position(tree)))
            .With("jh", Json.Array(rows, row => Json.Object().With("jh", row)));
        return Json.Object()
            .With("listLayerObjectTree", Json.Array().Add(Json.Object().With("LayerObjectTree", grove)));
    }

    /// <summary>
    /// The same key is used at two depths: outside it holds the list of herds, and inside it wraps
    /// the single herd of an entry.
    /// </summary>
    static Json Herds(Recipe recipe, Scenery scenery) =>
        Json.Object()
            .With(
                "animallwildElements",
                Json.Array(
                    recipe.Herds,
                    herd =>
                        Json.Object()
                            .With(
                                "animallwildElements",
                                Json.Object()
                                    .With("Position", Position(recipe.Locate(herd.At)))
                                    .With("Radius", herd.Radius)
                                    .With("Size", herd.Size)
                                    .With("animals", Json.Array(scenery.Deer(herd).Index(), Deer))
                            )
                )
            );

    /// <summary>
    /// The index starts again at 0 in every herd, so a herd's first deer is a stag; a herd of five
    /// has two, at 0 and 4.
    /// </summary>
    static Json Deer((int Index, Vector3 At) deer) =>
        Json.Object().With("Position", Position(deer.At)).With("IsStag", deer.Index % OneStagIn == 0);

    /// <summary>
    /// Cells are grouped by kind of ground and not by patch, so two separate lakes end up in one
    /// region. Cells of no particular ground are left out.
    /// </summary>
    static Json Regions(Landscape land) =>
        Json.Object()
            .With(
                "layerObjectGrounds",
                Json.Array(land.Cells.GroupBy(land.GroundAt).Where(cells => cells.Key != TypeGround.None), Region)
            );

    static Json Region(IGrouping<TypeGround, Vector3> cells) =>
        Json.Object()
            .With("AllPointLine", Json.Array(cells, cell => Position(cell)))
            .With("IsWalkable", cells.Key is not (TypeGround.Sea or TypeGround.Rocky))
            .With("Position", Position(Vector3.Zero))
            .With("groundLayer", (int)cells.Key);

    /// <summary>
    /// Blocks is written twice, first as its sign and then in full, so 3 gives "1,3" and 0 gives
    /// "0,0". The fields are known only by their order, and Position already fills the first three.
    /// </summary>
    static string ShrubText(Shrub shrub) =>
        $"{Position(shrub.Position)},{Math.Sign(shrub.Blocks)},{shrub.Blocks},{shrub.WindKind},{shrub.Picture}";
}
