namespace Merlon.Game.Army;

/// <summary>One cell of a wall or a stair.</summary>
public class Wall : Building, Warabel;
