using Merlon.Game.Army;
using Merlon.Game.Settlement;
using Merlon.Game.World;

namespace Merlon.Game.Opponents;

/// <summary>The men who have been sent against a lord. Whenever one has nothing to do, he is pointed at him again.</summary>
public sealed class Attackers
{
    /// <summary>A side with this many in the field sends no more: they have evidently found no way in.</summary>
    const int MostOfOneSide = 80;

    /// <summary>This near to the lord, a man whose march has ended goes for him.</summary>
    const float StormingDistance = 2.5f;

    readonly List<Remembered<SoldierElement>> men = [];

    static GameManager Game => GameManager.instance;

    /// <summary>Whom a side attacks: the player if he is its enemy, and otherwise the first lord who is.</summary>
    public static King? QuarryOf(TypePlayer side)
    {
        for (var index = 0; index < Sides.instance.AllPlayers.Count; index++)
            if (
                Sides.instance.AllPlayers[index].castle?.king is King { IsAlive: true } lord
                && IsHostile(side, lord.TypePlayer)
            )
                return lord;
        return null;
    }

    public static bool IsHostile(TypePlayer side, TypePlayer to = TypePlayer.Player1) => !Game.IsFriendPlayer(side, to);

    /// <summary>Puts soldiers on the free ground round a point.</summary>
    public static List<SoldierElement> Raise(IReadOnlyList<TypeWarObject> kinds, Vector3 around, TypePlayer side) =>
        [
            .. kinds.Zip(
                GridManager.instance.GetPositionForCeartSildier(kinds.Count, around),
                (kind, at) => Raise(kind, at, side)
            ),
        ];

    public static SoldierElement Raise(TypeWarObject kind, Vector3 position, TypePlayer side)
    {
        var soldier = PoolManger.instance.GetObject<SoldierElement>(kind.ToString(), position, side);
        soldier.Initialize();
        soldier.SetAllHavePlayer();
        return soldier;
    }

    public static bool IsAtEase(SoldierElement soldier) =>
        soldier is { CurrentSoldierEleman: TypeSpriteEleman.Idle, Foe: null, MarchGoal: null };

    public int CountOf(TypePlayer side)
    {
        var count = 0;
        foreach (var man in men)
            count += man.Alive?.TypePlayer == side ? 1 : 0;
        return count;
    }

    public bool HasRoomFor(TypePlayer side) => CountOf(side) < MostOfOneSide;

    public void Send(IEnumerable<SoldierElement> soldiers)
    {
        foreach (var soldier in soldiers)
        {
            men.Add(new(soldier));
            Direct(soldier);
        }
    }

    public void Drive()
    {
        men.RemoveAll(static man => man.Alive is null);
        foreach (var man in men)
            if (man.Alive is { } soldier && (IsAtEase(soldier) || IsBatteringInVain(soldier)))
                Direct(soldier);
    }

    public Json GetSave() => Json.Array(men, man => Game.SaveIndexOf(man.Alive));

    public void SetLoad(Json json)
    {
        men.Clear();
        men.AddRange(
            json.Items.Select(index => new Remembered<SoldierElement>(Game.Saved(index.AsInt) as SoldierElement))
        );
    }

    /// <summary>Somebody else has made a breach meanwhile.</summary>
    static bool IsBatteringInVain(SoldierElement soldier) =>
        soldier is { Foe: Tower, MarchGoal: { } goal } && soldier.CanReach(GridManager.instance.getNodeposition(goal));

    static void Direct(SoldierElement soldier)
    {
        if (QuarryOf(soldier.TypePlayer) is not { } lord)
            return;
        if (Footing.Distance(soldier.Position, lord.Position) < StormingDistance)
            soldier.Attack(lord);
        else
            soldier.MarchOn(lord.Position);
    }
}
