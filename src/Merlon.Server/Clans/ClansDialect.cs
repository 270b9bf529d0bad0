using System.Globalization;
using Merlon.Protocol.Clans;
using Merlon.Server.Accounts;
using Merlon.Server.Lines;
using Merlon.Server.Storage;
using Frames = Merlon.Protocol.Clans.ClansDialect;

namespace Merlon.Server.Clans;

/// <summary>
/// The clan dialect: players log in with their accounts, see who else is in, talk in private and in public, give
/// each other chest gold, ask each other for a game and relay that game's lines. Every frame passes through
/// <see cref="Handle"/>, read whole into its record first, and the shared state changes only under one lock. Gifts
/// and the ledger that allows them are kept in the store, so that a restart neither forgets a gift nor gives one twice.
/// </summary>
public sealed class ClansDialect(Journal journal, AccountBook accounts, IStore store, GiftPace pace)
    : IDialect<ClanMember>
{
    public const int MostNickname = 32;
    public const int MostChat = 200;

    /// <summary>What a player may give at once.</summary>
    public static readonly int[] GiftAmounts = [1, 5, 10];

    /// <summary>What this server tells a player in the first header field of his welcome.</summary>
    public const string VersionCode = "300";

    /// <summary>The ledger's name for this dialect's accounts.</summary>
    public const string GiftScope = "clans";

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
        // Gifts are in the database, which is written outside the lock, between short holds of it.
        switch (request)
        {
            case ClanGift gift:
                return Gift(member, gift);
            case ClanGiftKept kept:
                return Kept(member, kept);
        }
        lock (gate)
        {
            if (LoggedOut(member) is { } gone)
                return gone;
            return request switch
            {
                ClanLogin => "logged in already",
                ClanPrivateChat chat => PrivateChat(member, chat),
                ClanPublicChat chat => PublicChat(member, chat),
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
        // The ledger is in the database, written outside the lock like the password's check.
        if (login.ChestGold >= 0)
            store.ReportBalance(GiftScope, user, (int)Math.Min(int.MaxValue, login.ChestGold));
        var pending = store.PendingTo(GiftScope, user);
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
            var count = Count();
            member.Send(new ClanWelcome(member.Id, user, member.Card.Nickname, VersionCode, count, count).Serialize());
            foreach (var other in online)
                if (other != member)
                {
                    member.Send(other.Entry(ListedAs.Present, count).Serialize());
                    other.Send(member.Entry(ListedAs.Arrived, count).Serialize());
                }
            // What reached him before his game could say it kept it comes again: a game keeps a gift id once.
            foreach (var gift in pending)
                Forward(gift, member);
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
    // game to keep it before the giver hears that it went; the same gift sent again is answered as it stands, and one
    // still pending goes again to its receiver, whom alone it can reach. A connection's frames come one at a time, so
    // its id and user, given at login, do not change while one of them is read.
    string? Gift(ClanMember member, ClanGift gift)
    {
        if (Own(member, gift.OwnId) is { } wrong)
            return wrong;
        if (gift.OwnUser != member.User)
            return Refuse(member, gift, "a gift under another name");
        var known = gift.GiftId.Length > 0 ? store.Gifted(GiftScope, member.User, gift.GiftId) : null;
        Gift named;
        lock (gate)
        {
            if (LoggedOut(member) is { } gone)
                return gone;
            if (known is not null)
            {
                Answer(member, gift.PeerId, known);
                return null;
            }
            ClanMember? peer = null;
            if (gift.Amount is <= 0 or > int.MaxValue || !GiftAmounts.Contains((int)gift.Amount))
                return Refuse(member, gift, "a gift of no allowed amount");
            if (gift.Holds < gift.Amount)
                return Refuse(member, gift, "a gift beyond the giver's gold");
            if ((peer = Find(gift.PeerId)) is null || peer == member || peer.User != gift.PeerUser)
                return Refuse(member, gift, "a gift to nobody online");
            if (!pace.Allows(GiftScope, member.User))
                return Refuse(member, gift, "too many gifts in a minute");
            var amount = (int)gift.Amount;
            if (gift.GiftId.Length == 0)
                // An older game names no gift: the server names it, and it is delivered as it goes, all at once.
                return GiveUnnamed(member, peer, gift.PeerId, amount);
            named = new Gift(GiftScope, member.User, gift.GiftId, peer.User, amount);
        }
        var outcome = store.Give(named);
        if (outcome == GiftOutcome.Beyond)
            return Refuse(member, gift, "a gift beyond the giver's count");
        // Written down by another login of the same account meanwhile: answered as it stands now.
        var standing =
            outcome == GiftOutcome.Recorded
                ? new GiftStanding(named, outcome)
                : store.Gifted(GiftScope, member.User, gift.GiftId);
        lock (gate)
            if (standing is not null)
                Answer(member, gift.PeerId, standing);
        return null;
    }

    // Under the lock, so that the receiver is still here when it is delivered: only older games give so.
    string? GiveUnnamed(ClanMember member, ClanMember peer, string peerId, int amount)
    {
        var named = new Gift(GiftScope, member.User, "~" + Guid.NewGuid().ToString("N"), peer.User, amount);
        if (store.Give(named) != GiftOutcome.Recorded)
        {
            member.Send(new ClanGiftRefused(peerId, amount).Serialize());
            return "a gift beyond the giver's count";
        }
        store.Settle(GiftScope, peer.User, named.Id, member.User, kept: true);
        peer.Send(new ClanGiftReceived(member.Id!, amount, member.User).Serialize());
        member.Send(new ClanGiftSent(peerId, amount).Serialize());
        Delivered(member.User, peer, amount);
        return null;
    }

    // The giver's client holds the gold back until it hears, and takes it again on this. A refused gift is written
    // nowhere: its giver's game forgets it, and one whose refusal a lost link cut off may go again.
    static string Refuse(ClanMember member, ClanGift gift, string why)
    {
        member.Send(new ClanGiftRefused(gift.PeerId, gift.Amount, gift.GiftId).Serialize());
        return why;
    }

    void Answer(ClanMember giver, string peerId, GiftStanding known)
    {
        var gift = known.Gift;
        switch (known.State)
        {
            case GiftOutcome.Kept:
                giver.Send(new ClanGiftSent(peerId, gift.Amount, gift.Id).Serialize());
                break;
            case GiftOutcome.HandedBack:
                giver.Send(new ClanGiftRefused(peerId, gift.Amount, gift.Id).Serialize());
                break;
            default:
                if (online.Find(other => other.User == gift.Receiver) is { } receiver)
                    Forward(gift, receiver);
                break;
        }
    }

    void Forward(Gift gift, ClanMember receiver)
    {
        var giverId = online.Find(other => other.User == gift.Giver)?.Id ?? "";
        receiver.Send(new ClanGiftReceived(giverId, gift.Amount, gift.Giver, gift.Id).Serialize());
    }

    // The receiver's game has kept it: now it counts, and the giver hears, wherever he is logged in.
    string? Kept(ClanMember member, ClanGiftKept kept)
    {
        if (Own(member, kept.OwnId) is { } wrong)
            return wrong;
        var settled = store.Settle(GiftScope, member.User, kept.GiftId, null, kept: true);
        if (settled.Count == 0)
            return "a gift kept that was not pending";
        lock (gate)
            foreach (var gift in settled)
            {
                Delivered(gift.Giver, member, gift.Amount);
                online
                    .Find(other => other.User == gift.Giver)
                    ?.Send(new ClanGiftSent(member.Id!, gift.Amount, gift.Id).Serialize());
            }
        return null;
    }

    void Delivered(string giver, ClanMember receiver, int amount)
    {
        giftsDelivered += amount;
        journal.Write($"clans gift of {amount} from {giver} to {receiver.Name}");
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

    string? LoggedOut(ClanMember member) => member.IsReplaced || !online.Contains(member) ? "logged out" : null;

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
