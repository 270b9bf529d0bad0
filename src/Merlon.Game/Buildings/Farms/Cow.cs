using Merlon.Game.Settlement;

namespace Merlon.Game.Buildings;

/// <summary>A cow. In her paddock she stands, grazes and lies down by turns, until a tanner leads her away.</summary>
public sealed class Cow : Workers
{
    public new const string PoolName = nameof(TypeNesessery.cow);

    const TypeFarm Lying = TypeFarm.Work2;
    const TypeFarm Rising = TypeFarm.Work3;
    const TypeFarm Grazing = TypeFarm.Work4;

    /// <summary>The least time that she keeps at one thing.</summary>
    const float Patience = 0.2f;

    /// <summary>The share of her choices in which she grazes on.</summary>
    const float Appetite = 1 / 1.9f;

    /// <summary>When a slaughtered cow has faded, which takes her the last unit of this time.</summary>
    const float GoneAfter = 3;

    /// <summary>The time since she was slaughtered.</summary>
    float f;
    float fForFunc;

    /// <summary>Her place in the draw order when she came from her pool. Only saves hold it.</summary>
    int layer;

    public TypeFarmer CurrentActionFarm { get; private set; }

    /// <summary>She is in full view, so that a tanner may take her and an enemy attack her.</summary>
    public bool ActiveCow => IsAlive && Opacity >= 1;

    /// <summary>A cow that belongs to whoever keeps hold of her: the level neither lists nor saves her.</summary>
    public static Cow Born(Vector3 position, TypePlayer owner)
    {
        var cow = PoolManger.instance.GetObject<Cow>(PoolName, position, owner);
        cow.SetStateChild = true;
        cow.Initialize();
        return cow;
    }

    /// <summary>Brings back the cow of an entry, if there is one, for whoever saved her.</summary>
    public static Cow? Restore(Json json, TypePlayer owner)
    {
        if (!json.Has("Position"))
            return null;
        var cow = Born(SaveLoadManager.LoadPlace(json["Position"]), owner);
        cow.SetLoadEntry(json);
        return cow;
    }

    public override void BeforInitialize(string nameObject, TypePlayer typePlayer)
    {
        base.BeforInitialize(nameObject, typePlayer);
        Dress("Worker_Utility_1/Cow_DairyFarm");
        (f, layer) = (0, LayerObject.GetIndexLayer());
        Begin(TypeFarmer.Work2, TypeFarm.idle);
    }

    /// <summary>From now on she only walks where she is sent.</summary>
    public void Halter() => Begin(TypeFarmer.walkAroom, TypeFarm.walk);

    /// <summary>She falls, lies a while, fades and goes back to her pool.</summary>
    public void Slaughter()
    {
        if (CurrentActionFarm == TypeFarmer.Die)
            return;
        PointTarget = null;
        Begin(TypeFarmer.Die, TypeFarm.Die);
    }

    public override Json GetSave() =>
        base.GetSave()
            .With("ActiveCow", ActiveCow)
            .With("layer", layer)
            .With("checkstate", checkstate)
            .With("IsCreated", IsCreated)
            .With("CurrentActionFarm", (int)CurrentActionFarm)
            .With("f", f)
            .With("fForFunc", fForFunc)
            .With("color", SaveLoadManager.GetColot(Picture.Colour));

    public override void SetLoad(Json json)
    {
        base.SetLoad(json);
        CurrentActionFarm = SaveLoadManager.LoadEnum(json["CurrentActionFarm"], TypeFarmer.Work2);
        (layer, f, fForFunc) = (json["layer"].AsInt, json["f"].AsFloat, json["fForFunc"].AsFloat);
    }

    protected override void Act(float deltaTime)
    {
        base.Act(deltaTime);
        if (!IsAlive || CurrentActionFarm == TypeFarmer.walkAroom)
            return;
        if (CurrentActionFarm == TypeFarmer.Die)
            DieWorker();
        else if ((fForFunc += deltaTime) > Patience && HasFinishedLoop)
            PassTheTime();
    }

    // On the last step of her loop she turns to something else as soon as her patience is out.
    protected override int TicksStill()
    {
        var most = base.TicksStill();
        if (most == 0 || CurrentActionFarm == TypeFarmer.walkAroom)
            return most;
        if (CurrentActionFarm == TypeFarmer.Die)
            return 0;
        if (!IsOnLastStep)
            return most;
        var (ticks, time) = (0, fForFunc);
        while (ticks < most && !((time += DeltaTime) > Patience))
            ticks++;
        return ticks;
    }

    protected override void CountTime(int ticks)
    {
        base.CountTime(ticks);
        if (CurrentActionFarm == TypeFarmer.walkAroom)
            return;
        for (var tick = 0; tick < ticks; tick++)
            fForFunc += DeltaTime;
    }

    void PassTheTime()
    {
        var isPeckish = Dice.Share() < Appetite;
        var (state, kind) = CurrentActionFarm switch
        {
            TypeFarmer.Work2 when isPeckish => (TypeFarmer.Work3, Grazing),
            TypeFarmer.Work2 => (TypeFarmer.Work4, TypeFarm.idle),
            TypeFarmer.Work3 when isPeckish => (TypeFarmer.Work4, TypeFarm.idle),
            TypeFarmer.Work3 or TypeFarmer.Work4 => (TypeFarmer.Work5, Grazing),
            TypeFarmer.Work5 => (TypeFarmer.sitDown, Lying),
            TypeFarmer.sitDown => (TypeFarmer.WakeUp, Rising),
            _ => (TypeFarmer.Work2, TypeFarm.idle),
        };
        Begin(state, kind);
    }

    void DieWorker()
    {
        f += DeltaTime * Utilityes.SpeedTime;
        Opacity = Math.Min(GoneAfter - f, 1);
        if (f > GoneAfter)
            DestroyToPool();
    }

    void Begin(TypeFarmer state, TypeFarm kind)
    {
        Rouse();
        (CurrentActionFarm, fForFunc) = (state, 0);
        Play(kind);
    }
}
