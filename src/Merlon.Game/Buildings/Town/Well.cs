/*
 * Holds one FireWatch per carrier and passes each tick, save and load on to them. The well itself
 * supplies what the carriers must share: a separate station for each slot, and the check that
 * keeps two of them from choosing the same place at a fire. Loading takes two passes, SetLoad for
 * each carrier and his step, then OnLevelLoaded for the fires they were running to.
 */
using Merlon.Game.Settlement;

namespace Merlon.Game.Buildings;

/// <summary>The well, at which a water carrier waits for something of his side's to catch fire.</summary>
public class Well : ShadiHome
{
    /// <summary>
    /// The index is the carrier's slot, which decides his station and his position in the saved
    /// arrays.
    /// </summary>
    readonly FireWatch[] watches;

    // Numbers that only saves hold.
    int IndexspriteHome,
        countCollect,
        CounWork;
    float fFunc;

    public Well()
        : this(carriers: 1) { }

    protected Well(int carriers) =>
        watches = [.. Enumerable.Range(0, carriers).Select(slot => new FireWatch(this, slot))];

    public IReadOnlyList<FireWatch> Watches => watches;

    /// <summary>
    /// Each slot prefers a point of its own: slot 0 asks for point 1 and then searches from 3, slot
    /// 2 asks for point 3 and then searches from 5.
    /// </summary>
    public Vector3 StationPosition2(int slot) => LayerObject.FirstFreeOutPoint([slot + 1], thenFrom: 3 + slot);

    /// <summary>Whether one of its carriers stands at a place or is on his way there.</summary>
    public bool IsAnyBoundFor(Vector3 place)
    {
        // A slot without a carrier gives null here, which equals no place.
        foreach (var watch in watches)
            if (watch.Job.WorkerScript?.PointTarget == place)
                return true;
        return false;
    }

    public override void BeforInitialize(string nameObject, TypePlayer typePlayer)
    {
        base.BeforInitialize(nameObject, typePlayer);
        // Reading from absent data resets the well's own numbers and every watch by the same path
        // as a load.
        SetLoadOwn(Json.Absent);
    }

    public override Json GetSave() =>
        base.GetSave()
            .With("WorkerScript", Json.Array(watches, watch => Json.Object().With("WorkerScript", watch.Job.GetSave())))
            .With(
                "CurrentAction",
                Json.Array(watches, watch => Json.Object().With("CurrentAction", (int)watch.CurrentAction))
            )
            .With("IndexspriteHome", IndexspriteHome)
            .With("fFunc", fFunc)
            .With("countCollect", countCollect)
            .With("CounWork", CounWork);

    public override void SetLoad(Json json)
    {
        base.SetLoad(json);
        SetLoadOwn(json);
    }

    void SetLoadOwn(Json json)
    {
        (IndexspriteHome, fFunc) = (json["IndexspriteHome"].AsInt, json["fFunc"].AsFloat);
        (countCollect, CounWork) = (json["countCollect"].AsInt, json["CounWork"].AsInt);
        // The key appears twice because GetSave wraps each array element in an object of its own.
        for (var slot = 0; slot < watches.Length; slot++)
            watches[slot]
                .SetLoad(json["WorkerScript"][slot]["WorkerScript"], json["CurrentAction"][slot]["CurrentAction"]);
    }

    protected internal override void OnLevelLoaded()
    {
        foreach (var watch in watches)
            watch.RecallFire();
    }

    // A well cheers nobody.
    protected override void Announce() { }

    protected override void Withdraw() { }

    protected override void checkSprite(float deltaTime)
    {
        // Each watch keeps its own step, so one carrier can be at a fire while another slot is
        // still hiring.
        foreach (var watch in watches)
            watch.Step();
    }
}

/// <summary>The water-pot station: a well with three carriers.</summary>
public sealed class WaterPot() : Well(carriers: 3);
