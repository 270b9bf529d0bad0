namespace Merlon.Game.Army;

/// <summary>The knight, a rider who runs his foe down and strikes him from the saddle.</summary>
public sealed class SoldierHouseKnight : SoldierHouseArcher
{
    public override Json GetSave() => base.GetSave().With("P6IAA", IsAllowAttac);

    public override void SetLoad(Json json)
    {
        base.SetLoad(json);
        LoadBlow(json["P6IAA"]);
    }
}
