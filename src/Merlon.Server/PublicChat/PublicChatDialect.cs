using System.Globalization;
using Merlon.Protocol.PublicChat;
using Merlon.Server.Accounts;
using Merlon.Server.Lines;
using Frames = Merlon.Protocol.PublicChat.PublicChatDialect;

namespace Merlon.Server.PublicChat;

/// <summary>
/// The public chat room: players log in with their account, everyone who has logged in hears every line, and
/// players reported by enough others are barred from speaking and their lines taken down. Every frame is read whole
/// into its record before anything acts on it, and every frame sent is written from one. Logins and reports wait on
/// the password's hash or the disk, so they are worked out outside the room's lock.
/// </summary>
public sealed class PublicChatDialect : IDialect<Chatter>
{
    public const int MostChat = 300;
    public const int MostPicture = 999;

    /// <summary>Reports from this many different accounts bar a user.</summary>
    public const int ReportsToBar = 5;

    /// <summary>The scope of the chat's reports and bars in the server's blocklist.</summary>
    public const string Scope = "chat";

    /// <summary>The setting of how long an account must have been logged in before its reports count.</summary>
    public const string ReporterSetting = "PublicChat:ReporterOnlineSeconds";

    /// <summary>By default a reporter must have been here five minutes: fresh throwaway accounts bar nobody.</summary>
    public const int ReporterOnlineSeconds = 300;

    /// <summary>Different users one connection may report; past them its reports are refused.</summary>
    public const int MostReportsAConnection = 64;

    /// <summary>What stands in the password position of the frames it sends: it never hands anyone's password on.</summary>
    public const string NoPassword = "";

    readonly AccountBook accounts;
    readonly Blocklist blocklist;
    readonly Journal journal;
    readonly long settledMilliseconds;
    readonly Lock gate = new();
    readonly List<Chatter> present = [];
    long linesSent;

    public PublicChatDialect(AccountBook accounts, Blocklist blocklist, Journal journal, IConfiguration settings)
    {
        (this.accounts, this.blocklist, this.journal) = (accounts, blocklist, journal);
        var seconds = settings.GetValue(ReporterSetting, ReporterOnlineSeconds);
        settledMilliseconds = Math.Max(0, seconds) * 1000L;
    }

    public string Tag => "publicchat";

    /// <summary>Players who have logged in and are still here.</summary>
    public int OnlineCount
    {
        get
        {
            lock (gate)
                return present.Count;
        }
    }

    /// <summary>Chat lines passed on to the room since it started, each counted once however many heard it.</summary>
    public long LinesSent => Interlocked.Read(ref linesSent);

    public bool IsBarred(string user) => blocklist.IsBlocked(Scope, user);

    public Chatter Arrive(int number, string address) => new(number, address);

    public void Depart(Chatter chatter)
    {
        lock (gate)
            if (present.Remove(chatter))
                Everyone(new ChatOnline("", "", NoPassword, present.Count));
    }

    public string? Handle(Chatter chatter, string line) => HandleAsync(chatter, line).AsTask().GetAwaiter().GetResult();

    public async ValueTask<string?> HandleAsync(Chatter chatter, string line)
    {
        var read = Frames.ReadRequest(line);
        if (!read.TryGet(out var request))
            return read.Refused;
        if (chatter.IsReplaced)
            return "connection let go";
        if (request is ChatLogin login)
            return await LogIn(chatter, login);
        if (chatter.User is null)
            return "not logged in";
        if (request is ChatReport report)
            return Report(chatter, report);
        lock (gate)
            return request switch
            {
                ChatSay say => Say(chatter, say),
                ChatLike => null,
                ChatClose close => Leave(chatter, close),
                _ => "unknown kind",
            };
    }

    async Task<string?> LogIn(Chatter chatter, ChatLogin login)
    {
        lock (gate)
        {
            if (chatter.User is not null || chatter.IsLoggingIn)
                return "logged in already";
            chatter.IsLoggingIn = true;
        }
        var user = login.User;
        // The hash is slow on purpose: it runs on the book's own pool while the room goes on.
        var checkedIn = await accounts.CheckAsync(user, login.Password, chatter.Address);
        lock (gate)
        {
            chatter.IsLoggingIn = false;
            if (checkedIn == Login.Refused)
            {
                // A name that no game sends could be anything, so only a name that is a name is written down.
                journal.Write(
                    $"{Tag} #{chatter.Number} login refused{(AccountBook.IsUserName(user) ? $" for {user}" : "")}"
                );
                chatter.IsReplaced = true;
                chatter.Finish();
                return null;
            }
            foreach (var earlier in present.Where(other => other.User == user).ToList())
            {
                // The newer connection of an account wins: the older is most likely a lost phone or a crashed game.
                journal.Write($"{Tag} #{earlier.Number} {user} replaced by #{chatter.Number}");
                present.Remove(earlier);
                earlier.IsReplaced = true;
                earlier.Finish();
            }
            chatter.User = user;
            chatter.ShownName = Clean(login.Name);
            chatter.LoggedInAt = Environment.TickCount64;
            present.Add(chatter);
            journal.Write($"{Tag} #{chatter.Number} logged in as {user}{(checkedIn == Login.Created ? " (new)" : "")}");
            Everyone(new ChatOnline(chatter.Id, user, NoPassword, present.Count));
            return null;
        }
    }

    string? Say(Chatter chatter, ChatSay say)
    {
        if (say.Id != chatter.Id || say.User != chatter.User)
            return "sender is not the connection's player";
        if (IsBarred(chatter.User))
        {
            chatter.Send(new ChatBarred("", chatter.User, NoPassword).Serialize());
            return "barred";
        }
        var text = Clean(say.Text);
        if (text.Length == 0)
            return "empty chat";
        if (text.Length > MostChat)
            return "chat too long";
        var number = Interlocked.Increment(ref linesSent);
        var picture = Math.Clamp(say.Picture, 0, MostPicture);
        Everyone(new ChatLine(number, chatter.Id, chatter.User, NoPassword, text, picture, chatter.ShownName));
        return null;
    }

    // Each report asks the reporter's game to file a block request with the game server, which counts reporters
    // apart. Here a report counts only from an account that has been logged in a while, once per account, and
    // lapses as the blocklist's do; enough of them bar the user, and his lines are taken down. The blocklist writes
    // to the disk, so none of this is under the room's lock until the bar is told.
    string? Report(Chatter chatter, ChatReport report)
    {
        var user = report.User;
        var reporter = chatter.User!;
        if (!AccountBook.IsUserName(user) || user == reporter)
            return "bad report";
        if (!accounts.Exists(user))
            return "report of an account never seen";
        lock (gate)
            if (chatter.Reported.Count >= MostReportsAConnection)
                return "too many reports";
            else if (!chatter.Reported.Add(user))
                return null;
        chatter.Send(new ChatBlock(report.Id, user, NoPassword).Serialize());
        if (Environment.TickCount64 - chatter.LoggedInAt < settledMilliseconds)
            return null;
        var wasBarred = IsBarred(user);
        var count = blocklist.Report(Scope, user, reporter, ReportsToBar);
        if (wasBarred || !IsBarred(user))
            return null;
        journal.Write($"{Tag} {user} barred after {count.ToString(CultureInfo.InvariantCulture)} reports");
        var bar = new ChatBarred("", user, NoPassword).Serialize();
        lock (gate)
        {
            foreach (var other in present.Where(other => other.User == user))
                other.Send(bar);
            Everyone(new ChatTakenDown("", user, NoPassword));
        }
        return null;
    }

    static string? Leave(Chatter chatter, ChatClose close)
    {
        if (close.Id != chatter.Id)
            return "close for another";
        chatter.Finish();
        return null;
    }

    void Everyone(ChatReply reply)
    {
        var frame = System.Text.Encoding.UTF8.GetBytes(reply.Serialize());
        foreach (var chatter in present)
            chatter.Send(frame);
    }

    static string Clean(string text) => new string([.. text.Where(c => !char.IsControl(c))]).Trim();
}
