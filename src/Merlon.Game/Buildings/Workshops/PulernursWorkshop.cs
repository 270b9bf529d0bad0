namespace Merlon.Game.Buildings;

/// <summary>The pole turner's workshop, and the pattern of those whose work has more than one phase.</summary>
public class PulernursWorkshop : FletchersWorkshop
{
    /// <summary>How often the first of two phases is shown.</summary>
    const int OpeningLoops = 2;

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

    protected override bool WorkOnSecondVariant() => indexFuncPrivate == 0 ? WorkInFirstPhase() : WorkInSecondPhase();

    /// <summary>One frame of the first phase. Like the second, it tells whether the piece is finished.</summary>
    protected virtual bool WorkInFirstPhase() => Prepare(SawRow, countOn: true);

    /// <summary>One frame of the second phase, which ends the piece.</summary>
    protected virtual bool WorkInSecondPhase() => Finish(TurnRow);

    /// <summary>One frame of an opening phase, which never finishes a piece.</summary>
    /// <param name="countOn">Whether its loops count towards those of the second phase.</param>
    protected bool Prepare(int row, bool countOn)
    {
        if (CountLoop(row) && countCollect >= OpeningLoops)
        {
            (indexFuncPrivate, countCollect) = (1, countOn ? countCollect : 0);
            ShowHouse(isBusy: false);
        }
        return false;
    }
}
