using System.Globalization;
using Merlon.Protocol.PublicChat;
using Merlon.Server.Accounts;
using Merlon.Server.Lines;
using Frames = Merlon.Protocol.PublicChat.PublicChatDialect;

namespace Merlon.Server.PublicChat;

/// <summary>
/// The public chat room: players log in with their account, everyone who has logged in hears every line, and
/// players reported by enough others are barred from speaking and their lines taken down. Every frame is read whole
/// into its record before anything acts on it, and every frame sent is written from one.
/// </summary>
public sealed class PublicChatDialect(AccountBook accounts, Journal journal) : IDialect<Chatter>
{
    public const int MostChat = 300;
    public const int MostPicture = 999;

    /// <summary>Reports from this many different players bar a user, as the room server counts them.</summary>
    public const int ReportsToBar = 5;

    /// <summary>What stands in the password position of the frames it sends: it never hands anyone's password on.</summary>
    public const string NoPassword = "";

    readonly Lock gate = new();
    readonly List<Chatter> present = [];
    readonly Dictionary<string, HashSet<string>> reportsAgainst = new(StringComparer.Ordinal);
    readonly HashSet<string> barred = new(StringComparer.Ordinal);
    long linesSent;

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

    public bool IsBarred(string user)
    {
        lock (gate)
            return barred.Contains(user);
    }

    public Chatter Arrive(int number, string address) => new(number, address);

    public void Depart(Chatter chatter)
    {
        lock (gate)
            if (present.Remove(chatter))
                Everyone(new ChatOnline("", "", NoPassword, present.Count));
    }

    public string? Handle(Chatter chatter, string line)
    {
        var read = Frames.ReadRequest(line);
        if (!read.TryGet(out var request))
            return read.Refused;
        if (chatter.IsReplaced)
            return "connection let go";
        if (request is ChatLogin login)
            return LogIn(chatter, login);
        if (chatter.User is null)
            return "not logged in";
        lock (gate)
            return request switch
            {
                ChatSay say => Say(chatter, say),
                ChatReport report => Report(chatter, report),
                ChatLike => null,
                ChatClose close => Leave(chatter, close),
                _ => "unknown kind",
            };
    }

    string? LogIn(Chatter chatter, ChatLogin login)
    {
        lock (gate)
        {
            if (chatter.User is not null || chatter.IsLoggingIn)
                return "logged in already";
            chatter.IsLoggingIn = true;
        }
        var user = login.User;
        // The hash is slow on purpose, so it is worked out outside the lock.
        var checkedIn = accounts.Check(user, login.Password);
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
        if (barred.Contains(chatter.User))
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
        Everyone(new ChatLine(number, chatter.Id, chatter.User, NoPassword, text, picture));
        return null;
    }

    // Each report asks the reporter's game to file a block request with the game server, which counts reporters
    // apart; once enough different players have reported a user here, he is barred and his lines taken down.
    string? Report(Chatter chatter, ChatReport report)
    {
        var user = report.User;
        if (!AccountBook.IsUserName(user) || user == chatter.User)
            return "bad report";
        if (!reportsAgainst.TryGetValue(user, out var reporters))
            reportsAgainst[user] = reporters = [];
        if (!reporters.Add(chatter.User!))
            return null;
        chatter.Send(new ChatBlock(report.Id, user, NoPassword).Serialize());
        if (reporters.Count < ReportsToBar || !barred.Add(user))
            return null;
        journal.Write($"{Tag} {user} barred after {reporters.Count.ToString(CultureInfo.InvariantCulture)} reports");
        var bar = new ChatBarred("", user, NoPassword).Serialize();
        foreach (var other in present.Where(other => other.User == user))
            other.Send(bar);
        Everyone(new ChatTakenDown("", user, NoPassword));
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
        var frame = reply.Serialize();
        foreach (var chatter in present)
            chatter.Send(frame);
    }

    static string Clean(string text) => new string([.. text.Where(c => !char.IsControl(c))]).Trim();
}
