using Merlon.Game.Settlement;
using static Merlon.Game.Core.SaveLoadManager;

namespace Merlon.Game.Buildings;

/// <summary>A chapel, church or cathedral. It cheers the town by standing; its priest goes about blessing the people.</summary>
public partial class Church : ShadiHome
{
    public TypeFatherChurch CurrentAction;

    public Church() => Job = new(this, SetupTypeCurrentWorkerScript) { TakesPeasant = TakesPeasant };

    public WorkerSlot Job { get; }

    public Vector3 StationPosition => LayerObject.FirstFreeOutPoint([3, 4, 2], thenFrom: 3);

    protected override ChurchPlan Own => field ??= Kind.Own<ChurchPlan>();
    protected override bool HasLooks => false;

    /// <inheritdoc cref="WorkerSlot.TakesPeasant"/>
    protected virtual bool TakesPeasant => true;

    public override void BeforInitialize(string nameObject, TypePlayer typePlayer)
    {
        base.BeforInitialize(nameObject, typePlayer);
        (CurrentAction, CounWork, countCollect, fFunc) = (TypeFatherChurch.WatingForGetWorkless, 0, 0, 0);
        (minX, maxX, minY, maxY, _targetPointAll) = (0, 0, 0, 0, default);
        (IndexspriteHome, radius) = (0, Own.Radius);
    }

    public override void ClickCpool()
    {
        base.ClickCpool();
        if (Own.Bell is { } bell)
            Sounds.At(bell, Position);
    }

    public override Json GetSave() =>
        base.GetSave()
            .With("WorkerScript", Job.GetSave())
            .With("CurrentAction", (int)CurrentAction)
            .With("CounWork", CounWork)
            .With("IndexspriteHome", IndexspriteHome)
            .With("fFunc", fFunc)
            .With("countCollect", countCollect)
            .With("minX", minX)
            .With("maxX", maxX)
            .With("minY", minY)
            .With("maxY", maxY)
            .With("targetPointAll", GetPosition(_targetPointAll))
            .With("radius", radius);

    public override void SetLoad(Json json)
    {
        base.SetLoad(json);
        Job.SetLoad(json["WorkerScript"]);
        CurrentAction = LoadEnum<TypeFatherChurch>(json["CurrentAction"]);
        (CounWork, countCollect, fFunc) = (json["CounWork"].AsInt, json["countCollect"].AsInt, json["fFunc"].AsFloat);
        (minX, maxX) = (json["minX"].AsFloat, json["maxX"].AsFloat);
        (minY, maxY) = (json["minY"].AsFloat, json["maxY"].AsFloat);
        _targetPointAll = LoadPosition(json["targetPointAll"]);
        (IndexspriteHome, radius) = (json["IndexspriteHome"].AsInt, json["radius"].Or(radius).AsInt);
    }

    protected override void Announce() => Channels.AddCurch.BroadCast(this);

    protected override void Withdraw() => Channels.RemoveCurch.BroadCast(this);

    void SetupTypeCurrentWorkerScript(Workers worker)
    {
        worker.Dress(Own.TypeCharacterSprite);
        worker.NameFileDiscSprite = Own.Sketch;
    }
}

/// <summary>The numbers of a building whose figure goes on rounds.</summary>
public sealed record ChurchPlan : AmenityPlan
{
    /// <summary>The figure's sheet, "Catalog/Key".</summary>
    public required string TypeCharacterSprite { get; init; }

    /// <summary>The key of the figure's name, description and portrait.</summary>
    public required string Sketch { get; init; }

    /// <summary>How far, in map units, one stop of a round may lie from the last.</summary>
    public int Radius { get; init; } = 5;

    /// <summary>In tick steps, how long the figure stands at the door before going in.</summary>
    public float WaitAtDoor { get; init; } = 0.1f;

    /// <summary>The sound of a click on the building.</summary>
    public string? Bell { get; init; }
}
