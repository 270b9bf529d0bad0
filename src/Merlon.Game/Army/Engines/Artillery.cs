using Merlon.Game.World;

namespace Merlon.Game.Army;

/// <summary>The mangonel, which scatters a few small stones round its target.</summary>
public sealed class SoldierMangonel : SoldierBlista
{
    const int StonesPerShot = 3;

    /// <summary>How far from the aim a stone may come down, in map units.</summary>
    const float Scatter = 1;

    protected override void Release(Vector3 aim)
    {
        for (var stone = 0; stone < StonesPerShot; stone++)
            Launch(aim + Dice.InDisc() * Scatter);
    }
}

/// <summary>The trebuchet, whose sling lets go high above the ground.</summary>
public sealed class SoldierTrebutchet : SoldierBlista
{
    protected override float ReleaseHeight => 1;
}

/// <summary>The fire ballista, which rolls into range, shoots burning bolts and leaves stone walls alone.</summary>
public sealed class SoldierBlistaArab : SoldierBlista
{
    protected override bool CanWalk => true;
    protected override int LowestPriority => 1;

    protected override Cpool? ChooseTarget(List<LayerObject?> enemies) => MostUrgent(enemies);

    protected override void Release(Vector3 aim) => Launch(aim, HeavyMissile, isFireArrow: true);
}

/// <summary>The mantlet: a wall of planks on wheels, which stops missiles and never fights.</summary>
public sealed class SoldierShild : SoldierBlista
{
    protected override bool CanWalk => true;

    protected override bool CanAttack(Cpool foe) => false;

    protected override bool Fight(Cpool foe) => false;
}
