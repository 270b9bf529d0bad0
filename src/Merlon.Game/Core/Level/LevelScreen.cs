namespace Merlon.Game.Core;

/// <summary>The level's interface, as the rules see it: all they know of it is that its routines end with the level.</summary>
public abstract class LevelScreen : SingleInstance<LevelScreen> { }
