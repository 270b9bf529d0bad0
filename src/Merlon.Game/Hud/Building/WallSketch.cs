using Merlon.Game.Army;
using Node = Merlon.Game.World.GridManager.Node;

namespace Merlon.Game.Hud;

/// <summary>Shows on the map what the wall tool is about to do: pale where it will build, red where it can't or will raze.</summary>
sealed class WallSketch : Component, IDrawable
{
    /// <summary>Nothing on the map hides it, or a stair could be built unseen behind its wall.</summary>
    const int InFront = DrawOrder.Overlay / 2;

    static readonly Colour Possible = new(0.85f, 1, 0.8f, 0.7f);
    static readonly Colour Impossible = new(1, 0.35f, 0.3f, 0.75f);

    readonly List<(Sprite Sprite, Node Cell, int Order)> ghosts = [];
    readonly List<Node> obstacles = [];
    WallRun? run;

    /// <summary>Of the run that is shown, in stone.</summary>
    public int Price { get; private set; }

    public void Clear()
    {
        ghosts.Clear();
        obstacles.Clear();
        (run, Price) = (null, 0);
    }

    public void Show(WallRun planned)
    {
        Clear();
        (run, Price) = (planned, planned.Price);
        obstacles.AddRange(planned.Obstacles);
        foreach (var (place, cell) in planned.Pieces.Index())
            Add(cell, planned.Kind, planned.Pieces.Count - 1 - place, planned.Descent, place == 0);
    }

    public void Condemn(List<Wall> pieces)
    {
        Clear();
        foreach (var piece in pieces)
            Add(piece.Cell, piece.indexState, piece.Wallcount, piece.Descent, piece.isFirstList);
    }

    public void Draw(DrawList list)
    {
        var isPossible = run is { Fits: true } && Price <= UiManager.Player.Stock(TredeRawMaterials.Stone).Available;
        foreach (var (sprite, cell, order) in ghosts)
            Put(list, sprite, cell, isPossible ? Possible : Impossible, order);
        foreach (var cell in obstacles)
            Put(list, SpriteSheet.Named("World/Markers").Still("PlaceNo"), cell, Colour.White, DrawOrder.Overlay);
    }

    static void Put(DrawList list, Sprite sprite, Node cell, Colour colour, int order)
    {
        var scale = new Vector2(list.View.PixelsPerUnit / Sprite.PixelsPerUnit);
        list.Add(sprite.Sheet, sprite.Layout.Picture, list.View.ToScreen(cell.Position), scale, colour, order);
    }

    void Add(Node cell, TypeNesessery kind, int blocks, int descent, bool isLanding)
    {
        var sprite =
            GameManager.instance.BoolKooh ? WallFigure.Block(TypeNesessery.WallStairs, cell)
            : kind == TypeNesessery.WallStairs ? WallFigure.Step(blocks, descent, isLanding)
            : WallFigure.Block(kind, cell);
        ghosts.Add((sprite, cell, InFront + cell.indexlayer));
    }
}
