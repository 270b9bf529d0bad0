using static Merlon.Game.Core.SaveLoadManager;

namespace Merlon.Game.Army;

// The lord is saved inside his keep's entry.
public sealed partial class King
{
    /// <summary>Where his last stroll led.</summary>
    Vector3 _tempTargetPointonMap;

    /// <summary>Only saved games carry this.</summary>
    Vector3 _tempTargetPointonMapVirsual;

    /// <summary>Whatever he was saved doing, he gives it up on his first tick.</summary>
    bool isJustLoaded;

    /// <summary>The cell of the roof that he is strolling to, until he is there.</summary>
    Vector3? TargetPointonMap => typekingEleman == TypKingEleman.IdleHome ? PointTarget : null;

    public override Json GetSave() =>
        base.GetSave()
            .With("typekingEleman", (int)typekingEleman)
            .With("Health", Health.Health)
            .With("TimeForSwich", TempIndexPos)
            .With("tempTargetPointonMap", GetPosition(_tempTargetPointonMap))
            .With("tempTargetPointonMapVirsual", GetPosition(_tempTargetPointonMapVirsual))
            .With("TargetPointonMap", SavePoint(TargetPointonMap))
            .With("yyyy", GetPosition(Waypoint));

    /// <summary>He comes back where he was and as hurt as he was, and goes home. The keep starts him.</summary>
    public override void SetLoad(Json json)
    {
        Health.Health = json["Health"].Or(Health.Health).AsFloat;
        if (Health.Health <= 0)
        {
            DestroyToPoolByLoad();
            return;
        }
        Position = LoadPoint(json["Position"]) ?? Position;
        LoadBearing(json);
        (typekingEleman, isJustLoaded) = (LoadEnum<TypKingEleman>(json["typekingEleman"]), true);
        TempIndexPos = json["TimeForSwich"].AsInt;
        _tempTargetPointonMap = LoadPosition(json["tempTargetPointonMap"]);
        _tempTargetPointonMapVirsual = LoadPosition(json["tempTargetPointonMapVirsual"]);
    }
}
