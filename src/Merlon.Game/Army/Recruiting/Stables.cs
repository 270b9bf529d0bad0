using Merlon.Game.Settlement;

namespace Merlon.Game.Army;

/// <summary>Breeds the horses that knights need. Its empty stalls fill one after another.</summary>
public sealed class Stables : ShadiHome, IStables
{
    /// <summary>How long a stall stays empty once its turn has come, in tick steps.</summary>
    const float RefillTime = 1;

    const int TicksPerFrame = 4;
    const string Sheet = "War/Stables";

    ClassStables[] classStables = [];

    /// <summary>The head that looks out of the side hatch while the first stall has a horse.</summary>
    SpriteRenderer TaneHouserone = null!;

    public int CountHorses => classStables.Count(stall => stall.isHoures);

    public override Vector3 Position
    {
        set
        {
            base.Position = value;
            TaneHouserone.SortingOrder = Picture.SortingOrder + 1;
            for (var stall = 0; stall < classStables.Length; stall++)
                classStables[stall].spritesHorseRenderer.SortingOrder = Picture.SortingOrder + 2 + stall;
        }
    }

    protected override StablesPlan Own => Kind.Own<StablesPlan>();

    Sprite[] spritesHorse => field ??= ElementManager.Set(Sheet).Row("horse").ListSprites;
    Sprite Head => field ??= SpriteSheet.Named(Sheet).Still("head");

    public bool removeHouse()
    {
        var full = Array.Find(classStables, static stall => stall.isHoures);
        full?.reset();
        return full is not null;
    }

    public override void BeforInitialize(string nameObject, TypePlayer typePlayer)
    {
        base.BeforInitialize(nameObject, typePlayer);
        TaneHouserone.Sprite = null;
        foreach (var stall in classStables)
            stall.reset();
    }

    public override Json GetSave() =>
        base.GetSave()
            .With(
                "classStables",
                Json.Array(
                    classStables,
                    stall =>
                        Json.Object().With("isHoures", stall.isHoures).With("currentTimeStart", stall.currentTimeStart)
                )
            );

    /// <summary>The horses come back unannounced, since their side's saved total has them already.</summary>
    public override void SetLoad(Json json)
    {
        base.SetLoad(json);
        foreach (var (stall, saved) in classStables.Zip(json["classStables"].Items))
        {
            (stall.isHoures, stall.currentTimeStart) = (saved["isHoures"].AsBool, saved["currentTimeStart"].AsFloat);
            stall.currentTime = Dice.Range(0, spritesHorse.Length * TicksPerFrame);
        }
    }

    protected override void OnFitOut()
    {
        base.OnFitOut();
        TaneHouserone = AddPicture(offset: Picture.Offset);
        classStables = Array.ConvertAll(
            Own.Stalls,
            at => new ClassStables(AddPicture(offset: Picture.Offset + at.InMapUnits()))
        );
    }

    protected override void Announce() => SettlementChannels.AddStables.BroadCast(this);

    protected override void checkSprite(float deltaTime)
    {
        FuncCheckCount(deltaTime);
        FuncCheckHourse();
    }

    void FuncCheckCount(float deltaTime)
    {
        var empty = Array.Find(classStables, static stall => !stall.isHoures);
        if (empty is null || (empty.currentTimeStart += deltaTime) <= RefillTime)
            return;
        empty.reset();
        empty.isHoures = true;
        Channels.AddHourse.BroadCast(TypePlayer);
    }

    void FuncCheckHourse()
    {
        TaneHouserone.Sprite = classStables[0].isHoures ? Head : null;
        foreach (var stall in classStables)
        {
            if (!stall.isHoures)
                continue;
            stall.currentTime = (stall.currentTime + 1) % (spritesHorse.Length * TicksPerFrame);
            stall.spritesHorseRenderer.Sprite = spritesHorse[stall.currentTime / TicksPerFrame];
        }
    }

    /// <summary>One stall.</summary>
    sealed class ClassStables(SpriteRenderer picture)
    {
        /// <summary>The ticks of the horse's animation.</summary>
        public int currentTime;

        /// <summary>How long it has been waiting for a horse, in tick steps.</summary>
        public float currentTimeStart;

        /// <summary>A horse stands in it.</summary>
        public bool isHoures;

        public SpriteRenderer spritesHorseRenderer => picture;

        public void reset() => (currentTime, currentTimeStart, isHoures, picture.Sprite) = (0, 0, false, null);
    }
}

/// <summary>The stables' own numbers.</summary>
public sealed record StablesPlan : AmenityPlan
{
    /// <summary>Where each horse stands, in cells and rows from the middle of the footprint, back to front.</summary>
    public required Vector2[] Stalls { get; init; }
}
