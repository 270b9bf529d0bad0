/*
 * Plays out castle defence in a test town: walls, stairs, towers and gates go up through clicks
 * and drags or directly through WallRun, and are then tried by men who walk, climb, shoot or
 * batter. xUnit creates a new instance for each test case, so a case starts with its own town and
 * disposes of it afterwards, while the grid, camera and profile are reached through static
 * instances. IsWay asks the grid whether two points are connected, and Survey turns the walkable
 * state into text that can be compared. DragOverMap moves the camera before it works out screen
 * points, because those depend on the view.
 */
using Merlon.Game.Army;
using Merlon.Game.World;
using static Merlon.Game.Core.TypeNesessery;
using static Merlon.Testing.TestBattle;

namespace Merlon.Game.Tests.Army;

public sealed class DefenceTests : IDisposable
{
    /// <summary>The sides of the ring round the keep, as lines and places.</summary>
    const int Near = -15,
        Far = 9;

    readonly TestTown town = new();

    /// <summary>
    /// Field initialisers run before this body, so the town already exists when the grid is set up,
    /// and nothing has been placed on it by a test yet.
    /// </summary>
    public DefenceTests() => Grid.Init(10, 20);

    static GridManager Grid => GridManager.instance;
    static Vector3 Inside => At(5, -5);
    static Vector3 Outside => At(Near - 6, -3);
    /// <summary>
    /// Looked up afresh on each read, so it stays valid after a load. Single throws unless the town
    /// holds exactly one gate.
    /// </summary>
    StoneCatehouse Gate => town.All<StoneCatehouse>().Single();
    int Stone => town.Goods(TredeGoodsPalte.stone);

    public void Dispose() => town.Dispose();

    /// <summary>
    /// One long siege whose steps build on each other: the ring, the gate, the archers on the wall,
    /// a save and load, and at last a breach. A step that is moved or left out changes the counts
    /// and the ways that later steps rely on.
    /// </summary>
    [Fact]
    public void A_player_rings_his_keep_and_holds_it_until_it_is_breached()
    {
        town.Place(castel_01, At(0));
        town.Content().Stock(TredeGoodsPalte.stone, 140);
        Vector3[] corners = [At(Near, Near), At(Near, Far), At(Far, Far), At(Far, Near)];
        town.Click(town.OpenPageOf(StoneWall));
        // The modulo closes the ring by joining the last corner to the first. A side runs from -15
        // to 9, which is 24 steps, and neighbouring sides share a corner, so the ring has 4 * 24 =
        // 96 pieces.
        for (var side = 0; side < 4; side++)
            DragOverMap(corners[side], corners[(side + 1) % 4]);
        town.Click(town.OpenPageOf(WallStairs));
        DragOverMap(At(Near, 4), At(Near + 3, 4));
        town.DragToBuild(PrimeterTurret, town.LookAt(At(Near, Far)));
        town.DragToBuild(SmallStoneCatehouse, town.LookAt(At(Near, -3)));
        // The turret and the gate take the place of 3 wall pieces apiece and the stair adds 5,
        // which gives 95 walls. The stone left is 68.
        Assert.Equal((96 - 3 - 3 + 5, 140 - 50 - 2 - 10 - 10), (town.All<Wall>().Count, Stone));

        // Shut, the gate keeps a raider out. Open, it lets him in.
        SetGate("gate.Close", isOpen: false);
        var raider = town.Soldier(TypeWarObject.SoldierSwordsMan, Outside, Them);
        raider.GotoPointClick(Inside, showMarker: false);
        town.Run(Seconds(4));
        // He was told to go inside but had no way in, so after four seconds he must still be where
        // he started.
        Assert.True(Vector3.Distance(raider.Position, Outside) < 0.2f);
        SetGate("gate.Open", isOpen: true);
        raider.GotoPointClick(At(Near + 3, -3), showMarker: false);
        town.RunUntil(() => raider.Position == At(Near + 3, -3), within: Seconds(15));
        raider.DestroyToPool();
        SetGate("gate.Close", isOpen: false);

        // Archers go up the stairs, over the gate and along the wall to where its top was clicked.
        List<SoldierElement> archers =
        [
            .. Enumerable.Range(0, 3).Select(i => town.Soldier(TypeWarObject.SoldierArcher, At(4, -9 + i))),
        ];
        town.LookAt(archers[1].Position);
        // The same archer is clicked twice, and the order that follows has to move all three, so
        // the second click must widen the selection from one man to his fellows.
        town.Click(Camera.instance.WorldToScreen(archers[1].Position));
        town.Click(Camera.instance.WorldToScreen(archers[1].Position));
        // The click aims at where the top of the wall appears on the screen, not at the ground
        // beneath it.
        town.Click(town.LookAt(Grid.GetPositionViualFloor(At(Near, -9))), PointerButton.Right);
        town.RunUntil(
            () => archers.TrueForAll(archer => archer is { Cell.Floor: Tower.Walkway, IsUnderWay: false }),
            Seconds(40)
        );
        // The men spread out round the clicked place, -9, and take one place apiece. Sorting by X
        // makes the result independent of who arrived first.
        Assert.Equal(
            [At(Near, -10), At(Near, -9), At(Near, -8)],
            archers.Select(archer => archer.Position).OrderBy(at => at.X)
        );
        town.Ticks(2);
        Assert.All(
            archers,
            archer => Assert.True(archer.Picture.SortingOrder > Tower.On(archer.Cell)!.LayerObject.indexLayer)
        );
        // He gets no order and neither do the archers. They must shoot him unbidden, and without
        // coming down from the wall.
        var spearman = town.Soldier(TypeWarObject.SoldierSpearMan, At(Near - 7, -9), Them);
        town.RunUntil(() => !spearman.IsAlive, within: Seconds(20));
        Assert.All(archers, archer => Assert.Equal(Tower.Walkway, archer.Cell.Floor));

        var castle = Survey();
        town.SaveAndLoad();
        // The second round saves what the first one loaded, so it catches state that survives one
        // load but is not written out again.
        town.SaveAndLoad();
        Assert.Equal(castle, Survey());
        // The gate was left shut, so there is no way in at this point. That makes the way found at
        // the end proof of a breach.
        Assert.False(IsWay(Outside, Inside));

        // Out of the archers' sight, swordsmen batter a way in, and go on to their goal or up to the lord.
        var stormers = Enumerable
            .Range(0, 4)
            .Select(i => town.Soldier(TypeWarObject.SoldierSwordsMan, At(Far + 3, i - 9), Them))
            .ToList();
        // The goal lies inside the ring, four lines behind the far wall. The wait below ends when
        // one man comes near the cell just before it, or is standing above ground level.
        stormers.ForEach(man => man.MarchOn(At(Far - 4, -8)));
        town.RunUntil(
            () => stormers.Exists(man => Footing.Distance(man.Position, At(Far - 3, -8)) < 0.3f || man.Cell.Floor > 0),
            Seconds(90)
        );
        Assert.True(IsWay(Outside, Inside));
    }

    /// <summary>
    /// The corners are one point turned by quarter turns: 11 and 4 give (11, 4), (-4, 11), (-11,
    /// -4) and (4, -11). Kind 0 ignores both numbers and uses a diamond whose tips lie 12 from the
    /// middle. The kind is also added to LowWall, so the rows depend on the order of that enum.
    /// </summary>
    [Theory]
    [InlineData(9, 9, 0)]
    [InlineData(11, 4, 1)]
    [InlineData(2, 13, 2)]
    public void A_ring_drawn_at_any_angle_is_tight_and_can_be_walked_all_round(int along, int across, int kind)
    {
        town.Sides.AddPlayer(Them);
        Vector3[] corners = [At(along, across), At(-across, along), At(-along, -across), At(across, -along)];
        corners = kind == 0 ? [At(12), At(0, 12), At(-12), At(0, -12)] : corners;
        for (var side = 0; side < 4; side++)
            WallRun.Between(Them, LowWall + kind, corners[side], corners[(side + 1) % 4]).Build();
        Assert.False(IsWay(At(0), At(25)));
        // The sentry starts outside a closed ring, so this stair is his way up to the first
        // corner.
        Assert.NotEmpty(WallRun.Stairs(Them, corners[0], At(40, 40)).Build());

        var sentry = town.Soldier(TypeWarObject.SoldierArcher, At(24, 8), Them);
        foreach (var corner in corners)
        {
            var wasUp = sentry.Cell.Floor > 0;
            sentry.GotoPointClick(corner, showMarker: false);
            // The wait also ends if he was up and has come down to the ground, so a gap in the
            // walkway fails at once at the assertion below instead of using up the time. On the
            // first leg he starts from the ground, and that exit is off.
            town.RunUntil(() => sentry.Position == corner || (wasUp && sentry.Cell.Floor == 0), Seconds(40));
            Assert.Equal(corner, sentry.Position);
        }
    }

    [Fact]
    public void The_tool_shows_the_price_builds_only_what_can_be_paid_and_takes_down_whole_stairs()
    {
        town.Place(castel_01, At(20, 20));
        town.Stock(TredeGoodsPalte.stone, 10).Click(town.OpenPageOf(StoneWall));
        DragOverMap(At(0, -10), At(0, 10));
        // The 21 pieces cost more than 10 stone, so the whole run is refused: nothing is built and
        // nothing is paid. The run of 9 pieces below costs 6.
        Assert.Equal((0, 10), (town.All<Wall>().Count, Stone));
        var bystander = town.Soldier(TypeWarObject.SoldierArcher, At(0, 1));
        DragOverMap(At(0, -4), At(0, 4));
        // The bystander stood on the line of the wall. Floor 0 shows that building it did not lift
        // him onto the top.
        Assert.Equal((9, 4, 0), (town.All<Wall>().Count, Stone, bystander.Cell.Floor));
        town.Click(town.OpenPageOf(WallStairs));
        DragOverMap(At(0, -3), At(-2, -3));
        // With no room on one side, a stair does not go down the other.
        town.Place(TypeNesessery.Well, At(3, 3));
        DragOverMap(At(0, 3), At(1, 3));
        Assert.Equal(9 + 5, town.All<Wall>().Count);
        town.SaveAndLoad();
        // The second point is a piece of the wall, so a way from the ground exists only if the
        // stair was restored and joined to the top.
        Assert.True(IsWay(At(-9), At(0)));

        town.OpenPageOf(LowWall);
        town.Click("walls.raze");
        town.ClickMap(At(-3, -3));
        Assert.Equal(9, town.All<Wall>().Count);
        // The limit on x leaves out the keep, which stands much further up the map and has a
        // walkway of its own.
        Assert.DoesNotContain(Grid.Cells.ToArray(), cell => cell.HasBridge && cell.x < At(10).X);
        DragOverMap(At(0, -4), At(0, -1));
        // The drag covers places -4 to -1, so 4 of the 9 pieces go.
        Assert.Equal(5, town.All<Wall>().Count);
        town.Tap(Key.Escape);
        Assert.False(town.Shows("wallTool"));

        // A tower goes up under the man who stands on the wall.
        var sentry = town.Soldier(TypeWarObject.SoldierArcher, At(0, 3));
        var tower = town.Place<Tower>(PrimeterTurret, At(0, 3));
        // The wall still had places 0 to 4. The tower takes 2, 3 and 4, and the sentry who stood
        // at 3 is now on it.
        Assert.Equal((2, tower), (town.All<Wall>().Count, Tower.On(sentry.Cell)));
    }

    [Fact]
    public void Stairs_go_down_from_every_piece_of_a_wall_drawn_across_the_screen()
    {
        town.Place(castel_01, At(20, 20));
        town.Stock(TredeGoodsPalte.stone, 100).Click(town.OpenPageOf(StoneWall));
        // Straight across the screen is corner to corner on the grid, so the wall zigzags.
        DragOverMap(At(5, -5), At(-5, 5));
        // The positions are copied before any stair is built, because stairs count as walls too
        // and would mix into the list.
        var wall = town.All<Wall>().Select(piece => piece.Position).ToList();
        town.Click(town.OpenPageOf(WallStairs));
        var (up, down) = (Vector3.UnitX / 2, -Vector3.UnitX / 2);
        // An odd and an even piece are tried in each direction, so both kinds of step in the
        // zigzag are covered. Half a unit of drag is enough to show which way the stair should go.
        foreach (var (piece, way) in (ReadOnlySpan<(int, Vector3)>)[(5, up), (6, up), (12, down), (13, down)])
        {
            var before = town.All<Wall>().Count;
            DragOverMap(Grid.GetPositionViualFloor(wall[piece]), Grid.GetPositionViualFloor(wall[piece]) + way);
            Assert.True(town.All<Wall>().Count > before, $"no stair from piece {piece}");
            Assert.False(town.Shows("refusal.stairs.room"));
        }
    }

    [Fact]
    public void A_stair_that_cannot_go_says_why()
    {
        town.Place(castel_01, At(20, 20));
        town.Stock(TredeGoodsPalte.stone, 100).Click(town.OpenPageOf(StoneWall));
        DragOverMap(At(0, -6), At(0, 6));
        town.Place(TypeNesessery.Well, At(-3, -3));
        TestGround.Plant([.. Enumerable.Range(1, 6).SelectMany(place => (Vector3[])[At(6, place), At(-6, place)])]);
        town.Click(town.OpenPageOf(WallStairs));
        // In order: a drag that starts where there is no wall, one whose steps would run into the
        // well, and one whose foot is blocked.
        foreach (
            var (from, to, refusal) in (ReadOnlySpan<(Vector3, Vector3, string)>)
                [
                    (At(-6, -4), At(-8, -4), "refusal.stairs"),
                    (At(0, -3), At(-2, -3), "refusal.stairs.room"),
                    (At(0, 3), At(2, 3), "refusal.stairs.foot"),
                ]
        )
        {
            DragOverMap(Grid.GetPositionViualFloor(from), Grid.GetPositionViualFloor(to));
            Assert.True(town.Shows(refusal), refusal);
            town.Run(Seconds(6));
        }
    }

    [Theory]
    [InlineData(SmallStoneCatehouse)]
    [InlineData(LargeStoneCatehouse)]
    public void A_gate_is_guarded_once_that_is_unlocked_and_stays_shut_when_it_is_turned(TypeNesessery kind)
    {
        var gate = town.Place<StoneCatehouse>(kind, At(0));
        var sleeper = town.Soldier(TypeWarObject.Engineers, At(0));
        var foe = town.Soldier(TypeWarObject.Engineers, At(-9), Them);
        town.Run(Seconds(4));
        // A foe is near, yet the gate stays open, because it is not guarded until the profile flag
        // below is set.
        Assert.True(gate.activeCatehouse);

        ProfileManager.instance.profile.Perfeshonal = true;
        town.RunUntil(() => !gate.activeCatehouse, Seconds(4));
        // The sleeper stood in the gateway when it shut, so he must have been moved out onto open
        // ground.
        Assert.True(sleeper.Cell.IsOpenGround);
        town.ClickMap(gate.Position);
        town.Click("gate.turn");
        Assert.DoesNotContain(gate.LayerObject.Cells.ToArray(), cell => cell.IsOpenGround);

        foe.DestroyToPool();
        town.RunUntil(() => gate.activeCatehouse, Seconds(4));
        Assert.True(Footing.IsClear(At(0, -3), At(0, 3)));
        Assert.True(IsWay(At(-1), At(1)) && !IsWay(At(0), At(1)));

        // The gate is the only structure this test places, so once it falls the whole grid must be
        // plain again, with no bridge, blocked cell or roof left behind.
        gate.Damage(1000);
        Assert.DoesNotContain(
            Grid.Cells.ToArray(),
            cell => cell.HasBridge || !cell.IsOpenGround || cell.Roof is not null
        );
    }

    /// <summary>
    /// Line and place give the direction of the wall, and swapping them gives the direction across
    /// it. The row (1, 0, 1) lays the wall from (-6, 0) to (6, 0), sets the gate at (0, 1) and
    /// checks the passage from (0, -4) to (0, 4).
    /// </summary>
    [Theory]
    [InlineData(1, 0, 0)]
    [InlineData(1, 0, 1)]
    [InlineData(0, 1, -1)]
    public void A_gate_turns_to_lead_through_its_wall_even_when_it_is_set_off_centre(int line, int place, int aside)
    {
        WallRun.Between(Us, StoneWall, At(-6 * line, -6 * place), At(6 * line, 6 * place)).BuildFree();
        town.Place(SmallStoneCatehouse, At(aside * place, aside * line));
        Assert.True(Footing.IsClear(At(-4 * place, -4 * line), At(4 * place, 4 * line)));
    }

    [Fact]
    public void An_unsteady_hand_draws_a_straight_wall_and_a_gate_held_over_its_top_stands_in_it()
    {
        town.Place(castel_01, At(20, 20));
        town.Stock(TredeGoodsPalte.stone, 40).Click(town.OpenPageOf(StoneWall));
        DragOverMap(At(0, -6), At(1, 6));
        Assert.Equal(
            Enumerable.Range(-6, 13).Select(place => At(0, place)),
            town.All<Wall>().Select(wall => wall.Position)
        );

        town.DragToBuild(SmallStoneCatehouse, town.LookAt(Grid.GetPositionViualFloor(At(0))));
        Assert.Equal(10, town.All<Wall>().Count);
        Assert.Contains(Gate.Position, (Vector3[])[At(0, -1), At(0), At(0, 1)]);
    }

    [Fact]
    public void A_click_on_the_keep_sends_footmen_onto_its_roof_and_leaves_riders_below()
    {
        town.Place(castel_01, At(0));
        List<SoldierElement> troop =
        [
            town.Soldier(TypeWarObject.SoldierArcher, At(-8, 6)),
            town.Soldier(TypeWarObject.SoldierHouseKnight, At(-9, 8)),
        ];
        // The point is where the roof is seen. The archer must end on the walkway, while the
        // knight stays on floor 0.
        Grid.GotoPointClickSoldierElement(troop, Grid.GetPositionViualFloor(At(1, -1)));
        town.Run(Seconds(15));
        Assert.Equal([Tower.Walkway, 0], troop.Select(soldier => soldier.Cell.Floor));
    }

    static bool IsWay(Vector3 from, Vector3 to) =>
        Grid.Regions.AreConnected(Grid.getNodeposition(from), Grid.getNodeposition(to));

    /// <summary>Every cell that is not plain ground, with all that a walker asks of it.</summary>
    static List<string> Survey() =>
        [
            .. from cell in Grid.Cells.ToArray()
            where !cell.IsOpenGround || cell.HasBridge
            select $"{cell.Index} {cell.Floor} {cell.GetMaxFloorVirsual()} {cell.BridgeNodeMain?.Index} {cell.BridgeNodeLocal?.Index}",
        ];

    /// <summary>
    /// The camera is centred near the middle of the drag first. Both ends are turned into screen
    /// points only after that, since moving the view would make earlier ones stale.
    /// </summary>
    void DragOverMap(Vector3 from, Vector3 to)
    {
        town.LookAt((from + to) / 2 - Vector3.UnitX / 2);
        town.Drag(Camera.instance.WorldToScreen(from), Camera.instance.WorldToScreen(to));
    }

    /// <summary>
    /// Opens the gate's page by a click slightly up the screen from its base and presses the given
    /// button. The gate may take a moment to follow, so this waits for the state, then closes the
    /// page so that it does not stay open over later clicks.
    /// </summary>
    void SetGate(string mode, bool isOpen)
    {
        town.ClickMap(Gate.Position + Vector3.UnitX / 2);
        town.Click(mode);
        town.RunUntil(() => Gate.activeCatehouse == isOpen, within: Seconds(3));
        town.Tap(Key.Escape);
    }
}
