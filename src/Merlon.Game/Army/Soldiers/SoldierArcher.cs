namespace Merlon.Game.Army;

/// <summary>The archer of the barracks.</summary>
public sealed class SoldierArcher : SoldierBower;
