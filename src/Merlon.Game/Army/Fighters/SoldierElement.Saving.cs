namespace Merlon.Game.Army;

// A soldier comes back in the state that he was in, and under the same orders.
public partial class SoldierElement
{
    const float DefaultTimeForFire = 3;

    // Only saved games carry these.
    float TimeForFire;
    float CurrentTimeforIdle;
    int IndexInUI;

    /// <summary>The save index of his ordered target, who may load after him.</summary>
    int savedTargetForce;

    public override Json GetSave() =>
        base.GetSave()
            .With("P3CSE", (int)CurrentSoldierEleman)
            .With("P3Dt", DeltaTime)
            .With("P3TFF", TimeForFire)
            .With("P3CtTfI", CurrentTimeforIdle)
            .With("P3IIU", IndexInUI)
            .With("P3TFF2", fFuncSoldierRandomTime)
            // His orders, each only if he has it.
            .With("P3O", IsObeying ? true : Json.Absent)
            .With("P3MG", SavePoint(MarchGoal))
            .With("P3TF", GameManager.instance.SaveIndexOf(TargetForce) is >= 0 and var index ? index : Json.Absent)
            .With("P3LW", SavePoint(LimitWarable))
            .With("P3LdW", LimitWarable is null ? null : SavePoints(LimitedWarable));

    public override void SetLoad(Json json)
    {
        base.SetLoad(json);
        CurrentSoldierEleman = LoadState(json["P3CSE"]);
        TimeForFire = json["P3TFF"].Or(DefaultTimeForFire).AsFloat;
        (CurrentTimeforIdle, IndexInUI) = (json["P3CtTfI"].AsFloat, json["P3IIU"].AsInt);
        fFuncSoldierRandomTime = json["P3TFF2"].Or(fFuncSoldierRandomTime).AsFloat;
        if (!IsAlive)
            return;
        IsObeying = CurrentSoldierEleman == TypeSpriteEleman.walk && json["P3O"].AsBool;
        (MarchGoal, savedTargetForce) = (LoadPoint(json["P3MG"]), json["P3TF"].Or(-1).AsInt);
        (LimitWarable, LimitedWarable) = (LoadPoint(json["P3LW"]), [.. LoadPoints(json["P3LdW"])]);
    }

    protected internal override void OnLevelLoaded()
    {
        base.OnLevelLoaded();
        targetForce = new(GameManager.instance.Saved(savedTargetForce));
        EndRest();
    }
}
