namespace Merlon.Game.Army;

/// <summary>One burning object, with the cells that its fire makes deadly and the flames that show it.</summary>
public sealed class FireCpool(Cpool burning)
{
    const int FlameLooks = 3;

    /// <summary>Far more than stand round the largest farm.</summary>
    const int MostSavedFlames = 256;

    readonly List<GridManager.Node> nodes = [];
    readonly List<FireParticle> flames = [];

    public Cpool cpool => burning;
    public IReadOnlyList<FireParticle> gotoParticles => flames;

    public void Scorch(GridManager.Node cell)
    {
        cell.FireState = true;
        nodes.Add(cell);
    }

    public void AddFlame(Vector3 point)
    {
        var grid = GridManager.instance;
        var flame = (FireParticle)
            PoolManger.instance.GetObjecParticle(nameof(FireParticle), grid.GetPositionViual(point));
        flame.IndexFireRun = Dice.Range(0, FlameLooks);
        flame.Picture.SortingOrder = grid.getNodeposition(point).GetIndexLayerMaxFloor() + 1;
        flame.GroundPosition = point;
        flames.Add(flame);
    }

    /// <summary>The ground cools and the flames go.</summary>
    internal void Removecpool()
    {
        foreach (var cell in nodes)
            cell.FireState = false;
        foreach (var flame in flames)
            flame.DestroyToPool();
    }

    /// <summary>The object that a saved fire is on. A store has no save index, and is known by where it stands.</summary>
    internal static Cpool? BurningIn(Json json) =>
        GameManager.instance.Saved(json["TIIL"].AsInt)
        ?? PoolManger
            .instance.Lent.OfType<Storehouse>()
            .FirstOrDefault(store => SaveLoadManager.GetPosition(store.Position) == json["Position"].Text);

    internal Json GetSave() =>
        Json.Object()
            .With("TIIL", GameManager.instance.SaveIndexOf(burning))
            .With(
                "gotoParticles",
                Json.Array(flames, flame => Json.Object().With("Ti", SaveLoadManager.GetPosition(flame.GroundPosition)))
            )
            .With("Position", burning is Storehouse ? SaveLoadManager.GetPosition(burning.Position) : null);

    internal void SetLoad(Json json)
    {
        foreach (var flame in json["gotoParticles"].Items.Take(MostSavedFlames))
            AddFlame(SaveLoadManager.LoadPosition(flame["Ti"]));
    }
}
