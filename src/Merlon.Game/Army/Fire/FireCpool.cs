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

    internal void PutOut()
    {
        foreach (var cell in nodes)
            cell.FireState = false;
        foreach (var flame in flames)
            flame.DestroyToPool();
    }

    internal Json GetSave() =>
        Json.Object()
            .With("TIIL", burning.TempIndexInListCpool)
            .With(
                "gotoParticles",
                Json.Array(flames, flame => Json.Object().With("Ti", SaveLoadManager.GetPosition(flame.GroundPosition)))
            );

    internal void SetLoad(Json json)
    {
        foreach (var flame in json["gotoParticles"].Items.Take(MostSavedFlames))
            AddFlame(SaveLoadManager.LoadPosition(flame["Ti"]));
    }
}
