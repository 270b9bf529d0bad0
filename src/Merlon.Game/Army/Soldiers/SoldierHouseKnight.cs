namespace Merlon.Game.Army;

/// <summary>The knight, a rider who runs his foe down and strikes him from the saddle.</summary>
public sealed class SoldierHouseKnight : SoldierHouseArcher;
