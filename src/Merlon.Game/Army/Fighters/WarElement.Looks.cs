namespace Merlon.Game.Army;

// What is seen of a unit follows from what it did in the tick: attack, walk, stand or lie dead.
public abstract partial class WarElement
{
    /// <summary>A body on the ground is drawn under those who step over it.</summary>
    const int CorpseOrder = -100;

    // In tick steps.
    const float ShortestIdlePause = 0.3f;
    const float LongestIdlePause = 0.5f;

    /// <summary>The row of the attack that it is making in this tick, if any.</summary>
    TypeSpriteEleman? attackRow;

    /// <summary>The length of the current idle pause.</summary>
    protected float fFuncSoldierRandomTime;

    UnitFigure body = null!;

    /// <summary>His figure's place in its animation, which is asked for at once with the figure at the start of a tick.</summary>
    Flipbook bodyFrames = null!;

    /// <summary>His figure, up to date with the ticks that he has stood at ease.</summary>
    public UnitFigure Body => Woken(body);

    // Neither changes while he stands at ease.
    public TypeSpriteEleman CurrentTypeSprite => body.Row;
    public TypeDirection typeDirection => body.Facing;

    protected bool IsAttacking => attackRow is not null;

    /// <summary>Missiles are aimed at where it is drawn, which on a wall is above where it stands.</summary>
    public override Vector3 PositionDamageArrow() => ThisObject.Position;

    /// <summary>Turns to a point and plays an attack. True in the one tick of each round in which it strikes or shoots.</summary>
    protected bool Swing(TypeSpriteEleman row, Vector3 at)
    {
        attackRow = row;
        body.Face(at - Position);
        body.Show(row);
        return body.IsOnShoot;
    }

    protected virtual void updateSprite()
    {
        if (IsAlive && !IsAttacking)
        {
            body.Face(Velocity);
            if (Velocity != default || VectorsNavigation.Count > 0)
                body.Show(TypeSpriteEleman.walk);
            else
                StandAbout();
        }
        body.Step();
        Picture.SortingOrder =
            LayerObject.indexLayer + (!IsAlive && body.HasEnded && Cell.Floor == 0 ? CorpseOrder : 0);
    }

    void ResetFigure()
    {
        (Picture.Offset, isPictureLagging) = (default, false);
        fFuncSoldierRandomTime = Dice.Range(0, LongestIdlePause);
        Body.Facing = (TypeDirection)Dice.Range((int)TypeDirection.RightDown, (int)TypeDirection.Left);
        Body.Restart(TypeSpriteEleman.Idle);
    }

    /// <summary>Changes between the idle row's loops every few seconds.</summary>
    void StandAbout()
    {
        body.Show(TypeSpriteEleman.Idle);
        fFuncSoldier += DeltaTime;
        if (fFuncSoldier <= fFuncSoldierRandomTime || !body.HasEnded)
            return;
        body.Restart(TypeSpriteEleman.Idle, body.Loop == 0 ? 1 : 0);
        (fFuncSoldier, fFuncSoldierRandomTime) = (0, Dice.Range(ShortestIdlePause, LongestIdlePause));
    }
}
