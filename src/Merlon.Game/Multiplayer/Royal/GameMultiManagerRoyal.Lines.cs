using Merlon.Game.Army;
using Merlon.Game.Multiplayer.Match;
using Merlon.Game.Settlement;
using Merlon.Game.World;
using Merlon.Protocol.Match;

namespace Merlon.Game.Multiplayer.Royal;

// The duel's lines: the player's units go out, the other's come in, and the fall of a lord is agreed on.
public sealed partial class GameMultiManagerRoyal
{
    /// <summary>
    /// The first member's machine judges: a fall that either machine sees, or a quit, goes to it as a claim, and its
    /// verdict, sent once, is the one that both keep. So two lords who fall at once can't both be the loser.
    /// </summary>
    const int JudgeSlot = 0;

    /// <summary>Each unit that has gone out, with the number that it went under, for as long as it is in play.</summary>
    readonly Dictionary<Cpool, Numbered> sent = [];

    /// <summary>The other player's units, by his numbers.</summary>
    readonly Dictionary<int, Numbered> ListCpoolsEnemy = [];

    readonly HashSet<string> reported = [];
    int indexCpool;
    bool isLeaving;
    bool isEnded;

    /// <summary>Lines refused since the duel began.</summary>
    public int Refused { get; private set; }

    /// <summary>The other player's units on the field.</summary>
    public int EnemyUnits => ListCpoolsEnemy.Count;

    bool IsJudge => Session.OwnSlot == JudgeSlot;

    int OtherSlot => 1 - Session.OwnSlot;

    readonly record struct Numbered(Cpool Thing, int Life, int Index)
    {
        public bool IsCurrent => Thing.IsInPlay && Thing.Life == Life;
    }

    void ListenToTransport()
    {
        var transport = Session.Transport;
        transport.LineReceived += recievedData;
        transport.MemberLeft += OnMemberLeft;
        transport.Closed += OnClosed;
    }

    // The transport outlives the scene: a later duel's lines must find nobody here.
    void StopListening()
    {
        var transport = Session.Transport;
        transport.LineReceived -= recievedData;
        transport.MemberLeft -= OnMemberLeft;
        transport.Closed -= OnClosed;
    }

    /// <summary>A card raised a unit: it goes out, and in attack mode marches on the enemy, here as there.</summary>
    void CreatForcePools(Cpool thing)
    {
        if (thing is not SoldierElement unit || Outcome != MatchOutcome.Open)
            return;
        var index = indexCpool++;
        sent[unit] = new(unit, unit.Life, index);
        Send(new DuelAddLine(index, (int)unit.typeWarObject, unit.NameInPool, unit.Position));
        if (!IsAttack)
            return;
        var goal = unit.IsWarFar ? _targetPosition2 : _targetPosition;
        unit.MarchOn(goal);
        Send(new MoveLine(index, goal));
    }

    void Removepools(Cpool thing)
    {
        ListCpoolCreated.Remove(thing);
        ForgetEnemy(thing);
        if (sent.Remove(thing, out var numbered) && numbered.Life == thing.Life && Outcome == MatchOutcome.Open)
            Send(new RemoveLine(numbered.Index));
    }

    void ForgetEnemy(Cpool thing)
    {
        foreach (var (index, numbered) in ListCpoolsEnemy)
            if (numbered.Thing == thing)
            {
                ListCpoolsEnemy.Remove(index);
                return;
            }
    }

    void Send(MatchLine line) =>
        Log.Guard((Session.Transport, line), static call => call.Transport.SendLine("royal", call.line.Serialize()));

    /// <summary>Applies one of the other player's lines, or refuses it whole.</summary>
    public void recievedData(string sender, string text)
    {
        var slot = Session.SlotOf(sender);
        if (slot < 0)
        {
            Refuse(sender, "a line from a non-member");
            return;
        }
        if (slot == Session.OwnSlot || isLeaving)
            return;
        if (!DuelDialect.Read(text).TryGet(out var line))
        {
            Refuse(sender, "a malformed line");
            return;
        }
        switch (line)
        {
            case DuelAddLine add when Outcome == MatchOutcome.Open:
                Raise(add, sender);
                break;
            case MoveLine move when Outcome == MatchOutcome.Open:
                if (ListCpoolsEnemy.TryGetValue(move.Index, out var moved) && moved.IsCurrent && IsOnMap(move.At))
                    ((SoldierElement)moved.Thing).MarchOn(move.At);
                break;
            case RemoveLine remove:
                if (ListCpoolsEnemy.Remove(remove.Index, out var gone) && gone.IsCurrent)
                    gone.Thing.DestroyToPool();
                break;
            case KillKingLine fall:
                if (
                    Enum.TryParse<TypePlayer>(fall.Side, out var named)
                    && Session.SlotNamedBy(slot, named) is >= 0 and var fallen
                )
                    Heard(fallen);
                else
                    Refuse(sender, "a lord of no side");
                break;
        }
    }

    void Raise(DuelAddLine add, string sender)
    {
        if (
            !Enum.IsDefined((TypeWarObject)add.Unit)
            || add.Pool != ((TypeWarObject)add.Unit).ToString()
            || !SoldierNessesery.ContainsKey(add.Pool)
            || !IsOnMap(add.At)
            || ListCpoolsEnemy.ContainsKey(add.Index)
        )
        {
            Refuse(sender, "a unit of no card, off the field or twice");
            return;
        }
        var unit = PoolManger.instance.GetObject<SoldierElement>(add.Pool, Cell(add.At), TypePlayer.Player2);
        unit.DropThisForce();
        if (unit.IsInPlay)
            ListCpoolsEnemy[add.Index] = new(unit, unit.Life, add.Index);
    }

    static bool IsOnMap(Vector3 at)
    {
        var size = GridManager.instance.MapSize;
        return at.X >= 0 && at.Z >= 0 && at.X <= size.X && at.Z <= size.Y;
    }

    /// <summary>The other lord fell on this machine.</summary>
    void KillKing(TypePlayer side)
    {
        if (side == TypePlayer.Player2)
            Claim(OtherSlot);
    }

    /// <summary>The player's own lord fell on this machine.</summary>
    void LoseGameRunTime() => Claim(Session.OwnSlot);

    /// <summary>Leaves the duel as its loser, telling the other first.</summary>
    public void Quit()
    {
        if (Outcome == MatchOutcome.Open)
        {
            Send(Fall(Session.OwnSlot));
            Decide(Session.OwnSlot);
        }
        Leave();
    }

    /// <summary>Back to the duel's room.</summary>
    public void Leave()
    {
        if (isLeaving)
            return;
        isLeaving = true;
        StopAllRoutines();
        EndSession();
        var back = Session.ReturnScene;
        EventAction.ClearAllAction();
        Stage.Load(back);
    }

    /// <summary>A lord fell here. The judge decides at once; the other machine tells the judge, and waits for the verdict.</summary>
    void Claim(int fallen)
    {
        if (Outcome != MatchOutcome.Open)
            return;
        Send(Fall(fallen));
        if (IsJudge || !Session.Transport.IsOpen)
            Decide(fallen);
    }

    /// <summary>The other machine's word of a fall: from the judge a verdict, to the judge a claim that it rules on.</summary>
    void Heard(int fallen)
    {
        if (Outcome != MatchOutcome.Open)
            return;
        if (IsJudge)
            Send(Fall(fallen));
        Decide(fallen);
    }

    KillKingLine Fall(int slot) => new(Session.SideOf(slot).ToString());

    void OnMemberLeft(string member)
    {
        if (Session.SlotOf(member) == OtherSlot)
            Decide(OtherSlot);
    }

    // Nobody is left to duel with.
    /// <summary>The duel goes through the game server, so losing it decides nothing.</summary>
    void OnClosed()
    {
        if (Outcome != MatchOutcome.Open)
            return;
        Outcome = MatchOutcome.ServerLost;
        Log.Write($"[Duel] {Outcome} after {currentTime} s");
        Channels.allowClickCamera.BroadCast(false);
        Decided?.Invoke(Outcome);
        EndSession();
    }

    void Decide(int fallen)
    {
        if (Outcome != MatchOutcome.Open)
            return;
        Session.MarkOut(fallen);
        Outcome = fallen == Session.OwnSlot ? MatchOutcome.Lost : MatchOutcome.Won;
        Log.Write($"[Duel] {Outcome} after {currentTime} s");
        // What this machine shows agrees with the verdict: the loser's lord lies dead here too.
        var loser = Sides.instance.FindPlayer(Session.SideOf(fallen));
        if (loser?.castle?.king is { IsAlive: true } lord)
            lord.Die(true);
        // The other lord's fall razes his side through the level's ending; one's own fall is razed here, so that
        // both machines show the loser's keep and towers gone.
        if (fallen == Session.OwnSlot)
            StartRoutine(Raze(Session.SideOf(fallen)));
        Channels.allowClickCamera.BroadCast(false);
        Decided?.Invoke(Outcome);
        // Nothing more goes between the two, and the server may pair each anew while he reads the verdict.
        EndSession();
    }

    static IEnumerator<Wait> Raze(TypePlayer side)
    {
        yield return Wait.NextFrame;
        Sides.instance.DestrouAllPlayer(side);
    }

    void EndSession()
    {
        if (isEnded)
            return;
        isEnded = true;
        StopListening();
        Session.End();
    }

    /// <summary>Tells the log once of each kind of refusal from each member, so that a flood cannot fill it.</summary>
    void Refuse(string sender, string what)
    {
        Refused++;
        if (reported.Count < 256 && reported.Add($"{sender}:{what}"))
            Log.Write($"[Duel] dropped {what} from {sender}");
    }
}
