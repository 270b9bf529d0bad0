using Merlon.Game.Army;
using Merlon.Game.Hud.Kit;

namespace Merlon.Game.Hud;

/// <summary>
/// Selects the player's men in a rectangle. A drag pans the map, so the rectangle is armed first: by its button, or by
/// Shift at the press.
/// </summary>
public sealed class DragSelectSoldier : Component, IEveryFrame
{
    /// <summary>The first levels of the campaign have no army, and so no button.</summary>
    const int LastPeacefulLevel = 1;

    // How much of the map a man's picture covers, up the screen from his feet and to either side.
    const float BodyHeight = 0.3f;
    const float BodyHalfWidth = 0.06f;

    readonly WorldLine lineRenderer = new()
    {
        IsClosed = true,
        Colour = Palette.Cream,
        Width = 0.014f,
    };

    /// <summary>Where the press began. None until it has.</summary>
    Vector3? _tempPoritionMouse;

    /// <summary>The corner that follows the pointer.</summary>
    Vector3 _tempStartPoritionMouse;

    /// <summary>It is armed, and the camera neither pans nor picks.</summary>
    public bool clicked { get; private set; }

    public static bool IsOffered =>
        BeforMulti.Mode != TypeMuliplayer.Level || ProfileManager.instance.IndexSelectlevel > LastPeacefulLevel;

    /// <summary>The button's click. It arms a frame later, or the same release would end the selection.</summary>
    public void OnClick()
    {
        if (!clicked)
            StartRoutine(ArmSoon());
    }

    // Releases are not announced in a pause, and a save must not keep a camera that cannot move.
    public void OnFrame()
    {
        if (clicked && !GameManager.instance.IsRunning)
            Cancel();
    }

    public void Cancel() => SetArmed(false);

    protected override void OnCreated() => ThisObject.Add(lineRenderer);

    // After the camera has begun to listen, so that it is still deaf to the release that ends a selection.
    protected override void OnStart()
    {
        Channels.ClickOnMap.RegisterEvent(Press);
        Channels.MouseButtonOnMap.RegisterEvent((_, point) => Stretch(point));
        Channels.MouseButtonUpOnMap.RegisterEvent(_ => Release());
        Channels.MouseButtonDownOnMap.RegisterEvent(_ => Release());
        Channels.MouseButtonDownBlock.RegisterEvent(_ => Release());
    }

    IEnumerator<Wait> ArmSoon()
    {
        yield return Wait.NextFrame;
        Arm();
    }

    void Arm()
    {
        SetArmed(true);
        UiManager.instance.ClosePanelWar();
    }

    void SetArmed(bool isArmed)
    {
        (clicked, _tempPoritionMouse) = (isArmed, null);
        lineRenderer.Points.Clear();
        Channels.allowClickCamera.BroadCast(!isArmed);
        Channels.allowMoveCamera.BroadCast(!isArmed);
    }

    void Press(Vector3 point)
    {
        if (!clicked && Keyboard.IsHeld(Key.Shift) && GameManager.instance.IsRunning)
            Arm();
        if (clicked)
            _tempPoritionMouse = _tempStartPoritionMouse = point;
    }

    void Stretch(Vector3 to)
    {
        if (_tempPoritionMouse is not { } start)
            return;
        _tempStartPoritionMouse = to;
        lineRenderer.Points.Clear();
        lineRenderer.Points.AddRange(start, start with { Z = to.Z }, to, start with { X = to.X });
    }

    void Release()
    {
        if (!clicked)
            return;
        var corner = _tempPoritionMouse;
        SetArmed(false);
        if (corner is { } from)
            SelectAllSoldier(Vector3.Min(from, _tempStartPoritionMouse), Vector3.Max(from, _tempStartPoritionMouse));
    }

    // By where they are drawn: a man on a tower is seen well above the cell that he stands on.
    static void SelectAllSoldier(Vector3 least, Vector3 greatest)
    {
        var inside = PoolManger
            .instance.Lent.OfType<WarElement>()
            .Where(unit => unit is { TypePlayer: TypePlayer.Player1, IsAlive: true, IsCreated: true })
            .Where(unit => IsInside(unit.ThisObject.Position))
            .ToList();
        var soldiers = inside.OfType<SoldierElement>().ToList();
        var lord = inside.OfType<King>().LastOrDefault();
        if (lord is not null && soldiers.Count > 0)
            ArmyChannels.ShowSlectKingSol.BroadCast(lord, soldiers);
        else if (lord is not null)
            ArmyChannels.ShowDicKing.BroadCast(lord);
        else if (soldiers.Count > 0)
            ArmyChannels.ShowPanelWar2.BroadCast(1, soldiers);

        bool IsInside(Vector3 feet) =>
            feet.X + BodyHeight >= least.X
            && feet.X <= greatest.X
            && feet.Z + BodyHalfWidth >= least.Z
            && feet.Z - BodyHalfWidth <= greatest.Z;
    }
}
