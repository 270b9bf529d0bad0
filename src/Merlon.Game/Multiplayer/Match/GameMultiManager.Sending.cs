using Merlon.Game.Army;
using Merlon.Game.Settlement;
using Merlon.Protocol.Match;

namespace Merlon.Game.Multiplayer.Match;

// What the local player does, as lines.
public partial class GameMultiManager
{
    void ListenToTown()
    {
        Channels.Addpools.RegisterEvent(AddPolls);
        SettlementChannels.CreateGranary.RegisterEvent(AddPolls);
        SettlementChannels.CreateArmoury.RegisterEvent(AddPolls);
        ArmyChannels.AddEngineer.RegisterEvent(AddPolls);
        Channels.RemovePolls.RegisterEvent(RemovePolls);
        SettlementChannels.RemovedGranary.RegisterEvent(RemovePolls);
        SettlementChannels.RemovedArmoury.RegisterEvent(RemovePolls);
        ArmyChannels.RemoveEngineer.RegisterEvent(RemovePolls);
        ArmyChannels.GotoPointClickSoldier.RegisterEvent(GotoPointClickSoldier);
        ArmyChannels.MarchRouteGiven.RegisterEvent(MarchRouteGiven);
        ArmyChannels.WallRunBuilt.RegisterEvent(WallRunBuilt);
        Channels.KillKing.RegisterEvent(KillKing);
        Channels.LoseGameRunTime.RegisterEvent(LoseGame);
        Channels.ChangeCountGoodsPlate.RegisterEvent(ChangeCountGoodsPlate);
        Channels.ChangeCountFoodPlate.RegisterEvent(ChangeCountFoodPlate);
        Channels.ChangeCountWeaponesPlate.RegisterEvent(ChangeCountWeaponesPlate);
    }

    void AddPolls(Cpool thing)
    {
        if (!isready || thing.TypePlayer != TypePlayer.Player1 || sent.ContainsKey(thing) || thing is Wall)
            return;
        MatchLine line;
        if (SoldierNessesery.ContainsKey(thing.NameInPool) || thing is Engineer)
        {
            if (!Enum.TryParse<TypeWarObject>(thing.NameInPool, out var kind))
                return;
            line = new AddSoldierLine(indexCpool, (int)kind, thing.Position);
        }
        else if (Enum.TryParse<TypeNesessery>(thing.NameInPool, out _))
            line = new AddLine(indexCpool, thing.NameInPool, thing.Position);
        else
            return;
        sent[thing] = new(thing, thing.Life, indexCpool);
        indexCpool++;
        SendDataGame(line);
    }

    void RemovePolls(Cpool thing)
    {
        // Only what went out in its present life has a number that the others know.
        if (!sent.Remove(thing, out var numbered) || numbered.Life != thing.Life || !isready)
            return;
        SendDataGame(new RemoveLine(numbered.Index));
    }

    /// <summary>
    /// A soldier sent on his own goes out as his goal, which the others walk him to as this machine does. One of a
    /// group waits for the route that the group works out for him: a mirror that walked straight to his place would
    /// stray cells from the group's way.
    /// </summary>
    void GotoPointClickSoldier(SoldierElement soldier, Vector3 point)
    {
        if (
            soldier.AwaitedGroup is null
            && isready
            && sent.TryGetValue(soldier, out var numbered)
            && numbered.IsCurrent
        )
            SendDataGame(new MoveLine(numbered.Index, point));
    }

    /// <summary>His route first, and then his goal, which a machine that knows no routes walks him to by itself.</summary>
    void MarchRouteGiven(SoldierElement soldier, List<Vector3> route, Vector3 goal)
    {
        if (!isready || !sent.TryGetValue(soldier, out var numbered) || !numbered.IsCurrent)
            return;
        if (route.Count is > 0 and <= RouteLine.MostPoints)
        {
            var line = new RouteLine(numbered.Index, [.. route]);
            if (line.Serialize().Length <= MatchDialect.MostLength)
                SendDataGame(line);
        }
        SendDataGame(new MoveLine(numbered.Index, goal));
    }

    void WallRunBuilt(WallRun run)
    {
        if (!isready || run.Side != TypePlayer.Player1)
            return;
        var ((from, to), kind) = (run.Ends, run.Kind);
        SendDataGame(kind == TypeNesessery.WallStairs ? new StairLine(from, to) : new WallLine((int)kind, from, to));
    }

    /// <summary>Another side's lord fell on this machine.</summary>
    void KillKing(TypePlayer side)
    {
        if (Outcome != MatchOutcome.Open)
            return;
        SendDataGame(new KillKingLine(side.ToString()));
        if (Session.MarkOut(Session.SlotOfSide(side)))
            Judge();
    }

    /// <summary>The local lord fell: the others hear of it as of the fall of this machine's first side.</summary>
    void LoseGame()
    {
        if (Outcome != MatchOutcome.Open)
            return;
        SendDataGame(new KillKingLine(nameof(TypePlayer.Player1)));
        Session.MarkOut(Session.OwnSlot);
        Judge();
    }

    /// <summary>Leaves the match as a loss, telling the others first.</summary>
    public override void Quit()
    {
        if (Outcome == MatchOutcome.Open)
            LoseGame();
        Leave();
    }

    public void Leave()
    {
        var back = Session.ReturnScene;
        Session.End();
        EventAction.ClearAllAction();
        Stage.Load(back);
    }

    void ChangeCountGoodsPlate(TypePlayer side, TredeGoodsPalte plate, int _)
    {
        if (side == TypePlayer.Player1 && plate >= 0)
            SendDataGame(new ChangeGoodLine((int)plate, Own.storePlate[(int)plate].count));
    }

    void ChangeCountFoodPlate(TypePlayer side, TredeFoodPalte plate, int _)
    {
        if (side == TypePlayer.Player1 && plate >= 0)
            SendDataGame(new ChangeFoodLine((int)plate, Own.storeFoodPlate[(int)plate].count));
    }

    void ChangeCountWeaponesPlate(TypePlayer side, TredeWeaponesPlate flag, int _)
    {
        if (side != TypePlayer.Player1 || flag <= 0)
            return;
        var row = BitOperations.Log2((uint)flag);
        if (row < Own.storeWeaponesPlate.Length)
            SendDataGame(new ChangeWeaponLine((int)flag, Own.storeWeaponesPlate[row].count));
    }

    /// <summary>Sends a chat line, cleaned of what could cut it.</summary>
    public void SendChat(string typed)
    {
        if (!string.IsNullOrWhiteSpace(typed))
            Session.Transport.SendChat(MatchDialect.Clean(typed.Trim()));
    }

    static Player Own => Sides.instance.MaibPlayer;
}
