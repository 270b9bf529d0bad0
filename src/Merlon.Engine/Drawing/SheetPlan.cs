namespace Merlon.Engine.Drawing;

/// <summary>
/// What one sprite sheet holds, as content/sprites/ describes it. The art tool paints by it and the game keeps time
/// by it. A sheet's frames are its stills, then each row's frames.
/// </summary>
public sealed record SheetPlan
{
    public const string Folder = "sprites";

    /// <summary>The names of the pictures that do not move.</summary>
    public string[] Stills { get; init; } = [];

    public RowPlan[] Rows { get; init; } = [];

    public int FrameCount => Stills.Length + Rows.Sum(row => row.FrameCount);
}

/// <summary>One animation. Its facings are interleaved: a frame's index is facing + facings x step.</summary>
public sealed record RowPlan
{
    public required string Name { get; init; }

    /// <summary>0 for an animation seen from one side only.</summary>
    public int Facings { get; init; }

    /// <summary>Where facing 0 looks on screen, in eighths of a turn clockwise from up-right.</summary>
    public int FirstFacing { get; init; }

    /// <summary>The facings follow each other clockwise on screen, unless this is set.</summary>
    public bool Anticlockwise { get; init; }

    /// <summary>0 for a row that only keeps its place in the order.</summary>
    public int Steps { get; init; }

    /// <summary>Of the row's whole loop, when it has no <see cref="Loops"/>.</summary>
    public float Speed { get; init; } = 1;

    /// <summary>The step on which the whole loop's blow lands, when the row has no <see cref="Loops"/>.</summary>
    public int IndexShoot { get; init; }

    /// <summary>The row's loop ranges. Left out, there is one that runs over the whole row.</summary>
    public LoopPlan[] Loops
    {
        get =>
            field
            ??
            [
                new()
                {
                    Speed = Speed,
                    IndexShoot = IndexShoot,
                    IndexEndLoop = Math.Max(0, FrameCount - 1),
                },
            ];
        init;
    }

    public int FrameCount => Math.Max(1, Facings) * Steps;
}

/// <summary>A range of a row. <see cref="IndexShoot"/> counts steps; the other indices count frames.</summary>
public sealed record LoopPlan
{
    public float Speed { get; init; } = 1;
    public int IndexShoot { get; init; }
    public int IndexStart { get; init; }
    public int IndexStartLoop { get; init; }
    public required int IndexEndLoop { get; init; }
}
