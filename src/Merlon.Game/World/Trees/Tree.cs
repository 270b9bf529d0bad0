namespace Merlon.Game.World;

/// <summary>The source of wood: it grows, sways in the wind, is felled by a woodcutter and comes up again.</summary>
public sealed class Tree : Cpool
{
    /// <summary>The number of chops that ends a felling.</summary>
    public const int maxAx = 9;

    const int MaxAge = 3;

    /// <summary>The felling frame in which the tree hits the ground.</summary>
    const int Landed = 8;
    const float SwaySeconds = 0.1f;
    const float FellingSeconds = 0.23f;
    const float SeeThrough = 0.5f;
    const float WoodcutterDistance = 0.2f;

    /// <summary>Keeps a frame that falls due on the very tick from waiting one more through rounding.</summary>
    internal const double DueTolerance = 1e-5;

    public TypeTree _typeTree;
    public AxTree typeAx;

    /// <summary>0 is the youngest.</summary>
    public int age;

    /// <summary>The frame of the swaying, or of the fall.</summary>
    public int index;

    /// <summary>The chops done so far.</summary>
    public int IndexAx;

    /// <summary>False shows the tree half see-through.</summary>
    public bool Eye = true;

    /// <summary>The seconds between two frames. A tree that has been felled once keeps the slower pace.</summary>
    float Speed;
    bool IsWind;

    /// <summary>Whether the tree is bending further rather than straightening.</summary>
    bool direct;

    /// <summary>It is on the map, and its manager moves it on to its next frame, in scaled seconds, when due.</summary>
    bool sways;

    double nextFrameAt;

    Remembered<Cpool> hut;

    /// <summary>The hut that has taken the tree, for as long as that hut stands.</summary>
    public Cpool? woodCutter
    {
        get => hut.InPlay;
        set => hut = new(value);
    }

    /// <summary>The pictures of its kind and age, kept for as long as those stay the same: each frame asks for them.</summary>
    (ClassTree? Pictures, TypeTree Kind, int Age) kept;

    ClassTree Set
    {
        get
        {
            if (kept.Pictures is not { } pictures || kept.Kind != _typeTree || kept.Age != age)
                kept = (
                    pictures = TreeManager.instance.GetClassTree(_typeTree, MaxAge - Math.Clamp(age, 0, MaxAge)),
                    _typeTree,
                    age
                );
            return pictures;
        }
    }

    public Vector3 PositionForCutt() => new(Position.X, 0, Position.Z - WoodcutterDistance);

    /// <summary>Whether the tree has hit the ground.</summary>
    public bool cuttingEnd() => index >= Landed;

    /// <summary>Ends a felling: a sapling stands here, free for any hut.</summary>
    public void Regrow()
    {
        (woodCutter, typeAx, direct) = (null, AxTree.None, true);
        index = IndexAx = age = 0;
        Picture.Sprite = Set.GetSpriteWind(0);
    }

    public override void BeforInitialize(string nameObject, TypePlayer typePlayer)
    {
        base.BeforInitialize(nameObject, typePlayer);
        (Eye, IsWind, Speed, sways, kept) = (true, false, SwaySeconds, false, default);
        Regrow();
        Listen(Channels.Wind, blows => IsWind = blows);
    }

    public override void Initialize()
    {
        base.Initialize();
        Picture.Scale = new(Stature());
        StopAllRoutines();
        StartRoutine(Growing());
        sways = ThisObject.IsActive;
        if (sways)
            NextFrame(Time.Now);
    }

    /// <summary>Called by its manager, for all trees in one loop, on each frame on which one of them may be due.</summary>
    /// <returns>When its next frame is due, if ever.</returns>
    internal double SwayIfDue(double now)
    {
        if (!sways || !IsInPlay)
            return double.MaxValue;
        if (now + DueTolerance >= nextFrameAt)
            NextFrame(now);
        return nextFrameAt;
    }

    public override void EyeRun(bool opaque) => Eye = opaque;

    public override void ClickCpool() { }

    public override void Damage(float damage, bool? diebybow = null) { }

    public override void Die(bool? diebybow = null) { }

    /// <summary>No two neighbours are quite the same size. It follows from the place, so a load keeps it.</summary>
    float Stature() => 0.95f + 0.13f * MathF.Sin(37 * Position.X + 23 * Position.Z);

    IEnumerator<Wait> Growing()
    {
        while (true)
        {
            var wait = Wait.Seconds(Dice.Range(Set.RengGrow));
            if (typeAx == AxTree.None)
            {
                age = Math.Min(age + 1, Set.ageCount - 1);
                ShowStanding();
            }
            yield return wait;
        }
    }

    // The pause is that before this frame's change of pace.
    void NextFrame(double now)
    {
        var wait = Speed;
        if (GameManager.instance.IsRunning)
            Log.Guard(this, static self => self.Move());
        nextFrameAt = now + wait;
        TreeManager.instance.ExpectFrameAt(nextFrameAt);
    }

    void Move()
    {
        Picture.Opacity = Eye || typeAx != AxTree.None ? 1 : SeeThrough;
        if (typeAx != AxTree.None)
            Speed = FellingSeconds;
        switch (typeAx)
        {
            case AxTree.None:
                direct = IsWind && (index <= 0 || (direct && index < Set.SpriteWinds.Length - 1));
                index += direct ? 1 : -1;
                ShowStanding();
                break;
            case AxTree.FirstAx:
                index = Math.Min(index + 1, Landed);
                Picture.Sprite = Set.GetSpriteCuting(index);
                break;
            case AxTree.IntoAx when IndexAx < maxAx:
                Picture.Sprite = Set.GetSpriteCuting(Landed + IndexAx);
                break;
            default:
                Regrow();
                break;
        }
    }

    void ShowStanding()
    {
        index = Math.Clamp(index, 0, Set.SpriteWinds.Length - 1);
        Picture.Sprite = Set.GetSpriteWind(index);
    }
}
