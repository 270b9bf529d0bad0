namespace Merlon.Game.Army;

/// <summary>
/// The ballista, and the base of every siege engine. An engine fights only with its crew, who are part of its picture,
/// and stays where it was built unless its kind has wheels.
/// </summary>
public class SoldierBlista : SoldierBower
{
    /// <summary>Among a missile's looks, the great bolt or the large stone.</summary>
    protected const int HeavyMissile = 2;

    /// <summary>It has its crew.</summary>
    public bool HavePlayer { get; private set; }

    protected override bool CanWalk => false;
    protected override bool CanClimb => false;
    protected override bool StrikesByHand => false;
    protected override int LowestPriority => 0;
    protected override float ZoneRangeShare => CanWalk ? base.ZoneRangeShare : 1;

    public override void BeforInitialize(string nameObject, TypePlayer typePlayer)
    {
        base.BeforInitialize(nameObject, typePlayer);
        (HavePlayer, CurrentSoldierEleman) = (false, TypeSpriteEleman.none);
    }

    public override void SetAllHavePlayer()
    {
        (HavePlayer, CurrentSoldierEleman) = (true, TypeSpriteEleman.Idle);
        Body.Restart(TypeSpriteEleman.Idle);
    }

    /// <summary>An engine is wider than its cell, so it stops clear of others: in a fight, only of other engines.</summary>
    public override bool HasElbowRoom(GridManager.Node cell) =>
        !CanWalk
        || (
            Foe is null
                ? IsRimClearOf<WarElement>(cell, side: 3) && IsRimClearOf<SoldierBlista>(cell, side: 5)
                : IsRimClearOf<SoldierBlista>(cell, side: 3)
        );

    public override void CheckNearEnemys(List<LayerObject?> enemies)
    {
        if (HavePlayer && ChooseTarget(enemies) is { } foe)
            Engage(foe);
    }

    /// <summary>An engine that cannot move takes no zone that it cannot reach.</summary>
    public override void ResetLimitWarable()
    {
        if (!CanWalk && LimitWarable is { } zone && Footing.Distance(Position, zone) > Range)
            LimitWarable = null;
        base.ResetLimitWarable();
    }

    public override Json GetSave() => base.GetSave().With("P1HP", HavePlayer);

    public override void SetLoad(Json json)
    {
        base.SetLoad(json);
        HavePlayer = json["P1HP"].AsBool;
    }

    /// <summary>Masonry first, then buildings, and men last.</summary>
    protected virtual Cpool? ChooseTarget(List<LayerObject?> enemies)
    {
        foreach (var slot in enemies)
            if (slot?.cpool is { } foe && IsFoe(foe) && CanAttack(foe))
                return foe;
        return null;
    }

    /// <summary>Deer share the lowest priority with walls, and are not worth a shot.</summary>
    protected override bool CanAttack(Cpool foe) =>
        HavePlayer && (foe.ProrityWarable > 0 || IsMasonry(foe)) && base.CanAttack(foe);

    protected override bool WouldPursue(Cpool foe) => CanWalk;

    protected override void FuncIdle()
    {
        CurrentSoldierEleman = HavePlayer ? TypeSpriteEleman.Idle : TypeSpriteEleman.none;
        if (HavePlayer)
            base.FuncIdle();
    }

    protected override void FuncWar()
    {
        if (HavePlayer)
            base.FuncWar();
        else
            StandDown();
    }

    protected override void Shoot(Vector3 aim)
    {
        Release(aim);
        Sounds.At(Plan.ShotSound, Position);
    }

    /// <summary>What leaves the engine at one shot.</summary>
    protected virtual void Release(Vector3 aim) => Launch(aim, HeavyMissile);

    protected override void updateSprite()
    {
        if (HavePlayer || !IsAlive || IsUnderWay)
        {
            base.updateSprite();
            return;
        }
        Body.Show(TypeSpriteEleman.none);
        Picture.SortingOrder = LayerObject.indexLayer;
    }

    protected override void Fall(bool isShot)
    {
        CurrentSoldierEleman = TypeSpriteEleman.die;
        Body.Restart(TypeSpriteEleman.die);
        Sounds.At("wreck", Position);
    }

    protected override void Perish()
    {
        if (HavePlayer)
            FireManager.SetAlight(Position);
        Fall(isShot: false);
    }

    protected static bool IsMasonry(Cpool foe) => foe.LayerObject.floor > 0;

    bool IsRimClearOf<TUnit>(GridManager.Node centre, int side)
    {
        for (var index = 0; index < CellStep.RimLength(side); index++)
            if (Grid.Beside(centre, CellStep.InRim(side, index))?.Claimant is { } other and TUnit && other != this)
                return false;
        return true;
    }
}

/// <summary>The mangonel, which scatters a few small stones round its target.</summary>
public sealed class SoldierMangonel : SoldierBlista
{
    const int StonesPerShot = 3;

    /// <summary>How far from the aim a stone may come down, in map units.</summary>
    const float Scatter = 1;

    protected override void Release(Vector3 aim)
    {
        for (var stone = 0; stone < StonesPerShot; stone++)
        {
            var (sine, cosine) = MathF.SinCos(Dice.Range(0, MathF.Tau));
            Launch(aim + new Vector3(cosine, 0, sine) * (Scatter * MathF.Sqrt(Dice.Range(0f, 1f))));
        }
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
