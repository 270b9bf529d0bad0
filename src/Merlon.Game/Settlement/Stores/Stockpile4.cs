using Merlon.Game.World;

namespace Merlon.Game.Settlement;

/// <summary>A stockpile: a paved yard of four piles, with lanes between them. It is free, and nothing harms it.</summary>
public sealed class Stockpile4 : Building
{
    public const string PoolName = nameof(TypeNesessery.Stockpile);

    const int WarningClip = 1;

    public IReadOnlyList<Stockpile> _allStockpile { get; private set; } = [];

    public override Vector3 Position
    {
        set
        {
            base.Position = value;
            Picture.SortingOrder = DrawOrder.Flat;
        }
    }

    /// <summary>Places the block that comes with a keep.</summary>
    public void DropForce(TypePlayer owner)
    {
        setPlayer(owner);
        DropThisForce();
    }

    public override void BeforInitialize(string nameObject, TypePlayer typePlayer)
    {
        base.BeforInitialize(nameObject, typePlayer);
        foreach (var pile in _allStockpile)
            pile.Plate.Set(null, 0);
    }

    public override void Initialize()
    {
        base.Initialize();
        Position = GridManager.instance.getNodeposition(Position).Position;
        GridManager.SetNullShurb(LayerObject);
        // From now on only the piles hold cells, so that carriers can use the lanes.
        LayerObject.resetLayersWhitoutPointClick();
        foreach (var pile in _allStockpile)
            SettlementChannels.CreateStockpile.BroadCast(pile);
    }

    public override void ClickCpool() => Channels.ShowDiscriptionStockpileScreen.BroadCast(this);

    public override void Damage(float damage, bool? diebybow = null) { }

    public override Json GetSave() =>
        Json.Object()
            .With("Position", SaveLoadManager.GetPosition(Position))
            .With("typeplayer", (int)TypePlayer)
            .With("NameInPool", NameInPool)
            .With("allStockpile", Json.Array(_allStockpile, pile => Json.Object().With("Stockpile", pile.GetSave())));

    public override void SetLoad(Json json)
    {
        base.SetLoad(json);
        foreach (var (pile, saved) in _allStockpile.Zip(json["allStockpile"].Items))
            pile.SetLoad(saved["Stockpile"]);
        Commit();
    }

    protected override void OnFitOut() => _allStockpile = [.. Parts.Select(part => new Stockpile(this, part))];

    protected override void PayFor(TypeNesesseryGroup group, TypeNesessery kind) { }

    protected override void SoundPlacement() { }

    protected override void SoundRefusal() =>
        Storehouse.SoundRefusal(Position, this.Owner.goodsManager.Stores.Count > 0, WarningClip);

    protected override void OnRemoved(bool quietly)
    {
        if (!IsCreated)
            return;
        foreach (var pile in _allStockpile)
        {
            // What lay here is lost, except for what had been spent already and was only waiting to be taken off.
            if (!quietly && pile.Plate.Row is { } row)
                row.Total -= Math.Clamp(row.Total, 0, pile.CountOnP);
            SettlementChannels.RemoveStockpile.BroadCast(pile);
        }
    }
}
