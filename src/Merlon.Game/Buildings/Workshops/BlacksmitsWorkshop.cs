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

    protected override bool WorkOnFirstVariant() => indexFuncPrivate == 0 ? HeatFirstVariant() : ForgeFirstVariant();

    protected override bool WorkOnSecondVariant() => indexFuncPrivate == 0 ? HeatSecondVariant() : ForgeSecondVariant();

    bool HeatFirstVariant() => Prepare(HeatRow, countOn: false);

    bool ForgeFirstVariant() => Finish(ForgeRow);

    // The second variant's blank lies ready on the anvil while the fire is blown up.
    bool HeatSecondVariant()
    {
        PickonHome2.Show(AllSpriteHome[SecondForgeRow]);
        return Prepare(SecondHeatRow, countOn: false);
    }

    bool ForgeSecondVariant()
    {
        PickonHome2.Clear();
        return Finish(SecondForgeRow);
    }
}
