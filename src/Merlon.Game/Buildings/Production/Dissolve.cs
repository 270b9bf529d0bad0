using Merlon.Game.Settlement;

namespace Merlon.Game.Buildings;

/// <summary>
/// Eases a craftsman from one place in his yard to the next. Each row of his overlay shows him somewhere else, so
/// the old picture fades away while the new one comes, in the time that his walker takes to fade.
/// </summary>
public sealed class Dissolve(Overlay craftsman, SpriteRenderer afterimage)
{
    LisArraySprite? row;
    Sprite? frame;
    int ticks;

    /// <summary>The pictures are still crossing over, and each tick changes them.</summary>
    public bool IsFading => ticks != Walker.UsualFadeTicks;

    public void Reset() => (row, frame, ticks) = (null, null, Walker.UsualFadeTicks);

    /// <summary>Call it at the end of each tick.</summary>
    public void Follow()
    {
        if (craftsman.Row != row)
            (row, afterimage.Sprite, ticks) = (craftsman.Row, frame, 0);
        frame = craftsman.Shown;
        if (ticks == Walker.UsualFadeTicks)
            return;
        var share = (float)++ticks / Walker.UsualFadeTicks;
        (craftsman.Picture.Opacity, afterimage.Opacity) = (share, 1 - share);
        if (ticks == Walker.UsualFadeTicks)
            afterimage.Sprite = null;
    }
}
