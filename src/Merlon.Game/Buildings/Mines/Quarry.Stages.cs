namespace Merlon.Game.Buildings;

// A block passes through three stages. Each runs only while its own mason is at work, and starts the next.
public sealed partial class Quarry
{
    const int Cutting = 0;
    const int Hoisting = 1;
    const int Dressing = 2;

    const int WindlassRow = 0;
    const int CraneRow = 1;
    const int CuttingRow = 2;
    const int DressingRow = 3;

    /// <summary>How long the crane rests before the next block is begun.</summary>
    const int RestTicks = 15;

    const int DressingFramesPerTick = 2;

    /// <summary>A block is laid only while a stockpile's plate would have this much room left.</summary>
    const int PileMargin = 10;

    readonly bool[] isStageRunning = new bool[Masons];

    bool IsManned(int stage) => indexPlayer[stage] == Shift.AtWork;

    LisArrayStartEndIndex LoopOf(int row) => AllSpriteHome[row].ListStartEnd[0];

    void RunStages()
    {
        if (IsManned(Cutting))
            DarAvordanSang();
        if (IsManned(Hoisting) && isStageRunning[Hoisting])
            SangByTanab();
        if (IsManned(Dressing) && isStageRunning[Dressing])
            tarashidan();
    }

    /// <summary>Cuts a block out of the rock.</summary>
    void DarAvordanSang()
    {
        var loop = LoopOf(CuttingRow);
        if (!isStageRunning[Cutting])
            isStageRunning[Cutting] = true;
        else if (PickonHome1.Index >= loop.IndexEndLoop)
            Sounds.At("mason_crumble", Position);
        else
            PickonHome1.Index++;
        isStageRunning[Hoisting] |= PickonHome1.Index >= loop.IndexShoot;
    }

    /// <summary>Swings the block over to the dresser, and sends the cutter back to the rock.</summary>
    void SangByTanab()
    {
        var loop = LoopOf(CraneRow);
        if (PickonHome2.Index < loop.IndexEndLoop)
        {
            f = 0;
            if (++PickonHome2.Index == loop.IndexShoot)
                (isStageRunning[Dressing], PickonHome4.Index) = (true, 0);
        }
        else if (++f > RestTicks)
            (isStageRunning[Cutting], isStageRunning[Hoisting], PickonHome1.Index, PickonHome2.Index) = (
                false,
                false,
                0,
                0
            );
    }

    /// <summary>Dresses the block, and lays it on the pile as soon as there is room.</summary>
    void tarashidan()
    {
        if (PickonHome4.Index < LoopOf(DressingRow).IndexEndLoop)
        {
            PickonHome4.Index += DressingFramesPerTick;
            Sounds.At("mason_chip", Position);
        }
        else if (CountOnP + PileMargin <= Stock.max)
        {
            CountOnP++;
            (isStageRunning[Dressing], PickonHome4.Index) = (false, 0);
        }
    }

    void ShowStages()
    {
        PickonHome2.Show(AllSpriteHome[CraneRow], PickonHome2.Index);
        ShowMason(Cutting, PickonHome1, CuttingRow, PickonHome1.Index);
        ShowMason(Hoisting, PickonHome3, WindlassRow, PickonHome2.Index);
        var isDressing = PickonHome4.Index < LoopOf(DressingRow).IndexEndLoop;
        ShowMason(Dressing, PickonHome4, DressingRow, isDressing ? PickonHome4.Index : 0);
    }

    void ShowMason(int stage, Overlay overlay, int row, int frame)
    {
        if (IsManned(stage))
            overlay.Show(AllSpriteHome[row], frame);
        else
            overlay.Hide();
    }
}
