using Merlon.Game.World;

namespace Merlon.Game.Army;

/// <summary>
/// The battering ram, and the base of the engines that roll up to a castle. Unbidden, they go for masonry and nothing
/// else. Burning ground does not hurt them.
/// </summary>
public class SoldierBatteringRam : SoldierBlista
{
    /// <summary>A man steps aside, and takes only this share of a blow.</summary>
    const float GlancingShare = 0.1f;

    protected override bool CanWalk => true;

    /// <summary>The nearest piece, and that one until it is down, or there would never be a breach.</summary>
    protected override Cpool? ChooseTarget(List<LayerObject?> enemies) =>
        Foe is null && enemies[0] is not null ? NearestFoe(Sight, LowestPriority) : null;

    protected override bool CanAttack(Cpool foe) => foe.ProrityWarable == 0 && base.CanAttack(foe);

    protected override void AtackEnemy(Cpool foe)
    {
        Sounds.At(Plan.BlowSound, Position);
        foe.Damage(Power.Power * (foe is WarElement ? GlancingShare : 1), diebybow: false);
    }

    protected override void CheckFirePosition() { }
}

/// <summary>The catapult, which rolls into range and throws one large stone at a time.</summary>
public class SoldierCatapult : SoldierBatteringRam;

/// <summary>The siege tower, which rolls up to a wall and lowers its bridge. It harms nothing, and takes many missiles.</summary>
public sealed class SoldierSiegeTower : SoldierCatapult
{
    protected override void AtackEnemy(Cpool foe) { }
}
