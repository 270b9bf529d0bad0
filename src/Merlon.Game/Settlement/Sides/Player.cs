namespace Merlon.Game.Settlement;

/// <summary>One side of a level: its treasury, its stock, what it may build, and its keep.</summary>
public sealed partial class Player : Component, IEveryFrame
{
    public TypePlayer typePlayer;

    public readonly StorePlate[] storePlate = StorePlate.AllOf(StockFamily.Goods);
    public readonly StorePlate[] storeFoodPlate = StorePlate.AllOf(StockFamily.Food);
    public readonly StorePlate[] storeWeaponesPlate = StorePlate.AllOf(StockFamily.Weapons);

    readonly Subscriptions subscriptions = new();

    public Player()
    {
        Cashplayer = new(this, SidePlan.Current);
        goodsManager = new(this);
        foodManager = new(this);
        weaponesManager = new(this);
    }

    public CashPlayer Cashplayer { get; }
    public GoodsManager goodsManager { get; }
    public FoodManager foodManager { get; }
    public WeaponesManager weaponesManager { get; }

    /// <summary>The side's keep, while it stands.</summary>
    public Castel? castle
    {
        get => field is { IsInPlay: true } && Owns(field) ? field : null;
        set;
    }

    /// <summary>The side that the person at the screen plays.</summary>
    public bool IsMain => typePlayer == TypePlayer.Player1;

    /// <summary>Any good, food or weapon of this side: its total, and the way into and out of its stores.</summary>
    public StorePlateSprite Stock(StockKind kind) => ManagerOf(kind.Family).storePlateSprites[kind.Row];

    public StockManager ManagerOf(StockFamily family) =>
        family switch
        {
            StockFamily.Goods => goodsManager,
            StockFamily.Food => foodManager,
            _ => weaponesManager,
        };

    /// <summary>Before a side is discarded: takes the stores that only it lists off the map, and stops listening.</summary>
    public void RemoveAllAction()
    {
        foodManager.removeAllGranary();
        weaponesManager.removeAllArmory();
        subscriptions.Clear();
    }

    public void OnFrame()
    {
        if (GameManager.IfPresent is { IsRunning: true })
            foodManager.UpdateManagers();
    }

    // A side listens from the first moment, because a load places its buildings before the side has started.
    protected override void OnCreated()
    {
        foreach (var family in Enum.GetValues<StockFamily>())
            ManagerOf(family).Listen(subscriptions);
        ListenToBuilders();
        ListenToContributors();
        ListenToStables();
        subscriptions.Add(Channels.AddCastle, AddCastle);
    }

    protected override void OnStart()
    {
        if (!IsMain)
            return;
        ListenToBuildMenu();
        subscriptions.Add(Channels.ClickOnFoodConsum, foodManager.ClickOnFoodConsum);
        subscriptions.Add(Channels.ClickOnFoodBlack, foodManager.ClickOnFoodBlack);
        foodManager.AnnounceMenu();
    }

    protected override void OnDestroyed() => subscriptions.Clear();

    bool Owns(Cpool thing) => thing.TypePlayer == typePlayer;

    void AddCastle(Cpool thing)
    {
        if (Owns(thing) && thing is Castel keep)
            castle = keep;
    }
}
