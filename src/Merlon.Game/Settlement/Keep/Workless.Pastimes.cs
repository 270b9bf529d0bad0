namespace Merlon.Game.Settlement;

// At the fire he goes through the loops of his Idle row: he looks about, warms his hands, sits, dozes, talks.
public sealed partial class Workless
{
    const int LastPastime = 7;

    /// <summary>Where those of the outer ring begin, and where they go on after the last: they are too far to warm hands.</summary>
    const int OuterFirst = 6;
    const int OuterAgain = 2;

    /// <summary>A standing peasant takes a step of his animation every other tick.</summary>
    const float IdleRate = 0.5f;

    float fIdle;
    float TimeSwichIdle;

    bool IsInInnerRing => IndexInListWorkless < Castel.InnerSlots;

    void PassTheTime()
    {
        if (TypeSpriteHuman != TypeSpriteHuman.idle)
        {
            (TypeSpriteHuman, typeDirection) = (
                TypeSpriteHuman.idle,
                Castel.getDirectionByIndexBow(IndexInListWorkless)
            );
            TimeSwichIdle = Dice.Range(10, 15);
            Begin(IsInInnerRing ? 0 : OuterFirst);
        }
        fIdle += DeltaTime * Utilityes.SpeedTime;
        var pastime = frames.CurrentIndexStartEnd;
        // Sitting down, getting up and stretching lead straight into what follows them.
        if (pastime is 2 or 4 or 6 && frames.IsAtEnd)
        {
            Begin(pastime + 1);
        }
        else if (fIdle > TimeSwichIdle && frames.IsAtEnd)
        {
            TimeSwichIdle = Dice.Range(7, 20);
            Begin(
                pastime < LastPastime ? pastime + 1
                : IsInInnerRing ? 0
                : OuterAgain
            );
        }
        Picture.Sprite = frames.Turn(typeDirection, IdleRate);
    }

    void Begin(int pastime)
    {
        frames.Play(Sheet.Row("Idle"), pastime);
        fIdle = 0;
    }
}
