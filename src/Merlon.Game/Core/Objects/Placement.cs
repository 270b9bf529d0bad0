using Merlon.Game.World;

namespace Merlon.Game.Core;

/// <summary>
/// A building on its way from the build menu to the map. It is the one holder of the preview, of the menu entry it
/// came from and of the last test's answer; whoever carries it moves it once a frame, which tests it there.
/// </summary>
public sealed class Placement(Cpool preview, TypeNesesseryGroup page, TypeNesessery kind)
{
    bool isOver;

    public Cpool Preview => preview;

    public TypeNesesseryGroup Page => page;

    public TypeNesessery Kind => kind;

    /// <summary>Why the preview may not stand where it was last tested, or <see cref="PlacementRefusal.None"/>.</summary>
    public PlacementRefusal Answer { get; private set; } = PlacementRefusal.Ground;

    /// <summary>Whether it is still in hand: neither dropped nor put back, and its preview not taken away.</summary>
    public bool IsHeld => !isOver && preview.IsInPlay;

    /// <summary>Moves the preview to a point of the map and tests it there.</summary>
    public PlacementRefusal Follow(Vector3 point) =>
        IsHeld ? Answer = preview.ShowPreview(point, page, kind) : PlacementRefusal.Ground;

    /// <summary>
    /// Commits the building at a point, or gives the preview back, and says which it was. The commit makes its own
    /// test, so the preview is only moved there.
    /// </summary>
    public PlacementRefusal Drop(Vector3 point)
    {
        if (!IsHeld)
            return PlacementRefusal.Ground;
        isOver = true;
        preview.MovePreview(point);
        return Answer = preview.DropThis(page, kind);
    }

    /// <summary>The player has thought better of it.</summary>
    public void Abandon()
    {
        if (!IsHeld)
            return;
        isOver = true;
        preview.DestroyToPool();
        Channels.HidePlaceNot.BroadCast();
    }
}
