/*
 * An AimHand can carry either of the two aims here: a pooled ring of torches, or a circle for an
 * ability. While it holds one it calls Follow each frame, and it lets go before it calls Drop or
 * Abandon, so an aim gets one of the two, once. Both give up what the aim was showing, so a new
 * aim is made each time.
 */
using Merlon.Game.Army;
using Merlon.Game.Hud.Kit;

namespace Merlon.Game.Hud;

/// <summary>A ring of torches on its way from the war panel to the map.</summary>
sealed class ZoneAim(TypeNesessery kind) : IAim
{
    readonly Cpool ring = PoolManger.instance.GetObject(kind.ToString(), default, TypePlayer.Player1);

    public void Follow(Vector3 point) => ring.SetState(StateInstialize.BeforInit, point, default, kind);

    public void Drop(Vector3 point)
    {
        // The pointer may have moved since the last frame, so the ring is brought to the chosen
        // point before it is dropped.
        Follow(point);
        ring.DropThis(default, kind);
        Sounds.Everywhere(ring.NameInPool);
    }

    public void Abandon() => ring.DestroyToPool();
}

/// <summary>An ability whose circle follows the pointer. It is paid for when it is used.</summary>
sealed class EnergyAim : IAim
{
    readonly TypeNesessery kind;
    readonly WorldLine circle;

    EnergyAim(TypeNesessery ability)
    {
        var colour = PlanOf(ability).IsHealth ? Palette.Good : Palette.Bad;
        (kind, circle) = (ability, new SceneObject("Aim").Add(new WorldLine { Colour = colour }));
    }

    public static EnergyPlan PlanOf(TypeNesessery ability) => KindClasses.Rows[ability.ToString()].Own<EnergyPlan>();

    /// <summary>
    /// Null, once the player has been told, makes AimHand hold nothing.
    /// </summary>
    public static EnergyAim? Begin(TypeNesessery ability) => CanPay(ability) ? new(ability) : null;

    public void Follow(Vector3 point) =>
        circle.Encircle(point, HealthSoldierByEnergy.Radius, HealthSoldierByEnergy.Radius);

    public void Drop(Vector3 point)
    {
        Abandon();
        // Authority may have been spent while the circle was carried, so it is checked again
        // before it is taken.
        if (!CanPay(kind))
            return;
        UiManager.Cash.Authority -= PlanOf(kind).Authority;
        PoolManger.instance.GetObject(kind.ToString(), point, TypePlayer.Player1);
    }

    public void Abandon() => circle.ThisObject.Destroy();

    /// <summary>Tells the player so, if he can't.</summary>
    static bool CanPay(TypeNesessery ability)
    {
        // Only whole points count: with 9.8 in hand and a price of 10, one is lacking.
        var lacking = PlanOf(ability).Authority - (int)UiManager.Cash.Authority;
        if (lacking > 0)
            Toasts.Refuse(new("war.lacks.authority", lacking));
        return lacking <= 0;
    }
}
