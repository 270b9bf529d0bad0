namespace Merlon.Game.Settlement;

/// <summary>Keeps what is burning, lets the fires eat one building a tick, and sends water carriers to them.</summary>
public sealed partial class FireManager : Fires
{
    public static new FireManager instance => (FireManager)Fires.instance;

    public static new FireManager? IfPresent => Fires.IfPresent as FireManager;

    /// <summary>What a building loses on its turn, and a unit whose kind has no row on every tick, before the shield.</summary>
    const float FireDamage = 0.01f;

    readonly List<FireCpool> fires = [];

    /// <summary>The fire whose turn is next.</summary>
    int indexforCreatefire;

    /// <summary>In the order in which they caught fire.</summary>
    public IReadOnlyList<FireCpool> ListFirePlayer => fires;

    public static FirePlan Plan => Resources.Data<FirePlan>("rules/fire");

    /// <summary>What a unit takes on each tick that it stands on a burning cell.</summary>
    public static float GetDamage(TypeWarObject kind) => Plan.DicDamegSoldier.GetValueOrDefault(kind, FireDamage);

    /// <summary>Somebody has burnt to death here, and runs his last few steps.</summary>
    public static void SetAlight(Vector3 position) =>
        PoolManger.instance.GetObject<FireMan>(nameof(FireMan), position, TypePlayer.Player1).InitializeFireMan();

    public bool IsBurning(Cpool cpool) => IndexOf(cpool) >= 0;

    /// <summary>Sets an object on fire, unless it burns already or is only one cell wide.</summary>
    public void AddFire(Cpool cpool)
    {
        if (CanBurn(cpool))
            cpool.SetfireCpool(Enlist(cpool));
    }

    /// <summary>Puts an object's fire out, if it has one.</summary>
    public override void AddWater(Cpool cpool)
    {
        if (IndexOf(cpool) is not (>= 0 and var index))
            return;
        fires[index].Removecpool();
        fires.RemoveAt(index);
        cpool.ShowBars(cpool.SelectObject);
    }

    public override Json GetSave() => Json.Object().With("ListFirePlayer", Json.Array(fires, fire => fire.GetSave()));

    /// <summary>The flames come back where they were. The ground under them has cooled.</summary>
    public override void SetLoad(Json json)
    {
        while (fires is [.., var last])
            AddWater(last.cpool);
        foreach (var entry in json["ListFirePlayer"].Items)
            if (FireCpool.BurningIn(entry) is { } burning && CanBurn(burning))
                Enlist(burning).SetLoad(entry);
    }

    protected override void OnCreated() => Channels.CallUpdateManagers.RegisterEvent(CallUpdateManagers);

    bool CanBurn(Cpool cpool) =>
        cpool is { IsInPlay: true, HasFootprint: true, LayerObject.Offset.CountX: > 1 } && !IsBurning(cpool);

    FireCpool Enlist(Cpool cpool)
    {
        // Some buildings burn without a flame, and the falling bar is all that their owner sees of it.
        cpool.Health.HidePersent = 1;
        fires.Add(new(cpool));
        return fires[^1];
    }

    int IndexOf(Cpool cpool)
    {
        for (var index = 0; index < fires.Count; index++)
            if (fires[index].cpool == cpool)
                return index;
        return -1;
    }

    void CallUpdateManagers(float deltaTime)
    {
        if (indexforCreatefire < fires.Count && fires[indexforCreatefire].cpool is { typeLife: TypeLife.Alive } burning)
            Log.Guard(burning, static cpool => cpool.Damage(FireDamage));
        if (++indexforCreatefire >= fires.Count)
            indexforCreatefire = 0;
        ServeCarrier();
    }
}

/// <summary>The numbers of content/rules/fire.json.</summary>
public sealed record FirePlan
{
    /// <summary>The share of the places round a burning building that stay without a flame.</summary>
    public float ChanceCreateFire { get; init; }

    /// <summary>What each kind of unit takes from burning ground on a tick.</summary>
    public Dictionary<TypeWarObject, float> DicDamegSoldier { get; init; } = [];

    public bool CreateFire() => Dice.Share() > ChanceCreateFire;
}
