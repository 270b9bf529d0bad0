using Merlon.Game;
using Merlon.Game.Multiplayer.GameServer;
using Merlon.Game.Multiplayer.Match;
using Merlon.Game.Multiplayer.Royal;
using Merlon.Game.Settlement;

namespace Merlon.Testing.Matches;

// The royal duel, played as its player would: cards dragged onto the field, the stance, the verdict.
#pragma warning disable CA1822
public sealed partial class MatchPeer
{
    static GameMultiManagerRoyal? Duel => GameMultiManagerRoyal.IfPresent;

    public int Coin => (int)(Duel?.Coin ?? -1);
    public string DuelOutcome => Duel?.Outcome.ToString() ?? "";
    public int EnemyUnits => Duel?.EnemyUnits ?? 0;
    public int DuelRefused => Duel?.Refused ?? 0;
    public bool IsLeft => Duel?.isLeftGame ?? false;

    public bool Paired => BeforGameMultiRoyal.IsPaired;

    /// <summary>Alone in the duel's room, waiting for an opponent.</summary>
    public bool Waiting => Connection.IfPresent is { IsOpen: true, stateClient: StateClient.requestJoin };

    /// <summary>From the main menu through the hub into the duel's room, on the game server of a room server.</summary>
    public void OpenDuelRoom(string server)
    {
        ProfileManager.instance.profile.ForGameServer = server + "game";
        host.Choose("menu.online", "online.duel");
        host.Step(2);
    }

    /// <summary>A line as a broken or hostile opponent might send it, straight onto the duel's transport.</summary>
    public void SendRawDuel(string line) => MatchSession.Current!.Transport.SendLine("raw", line);

    public int PriceOf(string kind) => Duel!.Cards.First(row => row.typeWarObject.ToString() == kind).coin;

    /// <summary>
    /// Drags a card onto the field, a share of the way from the own keep to the other's, and as far off the line
    /// between them as told.
    /// </summary>
    public void PlayCard(string kind, float way, float aside = 0)
    {
        var duel = Duel!;
        var point = Vector3.Lerp(duel.OwnKeep, duel._targetPosition, way) + new Vector3(aside, 0, 0);
        var screen = Camera.instance.WorldToScreen(point);
        host.Drag(host.PointOf($"card.{kind}"), screen);
        host.Step();
    }

    /// <summary>The player's units of a kind on the field, and how many of them are on their way somewhere.</summary>
    public int[] UnitsOf(string kind, int side)
    {
        var (count, marching) = (0, 0);
        foreach (var thing in PoolManger.instance.Lent)
            if (
                thing is Merlon.Game.Army.SoldierElement { IsInPlay: true } unit
                && unit.NameInPool == kind
                && (int)unit.TypePlayer == side
            )
            {
                count++;
                if (unit.MarchGoal is not null || unit.IsUnderWay)
                    marching++;
            }
        return [count, marching];
    }

    /// <summary>Where the first unit of a kind and side is marching, in whole tenths, or nothing.</summary>
    public int[] GoalOf(string kind, int side)
    {
        foreach (var thing in PoolManger.instance.Lent)
            if (
                thing is Merlon.Game.Army.SoldierElement { IsInPlay: true, MarchGoal: { } goal } unit
                && unit.NameInPool == kind
                && (int)unit.TypePlayer == side
            )
                return [(int)MathF.Round(goal.X * 10), (int)MathF.Round(goal.Z * 10)];
        return [];
    }

    /// <summary>Drags the field across the screen, as a player looks about.</summary>
    public void PanField()
    {
        var middle = Camera.instance.WorldToScreen(Duel!._targetPosition2) + new Vector2(0, -60);
        host.Drag(middle, middle + new Vector2(120, 0));
    }

    public void ChooseStance() => host.Click(host.PointOf("stance"));

    public bool Shows(string widget) => host.Shows(widget);

    public void Press(string widget) => host.Click(host.PointOf(widget));

    public bool LordAlive(int side) => Sides.instance.FindPlayer((TypePlayer)side)?.castle?.king is { IsAlive: true };
}
