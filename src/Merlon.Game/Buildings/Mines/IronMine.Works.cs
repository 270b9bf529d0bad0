namespace Merlon.Game.Buildings;

// From ore to ingot. The miner's round lights the smelter, which then smokes, glows and pours by itself.
public sealed partial class IronMine
{
    const int MostIngots = 8;

    const int ShaftRow = 0;
    const int WinchRow = 1;
    const int RopeRow = 2;
    const int OreRow = 3;
    const int WaitingRow = 4;
    const int MoltenRow = 5;
    const int LampRow = 6;
    const int LightSmokeRow = 8;
    const int SmokeRow = 9;
    const int IngotsRow = 10;

    /// <summary>The second loop range of the shaft's row.</summary>
    const int ClimbingUp = 1;

    const int DiggingLoops = 4;
    const int WinchLoops = 2;
    const int SmokeLoops = 2;
    const int MoltenLoops = 3;

    Shaft StepHome;
    Smoke StepHome2;
    bool isRopeRising;
    bool isPouring;

    /// <summary>The metal is molten.</summary>
    bool isMozab;

    /// <summary>The loops played of the miner's present step, of the thick smoke and of the light smoke.</summary>
    int CountFunc,
        CountFunc2,
        CountFunc3;

    /// <summary>The smoke, the molten metal and the stack of ingots. The base's two show the miner and the rope.</summary>
    Overlay PickonHome3 = null!,
        PickonHome4 = null!,
        PickonHome5 = null!;

    // Saved games hold the values of both.
    enum Shaft
    {
        GoingDown,
        Digging,
        ComingUp,
        Winching,
        TippingOre,
        Waiting,
    }

    enum Smoke
    {
        None,
        Thick,
        Light,
    }

    protected override void OnFitOut()
    {
        base.OnFitOut();
        (PickonHome3, PickonHome4, PickonHome5) = (AddOverlay(), AddOverlay(), AddOverlay());
    }

    void RunWorks()
    {
        RunShaft();
        if (isRopeRising)
            Animate(PickonHome2, RopeRow);
        else
            PickonHome2.Clear();
        RunSmoke();
        if (!isPouring)
            PickonHome4.Clear();
        else if (Animate(PickonHome4, MoltenRow))
            (isMozab, isPouring, countCollect) = (false, false, Math.Min(countCollect + 1, MostIngots));
    }

    /// <summary>The next miner starts at the top of the shaft, and finds the smelter as it was left.</summary>
    void StopWorks()
    {
        Begin(Shaft.GoingDown);
        PickonHome1.Clear();
        PickonHome2.Clear();
        PickonHome3.Clear();
        PickonHome4.Clear();
    }

    void RunShaft()
    {
        switch (StepHome)
        {
            case Shaft.GoingDown when Animate(PickonHome1, ShaftRow):
                Begin(Shaft.Digging);
                break;
            case Shaft.Digging when Animate(PickonHome1, LampRow) && ++CountFunc >= DiggingLoops:
                Begin(Shaft.ComingUp);
                break;
            case Shaft.ComingUp when Animate(PickonHome1, ShaftRow, ClimbingUp):
                Begin(Shaft.Winching);
                break;
            case Shaft.Winching when Animate(PickonHome1, WinchRow):
                isRopeRising = true;
                if (++CountFunc < WinchLoops)
                    break;
                Begin(Shaft.TippingOre);
                StepHome2 = Smoke.Thick;
                break;
            case Shaft.TippingOre when Animate(PickonHome1, OreRow):
                Begin(Shaft.Waiting);
                break;
            case Shaft.Waiting when Animate(PickonHome1, WaitingRow):
                Begin(Shaft.GoingDown);
                break;
        }
    }

    void Begin(Shaft step) =>
        (StepHome, CountFunc, isRopeRising, PickonHome1.Index) = (step, 0, false, FirstFrameOf(step));

    int FirstFrameOf(Shaft step) =>
        step == Shaft.ComingUp ? AllSpriteHome[ShaftRow].ListStartEnd[ClimbingUp].IndexStart : 0;

    void RunSmoke()
    {
        switch (StepHome2)
        {
            case Smoke.Thick when Animate(PickonHome3, SmokeRow) && ++CountFunc2 >= SmokeLoops:
                (CountFunc2, StepHome2, isMozab) = (0, Smoke.Light, true);
                break;
            case Smoke.Light when Animate(PickonHome3, LightSmokeRow) && isMozab && ++CountFunc3 >= MoltenLoops:
                (CountFunc3, isPouring, PickonHome4.Index) = (0, true, 0);
                break;
        }
    }
}
