/*
 * Brews in two phases, mashing and then filling the cask, with indexFuncPrivate as the phase and
 * countCollect running on through both.
 */
using Merlon.Game.Settlement;

namespace Merlon.Game.Buildings;

/// <summary>The brewery, which turns hops into ale for the stockpiles.</summary>
public sealed class Brewery : Victualler
{
    const int MashRow = 2;
    const int CaskRow = 3;

    public TredeGoodsPalte tredeGoodsPaltePuton;

    protected override LisArraySprite[] AllSprite => SpriteElementManager.instance.Brewery;
    protected override LisArraySprite[] AllSpriteHome => SpriteElementManager.instance.BreweryHome;
    protected override string Sketch => "brewer_sketch";
    public override StockKind Product => tredeGoodsPaltePuton;

    public override void BeforInitialize(string nameObject, TypePlayer typePlayer)
    {
        base.BeforInitialize(nameObject, typePlayer);
        tredeGoodsPaltePuton = Plan.TredeGoodsPaltePuton;
    }

    public override Json GetSave() => base.GetSave().With("ttredeGoodsPaltePuton", (int)tredeGoodsPaltePuton);

    public override void SetLoad(Json json)
    {
        base.SetLoad(json);
        tredeGoodsPaltePuton = KindOr(json["ttredeGoodsPaltePuton"], tredeGoodsPaltePuton, TredeGoodsPalte.none);
    }

    /// <summary>
    /// FletchersWorkshop's WorkOnSecondVariant calls this method, so the class must inherit a
    /// different one from a class between them, or the two would call each other without end.
    /// </summary>
    protected override bool WorkOnFirstVariant() => WorkOnSecondVariant();

    // Its counts are running totals, one for the end of each phase.
    protected override bool WorkInFirstPhase()
    {
        // CountLoop comes first because it also draws the frame. With counts of 3 and 5, mashing
        // takes three loops and the cask the remaining two.
        if (CountLoop(MashRow) && countCollect >= CountCollect[0])
            indexFuncPrivate = 1;
        return false;
    }

    protected override bool WorkInSecondPhase()
    {
        if (!CountLoop(CaskRow) || countCollect < CountCollect[1])
            return false;
        // Back to mashing for the next piece; returning true ends this one.
        indexFuncPrivate = 0;
        return true;
    }

    protected override void ReachStore() => Sounds.At("stckhops1", Position);
}
