using Merlon.Server.Storage;

namespace Merlon.Server.Forms;

/// <summary>
/// Who has been reported or blocked through the game server's forms. A user is blocked once reports come from
/// enough different addresses, so that no one client can silence another alone; reports are kept in the store and
/// count for a while, then lapse.
/// </summary>
public sealed class Reports(IStore store)
{
    public const int ToBlock = 5;
    public const string Scope = "forms";
    public static readonly TimeSpan Lasting = TimeSpan.FromDays(30);

    public void Add(string userName, string reporter) =>
        store.Report(Scope, userName, reporter, DateTime.UtcNow - Lasting);

    /// <summary>How many different addresses have reported or blocked the user.</summary>
    public int Count(string userName) => store.ReportCount(Scope, userName, DateTime.UtcNow - Lasting);

    public bool IsBlocked(string userName) => Count(userName) >= ToBlock;
}
