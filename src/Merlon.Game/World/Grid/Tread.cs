namespace Merlon.Game.World;

/// <summary>How a cell can be stepped on: what a route search asks of every cell that it passes.</summary>
[Flags]
enum Tread : byte
{
    None = 0,

    /// <summary>On the ground, with nothing in the way.</summary>
    Open = 1,

    /// <summary>On a structure, above the ground.</summary>
    Raised = 2,

    /// <summary>Walkers step from here directly to a cell that may be anywhere.</summary>
    Bridge = 4,

    /// <summary>In the approach ring of a footprint, where a steered search branches.</summary>
    Ringed = 8,
}
