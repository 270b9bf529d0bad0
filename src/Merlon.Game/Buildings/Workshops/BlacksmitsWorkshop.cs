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

    protected override bool RunType1() => indexFuncPrivate == 0 ? RunPrivate3() : RunPrivate4();

    protected override bool RunType2() => indexFuncPrivate == 0 ? RunPrivateT2_1() : RunPrivateT2_2();

    bool RunPrivate3() => Prepare(HeatRow, countOn: false);

    bool RunPrivate4() => Finish(ForgeRow);

    // The second variant's blank lies ready on the anvil while the fire is blown up.
    bool RunPrivateT2_1()
    {
        PickonHome2.Show(AllSpriteHome[SecondForgeRow]);
        return Prepare(SecondHeatRow, countOn: false);
    }

    bool RunPrivateT2_2()
    {
        PickonHome2.Clear();
        return Finish(SecondForgeRow);
    }
}
