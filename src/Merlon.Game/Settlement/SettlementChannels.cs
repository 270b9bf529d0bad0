/*
 * Declares the shared events through which stores and stables make themselves known without their
 * listeners holding references to them. Each channel is a single static instance, so sender and
 * listener must use the same field, and its type argument fixes what a broadcast carries.
 */
namespace Merlon.Game.Settlement;

/// <summary>The settlement's channels: its stores and the buildings that its people keep.</summary>
public static class SettlementChannels
{
    public static readonly EventAction<Stockpile> CreateStockpile = new(nameof(CreateStockpile));
    public static readonly EventAction<Stockpile> RemoveStockpile = new(nameof(RemoveStockpile));
    public static readonly EventAction<Granary> CreateGranary = new(nameof(CreateGranary));
    public static readonly EventAction<Granary> RemovedGranary = new(nameof(RemovedGranary));
    public static readonly EventAction<Granary> ClickGranary = new(nameof(ClickGranary));
    public static readonly EventAction<Armoury> CreateArmoury = new(nameof(CreateArmoury));
    public static readonly EventAction<Armoury> RemovedArmoury = new(nameof(RemovedArmoury));
    public static readonly EventAction<Armoury> ShowArmoryScreen = new(nameof(ShowArmoryScreen));
    /// <summary>
    /// Carries the interface, so whatever implements IStables can be sent.
    /// </summary>
    public static readonly EventAction<IStables> AddStables = new(nameof(AddStables));
}
