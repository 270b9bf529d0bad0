using Merlon.Game.Settlement;
using Merlon.Game.World;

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

    /// <summary>An engine keeps ticks of its own, with a crew or without, and never stands at ease.</summary>
    protected override bool IsAtEase => false;

    /// <summary>Nor waits between two frames of its swing: its crew and its aim are its own.</summary>
    protected override WarElement? FoeAtBlows => null;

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
