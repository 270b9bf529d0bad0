using static Merlon.Game.Core.SaveLoadManager;

namespace Merlon.Game.Army;

// A unit comes back at full health and without a foe, in the pose and on the route that it had. A body stays a body.
public abstract partial class WarElement
{
    /// <summary>The rows in which a figure faces the way that it moves.</summary>
    protected const TypeSpriteEleman typeIsWalk = TypeSpriteEleman.run | TypeSpriteEleman.walk;

    /// <summary>The point that it is walking to next, or where it stands.</summary>
    protected Vector3 Waypoint => VectorsNavigation is [var next, ..] ? next : Position;

    public override Json GetSave()
    {
        WakeFigures();
        return base.GetSave()
            .With("PpW", prorityWarable)
            .With("PPIC", IsCreated)
            .With("PDT", DeltaTime)
            .With("PtW", tredeWarSprites)
            .With("PPT", SavePoint(PointTarget))
            .With("PPGBC", SavePoint(PointGotoByClicked))
            .With("PtD", (int)typeDirection)
            .With("PCTS", (int)CurrentTypeSprite)
            .With("PCIS", Body.Loop)
            .With("Pl", Picture.SortingOrder)
            .With("PfS", fFuncSoldier)
            .With("PVN", SavePoints(VectorsNavigation))
            .With("PtVN", GetPosition(Waypoint))
            .With("PIC", request != RouteRequest.None)
            .With("Pd", GetPosition(-Velocity))
            .With("Pq", GetPosition(Vector3.UnitY * Body.Heading))
            .With("Pt", GetPosition(Position))
            .With("PiLS", Body.indexListSprite)
            .With("PiSS", Body.indexShowSprite)
            .With("PICS", true)
            .With("PtIW", (int)typeIsWalk);
    }

    public override void SetLoad(Json json)
    {
        base.SetLoad(json);
        var wasDead = typeLife == TypeLife.Die;
        typeLife = TypeLife.Alive;
        Initialize();
        if (wasDead)
            LoseLife();
        LoadBearing(json);
    }

    /// <summary>The wall that it stands on may have loaded after it.</summary>
    protected internal override void OnLevelLoaded() => StandOnTop();

    protected static Json SavePoint(Vector3? point) => point is { } known ? GetPosition(known) : Json.Absent;

    protected static Json SavePoints(IEnumerable<Vector3> points) =>
        Json.Array(points, point => Json.Object().With("V", GetPosition(point)));

    /// <summary>A point to walk to, which is brought onto the map if it lies outside.</summary>
    protected static Vector3? LoadPoint(Json node) => node.IsPresent ? OnMap(LoadPosition(node)) : null;

    protected static IEnumerable<Vector3> LoadPoints(Json array) =>
        array.Items.Select(entry => OnMap(LoadPosition(entry["V"])));

    /// <summary>A row, or a state, that suits a unit who is alive or dead as this one is.</summary>
    protected TypeSpriteEleman LoadState(Json node)
    {
        var state = node.IsPresent ? LoadEnum(node, TypeSpriteEleman.Idle) : TypeSpriteEleman.Idle;
        if (state is TypeSpriteEleman.die or TypeSpriteEleman.diebybow)
            return IsAlive ? TypeSpriteEleman.Idle : state;
        return IsAlive ? state : TypeSpriteEleman.die;
    }

    /// <summary>Reads this class's own keys: how the unit stands, and where it is going.</summary>
    protected void LoadBearing(Json json)
    {
        LoadPriority(json["PpW"]);
        (DeltaTime, fFuncSoldier) = (json["PDT"].AsFloat, json["PfS"].AsFloat);
        PointGotoByClicked = LoadPoint(json["PPGBC"]);
        Picture.SortingOrder = json["Pl"].Or(Picture.SortingOrder).AsInt;
        Body.Facing = LoadEnum<TypeDirection>(json["PtD"]);
        Body.Resume(LoadState(json["PCTS"]), json["PCIS"].AsInt, json["PiLS"].AsFloat, json["PiSS"].AsInt);
        if (!IsAlive)
            return;
        // Not every wall is back yet, so the ground cannot be asked for a short cut.
        VectorsNavigation.AddRange(LoadPoints(json["PVN"]));
        (PointTarget, Velocity) = (LoadPoint(json["PPT"]), -LoadPosition(json["Pd"]));
        if (PointTarget is not { } goal)
            return;
        TempPointTarget = goal;
        request = json["PIC"].Or(VectorsNavigation.Count == 0).AsBool ? RouteRequest.Wanted : RouteRequest.None;
    }

    static Vector3 OnMap(Vector3 point) => Grid.IsOnMap(point) ? point : Grid.getNodeposition(point).Position;
}
