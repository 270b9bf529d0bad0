using Merlon.Server.Accounts;

namespace Merlon.Server.Forms;

/// <summary>
/// Who has been reported or blocked through the game server's forms. A user is blocked once reports come from
/// enough different addresses, so that no one client can silence another alone; reports and blocks are kept in the
/// server's store, and a report lapses after a while.
/// </summary>
public sealed class Reports(Blocklist blocklist)
{
    public const int ToBlock = 5;
    public const string Scope = "forms";

    public void Add(string userName, string reporter) => blocklist.Report(Scope, userName, reporter, ToBlock);

    /// <summary>How many different addresses have reported or blocked the user.</summary>
    public int Count(string userName) => blocklist.Reports(Scope, userName);

    public bool IsBlocked(string userName) => blocklist.IsBlocked(Scope, userName);
}
