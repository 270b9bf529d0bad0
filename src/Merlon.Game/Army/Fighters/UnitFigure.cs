namespace Merlon.Game.Army;

/// <summary>One animated layer of a unit: a man, an engine or a horse. Its sheet names its rows after the states.</summary>
public sealed class UnitFigure(SpriteRenderer picture, ElementSprite set)
{
    const TypeSpriteEleman Deaths = TypeSpriteEleman.die | TypeSpriteEleman.diebybow;

    readonly Flipbook frames = new();
    readonly Dictionary<TypeSpriteEleman, LisArraySprite> rows = RowsOf(set);

    public TypeSpriteEleman Row { get; private set; }
    public TypeDirection Facing { get; set; }
    public int Loop => frames.CurrentIndexStartEnd;

    /// <summary>True for one tick of each round: the blow lands, or the missile leaves.</summary>
    public bool IsOnShoot => frames.IsAtBlow;

    public bool IsWindingUp => IsOnShoot || frames.Step < frames.Loop.IndexShoot;
    public bool HasEnded => frames.IsAtEnd;

    public void Face(Vector3 along)
    {
        if (along != default)
            Facing = Route.Facing(default, along);
    }

    /// <summary>Plays a row, from its start unless it is playing already.</summary>
    public void Show(TypeSpriteEleman row)
    {
        if (row != Row)
            Restart(row);
    }

    public void Restart(TypeSpriteEleman row, int loop = 0)
    {
        Row = row;
        frames.Play(rows[row], loop);
        picture.Sprite = frames.Turn(Facing, ticks: 0);
    }

    /// <summary>One tick. A death stays on its last frame.</summary>
    public void Step() => picture.Sprite = (Row & Deaths) != 0 ? frames.TurnAndHold(Facing) : frames.Turn(Facing);

    /// <summary>Only the idle row is needed. Shooting falls back on striking, and a death by arrow on the other.</summary>
    static Dictionary<TypeSpriteEleman, LisArraySprite> RowsOf(ElementSprite set)
    {
        return Enum.GetValues<TypeSpriteEleman>().ToDictionary(state => state, RowFor);

        LisArraySprite RowFor(TypeSpriteEleman state) =>
            Array.Find(set.SpritesCharacter, row => row.name == state.ToString())
            ?? state switch
            {
                TypeSpriteEleman.warBy => RowFor(TypeSpriteEleman.war),
                TypeSpriteEleman.diebybow => RowFor(TypeSpriteEleman.die),
                _ => set.Row(nameof(TypeSpriteEleman.Idle)),
            };
    }
}
