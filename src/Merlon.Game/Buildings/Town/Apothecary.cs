namespace Merlon.Game.Buildings;

/// <summary>The apothecary, whose healer goes on rounds as a priest does, and fires his still between them.</summary>
public sealed class Apothecary : Church
{
    const int StillRow = 1;

    protected override bool FuncToCollect() =>
        IsFrameDue(AllSprite[StillRow]) && ShowNextFrame(AllSprite[StillRow], spriteRenderer);
}
