namespace Merlon.Game.Settlement;

/// <summary>A hired peasant at his work. Enemies attack him.</summary>
public class Workers : Walker, Warabel
{
    public const string PoolName = nameof(TypeNesessery.Worker);
}

/// <summary>A walker who belongs to no building, and whom nobody attacks.</summary>
public class WorkersAlaki : Walker;
