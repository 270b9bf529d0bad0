namespace Merlon.Game.World;

// Turns presses, drags and releases over the map into the channels that the rest of the game listens to.
public sealed partial class CameraManager
{
    /// <summary>A release is a tap unless the pointer has moved this far since the press, in map units.</summary>
    const float TapReach = 0.1f;

    /// <summary>How fast the arrow keys pan, in half heights of the view a second.</summary>
    const float KeySpeed = 3;

    readonly List<RayHit> hits = [];
    readonly AreaCollider offMap = new(CollisionLayer.OffMap, outside: true);

    /// <summary>The screen point of the last press or drag step.</summary>
    Vector2 _tempMousePosition;

    /// <summary>The sum of the drag steps since the press.</summary>
    Vector3 ekhtelafAll;

    string pressedBlocker = "";

    /// <summary>Whether the pointer is down.</summary>
    public bool MouseButtonPress { get; private set; }

    /// <summary>Whether the press began on the interface.</summary>
    public bool BlaockMove { get; private set; }

    /// <summary>Whether the last drag step was over the map and clear of the interface.</summary>
    public bool IsMouseOnMap { get; private set; }

    static int Axis(Key positive, Key negative) =>
        (Keyboard.IsHeld(positive) ? 1 : 0) - (Keyboard.IsHeld(negative) ? 1 : 0);

    void ReadInput()
    {
        var state = GameManager.instance.stateGame;
        if (state == StateGame.Exit)
            return;
        if (Mouse.WasPressed())
            Press();
        if (Mouse.IsHeld() && MouseButtonPress)
            DragStep();
        if (Mouse.WasReleased())
            Release();
        if (Mouse.Wheel != 0 && CastRay() is null)
            ZoomAbout(Mouse.Wheel < 0, _cam.Pointed);
        // The keys have no other meaning on the map, so they pan even while a drag may not.
        var keys = new Vector3(Axis(Key.Up, Key.Down), 0, Axis(Key.Left, Key.Right));
        if (keys != default && state != StateGame.Pouse && Interaction.Focused is null)
            Pan(keys * (KeySpeed * _cam.OrthographicSize * Time.FrameSeconds));
    }

    void Press()
    {
        (MouseButtonPress, _tempMousePosition, ekhtelafAll) = (true, Mouse.Position, default);
        var blocker = CastRay();
        (BlaockMove, pressedBlocker) = (blocker is not null, blocker ?? "");
        if (!BlaockMove)
            Channels.ClickOnMap.BroadCast(_cam.Pointed);
    }

    void DragStep()
    {
        var point = _cam.Pointed;
        var delta = _cam.ScreenToWorld(_tempMousePosition) - point;
        ekhtelafAll += delta;
        _tempMousePosition = Mouse.Position;
        Channels.MouseButtonOnMap.BroadCast(delta, point);
        IsMouseOnMap = CastRay() is null && !hits.Exists(static hit => hit.Layer == CollisionLayer.OffMap);
    }

    void Release()
    {
        MouseButtonPress = false;
        if (!GameManager.instance.IsRunning)
            return;
        Channels.MouseButtonUp.BroadCast();
        var isTap = ekhtelafAll.Length() < TapReach;
        // A button may close its own panel as it is let go, and that click must not fall through to the map.
        if ((CastRay() ?? (isTap && BlaockMove ? pressedBlocker : null)) is { } blocker)
            Channels.MouseButtonDownBlock.BroadCast(blocker);
        else
            (isTap ? Channels.MouseButtonDownOnMap : Channels.MouseButtonUpOnMap).BroadCast(_cam.Pointed);
    }

    /// <summary>The name of what hides the map under the pointer, if anything does.</summary>
    string? CastRay()
    {
        Physics.Raycast(_cam, Mouse.Position, hits);
        var last = hits.FindLastIndex(static hit => hit.Layer == CollisionLayer.Blocking);
        return last < 0 ? null : hits[last].Name;
    }
}
