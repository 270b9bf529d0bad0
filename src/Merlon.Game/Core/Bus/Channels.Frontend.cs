/*
 * Declares further channels of the event bus, three carrying an int and two carrying nothing, with
 * nameof keeping each channel's name equal to its field's.
 */
namespace Merlon.Game.Core;

public static partial class Channels
{
    public static readonly EventAction<int> ChangeChestGold = new(nameof(ChangeChestGold));
    public static readonly EventAction<int> ClickitemSaveload = new(nameof(ClickitemSaveload));
    public static readonly EventAction<int> ClickitemSaveloadDelete = new(nameof(ClickitemSaveloadDelete));
    public static readonly EventAction WinGameRun = new(nameof(WinGameRun));
    public static readonly EventAction LoseGameRun = new(nameof(LoseGameRun));
}
