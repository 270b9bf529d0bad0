using Merlon.Game.Army;
using Merlon.Game.World;

namespace Merlon.Game.Hud;

/// <summary>The men whom the player has selected, and the orders that he gives them all.</summary>
public sealed class Selection(King? lord, IEnumerable<SoldierElement> soldiers)
{
    readonly Remembered<King> king = new(lord);

    /// <summary>The soldiers, a group for each kind. A group that has lost its last man stays, empty.</summary>
    public IReadOnlyList<ClassClickSoldier> CpoolsClicked { get; } =
    [
        .. from soldier in soldiers.Distinct()
        group soldier by KindShown(soldier) into men
        orderby men.Key
        select new ClassClickSoldier(men.Key, [.. men]),
    ];

    public King? King => king.Alive;
    public List<SoldierElement> Soldiers => [.. CpoolsClicked.SelectMany(group => group.Cpools)];

    public int CountSoldiers
    {
        get
        {
            var count = 0;
            for (var group = 0; group < CpoolsClicked.Count; group++)
                count += CpoolsClicked[group].CountClick;
            return count;
        }
    }

    /// <summary>Those to whom war zones apply.</summary>
    IEnumerable<SoldierElement> Zoned => Soldiers.Where(soldier => soldier.AllowGotoFloor);

    public bool TakesZones => Zoned.Any();

    public void Highlight(bool isSelected)
    {
        King?.SelectObject = isSelected;
        foreach (var soldier in Soldiers)
            soldier.SelectObject = isSelected;
    }

    public void RemoveAzListCpoolsClicked(SoldierElement soldier)
    {
        foreach (var group in CpoolsClicked)
            if (group.Cpools.Remove(soldier))
                soldier.SelectObject = false;
    }

    /// <summary>One of them answers.</summary>
    public void Acknowledge()
    {
        if (Soldiers is [var first, ..])
            Sounds.Everywhere(first.NameInPool);
    }

    /// <summary>Attack the enemy who is seen at a point or, if there is none, go there.</summary>
    public void Order(Vector3 point)
    {
        var foe = FoeAt(point, leastWidth: 1);
        Channels.HideAllLimitWarable.BroadCast();
        if (foe is null)
            GridManager.instance.GotoPointClickSoldierElement(Soldiers, point);
        else
            foreach (var soldier in Soldiers)
                soldier.Attack(foe);
        King?.GotoPointClick(foe?.Position ?? GridManager.instance.CellSeenAt(point).Position, showMarker: true);
        Acknowledge();
    }

    /// <summary>Gives them a war zone and, if it lies on an enemy's building, that for a target.</summary>
    public void LimitWarableDrop(List<Vector3> torches, Vector3 anchor)
    {
        var building = FoeAt(anchor, leastWidth: 2);
        foreach (var soldier in Zoned)
        {
            (soldier.LimitWarable, soldier.LimitedWarable, soldier.TargetForce) = (anchor, torches, building);
            soldier.ResetLimitWarable();
        }
    }

    /// <summary>Takes their zones away, and with them every other order.</summary>
    public void StandDown()
    {
        foreach (var soldier in Zoned)
        {
            soldier.LimitWarable = null;
            soldier.ResetLimitWarable();
        }
        Channels.HideAllLimitWarable.BroadCast();
    }

    /// <summary>Lights a ring at each zone that they have.</summary>
    public void ShowZones()
    {
        foreach (var zone in Soldiers.Select(soldier => soldier.LimitWarable).OfType<Vector3>().Distinct())
            PoolManger
                .instance.GetObject<LimitWarable>(nameof(TypeNesessery.LimitWarable15), zone, TypePlayer.Player1)
                .InitLimiteWar();
    }

    /// <summary>Knights are one group, whatever the colour of their horses.</summary>
    static TypeWarObject KindShown(SoldierElement soldier) =>
        soldier.typeWarObject == TypeWarObject.SoldierHouseKnight2
            ? TypeWarObject.SoldierHouseKnight
            : soldier.typeWarObject;

    /// <summary>The foremost enemy that a click here lands on, of those at least so many cells wide.</summary>
    static Cpool? FoeAt(Vector3 point, int leastWidth) =>
        GridManager
            .instance.getNodeposition(point)
            .queueClick.ToArray()
            .Where(clicked =>
                clicked.cpool is Warabel { ProrityWarable: >= 0 } and Cpool { IsAlive: true } thing
                && thing.LayerObject.Offset.CountX >= leastWidth
                && !GameManager.instance.IsFriendPlayer(thing.TypePlayer, TypePlayer.Player1)
            )
            .MaxBy(clicked => clicked.indexLayer)
            ?.cpool;
}

/// <summary>The selected soldiers of one kind.</summary>
public sealed record ClassClickSoldier(TypeWarObject Kind, List<SoldierElement> Cpools)
{
    public int CountClick => Cpools.Count;

    public float MeanHealth()
    {
        var sum = 0f;
        foreach (var soldier in Cpools)
            sum += Math.Min(1, soldier.Health.Health);
        return sum / Math.Max(1, CountClick);
    }
}
