using System.Globalization;
using System.Text;
using Merlon.Protocol.EventSync;
using Merlon.Protocol.Rooms;
using Merlon.Server.Accounts;
using Merlon.Server.Lines;
using Merlon.Server.Storage;
using RoomLines = Merlon.Protocol.Rooms.RoomsDialect;

namespace Merlon.Server.Rooms;

/// <summary>
/// The room dialect's state and rules: registered players, rooms, votes, chat and the match relay. Every line of
/// every connection passes through <see cref="Handle"/> under one lock, so the rules never see a half-made change.
/// What goes to everyone grows with the lobby only once: a newcomer alone gets the list of players, the others a
/// line for who came and went a few times a second; the counts and the rooms that changed go out together once a
/// second, and a line for many is made into bytes once. An id is a player's by the secret that its first registration
/// was given: a connection is one id, and takes an id's seat only with its secret. Chest gifts and the ledger that
/// allows them are kept in the store. The lists of players and rooms are made into bytes once for all who ask until
/// they change, and each connection may ask only so often.
/// </summary>
public sealed class RoomsDialect(
    Journal journal,
    ProvenIds proven,
    IStore store,
    GiftPace pace,
    Blocklist blocklist,
    IConfiguration settings
) : IDialect<Peer>, IDisposable
{
    public const int MostSeats = RoomLines.MostSeats;
    public const int MostChat = RoomLines.MostChat;

    /// <summary>Reports from this many different proven ids block a player from chat.</summary>
    public const int ReportsToBlock = 5;

    /// <summary>The scope of the rooms' reports and blocks in the server's blocklist.</summary>
    public const string Scope = "rooms";

    /// <summary>The setting of how long an id must have been registered on its connection before its reports count.</summary>
    public const string ReporterSetting = "Rooms:ReporterOnlineSeconds";

    /// <summary>By default a reporter must have been here five minutes: ids made for the purpose block nobody.</summary>
    public const int ReporterOnlineSeconds = 300;

    /// <summary>Different players one connection may report; past them its reports are refused.</summary>
    public const int MostReportsAConnection = 64;

    readonly long settledMilliseconds = Math.Max(0, settings.GetValue(ReporterSetting, ReporterOnlineSeconds)) * 1000L;
    public static readonly TimeSpan VoteTimeOut = TimeSpan.FromSeconds(30);

    /// <summary>How often everyone hears who came and went: a line a player each time would grow with the square of the lobby.</summary>
    public static readonly TimeSpan PresenceEvery = TimeSpan.FromMilliseconds(250);

    /// <summary>How often at most everyone hears the counts and the rooms that changed.</summary>
    const long CountsEveryMs = 1000;

    readonly Lock gate = new();
    readonly List<Peer> connected = [];
    readonly Dictionary<string, Peer> players = [];
    readonly Dictionary<string, Room> rooms = [];
    readonly List<Room> roomOrder = [];
    readonly HashSet<Room> changedRooms = [];

    /// <summary>
    /// The list of players and the list of rooms as last written, for whoever asks until the next line of who came
    /// and went, or of the rooms that changed, goes out: with the lines that follow it, an older list comes right.
    /// </summary>
    byte[]? playersListed,
        roomsListed;

    /// <summary>Registered older games, which are told of each arrival in a line of its own.</summary>
    int olderGames;

    /// <summary>Who came (true) or went (false) since everyone last heard, by what became of each last.</summary>
    readonly Dictionary<string, bool> presence = [];
    bool countsChanged;
    long countsToldAt;
    Timer? sweeper;

    /// <summary>What the clock says; tests wind it on to end votes.</summary>
    public Func<DateTime> Now { get; set; } = () => DateTime.UtcNow;

    public int ConnectedCount
    {
        get
        {
            lock (gate)
                return connected.Count;
        }
    }

    /// <summary>The ledger's name for this dialect's players, who are their proven ids.</summary>
    public const string GiftScope = "rooms";

    /// <summary>What an older game's gift, which names no id and so can't be settled, is answered with.</summary>
    public const string GiftUnnamed = "GIFT_REFUSED";

    long giftsDelivered;

    /// <summary>The chests that gifts have moved from one player to another since the server started.</summary>
    public long GiftsDelivered
    {
        get
        {
            lock (gate)
                return giftsDelivered;
        }
    }

    public int RegisteredCount
    {
        get
        {
            lock (gate)
                return players.Count;
        }
    }

    /// <summary>The members of a room, by id, in the order they came; none when there is no such room.</summary>
    public string[] MembersOf(string roomId)
    {
        lock (gate)
            return rooms.TryGetValue(roomId, out var room) ? [.. room.Members.Select(m => m.Id!)] : [];
    }

    public void Dispose() => sweeper?.Dispose();

    public string Tag => "rooms";

    public Peer Arrive(int number, string address)
    {
        var peer = new Peer(number, address);
        lock (gate)
        {
            sweeper ??= new Timer(_ => Sweep(), null, PresenceEvery, PresenceEvery);
            connected.Add(peer);
            countsChanged = true;
        }
        return peer;
    }

    public void Depart(Peer peer)
    {
        lock (gate)
        {
            connected.Remove(peer);
            Leave(peer, quietly: true);
            CancelRequestsOf(peer);
            if (peer.Id is { } id && !peer.IsReplaced && players.GetValueOrDefault(id) == peer)
            {
                players.Remove(id);
                presence[id] = false;
            }
            if (peer.Id is not null && peer.Older)
                olderGames--;
            countsChanged = true;
        }
    }

    /// <summary>Acts on one line whose size and rate have already been checked. Returns why it was refused, if it was.</summary>
    public string? Handle(Peer peer, string line)
    {
        // The event-sync lines of a match are their own dialect, which the room carries.
        var read = EventSyncDialect.Carries(line)
            ? EventSyncDialect.Read(line).As<object>()
            : RoomLines.ReadFromClient(line).As<object>();
        if (!read.TryGet(out var message))
            return read.Refused;
        // The secrets and the reports are in the database, which is asked outside the lock: a slow disk holds up this
        // player alone.
        if (message is Report report)
            return Reported(peer, report);
        var proof = message is Register asked ? Prove(peer, asked) : default;
        lock (gate)
        {
            if (peer.IsReplaced)
                return "connection replaced";
            if (peer.Id is null && message is not (Register or Ping or ListRooms))
                return "not registered";
            return message switch
            {
                Register register => Enrol(peer, register, proof),
                ListPlayers => peer.ListRefused() ?? Reply(peer, playersListed ??= PlayersList()),
                ListRooms => peer.ListRefused() ?? Reply(peer, roomsListed ??= RoomsList()),
                CreateRoom create => Create(peer, create),
                JoinRoom join => Ask(peer, join.RoomId, join.PlayerId),
                JoinVote vote => Vote(peer, vote),
                JoinCancel cancel => Cancel(peer, cancel),
                LeaveRoom => Leave(peer, quietly: false),
                ListMembers list => peer.ListRefused() ?? Members(peer, list.RoomId),
                StartGame start => Start(peer, start.RoomId),
                PlayRoom play => peer.Room?.Id == play.RoomId ? null : "not in that room",
                RoomEvent relayed => Relay(peer, relayed),
                ChatSaid chat => Chat(peer, chat),
                GiftSent gift => Give(peer, gift),
                GiftKept kept => Kept(peer, kept),
                ChestGold gold => Balance(peer, gold),
                Ping ping => Reply(peer, new Pong(ping.Time)),
                GameEventMessage evt => Synced(peer, evt.roomId, evt.senderId, evt.Serialize()),
                SyncRequestMessage request => Synced(peer, request.roomId, request.senderId, request.Serialize()),
                SyncResponseMessage response => Synced(peer, response.roomId, response.senderId, response.Serialize()),
                _ => "unknown verb",
            };
        }
    }

    /// <summary>What the secrets say of a registration: whether it may have the id, and the secret it is given now.</summary>
    readonly record struct Proof(bool Holds, bool OtherId, string Issued);

    /// <summary>
    /// The connection's own id again needs no proof; another id is refused. An id with a secret is had with that
    /// secret; one without is given one, which is also what a secret that proves nothing gets when the id has none,
    /// as after the server lost its database.
    /// </summary>
    Proof Prove(Peer peer, Register register)
    {
        var id = register.Card.Id.Trim();
        if (!RoomLines.IsId(id))
            return default;
        if (peer.Id is { } own)
            return own == id ? new(true, false, "") : new(false, true, "");
        if (register.Secret.Length > 0 && proven.Proves(id, register.Secret))
            return new(true, false, "");
        return proven.Issue(id) is { } issued ? new(true, false, issued) : default;
    }

    string? Enrol(Peer peer, Register register, Proof proof)
    {
        var card = register.Card;
        var id = card.Id.Trim();
        if (!RoomLines.IsId(id))
            return "bad player id";
        if (proof.OtherId || (peer.Id is { } own && own != id))
            return Fail(peer, new RegisterFail(RegisterFail.OneId), "connection registered as another id");
        if (!proof.Holds)
            return Fail(peer, new RegisterFail(RegisterFail.Taken), "id's secret not shown");
        if (players.TryGetValue(id, out var earlier) && earlier != peer)
        {
            // The newer connection that proves the id wins: the older one is most likely a lost link or a crashed game.
            journal.Write($"#{earlier.Number} {id} replaced by #{peer.Number}");
            Leave(earlier, quietly: true);
            CancelRequestsOf(earlier);
            earlier.IsReplaced = true;
            earlier.Finish();
        }
        if (peer.Id is null)
        {
            peer.RegisteredAt = Environment.TickCount64;
            peer.Older = register.Older;
            if (peer.Older)
                olderGames++;
        }
        peer.Id = id;
        var picture = RoomLines.CardField(card.Picture);
        peer.Card = new MemberEntry(
            id,
            picture.Length > 0 ? picture : "0",
            RoomLines.CardField(card.Name),
            RoomLines.CardField(card.Nickname),
            RoomLines.CardField(card.Rank),
            RoomLines.CardField(card.Flag)
        );
        players[id] = peer;
        peer.Send(new RegisterOk(proof.Issued));
        // The newcomer's list, with him in it, is the one that the game's own request after REGISTER_OK is answered.
        peer.Send(playersListed = PlayersList());
        presence[id] = true;
        countsChanged = true;
        return null;
    }

    string? Create(Peer peer, CreateRoom create)
    {
        var id = create.RoomId;
        if (!RoomLines.IsId(id) || id.Contains(' ', StringComparison.Ordinal))
            return Fail(peer, new CreateFail("BAD_ROOM_ID"), "bad room id");
        if (create.PlayerId != peer.Id)
            return "sender is not the connection's player";
        if (create.Seats is < 1 or > MostSeats)
            return Fail(peer, new CreateFail("BAD_SEATS"), "bad seats");
        if (!create.IsShort && !(IsSmall(create.Flag) && IsSmall(create.Map)))
            return Fail(peer, new CreateFail("BAD_ARGS"), "bad flag or map");
        if (rooms.ContainsKey(id))
            return Fail(peer, new CreateFail("ROOM_EXISTS"), "room exists");
        if (peer.Room is not null)
            Leave(peer, quietly: false);
        CancelRequestsOf(peer);
        var userName = create.IsShort ? peer.Id : RoomLines.CardField(create.UserName);
        var room = new Room(id, create.Seats, userName.Length > 0 ? userName : peer.Id, create.Flag, create.Map);
        rooms[id] = room;
        roomOrder.Add(room);
        room.Members.Add(peer);
        peer.Room = room;
        peer.Send(new RoomCreated(id, create.Seats));
        peer.Send(room.JoinedLine(peer.Id));
        peer.Send(room.MembersLine());
        changedRooms.Add(room);
        journal.Write($"#{peer.Number} {peer.Id} made room {id}");
        return null;
    }

    // A direct join is only a request: the members decide, as they do for JOIN_REQUEST.
    string? Ask(Peer peer, string roomId, string playerId)
    {
        if (playerId != peer.Id)
            return "sender is not the connection's player";
        if (!rooms.TryGetValue(roomId, out var room))
            return Fail(peer, new JoinFail(JoinFail.NoRoom), "no such room");
        if (room.Members.Contains(peer))
            return Reply(peer, room.JoinedLine(peer.Id));
        if (room.Started)
        {
            peer.Send(new ServerError(ServerError.AlreadyPlaying, room.Id));
            return Fail(peer, new JoinFail(JoinFail.GameStarted), "room playing");
        }
        if (room.IsFull)
            return Fail(peer, new JoinFail(JoinFail.Full), "room full");
        if (!room.Requests.ContainsKey(peer.Id))
        {
            room.Requests[peer.Id] = new Ballot(peer, Now() + VoteTimeOut);
            room.Tell(new JoinRequested(room.Id, peer.Id));
        }
        peer.Send(new JoinFail(JoinFail.Pending));
        return null;
    }

    string? Vote(Peer peer, JoinVote line)
    {
        if (!rooms.TryGetValue(line.RoomId, out var room) || !room.Members.Contains(peer))
            return "voter is not a member";
        if (!room.Requests.TryGetValue(line.RequesterId, out var vote))
            return "no such request";
        (line.Approve ? vote.Approvals : vote.Rejections).Add(peer.Id!);
        Settle(room, vote);
        return null;
    }

    /// <summary>A majority of the members lets the requester in; once that can no longer happen, he is refused.</summary>
    void Settle(Room room, Ballot vote)
    {
        vote.Approvals.IntersectWith(room.Members.Select(m => m.Id!));
        vote.Rejections.IntersectWith(room.Members.Select(m => m.Id!));
        var majority = room.Members.Count / 2 + 1;
        var requester = vote.Requester;
        if (vote.Approvals.Count >= majority)
        {
            room.Requests.Remove(requester.Id!);
            if (room.IsFull || room.Started)
            {
                Decide(room, requester, JoinFail.Full);
                return;
            }
            if (requester.Room is not null)
                Leave(requester, quietly: false);
            CancelRequestsOf(requester);
            room.Tell(new JoinResult(room.Id, requester.Id!, JoinResult.Approved));
            room.Members.Add(requester);
            requester.Room = room;
            requester.Send(new JoinApproved(room.Id));
            requester.Send(room.JoinedLine(requester.Id!));
            room.Tell(new PlayerJoined(room.Id, requester.Id!), except: requester);
            changedRooms.Add(room);
        }
        else if (room.Members.Count - vote.Rejections.Count < majority)
        {
            room.Requests.Remove(requester.Id!);
            Decide(room, requester, JoinFail.Rejected);
        }
    }

    static void Decide(Room room, Peer requester, string result)
    {
        room.Tell(new JoinResult(room.Id, requester.Id!, result));
        requester.Send(new JoinFail(result));
    }

    string? Cancel(Peer peer, JoinCancel cancel)
    {
        if (cancel.RequesterId != peer.Id)
            return "sender is not the connection's player";
        if (!rooms.TryGetValue(cancel.RoomId, out var room) || !room.Requests.Remove(peer.Id))
            return "no such request";
        room.Tell(new JoinResult(room.Id, peer.Id, JoinFail.Cancelled));
        peer.Send(new JoinFail(JoinFail.Cancelled));
        return null;
    }

    void CancelRequestsOf(Peer peer)
    {
        if (peer.Id is not { } id)
            return;
        foreach (var room in roomOrder)
            if (room.Requests.TryGetValue(id, out var vote) && vote.Requester == peer)
            {
                room.Requests.Remove(id);
                room.Tell(new JoinResult(room.Id, id, JoinFail.Cancelled));
            }
    }

    string? Leave(Peer peer, bool quietly)
    {
        if (peer.Room is not { } room)
        {
            if (!quietly)
                peer.Send(new LeaveFail("NOT_IN_ROOM"));
            return null;
        }
        room.Members.Remove(peer);
        peer.Room = null;
        if (!quietly)
            peer.Send(new Left());
        room.Tell(new PlayerLeft(room.Id, peer.Id!));
        if (room.Members.Count == 0)
        {
            rooms.Remove(room.Id);
            roomOrder.Remove(room);
            changedRooms.Remove(room);
            roomsListed = null;
            foreach (var vote in room.Requests.Values)
                vote.Requester.Send(new JoinFail(JoinFail.Rejected));
            Everyone(new RoomRemoved(room.Id));
            return null;
        }
        // The members drop him from their lists by the line above: no list of them is made for each who goes.
        if (room.Requests.Count > 0)
            foreach (var vote in room.Requests.Values.ToList())
                Settle(room, vote);
        changedRooms.Add(room);
        return null;
    }

    string? Members(Peer peer, string roomId)
    {
        var id = roomId.Length > 0 ? roomId : peer.Room?.Id;
        return id is not null && rooms.TryGetValue(id, out var room) ? Reply(peer, room.MembersLine()) : "no such room";
    }

    string? Start(Peer peer, string roomId)
    {
        if (peer.Room is not { } room || room.Id != roomId)
            return "not in that room";
        if (room.Owner != peer)
            return Fail(peer, new ServerError(ServerError.NotOwner), "not the owner");
        if (room.Started)
            return "already started";
        room.Started = true;
        foreach (var vote in room.Requests.Values)
            Decide(room, vote.Requester, JoinFail.GameStarted);
        room.Requests.Clear();
        // Every member seats the match by this list, so all of them get the same one just before the start.
        room.Tell(room.MembersLine());
        room.Tell(new GameStarted());
        Everyone(new RoomPlaying(room.Id));
        changedRooms.Add(room);
        journal.Write($"#{peer.Number} {peer.Id} started room {room.Id} with {room.Members.Count}");
        return null;
    }

    // In a match the event's name is the sender's id, which must be the connection's own.
    static string? Relay(Peer peer, RoomEvent line)
    {
        if (peer.Room is not { } room)
            return "not in a room";
        if (line.Name != peer.Id)
            return "sender is not the connection's player";
        room.Tell(line with { Name = peer.Id }, except: peer);
        return null;
    }

    // The event-sync lines name the room and their sender, who is the connection's player or his seat in the room.
    static string? Synced(Peer peer, string roomId, string senderId, string rebuilt)
    {
        if (peer.Room is not { } room)
            return "not in a room";
        if (roomId != room.Id)
            return "not that room";
        var seat = room.Members.IndexOf(peer) + 1;
        if (senderId != peer.Id && senderId != string.Create(CultureInfo.InvariantCulture, $"player_{seat}"))
            return "sender is not the connection's player";
        room.Tell(rebuilt, except: peer);
        return null;
    }

    /// <summary>
    /// Chat goes on only as the server writes it: the sender's registered card, whatever card the line named, and
    /// for a room its own id. A line that names a card must name the connection's own id in it.
    /// </summary>
    string? Chat(Peer peer, ChatSaid chat)
    {
        if (chat.Card is { } card && card.Id != peer.Id)
            return "sender is not the connection's player";
        if (IsBlocked(peer.Id!))
            return Fail(peer, new ChatFail("BLOCKED"), "sender blocked");
        var global = chat.Scope == ChatScope.Global;
        if (!global && peer.Room is null)
            return Fail(peer, new ChatFail("NOT_IN_ROOM"), "not in a room");
        if (chat.Text.Trim().Length == 0 || chat.Text.Length > MostChat)
            return Fail(peer, new ChatFail("TOO_LONG"), "chat empty or too long");
        if (global)
            Everyone(new ChatHeard(ChatScope.Global, peer.Card, chat.Text));
        else
            peer.Room!.Tell(new ChatHeard(ChatScope.Room, peer.Card, chat.Text, peer.Room.Id));
        return null;
    }

    /// <summary>
    /// A named gift of one chest goes on, rebuilt in the giver's own name, to its receiver alone, if the ledger allows
    /// it; the giver hears that it went only once the receiver's game has kept it. The same gift sent again is
    /// answered as it stands, and one still pending goes again to its receiver: it is never handed back once it may
    /// have reached his game, which keeps a gift id once. A gift that names no id can't be settled, so it is refused.
    /// </summary>
    string? Give(Peer peer, GiftSent line)
    {
        var (gift, giftId) = (line.Gift, line.GiftId);
        if (giftId.Length == 0)
            return Fail(peer, new ChatFail(GiftUnnamed), "a gift without an id");
        if (gift.FromId != peer.Id)
            return Refuse(peer, line, "gift not from its sender");
        if (store.Gifted(GiftScope, peer.Id, giftId) is { } known)
        {
            Answer(peer, known);
            return null;
        }
        if (gift.ToId.Length == 0 || gift.ToId == peer.Id)
            return Refuse(peer, line, "gift to nobody or to its sender");
        if (IsBlocked(peer.Id))
            return Refuse(peer, line, "sender blocked");
        if (!players.TryGetValue(gift.ToId, out var receiver) || !receiver.NamesGifts)
            return Refuse(peer, line, "gift to nobody whose game can keep it");
        if (!pace.Allows(GiftScope, peer.Id))
            return Refuse(peer, line, "too many gifts in a minute");
        var named = new Gift(GiftScope, peer.Id, giftId, gift.ToId, 1);
        if (store.Give(named) != GiftOutcome.Recorded)
            return Refuse(peer, line, "a gift beyond the giver's count");
        receiver.Send(Forwarded(named));
        return null;
    }

    // The giver's game gives the chest back on this. A refused gift is written nowhere: one whose refusal a lost
    // link cut off is still held by its giver's game, and may go when it is sent again.
    static string Refuse(Peer peer, GiftSent line, string why)
    {
        peer.Send(new GiftSettled(false, line.Gift.ToId, line.GiftId));
        return why;
    }

    void Answer(Peer giver, GiftStanding known)
    {
        var gift = known.Gift;
        if (known.State != GiftOutcome.Pending)
            giver.Send(new GiftSettled(known.State == GiftOutcome.Kept, gift.Receiver, gift.Id));
        else if (players.TryGetValue(gift.Receiver, out var receiver) && receiver.NamesGifts)
            receiver.Send(Forwarded(gift));
    }

    static GiftHeard Forwarded(Gift gift) => new(new ChestGift(gift.Giver, gift.Receiver, gift.Amount), gift.Id);

    // The receiver's game has kept it: now it counts, and the giver hears, if he is here.
    string? Kept(Peer peer, GiftKept kept)
    {
        var settled = store.Settle(GiftScope, peer.Id!, kept.GiftId, kept.FromId, kept: true);
        if (settled.Count == 0)
            return "a gift kept that was not pending";
        foreach (var gift in settled)
        {
            giftsDelivered += gift.Amount;
            journal.Write($"#{peer.Number} {peer.Id} kept a chest from {gift.Giver}");
            if (players.TryGetValue(gift.Giver, out var giver))
                giver.Send(new GiftSettled(true, peer.Id!, gift.Id));
        }
        return null;
    }

    /// <summary>
    /// A game that tells its chest gold names its gifts: the ledger counts from what it says, and what reached him
    /// before his game could say it kept it comes again.
    /// </summary>
    string? Balance(Peer peer, ChestGold gold)
    {
        if (peer.NamesGifts)
            return "chest gold told twice";
        peer.NamesGifts = true;
        store.ReportBalance(GiftScope, peer.Id!, (int)Math.Min(int.MaxValue, gold.Gold));
        foreach (var pending in store.PendingTo(GiftScope, peer.Id!))
            peer.Send(Forwarded(pending));
        return null;
    }

    /// <summary>
    /// A report counts only from a proven id that has been registered a while on its connection, once for each
    /// reporter, and lapses as the blocklist's do; only an id that has been registered may be reported. The count is
    /// kept in the database, so a block outlives a restart.
    /// </summary>
    string? Reported(Peer peer, Report report)
    {
        if (peer.Id is not { } reporter)
            return "not registered";
        var target = report.TargetId;
        if (!RoomLines.IsId(target) || target == reporter)
            return "bad report";
        if (!proven.IsTaken(target))
            return "report of an id never seen";
        lock (gate)
        {
            if (peer.IsReplaced)
                return "connection replaced";
            if (!peer.Reported.Contains(target) && peer.Reported.Count >= MostReportsAConnection)
                return "too many reports";
            if (!peer.Reported.Add(target))
                return Reply(peer, IsBlocked(target) ? new Blocked() : new ReportOk());
        }
        if (Environment.TickCount64 - peer.RegisteredAt >= settledMilliseconds)
        {
            var wasBlocked = IsBlocked(target);
            var count = blocklist.Report(Scope, target, reporter, ReportsToBlock);
            if (!wasBlocked && IsBlocked(target))
                journal.Write(
                    $"{target} blocked from chat after {count.ToString(CultureInfo.InvariantCulture)} reports"
                );
        }
        peer.Send(IsBlocked(target) ? new Blocked() : new ReportOk());
        return null;
    }

    /// <summary>Reported by enough different players, a player may no longer chat.</summary>
    public bool IsBlocked(string id) => blocklist.IsBlocked(Scope, id);

    /// <summary>
    /// A few times a second: everyone hears who came and went; at most once a second, the counts and the rooms that
    /// changed, if any did; and votes that have waited too long end as refusals.
    /// </summary>
    public void Sweep()
    {
        lock (gate)
        {
            if (presence.Count > 0)
            {
                List<Peer> came = [];
                List<string> went = [];
                foreach (var (id, here) in presence)
                    if (here && players.TryGetValue(id, out var player))
                        came.Add(player);
                    else if (!here)
                        went.Add(id);
                presence.Clear();
                playersListed = null;
                TellPresence(came, went);
            }
            var clock = Environment.TickCount64;
            if (clock - countsToldAt >= CountsEveryMs && (countsChanged || changedRooms.Count > 0))
            {
                countsToldAt = clock;
                if (countsChanged)
                    Everyone(new ConnectedCount(connected.Count, players.Count));
                countsChanged = false;
                if (changedRooms.Count > 0)
                {
                    Everyone(new RoomList(RoomListKind.Updated, [.. changedRooms.Select(r => r.Entry)]));
                    roomsListed = null;
                }
                changedRooms.Clear();
            }
            var now = Now();
            foreach (var room in roomOrder.ToList())
            foreach (var vote in room.Requests.Values.Where(v => v.Deadline <= now).ToList())
            {
                room.Requests.Remove(vote.Requester.Id!);
                Decide(room, vote.Requester, JoinFail.Rejected);
            }
        }
    }

    byte[] RoomsList() =>
        Encoding.UTF8.GetBytes(new RoomList(RoomListKind.List, [.. roomOrder.Select(r => r.Entry)]).Serialize());

    byte[] PlayersList() => Encoding.UTF8.GetBytes(PlayerList.Write([.. players.Values.Select(p => p.Entry)]));

    /// <summary>
    /// Who came and went, to everyone in one line made into bytes once; an older game, which reads only a line for
    /// each, gets those lines instead, each made into bytes once for all the older games.
    /// </summary>
    void TellPresence(List<Peer> came, List<string> went)
    {
        var changed = Encoding.UTF8.GetBytes(PlayersChanged.Write([.. came.Select(p => p.Entry)], went));
        if (olderGames == 0)
        {
            foreach (var peer in connected)
                if (!peer.IsReplaced)
                    peer.Send(changed);
            return;
        }
        List<byte[]> one = [];
        foreach (var id in went)
            one.Add(Encoding.UTF8.GetBytes(new UserPresence(id, false).Serialize()));
        foreach (var player in came)
            one.Add(Encoding.UTF8.GetBytes(new UserPresence(player.Id!, true, player.Card).Serialize()));
        foreach (var peer in connected)
            if (peer.IsReplaced)
                continue;
            else if (!peer.Older)
                peer.Send(changed);
            else
                foreach (var line in one)
                    peer.Send(line);
    }

    void Everyone(RoomsLine line, Peer? except = null) => Everyone(line.Serialize(), except);

    void Everyone(string line, Peer? except = null)
    {
        var bytes = Encoding.UTF8.GetBytes(line);
        foreach (var peer in connected)
            if (peer != except && !peer.IsReplaced)
                peer.Send(bytes);
    }

    static string? Reply(Peer peer, RoomsLine line)
    {
        peer.Send(line);
        return null;
    }

    static string? Reply(Peer peer, byte[] line)
    {
        peer.Send(line);
        return null;
    }

    static string? Reply(Peer peer, string line)
    {
        peer.Send(line);
        return null;
    }

    static string Fail(Peer peer, RoomsLine line, string reason)
    {
        peer.Send(line);
        return reason;
    }

    static bool IsSmall(int value) => value is >= 0 and <= 9999;
}
