namespace Merlon.Game.World;

// What the camera itself makes of a gesture: picking an object, moving a duel's piece, or panning. A building from the
// build menu is moved, tested and dropped by whoever carries it, and not here as well.
public sealed partial class CameraManager
{
    /// <summary>In a duel a dragged object is only moved; the duel's own rules place it.</summary>
    public bool IsRoyal { get; set; }

    /// <summary>The duel's piece that is being dragged from the menu.</summary>
    public Cpool? CurrentCpool
    {
        get => field is { IsInPlay: true } ? field : null;
        private set;
    }

    void ListenToTheMap()
    {
        ThisObject.Add(offMap);
        Channels.OnDragUIItem_Instansaited.RegisterEvent(BeginBuildDrag);
        Channels.OnEndDragUIItem_Instansaited.RegisterEvent(EndBuildDrag);
        Channels.MouseButtonDownOnMap.RegisterEvent(Pick);
        Channels.MouseButtonOnMap.RegisterEvent(Drag);
        Channels.MoveCameraOnMap.RegisterEvent(delta => Pan(allowMove ? delta : default));
        Channels.MouseButtonUp.RegisterEvent(() => CurrentCpool = IsRoyal ? null : CurrentCpool);
    }

    void Pick(Vector3 point)
    {
        if (!allowClick)
            return;
        if (GridManager.instance.GetPointClick(point) is { } picked)
            picked.Clicklayer();
        else
            Channels.HidePanelWarAt.BroadCast(point);
    }

    void Drag(Vector3 delta, Vector3 point)
    {
        var held = point with { Y = 0 } + GameManager.instance.offsetFinger;
        if (IsRoyal)
            Channels.BlockDrag.BroadCast(IsMouseOnMap);
        if (CurrentCpool is not { } dragged)
        {
            if (!BlaockMove)
                Channels.MoveCameraOnMap.BroadCast(delta);
        }
        else if (IsMouseOnMap)
            dragged.Position = held;
    }

    void BeginBuildDrag(Placement carried)
    {
        if (IsRoyal)
            CurrentCpool = carried.Preview;
    }

    void EndBuildDrag(Placement _) => CurrentCpool = null;
}
