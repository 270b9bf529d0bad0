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
    Rope StepHome1;
    Smoke StepHome2;
    Metal StepHome3;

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

    // Saved games hold the values of all four.
    enum Shaft
    {
        /// <summary>The miner climbs down.</summary>
        RaftanToChah,

        /// <summary>Only his lamp is seen.</summary>
        NorDakhelChah,

        /// <summary>He climbs up.</summary>
        AmadanAzChah,

        /// <summary>He turns the winch.</summary>
        CharKhidanGhaltag,

        /// <summary>He tips the ore.</summary>
        RikhtanSang,

        /// <summary>He waits.</summary>
        MontazerMondan,
    }

    enum Rope
    {
        None,
        Rising,
    }

    enum Metal
    {
        None,
        Pouring,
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

    void FuncToCollectMiner()
    {
        IsCollectMiner = true;
        if (!IsFrameDue())
            return;
        RunShaft();
        FuncTanabBala();
        Funcdood();
        FuncMozab();
    }

    /// <summary>The rope, while it rises.</summary>
    void FuncTanabBala()
    {
        if (StepHome1 == Rope.Rising)
            Animate(PickonHome2, RopeRow);
        else
            PickonHome2.Clear();
    }

    /// <summary>The molten metal, which leaves an ingot.</summary>
    void FuncMozab()
    {
        if (StepHome3 == Metal.None)
            PickonHome4.Clear();
        else if (Animate(PickonHome4, MoltenRow))
            (isMozab, StepHome3, countCollect) = (false, Metal.None, Math.Min(countCollect + 1, MostIngots));
    }

    /// <summary>The stack of ingots.</summary>
    void FuncT4() => PickonHome5.Show(AllSpriteHome[IngotsRow], countCollect);

    /// <summary>The next miner starts at the top of the shaft, and finds the smelter as it was left.</summary>
    void StopWorks()
    {
        Begin(Shaft.RaftanToChah);
        PickonHome1.Clear();
        PickonHome2.Clear();
        PickonHome3.Clear();
        PickonHome4.Clear();
    }

    void RunShaft()
    {
        switch (StepHome)
        {
            case Shaft.RaftanToChah when Animate(PickonHome1, ShaftRow):
                Begin(Shaft.NorDakhelChah);
                break;
            case Shaft.NorDakhelChah when Animate(PickonHome1, LampRow) && ++CountFunc >= DiggingLoops:
                Begin(Shaft.AmadanAzChah);
                break;
            case Shaft.AmadanAzChah when Animate(PickonHome1, ShaftRow, ClimbingUp):
                Begin(Shaft.CharKhidanGhaltag);
                break;
            case Shaft.CharKhidanGhaltag when Animate(PickonHome1, WinchRow):
                StepHome1 = Rope.Rising;
                if (++CountFunc < WinchLoops)
                    break;
                Begin(Shaft.RikhtanSang);
                StepHome2 = Smoke.Thick;
                break;
            case Shaft.RikhtanSang when Animate(PickonHome1, OreRow):
                Begin(Shaft.MontazerMondan);
                break;
            case Shaft.MontazerMondan when Animate(PickonHome1, WaitingRow):
                Begin(Shaft.RaftanToChah);
                break;
        }
    }

    void Begin(Shaft step) =>
        (StepHome, CountFunc, StepHome1, PickonHome1.Index) = (step, 0, Rope.None, FirstFrameOf(step));

    int FirstFrameOf(Shaft step) =>
        step == Shaft.AmadanAzChah ? AllSpriteHome[ShaftRow].ListStartEnd[ClimbingUp].IndexStart : 0;

    /// <summary>The smoke: thick until the ore has melted, and light from then on.</summary>
    void Funcdood()
    {
        switch (StepHome2)
        {
            case Smoke.Thick when Animate(PickonHome3, SmokeRow) && ++CountFunc2 >= SmokeLoops:
                (CountFunc2, StepHome2, isMozab) = (0, Smoke.Light, true);
                break;
            case Smoke.Light when Animate(PickonHome3, LightSmokeRow) && isMozab && ++CountFunc3 >= MoltenLoops:
                (CountFunc3, StepHome3, PickonHome4.Index) = (0, Metal.Pouring, 0);
                break;
        }
    }
}
