using Merlon.Game.World;

namespace Merlon.Game.Core;

/// <summary>The base of buildings, walkers, animals and units: a map object that missiles hurt and a click selects.</summary>
public class Building : Cpool
{
    /// <summary>The point of the war zone to which a unit has been limited.</summary>
    public Vector3? LimitWarable;

    /// <summary>The goal of the last path received.</summary>
    public Vector3 TempPointTarget;

    /// <summary>Set on a part of a larger object, which takes the damage in its place.</summary>
    public LayerObject? layerobjectParent;

    public override bool SelectObject
    {
        set
        {
            ShowBars(value);
            base.SelectObject = value;
        }
    }

    public override void BeforInitialize(string nameObject, TypePlayer typePlayer)
    {
        base.BeforInitialize(nameObject, typePlayer);
        LimitWarable = null;
        TempPointTarget = default;
    }

    public override void ClickCpool() => Channels.ShowDiscriptionScreen.BroadCast(this);

    public override void OnDamageTarget(float damage, Cpool? attacker) => Damage(damage, diebybow: true);

    public override void Damage(float damage, bool? diebybow = null)
    {
        if (layerobjectParent?.cpool is { } whole)
            whole.Damage(damage, diebybow);
        else
            base.Damage(damage, diebybow);
    }

    /// <summary>Chooses a target from the slots that the enemy scan has just filled.</summary>
    public virtual void CheckNearEnemys(List<LayerObject?> enemies) { }
}

/// <summary>A building that does nothing but stand there and be a target.</summary>
public sealed class WarableBuilding : Building, Warabel
{
    public override void SetLoad(Json json)
    {
        base.SetLoad(json);
        Commit();
    }
}
