namespace Merlon.Game.Army;

/// <summary>A side's lord. His keep makes, saves and removes him, so he does not enter the level's registry.</summary>
public class King : WarElement
{
    public Castel? castel;
}
