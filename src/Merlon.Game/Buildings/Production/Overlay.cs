namespace Merlon.Game.Buildings;

/// <summary>A picture laid over a building, on which its work is played one frame at a time.</summary>
public sealed class Overlay(SpriteRenderer picture)
{
    public SpriteRenderer Picture => picture;

    /// <summary>The frame that the next step shows.</summary>
    public int Index { get; set; }

    /// <summary>The row that is showing, if any is.</summary>
    public LisArraySprite? Row { get; private set; }

    /// <summary>The frame that the picture shows, which only the overlay sets: kept here so that a look needs no picture.</summary>
    public Sprite? Shown { get; private set; }

    /// <summary>Shows the next frame of one of a row's loop ranges.</summary>
    /// <returns>Whether that was the range's last frame. The next step then starts its loop again.</returns>
    public bool Step(LisArraySprite row, int range = 0)
    {
        var loop = row.ListStartEnd[range];
        Index = Math.Clamp(Index, 0, loop.IndexEndLoop);
        Show(row, Index);
        if (Index++ < loop.IndexEndLoop)
            return false;
        Index = loop.IndexStartLoop;
        return true;
    }

    /// <summary>Whether the next step shows the frame on which the tool strikes or the load changes hands.</summary>
    public bool IsAtBlow(LisArraySprite row, int range = 0) => Index == row.ListStartEnd[range].IndexShoot;

    /// <summary>Shows one frame, or the nearest that the row has, and leaves <see cref="Index"/> as it is.</summary>
    public void Show(LisArraySprite row, int frame = 0)
    {
        Row = row;
        ShowFrame(row.ListSprites is [_, ..] frames ? frames[Math.Clamp(frame, 0, frames.Length - 1)] : null);
    }

    /// <summary>Shows nothing, and leaves <see cref="Index"/> as it is.</summary>
    public void Hide()
    {
        Row = null;
        ShowFrame(null);
    }

    /// <summary>Shows nothing, and rewinds.</summary>
    public void Clear()
    {
        (Row, Index) = (null, 0);
        ShowFrame(null);
    }

    // Many overlays are shown afresh on every tick with the frame that they show already: their pictures are left alone.
    void ShowFrame(Sprite? frame)
    {
        if (frame != Shown)
            picture.Sprite = Shown = frame;
    }
}
