using System.Globalization;
using Merlon.Server.Accounts;
using Merlon.Server.Lines;

namespace Merlon.Server.Clans;

/// <summary>
/// The clan dialect: players log in with their accounts, see who else is in, talk in private and in public, give
/// each other chest gold, ask each other for a game and relay that game's lines. Every frame passes through
/// <see cref="Handle"/>, and the shared state changes only under one lock.
/// </summary>
public sealed class ClanHall(Journal journal, AccountBook accounts) : IDialect<ClanMember>
{
    public const char Separator = '&';
    public const int MostFields = 16;
    public const int MostNickname = 32;
    public const int MostChat = 200;
    public const int MostScoreDigits = 40;
    public const int MostLevel = 999;

    /// <summary>Pictures and flags are small indices; anything past this is no picture of the game.</summary>
    public const int MostPicture = 99;

    /// <summary>What a player may give at once.</summary>
    public static readonly int[] GiftAmounts = [1, 5, 10];

    /// <summary>What this server tells a player in the first header field of his welcome.</summary>
    public const string VersionCode = "300";

    readonly Lock gate = new();
    readonly List<ClanMember> online = [];
    int lastId;
    long giftsDelivered;

    public string Tag => "clans";

    public int OnlineCount
    {
        get
        {
            lock (gate)
                return online.Count;
        }
    }

    /// <summary>The chest gold that gifts have moved from one player to another since the server started.</summary>
    public long GiftsDelivered
    {
        get
        {
            lock (gate)
                return giftsDelivered;
        }
    }

    public ClanMember Arrive(int number, string address) => new(number, address);

    public void Depart(ClanMember member)
    {
        lock (gate)
            Leave(member);
    }

    public string? Handle(ClanMember member, string line)
    {
        var fields = line.Split(Separator, MostFields + 1);
        if (fields.Length > MostFields)
            return "too many fields";
        // Every frame of the game ends with the sender's picture, which the lobby's frames already carry where used.
        if (fields.Length < 2)
            return "no picture field";
        var verb = fields[0];
        fields = fields[..^1];
        if (member.Id is null)
            return verb == "joinserver2" ? LogIn(member, fields) : "not logged in";
        lock (gate)
        {
            if (member.IsReplaced || !online.Contains(member))
                return "logged out";
            return verb switch
            {
                "joinserver2" => "logged in already",
                "sendchatp" => PrivateChat(member, fields),
                "sendchatp2" => PublicChat(member, fields),
                "sc" => Gift(member, fields),
                "requestjoin" => Ask(member, fields),
                "canceljoin" => Cancel(member, fields),
                "requestplay" => Accept(member, fields),
                "play" => Play(member, fields),
                "data" => Relay(member, fields),
                "report" => Report(member, fields),
                "ready" => null,
                "pclose" or "close" => Own(member, fields, 1) ?? LeaveAndFinish(member),
                _ => "unknown kind",
            };
        }
    }

    // joinserver2 & user & password & nickname & picture & flag & progress digits & version code
    string? LogIn(ClanMember member, string[] fields)
    {
        if (fields.Length != 8)
            return "login of the wrong length";
        if (member.IsLoggingIn)
            return "login under way";
        var (user, password) = (fields[1], fields[2]);
        if (
            !AccountBook.IsUserName(user)
            || Picture(fields[4]) is not { } picture
            || Picture(fields[5]) is not { } flag
            || !IsDigits(fields[6], MostScoreDigits)
            || !int.TryParse(fields[7], NumberStyles.None, CultureInfo.InvariantCulture, out var version)
        )
            return Refuse(member, "a malformed login");
        member.IsLoggingIn = true;
        // Slow by design, so it runs outside the lock; this connection sends nothing else meanwhile.
        var login = accounts.Check(user, password);
        member.IsLoggingIn = false;
        if (login == Accounts.Login.Refused)
            return Refuse(member, "a wrong password");
        lock (gate)
        {
            if (online.Find(other => other.User == user) is { } earlier)
            {
                // The newer login of an account wins; the older one's lobby stops.
                earlier.Send($"40&{earlier.Id}");
                Leave(earlier);
                earlier.IsReplaced = true;
                earlier.Finish();
            }
            member.Id = (++lastId).ToString(CultureInfo.InvariantCulture);
            member.User = user;
            member.Card =
            [
                Clean(fields[3], MostNickname),
                picture,
                flag,
                fields[6],
                version.ToString(CultureInfo.InvariantCulture),
            ];
            online.Add(member);
            var count = Count();
            member.Send($"11&{member.Id}&{user}&{member.Card[0]}&{VersionCode}&{count}&{count}");
            foreach (var other in online)
                if (other != member)
                {
                    member.Send($"111&{other.Entry}&{count}");
                    other.Send($"12&{member.Entry}&{count}");
                }
        }
        journal.Write(
            $"clans {member.Name} logged in ({(login == Accounts.Login.Created ? "new account" : "known account")})"
        );
        return null;
    }

    static string Refuse(ClanMember member, string why)
    {
        member.Send("refused&login");
        member.Finish();
        return why;
    }

    // sendchatp & own id & peer id & text
    string? PrivateChat(ClanMember member, string[] fields)
    {
        if (Own(member, fields, 4) is { } wrong)
            return wrong;
        if (Find(fields[2]) is not { } peer || peer == member)
            return "chat to nobody online";
        if (Chat(fields[3]) is not { } text)
            return "empty or overlong chat";
        peer.Send($"m&{member.Id}&{text}");
        member.Send($"m&{member.Id}&{text}");
        return null;
    }

    // sendchatp2 & own id & peer id (may be empty) & text; it goes to everyone, its sender too.
    string? PublicChat(ClanMember member, string[] fields)
    {
        if (Own(member, fields, 4) is { } wrong)
            return wrong;
        if (Chat(fields[3]) is not { } text)
            return "empty or overlong chat";
        // The line's password field stays empty: no password ever leaves the server.
        var line = $"m2&{member.Id}&{text}&{member.User}&&{member.Card[1]}";
        foreach (var other in online)
            other.Send(line);
        return null;
    }

    // sc & own id & own user & peer id & amount & peer user & what the giver says he holds
    string? Gift(ClanMember member, string[] fields)
    {
        if (Own(member, fields, 7) is { } wrong)
            return wrong;
        var (peerId, amountText) = (fields[3], fields[4]);
        string? why = null;
        if (fields[2] != member.User)
            why = "a gift under another name";
        else if (
            !int.TryParse(amountText, NumberStyles.None, CultureInfo.InvariantCulture, out var amount)
            || !GiftAmounts.Contains(amount)
        )
            why = "a gift of no allowed amount";
        else if (
            !int.TryParse(fields[6], NumberStyles.None, CultureInfo.InvariantCulture, out var holds)
            || holds < amount
        )
            why = "a gift beyond the giver's gold";
        else if (Find(peerId) is not { } peer || peer == member || peer.User != fields[5])
            why = "a gift to nobody online";
        else
        {
            peer.Send($"gc&{member.Id}&{amount}&{member.User}");
            member.Send($"sg&{peerId}&{amount}");
            giftsDelivered += amount;
            journal.Write($"clans gift of {amount} from {member.Name} to {peer.Name}");
            return null;
        }
        // The giver's client holds the gold back until it hears, and takes it again on this.
        member.Send($"sgno&{Clean(peerId, 16)}&{Clean(amountText, 8)}");
        return why;
    }

    // requestjoin & own id & peer id: the asker waits, the asked is shown the ask.
    string? Ask(ClanMember member, string[] fields)
    {
        if (Own(member, fields, 3) is { } wrong)
            return wrong;
        if (Find(fields[2]) is not { } peer || peer == member)
            return "an ask to nobody online";
        if (peer.Partner is not null || member.Partner is not null)
            return "an ask during a match";
        Settle(member);
        member.Asked = peer;
        member.Send($"22&{peer.Id}");
        peer.Send($"23&{member.Id}");
        return null;
    }

    // canceljoin & own id & peer id: an ask withdrawn or refused; both go back to the list.
    string? Cancel(ClanMember member, string[] fields)
    {
        if (Own(member, fields, 3) is { } wrong)
            return wrong;
        var peer = Find(fields[2]);
        Settle(member);
        if (peer is not null && (peer.Asked == member || peer.Accepted == member))
            Settle(peer);
        member.Send("30");
        peer?.Send("30");
        return null;
    }

    // requestplay & own id & peer id: the asked accepts; his own "play" follows with the map.
    string? Accept(ClanMember member, string[] fields)
    {
        if (Own(member, fields, 3) is { } wrong)
            return wrong;
        if (Find(fields[2]) is not { } asker || asker.Asked != member)
            return "an answer to no ask";
        member.Accepted = asker;
        return null;
    }

    // play & own id & peer id & level: the asker takes slot 0, the one who accepted slot 1.
    string? Play(ClanMember member, string[] fields)
    {
        if (Own(member, fields, 4) is { } wrong)
            return wrong;
        if (
            !int.TryParse(fields[3], NumberStyles.None, CultureInfo.InvariantCulture, out var level)
            || level is < 1 or > MostLevel
        )
            return "a game on no map";
        if (Find(fields[2]) is not { } asker || member.Accepted != asker || asker.Asked != member)
            return "a game nobody agreed to";
        Settle(member);
        Settle(asker);
        (member.Partner, asker.Partner) = (asker, member);
        var map = level.ToString(CultureInfo.InvariantCulture);
        asker.Send($"onplay&0&{member.Id}&{map}");
        member.Send($"onplay&1&{asker.Id}&{map}");
        journal.Write($"clans match of {asker.Name} and {member.Name} on map {map}");
        return null;
    }

    // data & peer id & one match line, only to the partner of the match.
    static string? Relay(ClanMember member, string[] fields)
    {
        if (fields.Length != 3)
            return "a match line of the wrong length";
        if (member.Partner is not { } partner || partner.Id != fields[1])
            return "a match line to no partner";
        partner.Send($"d&{member.Id}&{fields[2]}");
        return null;
    }

    // report & line id & user & the password field & text: only who was reported is logged.
    string? Report(ClanMember member, string[] fields)
    {
        if (fields.Length != 5 || !AccountBook.IsUserName(fields[2]))
            return "a report of nobody";
        journal.Write($"clans {member.Name} reported a line of {fields[2]}");
        return null;
    }

    string? LeaveAndFinish(ClanMember member)
    {
        Leave(member);
        return null;
    }

    /// <summary>Tells the others, once, that a member has gone, and ends whatever he was asking or playing.</summary>
    void Leave(ClanMember member)
    {
        if (!online.Remove(member))
            return;
        Settle(member);
        foreach (var other in online)
        {
            if (other.Asked == member || other.Accepted == member)
                Settle(other);
            if (other.Partner == member)
                other.Partner = null;
            other.Send($"rl&{member.Id}");
        }
        member.Partner = null;
        journal.Write($"clans {member.Name} left");
    }

    static void Settle(ClanMember member) => (member.Asked, member.Accepted) = (null, null);

    /// <summary>A frame of its kind's length whose first field is the sender's own id, or why it is not.</summary>
    static string? Own(ClanMember member, string[] fields, int length) =>
        fields.Length != length ? "a frame of the wrong length"
        : fields[1] != member.Id ? "a frame under another id"
        : null;

    ClanMember? Find(string id) => online.Find(other => other.Id == id);

    string Count() => online.Count.ToString(CultureInfo.InvariantCulture);

    static string? Picture(string text) =>
        int.TryParse(text, NumberStyles.None, CultureInfo.InvariantCulture, out var index) && index <= MostPicture
            ? index.ToString(CultureInfo.InvariantCulture)
            : null;

    static bool IsDigits(string text, int most) =>
        text.Length is > 0 && text.Length <= most && text.All(char.IsAsciiDigit);

    static string? Chat(string text) => Clean(text, MostChat) is { Length: > 0 } kept ? kept : null;

    static string Clean(string text, int most)
    {
        var kept = new string([.. text.Where(c => c != Separator && !char.IsControl(c))]).Trim();
        if (kept.Length <= most)
            return kept;
        return kept[..(char.IsHighSurrogate(kept[most - 1]) ? most - 1 : most)];
    }
}
