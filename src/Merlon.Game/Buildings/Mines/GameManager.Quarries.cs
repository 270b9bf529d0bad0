namespace Merlon.Game.Core;

public sealed partial class GameManager
{
    /// <summary>The quarries of every side, in the order of placing: where the ox drivers look for stone.</summary>
    public List<Quarry> ListQuarry { get; } = [];
}
