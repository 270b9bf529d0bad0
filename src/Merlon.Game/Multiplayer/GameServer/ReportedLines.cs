namespace Merlon.Game.Multiplayer.GameServer;

/// <summary>The chat lines that a player has reported on one screen: each is filed once, and a second report only says so.</summary>
public sealed class ReportedLines
{
    readonly List<RecivedChats> reported = [];

    /// <returns>The key of the notice to show.</returns>
    public string Report(RecivedChats line, Action<RecivedChats> file)
    {
        if (reported.Contains(line))
            return "sendedreporttext";
        reported.Add(line);
        file(line);
        return "SendTextReport";
    }
}
