namespace Merlon.Game.Settlement;

/// <summary>A side's keep: the home of its lord and of its idle peasants.</summary>
public class Castel : Cpool
{
    /// <summary>How many peasants stand at the fire.</summary>
    public virtual int getcountWorkless() => 0;
}
