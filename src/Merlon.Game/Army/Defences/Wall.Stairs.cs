using Merlon.Game.World;
using Node = Merlon.Game.World.GridManager.Node;

namespace Merlon.Game.Army;

// A stair is a line of steps, each bridged to the one above. All that a step needs to know it finds on the cells
// before and behind it, so a stair works in whatever order it is built or loaded.
public sealed partial class Wall
{
    const int QuarterTurn = 2;
    internal const int HalfTurn = 4;

    /// <summary>The cell to which this step leads up.</summary>
    Node? above;

    /// <summary>The ground from which the lowest step is entered.</summary>
    Node? foot;

    /// <summary>The way down, as an index of <see cref="CellStep.Around"/>.</summary>
    public int Descent =>
        indexRotate switch
        {
            > 270 and < 360 => 1,
            > 180 and < 270 => 7,
            > 90 and < 180 => 5,
            _ => 3,
        };

    int Ascent => (Descent + HalfTurn) % CellStep.Around.Length;

    /// <summary>The piece itself and, on a stair, the other steps.</summary>
    public IEnumerable<Wall> wallsInSideStaire
    {
        get
        {
            yield return this;
            for (var step = NextStep(Ascent, +1); step is not null; step = step.NextStep(Ascent, +1))
                yield return step;
            for (var step = NextStep(Descent, -1); step is not null; step = step.NextStep(Descent, -1))
                yield return step;
        }
    }

    static void ConnectBridge(Node? lower, Node? upper)
    {
        if (lower is not null && upper is not null)
            (lower.BridgeNodeMain, upper.BridgeNodeLocal) = (upper, lower);
    }

    static void DisconnectBridge(Node? lower, Node? upper)
    {
        if (upper is not null && lower?.BridgeNodeMain == upper)
            lower.BridgeNodeMain = null;
        if (lower is not null && upper?.BridgeNodeLocal == lower)
            upper.BridgeNodeLocal = null;
    }

    Wall? NextStep(int direction, int rise) =>
        IsStair
        && On(Cell.Neighbour(direction)) is Wall { IsStair: true } next
        && (next.Descent, next.Wallcount, next.TypePlayer) == (Descent, Wallcount + rise, TypePlayer)
            ? next
            : null;

    void LinkSteps()
    {
        UnlinkSteps();
        var cell = Cell;
        if (cell.Neighbour(Ascent) is { } behind && behind.Floor >= LayerObject.floor)
            above = behind;
        // Straight ahead if that is free, or else from either side.
        foreach (var turn in (ReadOnlySpan<int>)[0, QuarterTurn, HalfTurn + QuarterTurn])
            if (
                Wallcount == 0
                && cell.Neighbour((Descent + turn) % CellStep.Around.Length) is { IsOpenGround: true } ground
            )
                foot ??= ground;
        ConnectBridge(cell, above);
        ConnectBridge(foot, cell);
    }

    void UnlinkSteps()
    {
        DisconnectBridge(Cell, above);
        DisconnectBridge(foot, Cell);
        above = foot = null;
    }
}
