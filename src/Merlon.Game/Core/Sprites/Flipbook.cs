namespace Merlon.Game.Core;

/// <summary>Where a figure is in its animation: which row and loop it plays, and how far it has got.</summary>
public sealed class Flipbook
{
    /// <summary>Which of the row's loops is played.</summary>
    public int CurrentIndexStartEnd;

    /// <summary>The place in the row, in steps and fractions of a step.</summary>
    public float indexListSprite;

    /// <summary>The frame shown: facing + facings x step.</summary>
    public int indexShowSprite;

    int stepBefore = -1;
    int stepShown = -1;
    bool hasWrapped;

    /// <summary>What follows from the row and the loop, worked out again only when either changes: figures turn on every tick.</summary>
    (LisArraySprite? Row, int Loop, LisArrayStartEndIndex? Plan, int Facings, int LastStep) shape;

    public LisArraySprite? Row { get; private set; }

    public LisArrayStartEndIndex Loop => Shape().Plan!;

    public int Step => (int)indexListSprite;

    /// <summary>The loop's last step is showing, or a fast loop has just skipped it.</summary>
    public bool IsAtEnd => Row is not null && (hasWrapped || Step >= LastStep);

    /// <summary>The loop's last step is showing. After a turn that stays on it, that is all that <see cref="IsAtEnd"/> asks.</summary>
    public bool IsOnLastStep => Row is not null && Step >= LastStep;

    /// <summary>True once in each loop: after the turn that reaches the step of the blow, shot or drop.</summary>
    public bool IsAtBlow => Row is not null && stepBefore < Loop.IndexShoot && stepShown >= Loop.IndexShoot;

    int Facings => Math.Max(1, Row?.MultySprite ?? 1);
    int LastStep => Shape().LastStep;

    /// <summary>Goes to the beginning of a loop.</summary>
    public void Play(LisArraySprite row, int loop = 0)
    {
        CurrentIndexStartEnd = loop;
        Select(row);
        indexListSprite = Loop.IndexStart / Facings;
        indexShowSprite = Step * Facings;
        (stepBefore, stepShown, hasWrapped) = (-1, -1, false);
    }

    /// <summary>Changes the row and keeps the place. A loop that the row lacks becomes its first.</summary>
    public void Select(LisArraySprite row)
    {
        Row = row;
        if ((uint)CurrentIndexStartEnd >= row.ListStartEnd.Length)
            CurrentIndexStartEnd = 0;
    }

    /// <summary>Moves on by some ticks, none if the picture is frozen, and gives the frame to show.</summary>
    /// <param name="facing">A row with fewer than eight facings takes it as an index among its own.</param>
    public Sprite? Turn(TypeDirection facing, float ticks = 1)
    {
        if (Row is not { ListSprites.Length: > 0 } row)
            return null;
        var (_, _, loop, facings, lastStep) = Shape();
        indexListSprite += ticks / loop!.speed;
        hasWrapped = Step > lastStep || Step < 0;
        stepBefore = stepShown;
        if (hasWrapped)
        {
            indexListSprite = Math.Min(loop.IndexStartLoop / facings, lastStep);
            // A loop that holds its last step does not strike again.
            if (Step < stepBefore)
                stepBefore = Step - 1;
        }
        stepShown = Step;
        indexShowSprite = (int)facing % facings + facings * Step;
        return row.ListSprites[indexShowSprite];
    }

    /// <summary>
    /// How many of the next turns by one tick, up to <paramref name="most"/>, stay on the step that shows now: a
    /// figure's frame changes only every few ticks, and those in between show the same.
    /// </summary>
    public int TurnsOnStep(int most)
    {
        if (Row is not { ListSprites.Length: > 0 })
            return 0;
        var (_, _, loop, _, lastStep) = Shape();
        var (place, step) = (indexListSprite, Step);
        if (step < 0 || step > lastStep)
            return 0;
        // Added up as the turns add it, so that the step changes on the same tick.
        var turns = 0;
        while (turns < most && (int)(place += 1f / loop!.speed) == step)
            turns++;
        return turns;
    }

    /// <summary>
    /// Turns by one tick at a time, as often as asked, where <see cref="TurnsOnStep"/> says that each stays on the step
    /// that shows, and gives the frame: that of the last turn, as if each had been taken.
    /// </summary>
    public Sprite? TurnOnStep(int turns, TypeDirection facing)
    {
        if (Row is not { ListSprites.Length: > 0 } row)
            return null;
        if (turns <= 0)
            return row.ListSprites[indexShowSprite];
        var (_, _, loop, facings, _) = Shape();
        for (var turn = 0; turn < turns; turn++)
            indexListSprite += 1f / loop!.speed;
        (stepBefore, stepShown, hasWrapped) = (Step, Step, false);
        indexShowSprite = (int)facing % facings + facings * Step;
        return row.ListSprites[indexShowSprite];
    }

    /// <summary>Like <see cref="Turn"/>, for what is played once: it stays on the last step.</summary>
    public Sprite? TurnAndHold(TypeDirection facing) => Turn(facing, Row is not null && Step < LastStep ? 1 : 0);

    (LisArraySprite? Row, int Loop, LisArrayStartEndIndex? Plan, int Facings, int LastStep) Shape()
    {
        if (shape.Row != Row || shape.Loop != CurrentIndexStartEnd || Row is null)
        {
            var row = Row ?? throw new InvalidOperationException("No row is being played.");
            var (plan, facings) = (row.ListStartEnd[CurrentIndexStartEnd], Facings);
            shape = (
                row,
                CurrentIndexStartEnd,
                plan,
                facings,
                Math.Min(plan.IndexEndLoop, row.ListSprites.Length - 1) / facings
            );
        }
        return shape;
    }

    public void Clear()
    {
        (Row, CurrentIndexStartEnd, indexListSprite, indexShowSprite) = (null, 0, 0, 0);
        (stepBefore, stepShown, hasWrapped) = (-1, -1, false);
    }
}
