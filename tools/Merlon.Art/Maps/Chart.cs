/*
 * Paints a map picture by colouring the ground pixel by pixel, then stamping small rendered models
 * over it. GroundAt turns a pixel into a place on the land and PixelOf turns a place back into a
 * pixel; they must stay inverses, or marks drift off their ground. Later draws cover earlier ones,
 * so trees come first, then camps, lords' keeps and the player's start.
 */
using Merlon.Art.Nature;
using Merlon.Art.Opponents;
using Merlon.Art.Town;
using Merlon.Levels;
using static Merlon.Art.Modelling.Noise;

namespace Merlon.Art.Maps;

/// <summary>A level's land from far above: its grounds in their colours, its woods, and who begins where.</summary>
sealed class Chart(Recipe recipe, IEnumerable<Lord> lords)
{
    const int Wide = 640;
    const float TreeHeight = 5;
    const float TreeZoom = .15f;
    const float CampZoom = .26f;
    const float KeepZoom = .17f;

    readonly Landscape land = new(recipe, TerrainPlan.All);
    /// <summary>
    /// Size.X fills the width: 160 gives 4 pixels a unit, and a Size.Y of 120 then makes the
    /// picture 480 high.
    /// </summary>
    readonly float pixelsPerUnit = Wide / recipe.Size.X;

    public Canvas Paint()
    {
        var canvas = new Canvas(Wide, (int)(recipe.Size.Y * pixelsPerUnit)).Paint(GroundAt);
        var scenery = new Scenery(recipe, land, new());
        var pine = new Shot(PinePainter.Pine(TreeHeight)) { Zoom = TreeZoom, Shadow = ShadowKind.Baked }
            .Render()
            .Picture;
        // Sorted downwards, so that nearer trees overlap those behind.
        foreach (var (x, y) in scenery.Trees.Select(PixelOf).OrderBy(pixel => pixel.Y))
            canvas.Draw(pine, x, y);
        // A place listed as both raid and camp is marked once, in the raid's side, since raids
        // come first.
        foreach (var camp in recipe.Raids.Concat(recipe.Camps).DistinctBy(raid => raid.At))
            Mark(canvas, camp.At, camp.Side, new(CampPainter.Camp()) { Zoom = CampZoom });
        Shot keep = new(KeepPainter.Keep()) { Zoom = KeepZoom };
        foreach (var lord in lords)
            Mark(canvas, lord.At, lord.Side, keep);
        Mark(canvas, recipe.Start, side: 1, recipe.Town is { HasKeep: true } ? keep : null);
        return canvas;
    }

    Vector4 GroundAt(float x, float y)
    {
        // Both axes run backwards and swap: a step right lowers Z, and a step down lowers X.
        var position = new Vector3(recipe.Size.Y - y / pixelsPerUnit, 0, recipe.Size.X - x / pixelsPerUnit);
        var (grain, drift) = (Rough(x / 3, y / 2, 1) - .5f, Rough(x / 44, y / 24, 2) - .5f);
        var relief = Rough(x / 11, y / 8, 3) - Rough((x - 2) / 11, (y - 2) / 8, 3);
        float In(string terrain, float from = .35f, float to = .6f) =>
            Ramp(from, to, land.DepthIn(terrain, position) + .2f * grain);

        var ground = Canvas
            .Rgba(0xbba06c)
            .Towards(0x6d8f3d, In("Meadow", .25f, .65f))
            .Towards(0x47612f, .7f * In("Woodland", 0, 1))
            .Towards(0x24212a, In("Pitch"))
            .Towards(0x9a5638, In("Iron"))
            .Towards(0xdedacb, In("Stone"))
            .Towards(Canvas.Rgba(0x77716a).Lit(1 - 1.7f * relief), In("Rocky"))
            .Lit(1 + .14f * grain + .2f * drift);
        var water = Canvas.Rgba(0x62a8ae).Towards(0x2f6a92, In("Water", .55f, 1.05f)).Lit(1 + .1f * drift);
        // Sand is full by depth .4 and water starts at .44, which leaves a beach between them.
        var colour = ground.Towards(0xd0bf8e, In("Water", .15f, .4f)).Towards(water, In("Water", .44f, .52f));
        return Vector4.Clamp(colour, Vector4.Zero, Vector4.One);
    }

    /// <summary>A ring in a side's colour, round its keep or camp if it begins with one.</summary>
    void Mark(Canvas canvas, Vector2 place, int side, Shot? seat)
    {
        var (x, y) = PixelOf(recipe.Locate(place));
        var colour = ColourOf(side);
        var radius = seat is null ? 20 : 38;
        var ring = new Canvas(2 * radius + 2, radius + 2).Paint(
            (across, down) =>
            {
                // Doubling the vertical distance flattens the circle to half its height. The
                // result is the depth in from the rim, where 2.5 or less is pale and 4 or more has
                // the side's colour.
                var inside = radius - new Vector2(across - radius - 1, 2 * (down - 1) - radius).Length();
                return colour.Towards(0xfff6dc, Ramp(4, 2.5f, inside)).Covering(Ramp(0, 1.5f, inside));
            }
        );
        var layers = seat?.Render();
        canvas.Draw(ring, x, y).Draw(layers?.Picture, x, y).Draw(layers?.Coloring, x, y, colour);
    }

    /// <summary>
    /// Drops the first character of the setting and reads the rest as hexadecimal; a side without
    /// an entry throws.
    /// </summary>
    static Vector4 ColourOf(int side) =>
        Canvas.Rgba(
            Convert.ToInt32(Resources.Data<Dictionary<string, string>>("ColoringConfig")[$"Player{side}"][1..], 16)
        );

    (int X, int Y) PixelOf(Vector3 position) =>
        ((int)((recipe.Size.X - position.Z) * pixelsPerUnit), (int)((recipe.Size.Y - position.X) * pixelsPerUnit));
}
