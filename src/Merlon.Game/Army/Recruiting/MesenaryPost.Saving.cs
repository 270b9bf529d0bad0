using static Merlon.Game.Core.SaveLoadManager;

namespace Merlon.Game.Army;

// A post's entry has the keys of an animated building, although nothing on it moves.
public partial class MesenaryPost
{
    const float DefaultTimeFoeWaitWork = 0.05f;

    // Only saved games carry these.
    float f;
    Colour color;
    int RandomIndex;
    float TimeFoeWaitWork;
    float fForFunc;
    int IndexspriteHome1;
    bool IsLoop;
    bool IsWind;

    public override Json GetSave()
    {
        var json = base.GetSave().With("indexFuncPrivate", prorityWarable);
        foreach (var (index, row) in Mesenaries.Index())
            json.With(
                $"Mesenaries{index + 1}",
                Json.Array(
                    row.Where(slot => slot.warElement is not null),
                    slot => Json.Object().With("Til", GameManager.instance.SaveIndexOf(slot.warElement))
                )
            );
        return json.With("checkstate", checkstate)
            .With("DeltaTime", DeltaTime)
            .With("f", f)
            .With("color", GetColot(color))
            .With("IsCreated", IsCreated)
            .With("RandomIndex", RandomIndex)
            .With("PanelUI", PanelUI)
            .With("AllowCreat", AllowCreat)
            .With("TimeFoeWaitWork", TimeFoeWaitWork)
            .With("fForFunc", fForFunc)
            .With("IndexspriteHome1", IndexspriteHome1)
            .With("IsLoop", IsLoop)
            .With("IsWind", IsWind);
    }

    /// <summary>Every place is free after a load. A recruit who finds somebody standing in his takes the next cell.</summary>
    public override void SetLoad(Json json)
    {
        base.SetLoad(json);
        LoadOwnKeys(json);
        Commit();
    }

    /// <summary>What the entry lacks is as in a new post.</summary>
    void LoadOwnKeys(Json json)
    {
        LoadPriority(json["indexFuncPrivate"]);
        (DeltaTime, f, color) = (json["DeltaTime"].AsFloat, json["f"].AsFloat, LoadColot(json["color"]));
        RandomIndex = json["RandomIndex"].AsInt;
        PanelUI = json["PanelUI"].Or(Kind.Own<PostPlan>().PanelUI).AsInt;
        AllowCreat = json["AllowCreat"].AsBool;
        TimeFoeWaitWork = json["TimeFoeWaitWork"].Or(DefaultTimeFoeWaitWork).AsFloat;
        (fForFunc, IndexspriteHome1) = (json["fForFunc"].AsFloat, json["IndexspriteHome1"].AsInt);
        (IsLoop, IsWind) = (json["IsLoop"].Or(true).AsBool, json["IsWind"].AsBool);
    }

    void Wind(bool blows) => IsWind = blows;
}
