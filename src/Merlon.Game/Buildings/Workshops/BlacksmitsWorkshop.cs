namespace Merlon.Game.Buildings;

/// <summary>The blacksmith's workshop, where iron is heated at the forge and then beaten into a sword.</summary>
public sealed class BlacksmitsWorkshop : PulernursWorkshop
{
    const int HeatRow = 4;
    const int ForgeRow = 5;
    const int SecondHeatRow = 2;
    const int SecondForgeRow = 6;

    protected override LisArraySprite[] AllSprite => SpriteElementManager.instance.BlacksmitsWorkshop;
    protected override LisArraySprite[] AllSpriteHome => SpriteElementManager.instance.BlacksmitsWorkshopHome;
    protected override string Sketch => "blacksmith_sketch";

    protected override bool RunType1() => Work(HeatRow, ForgeRow);

    // The second variant's blank lies ready on the anvil while the fire is blown up.
    protected override bool RunType2()
    {
        if (indexFuncPrivate == 0)
            PickonHome2.Show(AllSpriteHome[SecondForgeRow]);
        else
            PickonHome2.Clear();
        return Work(SecondHeatRow, SecondForgeRow);
    }

    // Unlike the pole turner's, his second phase counts from nothing.
    bool Work(int heatRow, int forgeRow)
    {
        if (indexFuncPrivate != 0)
            return CountLoop(forgeRow) && countCollect > LoopsOfPiece;
        if (CountLoop(heatRow) && countCollect >= OpeningLoops)
        {
            (indexFuncPrivate, countCollect) = (1, 0);
            ShowHouse(isBusy: false);
        }
        return false;
    }
}
