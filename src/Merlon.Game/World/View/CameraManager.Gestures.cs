namespace Merlon.Game.World;

// What the camera itself makes of a gesture: picking an object, carrying a building from the menu, or panning.
public sealed partial class CameraManager
{
    /// <summary>The page of what is being dragged.</summary>
    TypeNesesseryGroup Arg3;

    /// <summary>Its kind.</summary>
    TypeNesessery Arg4;

    /// <summary>In a duel a dragged object is only moved; the duel's own rules place it.</summary>
    public bool IsRoyal { get; set; }

    /// <summary>What is being dragged from the build menu.</summary>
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
        else if (!IsRoyal)
            dragged.SetState(StateInstialize.BeforInit, held, Arg3, Arg4);
        else if (IsMouseOnMap)
            dragged.Position = held;
    }

    void BeginBuildDrag(Cpool? dragged, TypeNesesseryGroup group, TypeNesessery kind)
    {
        if (dragged is not null || IsRoyal)
            (CurrentCpool, Arg3, Arg4) = (dragged, group, kind);
    }

    void EndBuildDrag(Cpool? _, TypeNesesseryGroup group, TypeNesessery kind)
    {
        var dropped = CurrentCpool;
        CurrentCpool = null;
        if (!IsRoyal)
            dropped?.DropThis(group, kind);
    }
}
