/*
 * Compares the regions that the grid keeps up to date through changes with regions worked out
 * afresh from the step rules. A seeded run adds and removes walls and bridges, and after each
 * change Mismatches joins the steps of the whole map and counts the cells that disagree. Both sets
 * are checked: Regions, which includes raised floors and bridges, and GroundRegions, which keeps
 * to the ground. Ring and AnyCell favour the lines between blocks, where an update has to reach
 * into more than one block.
 */
using Merlon.Game.World;
using static Merlon.Game.Tests.World.TestMap;
using Node = Merlon.Game.World.GridManager.Node;

namespace Merlon.Game.Tests.World;

public class RegionTests
{
    /// <summary>Three blocks each way, so that walls and bridges cross from block to block.</summary>
    const int Width = 3 * WalkRegions.BlockSide / (2 * GridManager.Zarib);
    /// <summary>
    /// Init makes 2 × Zarib columns from a unit of width but Zarib rows from a unit of height, so
    /// both constants come to three block sides when counted in cells.
    /// </summary>
    const int Height = 3 * WalkRegions.BlockSide / GridManager.Zarib;

    const int Changes = 60;

    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    public void Regions_after_each_change_are_those_worked_out_from_scratch(int seed)
    {
        using var map = new TestMap();
        Grid.Init(Width, Height);
        // The fixed seed makes a failing run repeat exactly.
        var dice = new Random(seed);
        List<LayerObject> walls = [];
        List<JoinNode> bridges = [];
        Assert.Equal(0, Mismatches(Grid.Regions, keepsToGround: false));
        for (var change = 0; change < Changes; change++)
        {
            // A removal with nothing to remove fails its guard and falls to the default, as do 3
            // and 4, so rings are the most frequent change and the map fills up.
            switch (dice.Next(5))
            {
                case 0 when walls.Count > 0:
                    // The list holds single blocks and not whole rings, so this opens one gap in a
                    // ring and can join its inside to the outside again.
                    var wall = walls[dice.Next(walls.Count)];
                    wall.resetLayers();
                    walls.Remove(wall);
                    break;
                case 1:
                    var door = new SceneObject("door").Add(
                        new JoinNode(new("end") { Position = AnyCell(dice).Position })
                    );
                    door.ThisObject.Position = AnyCell(dice).Position;
                    door.JoinedNode();
                    bridges.Add(door);
                    break;
                case 2 when bridges.Count > 0:
                    var gone = bridges[dice.Next(bridges.Count)];
                    gone.ThisObject.SetActive(false);
                    bridges.Remove(gone);
                    break;
                default:
                    walls.AddRange(Ring(dice, floor: dice.Next(3) == 0 ? 2 : 0));
                    break;
            }
            // The change number stands on both sides only so that a failure shows at which step
            // the regions went wrong.
            Assert.Equal(
                (change, 0, 0),
                (change, Mismatches(Grid.Regions, false), Mismatches(Grid.GroundRegions, true))
            );
        }
    }

    /// <summary>A closed square of blocks, often across the line between two blocks of the map.</summary>
    static List<LayerObject> Ring(Random dice, int floor)
    {
        var middle = AnyCell(dice);
        // The upper bound is exclusive, so the reach runs from 1 to 5. A ring has 8 × reach
        // blocks, 16 for a reach of 2.
        var reach = dice.Next(1, 6);
        List<LayerObject> ring = [];
        // Only pairs whose larger distance equals the reach lie on the border. Turning them into a
        // + b and b - a lays the square along the diagonals of the shifted rows: 1, 0 becomes 1,
        // -1 and 1, 1 becomes 2, 0.
        for (var a = -reach; a <= reach; a++)
        for (var b = -reach; b <= reach; b++)
            if (Math.Max(Math.Abs(a), Math.Abs(b)) == reach)
                ring.Add(Block(Grid.BesideOrEdge(middle, new(a + b, b - a)), floor: floor));
        return ring;
    }

    /// <summary>A cell anywhere, or half the time on or beside a line between blocks of the map.</summary>
    static Node AnyCell(Random dice)
    {
        var (column, row) = (dice.Next(Grid.Columns), dice.Next(Grid.Rows));
        // Half of the draws move to a column line and half of the rest to a row line, so one in
        // four stays where it fell. The offset runs from -2 to 1, which gives two cells on either
        // side of the line.
        if (dice.Next(2) == 0)
            column = WalkRegions.BlockSide * dice.Next(1, 3) + dice.Next(-2, 2);
        else if (dice.Next(2) == 0)
            row = WalkRegions.BlockSide * dice.Next(1, 3) + dice.Next(-2, 2);
        return Grid[column, row];
    }

    /// <summary>The cells whose region differs from the one given by joining every step of the map at once.</summary>
    static int Mismatches(WalkRegions regions, bool keepsToGround)
    {
        var cells = Grid.Cells;
        // Each cell begins as its own group. A group is known by its root, the cell whose link
        // points to itself.
        var links = new int[cells.Length];
        for (var index = 0; index < links.Length; index++)
            links[index] = index;
        int Root(int index)
        {
            while (links[index] != index)
                index = links[index] = links[links[index]];
            return index;
        }
        void Join(Node a, Node b) => links[Root(a.Index)] = Root(b.Index);
        List<Node> steps = [];
        List<Node> back = [];
        foreach (var cell in cells)
        {
            StepRule.ListSteps(cell, steps);
            foreach (var next in steps)
            {
                // From flat ground without a bridge only steps between open cells count here. A
                // step up to a raised or bridged cell is judged when that other cell has its turn.
                if (cell.Floor == 0 && !cell.HasBridge)
                {
                    if (cell.IsOpenGround && next.IsOpenGround)
                        Join(cell, next);
                    continue;
                }
                // For the ground regions a bridged or raised cell links only where both ends are
                // on floor 0.
                if (keepsToGround)
                {
                    if (cell.Floor == 0 && next.Floor == 0)
                        Join(cell, next);
                    continue;
                }
                // A step from a raised or bridged cell joins two regions if it starts on open
                // ground or can be taken back. The second list is needed because the first is
                // still being walked through.
                StepRule.ListSteps(next, back);
                if (cell.IsOpenGround || back.Contains(cell))
                    Join(cell, next);
            }
        }

        // Each region of the one must be a region of the other.
        Dictionary<int, int> given = [];
        Dictionary<int, int> expected = [];
        var mismatches = 0;
        foreach (var cell in cells)
        {
            var (mine, theirs) = (regions.RegionOf(cell), Root(cell.Index));
            if (!given.TryAdd(mine, theirs) && given[mine] != theirs)
                mismatches++;
            if (!expected.TryAdd(theirs, mine) && expected[theirs] != mine)
                mismatches++;
        }
        return mismatches;
    }
}
