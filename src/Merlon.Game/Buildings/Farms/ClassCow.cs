namespace Merlon.Game.Buildings;

/// <summary>Both how far a cow is in the dairy's round, and what is going on before the byre.</summary>
public enum TypeCow
{
    none,

    /// <summary>Being born.</summary>
    Tavalood,

    /// <summary>Ready to be milked.</summary>
    Cow,

    /// <summary>Being milked.</summary>
    ShirDoshidan,

    /// <summary>Her cheese is being made, or is ready.</summary>
    panir,

    /// <summary>Milked, and waiting for the rest of the herd.</summary>
    BaadShirDoshidan,
}

/// <summary>The place of one cow in a dairy farm's herd.</summary>
public sealed class ClassCow
{
    public TypeCow typeCow;

    /// <summary>True while she fades in, and false while she fades out.</summary>
    public bool? lerpShow;

    Remembered<Cow> kept;

    /// <summary>The cow, while she lives.</summary>
    public Cow? _object
    {
        get => kept.Alive;
        private set => kept = new(value);
    }

    /// <summary>She is in her paddock for a tanner to take, and not on her way to be milked.</summary>
    public bool IsShown => _object is { ActiveCow: true } && lerpShow != false;

    /// <summary>Empties the place, for the farm to fill again.</summary>
    public void reset()
    {
        _object?.DestroyToPool();
        Vacate();
    }

    /// <summary>Empties the place, and hands its cow over on a halter.</summary>
    public Cow LeadAway()
    {
        var cow = _object ?? throw new InvalidOperationException("There is no cow to lead away.");
        Vacate();
        cow.Halter();
        return cow;
    }

    internal void Bear(Vector3 position, TypePlayer owner)
    {
        var cow = _object = Cow.Born(position, owner);
        (cow.Opacity, cow.typeDirection) = (0, (TypeDirection)Dice.Range(0, (int)TypeDirection.Up));
        (typeCow, lerpShow) = (TypeCow.Cow, true);
    }

    /// <summary>One tick of her fade. The place of a cow who has been killed falls empty.</summary>
    internal void Tend(int fadeTicks)
    {
        if (_object is not { } cow)
        {
            if (typeCow != TypeCow.Tavalood)
                Vacate();
        }
        else if (lerpShow is { } isShowing && (isShowing ? cow.FadeIn(fadeTicks) : cow.FadeOut(fadeTicks)))
            lerpShow = null;
    }

    internal Json GetSave() => SaveStage(Json.Object()).With("cow", _object?.GetEntry());

    /// <param name="place">Where a grown cow is put who has no entry of her own.</param>
    internal void SetLoad(Json json, Vector3 place, TypePlayer owner)
    {
        LoadStage(json);
        _object = Cow.Restore(json["cow"], owner) ?? (typeCow > TypeCow.Tavalood ? Cow.Born(place, owner) : null);
    }

    internal Json SaveStage(Json json) =>
        json.With("typeCow", (int)typeCow).With("lerpShow", lerpShow is { } isShowing ? isShowing : Json.Absent);

    internal void LoadStage(Json json)
    {
        typeCow = SaveLoadManager.LoadEnum<TypeCow>(json["typeCow"]);
        lerpShow = json.Has("lerpShow") ? json["lerpShow"].AsBool : null;
    }

    void Vacate() => (_object, typeCow, lerpShow) = (null, TypeCow.none, null);
}
