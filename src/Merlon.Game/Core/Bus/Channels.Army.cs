namespace Merlon.Game.Core;

public static partial class Channels
{
    public static readonly EventAction<Cpool, TypeWarObject> BeforCreateWar = new(nameof(BeforCreateWar));
    public static readonly EventAction<Cpool, TypeWarObject> CreateWar = new(nameof(CreateWar));
    public static readonly EventAction<Cpool, TypeWarObject> BeforCreatEngineerObject = new(
        nameof(BeforCreatEngineerObject)
    );
    public static readonly EventAction<Cpool, TypeWarObject> CreatEngineerObject = new(nameof(CreatEngineerObject));
    public static readonly EventAction<List<Vector3>, Vector3> LimitWarableDrop = new(nameof(LimitWarableDrop));

    /// <summary>A site has built this many hundredths of its engine.</summary>
    public static readonly EventAction<Cpool, float> TrebutchetValue = new(nameof(TrebutchetValue));

    /// <summary>Some site, of any side, has finished.</summary>
    public static readonly EventAction CloseScreenTrebutchet = new(nameof(CloseScreenTrebutchet));
    public static readonly EventAction HideAllLimitWarable = new(nameof(HideAllLimitWarable));

    /// <summary>The lord of this side died.</summary>
    public static readonly EventAction<TypePlayer> KillKing = new(nameof(KillKing));

    /// <summary>The local player's lord died.</summary>
    public static readonly EventAction LoseGameRunTime = new(nameof(LoseGameRunTime));
}
