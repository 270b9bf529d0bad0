using Merlon.Game.Settlement;

namespace Merlon.Game.Army;

/// <summary>A man who fights with fire. Whom he kills runs off burning, and every fourth blow may set a building alight.</summary>
public class SoldierSlove : SoldierBower
{
    const int BlowsPerFire = 4;

    int countAtackForFire;

    public override Json GetSave() => base.GetSave().With("P4IAA", IsAllowAttac);

    public override void SetLoad(Json json)
    {
        base.SetLoad(json);
        LoadBlow(json["P4IAA"]);
    }

    protected override void AtackEnemy(Cpool foe)
    {
        Strike(foe, diebybow: null);
        countAtackForFire = (countAtackForFire + 1) % BlowsPerFire;
        if (countAtackForFire == 0 && foe.IsAlive)
            FireManager.instance.AddFire(foe);
    }
}

/// <summary>A quick killer in no armour.</summary>
public sealed class SoldierAssassin : SoldierSlove;

/// <summary>A man with a pot of burning pitch.</summary>
public sealed class SoldierFireThrower : SoldierSlove;

/// <summary>A man with a blade or a spear, who sets fire only to a building that he has been ordered to attack.</summary>
public class SoldierSwordman : SoldierSlove
{
    protected override void AtackEnemy(Cpool foe)
    {
        if (foe == TargetForce && foe.LayerObject.Offset.CountX > 1)
            base.AtackEnemy(foe);
        else
            Strike(foe, diebybow: false);
    }
}

/// <summary>The cheapest man of the barracks.</summary>
public sealed class SoldierSpearMan : SoldierSwordman;

/// <summary>The swordsman of the barracks, slow in his plate.</summary>
public sealed class SoldierSwordsMan : SoldierSwordman;

/// <summary>The pikeman, who is drilled to one pace whatever his row says.</summary>
public sealed class SoldierPikeMan : SoldierSwordman
{
    protected override float Pace => 1;
}

/// <summary>The maceman, who keeps the pikeman's pace.</summary>
public sealed class SoldierMaceMan : SoldierSwordman
{
    protected override float Pace => 1;
}
