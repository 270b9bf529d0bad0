namespace Merlon.Game.Army;

/// <summary>One animated layer of a unit: a man, an engine or a horse. Its sheet names its rows after the states.</summary>
public sealed class UnitFigure(SpriteRenderer picture, ElementSprite set)
{
    readonly Dictionary<TypeSpriteEleman, LisArraySprite> rows = RowsOf(set);
    LisArraySprite frames = null!;
    float step;

    public TypeSpriteEleman Row { get; private set; }
    public int Loop { get; private set; }
    public TypeDirection Facing { get; set; }

    public bool IsOnShoot => step == Stretch.IndexShoot;
    public bool IsWindingUp => step <= Stretch.IndexShoot;
    public bool HasEnded => (int)step >= Stretch.IndexEndLoop / Facings;

    LisArrayStartEndIndex Stretch => frames.ListStartEnd[Loop];
    int Facings => Math.Max(1, frames.MultySprite);

    public void Face(Vector3 along)
    {
        if (along != default)
            Facing = Utilityes.GetTypeDirection8War(Utilityes.GetRotationTowVector(default, along));
    }

    public void Show(TypeSpriteEleman row)
    {
        if (row != Row)
            Restart(row);
    }

    public void Restart(TypeSpriteEleman row, int loop = 0)
    {
        (Row, frames) = (row, rows[row]);
        Loop = loop % frames.ListStartEnd.Length;
        step = Stretch.IndexStart / Facings;
        Draw();
    }

    public void Step()
    {
        step += 1 / Stretch.speed;
        if ((int)step > Stretch.IndexEndLoop / Facings)
            step = Stretch.IndexStartLoop / Facings;
        Draw();
    }

    void Draw() => picture.Sprite = frames.ListSprites[(int)step * Facings + (int)Facing * Facings / 8];

    /// <summary>A sheet needs an idle row only. Shooting falls back on striking, one death on the other, the rest on idling.</summary>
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
