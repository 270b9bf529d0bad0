using Merlon.Game.World;

namespace Merlon.Game.Army;

// How a tower is seen: its body, the battlements before those on top, the doors from the walls, and the two views.
public partial class Tower
{
    /// <summary>A door needs this many floors between the wall and the tower's top.</summary>
    const int Headroom = 2;

    /// <summary>The doors in the two faces that are seen, the lower left and the lower right.</summary>
    SpriteRenderer[] Dariche = [];

    /// <summary>The near battlements, drawn again in front of whoever stands on top.</summary>
    SpriteRenderer? RoyeTower;

    protected static bool IsLowered => GameManager.instance.BoolKooh;
    protected internal static float Opacity => GameManager.instance.IsSeeThrough ? GameManager.SeeThroughOpacity : 1;

    /// <summary>Its stills are "standing", "lowered" and "front".</summary>
    protected virtual SpriteSheet Sheet => SpriteSheet.Named($"Defences/{NameInPool}");

    public override bool SetStateChild
    {
        set
        {
            base.SetStateChild = value;
            if (value)
                ShowInCurrentView();
        }
    }

    public override void KoohRun(bool full) => ShowInCurrentView();

    public override void EyeRun(bool opaque) => ShowInCurrentView();

    /// <summary>Puts a door in each seen face where a wall joins it.</summary>
    public void checkNearWall()
    {
        var (centre, side) = (Grid.getNodeposition(Position), LayerObject.Offset.CountX);
        for (var face = 0; face < Dariche.Length; face++)
        {
            var door = Dariche[face];
            door.Sprite = null;
            for (var along = 0; along < side && IsCreated && !IsLowered; along++)
            {
                var step = face == 0 ? CellStep.InDiamond(side, -1, along) : CellStep.InDiamond(side, along, -1);
                if (On(Grid.Beside(centre, step)) is not Wall wall || wall.Height + Headroom > Height)
                    continue;
                door.Sprite = SpriteSheet.Named("Defences/Doors").Stills[face];
                door.Offset = step.InMapUnits + Vector3.UnitX * (wall.Height * GridManager.FloorRise);
                door.Opacity = Opacity;
            }
        }
    }

    protected override void OnFitOut() => (Dariche, RoyeTower) = ([AddPicture(), AddPicture()], AddPicture());

    protected virtual void SortPictures(int order)
    {
        Picture.SortingOrder = order;
        RoyeTower?.SortingOrder = GridManager.OverlayLayerObject(LayerObject, Position);
        foreach (var door in Dariche)
            door.SortingOrder = order + 1;
    }

    protected virtual void ShowInCurrentView()
    {
        var sheet = Sheet;
        (Picture.Sprite, Picture.Opacity) = (sheet.Still(IsLowered ? "lowered" : "standing"), Opacity);
        RoyeTower?.Sprite = IsLowered || Opacity < 1 ? null : sheet.Still("front");
        checkNearWall();
        // What is lowered takes no clicks from what has come into sight behind it.
        LayerObject.ListPointsClick = IsLowered ? LoweredClickPoints : Kind.Footprint!.ListPointsClick;
        RenewClickPoints();
    }

    protected void RenewClickPoints()
    {
        GridManager.RemovePointClick(LayerObject);
        Grid.AddPointClick(LayerObject, Position);
    }

    Vector2[] LoweredClickPoints => field ??= LayerObject.CreatPointClick(LayerObject.Offset.CountX, 0);
}
