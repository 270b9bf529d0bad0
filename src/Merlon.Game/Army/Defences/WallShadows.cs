using Merlon.Game.World;

namespace Merlon.Game.Army;

/// <summary>
/// The shadow of all the walls together, since a shadow for each piece would darken the next one's. The sun falls half
/// a cell to the lower right for each cell to the upper right, so every shadow is made of the four triangles into
/// which that slope divides a cell, and a cell is drawn once with those of its triangles that any wall shades.
/// </summary>
public sealed class WallShadows : SingleInstance<WallShadows>, IDrawable
{
    const int Triangles = 4;

    /// <summary>No shadow reaches farther from its cell than this, in map units, across or up the screen.</summary>
    const float Reach = IPlacedDrawable.Reach;

    /// <summary>A bit for each shaded triangle of a cell.</summary>
    readonly Dictionary<GridManager.Node, int> shaded = [];

    /// <summary>The shaded cells in the order in which they were first shaded, with the tile that each is drawn with.</summary>
    readonly List<(Vector3 At, Sprite Tile)> drawn = [];

    bool isCurrent;

    /// <summary>What it listed last, which holds while the view, the walls and their opacity do.</summary>
    readonly List<Quad> listed = [];

    (View View, float Opacity)? listedFor;

    /// <summary>A wall has come or gone.</summary>
    public void Forget() => isCurrent = false;

    // A large town has thousands of shaded cells, of which only those near the view are listed.
    public void Draw(DrawList list)
    {
        if (GameManager.IfPresent is not { BoolKooh: false } game)
            return;
        if (!isCurrent)
            WorkOut(game);
        if (listedFor == (list.View, Tower.Opacity))
        {
            foreach (var quad in listed)
                list.Relist(quad, DrawOrder.Shadows);
            return;
        }
        (listedFor, var first) = ((list.View, Tower.Opacity), list.Listed);
        List(list);
        listed.Clear();
        for (var at = first; at < list.Listed; at++)
            listed.Add(list.ListedAt(at).Quad);
    }

    void List(DrawList list)
    {
        if (drawn.Count == 0)
            return;
        var view = list.View;
        var scale = new Vector2(view.PixelsPerUnit / Sprite.PixelsPerUnit);
        var colour = Colour.White.Faded(Tower.Opacity);
        // Most of a large town's walls lie out of view, and a cell far from it need not be looked at further.
        var (corner, opposite) = (view.ToWorld(Vector2.Zero), view.ToWorld(view.Size));
        var (low, high) = (
            Vector3.Min(corner, opposite) - new Vector3(Reach),
            Vector3.Max(corner, opposite) + new Vector3(Reach)
        );
        foreach (var (at, tile) in drawn)
            if (at.X >= low.X && at.X <= high.X && at.Z >= low.Z && at.Z <= high.Z)
                list.Add(tile.Sheet, tile.Layout.Picture, view.ToScreen(at), scale, colour, DrawOrder.Shadows);
    }

    void WorkOut(GameManager game)
    {
        shaded.Clear();
        foreach (var placed in game.ListCpoolCreated)
            if (placed is Wall wall)
                Cast(wall.Cell, length: (wall.Height + 1) / 2);
        drawn.Clear();
        var tiles = SpriteSheet.Named("Defences/Shadows").Rows[0];
        foreach (var (cell, bits) in shaded)
            drawn.Add((cell.Position, tiles[bits]));
        (isCurrent, listedFor) = (true, null);
    }

    void Cast(GridManager.Node from, int length)
    {
        for (var row = 0; row <= length; row++)
        {
            var (first, last) = (Math.Max(0, 2 * row - 1), Triangles + 2 * row - (row == length ? 1 : 0));
            for (var triangle = first; triangle <= last; triangle++)
            {
                var across = triangle / Triangles;
                if (GridManager.instance.Beside(from, new(row - across, -row - across)) is { } cell)
                    shaded[cell] = shaded.GetValueOrDefault(cell) | 1 << triangle % Triangles;
            }
        }
    }
}
