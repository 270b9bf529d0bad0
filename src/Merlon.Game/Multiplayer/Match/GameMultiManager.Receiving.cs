/*
 * Turns the lines of other members into acts on the sides that stand for them here, and ends the
 * match. The transport raises recievedData, which finds the sender's slot, parses the text, lets
 * HearCountdown take the countdown's lines and hands the rest to Apply. Whatever an add line makes
 * is kept in ListCpools under slot and number, and later remove, route and move lines find it only
 * there. Falls, departures and a lost link mark slots out and lead through Judge to Decide, which
 * closes isready and so stops further lines.
 */
using System.Numerics;
using Merlon.Game.Army;
using Merlon.Game.Settlement;
using Merlon.Game.World;
using Merlon.Protocol.Match;

namespace Merlon.Game.Multiplayer.Match;

// The other members' lines, done to the sides that stand for them, and the match's end.
public partial class GameMultiManager
{
    /// <summary>
    /// OnCreated calls this last, once clockZero is set and the unit table is filled, because held
    /// lines may be applied while the handler is still being attached.
    /// </summary>
    void ListenToTransport()
    {
        var transport = Session.Transport;
        // An ask heard during the handover is swallowed by HearCountdown without an answer, and
        // its sender asks again half a second later. The finally matters: were the flag left up,
        // the first member would ignore asks for the whole match.
        isCatchingUp = true;
        try
        {
            transport.LineReceived += recievedData;
        }
        finally
        {
            isCatchingUp = false;
        }
        transport.ChatReceived += OnChat;
        transport.MemberLeft += OnMemberLeft;
        transport.Closed += OnNetworkDisconnected;
        Channels.RemovePolls.RegisterEvent(ForgetReceived);
    }

    /// <summary>Applies one member's line, or refuses it whole.</summary>
    public void recievedData(string sender, string text)
    {
        var slot = Session.SlotOf(sender);
        if (slot < 0)
        {
            Refuse(sender, "a line from a non-member");
            return;
        }
        // Lines that arrive while isready is down are dropped without counting as refusals.
        if (slot == Session.OwnSlot || !isready)
            return;
        if (!MatchDialect.Read(text).TryGet(out var line))
        {
            Refuse(sender, "a malformed line");
            return;
        }
        if (HearCountdown(slot, line))
            return;
        // An exception in Apply ends as one refusal and does not reach the transport; what the
        // line had changed before it stays changed.
        if (Log.Guard(() => Apply(slot, line)))
            linesApplied++;
        else
            Refuse(sender, $"a failed {line.Kind}");
    }

    void Apply(int slot, MatchLine line)
    {
        var side = Session.SideOf(slot);
        var mirror = Sides.instance.FindOrAddPlayer(side);
        var sender = Session.Roster[slot];
        switch (line)
        {
            case AddLine add:
                Add(slot, mirror, add, sender);
                break;
            case AddSoldierLine soldier:
                AddSoldier(slot, mirror, soldier, sender);
                break;
            case RemoveLine remove:
                // Numbers 0 and 1 are left alone. For the others the entry goes first, and
                // IsCurrent then keeps a pooled object that already lives another life from being
                // destroyed. The local gone hides the set of departed slots here.
                if (
                    remove.Index >= FirstObjectsKept
                    && ListCpools.Remove((slot, remove.Index), out var gone)
                    && gone.IsCurrent
                )
                    gone.Thing.DestroyToPool();
                break;
            case RouteLine route:
                // A route moves nobody yet. It waits under the unit's number, replacing an earlier
                // one, until the move line brings the goal.
                if (!ListCpools.ContainsKey((slot, route.Index)))
                    Refuse(sender, "a route for no unit");
                else if (route.Points.All(IsOnMap))
                    routes[(slot, route.Index)] = [.. route.Points];
                else
                    Refuse(sender, "a route off the map");
                break;
            case MoveLine move:
                // Taken out even if the move is then ignored, so a route serves one move: after
                // route 7 and move 7, a second move 7 goes by GotoPointClick.
                routes.Remove((slot, move.Index), out var way);
                if (ListCpools.TryGetValue((slot, move.Index), out var moved) && moved.IsCurrent && IsOnMap(move.At))
                {
                    if (way is not null && moved.Thing is SoldierElement soldier)
                        soldier.GotoPointClickGroup2(way, move.At);
                    else
                        moved.Thing.GotoPointClick(move.At, false);
                }
                break;
            case KillKingLine fall:
                // TryParse also accepts digits and combined names, so the power-of-two test
                // demands exactly one side: 3 or 0 is refused. The name is in the sender's terms,
                // where Player1 is himself, and SlotNamedBy turns it into a slot.
                if (Enum.TryParse<TypePlayer>(fall.Side, out var named) && BitOperations.IsPow2((uint)named))
                    Fallen(Session.SlotNamedBy(slot, named));
                else
                    Refuse(sender, "a lord of no side");
                break;
            case ChangeGoodLine goods:
                SetCount(mirror.storePlate, goods.Plate, goods.Count, sender);
                break;
            case ChangeFoodLine food:
                SetCount(mirror.storeFoodPlate, food.Plate, food.Count, sender);
                break;
            case ChangeWeaponLine weapon:
                // The line carries a flag while the plates are rows, so flag 8 becomes row 3. Zero
                // and mixed flags have no row.
                if (BitOperations.IsPow2(weapon.Flag))
                    SetCount(mirror.storeWeaponesPlate, BitOperations.Log2((uint)weapon.Flag), weapon.Count, sender);
                else
                    Refuse(sender, "a weapon of no kind");
                break;
            case MessageLine message:
                ChatShown?.Invoke(slot, message.Text);
                break;
            case WallLine wall:
                if (
                    Enum.IsDefined((TypeNesessery)wall.Wall)
                    && Wall.IsKind((TypeNesessery)wall.Wall)
                    && IsOnMap(wall.From)
                    && IsOnMap(wall.To)
                )
                    WallRun.Between(side, (TypeNesessery)wall.Wall, wall.From, wall.To).Build();
                else
                    Refuse(sender, "a wall of no kind");
                break;
            case StairLine stair:
                if (IsOnMap(stair.From) && IsOnMap(stair.To))
                    WallRun.Stairs(side, stair.From, stair.To).Build();
                break;
        }
    }

    void Add(int slot, Player mirror, AddLine line, string sender)
    {
        // Comparing the name with the parsed kind's own text refuses digits, which TryParse would
        // accept, since the name itself goes to the pool. Walls and stairs have lines of their
        // own.
        if (
            !Enum.TryParse<TypeNesessery>(line.Name, out var kind)
            || kind.ToString() != line.Name
            || Wall.IsKind(kind)
            || kind == TypeNesessery.WallStairs
            || !IsOnMap(line.At)
            || ListCpools.ContainsKey((slot, line.Index))
        )
        {
            Refuse(sender, "an object of no kind, off the map or twice");
            return;
        }
        if (kind == TypeNesessery.castel_01)
        {
            if (mirror.castle is not null || line.Index != 0)
            {
                Refuse(sender, "a second keep");
                return;
            }
            var made = new List<Cpool>();
            void Adopt(Cpool thing) => made.Add(thing);
            // The keep sets up further objects while it drops, and this temporary listener catches
            // them. It must come off even on failure, or it would go on collecting.
            Channels.Addpools.RegisterEvent(Adopt);
            var keep = PoolManger.instance.GetObject(line.Name, line.At, mirror.typePlayer);
            try
            {
                keep.DropThisForce();
            }
            finally
            {
                Channels.Addpools.RemoveEvent(Adopt);
            }
            ListCpools[(slot, line.Index)] = new(keep, keep.Life, line.Index);
            foreach (var thing in made)
                if (thing is Stockpile4)
                    adoptable.Add((slot, thing));
            return;
        }
        // The keep's first stockpile stands already: the line only gives it its number.
        var waiting = adoptable.FindIndex(each => each.slot == slot && each.thing.NameInPool == line.Name);
        if (waiting >= 0)
        {
            var pile = adoptable[waiting].thing;
            adoptable.RemoveAt(waiting);
            ListCpools[(slot, line.Index)] = new(pile, pile.Life, line.Index);
            return;
        }
        // Committed without a test or a price: the sender's machine has done both, and its stock lines follow.
        var placed = PoolManger.instance.GetObject(line.Name, line.At, mirror.typePlayer);
        placed.DropThisForce();
        ListCpools[(slot, line.Index)] = new(placed, placed.Life, line.Index);
    }

    void AddSoldier(int slot, Player mirror, AddSoldierLine line, string sender)
    {
        var kind = (TypeWarObject)line.Unit;
        // The keep must stand before any unit is taken, so the sender's order of lines matters.
        if (
            !Enum.IsDefined(kind)
            || !(
                SoldierNessesery.ContainsKey(kind.ToString())
                || kind.ToString().StartsWith("Engineer", StringComparison.Ordinal)
            )
            || !IsOnMap(line.At)
            || ListCpools.ContainsKey((slot, line.Index))
            || mirror.castle is null
        )
        {
            Refuse(sender, "a unit of no kind, off the map, twice or without a keep");
            return;
        }
        var unit = PoolManger.instance.GetObject(kind.ToString(), line.At, mirror.typePlayer);
        unit.DropThisForce();
        ListCpools[(slot, line.Index)] = new(unit, unit.Life, line.Index);
    }

    void SetCount(StorePlate[] rows, int row, int count, string sender)
    {
        // Counts are totals, not changes, so a repeated line does no harm.
        if (row < rows.Length)
            rows[row].count = count;
        else
            Refuse(sender, "a plate of no kind");
    }

    static bool IsOnMap(Vector3 at)
    {
        // Edges count as on the map, and NaN fails the comparisons. Height is not tested; the map
        // size's Y bounds Z.
        var size = GridManager.instance.MapSize;
        return at.X >= 0 && at.Z >= 0 && at.X <= size.X && at.Z <= size.Y;
    }

    /// <summary>A mirrored object that left the map is no longer anybody's number.</summary>
    void ForgetReceived(Cpool thing)
    {
        // Local objects come through here too and match nothing. The search goes by object because
        // the removal does not tell the number.
        foreach (var (key, numbered) in ListCpools)
            if (numbered.Thing == thing)
            {
                ListCpools.Remove(key);
                return;
            }
    }

    /// <summary>A member's lord fell, on whoever's machine that was seen.</summary>
    void Fallen(int slot)
    {
        if (slot < 0 || Outcome != MatchOutcome.Open)
            return;
        if (slot == Session.OwnSlot)
        {
            // The others saw this lord die: so he does here.
            if (Own.castle?.king is { IsAlive: true } lord)
                lord.Die(true);
            else
                LoseGame();
            return;
        }
        // Marking comes before the death, so a second report stops here and a KillKing raised by
        // the death does not judge again.
        if (!Session.MarkOut(slot))
            return;
        if (Sides.instance.FindPlayer(Session.SideOf(slot))?.castle?.king is { IsAlive: true } theirs)
            theirs.Die(true);
        Judge();
    }

    void OnMemberLeft(string member)
    {
        var slot = Session.SlotOf(member);
        if (slot < 0 || slot == Session.OwnSlot)
            return;
        // Leaving is told even after the match is decided, but counts as a fall only while it is
        // open.
        if (gone.Add(slot))
            MemberGone?.Invoke(slot);
        if (Outcome == MatchOutcome.Open)
            Fallen(slot);
    }

    /// <summary>This machine's link to the match is gone.</summary>
    protected virtual void OnNetworkDisconnected()
    {
        isready = false;
        if (Outcome != MatchOutcome.Open)
            return;
        if (Session.Transport.HasServer)
        {
            Decide(MatchOutcome.ServerLost);
            return;
        }
        // Nobody else is left to play with.
        for (var slot = 0; slot < Session.Roster.Count; slot++)
            if (slot != Session.OwnSlot)
                Session.MarkOut(slot);
        Judge();
    }

    void OnChat(string sender, string text)
    {
        // Unlike a message line, this chat does not depend on isready and still shows after the
        // end.
        if (Session.SlotOf(sender) is >= 0 and var slot)
            ChatShown?.Invoke(slot, text);
    }

    /// <summary>The last lord standing wins; a fallen one has lost.</summary>
    void Judge()
    {
        // Loss is tested first; if neither holds, the match goes on.
        if (Session.IsLost)
            Decide(MatchOutcome.Lost);
        else if (Session.IsWon)
            Decide(MatchOutcome.Won);
    }

    /// <summary>Ends the match for this machine, once.</summary>
    protected void Decide(MatchOutcome outcome)
    {
        // The first outcome stands. It is set before Decided is raised, so a handler that calls
        // Quit finds the match closed and sends no loss.
        if (Outcome != MatchOutcome.Open || outcome == MatchOutcome.Open)
            return;
        Outcome = outcome;
        isready = false;
        Log.Write($"[Match] decided: {Outcome}");
        Decided?.Invoke(Outcome);
    }
}
