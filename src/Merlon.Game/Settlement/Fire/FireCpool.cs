using Merlon.Game.World;

namespace Merlon.Game.Settlement;

/// <summary>One burning object, with the cells that its fire makes deadly and the flames that show it.</summary>
public sealed class FireCpool(Cpool burning) : IFlames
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

    public bool Spreads() => FireManager.Plan.CreateFire();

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

    /// <summary>
    /// The object that a saved fire is on. Stores and raiders' camps, which are saved apart, have no save index, and are
    /// known by where they stand.
    /// </summary>
    internal static Cpool? BurningIn(Json json) =>
        GameManager.instance.Saved(json["TIIL"].AsInt)
        ?? PoolManger
            .instance.Lent.OfType<Cpool>()
            .FirstOrDefault(thing =>
                thing.HasFootprint && SaveLoadManager.GetPosition(thing.Position) == json["Position"].Text
            );

    internal Json GetSave()
    {
        var index = GameManager.instance.SaveIndexOf(burning);
        return Json.Object()
            .With("TIIL", index)
            .With(
                "gotoParticles",
                Json.Array(flames, flame => Json.Object().With("Ti", SaveLoadManager.GetPosition(flame.GroundPosition)))
            )
            .With("Position", index < 0 ? SaveLoadManager.GetPosition(burning.Position) : null);
    }

    internal void SetLoad(Json json)
    {
        foreach (var flame in json["gotoParticles"].Items.Take(MostSavedFlames))
            AddFlame(SaveLoadManager.LoadPlace(flame["Ti"]));
    }
}
