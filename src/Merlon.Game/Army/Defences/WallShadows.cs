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

    /// <summary>A bit for each shaded triangle of a cell.</summary>
    readonly Dictionary<GridManager.Node, int> shaded = [];

    bool isCurrent;

    /// <summary>A wall has come or gone.</summary>
    public void Forget() => isCurrent = false;

    public void Draw(DrawList list)
    {
        if (GameManager.IfPresent is not { BoolKooh: false } game)
            return;
        if (!isCurrent)
            WorkOut(game);
        if (shaded.Count == 0)
            return;
        var (view, tiles) = (list.View, SpriteSheet.Named("Defences/Shadows").Rows[0]);
        var scale = new Vector2(view.PixelsPerUnit / Sprite.PixelsPerUnit);
        var colour = Colour.White.Faded(Tower.Opacity);
        foreach (var (cell, bits) in shaded)
            list.Add(
                tiles[bits].Sheet,
                tiles[bits].Layout.Picture,
                view.ToScreen(cell.Position),
                scale,
                colour,
                DrawOrder.Shadows
            );
    }

    void WorkOut(GameManager game)
    {
        shaded.Clear();
        foreach (var placed in game.ListCpoolCreated)
            if (placed is Wall wall)
                Cast(wall.Cell, length: (wall.Height + 1) / 2);
        isCurrent = true;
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
