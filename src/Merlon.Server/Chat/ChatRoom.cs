using System.Globalization;
using Merlon.Server.Accounts;
using Merlon.Server.Lines;

namespace Merlon.Server.Chat;

/// <summary>
/// The public chat room: players log in with their account, everyone who has logged in hears every line, and
/// players reported by enough others are barred from speaking and their lines taken down. Frames are fields joined
/// by "&amp;", and every frame a client sends ends with its picture index.
/// </summary>
public sealed class ChatRoom(AccountBook accounts, Journal journal) : IDialect<Chatter>
{
    public const int MostChat = 300;
    public const int MostPicture = 999;

    /// <summary>Reports from this many different players bar a user, as the room server counts them.</summary>
    public const int ReportsToBar = 5;

    /// <summary>What stands in the password position of the frames it sends: it never hands anyone's password on.</summary>
    public const string NoPassword = "";

    const char Separator = '&';

    readonly Lock gate = new();
    readonly List<Chatter> present = [];
    readonly Dictionary<string, HashSet<string>> reportsAgainst = new(StringComparer.Ordinal);
    readonly HashSet<string> barred = new(StringComparer.Ordinal);
    long linesSent;

    public string Tag => "chat";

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
                Everyone(Frame("1", "", "", NoPassword, Count()));
    }

    public string? Handle(Chatter chatter, string line)
    {
        var fields = line.Split(Separator);
        // The last field is the sender's picture, which every frame carries.
        if (fields.Length < 2 || !int.TryParse(fields[^1], CultureInfo.InvariantCulture, out var picture))
            return "no picture field";
        if (chatter.IsReplaced)
            return "connection let go";
        if (fields[0] == "chatcreat")
            return LogIn(chatter, fields);
        if (chatter.User is null)
            return "not logged in";
        lock (gate)
            return fields[0] switch
            {
                "sendchat" => Say(chatter, fields, Math.Clamp(picture, 0, MostPicture)),
                "report" => Report(chatter, fields),
                "like" => fields.Length == 7 && fields[5] is "True" or "False" ? null : "bad like",
                "close" => Leave(chatter, fields),
                _ => "unknown kind",
            };
    }

    string? LogIn(Chatter chatter, string[] fields)
    {
        if (fields.Length != 4)
            return "bad field count";
        lock (gate)
        {
            if (chatter.User is not null || chatter.IsLoggingIn)
                return "logged in already";
            chatter.IsLoggingIn = true;
        }
        var (user, password) = (fields[1], fields[2]);
        // The hash is slow on purpose, so it is worked out outside the lock.
        var login = accounts.Check(user, password);
        lock (gate)
        {
            chatter.IsLoggingIn = false;
            if (login == Login.Refused)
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
            journal.Write($"{Tag} #{chatter.Number} logged in as {user}{(login == Login.Created ? " (new)" : "")}");
            Everyone(Frame("1", chatter.Id, user, NoPassword, Count()));
            return null;
        }
    }

    string? Say(Chatter chatter, string[] fields, int picture)
    {
        if (fields.Length != 6)
            return "bad field count";
        if (fields[1] != chatter.Id || fields[2] != chatter.User)
            return "sender is not the connection's player";
        if (barred.Contains(chatter.User))
        {
            chatter.Send(Frame("n", "", chatter.User, NoPassword));
            return "barred";
        }
        var text = Clean(fields[4]);
        if (text.Length == 0)
            return "empty chat";
        if (text.Length > MostChat)
            return "chat too long";
        var number = Interlocked.Increment(ref linesSent);
        Everyone(
            Frame(
                "2",
                number.ToString(CultureInfo.InvariantCulture),
                chatter.Id,
                chatter.User,
                NoPassword,
                text,
                picture.ToString(CultureInfo.InvariantCulture)
            )
        );
        return null;
    }

    // Each report asks the reporter's game to file a block request with the game server, which counts reporters
    // apart; once enough different players have reported a user here, he is barred and his lines taken down.
    string? Report(Chatter chatter, string[] fields)
    {
        if (fields.Length != 6)
            return "bad field count";
        var (id, user) = (fields[1], fields[2]);
        if (!AccountBook.IsUserName(user) || user == chatter.User)
            return "bad report";
        if (!reportsAgainst.TryGetValue(user, out var reporters))
            reportsAgainst[user] = reporters = [];
        if (!reporters.Add(chatter.User!))
            return null;
        chatter.Send(Frame("b", id, user, NoPassword));
        if (reporters.Count < ReportsToBar || !barred.Add(user))
            return null;
        journal.Write($"{Tag} {user} barred after {reporters.Count} reports");
        foreach (var other in present.Where(other => other.User == user))
            other.Send(Frame("n", "", user, NoPassword));
        Everyone(Frame("r", "", user, NoPassword));
        return null;
    }

    static string? Leave(Chatter chatter, string[] fields)
    {
        if (fields.Length != 3 || fields[1] != chatter.Id)
            return "close for another";
        chatter.Finish();
        return null;
    }

    string Count() => present.Count.ToString(CultureInfo.InvariantCulture);

    void Everyone(string frame)
    {
        foreach (var chatter in present)
            chatter.Send(frame);
    }

    static string Frame(params string[] fields) => string.Join(Separator, fields);

    static string Clean(string text) => new string([.. text.Where(c => !char.IsControl(c))]).Trim();
}
