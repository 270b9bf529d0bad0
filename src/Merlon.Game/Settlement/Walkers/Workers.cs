namespace Merlon.Game.Settlement;

/// <summary>A hired peasant at his work. Enemies attack him.</summary>
public class Workers : Walker, Warabel
{
    public const string PoolName = nameof(TypeNesessery.Worker);

    /// <summary>A man whom neither blow nor missile killed has burnt, and leaves no body.</summary>
    public override void Die(bool? diebybow = null)
    {
        var isBurnt = IsAlive && diebybow is null && NameInPool == PoolName;
        base.Die(diebybow);
        if (!isBurnt)
            return;
        FireManager.SetAlight(Position);
        DestroyToPool();
    }
}

/// <summary>A walker who belongs to no building, and whom nobody attacks.</summary>
public class WorkersAlaki : Walker;
