using Merlon.Game.World;

namespace Merlon.Game.Settlement;

// What a walker shows: his rows, his facing, and his fading in and out of doors.
public abstract partial class Walker
{
    public const int UsualFadeTicks = 12;

    /// <summary>What he shows. Setting it keeps the place in the animation; <see cref="Play"/> starts it afresh.</summary>
    public TypeFarm CurrentTypeSprite;

    /// <summary>The kinds in which he faces the way he goes, and which turn to idle when he stops.</summary>
    public TypeFarm typeIsWalk;

    public TypeDirection typeDirection
    {
        get;
        set
        {
            if (field != value)
                Unsettle();
            field = value;
        }
    }

    /// <summary>False freezes the animation.</summary>
    public bool IsChangeSprite
    {
        get;
        set
        {
            if (field != value)
                Unsettle();
            field = value;
        }
    }

    /// <summary>Told the old kind and the new, in the first tick that shows another.</summary>
    public Action<TypeFarm, TypeFarm>? ActionStartChangeTypeSprite;

    // Made first, it lies in memory right after him, where the walk over those that tick asks for his own fields.
    readonly Flipbook frames = new();

    readonly Dictionary<TypeFarm, LisArraySprite> dicNowSprites = [];

    /// <summary>The row last looked up: he shows the same one for tick after tick.</summary>
    (TypeFarm Kind, LisArraySprite? Row) lastRow;
    TypeFarm TempCurrentTypeSprite;
    TypeFarm lastGait;

    /// <summary>His picture shows what he does, the way he faces, as the last turn of his animation left it.</summary>
    bool isSettled;

    /// <summary>
    /// Turns of his animation by a tick each that have been taken but not yet given to <see cref="frames"/>: all stay on
    /// the step that shows, so that his picture is the same after them, and they are given before anything reads it.
    /// </summary>
    int owedTurns;

    /// <summary>How many more turns by a tick stay on the step that shows.</summary>
    int turnsOnStep;

    public Flipbook Frames
    {
        get
        {
            CatchUp();
            PayTurns();
            return frames;
        }
    }

    /// <summary>The last step of the loop is showing. It stays so for as many ticks as a step lasts.</summary>
    public bool HasFinishedLoop
    {
        get
        {
            CatchUp();
            // A turn that stays on its step has not just passed the end of the loop.
            return IsRowCurrent && (owedTurns > 0 ? frames.IsOnLastStep : frames.IsAtEnd);
        }
    }

    /// <summary>True for one tick of each loop: that on which the blow lands or the load is dropped.</summary>
    public bool IsAtBlow
    {
        get
        {
            CatchUp();
            return owedTurns == 0 && IsRowCurrent && frames.IsAtBlow;
        }
    }

    /// <summary>From 0, indoors, to 1. Only who is fully seen can be attacked.</summary>
    public float Opacity
    {
        get => Picture.Opacity;
        set
        {
            var opacity = Math.Clamp(value, 0, 1);
            if (opacity != Picture.Opacity)
                Rouse();
            Picture.Opacity = opacity;
            prorityWarable = value >= 1 ? Kind.ProrityWarable : -1;
            ShowBars(SelectObject && value >= 1);
        }
    }

    /// <summary>The last step of the loop is showing, and he stays on it until the loop starts again.</summary>
    protected bool IsOnLastStep => IsRowCurrent && frames.IsOnLastStep;

    bool IsWalkingKind => (CurrentTypeSprite & ~typeIsWalk) == 0;
    bool IsRowCurrent => frames.Row == Lookup(CurrentTypeSprite);

    /// <summary>Gives him the rows of a sheet "Catalog/Key" that are named after a <see cref="TypeFarm"/>.</summary>
    public void Dress(string sheet) => Dress(ElementManager.Set(sheet).SpritesCharacter);

    public void Dress(LisArraySprite[] rows)
    {
        Unsettle();
        lastRow = default;
        dicNowSprites.Clear();
        foreach (var row in rows)
            if (row.ListSprites.Length > 0 && Enum.TryParse(row.name, ignoreCase: true, out TypeFarm kind))
                Dress(kind, row);
    }

    public void Dress(TypeFarm kind, LisArraySprite row)
    {
        Unsettle();
        (dicNowSprites[kind], lastRow) = (row, default);
    }

    public bool Has(TypeFarm kind) => dicNowSprites.ContainsKey(kind);

    /// <summary>Plays a loop of a row from its beginning.</summary>
    public void Play(TypeFarm kind, int loop = 0)
    {
        Unsettle();
        (CurrentTypeSprite, IsChangeSprite) = (kind, true);
        frames.Play(RowOf(kind), loop);
    }

    /// <summary>Plays a loop unless it is playing already. It may be called on every tick.</summary>
    public void Keep(TypeFarm kind, int loop = 0)
    {
        if (CurrentTypeSprite != kind || frames.CurrentIndexStartEnd != loop)
            Play(kind, loop);
    }

    public void Face(Vector3 point) => typeDirection = Route.Facing(Position, point);

    /// <summary>One tick of going indoors. Tells whether he is gone.</summary>
    public bool FadeOut(int ticks = UsualFadeTicks)
    {
        Opacity -= 1f / ticks;
        return Opacity <= 0;
    }

    /// <summary>One tick of coming out. Tells whether he is fully seen.</summary>
    public bool FadeIn(int ticks = UsualFadeTicks)
    {
        Opacity += 1f / ticks;
        return Opacity >= 1;
    }

    /// <summary>One tick of going in or coming out, if he has not done so yet.</summary>
    public void Fade(bool isIndoors, int ticks = UsualFadeTicks)
    {
        if (isIndoors && Opacity > 0)
            FadeOut(ticks);
        else if (!isIndoors && Opacity < 1)
            FadeIn(ticks);
    }

    protected virtual void updateSprite()
    {
        if (CurrentTypeSprite != TempCurrentTypeSprite)
        {
            ActionStartChangeTypeSprite?.Invoke(TempCurrentTypeSprite, CurrentTypeSprite);
            TempCurrentTypeSprite = CurrentTypeSprite;
        }
        // Between two steps nothing changes but the place in the step.
        if (isSettled && IsChangeSprite && turnsOnStep > 0)
        {
            (owedTurns, turnsOnStep) = (owedTurns + 1, turnsOnStep - 1);
            return;
        }
        PayTurns();
        // A row is selected with its loop in range, and every change of the loop selects the row again.
        if (RowOf(CurrentTypeSprite) is var row && row != frames.Row)
            frames.Select(row);
        Picture.Sprite = frames.Turn(typeDirection, IsChangeSprite ? 1 : 0);
        turnsOnStep = IsChangeSprite ? frames.TurnsOnStep(LongestDoze) : 0;
        isSettled = true;
    }

    /// <summary>Something that he shows is about to change: the next tick turns his animation afresh.</summary>
    void Unsettle()
    {
        Rouse();
        PayTurns();
        isSettled = false;
    }

    void PayTurns()
    {
        if (owedTurns == 0)
            return;
        Picture.Sprite = frames.TurnOnStep(owedTurns, typeDirection);
        owedTurns = 0;
    }

    LisArraySprite RowOf(TypeFarm kind) =>
        Lookup(kind)
        ?? throw new KeyNotFoundException($"The walker of '{(ParentPlace ?? this).NameInPool}' has no row '{kind}'.");

    LisArraySprite? Lookup(TypeFarm kind)
    {
        if (lastRow.Row is null || lastRow.Kind != kind)
            lastRow = (kind, dicNowSprites.GetValueOrDefault(kind));
        return lastRow.Row;
    }

    void Undress()
    {
        lastRow = default;
        dicNowSprites.Clear();
        frames.Clear();
        (owedTurns, turnsOnStep) = (0, 0);
        CurrentTypeSprite = TempCurrentTypeSprite = lastGait = TypeFarm.walk;
        (typeIsWalk, typeDirection) = (TypeFarm.walk | TypeFarm.walkby, TypeDirection.Down);
        (IsChangeSprite, ActionStartChangeTypeSprite, Picture.Sprite, isSettled) = (true, null, null, false);
    }
}
