using static Merlon.Game.Core.SaveLoadManager;

namespace Merlon.Game.Army;

// A unit comes back at full health and without a target, facing and walking as it was.
public abstract partial class WarElement
{
    public override Json GetSave() =>
        base.GetSave()
            .With("PpW", prorityWarable)
            .With("PPT", PointTarget is { } goal ? GetPosition(goal) : null)
            .With("PPGBC", PointGotoByClicked is { } ordered ? GetPosition(ordered) : null)
            .With("PtD", (int)typeDirection)
            .With("PVN", Json.Array(VectorsNavigation, point => Json.Object().With("V", GetPosition(point))));

    public override void SetLoad(Json json)
    {
        base.SetLoad(json);
        if (json.Has("PpW"))
            prorityWarable = json["PpW"].AsInt;
        Body.Facing = LoadEnum<TypeDirection>(json["PtD"]);
        Body.Restart(TypeSpriteEleman.Idle);
        var wasDead = typeLife == TypeLife.Die;
        typeLife = TypeLife.Alive;
        if (wasDead)
        {
            DestroyToPoolByLoad();
            return;
        }
        Initialize();
        if (!json.Has("PPT"))
            return;
        // Not every wall is back yet, so the ground cannot be asked for a short cut.
        PointTarget = TempPointTarget = LoadPoint(json["PPT"]);
        VectorsNavigation.AddRange(json["PVN"].Items.Select(entry => LoadPoint(entry["V"])));
        request = VectorsNavigation.Count > 0 ? RouteRequest.None : RouteRequest.Wanted;
    }

    /// <summary>A point to walk to, which must be on the map.</summary>
    protected static Vector3 LoadPoint(Json node) => Grid.getNodeposition(LoadPosition(node)).Position;
}
