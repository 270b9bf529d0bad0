using Merlon.Game.World;

namespace Merlon.Game.Army;

/// <summary>One animated layer of a unit: a man, an engine or a horse. Its sheet names its rows after the states.</summary>
public sealed class UnitFigure(SpriteRenderer picture, ElementSprite set)
{
    const TypeSpriteEleman Deaths = TypeSpriteEleman.die | TypeSpriteEleman.diebybow;
    const int Facings = 8;

    /// <summary>How near, as a share, a heading may come to the edge of its sector and still be told without an angle.</summary>
    const float EdgeMargin = 1e-3f;

    /// <summary>Shorter than this, across and along added, a turn is left to the angle, which takes a tiny one as none.</summary>
    const float ShortestTold = 1e-4f;

    /// <summary>The tangent of the half of the sector round each axis, which is 20 degrees.</summary>
    static readonly float AxisSector = MathF.Tan(float.DegreesToRadians(20));

    static readonly float InsideAxis = AxisSector * (1 - EdgeMargin),
        OutsideAxis = AxisSector * (1 + EdgeMargin);

    readonly Flipbook frames = new();
    readonly Dictionary<TypeSpriteEleman, LisArraySprite> rows = RowsOf(set);

    public TypeSpriteEleman Row { get; private set; }
    public TypeDirection Facing { get; set; }
    public int Loop => frames.CurrentIndexStartEnd;
    public float indexListSprite => frames.indexListSprite;
    public int indexShowSprite => frames.indexShowSprite;

    /// <summary>The yaw of its facing in degrees, which is 0 for right.</summary>
    public float Heading => (Facing - TypeDirection.Right + Facings) % Facings * 360f / Facings;

    /// <summary>True for one tick of each round: the blow lands, or the missile leaves.</summary>
    public bool IsOnShoot => frames.IsAtBlow;

    public bool IsWindingUp => IsOnShoot || frames.Step < frames.Loop.IndexShoot;
    public bool HasEnded => frames.IsAtEnd;

    /// <summary>What <see cref="HasEnded"/> says after a tick that stays on the step that shows now.</summary>
    public bool IsOnLastStep => frames.IsOnLastStep;

    /// <summary>How many of the next ticks, up to <paramref name="most"/>, show the frame that shows now, facing as it does.</summary>
    public int TicksOnFrame(int most) => frames.TurnsOnStep(most);

    /// <summary>The step of this row's blow or shot is still showing, and has had its effect.</summary>
    public bool HasStruck(TypeSpriteEleman row) => Row == row && frames.Step == frames.Loop.IndexShoot && !IsOnShoot;

    public void Face(Vector3 along)
    {
        if (along != default)
            Facing = FacingAlong(along);
    }

    /// <summary>
    /// The facing of a figure that moves or turns along a vector, as <see cref="Route.Facing"/> gives it. Units turn on
    /// every tick, and a comparison of the two sides tells the sector without an arc tangent, except within a hair of
    /// its edge, where the angle decides as it always has.
    /// </summary>
    public static TypeDirection FacingAlong(Vector3 along)
    {
        // The heading is of where he comes from as seen from where he goes.
        var (x, z) = (-along.X, -along.Z);
        var (across, ahead) = (MathF.Abs(x), MathF.Abs(z));
        if (!(across + ahead > ShortestTold))
            return Route.Facing(default, along);
        if (across < ahead * InsideAxis)
            return z > 0 ? TypeDirection.Right : TypeDirection.Left;
        if (ahead < across * InsideAxis)
            return x > 0 ? TypeDirection.Down : TypeDirection.Up;
        if (across <= ahead * OutsideAxis || ahead <= across * OutsideAxis)
            return Route.Facing(default, along);
        return (x > 0, z > 0) switch
        {
            (true, true) => TypeDirection.RightDown,
            (true, false) => TypeDirection.LeftDown,
            (false, false) => TypeDirection.LeftUp,
            (false, true) => TypeDirection.RightUp,
        };
    }

    /// <summary>Its place in the animation, kept beside it.</summary>
    internal Flipbook Frames => frames;

    /// <summary>Plays a row, from its start unless it is playing already.</summary>
    public void Show(TypeSpriteEleman row)
    {
        if (row != Row)
            Restart(row);
    }

    /// <summary>The same, but from anywhere in this share of its wind-up.</summary>
    public void ShowOutOfStep(TypeSpriteEleman row, float share)
    {
        if (row == Row)
            return;
        Restart(row);
        frames.indexListSprite = Dice.Range(0, frames.Loop.IndexShoot * share);
    }

    public void Restart(TypeSpriteEleman row, int loop = 0)
    {
        Row = row;
        frames.Play(rows[row], loop);
        Hold();
    }

    /// <summary>Takes up a saved pose. If that is on the step of the blow, the blow is still to come.</summary>
    public void Resume(TypeSpriteEleman row, int loop, float place, int frame)
    {
        Row = row;
        frames.Play(rows[row], loop);
        frames.indexListSprite = Math.Max(0, place);
        Hold();
        if (frames.Step != frames.Loop.IndexShoot)
            Hold();
        frames.indexShowSprite = frame;
    }

    /// <summary>Shows the same step once more, which lets its blow go by.</summary>
    public void Hold() => picture.Sprite = frames.Turn(Facing, ticks: 0);

    /// <summary>Ticks that <see cref="TicksOnFrame"/> said would show the frame that shows now, taken at once.</summary>
    public void StepOnFrame(int ticks) => ShowFrame(frames.TurnOnStep(ticks, Facing));

    /// <summary>One tick. A death stays on its last frame.</summary>
    public void Step() => ShowFrame((Row & Deaths) != 0 ? frames.TurnAndHold(Facing) : frames.Turn(Facing));

    /// <summary>Most ticks show the frame that shows already, which the picture is then not asked to compare.</summary>
    void ShowFrame(Sprite? frame)
    {
        if (!ReferenceEquals(picture.Sprite, frame))
            picture.Sprite = frame;
    }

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
