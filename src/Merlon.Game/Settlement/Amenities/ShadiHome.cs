using Merlon.Game.World;

namespace Merlon.Game.Settlement;

/// <summary>
/// An amenity: a building that makes nothing, and may count towards its side's happiness. Row 0 of its sheet holds its
/// looks. With a row 1 it plays that over and over; without, it keeps the look that its preview had when it was dropped.
/// </summary>
public class ShadiHome : Building, Warabel, IHappinessSource
{
    const float SecondsPerLook = 2;

    // The pause between two loops, in tick steps.
    const float ShortestPause = 0.001f;
    const float LongestPause = 0.09f;
    const float FirstPause = 0.05f;

    public TypeShadiHome typeShadiHome;

    /// <summary>A timer for subclasses, which is saved for them.</summary>
    protected float f;

    /// <summary>Since the last frame or look, or since the pause began.</summary>
    protected float fForFunc;

    /// <summary>The animation's next frame.</summary>
    protected int IndexspriteHome1;

    float TimeFoeWaitWork;

    /// <summary>Whether the animation pauses between its loops.</summary>
    bool IsLoop;

    public int isAddShadi => Own.IsAddShadi;

    /// <summary>Which of its looks it has.</summary>
    public int RandomIndex { get; private set; }

    /// <summary>The animation, drawn over the building.</summary>
    public SpriteRenderer spriteRenderer { get; private set; } = null!;

    public override Vector3 Position
    {
        set
        {
            base.Position = value;
            spriteRenderer.SortingOrder = Picture.SortingOrder + 1;
        }
    }

    protected bool IsWind { get; private set; }

    /// <summary>Empty for a kind that has no sheet.</summary>
    protected LisArraySprite[] AllSprite =>
        field ??= Own.Sheet is { } sheet ? ElementManager.Set(sheet).SpritesCharacter : [];

    /// <summary>A subclass with numbers of its own derives a record from <see cref="AmenityPlan"/> and returns that.</summary>
    protected virtual AmenityPlan Own => Kind.Own<AmenityPlan>();

    /// <summary>Whether the preview goes through the looks of row 0.</summary>
    protected virtual bool HasLooks => AllSprite.Length == 1;

    public override void BeforInitialize(string nameObject, TypePlayer typePlayer)
    {
        base.BeforInitialize(nameObject, typePlayer);
        (typeShadiHome, f, fForFunc, IndexspriteHome1) = (TypeShadiHome.Workless, 0, 0, 0);
        (TimeFoeWaitWork, IsLoop, IsWind, spriteRenderer.Sprite) = (FirstPause, Own.IsLoop, false, null);
        ShowLook(0);
    }

    /// <summary>A preview of a kind with several looks shows them in turn.</summary>
    public override PlacementRefusal ShowPreview(Vector3 position, TypeNesesseryGroup group, TypeNesessery kind)
    {
        if (HasLooks && FrameClock.IsDue(ref fForFunc, Time.Delta, SecondsPerLook))
            ShowLook(RandomIndex + 1);
        return base.ShowPreview(position, group, kind);
    }

    public override void Initialize()
    {
        base.Initialize();
        StartTicking();
        Listen(Channels.Wind, Wind);
    }

    public override Json GetSave() =>
        base.GetSave()
            .With("prorityWarable", prorityWarable)
            .With("checkstate", checkstate)
            .With("DeltaTime", DeltaTime)
            .With("f", f)
            .With("IsCreated", IsCreated)
            .With("typeShadiHome", (int)typeShadiHome)
            .With("fForFunc", fForFunc)
            .With("IndexspriteHome1", IndexspriteHome1)
            .With("IsLoop", IsLoop)
            .With("IsWind", IsWind)
            .With("TimeFoeWaitWork", TimeFoeWaitWork)
            .With("RandomIndex", RandomIndex);

    /// <summary>Commits the building. A subclass reads its own keys afterwards.</summary>
    public override void SetLoad(Json json)
    {
        base.SetLoad(json);
        f = json["f"].AsFloat;
        typeShadiHome = SaveLoadManager.LoadEnum<TypeShadiHome>(json["typeShadiHome"]);
        fForFunc = json["fForFunc"].AsFloat;
        IndexspriteHome1 = Math.Max(0, json["IndexspriteHome1"].AsInt);
        IsLoop = json["IsLoop"].Or(IsLoop).AsBool;
        IsWind = json["IsWind"].AsBool;
        TimeFoeWaitWork = json["TimeFoeWaitWork"].AsFloat;
        ShowLook(json["RandomIndex"].AsInt);
        Commit();
    }

    protected override void OnFitOut() => spriteRenderer = AddPicture(offset: Picture.Offset);

    protected override void Register()
    {
        base.Register();
        Announce();
    }

    protected override void OnRemoved(bool quietly)
    {
        if (IsCreated)
            Withdraw();
    }

    /// <summary>Tells its side that it stands, after a placement or a load.</summary>
    protected virtual void Announce() => Channels.AddShadi.BroadCast(this);

    protected virtual void Withdraw() => Channels.RemoveShadi.BroadCast(this);

    protected override void checkSprite(float deltaTime)
    {
        if (typeShadiHome == TypeShadiHome.Workless)
            FuncWorkless();
        else if (typeShadiHome == TypeShadiHome.Work)
            FuncWork();
        else if (typeShadiHome == TypeShadiHome.WaitBetweenWork)
            FuncWaitBetweenWork();
    }

    protected virtual void FuncWorkless() =>
        typeShadiHome = AllSprite.Length > 1 ? TypeShadiHome.Work : TypeShadiHome.Wait;

    protected virtual void FuncWork()
    {
        if (AllSprite is not [var looks, var animation, ..] || !IsFrameDue(animation))
            return;
        // The second look is the building without what the animation shows.
        Picture.Sprite = looks.ListSprites[Math.Min(1, looks.ListSprites.Length - 1)];
        if (ShowNextFrame(animation, spriteRenderer) && IsLoop)
            (typeShadiHome, TimeFoeWaitWork) = (TypeShadiHome.WaitBetweenWork, Dice.Range(ShortestPause, LongestPause));
    }

    protected virtual void FuncWaitBetweenWork()
    {
        if (FrameClock.IsDue(ref fForFunc, DeltaTime, TimeFoeWaitWork))
            typeShadiHome = TypeShadiHome.Work;
    }

    /// <summary>Counts a tick. A frame lasts one tick longer than its loop's speed.</summary>
    protected bool IsFrameDue(LisArraySprite row) =>
        FrameClock.IsDue(ref fForFunc, DeltaTime, (row.ListStartEnd[0].speed + 0.5f) * GameManager.TickStep);

    /// <summary>Tells whether that frame was the last. A building's loop ends before its <c>IndexEndLoop</c>.</summary>
    protected bool ShowNextFrame(LisArraySprite row, SpriteRenderer on)
    {
        on.Sprite = row.ListSprites[Math.Min(IndexspriteHome1, row.ListSprites.Length - 1)];
        if (++IndexspriteHome1 < row.ListStartEnd[0].IndexEndLoop)
            return false;
        IndexspriteHome1 = 0;
        return true;
    }

    protected void ShowLook(int look)
    {
        if (AllSprite is not [{ ListSprites: var looks }, ..])
            return;
        RandomIndex = (uint)look < looks.Length ? look : 0;
        Picture.Sprite = looks[RandomIndex];
    }

    void Wind(bool blows) => IsWind = blows;
}

/// <summary>Where an amenity is in its animation.</summary>
public enum TypeShadiHome
{
    Workless,
    Work,
    Die,
    Wait,
    WaitBetweenWork,
}
