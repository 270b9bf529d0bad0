using Merlon.Game.Army;
using Merlon.Game.World;

namespace Merlon.Testing.Playing;

/// <summary>Soldiers who are given their orders together.</summary>
sealed class Company
{
    /// <summary>Within this of where they were sent, in map units, men have arrived.</summary>
    const float Gathered = 3;

    /// <summary>Whom each man was last sent at. The click may have landed on somebody in front of him.</summary>
    readonly Dictionary<SoldierElement, Cpool> sentAt = [];

    Vector3? sentTo;

    public List<SoldierElement> Men { get; } = [];

    public float ShareAt(Vector3 point) => Men.Count(man => IsAt(man, point)) / (float)Men.Count;

    public void GatherAt(Vector3 point, IEnumerable<SoldierElement>? except = null)
    {
        var isNew = sentTo != point;
        sentTo = point;
        Hands.Order(
            Men.Where(man =>
                !IsAt(man, point) && (isNew || man is { IsUnderWay: false, AwaitedGroup: null, Foe: null })
            ),
            point
        );
    }

    /// <summary>Each man who is not at blows already goes for the nearest of them that he can get at.</summary>
    /// <param name="foes">Whom to fight.</param>
    /// <param name="otherwise">The target of those who can get at none.</param>
    public void Fight(IReadOnlyList<Cpool> foes, Cpool? otherwise = null)
    {
        sentTo = null;
        var orders =
            from man in Men
            where man.Foe is not WarElement foe || !IsEngaged(man, foe)
            let target = foes.Where(foe => CanGetAt(man, foe))
                .MinBy(foe => Footing.Distance(man.Position, foe.Position))
                ?? otherwise
            where target is not null && (man.Foe is null || target != sentAt.GetValueOrDefault(man))
            group man by target;
        foreach (var order in orders.ToList())
        {
            Hands.Order(order, order.Key);
            foreach (var man in order)
                sentAt[man] = order.Key;
        }
    }

    static bool CanGetAt(SoldierElement man, Cpool foe) =>
        man.IsWarFar || foe is not WarElement || GridManager.instance.Regions.AreConnected(man.Position, foe.Position);

    static bool IsEngaged(SoldierElement man, WarElement foe) =>
        man.IsWarFar
            ? foe is not King && Footing.Distance(man.Position, foe.Position) <= man.Range
            : man.IsInReach(foe);

    static bool IsAt(SoldierElement man, Vector3 point) => Footing.Distance(man.Position, point) < Gathered;
}
