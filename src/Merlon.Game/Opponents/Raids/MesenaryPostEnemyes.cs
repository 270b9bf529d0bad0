using Merlon.Game.Settlement;

namespace Merlon.Game.Opponents;

/// <summary>An enemy camp. It sends out one squad after another until it is razed.</summary>
public sealed class MesenaryPostEnemyes : Building, Warabel
{
    Wave wave = new(Json.Absent);
    Flags? flag;

    Vector3 Door => LayerObject.GetNearOutPoint();

    public override void Initialize()
    {
        base.Initialize();
        flag = Flags.Hoist(Position + Kind.Own<Plan>().FlagAt, TypePlayer, Picture.SortingOrder + 1);
    }

    public void PassSecond(int time)
    {
        if (wave.Loose(time, Door, TypePlayer))
            Alarm.OfCamp(TypePlayer, Position);
    }

    public override Json GetSave() => base.GetSave().With("Health", Health.Health).With("wave", wave.GetSave());

    /// <summary>Only a built-in level lists guards. From then on they are saved like any soldier.</summary>
    public override void SetLoad(Json json)
    {
        base.SetLoad(json);
        wave = new(json["wave"]);
        if (json["Health"].AsFloat is > 0 and < 1 and var health)
            Health.Health = health;
        DropThisForce();
        Attackers.Raise(Wave.LoadMen(json["guards"]), Door, TypePlayer);
    }

    protected override void Register() => EnemyManager.instance.Camps.Add(this);

    protected override void OnRemoved(bool quietly)
    {
        EnemyManager.IfPresent?.Camps.Remove(this);
        flag?.DestroyToPool();
        flag = null;
    }

    /// <param name="FlagAt">The foot of its standard, in map units from the camp.</param>
    sealed record Plan(Vector3 FlagAt);
}
