using Merlon.Game.Settlement;
using static Merlon.Game.Core.SaveLoadManager;

namespace Merlon.Game.Army;

// A soldier's missile is saved with him, and so is whether the one that he is drawing has left.
public partial class SoldierBower
{
    const float SteepestAngle = 80;

    // Only saved games carry these.
    Vector3 gotoPointT;
    float CurrentTimeForArrow;

    /// <summary>His blow has not yet landed on the step that is showing.</summary>
    protected bool IsAllowAttac => !Body.HasStruck(TypeSpriteEleman.war);

    bool FiredArrow => Body.HasStruck(TypeSpriteEleman.warBy);

    /// <summary>How far he is from his goal, rounded so that it reads the same after a load.</summary>
    float DisTarget => MathF.Round(Vector3.Distance(Position, PointTarget ?? Position), 2);

    public override void BeforInitialize(string nameObject, TypePlayer typePlayer)
    {
        base.BeforInitialize(nameObject, typePlayer);
        (gotoPointT, CurrentTimeForArrow) = (default, 0);
    }

    public override Json GetSave() =>
        base.GetSave()
            .With("P2NAE", Plan.NameArrowElement)
            .With("P2SF", Plan.SpeedFire)
            .With("P2DT", DisTarget)
            .With("P2gP", GetPosition(gotoPointT))
            .With("P2CTGA", CurrentTimeForArrow)
            .With("P2AA", Plan.AngleArrow)
            .With("P2FA", FiredArrow);

    public override void SetLoad(Json json)
    {
        base.SetLoad(json);
        (gotoPointT, CurrentTimeForArrow) = (LoadPosition(json["P2gP"]), json["P2CTGA"].AsFloat);
        Plan = Plan with
        {
            NameArrowElement = IsMissile(json["P2NAE"].Text) ? json["P2NAE"].Text : Plan.NameArrowElement,
            SpeedFire = json["P2SF"].AsFloat is > 0 and var speed ? speed : Plan.SpeedFire,
            AngleArrow = Math.Clamp(json["P2AA"].Or(Plan.AngleArrow).AsFloat, 0, SteepestAngle),
        };
        if (json["P2FA"].AsBool)
            Body.Hold();
    }

    /// <summary>Reads <see cref="IsAllowAttac"/>, so that a load does not let a blow land twice.</summary>
    protected void LoadBlow(Json isAllowAttac)
    {
        if (!isAllowAttac.AsBool)
            Body.Hold();
    }

    static bool IsMissile(string pool) =>
        KindClasses.Rows.GetValueOrDefault(pool)?.Class is nameof(ArrowElement) or nameof(StonearElement);
}
