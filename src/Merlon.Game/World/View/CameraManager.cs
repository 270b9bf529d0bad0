namespace Merlon.Game.World;

/// <summary>The player's view of the map: it follows its target, eases between two zooms and stays over the map.</summary>
public sealed partial class CameraManager : SingleInstance<CameraManager>, IEveryFrame, ISaveLoad, ISection
{
    string ISection.Key => "CM";

    Json? ISection.Write() => GetSave();

    void ISection.Read(Json node) => SetLoad(node);

    public const float ZoomedInSize = 3.5f;

    /// <summary>The first notch out, at which a town is usually looked after.</summary>
    public const float ZoomedOutSize = 5;

    /// <summary>
    /// Half the view's height in map units at each notch of the wheel, nearest first. From the widest, a level's camps
    /// can be seen from the keep.
    /// </summary>
    public static readonly float[] Notches = [ZoomedInSize, ZoomedOutSize, 7, 10, 15];

    public static float WidestSize => Notches[^1];

    /// <summary>
    /// The size of the view at a notch. Past the first notch out it grows no larger than it takes to show the whole
    /// map, or the view would show more of the dark beyond it and no more of the level.
    /// </summary>
    public static float SizeAt(int notch)
    {
        var map = GridManager.instance.MapSize;
        var whole = Math.Max(map.X, map.Y / Camera.Aspect) / 2;
        return notch <= 1 ? Notches[notch] : Math.Min(Notches[notch], Math.Max(ZoomedOutSize, whole));
    }

    /// <summary>Covers three eighths of the way in a frame: tight under the pointer, and still a glide.</summary>
    const float UsualSpeed = 5;

    /// <summary>Nearer than this, in map units, an easing has arrived, and the picture comes to rest.</summary>
    const float Arrived = 0.001f;

    public bool allowClick = true;

    /// <summary>Off while a drag means something else, such as selecting soldiers or drawing a wall.</summary>
    public bool allowMove = true;

    public float SpeedMove = UsualSpeed;

    /// <summary>True when zoomed in.</summary>
    public bool Zoom => Notch == 0;

    /// <summary>The notch of <see cref="Notches"/> that the view is at or easing to.</summary>
    public int Notch { get; private set; }

    /// <summary>True while the view is at or easing to the widest that this map is shown.</summary>
    public bool IsWidest => SizeAt(Notch) == SizeAt(Notches.Length - 1);

    /// <summary>The position that the camera is heading for.</summary>
    public Vector3 _tempPositionCamera { get; private set; }

    /// <summary>Where the camera may rest: the least and greatest x, then the least and greatest z.</summary>
    public Vector4 CornersCamera { get; private set; }

    static Camera _cam => Camera.instance;

    /// <summary>True zooms all the way out, to look round; false all the way in.</summary>
    public void setZoom(bool zoomOut) => ZoomTo(zoomOut ? Notches.Length - 1 : 0);

    /// <summary>Eases to a notch, about the middle of the view.</summary>
    public void ZoomTo(int notch) => Notch = Math.Clamp(notch, 0, Notches.Length - 1);

    /// <summary>
    /// Zooms a notch so that the point of the map under the pointer stays under it. The view and its size ease by the
    /// same share each frame, so heading for the spot that keeps the point in place keeps it there all the way.
    /// </summary>
    public void ZoomAbout(bool zoomOut, Vector3 pivot)
    {
        // Notches that show no more of a small map than the one before are passed over, both ways.
        var (notch, now) = (Notch, SizeAt(Notch));
        do notch += zoomOut ? 1 : -1;
        while (notch >= 0 && notch < Notches.Length && SizeAt(notch) == now);
        if (notch < 0 || notch >= Notches.Length)
            return;
        var size = SizeAt(notch);
        Notch = notch;
        var from = _cam.Position;
        _tempPositionCamera = (pivot + (from - pivot) * (size / _cam.OrthographicSize)) with { Y = from.Y };
    }

    /// <summary>Sends the camera gliding to a point.</summary>
    public void ForcPosition(Vector3 target) => _tempPositionCamera = target;

    public void OnFrame()
    {
        ReadInput();
        RefreshFrustem();
        if (!MouseButtonPress)
            CheckOut();
        var share = Math.Clamp(Time.Delta * Utilityes.SpeedTime * SpeedMove, 0, 1);
        var (target, size) = (_tempPositionCamera, SizeAt(Notch));
        _cam.Position =
            Vector3.Distance(_cam.Position, target) < Arrived ? target : Vector3.Lerp(_cam.Position, target, share);
        if (_cam.OrthographicSize != size)
            _cam.OrthographicSize =
                Math.Abs(_cam.OrthographicSize - size) < Arrived
                    ? size
                    : float.Lerp(_cam.OrthographicSize, size, share);
    }

    public Json GetSave() =>
        Json.Object()
            .With("TP", SaveLoadManager.GetPosition(_cam.Position))
            .With("aC", allowClick)
            .With("aM", allowMove)
            .With("SM", SpeedMove)
            .With("tPC", SaveLoadManager.GetPosition(_tempPositionCamera))
            .With("tMC", SaveLoadManager.GetPosition(new(_tempMousePosition, 0)))
            .With("BM", BlaockMove)
            .With("MBP", MouseButtonPress);

    /// <summary>What a section leaves out stays usable: a camera that cannot move would end the game.</summary>
    public void SetLoad(Json json)
    {
        var map = GridManager.instance.MapSize;
        Vector3 OverMap(Json node) => Vector3.Clamp(SaveLoadManager.LoadPosition(node), default, new(map.X, 0, map.Y));
        _cam.Position = OverMap(json["TP"]);
        allowClick = json["aC"].Or(true).AsBool;
        allowMove = json["aM"].Or(true).AsBool;
        SpeedMove = json["SM"].AsFloat is > 0 and var speed ? speed : UsualSpeed;
        _tempPositionCamera = OverMap(json["tPC"]);
        _tempMousePosition = SaveLoadManager.LoadVector2(json["tMC"]);
        BlaockMove = json["BM"].AsBool;
        MouseButtonPress = json["MBP"].AsBool;
        RefreshFrustem();
    }

    protected override void OnCreated()
    {
        Channels.allowClickCamera.RegisterEvent(allow => allowClick = allow);
        Channels.allowMoveCamera.RegisterEvent(allow => allowMove = allow);
        Channels.ZoomCamera.RegisterEvent(setZoom);
    }

    protected override void OnStart()
    {
        ListenToTheMap();
        RefreshFrustem();
        _tempPositionCamera = _cam.Position;
        CheckOut();
        _cam.Position = _tempPositionCamera;
    }

    // Where the view is larger than the map, both bounds are the map's middle. They are those of the size that the
    // view is easing to: the current one would pull a zoom in from the widest back to the middle of the map.
    void RefreshFrustem()
    {
        var map = GridManager.instance.MapSize;
        var least = Vector2.Min(SizeAt(Notch) * new Vector2(1, Camera.Aspect), map / 2);
        CornersCamera = new(least.X, map.X - least.X, least.Y, map.Y - least.Y);
        offMap.Greatest = new(map.X, 0, map.Y);
    }

    void CheckOut() =>
        _tempPositionCamera = _tempPositionCamera with
        {
            X = Math.Clamp(_tempPositionCamera.X, CornersCamera.X, CornersCamera.Y),
            Z = Math.Clamp(_tempPositionCamera.Z, CornersCamera.Z, CornersCamera.W),
        };

    void Pan(Vector3 delta)
    {
        var (target, map) = (_tempPositionCamera + delta, GridManager.instance.MapSize);
        _tempPositionCamera = new(Math.Clamp(target.X, 0, map.X), _cam.Position.Y, Math.Clamp(target.Z, 0, map.Y));
    }
}
