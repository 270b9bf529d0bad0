using Merlon.Game.World;

namespace Merlon.Game.Settlement;

/// <summary>An idle peasant. He comes out of the keep, walks to his place at the fire and passes the time until hired.</summary>
public sealed partial class Workless : Cpool
{
    public const string PoolName = nameof(TypeNesessery.workless);

    /// <summary>He strolls at half a worker's pace.</summary>
    const float Pace = 0.5f;

    const float FadePerSecond = 2;

    /// <summary>How long he lies dead, in tick steps.</summary>
    const float LieFor = 0.3f;

    /// <summary>He has been hired or recruited, and is fading out.</summary>
    public bool GoToWork;

    public TypeDirection typeDirection;

    readonly Flipbook frames = new();
    readonly Route route;
    float fFuncSoldier;

    public Workless() => route = new(this);

    public TypeSpriteHuman TypeSpriteHuman { get; private set; }
    public Castel? MyCastle { get; private set; }
    public int IndexInListWorkless { get; private set; }

    /// <summary>He may be hired or recruited.</summary>
    public bool IsFree => IsAlive && !GoToWork;

    ElementSprite Sheet => field ??= ElementManager.GetListWarElements("War_01", "Workless");

    public override void BeforInitialize(string nameObject, TypePlayer typePlayer)
    {
        base.BeforInitialize(nameObject, typePlayer);
        (GoToWork, fFuncSoldier, MyCastle) = (false, 0, null);
        (TypeSpriteHuman, typeDirection) = (TypeSpriteHuman.WalkBeforStart, TypeDirection.LeftDown);
        route.Clear();
        frames.Play(Sheet.Row("none"));
        Picture.Sprite = frames.Turn(typeDirection, ticks: 0);
    }

    /// <summary>Sends him to a place at a keep's fire.</summary>
    public void Join(Castel keep, int slot)
    {
        (MyCastle, IndexInListWorkless) = (keep, slot);
        Initialize();
        StartTicking();
    }

    public override void ClickCpool() { }

    /// <summary>Without a cause he has left the town, and is gone at once.</summary>
    public override void Die(bool? diebybow = null)
    {
        if (diebybow is not { } byArrow)
        {
            base.Die();
            return;
        }
        (typeLife, TypeSpriteHuman) = (TypeLife.Die, TypeSpriteHuman.die);
        ShowBars(false);
        var fall = Sheet.Row(byArrow ? "diebybow" : "die");
        frames.Play(fall, Dice.Range(0, fall.ListStartEnd.Length));
    }

    protected override void checkSprite(float deltaTime)
    {
        if (MyCastle is not { } keep)
            return;
        if (GoToWork && (Picture.Opacity -= FadePerSecond * Time.Delta) < 0)
            DestroyToPool();
        else if (TypeSpriteHuman == TypeSpriteHuman.die)
            LieDead();
        else if (route.Follow(keep.PositionWorkless(IndexInListWorkless), Stride) is { } heading)
            Walk(heading);
        else if (route.HasReached(keep.PositionWorkless(IndexInListWorkless)))
            PassTheTime();
    }

    protected override void OnRemoved(bool quietly)
    {
        MyCastle?.removeWorkless(IndexInListWorkless);
        MyCastle = null;
    }

    float Stride => DeltaTime * Utilityes.SpeedTime * Pace;

    void LieDead()
    {
        Picture.Sprite = frames.TurnAndHold(typeDirection);
        if (frames.IsAtEnd && (fFuncSoldier += DeltaTime) > LieFor)
            DestroyToPool();
    }

    void Walk(TypeDirection heading)
    {
        const float StepLength = 0.02f;
        if (TypeSpriteHuman != TypeSpriteHuman.walk)
            frames.Play(Sheet.Row("walk"));
        (TypeSpriteHuman, typeDirection) = (TypeSpriteHuman.walk, heading);
        Picture.Sprite = frames.Turn(typeDirection, Stride / StepLength);
    }
}

/// <summary>What an idle peasant is doing.</summary>
public enum TypeSpriteHuman
{
    start,
    idle,
    die,
    run,
    walk,
    war,
    WalkBeforStart,
}
