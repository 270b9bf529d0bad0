namespace Merlon.Game.Settlement;

/// <summary>Lays a side's food out in its granaries, feeds the people from it, and knows how they like their fare.</summary>
public sealed class FoodManager : StorehouseManager
{
    const int NormalRations = 2;
    const int HappinessWhenStarving = -8;

    /// <summary>What one person eats in a frame at ration level 1, in units.</summary>
    const float Appetite = 0.00008f;

    readonly StoreFoodPlateSprite[] foods;

    public FoodManager(Player player)
        : base(
            player,
            player.storeFoodPlate,
            nameof(Granary),
            (manager, total) => new StoreFoodPlateSprite(manager, total)
        ) => foods = [.. storePlateSprites.Cast<StoreFoodPlateSprite>()];

    /// <summary>In the order in which they are eaten.</summary>
    public IReadOnlyList<StoreFoodPlateSprite> Foods => foods;

    /// <summary>One row for each ration level.</summary>
    public IReadOnlyList<claseeSheklakFood> claseeSheklakFoods { get; } = SidePlan.Current.Rations;

    /// <summary>The ration level. The people eat in proportion to it.</summary>
    public int CountConsume { get; private set; } = NormalRations;

    public claseeSheklakFood Rations => claseeSheklakFoods[CountConsume];

    /// <summary>How many different foods the people get.</summary>
    public int counTypefoods() => Sum(static food => food.IsServed ? 1 : 0);

    /// <summary>The units of the foods on the menu.</summary>
    public int countfood() => Sum(static food => food.BlockConsume ? 0 : food.Total);

    public int countAllFoodsInPlayer() => Sum(static food => food.Total);

    /// <summary>The units that lie in the granaries, from which the people eat.</summary>
    public int InGranaries() => Sum(static food => food.Available);

    /// <summary>What food adds to happiness: the rations, and a point for every food beyond the first.</summary>
    public int GetAllHappingPluse()
    {
        if (Stores.Count == 0 || countfood() <= 0)
            return HappinessWhenStarving;
        return Rations.HappingPluse + (CountConsume > 0 ? Math.Max(0, counTypefoods() - 1) : 0);
    }

    public void ClickOnFoodConsum(int level)
    {
        SetRations(level);
        // The panels refresh on this, whichever food it names.
        Channels.SubFood.BroadCast(player.typePlayer, TredeFoodPalte.apple, 0);
    }

    public void ClickOnFoodBlack(int row)
    {
        foods[row].BlockConsume = !foods[row].BlockConsume;
        Channels.OnFoodBlack.BroadCast(row, foods[row].BlockConsume);
    }

    public void removeAllGranary() => RemoveAll();

    public override Json GetSave() => base.GetSave().With("CountConsume", CountConsume);

    public override void SetLoad(Json json, bool createGranary)
    {
        base.SetLoad(json, createGranary);
        if (json.Has("CountConsume"))
            SetRations(json["CountConsume"].AsInt);
    }

    /// <summary>One frame of eating, from the first food on the menu that lies in a granary.</summary>
    internal void UpdateManagers()
    {
        if (Array.Find(foods, static food => food.IsServed && food.Total > 0) is not { } food)
            return;
        if (food.f > 1)
        {
            food.f = 0;
            food.Total--;
            LayOutAgain(food);
            return;
        }
        food.f += player.Cashplayer.Puporaty * Appetite * CountConsume;
        Channels.ConsumeFood.BroadCast(player.typePlayer, food.f);
    }

    internal void AnnounceMenu()
    {
        for (var row = 0; row < foods.Length; row++)
            Channels.OnFoodBlack.BroadCast(row, foods[row].BlockConsume);
    }

    internal override void Listen(Subscriptions side)
    {
        base.Listen(side);
        side.Add(SettlementChannels.CreateGranary, Join);
        side.Add(SettlementChannels.RemovedGranary, Leave);
    }

    internal override void AnnounceCount(StorePlateSprite row) =>
        Channels.ChangeCountFoodPlate.BroadCast(player.typePlayer, FoodOf(row).typeFoodPalte, row.CountOnPlate);

    internal override void LayOne(StorePlateSprite row, Plate plate)
    {
        base.LayOne(row, plate);
        Channels.AddFood.BroadCast(player.typePlayer, FoodOf(row).typeFoodPalte, row.CountOnPlate);
    }

    private protected override void LayOutAgain(StorePlateSprite row)
    {
        base.LayOutAgain(row);
        Channels.SubFood.BroadCast(player.typePlayer, FoodOf(row).typeFoodPalte, row.CountOnPlate);
    }

    private protected override Json SaveRow(StorePlateSprite row) =>
        base.SaveRow(row).With("BlockConsume", FoodOf(row).BlockConsume);

    private protected override void LoadRow(StorePlateSprite row, Json saved)
    {
        base.LoadRow(row, saved);
        FoodOf(row).BlockConsume = saved["BlockConsume"].AsBool;
    }

    StoreFoodPlateSprite FoodOf(StorePlateSprite row) => foods[row.Kind.Row];

    void SetRations(int level) => CountConsume = Math.Clamp(level, 0, claseeSheklakFoods.Count - 1);

    int Sum(Func<StoreFoodPlateSprite, int> part)
    {
        var sum = 0;
        foreach (var food in foods)
            sum += part(food);
        return sum;
    }
}
