namespace Merlon.Game.Buildings;

/// <summary>The pole turner's workshop, and the pattern of those whose work has more than one phase.</summary>
public class PulernursWorkshop : FletchersWorkshop
{
    /// <summary>How often the first of two phases is shown.</summary>
    protected const int OpeningLoops = 2;

    const int SawRow = 3;
    const int TurnRow = 4;

    /// <summary>The phase of the work, from 0.</summary>
    public int indexFuncPrivate;

    protected override LisArraySprite[] AllSprite => SpriteElementManager.instance.PulernursWorkshop;
    protected override LisArraySprite[] AllSpriteHome => SpriteElementManager.instance.PulernursWorkshopHome;
    protected override string Sketch => "poleturner_sketch";

    public override void BeforInitialize(string nameObject, TypePlayer typePlayer)
    {
        base.BeforInitialize(nameObject, typePlayer);
        indexFuncPrivate = 0;
    }

    public override Json GetSave() => base.GetSave().With("indexFuncPrivate", indexFuncPrivate);

    public override void SetLoad(Json json)
    {
        base.SetLoad(json);
        indexFuncPrivate = json["indexFuncPrivate"].AsInt;
    }

    protected override void ResetPrivet() => indexFuncPrivate = 0;

    // The second phase counts on from the first.
    protected override bool RunType2()
    {
        if (indexFuncPrivate != 0)
            return CountLoop(TurnRow) && countCollect > LoopsOfPiece;
        if (CountLoop(SawRow) && countCollect >= OpeningLoops)
        {
            indexFuncPrivate = 1;
            ShowHouse(isBusy: false);
        }
        return false;
    }
}
