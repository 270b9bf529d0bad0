using System.Globalization;
using Merlon.Protocol.Clans;
using Merlon.Server.Accounts;
using Merlon.Server.Lines;
using Frames = Merlon.Protocol.Clans.ClansDialect;

namespace Merlon.Server.Clans;

/// <summary>
/// The clan dialect: players log in with their accounts, see who else is in, talk in private and in public, give
/// each other chest gold, ask each other for a game and relay that game's lines. Every frame passes through
/// <see cref="Handle"/>, read whole into its record first, and the shared state changes only under one lock.
/// </summary>
public sealed class ClansDialect(Journal journal, AccountBook accounts, IGiftLedger ledger) : IDialect<ClanMember>
{
    public const int MostNickname = 32;
    public const int MostChat = 200;

    /// <summary>What a player may give at once.</summary>
    public static readonly int[] GiftAmounts = [1, 5, 10];

    /// <summary>What this server tells a player in the first header field of his welcome.</summary>
    public const string VersionCode = "300";

    /// <summary>Settled gifts remembered for a retry's answer, past which the oldest are forgotten.</summary>
    public const int MostGiftsKept = 4096;

    readonly Lock gate = new();
    readonly List<ClanMember> online = [];

    /// <summary>Named gifts by their giver's user name and their id: pending until the receiver's game keeps them.</summary>
    readonly Dictionary<(string Giver, string Id), NamedGift> gifts = [];
    readonly Queue<(string Giver, string Id)> settled = [];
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

    public string? Handle(ClanMember member, string line) =>
        HandleAsync(member, line).AsTask().GetAwaiter().GetResult();

    public async ValueTask<string?> HandleAsync(ClanMember member, string line)
    {
        var read = Frames.ReadRequest(line);
        if (!read.TryGet(out var request))
            // A login that does not read is refused as a wrong one is; any other frame is only dropped.
            return member.Id is null && Frames.VerbOf(line) == ClanLogin.Verb
                ? Refuse(member, $"a malformed login ({read.Refused})")
                : read.Refused;
        if (member.Id is null)
            return request is ClanLogin login ? await LogIn(member, login) : "not logged in";
        lock (gate)
        {
            if (member.IsReplaced || !online.Contains(member))
                return "logged out";
            return request switch
            {
                ClanLogin => "logged in already",
                ClanPrivateChat chat => PrivateChat(member, chat),
                ClanPublicChat chat => PublicChat(member, chat),
                ClanGift gift => Gift(member, gift),
                ClanGiftKept kept => Kept(member, kept),
                ClanAsk ask => Ask(member, ask),
                ClanCancel cancel => Cancel(member, cancel),
                ClanAccept accept => Accept(member, accept),
                ClanPlay play => Play(member, play),
                ClanData data => Relay(member, data),
                ClanReport report => Report(member, report),
                ClanReady => null,
                ClanLeave leave => Own(member, leave.OwnId) ?? LeaveAndFinish(member),
                ClanQuit quit => Own(member, quit.OwnId) ?? LeaveAndFinish(member),
                _ => "unknown kind",
            };
        }
    }

    async Task<string?> LogIn(ClanMember member, ClanLogin login)
    {
        if (member.IsLoggingIn)
            return "login under way";
        var user = login.User;
        if (!AccountBook.IsUserName(user))
            return Refuse(member, "a malformed login");
        member.IsLoggingIn = true;
        // Slow by design, so it runs on the book's own pool, outside the lock; this connection's next line waits.
        var checkedIn = await accounts.CheckAsync(user, login.Password, member.Address);
        member.IsLoggingIn = false;
        if (checkedIn == Accounts.Login.Refused)
            return Refuse(member, "a wrong password");
        lock (gate)
        {
            if (online.Find(other => other.User == user) is { } earlier)
            {
                // The newer login of an account wins; the older one's lobby stops.
                earlier.Send(new ClanReplaced(earlier.Id!).Serialize());
                Leave(earlier);
                earlier.IsReplaced = true;
                earlier.Finish();
            }
            member.Id = (++lastId).ToString(CultureInfo.InvariantCulture);
            member.User = user;
            member.Card = new(
                Clean(login.Nickname, MostNickname),
                login.PictureIndex,
                login.Flag,
                login.Progress,
                login.Version
            );
            online.Add(member);
            if (login.ChestGold >= 0)
                ledger.Reported(user, login.ChestGold);
            var count = Count();
            member.Send(new ClanWelcome(member.Id, user, member.Card.Nickname, VersionCode, count, count).Serialize());
            foreach (var other in online)
                if (other != member)
                {
                    member.Send(other.Entry(ListedAs.Present, count).Serialize());
                    other.Send(member.Entry(ListedAs.Arrived, count).Serialize());
                }
        }
        journal.Write(
            $"clans {member.Name} logged in ({(checkedIn == Accounts.Login.Created ? "new account" : "known account")})"
        );
        return null;
    }

    static string Refuse(ClanMember member, string why)
    {
        member.Send(new ClanRefused(ClanRefused.Login).Serialize());
        member.Finish();
        return why;
    }

    string? PrivateChat(ClanMember member, ClanPrivateChat chat)
    {
        if (Own(member, chat.OwnId) is { } wrong)
            return wrong;
        if (Find(chat.PeerId) is not { } peer || peer == member)
            return "chat to nobody online";
        if (Chat(chat.Text) is not { } text)
            return "empty or overlong chat";
        var line = new ClanPrivateLine(member.Id!, text).Serialize();
        peer.Send(line);
        member.Send(line);
        return null;
    }

    // It goes to everyone, its sender too.
    string? PublicChat(ClanMember member, ClanPublicChat chat)
    {
        if (Own(member, chat.OwnId) is { } wrong)
            return wrong;
        if (Chat(chat.Text) is not { } text)
            return "empty or overlong chat";
        // The line's password field stays empty: no password ever leaves the server.
        var line = new ClanPublicLine(member.Id!, text, member.User, "", member.Card.Picture).Serialize();
        foreach (var other in online)
            other.Send(line);
        return null;
    }

    // What the giver says he holds, and the ledger's count, must both allow it. A named gift waits for the receiver's
    // game to keep it before the giver hears that it went; the same gift sent again is answered as it was settled.
    string? Gift(ClanMember member, ClanGift gift)
    {
        if (Own(member, gift.OwnId) is { } wrong)
            return wrong;
        var key = (member.User, gift.GiftId);
        if (gift.GiftId.Length > 0 && gifts.TryGetValue(key, out var known))
        {
            if (known.State != GiftState.Pending)
                member.Send(known.Answer());
            return null;
        }
        string? why = null;
        ClanMember? peer = null;
        if (gift.OwnUser != member.User)
            why = "a gift under another name";
        else if (gift.Amount is <= 0 or > int.MaxValue || !GiftAmounts.Contains((int)gift.Amount))
            why = "a gift of no allowed amount";
        else if (gift.Holds < gift.Amount)
            why = "a gift beyond the giver's gold";
        else if (!ledger.Allows(member.User, (int)gift.Amount))
            why = "a gift beyond the giver's count";
        else if ((peer = Find(gift.PeerId)) is null || peer == member || peer.User != gift.PeerUser)
            why = "a gift to nobody online";
        if (why is null && peer is not null)
        {
            var amount = (int)gift.Amount;
            if (gift.GiftId.Length == 0)
            {
                peer.Send(new ClanGiftReceived(member.Id!, amount, member.User).Serialize());
                member.Send(new ClanGiftSent(gift.PeerId, amount).Serialize());
                Delivered(member.User, peer, amount);
                return null;
            }
            gifts[key] = new NamedGift(member.User, peer, amount, gift.GiftId);
            peer.GiftsWaiting++;
            peer.Send(new ClanGiftReceived(member.Id!, amount, member.User, gift.GiftId).Serialize());
            return null;
        }
        // The giver's client holds the gold back until it hears, and takes it again on this.
        var refused = new ClanGiftRefused(gift.PeerId, gift.Amount, gift.GiftId);
        if (gift.GiftId.Length > 0 && gift.Amount is > 0 and <= int.MaxValue)
            Settle(key, new NamedGift(member.User, null, (int)gift.Amount, gift.GiftId) { State = GiftState.Refused });
        member.Send(refused.Serialize());
        return why;
    }

    // The receiver's game has kept it: now it counts, and the giver hears, wherever he is logged in.
    string? Kept(ClanMember member, ClanGiftKept kept)
    {
        if (Own(member, kept.OwnId) is { } wrong)
            return wrong;
        foreach (var (key, gift) in gifts)
            if (gift.Receiver == member && gift.Id == kept.GiftId && gift.State == GiftState.Pending)
            {
                gift.State = GiftState.Delivered;
                member.GiftsWaiting--;
                Settle(key, gift);
                Delivered(gift.Giver, member, gift.Amount);
                online.Find(other => other.User == gift.Giver)?.Send(gift.Answer());
                return null;
            }
        return "a gift kept that was not pending";
    }

    void Delivered(string giver, ClanMember receiver, int amount)
    {
        ledger.Moved(giver, receiver.User, amount);
        giftsDelivered += amount;
        journal.Write($"clans gift of {amount} from {giver} to {receiver.Name}");
    }

    void Settle((string, string) key, NamedGift gift)
    {
        gifts[key] = gift;
        settled.Enqueue(key);
        while (settled.Count > MostGiftsKept)
            gifts.Remove(settled.Dequeue());
    }

    /// <summary>A receiver who goes before his game has kept a gift never gets it: the giver has it back.</summary>
    void RefuseWaitingFor(ClanMember receiver)
    {
        if (receiver.GiftsWaiting == 0)
            return;
        receiver.GiftsWaiting = 0;
        foreach (var (key, gift) in gifts.ToList())
            if (gift.Receiver == receiver && gift.State == GiftState.Pending)
            {
                gift.State = GiftState.Refused;
                Settle(key, gift);
                online.Find(other => other.User == gift.Giver)?.Send(gift.Answer());
            }
    }

    // The asker waits, the asked is shown the ask.
    string? Ask(ClanMember member, ClanAsk ask)
    {
        if (Own(member, ask.OwnId) is { } wrong)
            return wrong;
        if (Find(ask.PeerId) is not { } peer || peer == member)
            return "an ask to nobody online";
        if (peer.Partner is not null || member.Partner is not null)
            return "an ask during a match";
        Settle(member);
        member.Asked = peer;
        member.Send(new ClanWaiting(peer.Id!).Serialize());
        peer.Send(new ClanAsked(member.Id!).Serialize());
        return null;
    }

    // An ask withdrawn or refused; both go back to the list.
    string? Cancel(ClanMember member, ClanCancel cancel)
    {
        if (Own(member, cancel.OwnId) is { } wrong)
            return wrong;
        var peer = Find(cancel.PeerId);
        Settle(member);
        if (peer is not null && (peer.Asked == member || peer.Accepted == member))
            Settle(peer);
        var back = new ClanAskEnded().Serialize();
        member.Send(back);
        peer?.Send(back);
        return null;
    }

    // The asked accepts; his own "play" follows with the map.
    string? Accept(ClanMember member, ClanAccept accept)
    {
        if (Own(member, accept.OwnId) is { } wrong)
            return wrong;
        if (Find(accept.PeerId) is not { } asker || asker.Asked != member)
            return "an answer to no ask";
        member.Accepted = asker;
        return null;
    }

    // The asker takes slot 0, the one who accepted slot 1.
    string? Play(ClanMember member, ClanPlay play)
    {
        if (Own(member, play.OwnId) is { } wrong)
            return wrong;
        if (Find(play.PeerId) is not { } asker || member.Accepted != asker || asker.Asked != member)
            return "a game nobody agreed to";
        Settle(member);
        Settle(asker);
        (member.Partner, asker.Partner) = (asker, member);
        asker.Send(new ClanMatchStart(0, member.Id!, play.Level).Serialize());
        member.Send(new ClanMatchStart(1, asker.Id!, play.Level).Serialize());
        journal.Write(
            $"clans match of {asker.Name} and {member.Name} on map {play.Level.ToString(CultureInfo.InvariantCulture)}"
        );
        return null;
    }

    // Only to the partner of the match.
    static string? Relay(ClanMember member, ClanData data)
    {
        if (member.Partner is not { } partner || partner.Id != data.PeerId)
            return "a match line to no partner";
        partner.Send(new ClanMatchLine(member.Id!, data.Body).Serialize());
        return null;
    }

    // Only who was reported is logged.
    string? Report(ClanMember member, ClanReport report)
    {
        if (!AccountBook.IsUserName(report.User))
            return "a report of nobody";
        journal.Write($"clans {member.Name} reported a line of {report.User}");
        return null;
    }

    /// <summary>He leaves the lobby, or the match begun in it: the others hear of it now, and his connection ends.</summary>
    string? LeaveAndFinish(ClanMember member)
    {
        Leave(member);
        member.Finish();
        return null;
    }

    /// <summary>Tells the others, once, that a member has gone, and ends whatever he was asking or playing.</summary>
    void Leave(ClanMember member)
    {
        if (!online.Remove(member))
            return;
        Settle(member);
        RefuseWaitingFor(member);
        var gone = new ClanGone(member.Id!).Serialize();
        foreach (var other in online)
        {
            if (other.Asked == member || other.Accepted == member)
                Settle(other);
            if (other.Partner == member)
                other.Partner = null;
            other.Send(gone);
        }
        member.Partner = null;
        journal.Write($"clans {member.Name} left");
    }

    static void Settle(ClanMember member) => (member.Asked, member.Accepted) = (null, null);

    /// <summary>Whether a frame names the sender's own id, as every frame after the login must.</summary>
    static string? Own(ClanMember member, string id) => id != member.Id ? "a frame under another id" : null;

    ClanMember? Find(string id) => online.Find(other => other.Id == id);

    string Count() => online.Count.ToString(CultureInfo.InvariantCulture);

    static string? Chat(string text) => Clean(text, MostChat) is { Length: > 0 } kept ? kept : null;

    static string Clean(string text, int most)
    {
        var kept = new string([.. text.Where(c => !char.IsControl(c))]).Trim();
        if (kept.Length <= most)
            return kept;
        return kept[..(char.IsHighSurrogate(kept[most - 1]) ? most - 1 : most)];
    }
}

enum GiftState
{
    Pending,
    Delivered,
    Refused,
}

/// <summary>A gift that its giver's game named: whom it went to, how much, and how it was settled.</summary>
sealed record NamedGift(string Giver, ClanMember? Receiver, int Amount, string Id)
{
    public GiftState State { get; set; }

    /// <summary>What the giver is told of it, with the receiver's id of the time.</summary>
    public string Answer() =>
        State == GiftState.Delivered
            ? new ClanGiftSent(Receiver?.Id ?? "", Amount, Id).Serialize()
            : new ClanGiftRefused(Receiver?.Id ?? "", Amount, Id).Serialize();
}
