namespace Merlon.Game.Buildings;

/// <summary>The apothecary, whose healer goes on rounds as a priest does, and fires his still between them.</summary>
public sealed class Apothecary : Church
{
    const int StillRow = 1;

    protected override bool FuncToCollect()
    {
        if (!FrameClock.IsDue(ref fFunc, DeltaTime))
            return false;
        var still = AllSprite[StillRow];
        spriteRenderer.Sprite = still.ListSprites[Math.Clamp(IndexspriteHome, 0, still.ListSprites.Length - 1)];
        return ++IndexspriteHome >= still.ListStartEnd[0].IndexEndLoop;
    }
}
