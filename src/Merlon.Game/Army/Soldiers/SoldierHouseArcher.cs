using static Merlon.Game.Core.SaveLoadManager;

namespace Merlon.Game.Army;

/// <summary>
/// The horse archer, who shoots as he rides, and the base of every rider. Man and horse are drawn apart, so that he
/// can turn in the saddle.
/// </summary>
public class SoldierHouseArcher : SoldierBower
{
    /// <summary>Every horse runs at this, whatever its rider's row says.</summary>
    const float Gallop = 1.9f;

    SpriteRenderer spriteRendererHourse = null!;

    /// <summary>Only saved games carry this.</summary>
    Vector3 _tempposition;

    UnitFigure hourse = null!;

    /// <summary>The horse's figure, up to date with the ticks that its rider has stood at ease.</summary>
    public UnitFigure Hourse => Woken(hourse);

    protected override float Pace => Gallop;
    protected override bool CanClimb => false;
    protected override float CorpseTime => 0.7f;
    protected override float ReleaseHeight => 0.4f;

    // A horse has no state but the row that it shows.
    public override Json GetSave() =>
        base.GetSave()
            .With("P5CSE", (int)Hourse.Row)
            .With("P5VTH", (int)Hourse.Row)
            .With("P5tWH", (int)typeIsWalk)
            .With("P5tP", GetPosition(_tempposition))
            .With("P5iLSH", Hourse.indexListSprite)
            .With("P5iSSH", Hourse.indexShowSprite)
            .With("P5CISEH", Hourse.Loop)
            .With("P5ICSH", true)
            .With("P5tDH", (int)Hourse.Facing)
            .With("P5tN", GetPosition(Position));

    public override void SetLoad(Json json)
    {
        base.SetLoad(json);
        _tempposition = LoadPosition(json["P5tP"]);
        Hourse.Facing = LoadEnum<TypeDirection>(json["P5tDH"].Or((int)Body.Facing));
        Hourse.Resume(LoadState(json["P5VTH"]), json["P5CISEH"].AsInt, json["P5iLSH"].AsFloat, json["P5iSSH"].AsInt);
        spriteRendererHourse.SortingOrder = Picture.SortingOrder - 1;
    }

    protected override void OnFitOut()
    {
        base.OnFitOut();
        spriteRendererHourse = AddPicture();
        var key = Plan.TredeWarSpritesHorse ?? throw new InvalidDataException($"'{NameInPool}' has no horse.");
        hourse = new(spriteRendererHourse, ElementManager.GetListWarElements(Plan.NameSpritesLoad, key));
    }

    protected override void Init()
    {
        (Hourse.Facing, _tempposition) = (Body.Facing, default);
        Hourse.Restart(TypeSpriteEleman.Idle);
        spriteRendererHourse.SortingOrder = Picture.SortingOrder - 1;
    }

    protected override void FuncWalk()
    {
        if (IsWarFar && TargetEnemy is { } foe && IsInRange(foe))
            ShootAt(foe);
        base.FuncWalk();
    }

    protected override void Fall(bool isShot)
    {
        CurrentSoldierEleman = TypeSpriteEleman.die;
        Body.Facing = Hourse.Facing;
        Body.Restart(isShot ? TypeSpriteEleman.diebybow : TypeSpriteEleman.die);
        Hourse.Restart(Body.Row);
        Sounds.At("horsedie", Position);
    }

    protected override void Perish() => DestroyToPool();

    /// <summary>A horse at rest, as its rider, faces his way and plays its idle row.</summary>
    protected override int TicksOnFrame(int most) =>
        hourse.Row == TypeSpriteEleman.Idle && hourse.Facing == typeDirection
            ? Math.Min(base.TicksOnFrame(most), hourse.TicksOnFrame(most))
            : 0;

    protected override void StepThrough(int ticks)
    {
        base.StepThrough(ticks);
        hourse.StepOnFrame(ticks);
    }

    protected override void updateSprite()
    {
        base.updateSprite();
        if (IsAlive)
        {
            if (IsAttacking && PointTarget is not null)
                Hourse.Face(Velocity);
            else
                Hourse.Facing = Body.Facing;
            Hourse.Show(Velocity != default || PointTarget is not null ? TypeSpriteEleman.walk : TypeSpriteEleman.Idle);
        }
        Hourse.Step();
        (spriteRendererHourse.SortingOrder, spriteRendererHourse.Opacity) = (Picture.SortingOrder - 1, Picture.Opacity);
    }
}
