namespace Merlon.Game.Core;

/// <summary>The kinds of fighting unit and war zone. Each name is also a pool name.</summary>
public enum TypeWarObject
{
    SoldierBower,
    SoldierSlove,
    SoldierSlinger,
    SoldierAssassin,
    SoldierSwordmanArab,
    SoldierHouseArcher,
    SoldierFireThrower,
    SoldierArcher,
    SoldierSpearMan,
    SoldierMaceMan,
    SoldierCrossBow,
    SoldierPikeMan,
    SoldierSwordsMan,
    SoldierHouseKnight,
    Engineers,
    SoldierHouseKnight2,
    SoldierCatapult,
    SoldierTrebutchet,
    SoldiersiegeTower,
    SoldierBetteringRam,
    SoldierPortableShield,
    SoldierFireBlista,
    SoldierMangonel,
    SoldierBallista,
    LimitWarable30,
    LimitWarable15,
}
