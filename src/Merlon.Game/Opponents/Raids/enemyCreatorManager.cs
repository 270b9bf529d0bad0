using Merlon.Game.Settlement;

namespace Merlon.Game.Opponents;

/// <summary>A raid: men who appear at a place when their time comes, and march on the player.</summary>
public sealed class enemyCreatorManager : Component
{
    public const string Template = "EnemyCreator";

    Wave wave = new(Json.Absent);

    public TypePlayer Side { get; private set; }
    public bool IsSpent => wave.IsSpent;

    /// <summary>Joins the level, unless it is of a mode that has no raids.</summary>
    public void Init()
    {
        if (BeforMulti.Mode is not (TypeMuliplayer.Azad or TypeMuliplayer.Mosabeghe or TypeMuliplayer.Clanz))
            EnemyManager.instance.enemyCreatorManagers.Add(this);
    }

    public void ForceDestroy()
    {
        EnemyManager.instance.enemyCreatorManagers.Remove(this);
        ThisObject.Destroy();
    }

    public void PassSecond(int time)
    {
        if (wave.Loose(time, ThisObject.Position, Side))
            Alarm.OfRaid(Side, ThisObject.Position);
    }

    public Json GetSave() =>
        Json.Object()
            .With("TypePlayer", (int)Side)
            .With("Position", SaveLoadManager.GetPosition(ThisObject.Position))
            .With("wave", wave.GetSave());

    public void SetLoad(Json json)
    {
        Side = Sides.instance.CurrentPlayer(SaveLoadManager.LoadOwner(json)).typePlayer;
        ThisObject.Position = SaveLoadManager.LoadPosition(json["Position"]);
        wave = new(json["wave"]);
        Init();
    }
}
