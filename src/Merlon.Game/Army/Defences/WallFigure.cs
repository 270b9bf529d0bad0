using Merlon.Game.World;
using Node = Merlon.Game.World.GridManager.Node;

namespace Merlon.Game.Army;

/// <summary>
/// Draws a piece of wall so that it is one with its neighbours. Where the wall bends, the outer corner is cut off and
/// the inner one filled in, which makes a zigzag of cells a straight wall; a parapet follows the outline that results.
/// Directions are indices of <see cref="CellStep.Around"/>: corners are even and sides odd.
/// </summary>
sealed class WallFigure(Wall wall) : Component, IPlacedDrawable
{
    const int Directions = 8;
    const int Corners = 4;

    /// <summary>The stonework repeats after this many rows of the map, and is painted once for each.</summary>
    const int Period = 8;

    /// <summary>A row of blocks holds the whole one, then one cut at each corner, then the filling of each corner.</summary>
    const int FirstCut = 1,
        FirstFilling = FirstCut + Corners;

    /// <summary>A row of parapets holds the halves of the sides, then the cuts, then the fillings.</summary>
    const int FirstCutParapet = Directions,
        FirstFillingParapet = FirstCutParapet + Corners;

    /// <summary>Parapets on the near side hide the feet of whoever stands behind them.</summary>
    const int NearParapetOrder = GridManager.OnWallOrder + 5;

    /// <summary>How bright a wall is that is about to fall.</summary>
    const float Battered = 0.55f;

    /// <summary>The rows of blocks, by kind of wall. A stair is seen as blocks only when it is lowered.</summary>
    static readonly string[] BlockRows = ["lowered", "low", "stone", "crenelated"];

    readonly List<(Sprite Sprite, float Lift, int Order)> layers = [];
    bool isLowered;
    float opacity = 1;

    /// <summary>A plain block of a kind, as a run is previewed with.</summary>
    public static Sprite Block(TypeNesessery kind, Node cell, int shape = 0) =>
        SpriteSheet.Named("Defences/Wall").Row(BlockRows[(int)kind])[shape * Period + cell.jIndex % Period];

    public static Sprite Step(int blocks, int descent, bool isLanding) =>
        SpriteSheet.Named("Defences/Stairs").Row(isLanding ? "landings" : "steps")[blocks * Corners + descent / 2];

    public void Show(bool lowered, float seen)
    {
        // Pieces lie two or three deep on screen, so each must be fainter than a tower.
        (isLowered, opacity) = (lowered, MathF.Pow(seen, 1.2f));
        Forget();
    }

    public Vector3 Pivot => ThisObject.Position;

    /// <summary>Its shape is worked out again when it is next drawn.</summary>
    public void Forget()
    {
        layers.Clear();
        ShowChanged();
    }

    /// <summary>Its health has changed, and so its light.</summary>
    public void Relight() => ShowChanged();

    public void Draw(DrawList list)
    {
        const float Reach = 1.5f;
        var view = list.View;
        var at = view.ToScreen(ThisObject.Position);
        var beyond = Vector2.Abs(at - view.Size / 2) - view.Size / 2;
        if (Math.Max(beyond.X, beyond.Y) > Reach * view.PixelsPerUnit)
        {
            RestUnseen();
            return;
        }
        if (!wall.IsCreated)
            return;
        if (layers.Count == 0)
            Shape(wall.Cell, wall.LayerObject.indexLayer);
        // It lists the same until it is shaped, lit or shown otherwise, or the view changes.
        KeepListed();
        var scale = new Vector2(view.PixelsPerUnit / Sprite.PixelsPerUnit);
        var light = float.Lerp(Battered, 1, Math.Clamp(wall.Health.Health, 0, 1));
        Colour colour = new(light, light, light, opacity);
        foreach (var (sprite, lift, order) in layers)
            list.Add(
                sprite.Sheet,
                sprite.Layout.Picture,
                at - new Vector2(0, lift * view.PixelsPerUnit),
                scale,
                colour,
                order
            );
    }

    static int Turn(int direction, int by) => (direction + by + Directions) % Directions;

    /// <summary>From a cell's draw order to that of what lies part of the way to a neighbour.</summary>
    static int OrderToward(int direction, float share) =>
        GridManager.GetIndexLayer(CellStep.Around[direction].InMapUnits * share);

    void Shape(Node cell, int order)
    {
        var kind = isLowered ? TypeNesessery.WallStairs : wall.indexState;
        if (wall.IsStair)
        {
            layers.Add(
                (isLowered ? Block(kind, cell) : Step(wall.Wallcount, wall.Descent, wall.isFirstList), 0, order)
            );
            return;
        }
        var (block, cut) = (0, -1);
        for (var corner = 0; corner < Directions; corner += 2)
            if (IsBend(cell, Turn(corner, Corners)) && IsOpen(cell, corner - 1) && IsOpen(cell, corner + 1))
                (block, cut) = (FirstCut + corner / 2, corner);
        layers.Add((Block(kind, cell, block), 0, order));
        for (var corner = 0; corner < Directions; corner += 2)
            if (IsBend(cell, corner) && IsOpen(cell, corner))
            {
                // The near filling stands before both its neighbours, and the others behind the nearer of theirs.
                var fillingOrder = order + (corner == 0 ? OrderToward(0, 0.6f) : OrderToward(corner, 0.6f) / 2);
                layers.Add((Block(kind, cell, FirstFilling + corner / 2), 0, fillingOrder));
                AddParapet(FirstFillingParapet + corner / 2, fillingOrder, corner == 0);
            }
        if (cut >= 0)
            AddParapet(FirstCutParapet + cut / 2, order, cut == 0);
        for (var side = 1; side < Directions; side += 2)
        for (var end = -1; end <= 1; end += 2)
        {
            var corner = Turn(side, end);
            var isFilled = IsOpen(cell, side) && IsLike(cell, corner) && IsLike(cell, side + 2 * end);
            if (corner != cut && !isFilled && !LeadsOn(cell, side))
                AddParapet(side - 1 + (end + 1) / 2, order, isNear: side is 1 or 7);
        }
    }

    void AddParapet(int index, int order, bool isNear)
    {
        if (isLowered || wall.indexState == TypeNesessery.LowWall)
            return;
        var row = wall.indexState == TypeNesessery.CrenelatedWall ? "merlons" : "kerbs";
        var lift = wall.Height * GridManager.FloorRise;
        layers.Add(
            (SpriteSheet.Named("Defences/Parapets").Row(row)[index], lift, order + (isNear ? NearParapetOrder : 1))
        );
    }

    /// <summary>The wall goes on over both the sides that meet at a corner.</summary>
    bool IsBend(Node cell, int corner) => IsLike(cell, corner - 1) && IsLike(cell, corner + 1);

    bool IsLike(Node cell, int direction) =>
        Tower.On(cell.Neighbour(Turn(direction, 0))) is Wall other && other.indexState == wall.indexState;

    static bool IsOpen(Node cell, int direction) => cell.Neighbour(Turn(direction, 0)) is not { Floor: > 0 };

    /// <summary>One can walk on over this side: to a wall, a tower or the top of a stair.</summary>
    static bool LeadsOn(Node cell, int side) =>
        cell.Neighbour(side) is { } next && (next.Floor == Tower.Walkway || next.BridgeNodeMain == cell);
}
