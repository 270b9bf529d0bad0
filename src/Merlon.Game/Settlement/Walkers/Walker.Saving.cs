using static Merlon.Game.Core.SaveLoadManager;

namespace Merlon.Game.Settlement;

// A walker is saved inside his employer's entry, and dressed by him again before he is loaded.
public abstract partial class Walker
{
    /// <summary>A list of points that only saves hold, and that goes from one to the next as it is.</summary>
    Json? v;
    int savedPlate = -1;

    /// <summary>The pile that he is bound for. After a load it is looked up late, since its block may load after him.</summary>
    public IStore? Plate
    {
        get => field ??= savedPlate < 0 ? null : this.Owner.goodsManager.Stores.ElementAtOrDefault(savedPlate);
        set => (field, savedPlate) = (value, -1);
    }

    public override Json GetSave()
    {
        CatchUp();
        var waypoint = Route.Waypoint ?? Position;
        return base.GetSave()
            .With("prorityWarable", prorityWarable)
            .With("DeltaTime", DeltaTime)
            .With("TimeforDie", TimeforDie)
            .With("c", GetColot(Picture.Colour))
            .With("IsChangeSprite", IsChangeSprite)
            .With("TempCurrentTypeSprite", (int)TempCurrentTypeSprite)
            .With("IndexStockpile", Plate is { } pile ? this.Owner.goodsManager.IndexOf(pile) : -1)
            .With("v", v ?? Json.Array())
            .With(
                "VectorsNavigation",
                Json.Array(Route.VectorsNavigation, point => Json.Object().With("Position", GetPosition(point)))
            )
            .With("TempPointTarget", GetPosition(Route.TempPointTarget ?? default))
            .With("tempVectorsNavigation", GetPosition(waypoint))
            .With("tempPositionWorker", GetPosition(_tempPositionWorker))
            .With("direction", GetPosition(Position - waypoint))
            .With("quaternion", GetPosition(Vector3.UnitY * Utilityes.GetRotationTowVector(Position, waypoint)))
            .With("targetNav", GetPosition(Position))
            .With("typeDirection", (int)typeDirection)
            .With("indexListSprite", Frames.indexListSprite)
            .With("indexShowSprite", Frames.indexShowSprite)
            .With("CurrentIndexStartEnd", Frames.CurrentIndexStartEnd)
            .With("CurrentTypeSprite", (int)CurrentTypeSprite)
            .With("typeIsWalk", (int)typeIsWalk)
            .With("spriteRenderercolor", GetColot(Picture.Colour))
            .With("PointTarget", PointTarget is { } target ? GetPosition(target) : null)
            .With("nodeFire", GameManager.instance.SaveIndexOf(nodeFire) is >= 0 and var fire ? fire : Json.Absent)
            .With("SpeedCharacter", SpeedCharacter);
    }

    public override void SetLoad(Json json)
    {
        base.SetLoad(json);
        TimeforDie = json["TimeforDie"].AsFloat;
        v = json["v"].IsArray ? json["v"] : null;
        savedPlate = json["IndexStockpile"].AsInt;
        _tempPositionWorker = LoadPosition(json["tempPositionWorker"]);
        SpeedCharacter = json["SpeedCharacter"].AsFloat;
        LoadLooks(json);
        Route.Resume(
            json["VectorsNavigation"].Items.Select(point => LoadPosition(point["Position"])),
            LoadPosition(json["TempPointTarget"])
        );
        PointTarget = json.Has("PointTarget") ? LoadPlace(json["PointTarget"]) : null;
        if (PointTarget is { } target)
            Route.Ask(target);
    }

    void LoadLooks(Json json)
    {
        Picture.Colour = LoadColot(json["c"]);
        IsChangeSprite = json["IsChangeSprite"].AsBool;
        TempCurrentTypeSprite = LoadEnum<TypeFarm>(json["TempCurrentTypeSprite"]);
        typeDirection = LoadEnum<TypeDirection>(json["typeDirection"]);
        typeIsWalk = (TypeFarm)json["typeIsWalk"].AsInt;
        if (LoadEnum<TypeFarm>(json["CurrentTypeSprite"]) is var kind && Has(kind))
            CurrentTypeSprite = kind;
        frames.CurrentIndexStartEnd = json["CurrentIndexStartEnd"].AsInt;
        frames.indexListSprite = json["indexListSprite"].AsFloat;
        if (dicNowSprites.TryGetValue(CurrentTypeSprite, out var row))
            frames.Select(row);
        Picture.Sprite = frames.Turn(typeDirection, ticks: 0);
        isSettled = false;

        // Rounded for saving, it may lie just past the loop's end. It is for the next tick to start the loop again.
        frames.indexListSprite = json["indexListSprite"].AsFloat;
    }
}
