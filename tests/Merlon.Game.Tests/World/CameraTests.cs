/*
 * Drives the camera with a simulated pointer, wheel and keys, and checks what part of the map is
 * seen and what is announced about clicks. The constructor readies a grid, centres the view and
 * writes each map event down in heard as a short word. Tests then act through level or InputState,
 * let the view settle, and compare world points with screen points through View.
 */
using Merlon.Game.World;

namespace Merlon.Game.Tests.World;

public sealed class CameraTests : IDisposable
{
    static readonly Vector2 Middle = new(640, 360);
    static readonly Vector3 MapMiddle = new(15, 0, 15);

    readonly TestLevel level = new();
    readonly List<string> heard = [];

    /// <summary>
    /// The listeners are added last, so heard holds only what the test itself causes. A new
    /// instance is made for each test, so the list starts empty.
    /// </summary>
    public CameraTests()
    {
        GridManager.instance.Init(15, 30);
        CameraManager.instance.ForcPosition(MapMiddle);
        Settle();
        Channels.ClickOnMap.RegisterEvent(_ => heard.Add("press"));
        Channels.MouseButtonDownOnMap.RegisterEvent(_ => heard.Add("tap"));
        Channels.MouseButtonUpOnMap.RegisterEvent(_ => heard.Add("drag"));
        // This channel brings a text of its own, the name of the panel that was hit, and it is
        // noted as it comes.
        Channels.MouseButtonDownBlock.RegisterEvent(heard.Add);
    }

    static Camera View => Camera.instance;

    public void Dispose() => level.Dispose();

    /// <summary>
    /// LeftPanel covers X below 100. A gesture that begins on the map pans even when it ends on the
    /// panel; one that begins on the panel never does. Five pixels of movement still make a tap,
    /// 260 a drag. While paused the map still pans, but the release is not announced.
    /// </summary>
    [Theory]
    [InlineData(StateGame.GameRun, 640, 645, "press tap", true)]
    [InlineData(StateGame.GameRun, 640, 900, "press drag", true)]
    [InlineData(StateGame.GameRun, 640, 50, "press panel", true)]
    [InlineData(StateGame.GameRun, 50, 50, "panel", false)]
    [InlineData(StateGame.GameRun, 50, 640, "drag", false)]
    [InlineData(StateGame.Pouse, 640, 900, "press", true)]
    public void A_gesture_is_announced_and_keeps_the_map_under_the_pointer(
        StateGame state,
        int from,
        int to,
        string announced,
        bool pans
    )
    {
        new SceneObject("panel").Add(new LeftPanel());
        Channels.PouseGame.BroadCast(state);
        // The world point under the press is remembered. After a pan it must be found at the end
        // of the drag, otherwise where it was.
        var grabbed = View.ScreenToWorld(new(from, 300));
        level.Drag(new(from, 300), new(to, 300));
        Settle();
        Assert.Equal(announced, string.Join(' ', heard));
        Assert.Equal(pans ? to : from, View.WorldToScreen(grabbed).X, tolerance: 0.1);
    }

    [Fact]
    public void A_click_on_a_panel_that_closes_does_not_reach_the_map()
    {
        var panel = new SceneObject("panel").Add(new LeftPanel());
        level.MoveTo(new(50, 50));
        level.Press();
        // The panel goes between press and release. The release must still count as the panel's
        // and not become a tap on the map behind it.
        panel.ThisObject.Destroy();
        level.Release();
        Assert.Equal(["panel"], heard);
    }

    [Fact]
    public void The_view_stays_on_the_map_through_keys_zoom_and_resize()
    {
        InputState.SetKey(Key.Down, true);
        InputState.SetKey(Key.Right, true);
        // Three seconds are enough to run into the corner of the map, where the lower right of the
        // screen shows the world's origin.
        level.Run(Seconds(3));
        InputState.ReleaseAll();
        Assert.Equal(0, View.ScreenToWorld(Screen.Size).Length(), tolerance: 0.001);

        // Zooming out widens the view, so without being held to the map it would now show what
        // lies beyond that corner.
        InputState.TurnWheel(-1);
        Settle();
        Assert.Equal(CameraManager.ZoomedOutSize, View.OrthographicSize);
        Assert.Equal(0, View.ScreenToWorld(Screen.Size).Length(), tolerance: 0.001);

        Screen.Size = new(4000, 720);
        Settle();
        // A screen this wide shows more than the map from side to side, so the view can no longer
        // rest on an edge and is centred instead.
        Assert.Equal(MapMiddle.Z, View.Position.Z);
    }

    [Fact]
    public void From_the_keep_of_level_3_the_wheel_zooms_out_far_enough_to_show_both_camps()
    {
        level.StartLevel(3);
        level.LookAt(level.Player.castle!.Position);
        level.MoveTo(Middle);
        // This makes Length + 1 turns although Length - 1 lead from the nearest notch to the
        // widest. The surplus shows that the zoom stops at the end.
        for (var notch = 1; notch < CameraManager.Notches.Length + 2; notch++)
        {
            InputState.TurnWheel(-1);
            level.Step();
        }
        Settle();
        Assert.Equal(CameraManager.SizeAt(CameraManager.Notches.Length - 1), View.OrthographicSize);
        Assert.True(View.OrthographicSize > CameraManager.ZoomedOutSize);
        var seen = new Area(default, Screen.Size);
        var (map, shown) = (
            GridManager.instance.MapSize,
            View.ScreenToWorld(default) - View.ScreenToWorld(Screen.Size)
        );
        // The view may reach past the map along one axis, but not along both at once.
        Assert.False(shown.X > map.X + 0.01f && shown.Z > map.Y + 0.01f, $"{shown} shows more than the map, {map}");
        Assert.All(
            [
                level.Player.castle.Position,
                .. Merlon.Game.Opponents.EnemyManager.instance.Camps.ToList().Select(camp => camp.Position),
            ],
            place => Assert.True(seen.Contains(View.WorldToScreen(place)), $"{place} is out of view")
        );

        var camp = Merlon.Game.Opponents.EnemyManager.instance.Camps.ToList()[^1];
        level.MoveTo(View.WorldToScreen(camp.Position));
        // Length - 1 turns lead from the widest notch back to notch 0.
        for (var notch = 1; notch < CameraManager.Notches.Length; notch++)
        {
            InputState.TurnWheel(1);
            level.Step();
        }
        Settle();
        Assert.Equal(CameraManager.ZoomedInSize, View.OrthographicSize);
        // The screen has kept its size, so the area taken before zooming still serves.
        Assert.True(seen.Contains(View.WorldToScreen(camp.Position)), "The camp zoomed in on is out of view");
    }

    [Fact]
    public void The_zoom_button_is_lit_only_at_the_widest_view_and_zooms_out_from_any_nearer_one()
    {
        level.StartLevel(3);
        var button = (Toggle)level.Find("ZoomCamera");
        level.Click("ZoomCamera");
        Settle();
        Assert.True(CameraManager.instance.IsWidest);
        Assert.True(button.IsSelected);

        level.MoveTo(Middle);
        for (var notch = 1; notch < CameraManager.Notches.Length; notch++)
        {
            InputState.TurnWheel(1);
            level.Step();
        }
        Settle();
        Assert.Equal(0, CameraManager.instance.Notch);
        Assert.False(button.IsSelected);

        // From the nearest notch a single click goes all the way to the widest.
        level.Click("ZoomCamera");
        Settle();
        Assert.True(CameraManager.instance.IsWidest);
        Assert.True(button.IsSelected);
    }

    [Fact]
    public void The_wheel_zooms_about_the_point_under_the_pointer()
    {
        // The second round starts from the view that the first one left zoomed out. The point must
        // hold both after one step and once the view has settled, so a drift on the way shows as
        // well.
        foreach (var (at, notches) in (ReadOnlySpan<(Vector2, int)>)[(new(300, 200), -1), (new(1000, 500), 1)])
        {
            level.MoveTo(at);
            var pointed = View.ScreenToWorld(at);
            InputState.TurnWheel(notches);
            level.Step();
            Assert.Equal(0, Vector3.Distance(pointed, View.ScreenToWorld(at)), tolerance: 0.01);
            Settle();
            Assert.Equal(notches < 0 ? CameraManager.ZoomedOutSize : CameraManager.ZoomedInSize, View.OrthographicSize);
            Assert.Equal(0, Vector3.Distance(pointed, View.ScreenToWorld(at)), tolerance: 0.01);
        }
    }

    [Fact]
    public void A_dropped_building_is_picked_by_a_click_unless_clicks_are_off()
    {
        KindClasses.Define(
            "hut",
            new()
            {
                Class = nameof(Building),
                Footprint = new() { CountX = 3 },
            }
        );
        var hut = PoolManger.instance.GetObject("hut", default, level.Sides.AddPlayer(TypePlayer.Player2).typePlayer);
        Assert.Equal(PlacementRefusal.None, new Placement(hut, default, default).Drop(MapMiddle));
        Assert.True(hut.IsCreated);
        Assert.InRange(Vector3.Distance(MapMiddle, hut.Position), 0, 1);

        List<Cpool> picked = [];
        // Both clicks fall on the same spot with the listener in place. A list of exactly one hut
        // means that the first picked it and the second did not.
        Channels.ShowDiscriptionScreen.RegisterEvent(picked.Add);
        level.Click(View.WorldToScreen(hut.Position));
        Channels.allowClickCamera.BroadCast(false);
        level.Click(View.WorldToScreen(hut.Position));
        Assert.Equal([hut], picked);
    }

    /// <summary>
    /// One second of play lets the camera finish its movement before anything is measured.
    /// </summary>
    void Settle() => level.Run(Seconds(1));

    sealed class LeftPanel : Component, ICollider
    {
        public CollisionLayer Layer => CollisionLayer.Blocking;

        /// <summary>
        /// Only the screen's X counts, and null means that the panel is not hit.
        /// </summary>
        public string? NameAt(Vector2 screenPoint, Vector3 mapPoint) => screenPoint.X < 100 ? ThisObject.Name : null;
    }
}
