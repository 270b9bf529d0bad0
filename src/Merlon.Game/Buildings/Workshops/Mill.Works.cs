namespace Merlon.Game.Buildings;

// The stones and the sails, which gather speed while a sack is ground and run down afterwards.
public sealed partial class Mill
{
    const int SailsRow = 3;
    const int HoistRow = 4;
    const int FlourRow = 5;
    const int DustRow = 6;

    const int LoopsPerSack = 8;
    const float SailAcceleration = 0.0001f;
    const float SailVolume = 0.7f;

    /// <summary>The sails and the dust. The base's two show the flour and the sack hoist.</summary>
    Overlay PickonHome3 = null!,
        PickonHome4 = null!;

    /// <summary>The sails' speed: how much of each tick's step their timer gets.</summary>
    float DeltaTimeFack;

    /// <summary>The frame timers of the sails, the flour and the hoist.</summary>
    float fForFuncParvane,
        fForFuncArd1,
        fForFuncArd2;

    /// <summary>The loops that the flour and the hoist have played for the present sack.</summary>
    int countArdCharkh,
        countArdCharkh2;

    protected override void OnFitOut()
    {
        base.OnFitOut();
        (PickonHome3, PickonHome4) = (AddOverlay(), AddOverlay());
    }

    /// <summary>One tick of the sack hoist.</summary>
    void idleHome2()
    {
        if (FrameClock.IsDue(ref fForFuncArd2, DeltaTime) && Animate(PickonHome2, HoistRow))
            countArdCharkh2 = (countArdCharkh2 + 1) % LoopsPerSack;
    }

    /// <summary>One tick of grinding. Tells whether the sack is done.</summary>
    bool idleHome1()
    {
        if (!FrameClock.IsDue(ref fForFuncArd1, DeltaTime))
            return false;
        PickonHome4.Show(AllSpriteHome[DustRow], PickonHome1.Index);
        if (!Animate(PickonHome1, FlourRow) || ++countArdCharkh < LoopsPerSack)
            return false;
        StopStones();
        return true;
    }

    void StopStones()
    {
        (countArdCharkh, countArdCharkh2, fForFuncArd1, fForFuncArd2) = (0, 0, 0, 0);
        PickonHome1.Clear();
        PickonHome2.Clear();
        PickonHome4.Clear();
    }

    void idleParvane()
    {
        var isGrinding = Mashghol;
        if (isGrinding)
            Sounds.At("mill", Position, SailVolume);
        DeltaTimeFack = Math.Clamp(DeltaTimeFack + (isGrinding ? SailAcceleration : -SailAcceleration), 0, DeltaTime);
        if (FrameClock.IsDue(ref fForFuncParvane, DeltaTimeFack))
            Animate(PickonHome3, SailsRow);
    }

    void ShowSails() => PickonHome3.Show(AllSpriteHome[SailsRow], PickonHome3.Index);
}
