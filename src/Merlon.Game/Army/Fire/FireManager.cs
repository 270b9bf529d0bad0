namespace Merlon.Game.Army;

/// <summary>The level's fires.</summary>
public sealed class FireManager : SingleInstance<FireManager>
{
    const float UsualDamage = 0.01f;

    readonly Roster<Cpool> burning = new();

    /// <summary>What a tick on a burning cell does to a unit of this kind.</summary>
    public static float GetDamage(TypeWarObject kind) => UsualDamage;

    /// <summary>A man has caught fire here.</summary>
    public static void SetAlight(Vector3 position) => Sounds.At("burn", position);

    public void AddFire(Cpool target) => burning.Add(target);
}
